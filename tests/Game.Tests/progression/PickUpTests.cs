/*
 * Covers what AddItem does with each kind of item: weapons take a slot each up to a limit, coins
 * go to the purse, and other kinds stack by id. The constructor loads a level from a save with 40
 * coins and no items, then calls Forget, so each test counts only its own writes and messages.
 */
using static CarCombat.Game.Data.InventoryItem;

namespace CarCombat.Game.Tests.Progression;

public sealed class PickUpTests : InventoryFixture
{
    public PickUpTests()
    {
        SavedBefore();
        Enter();
        Forget();
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_weapon_takes_a_slot_of_its_own_until_the_limit_is_held(int held, bool added)
    {
        for (int i = 0; i < held; i++) inventory.AddItem(Gun);
        // The scrap takes a slot without being a weapon: with three guns there are four slots, and
        // a fourth gun must still fit.
        inventory.AddItem(Scrap);
        Forget();

        inventory.AddItem(Gun);

        // The count is the one taken before the pickup: after a third-to-fourth gun is added it
        // still reads 3 while four weapon slots exist.
        Assert.Equal(held, inventory.currentWeaponCount);
        Assert.Equal(held + (added ? 1 : 0), inventory.playerInventorySlot.Count(s => s.item.itemType == InventoryItemType.Weapon));
        Assert.Equal(added ? 1 : 0, Writes);
        Assert.Equal(!added, host.Log.Contains("Weapon inventory limit reached. Cannot pick up more weapons."));
        Assert.Equal(!added, host.Log.Contains("Inventory is full! Cannot pick up more weapons."));
        Assert.Equal(added, host.Log.Contains("New weapon added to inventory: Gun"));
    }

    [Fact]
    public void The_same_weapon_twice_gives_two_slots_each_with_its_own_bullets()
    {
        inventory.AddItem(Gun);
        inventory.AddItem(Gun);
        // Changing the bullets writes nothing by itself; they reach the file with the next pickup,
        // since each write carries the whole list.
        inventory.playerInventorySlot[0].bulletsRemaining = 12; // shots fired from the first

        Assert.Equal(new[] { (101, 30, 12), (101, 30, 30) }, Slots);
        inventory.AddItem(Scrap); // the next write carries the bullets left
        Assert.Equal(new[] { (101, 30, 12), (101, 30, 30), (201, 1, 0) }, SavedItems);
    }

    [Fact]
    public void Other_kinds_stack_on_the_first_slot_with_their_id_whatever_its_kind()
    {
        // Same id as the scrap but another kind. It raises the scrap's quantity to 3, and the
        // saved kind remains Scrap because the first slot's item is kept.
        var lookalike = Item(Scrap.itemID, InventoryItemType.Consumable_Fuel, "Lookalike");

        inventory.AddItem(Scrap);
        inventory.AddItem(Rocket);
        inventory.AddItem(Scrap);
        inventory.AddItem(lookalike);
        inventory.AddItem(Rocket);

        Assert.Equal(new[] { (201, 3, 0), (501, 2, 0) }, Slots);
        Assert.Equal(Slots, SavedItems);
        Assert.Equal(new[] { "Scrap", "Rocket" }, Saved.inventoryData.items.Select(e => e.itemType));
        Assert.Equal(5, Writes);
        Assert.True(host.Log.Contains("Increased quantity of item: Lookalike"));
        Assert.True(host.Log.Contains("New item added to inventory: Rocket"));
    }

    [Fact]
    public void A_coin_pickup_fills_the_purse_and_writes_the_profile_then_the_unchanged_inventory()
    {
        inventory.AddItem(Coins);

        Assert.Equal(45, inventory.playerCoin);
        Assert.Equal("45", coinLabel.Text);
        Assert.Empty(inventory.playerInventorySlot);
        Assert.Equal(2, Writes);
        Assert.Equal(45, Parse(files.Writes[0].Text).playerProfileData.JsonCoins);
        // The coins are already in the first write and no slot changed, so the second write
        // repeats the same text.
        Assert.Equal(files.Writes[0].Text, files.Writes[1].Text);
        Assert.Equal(new[] { "Picked Up coin", "Inventory data updated and saved." }, host.Log.Messages);
    }

    [Theory]
    [InlineData(int.MaxValue - 2, 5, int.MaxValue, true)]
    [InlineData(10, -4, 6, false)]
    public void The_purse_stops_at_the_largest_balance_instead_of_wrapping(int before, int amount, int after, bool warned)
    {
        inventory.playerCoin = before;

        inventory.AddCoins(amount);

        Assert.Equal(after, inventory.playerCoin);
        Assert.Equal(after, Saved.playerProfileData.JsonCoins);
        Assert.Equal(warned, host.Log.Warnings.Any());
    }

    [Fact]
    public void A_weapon_that_brings_no_bullets_is_refused()
    {
        // A weapon's value is the number of bullets it brings, so 0 would give a slot with nothing
        // to fire.
        var empty = Item(103, InventoryItemType.Weapon, "Empty", value: 0);

        inventory.AddItem(empty);

        Assert.Empty(inventory.playerInventorySlot);
        Assert.Equal(0, Writes);
        Assert.Contains(host.Log.Errors, e => e.Message.StartsWith("Weapon item Empty", StringComparison.Ordinal));
    }
}
