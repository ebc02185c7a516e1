using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;
using CarCombat.Game.Data;
using CarCombat.Game.Progression;
using CarCombat.Game.State;
using CarCombat.Game.Tests.Car;

namespace CarCombat.Game.Tests.Weapons;

/// <summary>
/// The real player car on the flat test ground with its guns, the bullet pools, its inventory wired to the gun
/// and the gun display, and a gameplay camera behind it looking north (+z). No weapon is equipped until a test
/// equips one; the aim stick is worked with the arrow keys.
/// </summary>
sealed class ArmedCar : IDisposable
{
    public CarTestArea Area { get; private set; } = null!;
    public PlayerInventoryManager Inventory = null!;
    public Camera Camera = null!;

    public ArmedCar(float heading = 0f, Action<ArmedCar>? arrange = null)
    {
        Bullets.Register();
        new CarTestArea(arrange: area =>
        {
            Area = area;
            area.CarObject.Transform.Rotation = Euler.ToRotation(0f, heading, 0f);
            var view = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            view.Transform.SetPositionAndRotation(new Vector3(0f, 11f, -13f), RotationMaths.LookRotation(new Vector3(0f, -11f, 13f)));
            Camera = view.AddComponent<Camera>();
            area.Car.playerCamera = Camera;
            Inventory = SceneObject.Find("PlayerInventoryManager")!.GetComponent<PlayerInventoryManager>()!;
            CarWeapons.Arm(area.CarObject, Inventory, area.Modes, startingWeapon: false);
            arrange?.Invoke(this);
        });
    }

    public SceneHost Host => Area.Host;
    public CarController Car => Area.Car;
    public PlayerGunSwitchManager Guns => Car.playerGunSwitchManager!;

    public static InventoryItem Weapon(string name) => DataAssets.Get<InventoryItem>("Items/" + name)!;

    /// <summary>Picks the weapon up and equips its new slot.</summary>
    public InventorySlot Equip(string name, int? bullets = null)
    {
        Inventory.AddItem(Weapon(name));
        var slot = Inventory.playerInventorySlot[^1];
        if (bullets is { } left) slot.bulletsRemaining = left;
        Inventory.EquipWeapon(slot);
        return slot;
    }

    public void Aim(params Key[] keys) => Area.Hold(keys);

    public void StopAiming() => Area.Let(Key.Up, Key.Down, Key.Left, Key.Right);

    /// <summary>The bullets of every pool now flying.</summary>
    public int Flying => PlayerBulletPoolManager.Instance!.bulletPools.Values.Sum(pool => pool.Count(b => b.ActiveSelf));

    public string BulletCountText => Guns.UI_Gun_BulletCount!.GetComponent<CarCombat.Engine.Ui.Label>()!.Text;

    public void Dispose() => Area.Dispose();
}
