using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Game.State;

/// <summary>
/// The progress store: holds the save tree in memory and rewrites "2222.json" whole after every change.
/// Exactly one store lives per run. The first store created registers itself, is kept alive across scene loads
/// and reads the file once; a later one (placed in another scene) says so and removes its own object. When no
/// store is placed, the first use of <see cref="Instance"/> makes one on a new object. Getters hand out the live
/// records; a caller that changes one in place must call an operation that writes, or <see cref="SaveGameData"/>.
/// The per-area operations are in GameDataManager.Areas.cs.
/// </summary>
public partial class GameDataManager : Component
{
    public const string SaveFileName = "2222.json";

    static GameDataManager? instance { get => GameRunState.Current.dataManager; set => GameRunState.Current.dataManager = value; }

    /// <summary>The full path of the save file, set when the store is created.</summary>
    public string? gameDataPath;

    /// <summary>The save tree. Some callers read it directly.</summary>
    public GameDatabaseClasses gameDatabaseClasses = new();

    /// <summary>The area picked on the area map for this run; never saved.</summary>
    public int currentAreaID;

    /// <summary>That area's scene name; null until an area is picked; never saved.</summary>
    public string? currentAreaName;

    SaveFile? saveFile;

    /// <summary>The registered store, made at once (with an error, as no scene placed one) when there is none.</summary>
    public static GameDataManager Instance
    {
        get
        {
            if (!instance.IsAlive())
            {
                Log.Error("GameDataManager instance has not been initialized. WE currently solved the future error by initializing now but its not recommended. Find the problem");
                Initialize();
            }
            return instance!;
        }
    }

    /// <summary>Makes the store on a new object named "GameDataManager" when none is registered.</summary>
    public static void Initialize()
    {
        if (instance.IsAlive()) return;
        var store = new SceneObject("GameDataManager").AddComponent<GameDataManager>();
        // Inside a scene builder creation waits until the build is done; the store is needed now.
        store.Register();
    }

    protected override void OnCreate()
    {
        if (instance.IsAlive() && instance != this)
        {
            Log.Warning("Duplicate GameDataManager detected. Destroying this instance.");
            SceneObject.Destroy(SceneObject);
            return;
        }
        Register();
    }

    void Register()
    {
        if (instance == this) return;
        instance = this;
        SceneObject.KeepAlive(SceneObject);
        gameDataPath = Path.Combine(DataFolder.Path, SaveFileName);
        saveFile = new SaveFile(gameDataPath);
        LoadGameData();
    }

    void LoadGameData()
    {
        var tree = saveFile!.Read();
        if (tree == null)
        {
            gameDatabaseClasses = new GameDatabaseClasses();
            Log.Info("First-time setup. Adding default car (Sand Wagon) to the inventory.");
            AddDefaultCar();
            SaveGameData();
            return;
        }
        gameDatabaseClasses = tree;
        if (!gameDatabaseClasses.playerCarInventoryData.JsonCars.Any(car => car.JsonCarID == 0))
        {
            Log.Info("Adding default car (Sand Wagon) to the inventory.");
            AddDefaultCar();
        }
    }

    void AddDefaultCar() => AddCar(new CarData
    {
        JsonCarID = 0,
        JsonCarName = "Sand Wagon",
        JsonCarCurrentHealth = 80,
        JsonCarCurrentFuel = 8,
        JsonCarUpgrades = new CarUpgrades
        {
            JsonCarHealth = 80,
            JsonCarTopSpeed = 68,
            JsonCarAcceleration = 25,
            JsonCarArmor = 10,
            JsonCarAbilityCooldownTime = 15,
            JsonCarOilTankCapacity = 8,
        },
        JsonCarPartsTierUpgrades = CarPartsTierUpgrades.NoneBought(),
    });

    /// <summary>
    /// Writes the whole tree to the save file, keeping the previous save as "2222.json.bak". A failed write is
    /// logged and the tree stays in memory, so the next write tries again; nothing reaches the caller. A run that
    /// found its save unreadable and could not keep a copy of it writes nothing (said once, at loading).
    /// </summary>
    public void SaveGameData() => saveFile?.Write(gameDatabaseClasses);

    public string? GetGameDataPath() => gameDataPath;

    public GameDatabaseClasses GetGameDatabaseClasses() => gameDatabaseClasses;

    // ---- whole sub-records ----

    public PlayerCarInventoryData GetPlayerCarInventoryData() => gameDatabaseClasses.playerCarInventoryData;

    public PlayerProfileData GetPlayerProfileData() => gameDatabaseClasses.playerProfileData;

    public FirstTimeLoadData GetFirstTimeLoadData() => gameDatabaseClasses.firstTimeLoadData;

    public FullGameProgressData GetFullGameProgressData() => gameDatabaseClasses.fullGameProgressData;

    public InventoryData GetInventoryData() => gameDatabaseClasses.inventoryData;

    public void UpdatePlayerProfileData(PlayerProfileData playerProfileData)
    {
        gameDatabaseClasses.playerProfileData = playerProfileData;
        SaveGameData();
    }

    public void UpdatePlayerInventoryCarData(PlayerCarInventoryData playerCarInventoryData)
    {
        gameDatabaseClasses.playerCarInventoryData = playerCarInventoryData;
        SaveGameData();
    }

    public void UpdateInventoryData(InventoryData inventoryData)
    {
        gameDatabaseClasses.inventoryData = inventoryData;
        SaveGameData();
        Log.Info("Inventory data updated and saved.");
    }

    public void SetFirstTimeLoadFalse()
    {
        gameDatabaseClasses.firstTimeLoadData.isFirstTimeOpened = false;
        SaveGameData();
    }

    // ---- run state ----

    public void SetCurrentAreaID(int areaID, string? areaName)
    {
        currentAreaID = areaID;
        currentAreaName = areaName;
    }

    public int GetCurrentAreaID() => currentAreaID;

    public string? GetCurrentAreaName() => currentAreaName;

    // ---- cars ----

    /// <summary>Appends a car and its id to the two car lists, unless a car with that id is already owned.</summary>
    public void AddCar(CarData car)
    {
        var cars = gameDatabaseClasses.playerCarInventoryData;
        if (cars.JsonCars.Any(owned => owned.JsonCarID == car.JsonCarID))
        {
            Log.Warning("Car with ID {0} is already in the inventory.", car.JsonCarID);
            return;
        }
        cars.JsonCars.Add(car);
        cars.UnlockedCarIDs.Add(car.JsonCarID);
        SaveGameData();
        Log.Info("Car with ID {0} added to inventory.", car.JsonCarID);
    }
}
