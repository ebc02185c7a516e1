namespace CarCombat.Game.State;

// The records of the save file "2222.json". Field names are the file's keys and their declaration order is the
// order of the keys in the file, so neither may change without breaking stored saves. A key that a file lacks keeps
// the value the constructor gives here.

/// <summary>Root of the save tree: everything the player owns or has achieved.</summary>
public class GameDatabaseClasses
{
    public PlayerCarInventoryData playerCarInventoryData = new();
    public PlayerProfileData playerProfileData = new();
    public FirstTimeLoadData firstTimeLoadData = new();
    public FullGameProgressData fullGameProgressData = new();
    public GameDataManager.InventoryData inventoryData = new();
}

/// <summary>The owned cars; position i of both lists names the same car, because only AddCar appends, to both.</summary>
public class PlayerCarInventoryData
{
    public List<CarData> JsonCars = new();
    public List<int> UnlockedCarIDs = new();
}

/// <summary>One owned car: what it carries and its current stats and bought upgrade tiers.</summary>
public class CarData
{
    public int JsonCarID;
    public string? JsonCarName;
    public float JsonCarCurrentHealth;
    public float JsonCarCurrentFuel;
    public CarUpgrades JsonCarUpgrades = new();
    public CarPartsTierUpgrades JsonCarPartsTierUpgrades = new();
}

/// <summary>A car's current stat values.</summary>
public class CarUpgrades
{
    public float JsonCarHealth;
    public float JsonCarTopSpeed;
    public float JsonCarAcceleration;
    public float JsonCarArmor;
    public float JsonCarAbilityCooldownTime;
    public float JsonCarOilTankCapacity;
}

/// <summary>
/// The tier numbers bought per car part. Every car the game makes gets each list as the single element -1
/// (<see cref="NothingBought"/>); the upgrade screen appends each tier bought.
/// </summary>
public class CarPartsTierUpgrades
{
    public List<int>? JsonHealthTiers;
    public List<int>? JsonOilCapacityTiers;
    public List<int>? JsonAccelerationTiers;
    public List<int>? JsonSpeedTiers;
    public List<int>? JsonArmorTiers;
    public List<int>? JsonAbilityTiers;

    /// <summary>The tier list of a part with nothing bought yet.</summary>
    public static List<int> NothingBought() => new() { -1 };

    /// <summary>A record whose six lists all say that nothing is bought.</summary>
    public static CarPartsTierUpgrades NoneBought() => new()
    {
        JsonHealthTiers = NothingBought(),
        JsonOilCapacityTiers = NothingBought(),
        JsonAccelerationTiers = NothingBought(),
        JsonSpeedTiers = NothingBought(),
        JsonArmorTiers = NothingBought(),
        JsonAbilityTiers = NothingBought(),
    };
}

/// <summary>Coins, the chosen cars, and the health and fuel the player takes into the next level.</summary>
public class PlayerProfileData
{
    public string? JsonPlayerName;
    public int JsonCoins;
    public int JsoncurrentSelectedCarID;
    public int JsonCurrentModifyCarID;
    public int JsonCurrentShopPreviewCarID;
    public float JsonCurrentPlayerHealth;
    public float JsonCurrentPlayerFuel;
}

/// <summary>True in a new save until the first level starts or the game quits.</summary>
public class FirstTimeLoadData
{
    public bool isFirstTimeOpened = true;
}

/// <summary>The unlocked area ids and one progress record per area.</summary>
public class FullGameProgressData
{
    public List<int> JsonSingleAreaUnlockedListID = new();
    public List<SingleAreaProgressData> JsonSingleAreaProgressListData = new();
}

/// <summary>One area's progress, found in its list by <see cref="jsonAreaID"/>.</summary>
public class SingleAreaProgressData
{
    public int jsonAreaID;
    public string? jsonAreaName;
    public int jsonAreaStarsEarned;
    public int JsonEnemyBaseDestroyed;
    public int JsonEnemyDrillDestroyed;
    public bool jsonIsAreaUnlocked;
    public string? JsonLatestCheckpointID = "";
    public bool isFirstTimeAreaOpened = true;
    public List<string> JsonCompletedCutSceneListID = new();
    public List<int> JsonAreaMissonCompletedListID = new();
    public List<int> JsonAreaMissonAvailableListID = new();
    public List<int> JsonAreaMissonRemainingListID = new();
    public List<string> JsonCheckpoints = new();
    public List<EnemyStateSaveData> JsonEnemyStates = new();
}

/// <summary>Whether the placed enemy with this id has been destroyed.</summary>
public class EnemyStateSaveData
{
    public string? enemyID;
    public bool isKilled;

    public EnemyStateSaveData(string? id, bool killed)
    {
        enemyID = id;
        isKilled = killed;
    }
}
