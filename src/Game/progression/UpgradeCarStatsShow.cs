using System.Globalization;
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;
using CarCombat.Game.Data;
using CarCombat.Game.State;

namespace CarCombat.Game.Progression;

/// <summary>
/// The upgrade screen's stats view, tier preview and purchase. A preview keeps the tier as the pending
/// upgrade and draws the stat with the tier added on a preview slider under the saved one. Buying finds the
/// previewed car's record first, refuses a tier the car already has, needs the price in coins (equal coins
/// suffice), then adds the value, records the tier, takes the coins and writes the save once; the pending
/// upgrade is then cleared, so nothing is bought twice. Lives on the shop manager's object.
/// </summary>
public class UpgradeCarStatsShow : CarStatsPanel
{
    public Slider? carHealthSlider_Upgrade, armorSlider_Upgrade, oilCapacitySlider_Upgrade, maxSpeedSlider_Upgrade,
        maxAccelerationSlider_Upgrade, specialAbilityCooldownSlider_Upgrade;
    public SceneObject? notEnoughCoinsPanel, upgradeSuccessPanel;
    /// <summary>Says inside the not-enough-coins panel what the tier costs and what the purse holds.</summary>
    public Label? notEnoughCoinsText;

    // The pending upgrade, set by each preview.
    public string? upgradeCaseValueString;
    public float upgradeValueToApply;
    public int upgradeTier;
    public int upgradePrice;

    public CarStats[] carScriptableObject = Array.Empty<CarStats>();
    public ShopManager? shopManager;

    /// <summary>Raised after each tier bought (the inventory keeper reloads its coin display).</summary>
    public static Listeners update_After_Buy_Success => GameRunState.Current.tierBought;

    protected override void OnCreate()
    {
        SetUpgradeSliderValuesToZero();
        shopManager = GetComponent<ShopManager>();
    }

    public void SetUpgradeSliderValuesToZero() => StatSliders.Zero(carHealthSlider_Upgrade, armorSlider_Upgrade, oilCapacitySlider_Upgrade,
        maxSpeedSlider_Upgrade, maxAccelerationSlider_Upgrade, specialAbilityCooldownSlider_Upgrade);

    /// <summary>The previewed car's saved stats (the flag is not read).</summary>
    public void ShowCarStats(bool isCarUnlocked)
    {
        if (PreviewedCarRecord() is { } car) ShowSavedStats(car);
        Log.Info("Data will load from json");
    }

    /// <summary>Keeps the tier as the pending upgrade and previews the stat with it added (the car is the shop's previewed one; <paramref name="carID"/> is not read).</summary>
    public void ShowCarStats(int tier, float upgradeValue, int carID, string caseValue_String, int upgradeCost)
    {
        upgradeCaseValueString = caseValue_String;
        upgradeValueToApply = upgradeValue;
        upgradeTier = tier;
        upgradePrice = upgradeCost;
        if (PreviewedCarRecord() is { } car) Preview(car, caseValue_String, upgradeValue);
        Log.Info("Data will load from json");
    }

    void Preview(CarData car, string caseName, float value)
    {
        if (carName != null) carName.Text = car.JsonCarName ?? "";
        var stats = car.JsonCarUpgrades;
        switch (caseName)
        {
            case UpgradeCase.CarHealth: StatSliders.Show(carHealthSlider_Upgrade, healthValue, stats.JsonCarHealth + value); break;
            case UpgradeCase.CarArmor: StatSliders.Show(armorSlider_Upgrade, armorValue, stats.JsonCarArmor + value); break;
            case UpgradeCase.OilCapacity: StatSliders.Show(oilCapacitySlider_Upgrade, oilCapacityValue, stats.JsonCarOilTankCapacity + value); break;
            case UpgradeCase.MaxSpeed: StatSliders.Show(maxSpeedSlider_Upgrade, maxSpeedValue, stats.JsonCarTopSpeed + value); break;
            case UpgradeCase.MaxAcceleration:
                StatSliders.Show(maxAccelerationSlider_Upgrade, maxAaccelerationValue, stats.JsonCarAcceleration + value);
                Log.Info("Acceleration Upgrade Selected");
                break;
            case UpgradeCase.AbilityCooldown:
                float cooldown = stats.JsonCarAbilityCooldownTime + value;
                if (specialAbilityCooldownSlider_Upgrade != null && specialAbilityCooldownSlider != null)
                    specialAbilityCooldownSlider_Upgrade.Value = StatSliders.CooldownFill(specialAbilityCooldownSlider, cooldown);
                if (abilityCooldownValue != null) abilityCooldownValue.Text = StatSliders.Number(cooldown);
                break;
            default: Log.Error("Invalid case value: " + caseName); break;
        }
    }

    /// <summary>Buys the pending upgrade for the shop's previewed car.</summary>
    public void upgradeSelectedFeature()
    {
        var @case = UpgradeCase.Named(upgradeCaseValueString);
        if (@case == null) return;
        Log.Info("Attempting to buy" + @case.Name);
        var store = GameDataManager.Instance;
        var inventory = store.GetPlayerCarInventoryData();
        var profile = store.GetPlayerProfileData();
        int carId = GameValues.shopPreview_car_id;
        var car = inventory.JsonCars.FirstOrDefault(c => c.JsonCarID == carId);
        if (car == null)
        {
            Log.Error("Car {0} is not owned, so it cannot be upgraded; no coins were spent.", carId);
            return;
        }
        var tiers = @case.TiersOf(car);
        if (tiers.Contains(upgradeTier))
        {
            Log.Warning("Car {0} already has tier {1} of {2}; no coins were spent.", carId, upgradeTier, @case.Name);
            return;
        }
        if (profile.JsonCoins < upgradePrice)
        {
            if (notEnoughCoinsText != null)
                notEnoughCoinsText.Text = string.Format(CultureInfo.InvariantCulture, "This upgrade costs {0} coins. You have {1}: {2} more to go.",
                    upgradePrice, profile.JsonCoins, upgradePrice - profile.JsonCoins);
            notEnoughCoinsPanel?.SetActive(true);
            Log.Info("Not Enough Coins to upgrade the part");
            return;
        }
        profile.JsonCoins -= upgradePrice;
        @case.SetStat(car.JsonCarUpgrades, @case.GetStat(car.JsonCarUpgrades) + upgradeValueToApply);
        tiers.Add(upgradeTier);
        Log.Info("Buy success");
        // The profile's coins and the car's stats and tiers go out in one write of the whole save.
        store.UpdatePlayerInventoryCarData(inventory);
        upgradeSuccessPanel?.SetActive(true);
        update_After_Buy_Success.Invoke();
        ClearPendingUpgrade();
        GetComponent<CarUpgradeManager>()?.OpenPartOfCase(@case.Name);
    }

    void ClearPendingUpgrade()
    {
        upgradeCaseValueString = null;
        upgradeValueToApply = 0f;
        upgradeTier = 0;
        upgradePrice = 0;
    }

    public void closeNotEnoughCoinsPanel() => CloseResult(notEnoughCoinsPanel);

    public void closeUpgradeSuccessPanel() => CloseResult(upgradeSuccessPanel);

    void CloseResult(SceneObject? panel)
    {
        panel?.SetActive(false);
        ShowCarStats(true);
        SetUpgradeSliderValuesToZero();
    }
}
