using System.Numerics;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Progression;
using CarCombat.Game.State;

namespace CarCombat.Game.Car;

// The car's gun: while the aim stick is held the equipped gun turns to where the stick points on screen and
// fires at its bullet type's rate, spending the slot's bullets; the slot leaves the inventory with its last
// bullet. A shot uses the aim and target of the previous frame, because firing runs before the sticks are read.
public partial class CarController
{
    /// <summary>Degrees per second the gun pivot turns, toward the aim or back to rest.</summary>
    const float GunTurnSpeed = 500f;
    static readonly Colour FiringConeColour = new(1f, 0f, 0f, 1f);
    static readonly Colour RestingConeColour = new(1f, 1f, 1f, 1f);

    /// <summary>The gameplay camera: the stick's directions are taken on screen, relative to it.</summary>
    public Camera? playerCamera;
    /// <summary>The shown gun's aim pivot (set by the weapon switcher).</summary>
    public SceneObject? gun_targetMoveColliderOrigin;
    /// <summary>The shown gun's muzzle (set by the weapon switcher).</summary>
    public SceneObject? bulletSpawnPosition;
    /// <summary>The shown gun's targeting cone (set by the weapon switcher).</summary>
    public player_gun_FOV? playerGunFov;
    /// <summary>The shown gun's animator (set by the weapon switcher).</summary>
    public Animator? current_playerGunAnimationController;
    /// <summary>The shown gun model; written, not read.</summary>
    public SceneObject? playerCurrentActiveGun;
    public PlayerGunSwitchManager? playerGunSwitchManager;
    public PlayerInventoryManager? playerInventoryManager;
    public bool isFiring;
    /// <summary>While true the gun does not fire.</summary>
    public bool isCurrentPowerupPassive;

    // Each missing reference is told once, not at every shot or frame.
    bool toldNoCamera, toldNoSound, toldNoPool, toldNoInventory;

    bool AimStickHeld => joystick_Right != null && !joystick_Right.IsPointerUp;

    Animator? GunAnimator => current_playerGunAnimationController is { IsActiveAndEnabled: true } animator ? animator : null;

    /// <summary>The firing step, every frame right after the fire timer.</summary>
    void defaultGunRotationControl()
    {
        var slot = playerGunSwitchManager?.currentWeaponSlot;
        if (!AimStickHeld || isCurrentPowerupPassive || slot == null)
        {
            if (isFiring) StopFiring();
            return;
        }
        isFiring = true;
        if (playerGunSwitchManager!.player_currentActiveGun == null)
        {
            isFiring = false;
            return;
        }
        // A weapon without bullet data was told about when it was equipped; it never fires.
        if (fireTimer <= 0f && slot.bulletsRemaining >= 1 && slot.item.bulletData != null)
        {
            FireBullet(slot);
            if (GunAnimator is { } animator)
            {
                animator.SetBool("isAiming", false);
                animator.SetBool("isFiring", true);
            }
            var rate = playerGunSwitchManager.currentSelectedGun?.assignedBulletScriptableObject;
            if (rate != null) fireTimer = rate.FireInterval;
            else
            {
                Log.Warning("bindNewGunController or assignedBulletScriptableObject is null.");
                fireTimer = 1f;
            }
        }
        if (slot.bulletsRemaining > 0) return;
        playerInventoryManager?.RemoveSlot(slot);
        playerGunSwitchManager.UnequipCurrentWeapon();
        playerInventoryManager?.RefreshInventoryScreen();
        isFiring = false;
    }

    void StopFiring()
    {
        isFiring = false;
        if (GunAnimator is { } animator)
        {
            animator.SetBool("isAiming", false);
            animator.SetBool("isFiring", false);
            animator.SetBool("isIdle", false);
            animator.SetBool("isAiming", true);
        }
        playerGunSwitchManager?.currentSelectedGun?.WeaponShootPareticleEffect?.SetActive(false);
        changeFOVColor(false);
    }

    /// <summary>One shot: a bullet spent, the sound, a pooled bullet from the muzzle, and the slot gone with its last bullet.</summary>
    void FireBullet(InventorySlot slot)
    {
        slot.bulletsRemaining--;
        PlayGunShot();
        changeFOVColor(true);
        GunAnimator?.SetBool("isFiring", true);

        var bullet = Pool()?.GetPooledBullet(slot.item.bulletData);
        if (bullet != null) Launch(bullet, slot);
        else Log.Error("Failed to fetch bullet from pool.");

        var gun = playerGunSwitchManager!.currentSelectedGun;
        if (gun != null) gun.WeaponShootPareticleEffect?.SetActive(true);
        playerGunFov?.UpdateNearestEnemy();
        playerGunSwitchManager.player_gunUIUpdate();

        if (slot.bulletsRemaining > 0) return;
        if (playerInventoryManager == null)
        {
            if (!toldNoInventory) Log.Error("{0} has no playerInventoryManager; an empty weapon stays in the inventory.", Name);
            toldNoInventory = true;
        }
        playerInventoryManager?.RemoveSlot(slot);
        Log.Info("Weapon " + slot.item.itemName + " has run out of bullets and has been removed from inventory.");
        playerGunSwitchManager.UnequipCurrentWeapon();
        if (playerInventoryManager != null) GameDataManager.Instance.UpdateInventoryData(playerInventoryManager.GetInventoryData());
    }

