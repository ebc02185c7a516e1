/*
 * Gives the inventory tests a scene with a store, a PlayerInventoryManager and a coin label, plus
 * short ways to write a save and read it back. A test may call SavedBefore to put a save in place,
 * and must do so before Enter, which builds the scene and runs the keeper's first frame.
 * Afterwards Slots shows what the keeper holds and SavedItems what the file holds, in the same
 * tuple shape, so the two can be compared directly.
 */
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;
using CarCombat.Game.Data;
using CarCombat.Game.Progression;
using CarCombat.Game.State;
using CarCombat.Game.Tests.State;
using static CarCombat.Game.Data.InventoryItem;

namespace CarCombat.Game.Tests.Progression;

/// <summary>
/// A headless scene with the store and an inventory keeper on in-memory files. Its items are made here;
/// its default profile names "Tester" with 500 coins and car 0; the car definitions are the shipped ones.
/// </summary>
public abstract class InventoryFixture : StoreFixture
{
    protected const string Level = "Level";
    protected const string Menu = PlayerInventoryManager.MenuSceneName;

    /// <summary>
    /// The items are static and shared by the derived tests, so a test must not change them; one
    /// that needs a different item makes its own with Item. Sharing also lets tests match a slot's
    /// item by reference.
    /// </summary>
    protected static readonly InventoryItem Gun = Item(101, InventoryItemType.Weapon, "Gun", value: 30);
    protected static readonly InventoryItem Cannon = Item(102, InventoryItemType.Weapon, "Cannon", value: 8);
    protected static readonly InventoryItem Scrap = Item(201, InventoryItemType.Scrap, "Scrap");
    protected static readonly InventoryItem Medkit = Item(301, InventoryItemType.Consumable_Health, "Medkit", value: 25);
    protected static readonly InventoryItem Rocket = Item(501, InventoryItemType.Rocket, "Rocket");
    protected static readonly InventoryItem Coins = Item(601, InventoryItemType.Coin, "Coins", value: 5);

    protected PlayerInventoryManager inventory = null!;
    protected Label coinLabel = null!;

    protected static InventoryItem Item(int id, InventoryItemType type, string name, int value = 1, int sell = 3)
        => new() { itemID = id, itemType = type, itemName = name, itemValue = value, sellValue = sell };

    protected static InventoryItem[] AllItems => new[] { Gun, Cannon, Scrap, Medkit, Rocket, Coins };

    /// <summary>Loads <paramref name="scene"/> with the store and the keeper, whose first frame runs inside.</summary>
    protected PlayerInventoryManager Enter(string scene = Level, InventoryItem[]? database = null, Action<PlayerInventoryManager>? arrange = null)
    {
        // The components are configured inside the callback so that the keeper's first frame finds
        // its defaults, cars and database in place.
        PlaceStore(scene, () =>
        {
            inventory = new SceneObject("PlayerInventoryManager").AddComponent<PlayerInventoryManager>();
            inventory.playerProfileDefaultValues = new playerProfileDefaultValues { playerName = "Tester", defaultCoin = 500, carID = { 0 } };
            inventory.carsScriptableObjects = CarStats.All().ToArray();
            inventory.inventoryItemDatabase = new InventoryItemDatabase { allItems = database ?? AllItems };
            coinLabel = new SceneObject("Coins").AddComponent<Label>();
            inventory.playerCoinText = coinLabel;
            // Runs last, so a test can replace what was set above, yet still before the keeper's
            // first frame.
            arrange?.Invoke(inventory);
        });
        return inventory;
    }

    /// <summary>A save that has been through the menu once: a named profile and the flag cleared, holding <paramref name="items"/>.</summary>
    protected void SavedBefore(int coins = 40, string items = "")
        => files.Contents[SavePath] =
            "{ \"playerProfileData\": { \"JsonPlayerName\": \"Tester\", \"JsonCoins\": " + coins +
            ", \"JsonCurrentPlayerHealth\": 55, \"JsonCurrentPlayerFuel\": 6.5 }, " +
            "\"firstTimeLoadData\": { \"isFirstTimeOpened\": false }, " +
            "\"inventoryData\": { \"items\": [" + items + "] } }";

    /// <summary>
    /// For a weapon the quantity and the bullets left are separate: Entry(101, 30, 9) is a gun that
    /// came with 30 and has 9 left.
    /// </summary>
    protected static string Entry(int id, int quantity, int bullets = 0)
        => "{ \"itemID\": " + id + ", \"quantity\": " + quantity + ", \"bulletsRemaining\": " + bullets + " }";

    protected int Writes => files.WritesTo(SavePath);

    /// <summary>
    /// Parses the text again on each access, so it reflects the latest write; changing the returned
    /// object does not change the save.
    /// </summary>
    protected GameDatabaseClasses Saved => Parse(SavedText);

    protected IEnumerable<(int id, int quantity, int bullets)> SavedItems
        => Saved.inventoryData.items.Select(e => (e.itemID, e.quantity, e.bulletsRemaining));

    /// <summary>
    /// A deferred query over the live list: it is evaluated on each enumeration, so a test that
    /// needs the state before a change must copy it with ToList.
    /// </summary>
    protected IEnumerable<(int id, int quantity, int bullets)> Slots
        => inventory.playerInventorySlot.Select(s => (s.item.itemID, s.quantity, s.bulletsRemaining));
}
