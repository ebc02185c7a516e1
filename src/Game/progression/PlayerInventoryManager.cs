using System.Globalization;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Ui;
using CarCombat.Game.Data;
using CarCombat.Game.State;

namespace CarCombat.Game.Progression;

/// <summary>
/// The player's items and coin purse, one in every level and in the menu. Before the first frame it takes the
/// save's first-launch record; in a level it also builds the id look-up from the item database, clears the
/// first-launch flag and rebuilds the slot list from the save; then it gives a never-filled profile the
/// designers' defaults, reads the coins and fills the coin, health and fuel labels. Every change of the list
/// is written to the save at once, and the purse is written through the profile at every coin change. The
/// item operations are in PlayerInventoryManager.Items.cs, the first launch in PlayerInventoryManager.FirstLaunch.cs.
/// </summary>
public partial class PlayerInventoryManager : Component
{
    /// <summary>The menu scene: it shows the coins but holds no inventory.</summary>
    public const string MenuSceneName = "Menue";
    const float FallbackMaximum = 100f;

    /// <summary>True while the player's car is inside an in-level shop zone; false at level start.</summary>
    public bool isInsideShop;
    public playerProfileDefaultValues? playerProfileDefaultValues;
    /// <summary>The car definitions, position i holding car i; element 0 is the first-launch car.</summary>
    public CarStats[] carsScriptableObjects = Array.Empty<CarStats>();
    /// <summary>The coin purse, mirrored into the profile's coins at every change.</summary>
    public int playerCoin;
    public Label? playerCoinText;
    /// <summary>The coin count inside the inventory screen (levels only).</summary>
    public Label? playerCoinInventoryText;
    /// <summary>The save's first-launch record, held by reference.</summary>
    public FirstTimeLoadData? firstTimeLoadData;
    public Slider? playerHealthSlider;
    public Label? playerHealthValue;
    public Slider? playerFuelSlider;
    public Label? playerFuelSliderValue;
    /// <summary>The inventory in the order it was picked up: the order shown and the order saved.</summary>
    public List<InventorySlot> playerInventorySlot = new();
    public Dictionary<int, InventoryItem> itemDictionaryByID = new();
    public InventoryItemDatabase? inventoryItemDatabase;
    /// <summary>The database's items, copied at level start.</summary>
    public InventoryItem[] inventoryItems_SO = Array.Empty<InventoryItem>();
    /// <summary>The most weapon slots that pick-ups may create.</summary>
    public int maxWeaponSlots = 4;
    /// <summary>The weapon slots counted by the last weapon pick-up before it added anything.</summary>
    public int currentWeaponCount;

    static bool InLevel => Scenes.ActiveName != MenuSceneName;

    protected override void OnFirstFrame()
    {
        firstTimeLoadData = GameDataManager.Instance.GetFirstTimeLoadData();
        if (InLevel)
        {
            isInsideShop = false;
            inventoryItems_SO = Database()?.allItems ?? Array.Empty<InventoryItem>();
            StartInventoryScreen();
            BuildItemDictionary();
            CheckFirstTimeLaunch();
            LoadInventoryData();
        }
        // In a level the flag is cleared above, so only the menu gets here on a first launch.
        if (firstTimeLoadData is { isFirstTimeOpened: true }) InitializeDefaultPlayerData();
        LoadPlayerData();
        UpdateInventoryUI();
    }

    protected override void OnQuit() => GameDataManager.Instance.SetFirstTimeLoadFalse();

    /// <summary>Rebuilds the inventory screen's slot lists; the screen half of this class supplies it.</summary>
    partial void UpdateInventoryUI();

    /// <summary>Hides the screen's other tab views and takes the tab colour; the screen half supplies it.</summary>
    partial void StartInventoryScreen();

