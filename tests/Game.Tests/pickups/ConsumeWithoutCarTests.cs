/*
 * Opens the inventory screen where no car exists and tries to use up a medkit or a fuel can. The
 * constructor enters the level and opens the panel, the test consumes through the overview panel,
 * and Dispose closes the screen again. A use that finds no receiver must warn, hide the panel and
 * cost nothing.
 */
using CarCombat.Content;
using CarCombat.Engine.Ui;
using CarCombat.Game.Data;
using CarCombat.Game.Tests.Progression;
using static CarCombat.Game.Data.InventoryItem;

namespace CarCombat.Game.Tests.PickUps;

/// <summary>The inventory screen in a level that has no car: nothing there can take health or fuel.</summary>
public sealed class ConsumeWithoutCarTests : InventoryFixture
{
    static readonly InventoryItem Can = Item(401, InventoryItemType.Consumable_Fuel, "Can", value: 2);

    public ConsumeWithoutCarTests()
    {
        SavedBefore();
        Enter(database: AllItems.Append(Can).ToArray(), arrange: manager => InventoryScreen.Build(UiKit.Canvas("HUD"), manager));
        inventory.openInventoryPanel();
    }

    public override void Dispose()
    {
        // Opening the screen sets the shared Time.TimeScale to 0; closing it first keeps that
        // pause from reaching later tests.
        inventory.closeInventoryPanel();
        base.Dispose();
    }

    [Theory]
    [InlineData(301, "PlayerHealth not found in the scene.")]
    [InlineData(401, "playerFuelManager not found in the scene.")]
    public void Using_an_item_with_nothing_to_receive_it_keeps_the_units(int id, string warning)
    {
        var item = id == Medkit.itemID ? Medkit : Can;
        inventory.AddItem(item);
        inventory.AddItem(item);
        var slot = inventory.playerInventorySlot.Single();
        inventory.OpenConsumableItemOverviewPanel(slot);
        var panel = inventory.consumableItemOverviewPanel!;
        // The amount starts at 1, so one increase selects both units; a wrong removal would empty
        // the slot.
        panel.IncreaseAmount();
        // Forget comes after the adds so that the zero Writes below speaks for the consume alone.
        Forget();

        panel.ConsumeSelectedItems();

        Assert.Contains(host.Log.Warnings, w => w.Message == warning);
        Assert.Equal(2, slot.quantity);
        Assert.Equal(0, Writes);
        Assert.False(panel.SceneObject.ActiveSelf);
    }
}
