using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;
using CarCombat.Game.Enemies;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.Areas;

/// <summary>The quarry as a player meets it: it loads whole, its haul roads take the car up, its rim keeps the car in.</summary>
public class QuarryWorksTests() : AreaInTheCar(QuarryWorks.Name)
{
    [Fact]
    public void A_minute_in_the_quarry_logs_nothing_amiss_and_every_gunner_keeps_to_its_level()
    {
        var gunners = SceneObject.FindObjectsOfType<AIBehavior>().Select(g => (g, level: g.Transform.Position.Y)).ToList();
        host.StepSeconds(60f);

        Assert.Empty(host.Log.Errors);
        // A car entered without the menu has no saved checkpoint to go back to: that is the only thing said.
        Assert.DoesNotContain(host.Log.Warnings, w => !w.Message.StartsWith("Respawning") && !w.Message.StartsWith("No checkpoint"));
        Assert.Equal(3, SceneObject.FindObjectsOfType<Checkpoint>().Count());
        Assert.NotEmpty(gunners);
        // The levels lie 6 m apart: a gunner that went over a bench's edge is on the one below.
        foreach (var (gunner, level) in gunners)
            Assert.True(MathF.Abs(gunner.Transform.Position.Y - level) < 3f, $"{gunner.Name} went from {level:F1} m to {gunner.Transform.Position}");
    }

    [Fact]
    public void Placed_object_ids_are_unique()
    {
        var ids = SceneObject.FindObjectsOfType<EnemyTracker>(includeInactive: true).Select(t => t.enemyID)
            .Concat(SceneObject.FindObjectsOfType<Checkpoint>(includeInactive: true).Select(c => c.CheckpointID)).ToList();

        Assert.NotEmpty(ids);
        Assert.All(ids, id => Assert.StartsWith(QuarryWorks.Name + "_", id));
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    public static TheoryData<string> Roads => new(QuarryGround.Roads.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Roads))]
    public void A_haul_road_takes_the_car_from_its_foot_up_to_the_bench_above(string name)
    {
        var road = QuarryGround.Roads.Single(r => r.Name == name);
        var up = Vector2.Normalize(road.High - road.Low);
        var foot = road.Low - up * 4f;
        PlaceCar(foot.X, foot.Y, MathF.Atan2(up.X, up.Y) * Maths.RadToDeg);
        float top = QuarryGround.Planned(road.High.X, road.High.Y);
        input.HoldKey(Key.W);

        bool reached = false;
        for (int frame = 0; frame < 30 * 20 && !reached; frame++)
        {
            host.Step();
            var p = body.Position;
            reached = Vector2.Distance(new Vector2(p.X, p.Z), road.High) < 6f && p.Y > top - 1f;
        }

        Assert.True(reached, $"{name}: the car stopped at {body.Position}, short of the top at {road.High} ({top:F1} m)");
    }

    // From the top bench out.
    [Fact]
    public void Every_way_out_of_the_area_rises_in_a_cliff_too_steep_to_drive() => AssertRimTooSteepToDrive(from: 95f);

    [Theory]
    [InlineData(100f, -20f, 90f)]   // east from the top bench
    [InlineData(-40f, -100f, 180f)] // south from the yard
    [InlineData(-90f, 85f, 315f)]   // into the north-western corner
    public void Full_throttle_at_the_rim_never_takes_the_car_out_of_the_area(float x, float z, float heading)
        => AssertFullThrottleStaysIn(x, z, heading, seconds: 20f);
}
