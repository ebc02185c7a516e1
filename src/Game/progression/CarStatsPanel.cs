using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;
using CarCombat.Game.State;

namespace CarCombat.Game.Progression;

/// <summary>
/// The car's name and six stats on sliders with number labels, as both the shop and the upgrade screen show
/// them. The cooldown slider fills further the shorter the cooldown (see <see cref="StatSliders.CooldownFill"/>).
/// </summary>
public abstract class CarStatsPanel : Component
{
    public Label? carName;
    public Slider? carHealthSlider;
    public Label? healthValue;
    public Slider? armorSlider;
    public Label? armorValue;
    public Slider? oilCapacitySlider;
    public Label? oilCapacityValue;
    public Slider? maxSpeedSlider;
    public Label? maxSpeedValue;
    public Slider? maxAccelerationSlider;
    public Label? maxAaccelerationValue;
    public Slider? specialAbilityCooldownSlider;
    public Label? abilityCooldownValue;

    protected void ShowStats(string? name, float health, float armor, float oilCapacity, float maxSpeed, float maxAcceleration, float cooldown)
    {
        if (carName != null) carName.Text = name ?? "";
        StatSliders.Show(carHealthSlider, healthValue, health);
        StatSliders.Show(armorSlider, armorValue, armor);
        StatSliders.Show(oilCapacitySlider, oilCapacityValue, oilCapacity);
        StatSliders.Show(maxSpeedSlider, maxSpeedValue, maxSpeed);
        StatSliders.Show(maxAccelerationSlider, maxAaccelerationValue, maxAcceleration);
        StatSliders.ShowCooldown(specialAbilityCooldownSlider, abilityCooldownValue, cooldown);
    }

    /// <summary>A saved car's current, possibly upgraded, stats.</summary>
    protected void ShowSavedStats(CarData car)
    {
        var s = car.JsonCarUpgrades;
        ShowStats(car.JsonCarName, s.JsonCarHealth, s.JsonCarArmor, s.JsonCarOilTankCapacity, s.JsonCarTopSpeed, s.JsonCarAcceleration, s.JsonCarAbilityCooldownTime);
    }

    /// <summary>The owned car the shop previews (found by its id, as the store keeps it), or null.</summary>
    protected static CarData? PreviewedCarRecord()
    {
        var store = GameDataManager.Instance;
        int id = store.GetPlayerProfileData().JsonCurrentShopPreviewCarID;
        return store.GetPlayerCarInventoryData().JsonCars.FirstOrDefault(car => car.JsonCarID == id);
    }
}
