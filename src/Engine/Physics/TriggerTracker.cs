using CarCombat.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CarCombat.Engine.Physics;

/// <summary>
/// Finds what overlaps each trigger after every step and tells enter, stay and exit to both sides. Each
/// trigger shape asks the world's tree for the shapes whose boxes meet its own and tests each exactly, so a
/// trigger that appears, is enabled or is moved over colliders already inside reports them at the next step,
/// and resting or sleeping bodies keep reporting stay. A pair needs a rigid body (or a character mover) on at
/// least one side, follows the layer matrix and ignored pairs, and never pairs colliders of one body.
/// </summary>
internal sealed class TriggerTracker
{
    readonly Simulation world;
    readonly PairBook<PairRecord> pairs = new();
    readonly List<IDynamicTreeProxy> candidates = new();

    public TriggerTracker(Simulation world) => this.world = world;

    public void Update()
    {
        long stamp = world.StepIndex;
        pairs.DropExited();
        var triggers = world.Triggers;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (!trigger.IsLive) continue;
            foreach (var shape in trigger.Shapes) Gather(trigger, shape, stamp);
        }
        pairs.EndStep(stamp, null);
    }

    void Gather(Collider trigger, RigidBodyShape shape, long stamp)
    {
        candidates.Clear();
        var box = shape.WorldBoundingBox;
        world.World.DynamicTree.Query(candidates, box);
        var body = shape.RigidBody;
        foreach (var proxy in candidates)
        {
            if (proxy is not IColliderShape owned || proxy is not RigidBodyShape other) continue;
            var collider = owned.Owner;
            var otherBody = other.RigidBody;
            if (collider == trigger || otherBody == body || !collider.IsLive) continue;
            if (body.MotionType == MotionType.Static && otherBody.MotionType == MotionType.Static) continue;
            if (pairs.TryGet(trigger, collider, out var known) && known.Stamp == stamp) continue;
            if (!Layers.Collide(trigger.SceneObject.Layer, collider.SceneObject.Layer) || world.IsIgnored(trigger, collider)) continue;
            if (!Overlaps(shape, other)) continue;
            pairs.Touch(trigger, collider, stamp, out _);
        }
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        JQuaternion oa = bodyA.Orientation, ob = bodyB.Orientation;
        JVector pa = bodyA.Position, pb = bodyB.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    public void Deliver()
    {
        var list = pairs.Ordered;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var pair = list[i];
            var kind = pair.State switch
            {
                PairState.Entering => PhysicsEvent.TriggerEnter,
                PairState.Staying => PhysicsEvent.TriggerStay,
                _ => PhysicsEvent.TriggerExit,
            };
            if (pair.Heard(true, kind)) SendToSide(pair.A, pair.BodyObjectA, kind, pair.B);
            if (pair.Heard(false, kind)) SendToSide(pair.B, pair.BodyObjectB, kind, pair.A);
        }
    }

    static void SendToSide(Collider own, SceneObject? bodyObject, PhysicsEvent kind, Collider other)
    {
        PhysicsEvents.Send(own.SceneObject, kind, other, null);
        if (bodyObject != null && bodyObject != own.SceneObject) PhysicsEvents.Send(bodyObject, kind, other, null);
    }
}
