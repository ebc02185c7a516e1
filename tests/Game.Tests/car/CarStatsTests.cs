/*
 * Checks the shipped car stats as they load, and that the first car agrees with the record the
 * store creates for a new player. The same numbers live in both places, so a change to one must be
 * made in the other or the second test fails.
 */
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Game.Data;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.Car;

public class CarStatsTests
{
    [Fact]
    public void The_four_shipped_cars_load_with_their_id_equal_to_their_place()
    {
        using var host = new SceneHost();
        var all = CarStats.All();
        Assert.Equal(new[] { "Sand Wagon", "Dust Runner", "Canyon Hauler", "Storm Raider" }, all.Select(c => c.carName));
        Assert.Equal(new[] { 0, 1, 2, 3 }, all.Select(c => c.carID));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_first_car_has_the_stats_the_store_gives_the_default_car()
    {
        using var host = new SceneHost();
        GameDataManager.Initialize();
        // Single throws if car 0 is missing or stored twice.
        var record = GameDataManager.Instance.GetPlayerCarInventoryData().JsonCars.Single(c => c.JsonCarID == 0);
        var car = CarStats.ForId(0)!;
        var stats = record.JsonCarUpgrades;

        Assert.Equal(("Sand Wagon", 0), (car.carName, car.cost));
        // Fixed numbers as well as the comparison below, so changing both sources alike still
        // shows up.
        Assert.Equal((80f, 10f, 8f, 68f, 25, 15f),
            (car.carHealth, car.armor, car.carOilTankCapacity, car.maxSpeed, car.maxAcceleration, car.specialAbilityCooldown));
        Assert.Equal(record.JsonCarName, car.carName);
        // The acceleration is a whole number in the stats, and the cast gives both tuples the same
        // type.
        Assert.Equal((stats.JsonCarHealth, stats.JsonCarArmor, stats.JsonCarOilTankCapacity, stats.JsonCarTopSpeed, stats.JsonCarAcceleration, stats.JsonCarAbilityCooldownTime),
            (car.carHealth, car.armor, car.carOilTankCapacity, car.maxSpeed, (float)car.maxAcceleration, car.specialAbilityCooldown));
    }
}
