/*
 * Checks on a driven test car that stored speed and acceleration upgrades change how it drives.
 * Upgraded returns an arrange step that adds tier sums to the saved stats of car 0, CarTestArea
 * receives that step, and the tests then hold W and read the speed. The acceleration test compares
 * two separate runs by frame count.
 */
using CarCombat.Engine.Controls;
using CarCombat.Game.Data;
using CarCombat.Game.State;
using CarCombat.Game.Tests.Car;

namespace CarCombat.Game.Tests.Shop;

/// <summary>The bought tiers are felt at the wheel: the first car with all three tiers of a part against the stock car.</summary>
public class UpgradedDrivingTests
{
    static float AllTiers<T>() where T : UpgradeTier => UpgradeTier.Tiers<T>().Sum(t => t.upgradeValue);

    static Action<CarTestArea> Upgraded(float topSpeed = 0f, float acceleration = 0f) => _ =>
    {
        var stats = GameDataManager.Instance.GetPlayerCarInventoryData().JsonCars.Single(c => c.JsonCarID == 0).JsonCarUpgrades;
        stats.JsonCarTopSpeed += topSpeed;
        stats.JsonCarAcceleration += acceleration;
    };

    [Fact]
    public void The_top_speed_tiers_raise_the_speed_the_car_levels_off_at()
    {
        float extra = AllTiers<MaxSpeedUpgrades_SO>();
        using var area = new CarTestArea(arrange: Upgraded(topSpeed: extra));
        area.Hold(Key.W);
        area.TopSpeedOver(400);

        // With extra at 0 the cap would be 68 / 10 = 6.8; the measured speed may sit from 3% below
        // the cap to 2% above it.
        float cap = (68f + extra) / 10f;
        Assert.Equal(cap, area.Car.maxSpeed / 10f);
        Assert.InRange(area.Speed, 0.97f * cap, 1.02f * cap);
    }

    [Fact]
    public void The_acceleration_tiers_reach_speed_sooner()
    {
        Assert.True(FramesToReach(4f, Upgraded(acceleration: AllTiers<AccelerationUpgrades_SO>())) < 0.85f * FramesToReach(4f, Upgraded()));
    }

    static int FramesToReach(float speed, Action<CarTestArea> arrange)
    {
        using var area = new CarTestArea(arrange: arrange);
        area.Hold(Key.W);
        for (int frame = 1; frame <= 600; frame++)
        {
            area.Host.Step();
            if (area.Speed >= speed) return frame;
        }
        // Not arriving within 600 frames counts as slowest, so an upgraded car that never arrives
        // fails the comparison.
        return int.MaxValue;
    }
}