    InventoryItemDatabase? Database()
    {
        if (inventoryItemDatabase != null) return inventoryItemDatabase;
        // Without a database every saved item would be dropped at the next write; the shipped one keeps them.
        Log.Error("PlayerInventoryManager on {0} has no inventoryItemDatabase; using the shipped {1}.", Name, InventoryItemDatabase.AssetFileName);
        return inventoryItemDatabase = InventoryItemDatabase.Load();
    }

    // ---- coins ----

    /// <summary>Adds to the purse (stopping at the largest balance a save can hold), saves the profile and shows the coins.</summary>
    public void AddCoins(int amount)
    {
        long total = (long)playerCoin + amount;
        playerCoin = (int)Math.Clamp(total, int.MinValue, int.MaxValue);
        if (playerCoin != total) Log.Warning("The purse cannot hold {0} coins; it stays at {1}.", total, playerCoin);
        var store = GameDataManager.Instance;
        var profile = store.GetPlayerProfileData();
        profile.JsonCoins = playerCoin;
        store.UpdatePlayerProfileData(profile);
        UpdateCoinUI();
    }

    public void UpdateCoinUI()
    {
        string coins = playerCoin.ToString(CultureInfo.InvariantCulture);
        if (InLevel && playerCoinInventoryText != null) playerCoinInventoryText.Text = coins;
        if (playerCoinText != null) playerCoinText.Text = coins;
    }

    /// <summary>After a purchase in the shop or the upgrade screen: the purse takes the profile's coins again.</summary>
    public void update_After_Buy_Success_Method()
    {
        Log.Info("Player coin updated");
        playerCoin = GameDataManager.Instance.GetPlayerProfileData().JsonCoins;
        if (playerCoinText != null) playerCoinText.Text = playerCoin.ToString(CultureInfo.InvariantCulture);
        Log.Info("Successfully Updated Player Data");
    }

    // ---- scene start ----

    /// <summary>The coins, in a level the health and fuel bars, and each car's unlock preference.</summary>
    public void LoadPlayerData()
    {
        var profile = GameDataManager.Instance.GetPlayerProfileData();
        playerCoin = profile.JsonCoins;
        UpdateCoinUI();
        if (InLevel) UpdateHealthAndFuelUI(profile);
        foreach (var car in carsScriptableObjects)
        {
            if (car == null) continue;
            // Read only: the change lives in memory for this run.
            car.isUnlocked = Preferences.GetInt(car.carName + "_unlocked", car.isUnlocked ? 1 : 0) == 1;
        }
    }

    /// <summary>Fills the health and fuel bars from the profile, against the selected car's maxima.</summary>
    public void UpdateHealthAndFuelUI(PlayerProfileData profile)
    {
        Fill(playerHealthSlider, playerHealthValue, profile.JsonCurrentPlayerHealth, GetMaxHealthForCurrentCar());
        Fill(playerFuelSlider, playerFuelSliderValue, profile.JsonCurrentPlayerFuel, GetMaxFuelForCurrentCar());
    }

    static void Fill(Slider? bar, Label? label, float value, float max)
    {
        if (bar != null)
        {
            bar.Max = max;
            bar.Value = value;
        }
        if (label != null) label.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, max);
    }

    public float GetMaxHealthForCurrentCar()
    {
        if (SelectedCar() is { } car) return car.JsonCarUpgrades.JsonCarHealth;
        Log.Warning("Max Health not found for current car. Using default value.");
        return FallbackMaximum;
    }

    public float GetMaxFuelForCurrentCar()
    {
        if (SelectedCar() is { } car) return car.JsonCarUpgrades.JsonCarOilTankCapacity;
        Log.Warning("Max Fuel not found for current car. Using default value.");
        return FallbackMaximum;
    }

    static CarData? SelectedCar()
    {
        var store = GameDataManager.Instance;
        int selected = store.GetPlayerProfileData().JsoncurrentSelectedCarID;
        return store.GetPlayerCarInventoryData().JsonCars.FirstOrDefault(car => car.JsonCarID == selected);
    }

    public void ShowInventoryFullMessage() => Log.Info("Inventory is full! Cannot pick up more weapons.");
}
