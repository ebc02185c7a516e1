/*
 * Gives code that handles tier buttons one base property for reading a button's tier, whichever
 * part-specific field holds the asset.
 */
using CarCombat.Engine.Core;
using CarCombat.Game.Data;

namespace CarCombat.Game.Progression;

/// <summary>The tier asset a tier button stands for; each part has its own holder class with its own field.</summary>
public abstract class UpgradeTierHolder : Component
{
    /// <summary>
    /// Null while the subclass's field is unset, so a caller must check before using the tier.
    /// </summary>
    public abstract UpgradeTier? Tier { get; }
}

public class HealthUpgrades_Button_SO_Holder : UpgradeTierHolder
{
    public HealthUpgrades_SO? healthUpgrades_SO;
    /// <summary>
    /// Reads the field on each call and keeps no copy, so an asset assigned later shows at the next
    /// read.
    /// </summary>
    public override UpgradeTier? Tier => healthUpgrades_SO;
}

public class AccelerationUpgrades_Button_SO_Holder : UpgradeTierHolder
{
    public AccelerationUpgrades_SO? acccelerationUpgrades_SO;
    public override UpgradeTier? Tier => acccelerationUpgrades_SO;
}

public class OilCapacityUpgrades_Button_SO_Holder : UpgradeTierHolder
{
    public OilCapacityUpgrades_SO? oilCapacityUpgrades_SO;
    public override UpgradeTier? Tier => oilCapacityUpgrades_SO;
}

public class MaxSpeedUpgrades_Button_SO_Holder : UpgradeTierHolder
{
    public MaxSpeedUpgrades_SO? MaxSpeedUpgrades_SO;
    public override UpgradeTier? Tier => MaxSpeedUpgrades_SO;
}

public class ArmorUpgrades_Button_SO_Holder : UpgradeTierHolder
{
    public ArmorUpgrades_SO? armorUpgrades_SO;
    /// <summary>
    /// Needs ArmorUpgrades_SO to stay implicitly convertible to UpgradeTier, as the other parts'
    /// asset types must.
    /// </summary>
    public override UpgradeTier? Tier => armorUpgrades_SO;
}
