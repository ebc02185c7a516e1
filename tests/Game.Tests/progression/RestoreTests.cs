/*
 * Checks how the inventory list is rebuilt from a save file. Each test writes a save with
 * SavedBefore, calls Enter to load a scene on it, then compares the slots, the log or the file.
 * The save must be written before Enter, because loading is what reads it.
 */
using static CarCombat.Game.Data.InventoryItem;

namespace CarCombat.Game.Tests.Progression;

public sealed class RestoreTests : InventoryFixture
{
    [Fact]
    public void A_level_restores_the_saved_slots_by_id_and_skips_what_it_cannot_use()
    {
        // Shares id 201 with Scrap and stands last in the database, so the first slot shows which
        // of the two the id lookup kept.
        var newerScrap = Item(Scrap.itemID, InventoryItemType.Scrap, "Newer Scrap", sell: 9);
        SavedBefore(items: string.Join(", ",
            "{ \"itemName\": \"Renamed\", \"itemID\": 201, \"itemType\": \"Weapon\", \"sellValue\": 999, \"quantity\": 3, \"itemValue\": 77, \"bulletsRemaining\": 0 }",
            Entry(999, 2),
            Entry(101, 30, 7),
            Entry(301, 0),
            Entry(102, 8, -3),
            Entry(501, 2, 4)));

        Enter(database: new[] { Gun, Cannon, Scrap, Medkit, Rocket, newerScrap });

        // Name, kind and prices come from the item, never from the save; the later of two items with one id wins.
        Assert.Same(newerScrap, inventory.playerInventorySlot[0].item);
        // Six entries give four slots: 999 is unknown and 301 has quantity 0, so both drop out,
        // while 102 stays with its -3 bullets raised to 0.
        Assert.Equal(new[] { (201, 3, 0), (101, 30, 7), (102, 8, 0), (501, 2, 4) }, Slots);
        Assert.Equal(new[]
        {
            "Item with ID '999' not found in itemDictionaryByID.",
            "Item with ID '999' not found.",
            "Saved slot of Medkit holds quantity 0; it is skipped.",
            "Saved slot of Cannon holds -3 bullets; it gets 0.",
        }, host.Log.Warnings.Select(w => w.Message));
        Assert.Equal(new[]
        {
            "Loaded item: Newer Scrap, Quantity: 3",
            "Loaded item: Gun, Quantity: 30",
            "Loaded item: Cannon, Quantity: 8",
            "Loaded item: Rocket, Quantity: 2",
        }, host.Log.Messages.Where(m => m.StartsWith("Loaded item", StringComparison.Ordinal)));
    }

    [Fact]
    public void Loading_writes_nothing_and_what_was_skipped_leaves_the_file_at_the_next_write()
    {
        SavedBefore(items: string.Join(", ", Entry(999, 2), Entry(201, 1), Entry(101, 30, 5), Entry(101, 30, 6), Entry(102, 8, 8), Entry(101, 30, 1), Entry(101, 30, 2)));
        Enter();
        // The unknown entry is still in the file, so loading alone loses nothing.
        Assert.Equal(999, Saved.inventoryData.items[0].itemID);
        Forget();

        // Scrap grows from 1 to 2 in its own slot, and the write this causes saves only the loaded
        // slots, which is why 999 is gone.
        inventory.AddItem(Scrap);

        // Five weapons came back although the limit is four: loading does not apply it.
        Assert.Equal(new[] { (201, 2, 0), (101, 30, 5), (101, 30, 6), (102, 8, 8), (101, 30, 1), (101, 30, 2) }, SavedItems);
        Assert.Equal(1, Writes);
    }

    [Fact]
    public void The_menu_never_fills_the_list_nor_writes_the_inventory()
    {
        SavedBefore(items: Entry(201, 3));

        Enter(Menu);

        Assert.Empty(inventory.playerInventorySlot);
        Assert.Empty(inventory.itemDictionaryByID);
        // The menu still loads the coins; only the item list and its dictionary stay empty.
        Assert.Equal(40, inventory.playerCoin);
        Assert.Equal(new[] { (201, 3, 0) }, SavedItems);
    }
}
