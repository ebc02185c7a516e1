using CarCombat.Engine.Core;

namespace CarCombat.Game.State;

/// <summary>
/// Makes a tree read from a file whole again: every sub-record and list that the file held as null gets its
/// constructor's value, and a car's null tier list becomes "nothing bought" (the single element -1), because the
/// store and everything that reads the tree take them as present. A null entry of a record list holds nothing and
/// is dropped with a warning. Strings stay as the file has them. Nothing is written.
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
        cars.JsonCars = WithoutNullEntries(cars.JsonCars, "JsonCars");
        cars.UnlockedCarIDs ??= new();
        foreach (var car in cars.JsonCars) FillMissing(car);

        var progress = root.fullGameProgressData;
        progress.JsonSingleAreaUnlockedListID ??= new();
        progress.JsonSingleAreaProgressListData = WithoutNullEntries(progress.JsonSingleAreaProgressListData, "JsonSingleAreaProgressListData");
        foreach (var area in progress.JsonSingleAreaProgressListData) FillMissing(area);

        root.inventoryData.items = WithoutNullEntries(root.inventoryData.items, "items");
    }

    static void FillMissing(CarData car)
    {
        car.JsonCarUpgrades ??= new();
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

    static List<T> WithoutNullEntries<T>(List<T>? list, string name) where T : class
    {
        if (list == null) return new();
        var removed = list.RemoveAll(entry => entry == null);
        if (removed > 0) Log.Warning("Save file list {0} held {1} empty entries; dropped them.", name, removed);
        return list;
    }
}
