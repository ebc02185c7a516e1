using System.Globalization;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Data;

/// <summary>
/// One tier of one car part as designers define it: what the tier button shows, how much it adds to which
/// stat, and its price. The five parts have a class each (below) with these same fields; the asset of tier n
/// of a part is named after the part's class, then "_Tier_" and n, e.g. "HealthUpgrades_SO_Tier_2".
/// </summary>
public abstract class UpgradeTier : DataAsset
{
    /// <summary>Recorded in the car's tier list when bought, and compared with it.</summary>
    public int tier;
    /// <summary>The title on the tier button.</summary>
    public string upgradeName = "";
    /// <summary>The name of the icon on the tier button.</summary>
    public string icon = "";
    /// <summary>Added to the stat when bought.</summary>
    public float upgradeValue;
    public int upgradePrice;
    /// <summary>Not read by the game code.</summary>
    public int sellPrice;
    /// <summary>Which stat the tier previews and buys: "CarHealth", "MaxAcceleration", "OilCapacity", "MaxSpeed" or "CarArmor".</summary>
    public string switchCaseName = "";

    public const int TiersPerPart = 3;

    /// <summary>The part's three shipped tiers in tier order; a missing one is left out, with its error logged.</summary>
    public static T[] Tiers<T>() where T : UpgradeTier
    {
        var tiers = new List<T>();
        for (int n = 1; n <= TiersPerPart; n++)
            if (DataAssets.Get<T>(typeof(T).Name + "_Tier_" + n.ToString(CultureInfo.InvariantCulture)) is { } asset) tiers.Add(asset);
        return tiers.ToArray();
    }
}

public class HealthUpgrades_SO : UpgradeTier { }

public class AccelerationUpgrades_SO : UpgradeTier { }

public class OilCapacityUpgrades_SO : UpgradeTier { }

public class MaxSpeedUpgrades_SO : UpgradeTier { }

public class ArmorUpgrades_SO : UpgradeTier { }
