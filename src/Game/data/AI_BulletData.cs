using CarCombat.Engine.Core;

namespace CarCombat.Game.Data;

/// <summary>One type of enemy bullet: created per shot from its template at the firing brain's muzzle, flying straight.</summary>
public class AI_BulletData : DataAsset
{
    /// <summary>Flight speed in metres per second.</summary>
    public float speed = 30f;
    /// <summary>Range in metres from the bullet's muzzle.</summary>
    public float bulletMaxDistance = 60f;
    /// <summary>The bullet object; it carries an enemy bullet behaviour, a collider and a rigid body.</summary>
    public Prefab? bulletPrefab;
    /// <summary>Shots per second, read by the enemy brains.</summary>
    public float fireRate = 2f;
    public float damage = 5f;
    /// <summary>Seconds after which some brains destroy each bullet they fired.</summary>
    public float bulletLifetime = 3f;
}
