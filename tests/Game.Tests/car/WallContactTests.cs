using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;

namespace CarCombat.Game.Tests.Car;

/// <summary>
/// Driving into the built obstacles: a car that noses into a shed wall at an angle steers away along it
/// without reversing, and one that glances off a ramp's side slides past instead of hanging on it.
/// </summary>
public class WallContactTests
{
    /// <summary>Drives into the obstacle, then steers away with the throttle held; returns how far the car travels while steering.</summary>
    static float SteerAway(CarTestArea area, Key away)
    {
        area.Hold(Key.W);
        area.Host.StepSeconds(1.5f);
        area.Hold(away);
        float travelled = 0f;
        var last = area.Body.Position;
        for (int i = 0; i < 250; i++)
        {
            area.Host.Step();
            travelled += Vector3.Distance(last, area.Body.Position);
            last = area.Body.Position;
        }
        return travelled;
    }

    [Theory]
    [InlineData(50f, Key.A)]
    [InlineData(-60f, Key.D)]
    public void A_car_nosed_into_a_shed_wall_steers_away_along_it(float heading, Key away)
    {
        // A long shed whose wall is 4 m to the side the car is turned toward (its crates on its far side).
        using var area = new CarTestArea(arrange: a =>
        {
            CarCombat.Content.World.Shed(new Vector3(MathF.Sign(heading) * 8f, 0f, 10f), new Vector3(8f, 4f, 40f), heading > 0f ? 0f : 180f);
            a.CarObject.Transform.Rotation = Euler.ToRotation(0f, heading, 0f);
        });

        float got = SteerAway(area, away);

        Assert.True(got > 10f, $"the car made only {got:F1} m along the wall, ending at {area.Body.Position}");
    }

    [Theory]
    [InlineData(9f, 25f)]    // meets the side where it is low
    [InlineData(12f, 25f)]   // where it is knee-high
    [InlineData(14f, 35f)]   // near the tall end
    [InlineData(-3f, 15f)]   // clips the low front corner
    public void A_car_glancing_off_a_ramps_side_slides_past_it(float startZ, float heading)
    {
        // A ramp rising along +z from z = 10.5 to 17.5, its left side at x = 2.
        using var area = new CarTestArea(arrange: a =>
        {
            CarCombat.Content.World.Ramp(new Vector3(4.5f, 0f, 14f), new Vector3(5f, 1.6f, 7f), 0f);
            a.CarObject.Transform.SetPositionAndRotation(new Vector3(0f, 0.3f, startZ), Euler.ToRotation(0f, heading, 0f));
        });

        area.Hold(Key.W);
        area.Host.StepSeconds(6f);

        Assert.True(area.Body.Position.Z > 20f && area.Speed > 3f, $"the car hung on the ramp at {area.Body.Position}, {area.Speed:F1} m/s");
    }
}
