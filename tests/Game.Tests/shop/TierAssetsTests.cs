/*
 * Checks the upgrade tiers shipped for the five buyable car stats. Parts pairs each asset type
 * with the case name its tiers must carry, and Shipped loads the tiers for a type name. The one
 * theory then checks numbering, names, icons and rising values and prices.
 */
using CarCombat.Engine.Platform;
using CarCombat.Engine.Core;
using CarCombat.Game.Data;
using CarCombat.Game.Progression;

namespace CarCombat.Game.Tests.Shop;

public class TierAssetsTests
{
    public static TheoryData<string, string> Parts => new()
    {
        { nameof(HealthUpgrades_SO), UpgradeCase.CarHealth },
        { nameof(AccelerationUpgrades_SO), UpgradeCase.MaxAcceleration },
        { nameof(OilCapacityUpgrades_SO), UpgradeCase.OilCapacity },
        { nameof(MaxSpeedUpgrades_SO), UpgradeCase.MaxSpeed },
        { nameof(ArmorUpgrades_SO), UpgradeCase.CarArmor },
    };

    /// <summary>
    /// A type argument cannot come from a string, hence the switch. Armour is the fallback, so a
    /// part added to Parts without its own arm would get the armour tiers and fail the case name
    /// check.
    /// </summary>
    static UpgradeTier[] Shipped(string part) => part switch
    {
        nameof(HealthUpgrades_SO) => UpgradeTier.Tiers<HealthUpgrades_SO>(),
        nameof(AccelerationUpgrades_SO) => UpgradeTier.Tiers<AccelerationUpgrades_SO>(),
        nameof(OilCapacityUpgrades_SO) => UpgradeTier.Tiers<OilCapacityUpgrades_SO>(),
        nameof(MaxSpeedUpgrades_SO) => UpgradeTier.Tiers<MaxSpeedUpgrades_SO>(),
        _ => UpgradeTier.Tiers<ArmorUpgrades_SO>(),
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void Each_part_ships_three_tiers_of_its_own_stat_each_dearer_and_stronger_than_the_last(string part, string caseName)
    {
        // Created before the tiers are loaded, so that errors logged on the way are caught by the
        // last check.
        using var host = new SceneHost();
        var tiers = Shipped(part);

        Assert.Equal(new[] { 1, 2, 3 }, tiers.Select(t => t.tier));
        Assert.All(tiers, t => Assert.Equal(caseName, t.switchCaseName));
        Assert.All(tiers, t => Assert.False(string.IsNullOrWhiteSpace(t.upgradeName)));
        Assert.All(tiers, t => Assert.NotNull(CarCombat.Content.UpgradeIcons.Get(t.icon)));
        // Only the first tier needs a check against zero, as each later one must exceed the one
        // before it.
        Assert.True(tiers[0].upgradeValue > 0f && tiers[0].upgradePrice > 0);
        for (int i = 1; i < tiers.Length; i++)
            Assert.True(tiers[i].upgradeValue > tiers[i - 1].upgradeValue && tiers[i].upgradePrice > tiers[i - 1].upgradePrice, part + " tier " + (i + 1));
        Assert.Empty(host.Log.Errors);
    }
}
