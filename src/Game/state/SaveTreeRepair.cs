using CarCombat.Engine.Core;
using CarCombat.Game.Data;

namespace CarCombat.Game.State;

/// <summary>
/// Makes a tree read from a file whole again: every sub-record and list that the file held as null gets its
/// constructor's value, and a car's null tier list becomes "nothing bought" (the single element -1), because the
/// store and everything that reads the tree take them as present. A null entry of a record list holds nothing and
/// is dropped with a warning; a null car takes its id at the same position of the unlocked ids with it, so the
/// two lists keep naming the same car at each position. A car whose top speed or acceleration is not above 0
/// could never move: it takes the value of its car definition, with a warning. Strings stay as the file has them.
/// Nothing is written.
/// </summary>
static class SaveTreeRepair
{
    public static void FillMissing(GameDatabaseClasses root)
    {
        root.playerCarInventoryData ??= new();
        root.playerProfileData ??= new();
        root.firstTimeLoadData ??= new();
        root.fullGameProgressData ??= new();
        root.inventoryData ??= new();

        var cars = root.playerCarInventoryData;
        cars.JsonCars ??= new();
        cars.UnlockedCarIDs ??= new();
        DropNullCars(cars);
        foreach (var car in cars.JsonCars) FillMissing(car);

        var progress = root.fullGameProgressData;
        progress.JsonSingleAreaUnlockedListID ??= new();
        progress.JsonSingleAreaProgressListData = WithoutNullEntries(progress.JsonSingleAreaProgressListData, "JsonSingleAreaProgressListData");
        foreach (var area in progress.JsonSingleAreaProgressListData) FillMissing(area);

        root.inventoryData.items = WithoutNullEntries(root.inventoryData.items, "items");
    }

    static void DropNullCars(PlayerCarInventoryData cars)
    {
        var dropped = 0;
        for (var i = cars.JsonCars.Count - 1; i >= 0; i--)
        {
            if (cars.JsonCars[i] != null) continue;
            cars.JsonCars.RemoveAt(i);
            if (i < cars.UnlockedCarIDs.Count) cars.UnlockedCarIDs.RemoveAt(i);
            dropped++;
        }
        if (dropped > 0) Log.Warning("Save file list JsonCars held {0} empty entries; dropped them and the ids at their positions in UnlockedCarIDs.", dropped);
    }

    static void FillMissing(CarData car)
    {
        car.JsonCarUpgrades ??= new();
        var stats = car.JsonCarUpgrades;
        if (stats.JsonCarTopSpeed <= 0f) stats.JsonCarTopSpeed = FromDefinition(car, "JsonCarTopSpeed", stats.JsonCarTopSpeed, d => d.maxSpeed);
        if (stats.JsonCarAcceleration <= 0f) stats.JsonCarAcceleration = FromDefinition(car, "JsonCarAcceleration", stats.JsonCarAcceleration, d => d.maxAcceleration);
        var tiers = car.JsonCarPartsTierUpgrades ??= new();
        tiers.JsonHealthTiers ??= CarPartsTierUpgrades.NothingBought();
        tiers.JsonOilCapacityTiers ??= CarPartsTierUpgrades.NothingBought();
        tiers.JsonAccelerationTiers ??= CarPartsTierUpgrades.NothingBought();
        tiers.JsonSpeedTiers ??= CarPartsTierUpgrades.NothingBought();
        tiers.JsonArmorTiers ??= CarPartsTierUpgrades.NothingBought();
        tiers.JsonAbilityTiers ??= CarPartsTierUpgrades.NothingBought();
    }

    static void FillMissing(SingleAreaProgressData area)
    {
        area.JsonCompletedCutSceneListID ??= new();
        area.JsonAreaMissonCompletedListID ??= new();
        area.JsonAreaMissonAvailableListID ??= new();
        area.JsonAreaMissonRemainingListID ??= new();
        area.JsonCheckpoints ??= new();
        area.JsonEnemyStates = WithoutNullEntries(area.JsonEnemyStates, "JsonEnemyStates");
    }

    /// <summary>The car definition's value for a stat the save holds unusable, or the saved value when there is no definition.</summary>
    static float FromDefinition(CarData car, string key, float saved, Func<CarStats, float> stat)
    {
        var definition = CarStats.ForId(car.JsonCarID);
        var value = definition != null ? stat(definition) : saved;
        Log.Warning("Save value {0} of car {1} is {2}, which is not above 0; using {3}.", key, car.JsonCarID,
            SaveJsonWriter.FloatText(saved), definition != null ? "its car definition's " + SaveJsonWriter.FloatText(value) : "it, as the car has no definition");
        return value;
    }

    static List<T> WithoutNullEntries<T>(List<T>? list, string name) where T : class
    {
        if (list == null) return new();
        var removed = list.RemoveAll(entry => entry == null);
        if (removed > 0) Log.Warning("Save file list {0} held {1} empty entries; dropped them.", name, removed);
        return list;
    }
}
