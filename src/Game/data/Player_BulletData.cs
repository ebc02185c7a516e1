using CarCombat.Engine.Core;

namespace CarCombat.Game.Data;

/// <summary>
/// One type of player bullet. The asset object itself is the type's identity: the key of its bullet pool and
/// the weapon item's <see cref="InventoryItem.bulletData"/>. Fields marked "not read" are kept for designers.
/// </summary>
public class Player_BulletData : DataAsset
{
    /// <summary>What a type without a usable fire rate fires at: one shot a second.</summary>
    public const float FallbackFireRate = 1f;

    /// <summary>Designer number of the type; not read.</summary>
    public int bulletID;
    /// <summary>Flight speed in metres per second.</summary>
    public float speed = 40f;
    /// <summary>Not read: the range is <see cref="bulletMaxDistance"/>.</summary>
    public float maxDistance;
    /// <summary>The bullet object; it carries a player bullet behaviour.</summary>
    public Prefab? bulletPrefab;
    /// <summary>Shots per second.</summary>
    public float fireRate = 5f;
    /// <summary>Damage of one hit.</summary>
    public float damage = 10f;
    /// <summary>Not read.</summary>
    public float bulletLifetime;
    /// <summary>Bullets given to an empty weapon slot when it is equipped.</summary>
    public int maxBulletCount = 100;
    /// <summary>Range in metres, measured from the muzzle's current position.</summary>
    public float bulletMaxDistance = 60f;
    /// <summary>Not read: the hit effect is part of the bullet template.</summary>
    public Prefab? bulletDestroyParticleEffect;
    /// <summary>Not read.</summary>
    public float impactRadius;
    /// <summary>Not read.</summary>
    public Prefab? impactParticleEffect;

    /// <summary>Seconds between two shots: 1 / <see cref="fireRate"/>, or a second for a rate that is not above 0.</summary>
    public float FireInterval => IsUsableRate(fireRate) ? 1f / fireRate : 1f / FallbackFireRate;

    static bool IsUsableRate(float rate) => float.IsFinite(rate) && rate > 0f;

    // A rate of 0 would make the interval endless: the gun would fire once and never again.
    protected override void OnLoaded()
    {
        if (IsUsableRate(fireRate)) return;
        Log.Error("Bullet type {0} has fire rate {1}; it must be above 0, so it fires {2} a second.", AssetName, fireRate, FallbackFireRate);
        fireRate = FallbackFireRate;
    }
}
