using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The sphere that finds other enemy cars. Every collider of the car's own body (and of its own object) is left
/// out, so a car never steers round itself; of the rest, the one nearest the brain gives the point to pass.
/// </summary>
public static class OtherCarSensor
{
    /// <summary>Fills <paramref name="found"/> with the colliders on the layers that belong to some other car; true when there are any.</summary>
    public static bool SenseOthers(Vector3 sensor, float radius, LayerMask layers, SceneObject own, List<Collider> found)
    {
        PhysicsWorld.OverlapSphere(sensor, radius, found, layers);
        for (int i = found.Count - 1; i >= 0; i--)
            if (NearestCollider.OwnerOf(found[i]) == own || found[i].SceneObject == own) found.RemoveAt(i);
        return found.Count > 0;
    }

    /// <summary>The point of the nearest other car closest to the sensor; false when no other car is in range.</summary>
    public static bool Sense(Vector3 sensor, float radius, LayerMask layers, SceneObject own, Vector3 brain, List<Collider> found, out Vector3 hitPoint)
    {
        hitPoint = Vector3.Zero;
        if (!SenseOthers(sensor, radius, layers, own, found)) return false;
        var nearest = NearestCollider.Find(found, brain)!;
        hitPoint = nearest.ClosestPoint(sensor);
        return true;
    }
}
