/*
 * Loads the shipped first area over a prepared save and checks that its scene is wired to the
 * saved state. The save must be written before the scene loads; one step then lets the first frame
 * run, after which the test finds objects by name or type and reads the inventory slots, the log,
 * the coin and fuel labels and the references between components.
 */
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;
using CarCombat.Game.Car;
using CarCombat.Game.Progression;

namespace CarCombat.Game.Tests.Progression;

public sealed class FirstAreaTests : InventoryFixture
{
    [Fact]
    public void The_first_area_restores_a_saved_inventory_and_shows_the_saved_coins_health_and_fuel()
    {
        // Item 777 exists in no database, so it must be skipped with warnings while 501, listed
        // after it, still loads.
        SavedBefore(coins: 1234, items: string.Join(", ", Entry(101, 120, 80), Entry(201, 4), Entry(777, 1), Entry(501, 3)));

        DesertOutpost.Register();
        host.Load(DesertOutpost.Name);
        host.Step();

        var inventory = SceneObject.Find("PlayerInventoryManager")!.GetComponent<PlayerInventoryManager>()!;
        Assert.Equal(new[] { (101, 120, 80), (201, 4, 0), (501, 3, 0) }, inventory.playerInventorySlot.Select(s => (s.item.itemID, s.quantity, s.bulletsRemaining)));
        // The logged quantity of the weapon is its 120, not the 80 bullets left.
        Assert.Equal(new[] { "Loaded item: Dune Repeater, Quantity: 120", "Loaded item: Scrap Metal, Quantity: 4", "Loaded item: Strike Rocket, Quantity: 3" },
            host.Log.Messages.Where(m => m.StartsWith("Loaded item", StringComparison.Ordinal)));
        // One unknown entry gives two warnings. The filter ignores warnings on other subjects.
        Assert.Equal(new[] { "Item with ID '777' not found in itemDictionaryByID.", "Item with ID '777' not found." }, host.Log.Warnings.Select(w => w.Message).Where(m => m.StartsWith("Item with ID", StringComparison.Ordinal)));
        Assert.Empty(host.Log.Errors);
        Assert.Equal("1234", SceneObject.Find("Coin Counter")!.Transform.Find("Coins")!.SceneObject.GetComponent<Label>()!.Text);
        var car = SceneObject.FindObjectOfType<playerFuelManager>()!;
        // 6.5 is the fuel that SavedBefore writes into each save.
        Assert.Equal(playerFuelManager.LevelText(6.5f), car.playerFuelValue!.Text);
        Assert.Same(inventory, car.playerInventoryManager);
        Assert.Same(inventory, SceneObject.FindObjectOfType<PlayerHealth>()!.playerInventoryManager);
    }
}
