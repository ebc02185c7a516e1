using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The sphere ahead of an enemy car that finds obstacles: of what lies on the obstacle layers inside it, the
/// collider nearest the brain, and the point of it closest to the sensor, which the car turns away from.
/// </summary>
public static class ObstacleSensor
{
    /// <summary>False when nothing lies in the sphere; <paramref name="found"/> is left holding what was sensed.</summary>
    public static bool Sense(Vector3 sensor, float radius, LayerMask layers, Vector3 brain, List<Collider> found, out Vector3 hitPoint)
    {
        PhysicsWorld.OverlapSphere(sensor, radius, found, layers);
        var nearest = NearestCollider.Find(found, brain);
        hitPoint = nearest != null ? nearest.ClosestPoint(sensor) : Vector3.Zero;
        return nearest != null;
    }
}
