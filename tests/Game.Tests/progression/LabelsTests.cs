/*
 * Checks what the inventory keeper shows on its bars and labels, and how it sets the unlock state
 * of cars. Two tests prepare the save or the preferences first and then call Enter, because the
 * keeper reads them while the scene starts. The third skips Enter and connects a bare keeper to a
 * test car, whose health and fuel components push their values into the keeper's bars.
 */
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Ui;
using CarCombat.Game.Data;
using CarCombat.Game.Progression;
using CarCombat.Game.State;
using CarCombat.Game.Tests.Car;

namespace CarCombat.Game.Tests.Progression;

public sealed class LabelsTests : InventoryFixture
{
    /// <summary>
    /// The label sits on an object of its own, named after the bar with " Value" added.
    /// </summary>
    static (Slider bar, Label label) Bar(string name)
    {
        var obj = new SceneObject(name);
        return (obj.AddComponent<Slider>(), new SceneObject(name + " Value").AddComponent<Label>());
    }

    /// <summary>
    /// The expected text is the saved value over the selected car's maximum. Car 0 gives 80 and 8;
    /// for car 3 both maxima become 100, with one warning each. In the menu the bars stay empty.
    /// </summary>
    [Theory]
    [InlineData(Level, 0, "55/80", "6.5/8", 0)]
    [InlineData(Level, 3, "55/100", "6.5/100", 2)] // car 3 is not owned
    [InlineData(Menu, 0, "", "", 0)]
    public void The_bars_show_the_profiles_health_and_fuel_against_the_selected_cars_maxima(string scene, int selected, string health, string fuel, int warnings)
    {
        SavedBefore(coins: 1234);
        Enter(scene, arrange: m =>
        {
            // The selection is changed before the keeper's first frame, so the bars are filled for
            // this car from the start.
            GameDataManager.Instance.GetPlayerProfileData().JsoncurrentSelectedCarID = selected;
            (m.playerHealthSlider, m.playerHealthValue) = Bar("Health");
            (m.playerFuelSlider, m.playerFuelSliderValue) = Bar("Fuel");
            m.playerCoinInventoryText = new SceneObject("Inventory Coins").AddComponent<Label>();
        });

        Assert.Equal((health, fuel), (inventory.playerHealthValue!.Text, inventory.playerFuelSliderValue!.Text));
        if (scene == Level) Assert.Equal((55f, 6.5f), (inventory.playerHealthSlider!.Value, inventory.playerFuelSlider!.Value));
        // The main coin label is filled in both scenes, the inventory's own coin label only in the
        // level.
        Assert.Equal(("1234", scene == Level ? "1234" : ""), (coinLabel.Text, inventory.playerCoinInventoryText!.Text));
        Assert.Equal(warnings, host.Log.Warnings.Count(w => w.Message.StartsWith("Max ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Each_car_takes_its_unlock_from_the_preference_and_keeps_its_own_without_one()
    {
        SavedBefore();
        // A stored 1 unlocks the car and a stored 0 locks it; cars with no preference keep the
        // value from their definition. The keys are the car's name followed by _unlocked.
        Preferences.SetInt("Dust Runner_unlocked", 1);
        Preferences.SetInt("Sand Wagon_unlocked", 0);

        Enter();

        Assert.Equal(new[] { false, true, false, false }, inventory.carsScriptableObjects.Select(c => c.isUnlocked));
    }

    [Fact]
    public void The_cars_health_and_tank_keep_the_inventory_bars_current()
    {
        using var area = new CarTestArea();
        var manager = new SceneObject("Inventory").AddComponent<PlayerInventoryManager>();
        (manager.playerHealthSlider, manager.playerHealthValue) = Bar("Health");
        (manager.playerFuelSlider, manager.playerFuelSliderValue) = Bar("Fuel");
        area.Health.playerInventoryManager = manager;
        area.Tank.playerInventoryManager = manager;

        area.Health.player_takeDamage(30f);
        // Fuel is set to 2 so that the refill of 1.5 gives exactly 3.5, shown as "3.50 L" and not
        // in the value/maximum form used when a scene starts.
        area.Tank.remainingFuel = 2f;
        area.Tank.consumeFuelRefillPowerup(1.5f);

        Assert.Equal((area.Health.playerHealthValue!.Text, area.Health.player_currentHealth), (manager.playerHealthValue!.Text, manager.playerHealthSlider!.Value));
        Assert.Equal(("3.50 L", 3.5f, area.Tank.oilTankCapacity), (manager.playerFuelSliderValue!.Text, manager.playerFuelSlider!.Value, manager.playerFuelSlider.Max));
    }
}
