using CarCombat.Engine.Core;
using CarCombat.Game.Data;

namespace CarCombat.Game.Progression;

/// <summary>
/// The shop's stats view: an owned car's saved, possibly upgraded stats, or the definition's base stats of a
/// car not yet owned. Lives on the shop manager's object.
/// </summary>
public class ShopCarStatsShow : CarStatsPanel
{
    public ShopManager? shopManager;
    /// <summary>The definition shown for a car not owned; the shop sets it at each preview.</summary>
    public CarStats? carStats;

    protected override void OnCreate() => shopManager = GetComponent<ShopManager>();

    public void ShowCarStats(bool isCarUnlocked)
    {
        if (isCarUnlocked)
        {
            if (PreviewedCarRecord() is { } car) ShowSavedStats(car);
            Log.Info("Data will load from json");
            return;
        }
        Log.Info("Car is locked");
        if (carStats == null)
        {
            carStats = shopManager?.carsScriptableObjects.FirstOrDefault();
            return;
        }
        ShowStats(carStats.carName, carStats.carHealth, carStats.armor, carStats.carOilTankCapacity, carStats.maxSpeed,
            carStats.maxAcceleration, carStats.specialAbilityCooldown);
    }
}
