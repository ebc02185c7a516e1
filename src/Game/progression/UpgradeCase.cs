using CarCombat.Game.State;

namespace CarCombat.Game.Progression;

/// <summary>
/// What a tier's case name drives: the stat of the car's upgrades record it adds to, and the tier list of the
/// car's tiers record its number joins. The five buyable cases are the only ones; "AbilityCooldown" is known
/// to the preview but has no case here, so it cannot be bought.
/// </summary>
public sealed record UpgradeCase(
    string Name,
    Func<CarUpgrades, float> GetStat,
    Action<CarUpgrades, float> SetStat,
    Func<CarPartsTierUpgrades, List<int>?> GetTiers,
    Action<CarPartsTierUpgrades, List<int>> SetTiers)
{
    public const string CarHealth = "CarHealth";
    public const string MaxAcceleration = "MaxAcceleration";
    public const string OilCapacity = "OilCapacity";
    public const string MaxSpeed = "MaxSpeed";
    public const string CarArmor = "CarArmor";
    public const string AbilityCooldown = "AbilityCooldown";

    public static readonly UpgradeCase[] All =
    {
        new(CarHealth, u => u.JsonCarHealth, (u, v) => u.JsonCarHealth = v, t => t.JsonHealthTiers, (t, l) => t.JsonHealthTiers = l),
        new(MaxAcceleration, u => u.JsonCarAcceleration, (u, v) => u.JsonCarAcceleration = v, t => t.JsonAccelerationTiers, (t, l) => t.JsonAccelerationTiers = l),
        new(OilCapacity, u => u.JsonCarOilTankCapacity, (u, v) => u.JsonCarOilTankCapacity = v, t => t.JsonOilCapacityTiers, (t, l) => t.JsonOilCapacityTiers = l),
        new(MaxSpeed, u => u.JsonCarTopSpeed, (u, v) => u.JsonCarTopSpeed = v, t => t.JsonSpeedTiers, (t, l) => t.JsonSpeedTiers = l),
        new(CarArmor, u => u.JsonCarArmor, (u, v) => u.JsonCarArmor = v, t => t.JsonArmorTiers, (t, l) => t.JsonArmorTiers = l),
    };

    /// <summary>The buyable case of that name, or null.</summary>
    public static UpgradeCase? Named(string? name) => All.FirstOrDefault(c => c.Name == name);

    /// <summary>
    /// The car's tier list of this case. A save written before the list existed holds none; that reads as
    /// nothing bought, and the list is made so a purchase has somewhere to go.
    /// </summary>
    public List<int> TiersOf(CarData car)
    {
        car.JsonCarPartsTierUpgrades ??= CarPartsTierUpgrades.NoneBought();
        var tiers = GetTiers(car.JsonCarPartsTierUpgrades);
        if (tiers == null)
        {
            tiers = CarPartsTierUpgrades.NothingBought();
            SetTiers(car.JsonCarPartsTierUpgrades, tiers);
        }
        return tiers;
    }
}
