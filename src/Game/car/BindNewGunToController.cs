using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Data;

namespace CarCombat.Game.Car;

/// <summary>
/// The descriptor on each gun model of the car: which weapon item it shows, its muzzle, aim pivot, targeting
/// cone, animator and muzzle effect, and the bullet data that gives its fire rate. The weapon switcher wires
/// these into the car when the model is shown.
/// </summary>
public class BindNewGunToController : Component
{
    /// <summary>The muzzle: position, rotation and range origin of the bullets.</summary>
    public SceneObject? bulletSpawnPosition;
    /// <summary>The gun's picture for the heads-up display.</summary>
    public CanvasImage? gunImage;
    /// <summary>Set only through <see cref="bindNewPowerupType"/>; not read.</summary>
    public bool isPassivePowerup;
    public player_gun_FOV? player_Gun_FOV;
    /// <summary>The weapon item this model shows, matched by its itemID.</summary>
    public InventoryItem? playerWeaponScriptableObject;
    /// <summary>Gives the gun's fire rate.</summary>
    public Player_BulletData? assignedBulletScriptableObject;
    /// <summary>The gun's animator, with the bools "isAiming", "isFiring" and "isIdle".</summary>
    public Animator? currentGunAnimator;
    /// <summary>The muzzle effect, shown while the gun fires.</summary>
    public SceneObject? WeaponShootPareticleEffect;
    /// <summary>The gun's aim pivot.</summary>
    public Player_RotateGunTowardsEnemy? gunTargetMoveColliderOrigin;

    protected override void OnFirstFrame() => WeaponShootPareticleEffect?.SetActive(false);

    public void bindNewPowerupType(bool powerupType) => isPassivePowerup = powerupType;
}
