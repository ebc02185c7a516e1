/*
 * Covers taking items out of the inventory: RemoveItem lowers a stack by a count, RemoveSlot drops
 * one particular slot. The constructor starts each test from a save with 2 scrap, a gun with 9 of
 * 30 bullets and 4 medkits, and resets the write count, so the tests can compare Slots with
 * SavedItems and count writes.
 */
using CarCombat.Game.Progression;

namespace CarCombat.Game.Tests.Progression;

public sealed class RemovalTests : InventoryFixture
{
    public RemovalTests()
    {
        SavedBefore(items: string.Join(", ", Entry(201, 2), Entry(101, 30, 9), Entry(301, 4)));
        Enter();
        Forget();
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    public void Removing_units_lowers_the_slot_and_a_slot_at_zero_or_below_leaves(int removed, int left)
    {
        // From a stack of 2, removing 1 leaves 1; removing 2 or 3 takes the slot away, so asking
        // for too many is not refused.
        inventory.RemoveItem(Scrap, removed);

        Assert.Equal(left, inventory.playerInventorySlot.Where(s => s.item == Scrap).Sum(s => s.quantity));
        Assert.Equal(left > 0, inventory.playerInventorySlot.Any(s => s.item == Scrap));
        Assert.Equal(Slots, SavedItems);
        Assert.Equal(1, Writes);
        Assert.Equal(left == 0, host.Log.Contains("Item Scrap removed from inventory because quantity is zero or less."));
    }

    /// <summary>
    /// The number is the writes expected. Removing a weapon by count changes nothing but still
    /// writes once, while the other refusals write nothing. The last row's slot equals the held
    /// scrap in item and quantity but is another object, so slots are matched by identity, and no
    /// warning is given.
    /// </summary>
    public static IEnumerable<object[]> Refusals() => new[]
    {
        new object[] { "not held", (Action<PlayerInventoryManager>)(m => m.RemoveItem(Rocket, 1)), 0, "Item Rocket not found in inventory." },
        new object[] { "weapon", (Action<PlayerInventoryManager>)(m => m.RemoveItem(Gun, 1)), 1, "RemoveItem called on a weapon. Use RemoveSlot when bullets run out." },
        new object[] { "no count", (Action<PlayerInventoryManager>)(m => m.RemoveItem(Scrap, 0)), 0, "Removing 0 of item Scrap ignored: the count must be above 0." },
        new object[] { "slot not held", (Action<PlayerInventoryManager>)(m => m.RemoveSlot(new InventorySlot(Scrap, 2))), 0, null! },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_removal_that_finds_nothing_to_take_leaves_the_list_as_it_was(string _, Action<PlayerInventoryManager> remove, int writes, string? warning)
    {
        // Slots is evaluated lazily, so without ToList both sides of the comparison would read the
        // list after the removal.
        var before = Slots.ToList();

        remove(inventory);

        Assert.Equal(before, Slots);
        Assert.Equal(writes, Writes);
        Assert.Equal(warning == null ? Array.Empty<string>() : new[] { warning }, host.Log.Warnings.Select(w => w.Message));
    }

    [Fact]
    public void Removing_a_slot_takes_that_very_slot_even_beside_one_of_the_same_item()
    {
        inventory.AddItem(Gun);
        // Index 1 is the saved gun with 9 bullets left; the new one went to the end with 30. The
        // remaining slots must keep their order.
        var fired = inventory.playerInventorySlot[1];
        Forget();

        inventory.RemoveSlot(fired);

        Assert.Equal(new[] { (201, 2, 0), (301, 4, 0), (101, 30, 30) }, Slots);
        Assert.Equal(Slots, SavedItems);
        Assert.Equal(1, Writes);
    }
}
