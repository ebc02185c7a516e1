using System.Numerics;
using CarCombat.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CarCombat.Engine.Physics;

/// <summary>
/// One touch found by the narrow phase: the two colliders, the points and how fast they met. What the
/// contact records need of the colliders is read here too, while the collision search has them at hand
/// (nothing about a collider changes during a step).
/// </summary>
internal struct Detection
{
    public Collider A;
    public Collider B;
    public long IdA;
    public long IdB;
    public SceneObject? BodyObjectA;
    public SceneObject? BodyObjectB;
    public bool Live;
    public Vector3 PointA;
    public Vector3 PointB;

    /// <summary>Points from A toward B.</summary>
    public Vector3 Normal;

    public float Penetration;

    /// <summary>A's velocity relative to B's at the touch, before the solver acts.</summary>
    public Vector3 RelativeVelocity;
}

/// <summary>A trigger and a collider whose shapes overlap.</summary>
internal readonly record struct Overlap(Collider Trigger, Collider Other);

/// <summary>What one thread found during a step: touches and trigger overlaps.</summary>
internal sealed class StepFindings(CollisionFilter owner)
{
    public readonly CollisionFilter Owner = owner;
    public readonly List<Detection> Detections = new();
    public readonly List<Overlap> Overlaps = new();
}

/// <summary>
/// Decides which shape pairs may touch and records what they do. The broad phase hands over every pair whose
/// boxes meet, the pairs the tree already keeps: a pair with a trigger in it is tested for overlap here and
/// never touches, and pairs of layers that do not collide and ignored pairs are dropped. A pair with a terrain
/// tile gets its contacts from <see cref="HeightFieldContacts"/> here and skips the engine's narrow phase. Every
/// contact is noted with its velocities as they are before the solver pushes the pair apart. The step may run
/// on several threads, so each thread writes its own findings, read after the step.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    [ThreadStatic] static StepFindings? threadFindings;

    readonly Simulation world;
    readonly List<StepFindings> findings = new();

    // The layer matrix of the world's own context: the filter also runs on the stepping threads, which
    // need not see that context as theirs.
    readonly Layers.Table layers;

    public CollisionFilter(Simulation world)
    {
        this.world = world;
        layers = Layers.Current;
    }

    /// <summary>Every thread's findings of the last step.</summary>
    public List<StepFindings> Findings => findings;

    public void BeginStep()
    {
        foreach (var f in findings)
        {
            f.Detections.Clear();
            f.Overlaps.Clear();
        }
    }

    /// <summary>Room for the touches a body may bring, on the thread that adds it (the step's own when it runs alone).</summary>
    public void Reserve(int touches) => Local().Detections.EnsureCapacity(touches);

    StepFindings Local()
    {
        var f = threadFindings;
        if (f != null && f.Owner == this) return f;
        f = new StepFindings(this);
        lock (findings) findings.Add(f);
        threadFindings = f;
        return f;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        var ca = a.Owner;
        var cb = b.Owner;
        if (!layers.Collide(ca.SceneObject.Layer, cb.SceneObject.Layer) || world.IsIgnored(ca, cb)) return false;
        if (ca.IsTrigger || cb.IsTrigger)
        {
            var sa = (RigidBodyShape)proxyA;
            var sb = (RigidBodyShape)proxyB;
            if (TriggerPairs(sa, sb) && Overlaps(sa, sb)) Local().Overlaps.Add(ca.IsTrigger ? new Overlap(ca, cb) : new Overlap(cb, ca));
            return false;
        }
        if (proxyA is TerrainShape groundA && proxyB is RigidBodyShape shapeB && proxyB is not TerrainShape)
            HeightFieldContacts.Collide(world.World, groundA, shapeB, this);
        else if (proxyB is TerrainShape groundB && proxyA is RigidBodyShape shapeA && proxyA is not TerrainShape)
            HeightFieldContacts.Collide(world.World, groundB, shapeA, this);
        else return true;
        return false;
    }

    // A trigger pair needs something that moves on one side; colliders of one body never meet here.
    static bool TriggerPairs(RigidBodyShape a, RigidBodyShape b)
        => a.RigidBody != b.RigidBody && (a.RigidBody.MotionType != MotionType.Static || b.RigidBody.MotionType != MotionType.Static);

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        if (a is TerrainShape groundA) return b is not TerrainShape && HeightFieldContacts.Overlaps(groundA, b);
        if (b is TerrainShape groundB) return HeightFieldContacts.Overlaps(groundB, a);
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        JQuaternion oa = bodyA.Orientation, ob = bodyB.Orientation;
        JVector pa = bodyA.Position, pb = bodyB.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        Record(shapeA, shapeB, pointA, pointB, normal, penetration);
        return true;
    }

    /// <summary>Notes a contact the step makes between two shapes; the normal points from A toward B.</summary>
    public void Record(RigidBodyShape shapeA, RigidBodyShape shapeB, in JVector pointA, in JVector pointB, in JVector normal, float penetration)
    {
        if (shapeA is not IColliderShape a || shapeB is not IColliderShape b) return;
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        Vector3 at = (pointA + pointB) * 0.5f;
        Vector3 velocityA = (Vector3)bodyA.Velocity + Vector3.Cross(bodyA.AngularVelocity, at - (Vector3)bodyA.Position);
        Vector3 velocityB = (Vector3)bodyB.Velocity + Vector3.Cross(bodyB.AngularVelocity, at - (Vector3)bodyB.Position);
        var ca = a.Owner;
        var cb = b.Owner;
        Local().Detections.Add(new Detection
        {
            A = ca,
            B = cb,
            IdA = ca.Id,
            IdB = cb.Id,
            BodyObjectA = ca.BodyObject,
            BodyObjectB = cb.BodyObject,
            Live = ca.IsLive && cb.IsLive,
            PointA = pointA,
            PointB = pointB,
            Normal = normal,
            Penetration = penetration,
            RelativeVelocity = velocityA - velocityB,
        });
    }
}
