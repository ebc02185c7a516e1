using System.Globalization;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;
using CarCombat.Game.State;

namespace CarCombat.Game.Car;

/// <summary>
/// Shows the gun model of the equipped weapon slot and wires it into the car: its model, muzzle, animator,
/// aim pivot and targeting cone. At most one model shows at a time; equipping hides the one shown before it.
/// The heads-up display shows the slot's bullets left while a slot is equipped and hides without one. Which
/// weapon is equipped is not saved.
/// </summary>
public class PlayerGunSwitchManager : Component
{
    /// <summary>Every gun model on the car.</summary>
    public List<BindNewGunToController?> player_Guns_BindNewGunToController = new();
    /// <summary>The gun model shown now, or none.</summary>
    public SceneObject? player_currentActiveGun;
    public CarController? player_CarController;
    public SceneObject? UI_GunImage;
    public SceneObject? UI_Gun_BulletCount;
    /// <summary>The group holding the gun picture and the bullet count.</summary>
    public SceneObject? UI_gunInfo;
    /// <summary>The equipped slot: the very slot object of the inventory list, or none.</summary>
    public InventorySlot? currentWeaponSlot;
    public PlayerInventoryManager? playerInventoryManager;
    public bool isPassivePowerup;
    /// <summary>The descriptor of the shown gun.</summary>
    public BindNewGunToController? currentSelectedGun;
    /// <summary>Not read.</summary>
    public int player_defaultGunID = -1;

    protected override void OnCreate()
    {
        foreach (var gun in player_Guns_BindNewGunToController)
        {
            if (!gun.IsAlive())
            {
                Log.Warning("player_Guns_BindNewGunToController on {0} has an entry whose gun or its object is missing.", Name);
                continue;
            }
            gun!.SceneObject.SetActive(false);
            Log.Info("Disabled gun " + gun.Name);
        }
        UI_gunInfo?.SetActive(false);
    }

    public InventorySlot? GetCurrentWeapon() => currentWeaponSlot;

    public InventorySlot? GetCurrentWeaponSlot() => currentWeaponSlot;

    /// <summary>Equips a slot (refilling one with no bullets left and showing its gun), or unequips with none.</summary>
    public void SetCurrentWeapon(InventorySlot? weaponSlot)
    {
        if (weaponSlot == null)
        {
            HideShownGun(log: false);
            currentWeaponSlot = null;
            player_currentActiveGun = null;
            currentSelectedGun = null;
            UnwireCar();
            UI_gunInfo?.SetActive(false);
            player_gunUIUpdate();
            Log.Info("Weapon unequipped.");
            return;
        }

        currentWeaponSlot = weaponSlot;
        if (weaponSlot.bulletsRemaining <= 0)
        {
            if (weaponSlot.item.bulletData != null) weaponSlot.bulletsRemaining = weaponSlot.item.bulletData.maxBulletCount;
            else Log.Error("Weapon {0} has no bulletData; it is not refilled and cannot fire.", weaponSlot.item.itemName);
        }
        else if (weaponSlot.item.bulletData == null) Log.Error("Weapon {0} has no bulletData; it cannot fire.", weaponSlot.item.itemName);

        var found = DescriptorFor(weaponSlot.item.itemID);
        if (found == null)
        {
            Log.Error("No gun model found for the equipped weapon.");
            // The gun shown before belongs to another weapon: it must neither show nor fire this slot's bullets.
            HideShownGun(log: true);
            player_currentActiveGun = null;
            currentSelectedGun = null;
            UnwireCar();
            player_gunUIUpdate();
            return;
        }

        HideShownGun(log: true);
        found.SceneObject.SetActive(true);
        currentSelectedGun = found;
        player_currentActiveGun = found.SceneObject;
        WireCar(found);
        assign_currentGunImage(found);
        player_gunUIUpdate();
        UI_gunInfo?.SetActive(true);
    }