    /// <summary>The firing contract: type and muzzle first, then the muzzle's pose, then activation.</summary>
    void Launch(SceneObject bullet, InventorySlot slot)
    {
        var flight = bullet.GetComponent<Player_Bullet_Behavior>();
        if (flight != null)
        {
            flight.currentBulletData_SO = slot.item.bulletData;
            flight.bulletSpawnPosition = bulletSpawnPosition;
        }
        else Log.Error("Bullet {0} has no Player_Bullet_Behavior; it cannot fly.", bullet.Name);
        var muzzle = bulletSpawnPosition != null ? bulletSpawnPosition.Transform : Transform;
        bullet.Transform.SetPositionAndRotation(muzzle.Position, muzzle.Rotation);
        bullet.SetActive(true);
    }

    PlayerBulletPoolManager? Pool()
    {
        var pool = PlayerBulletPoolManager.Instance;
        if (pool == null && !toldNoPool) Log.Error("No PlayerBulletPoolManager is registered; the gun fires no bullets.");
        toldNoPool |= pool == null;
        return pool;
    }

    void PlayGunShot()
    {
        var events = FMODEvents.instance;
        var audio = AudioManager.instance;
        if (events != null && audio != null)
        {
            audio.PlayOneShot(events.gunshot_0);
            return;
        }
        if (!toldNoSound) Log.Warning("The gun shot is silent: the scene has no {0}.", events == null ? "FMODEvents" : "AudioManager");
        toldNoSound = true;
    }

    /// <summary>The cone turns red while firing and white again after.</summary>
    void changeFOVColor(bool colorChange)
    {
        if (playerGunFov == null) return;
        var material = playerGunFov.ConeMesh?.SharedMaterial;
        if (material == null)
        {
            Log.Error("No mesh renderer was found on the targeting cone {0}.", playerGunFov.Name);
            return;
        }
        material.SetColour(player_gun_FOV.ColourProperty, colorChange ? FiringConeColour : RestingConeColour);
    }

    void disableAllAnimation()
    {
        if (GunAnimator is not { } animator) return;
        animator.SetBool("isAiming", false);
        animator.SetBool("isFiring", false);
        animator.SetBool("isIdle", false);
    }

    /// <summary>The aim stick, every frame after the throttle: held, it sets the aim angle and shows the cone; released, the gun goes back to rest.</summary>
    void AimGunStick()
    {
        if (!AimStickHeld)
        {
            ResetGunRotation();
            if (playerGunFov != null)
            {
                if (playerGunFov.ConeMesh is { } cone) cone.Enabled = false;
                playerGunFov.enemiesInRange.Clear();
            }
            isGunAutoRotate = false;
            GameValues.nearestEnemy = null;
            return;
        }
        // 0 with the stick up, +90 to the right, -90 to the left, ±180 down.
        gunRotateAngle = MathF.Atan2(Fire_inputY, Fire_inputX) * Maths.RadToDeg;
        if (playerGunFov?.ConeMesh is { } shown) shown.Enabled = true;
        isGunAutoRotate = true;
    }

    /// <summary>The aim step, at the end of every physics step: the pivot turns toward the aim angle while the stick is held.</summary>
    void AimGun()
    {
        var animator = GunAnimator;
        if (isGunAutoRotate && gun_targetMoveColliderOrigin != null)
        {
            gun_targetMoveColliderOrigin.GetComponent<Player_RotateGunTowardsEnemy>()?.rotateGunTowardsPointer();
            RotateGunToAngle(gunRotateAngle);
            animator?.SetBool("isIdle", false);
            animator?.SetBool("isAiming", true);
        }
        else if (animator != null)
        {
            animator.SetBool("isAiming", false);
            animator.SetBool("isIdle", true);
        }
    }

    /// <summary>
    /// Turns the pivot, at a constant angular speed, to look along the camera's flattened forward direction
    /// turned by <paramref name="angle"/> degrees (positive toward the camera's right), so the gun points where
    /// the stick points on screen whichever way the car faces.
    /// </summary>
    void RotateGunToAngle(float angle)
    {
        var pivot = gun_targetMoveColliderOrigin?.Transform;
        var camera = AimCamera();
        if (pivot == null || camera == null) return;
        var forward = camera.Transform.Forward;
        var flat = VectorMaths.NormalizeOrZero(new Vector3(forward.X, 0f, forward.Z));
        // A camera looking straight down gives no direction to aim along: the gun keeps its heading.
        if (flat == Vector3.Zero) return;
        var direction = Vector3.Transform(flat, Euler.ToRotation(0f, angle, 0f));
        var target = RotationMaths.LookRotation(direction, Vector3.UnitY);
        pivot.Rotation = RotationMaths.RotateTowards(pivot.Rotation, target, GunTurnSpeed * Time.DeltaTime);
    }

    Camera? AimCamera()
    {
        if (playerCamera.IsAlive()) return playerCamera;
        playerCamera = Camera.Main;
        if (playerCamera == null && !toldNoCamera) Log.Warning("{0} has no playerCamera and the scene no main camera; the gun cannot aim.", Name);
        toldNoCamera |= playerCamera == null;
        return playerCamera;
    }

    /// <summary>Every frame while the aim stick is released: no target, and the pivot turns back to its rest pose.</summary>
    void ResetGunRotation()
    {
        GameValues.nearestEnemy = null;
        var pivot = gun_targetMoveColliderOrigin;
        if (pivot != null)
        {
            pivot.GetComponent<Player_RotateGunTowardsEnemy>()?.rotateGunTowardsPointer();
            pivot.Transform.LocalRotation = RotationMaths.RotateTowards(pivot.Transform.LocalRotation, Quaternion.Identity, GunTurnSpeed * Time.FixedDeltaTime);
        }
        disableAllAnimation();
        GunAnimator?.SetBool("isIdle", true);
    }
}
