using System.Numerics;
using CarCombat.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CarCombat.Engine.Physics;

/// <summary>One touch found by the narrow phase: the two colliders, the points and how fast they met.</summary>
internal struct Detection
{
    public Collider A;
    public Collider B;
    public Vector3 PointA;
    public Vector3 PointB;

    /// <summary>Points from A toward B.</summary>
    public Vector3 Normal;

    public float Penetration;

    /// <summary>A's velocity relative to B's at the touch, before the solver acts.</summary>
    public Vector3 RelativeVelocity;
}

/// <summary>
/// Decides which shape pairs may touch and records those that do. The broad phase drops pairs with a
/// trigger in them (the trigger tracker finds overlaps itself), pairs of layers that do not collide and
/// ignored pairs. The narrow phase smooths contacts on the inner edges of meshes and notes every contact with
/// its velocities as they are before the solver pushes the pair apart.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    readonly Simulation world;
    readonly TriangleEdgeCollisionFilter meshEdges = new();

    public CollisionFilter(Simulation world) => this.world = world;

    public readonly List<Detection> Detections = new();

    public void BeginStep() => Detections.Clear();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        var ca = a.Owner;
        var cb = b.Owner;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        if (!Layers.Collide(ca.SceneObject.Layer, cb.SceneObject.Layer)) return false;
        return !world.IsIgnored(ca, cb);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!meshEdges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (shapeA is not IColliderShape a || shapeB is not IColliderShape b) return true;
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        Vector3 at = (pointA + pointB) * 0.5f;
        Vector3 velocityA = (Vector3)bodyA.Velocity + Vector3.Cross(bodyA.AngularVelocity, at - (Vector3)bodyA.Position);
        Vector3 velocityB = (Vector3)bodyB.Velocity + Vector3.Cross(bodyB.AngularVelocity, at - (Vector3)bodyB.Position);
        Detections.Add(new Detection
        {
            A = a.Owner,
            B = b.Owner,
            PointA = pointA,
            PointB = pointB,
            Normal = normal,
            Penetration = penetration,
            RelativeVelocity = velocityA - velocityB,
        });
        return true;
    }
}