    /// <summary>Unequips and hides the gun, then rebuilds the inventory screen.</summary>
    public void UnequipCurrentWeapon()
    {
        HideShownGun(log: false);
        player_currentActiveGun = null;
        currentWeaponSlot = null;
        UnwireCar();
        UI_gunInfo?.SetActive(false);
        player_gunUIUpdate();
        playerInventoryManager?.RefreshInventoryScreen();
    }

    /// <summary>The bullets left and the picture while a slot is equipped; "0", no picture and hidden without one.</summary>
    public void player_gunUIUpdate()
    {
        var count = UI_Gun_BulletCount?.GetComponent<Label>();
        if (currentWeaponSlot != null)
        {
            if (count != null) count.Text = currentWeaponSlot.bulletsRemaining.ToString(CultureInfo.InvariantCulture);
            UI_gunInfo?.SetActive(true);
            return;
        }
        if (count != null) count.Text = "0";
        if (UI_GunImage?.GetComponent<Image>() is { } picture) picture.Texture = null;
        UI_gunInfo?.SetActive(false);
    }

    public void assign_currentGunImage(BindNewGunToController gun)
    {
        if (UI_GunImage?.GetComponent<Image>() is { } picture) picture.Texture = gun.gunImage;
    }

    public Animator? GetCurrentGunAnimator()
    {
        if (currentSelectedGun != null && player_currentActiveGun != null) return currentSelectedGun.currentGunAnimator;
        Log.Error("No active gun assigned in PlayerGunSwitchManager.");
        return null;
    }

    /// <summary>Hides the shown gun and keeps the reference.</summary>
    public void disable_PlayerCurrentActiveGun() => HideShownGun(log: true);

    /// <summary>Shows the gun of a weapon item by id without equipping a slot, so it does not fire until a slot is set.</summary>
    public void assign_currentActiveGun(int currentSelectedGunID)
    {
        var found = DescriptorFor(currentSelectedGunID);
        if (found == null)
        {
            Log.Warning("No gun matched the ID: " + currentSelectedGunID.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Log.Info("Gun found and ready for activation: " + found.Name);
        currentSelectedGun = found;
        if (player_CarController != null) player_CarController.playerCurrentActiveGun = found.SceneObject;
        HideShownGun(log: false);
        found.SceneObject.SetActive(true);
        player_currentActiveGun = found.SceneObject;
        if (player_CarController != null) player_CarController.isCurrentPowerupPassive = isPassivePowerup;
        GameValues.currentBulletCount = found.assignedBulletScriptableObject?.maxBulletCount ?? 0;
        assign_currentGunImage(found);
        player_gunUIUpdate();
        UI_gunInfo?.SetActive(true);
        WireCar(found);
    }

    BindNewGunToController? DescriptorFor(int itemID)
    {
        foreach (var gun in player_Guns_BindNewGunToController)
            if (gun.IsAlive() && gun!.playerWeaponScriptableObject != null && gun.playerWeaponScriptableObject.itemID == itemID) return gun;
        return null;
    }

    void HideShownGun(bool log)
    {
        if (!player_currentActiveGun.IsAlive()) return;
        player_currentActiveGun!.SetActive(false);
        if (log) Log.Info("Current gun has been disabled.");
    }

    void WireCar(BindNewGunToController gun)
    {
        var car = player_CarController;
        if (car == null)
        {
            Log.Error("PlayerGunSwitchManager on {0} has no player_CarController; the gun is shown but cannot aim or fire.", Name);
            return;
        }
        car.playerCurrentActiveGun = gun.SceneObject;
        car.bulletSpawnPosition = gun.bulletSpawnPosition;
        car.current_playerGunAnimationController = gun.currentGunAnimator;
        car.gun_targetMoveColliderOrigin = gun.gunTargetMoveColliderOrigin?.SceneObject;
        car.playerGunFov = gun.player_Gun_FOV;
    }

    void UnwireCar()
    {
        var car = player_CarController;
        if (car == null) return;
        car.playerCurrentActiveGun = null;
        car.bulletSpawnPosition = null;
        car.current_playerGunAnimationController = null;
        car.gun_targetMoveColliderOrigin = null;
        car.playerGunFov = null;
    }
}
