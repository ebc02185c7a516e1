/*
 * Checks when the equipped gun fires and what each shot costs. ArmedCar simulates the car: a test
 * equips a weapon, holds or releases the aim stick through a key, steps whole frames and reads the
 * slot's remaining bullets. The fire rate comes from the bullet type, and at 50 frames a second
 * its interval is rounded up to whole frames. The last shot also takes the weapon out of the
 * inventory, the gun manager and the stored data.
 */
using CarCombat.Engine.Controls;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.Weapons;

public sealed class FiringTests
{
    [Theory]
    // Repeater at 8 a second, 50 frames a second: a shot every 7 frames (0.125 s stretched to whole frames).
    [InlineData("DuneRepeater", 50, 8)]
    // Rail at 0.8 a second: one shot at once, the next only after 1.25 s.
    [InlineData("ViperRail", 60, 1)]
    [InlineData("ViperRail", 64, 2)]
    public void Holding_the_aim_stick_fires_at_the_bullet_types_rate_and_spends_one_bullet_a_shot(string weapon, int frames, int shots)
    {
        using var armed = new ArmedCar();
        var slot = armed.Equip(weapon);
        int before = slot.bulletsRemaining;

        armed.Aim(Key.Up);
        // The first shot falls on frame 1. The repeater then fires on 8, 15, 22, 29, 36, 43 and
        // 50, which makes eight; the rail's 1.25 s is 62.5 frames, so its second shot comes on
        // frame 64 and is absent at 60.
        armed.Host.Step(frames);

        Assert.Equal(before - shots, slot.bulletsRemaining);
        Assert.Equal((before - shots).ToString(System.Globalization.CultureInfo.InvariantCulture), armed.BulletCountText);
        Assert.True(armed.Car.isFiring);
        Assert.Empty(armed.Host.Log.Errors);
    }

    [Fact]
    public void Nothing_fires_without_the_aim_stick_and_a_pause_of_any_length_fires_at_once_when_held_again()
    {
        using var armed = new ArmedCar();
        var slot = armed.Equip("ViperRail");
        armed.Host.Step(100);
        Assert.Equal(12, slot.bulletsRemaining);

        armed.Aim(Key.Up);
        armed.Host.Step();
        armed.StopAiming();
        // The 4 s pause is longer than the rail's 1.25 s interval, so the next frame with the
        // stick held may fire. Shots missed meanwhile are not made up: two held frames cost two
        // bullets, 12 to 10.
        armed.Host.Step(200);
        Assert.False(armed.Car.isFiring);
        armed.Aim(Key.Up);
        armed.Host.Step();

        Assert.Equal(10, slot.bulletsRemaining);
    }

    [Fact]
    public void The_last_bullet_removes_the_slot_hides_the_gun_and_writes_the_inventory()
    {
        using var armed = new ArmedCar();
        var slot = armed.Equip("ScatterCannon", bullets: 1);
        // Kept now, because the manager lets go of the gun when the slot is removed.
        var gun = armed.Guns.player_currentActiveGun!;
        armed.Host.Log.Clear();

        armed.Aim(Key.Up);
        // More frames than one shot needs, so the test also covers holding the stick after the
        // weapon is gone.
        armed.Host.Step(30);

        Assert.DoesNotContain(slot, armed.Inventory.playerInventorySlot);
        Assert.Null(armed.Guns.currentWeaponSlot);
        Assert.False(gun.ActiveSelf);
        Assert.Null(armed.Car.bulletSpawnPosition);
        Assert.Equal("0", armed.BulletCountText);
        Assert.False(armed.Guns.UI_gunInfo!.ActiveSelf);
        Assert.False(armed.Car.isFiring);
        Assert.Contains("Weapon Scatter Cannon has run out of bullets and has been removed from inventory.", armed.Host.Log.Messages);
        Assert.DoesNotContain(GameDataManager.Instance.GetInventoryData()!.items, entry => entry.itemID == slot.item.itemID);
        // Removing the weapon must not take back the bullet that has just left it.
        Assert.Equal(1, armed.Flying);
    }

    [Fact]
    public void A_weapon_without_bullet_data_neither_fires_nor_refills()
    {
        using var armed = new ArmedCar();
        var weapon = ArmedCar.Weapon("DuneRepeater");
        var data = weapon.bulletData;
        // Equip puts this same shared item into the slot, so clearing its data here reaches the
        // gun. It is put back at the end because other tests use the item as well.
        weapon.bulletData = null;
        var slot = armed.Equip("DuneRepeater", bullets: 0);

        armed.Aim(Key.Up);
        armed.Host.Step(20);

        Assert.Equal(0, slot.bulletsRemaining);
        Assert.Equal(0, armed.Flying);
        Assert.Contains("Weapon Dune Repeater has no bulletData; it is not refilled and cannot fire.", armed.Host.Log.Errors.Select(e => e.Message));
        // Twenty frames with the stick held must not repeat the message.
        Assert.Single(armed.Host.Log.Errors);
        weapon.bulletData = data;
    }

    [Fact]
    public void A_passive_power_up_stops_the_gun()
    {
        using var armed = new ArmedCar();
        var slot = armed.Equip("DuneRepeater");
        armed.Car.isCurrentPowerupPassive = true;

        armed.Aim(Key.Up);
        // Without the power-up, these 20 frames would cost three bullets, on frames 1, 8 and 15.
        armed.Host.Step(20);

        Assert.Equal(120, slot.bulletsRemaining);
        Assert.False(armed.Car.isFiring);
    }
}
