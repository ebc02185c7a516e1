using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;
using CarCombat.Game.State;
using CarCombat.Game.Tests.State;

namespace CarCombat.Game.Tests.Shop;

/// <summary>
/// The menu with the real shop and upgrade screens, the store and the inventory keeper (whose coin label
/// the purchases refresh), on in-memory files. A new save gets the shipped default profile: 1000 coins, car 0.
/// </summary>
public abstract class ShopFixture : StoreFixture
{
    protected ShopScreen.Built screen = null!;
    protected PlayerInventoryManager inventory = null!;
    protected Label coinLabel = null!;

    protected ShopManager Shop => screen.Shop;
    protected CarUpgradeManager Upgrades => Shop.GetComponent<CarUpgradeManager>()!;
    protected UpgradeCarStatsShow UpgradeStats => Shop.GetComponent<UpgradeCarStatsShow>()!;
    protected PlayerProfileData Profile => GameDataManager.Instance.GetPlayerProfileData();
    protected PlayerCarInventoryData Cars => GameDataManager.Instance.GetPlayerCarInventoryData();
    protected CarData Car(int id) => Cars.JsonCars.Single(c => c.JsonCarID == id);
    protected int Writes => files.WritesTo(SavePath);
    protected GameDatabaseClasses Saved => Parse(SavedText);

    /// <summary>Loads the menu; its first frames (the shop's start and refill) run inside.</summary>
    protected void OpenMenu()
    {
        PlaceStore(PlayerInventoryManager.MenuSceneName, () =>
        {
            inventory = PlayerInventory.Build();
            var canvas = UiKit.Canvas("Menu UI");
            coinLabel = UiKit.Label(canvas, "Coins", "", 30, Vector4.One);
            inventory.playerCoinText = coinLabel;
            screen = ShopScreen.Build(canvas, Vector3.Zero);
        });
    }

    /// <summary>A save that has been through the menu: named profile with these coins driving car 0, the flag cleared, and the given car records.</summary>
    protected void SavedBefore(int coins, string cars = "", string unlocked = "[0]")
        => files.Contents[SavePath] =
            "{ \"playerCarInventoryData\": { \"JsonCars\": [" + (cars.Length > 0 ? cars : Record(0, "Sand Wagon", 80, 8, 68, 25, 10)) + "], \"UnlockedCarIDs\": " + unlocked + " }, " +
            "\"playerProfileData\": { \"JsonPlayerName\": \"Tester\", \"JsonCoins\": " + coins + ", \"JsonCurrentPlayerHealth\": 80, \"JsonCurrentPlayerFuel\": 8 }, " +
            "\"firstTimeLoadData\": { \"isFirstTimeOpened\": false } }";

    protected static string Record(int id, string name, float health, float fuel, float speed, float acceleration, float armour, float currentHealth = -1, float currentFuel = -1)
        => "{ \"JsonCarID\": " + id + ", \"JsonCarName\": \"" + name + "\", \"JsonCarCurrentHealth\": " + (currentHealth < 0 ? health : currentHealth) +
           ", \"JsonCarCurrentFuel\": " + (currentFuel < 0 ? fuel : currentFuel) + ", \"JsonCarUpgrades\": { \"JsonCarHealth\": " + health +
           ", \"JsonCarTopSpeed\": " + speed + ", \"JsonCarAcceleration\": " + acceleration + ", \"JsonCarArmor\": " + armour +
           ", \"JsonCarAbilityCooldownTime\": 12, \"JsonCarOilTankCapacity\": " + fuel + " }, \"JsonCarPartsTierUpgrades\": { \"JsonHealthTiers\": [-1], " +
           "\"JsonOilCapacityTiers\": [-1], \"JsonAccelerationTiers\": [-1], \"JsonSpeedTiers\": [-1], \"JsonArmorTiers\": [-1], \"JsonAbilityTiers\": [-1] } }";

    /// <summary>Previews the car at <paramref name="position"/> with its button, as a player's tap does.</summary>
    protected void Tap(int position)
    {
        var button = new[] { Shop.car_0, Shop.car_1, Shop.car_2, Shop.car_3 }[position]!;
        button.PerformClick();
    }

    protected static bool Shown(SceneObject? obj) => obj != null && obj.ActiveSelf;

    protected ShopUI_CarButton_SO_Holder ButtonOf(int id)
        => Shop.carButtonParent!.GetComponentsInChildren<ShopUI_CarButton_SO_Holder>(includeInactive: true).Single(b => b.carStats!.carID == id);

    protected string? ShownModel => Shop.car_model_parent!.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).SingleOrDefault();
}
