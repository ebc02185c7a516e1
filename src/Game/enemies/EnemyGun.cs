using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Car;
using CarCombat.Game.Data;

namespace CarCombat.Game.Enemies;

/// <summary>
/// An enemy turret's gun: the bullet type in use, the start-up check that it can fire at all, and one shot, a copy
/// of the type's template at the muzzle flying along the turret at the type's speed.
/// </summary>
public static class EnemyGun
{
    /// <summary>The entry at <paramref name="index"/>, or none when the index lies outside the list.</summary>
    public static AI_BulletData? TypeAt(IReadOnlyList<AI_BulletData?>? types, int index) =>
        types != null && index >= 0 && index < types.Count ? types[index] : null;

    /// <summary>
    /// Whether the turret can shoot: a muzzle and a pivot, a bullet type at <paramref name="index"/> with a positive
    /// fire rate, and a template whose copy carries a collider and an enemy bullet behaviour (one inactive copy is
    /// made and thrown away to see). Each fault is logged as an error naming <paramref name="owner"/>.
    /// </summary>
    public static bool CanFire(string owner, SceneObject? pivot, SceneObject? muzzle, IReadOnlyList<AI_BulletData?>? types, int index)
    {
        if (pivot == null || muzzle == null)
        {
            Log.Error("{0} has no turret pivot or muzzle; it does not fire.", owner);
            return false;
        }
        var type = TypeAt(types, index);
        if (type == null)
        {
            Log.Error("{0} has no bullet type at index {1} of its {2}; it does not fire.", owner, index, types?.Count ?? 0);
            return false;
        }
        if (!(type.fireRate > 0f) || !float.IsFinite(type.fireRate))
        {
            Log.Error("{0} fires {1} at a rate of {2} a second; it must be above 0, so it does not fire.", owner, type.AssetName, type.fireRate);
            return false;
        }
        if (type.bulletPrefab?.Resolve() is not { } template)
        {
            Log.Error("{0}: bullet type {1} has no bullet template; it does not fire.", owner, type.AssetName);
            return false;
        }
        var probe = SceneObject.Instantiate(template, muzzle.Transform.Position, muzzle.Transform.Rotation, active: false);
        bool whole = probe.GetComponentInChildren<Collider>(includeInactive: true) != null
            && probe.GetComponent<AI_Bullet_Behavior>() != null;
        SceneObject.Destroy(probe);
        if (!whole) Log.Error("{0}: the bullet template {1} lacks a collider or an enemy bullet behaviour; it does not fire.", owner, template.Name);
        return whole;
    }

    /// <summary>A copy of the type's template at the muzzle's pose, its body (if any) given <paramref name="direction"/> × speed; none without a template.</summary>
    public static SceneObject? Shoot(AI_BulletData type, Transform muzzle, Vector3 direction)
    {
        var template = type.bulletPrefab?.Resolve();
        if (template == null) return null;
        var copy = SceneObject.Instantiate(template, muzzle.Position, muzzle.Rotation);
        var body = copy.GetComponent<RigidBody>();
        if (body != null) body.Velocity = direction * type.speed;
        return copy;
    }
}
