/*
 * Checks what equipping and unequipping a weapon changes in the inventory, the gun switch manager,
 * the car and the gun display. ArmedCar supplies the car with its guns and inventory, and the
 * tests either use its Equip helper or pass a slot to the inventory directly. Equipping must leave
 * one gun model showing and point the car at that gun's muzzle, targeting cone and animator.
 * Unequipping, or equipping a weapon with no model, must clear those references so that no earlier
 * gun stays in use.
 */
using CarCombat.Engine.Core;
using CarCombat.Game.Car;

namespace CarCombat.Game.Tests.Weapons;

public sealed class EquipTests
{
    [Fact]
    public void Equipping_shows_only_that_weapons_gun_and_wires_its_parts_into_the_car()
    {
        using var armed = new ArmedCar();
        // The list is taken before anything is equipped, so it holds the hidden models too and can
        // show later that the others stayed hidden.
        var models = armed.Guns.player_Guns_BindNewGunToController.Select(g => g!.SceneObject).ToList();
        Assert.All(models, m => Assert.False(m.ActiveSelf));

        // A first weapon is equipped so that the second has a visible gun to replace; otherwise a
        // failure to hide the old one would go unnoticed.
        armed.Equip("DuneRepeater");
        var rail = armed.Equip("ViperRail");

        var shown = armed.Guns.currentSelectedGun!;
        Assert.Equal("Viper Rail Gun", shown.Name);
        Assert.Equal(new[] { "Viper Rail Gun" }, models.Where(m => m.ActiveSelf).Select(m => m.Name));
        Assert.Same(rail, armed.Guns.currentWeaponSlot);
        Assert.True(armed.Inventory.IsWeaponEquipped(rail));
        Assert.False(armed.Inventory.IsWeaponEquipped(armed.Inventory.playerInventorySlot[0]));
        Assert.Same(shown.bulletSpawnPosition, armed.Car.bulletSpawnPosition);
        Assert.Same(shown.player_Gun_FOV, armed.Car.playerGunFov);
        Assert.Same(shown.currentGunAnimator, armed.Car.current_playerGunAnimationController);
        Assert.Same(shown.gunTargetMoveColliderOrigin!.SceneObject, armed.Car.gun_targetMoveColliderOrigin);
        Assert.Same(shown.SceneObject, armed.Car.playerCurrentActiveGun);
        Assert.Contains("Equipped weapon: Viper Rail", armed.Host.Log.Messages);
        Assert.True(armed.Guns.UI_gunInfo!.ActiveSelf);
        Assert.Equal("12", armed.BulletCountText);
    }

    [Fact]
    public void An_empty_slot_is_refilled_to_its_bullet_types_count_before_its_gun_shows_and_equipping_writes_nothing()
    {
        using var armed = new ArmedCar();
        armed.Inventory.AddItem(ArmedCar.Weapon("ScatterCannon"));
        // A newly added item gets the last slot. Its count is set to zero by hand to reach the
        // refill.
        var slot = armed.Inventory.playerInventorySlot[^1];
        slot.bulletsRemaining = 0;
        // Taken after the count is emptied and before equipping, so the comparison sees only what
        // equipping itself writes. The refill to 30 changes the live slot and not the stored data.
        string saved = SavedInventory();

        armed.Inventory.EquipWeapon(slot);

        Assert.Equal(30, slot.bulletsRemaining);
        Assert.Equal(saved, SavedInventory());
    }

    /// <summary>
    /// Turns the stored items into text such as "7:30;9:12", id and bullets for each, so a change
    /// in items, order or counts shows up as a different string.
    /// </summary>
    static string SavedInventory()
        => string.Join(";", CarCombat.Game.State.GameDataManager.Instance.GetInventoryData()!.items.Select(i => $"{i.itemID}:{i.bulletsRemaining}"));

    [Fact]
    public void Unequipping_hides_the_gun_clears_the_cars_gun_parts_and_the_display()
    {
        using var armed = new ArmedCar();
        armed.Equip("DuneRepeater");
        // Kept in a local because the manager's own reference is not to be relied on once the
        // weapon is unequipped.
        var gun = armed.Guns.player_currentActiveGun!;

        armed.Inventory.UnequipWeapon();

        Assert.False(gun.ActiveSelf);
        Assert.Null(armed.Guns.currentWeaponSlot);
        Assert.Null(armed.Car.bulletSpawnPosition);
        Assert.Null(armed.Car.playerGunFov);
        Assert.Null(armed.Car.gun_targetMoveColliderOrigin);
        Assert.False(armed.Guns.UI_gunInfo!.ActiveSelf);
        // Takes the last two messages, which fixes their order and also that nothing is logged
        // after them.
        Assert.Equal(new[] { "Weapon unequipped.", "Current weapon has been unequipped." }, armed.Host.Log.Messages.TakeLast(2));
    }

    [Fact]
    public void A_weapon_without_a_gun_model_stays_equipped_but_the_gun_shown_before_is_hidden_and_cannot_fire()
    {
        using var armed = new ArmedCar();
        armed.Equip("DuneRepeater");
        var repeater = armed.Guns.player_currentActiveGun!;
        // The bullet data is borrowed from a real weapon, so the missing gun model is the only
        // reason this one cannot fire. Its itemValue of 5 is the bullet count the slot starts
        // with.
        var stranger = new CarCombat.Game.Data.InventoryItem { itemName = "Stranger", itemID = 999, itemType = CarCombat.Game.Data.InventoryItem.InventoryItemType.Weapon, itemValue = 5, bulletData = ArmedCar.Weapon("ViperRail").bulletData };
        armed.Inventory.AddItem(stranger);
        var slot = armed.Inventory.playerInventorySlot[^1];

        armed.Inventory.EquipWeapon(slot);
        armed.Aim(CarCombat.Engine.Controls.Key.Up);
        // The stick is held for ten frames, long enough for a working gun to shoot in the first of
        // them. The count staying at 5 shows that the hidden gun's muzzle was not used.
        armed.Host.Step(10);

        Assert.Contains("No gun model found for the equipped weapon.", armed.Host.Log.Errors.Select(e => e.Message));
        Assert.Same(slot, armed.Guns.currentWeaponSlot);
        Assert.False(repeater.ActiveSelf);
        Assert.Null(armed.Car.bulletSpawnPosition);
        Assert.Equal(5, slot.bulletsRemaining);
        Assert.False(armed.Car.isFiring);
    }

    [Fact]
    public void The_gun_models_are_hidden_at_creation_and_a_missing_entry_is_told()
    {
        // The empty entry is added before the manager goes through its list. It must be reported
        // without keeping the real guns from being hidden.
        using var armed = new ArmedCar(arrange: a => a.Car.playerGunSwitchManager!.player_Guns_BindNewGunToController.Add(null));
        Assert.Contains("Disabled gun Dune Repeater Gun", armed.Host.Log.Messages);
        Assert.Contains(armed.Host.Log.Warnings, w => w.Message.Contains("player_Guns_BindNewGunToController", StringComparison.Ordinal));
        Assert.False(armed.Guns.UI_gunInfo!.ActiveSelf);
    }
}
