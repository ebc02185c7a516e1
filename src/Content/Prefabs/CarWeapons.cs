using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;
using CarCombat.Game.Car;
using CarCombat.Game.Data;
using CarCombat.Game.Progression;
using static CarCombat.Content.HudStyle;

namespace CarCombat.Content;

/// <summary>
/// The car's weapons: the gun models on a mount that sits on the shown body's turret, the weapon switcher, and,
/// in a level, the run's bullet pools, the gun display on the driving controls and the inventory's link to the
/// switcher.
/// </summary>
public static class CarWeapons
{
    /// <summary>Puts the gun models and their switcher on the car; each body model seats the mount on its turret, whose own barrel gives way.</summary>
    public static void Mount(SceneObject car, CarController controller, SceneObject models)
    {
        var guns = Guns.Build(car, out var mount);
        var switcher = car.AddComponent<PlayerGunSwitchManager>();
        switcher.player_Guns_BindNewGunToController = guns;
        switcher.player_CarController = controller;
        controller.playerGunSwitchManager = switcher;
        foreach (var child in models.Transform.Children)
        {
            var turret = child.Find("Gun Pivot");
            if (turret == null) continue;
            turret.Find("Gun")?.SceneObject.SetActive(false);
            var seat = child.SceneObject.AddComponent<GunMountSeat>();
            seat.mount = mount.Transform;
            seat.turret = turret;
        }
    }

    /// <summary>The level's side: the bullet pools, the inventory wired to the gun, the gun display, the rocket camera, and (unless told not to) the starting weapon.</summary>
    public static void Arm(SceneObject car, PlayerInventoryManager inventory, switchToCarOrPlayer modes, bool startingWeapon = true)
    {
        BulletPools();
        var controller = car.GetComponent<CarController>()!;
        var switcher = controller.playerGunSwitchManager!;
        controller.playerInventoryManager = inventory;
        switcher.playerInventoryManager = inventory;
        inventory.playerGunSwitchManager = switcher;
        if (modes.UI_Car?.GetComponent<UiRect>() is { } driving) GunDisplay(driving, switcher);
        Rockets.Arm(controller);
        if (startingWeapon) new SceneObject("Starting Weapon").AddComponent<StarterWeapon>().inventory = inventory;
    }

    /// <summary>One pool for each weapon's bullets, kept for the whole run under the manager.</summary>
    static void BulletPools()
    {
        var manager = new SceneObject("PlayerBulletPoolManager");
        var holders = new SceneObject("Bullet Pools");
        holders.Transform.SetParent(manager.Transform, keepWorldPose: false);
        var pools = manager.AddComponent<PlayerBulletPoolManager>();
        pools.poolHolderParent = holders;
        pools.bulletTypes = Guns.WeaponItems.Select(name => DataAssets.Get<InventoryItem>(name)?.bulletData).ToArray();
    }

    /// <summary>The bullets left in the equipped weapon, in a card under the coin count.</summary>
    static void GunDisplay(UiRect driving, PlayerGunSwitchManager switcher)
    {
        var card = UiKit.Panel(driving, "Gun Info", CaptionCard, 20);
        card.GetRect().Pin(new Vector2(1, 0), new Vector2(-40, 140), new Vector2(260, 84));
        var picture = UiKit.Panel(card, "Gun Image", Rose with { W = 0.85f }, 10);
        picture.GetRect().Pin(new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(48, 48));
        UiKit.Label(card, "Caption", "AMMO", 26, Text, TextAlign.MiddleLeft, Engine.Rendering.CanvasFont.SemiBold)
            .GetRect().Pin(new Vector2(0, 0.5f), new Vector2(78, 0), new Vector2(90, 40));
        var count = UiKit.Label(card, "Bullet Count", "0", 34, Text, TextAlign.MiddleRight, Engine.Rendering.CanvasFont.Bold);
        count.GetRect().Pin(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(110, 44));
        switcher.UI_gunInfo = card.SceneObject;
        switcher.UI_GunImage = picture.SceneObject;
        switcher.UI_Gun_BulletCount = count.SceneObject;
        card.SceneObject.SetActive(false);
    }
}
