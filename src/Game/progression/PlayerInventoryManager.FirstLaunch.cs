using CarCombat.Engine.Core;
using CarCombat.Game.Data;
using CarCombat.Game.State;

namespace CarCombat.Game.Progression;

// The first launch: the designers' default profile and the first car, given once per save.
public partial class PlayerInventoryManager
{
    /// <summary>At the first level entry: clears the first-launch flag, writes, and gives a never-filled profile its defaults.</summary>
    public void CheckFirstTimeLaunch()
    {
        var store = GameDataManager.Instance;
        if (store.GetFirstTimeLoadData() is not { isFirstTimeOpened: true } record)
        {
            Log.Info("Not First Time Opened");
            return;
        }
        Log.Info("Application first time open");
        record.isFirstTimeOpened = false;
        store.SaveGameData();
        // A level entered straight from a new save has had no menu to fill the profile.
        InitializeDefaultPlayerData();
    }

    /// <summary>
    /// Gives the profile the designers' defaults and offers the first car, then writes. A profile that already
    /// has a player name has received them once (the name is never empty), so it keeps its coins, car, health
    /// and fuel: coins spent before the first level do not come back, however often the menu loads or the game
    /// stops before the flag is cleared.
    /// </summary>
    public void InitializeDefaultPlayerData()
    {
        var store = GameDataManager.Instance;
        if (store.GetPlayerProfileData().JsonPlayerName is { } name)
        {
            Log.Info("Player {0} already has the default player data; the profile stays.", name);
            return;
        }
        Log.Info("Initializing default player data");
        SaveDefaultPlayerProfileData();
        DefautCarInventoryData();
        store.SaveGameData();
    }

    /// <summary>A new profile from the default-profile asset, with car definition 0's full health and tank; one write.</summary>
    public void SaveDefaultPlayerProfileData()
    {
        var defaults = ProfileDefaults();
        int carId = 0;
        if (defaults?.carID is { Count: > 0 } ids) carId = ids[0];
        else Log.Error("The default profile lists no carID; a new player drives car 0.");
        var (health, fuel) = FirstCarHealthAndFuel();
        GameDataManager.Instance.UpdatePlayerProfileData(new PlayerProfileData
        {
            JsonPlayerName = defaults?.playerName ?? playerProfileDefaultValues.FallbackPlayerName,
            JsonCoins = defaults?.defaultCoin ?? 0,
            JsoncurrentSelectedCarID = carId,
            JsonCurrentModifyCarID = 0,
            JsonCurrentShopPreviewCarID = 0,
            JsonCurrentPlayerHealth = health,
            JsonCurrentPlayerFuel = fuel,
        });
    }

    /// <summary>Offers car definition 0 to the owned cars, then takes the coins again.</summary>
    public void DefautCarInventoryData()
    {
        var store = GameDataManager.Instance;
        var car = FirstCar();
        // The store has held the default car since the save was made; offering it again would only be refused.
        if (car != null && !store.GetPlayerCarInventoryData().JsonCars.Any(owned => owned.JsonCarID == car.carID))
        {
            store.AddCar(car.NewCarRecord());
        }
        update_After_Buy_Success_Method();
    }

    playerProfileDefaultValues? ProfileDefaults()
    {
        if (playerProfileDefaultValues != null) return playerProfileDefaultValues;
        Log.Error("PlayerInventoryManager on {0} has no playerProfileDefaultValues; using the shipped {1}.", Name, playerProfileDefaultValues.AssetFileName);
        return playerProfileDefaultValues = playerProfileDefaultValues.Load();
    }

    /// <summary>Car definition 0; without car definitions, an error and the shipped definition of car 0.</summary>
    CarStats? FirstCar()
    {
        if (carsScriptableObjects.Length > 0 && carsScriptableObjects[0] != null) return carsScriptableObjects[0];
        Log.Error("PlayerInventoryManager on {0} has no car definitions; the first-launch car is the shipped car 0.", Name);
        carsScriptableObjects = CarStats.All().ToArray();
        return carsScriptableObjects.FirstOrDefault();
    }

    /// <summary>The first car's full health and tank; the saved car 0's when no definition can be read.</summary>
    (float health, float fuel) FirstCarHealthAndFuel()
    {
        if (FirstCar() is { } car) return (car.carHealth, car.carOilTankCapacity);
        var saved = GameDataManager.Instance.GetPlayerCarInventoryData().JsonCars.FirstOrDefault(c => c.JsonCarID == 0);
        return saved == null ? (FallbackMaximum, FallbackMaximum) : (saved.JsonCarUpgrades.JsonCarHealth, saved.JsonCarUpgrades.JsonCarOilTankCapacity);
    }
}
