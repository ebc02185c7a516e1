/*
 * Checks ProjectilePath, which watches four wheels and, once they have left the ground, draws the
 * predicted flight and freezes the body's rotation until landing. Most of the evidence is in the
 * log: "Jumping" and "Not jumping" are counted before and after an action, so lines from the car
 * settling do not matter. Launch starts a real flight, while the wheel test swaps the watched
 * wheels for ones that touch nothing.
 */
using System.Numerics;
using CarCombat.Engine.Physics;
using CarCombat.Game.Car;

namespace CarCombat.Game.Tests.Car;

/// <summary>The jump assist sees all four wheels leave the ground, draws the predicted arc, holds the attitude and announces the landing once.</summary>
public class JumpAssistTests
{
    static int Count(CarTestArea area, string line) => area.Host.Log.Messages.Count(m => m == line);

    /// <summary>Throws the settled car forward at 10 m/s from 2 m over the tagged ground.</summary>
    static void Launch(CarTestArea area)
    {
        // The position is set on the body, not the transform, and the speed is given after it, so
        // the flight starts level with the car already clear of the ground.
        area.Body.Position = new Vector3(0, 2f, 0);
        area.Body.Velocity = new Vector3(0, 0, 10f);
    }

    [Fact]
    public void A_flight_draws_the_arc_locks_the_rotation_and_announces_the_landing_once()
    {
        using var area = new CarTestArea();
        var path = area.Shown<ProjectilePath>();
        int landings = 0;
        PlayerParticleEffectController.groundHitAction += () => landings++;
        int jumps = Count(area, "Jumping"), downs = Count(area, "Not jumping");
        Launch(area);
        // The wheels tell of the ground they touched in the last step: the flight shows one step later.
        area.Host.Step(2);

        Assert.Equal(jumps + 1, Count(area, "Jumping"));
        Assert.True(path.isTagDetected);
        Assert.True(path.isRotationFrozen);
        Assert.Equal(BodyFreeze.Rotation, area.Body.Freeze);
        var line = path.lineRenderer!;
        Assert.Equal(100, line.PositionCount);
        Assert.True(path.initialSpeed > 1f, $"launch speed {path.initialSpeed}");
        // The last point is 0.99 s of flight from the nose.
        var nose = line.GetPosition(0);
        // Points are 0.01 s apart, so point 99 lies at t = 0.99 s: height sin(a)·v·t − ½·9.81·t²,
        // where gravity takes off about 4.8 m, and distance cos(a)·v·t along z. The launch angle
        // is stored in degrees and must be converted first.
        float a = path.launchAngle * MathF.PI / 180f;
        float v = path.initialSpeed;
        var expected = nose + new Vector3(0f, MathF.Sin(a) * v * 0.99f - 0.5f * 9.81f * 0.99f * 0.99f, MathF.Cos(a) * v * 0.99f);
        Assert.True(Vector3.Distance(expected, line.GetPosition(99)) < 0.2f, $"{line.GetPosition(99)} vs {expected}");

        // Falling 2 m takes about 0.64 s, well within the 100 frames (2 s) allowed.
        for (int i = 0; i < 100 && path.wasJumping; i++) area.Host.Step();
        Assert.False(path.wasJumping);
        Assert.Equal(downs + 1, Count(area, "Not jumping"));
        Assert.Equal(1, landings);
        Assert.Equal(BodyFreeze.None, area.Body.Freeze);
        Assert.False(path.isTagDetected);
        Assert.Null(path.la);
        Assert.True(area.CarObject.GetComponent<PlayerParticleEffectController>()!.groundHitParticle!.ActiveSelf, "no landing puff");

        // Another second on the ground: a landing reported per frame, or a bounce taken for a new
        // jump, would raise the counts.
        area.Host.Step(50);
        Assert.Equal(1, landings);
        Assert.Equal(jumps + 1, Count(area, "Jumping"));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Only_all_four_watched_wheels_off_the_ground_make_a_jump(int wheelsOff, bool airborne)
    {
        using var area = new CarTestArea();
        var path = area.Shown<ProjectilePath>();
        // The hidden models' wheels never touch anything: watching them stands for a wheel in the air.
        var hanging = area.CarObject.GetComponentsInChildren<WheelCollider>(includeInactive: true).Where(w => !w.IsActiveAndEnabled).ToArray();
        // Wheels are replaced from the front left onwards, so with 3 only the back right still
        // feels the ground, and that one wheel must prevent the jump.
        if (wheelsOff > 0) path.FrontLeft = hanging[0];
        if (wheelsOff > 1) path.FrontRight = hanging[1];
        if (wheelsOff > 2) path.BackLeft = hanging[2];
        if (wheelsOff > 3) path.BackRight = hanging[3];
        int jumps = Count(area, "Jumping");
        area.Host.Step(3);
        Assert.Equal(airborne, path.IsAirborne);
        Assert.Equal(jumps + (airborne ? 1 : 0), Count(area, "Jumping"));
    }

    [Fact]
    public void Bad_arc_settings_fall_back_to_a_drawable_arc_with_a_warning()
    {
        using var area = new CarTestArea(arrange: a =>
        {
            // Covers the arcs of hidden models too, as the loop does not pick out the shown one.
            // Two warnings are expected in all.
            foreach (var p in a.CarObject.GetComponentsInChildren<ProjectilePath>(includeInactive: true))
            {
                p.numPoints = 0;
                p.smoothCurveValue = float.NaN;
            }
        });
        var path = area.Shown<ProjectilePath>();
        Assert.Equal(100, path.numPoints);
        Assert.Equal(0.01f, path.smoothCurveValue);
        Assert.Equal(2, area.Host.Log.Entries.Count(e => e.Level == Engine.Core.LogLevel.Warning && e.Message.StartsWith("Jump arc")));
        Launch(area);
        area.Host.Step(2);
        Assert.Equal(100, path.lineRenderer!.PositionCount);
        // A NaN spacing would make the time of each point NaN, and with it the height, so finite
        // heights show that the fallback reached the drawing.
        Assert.All(Enumerable.Range(0, 100), i => Assert.True(float.IsFinite(path.lineRenderer.GetPosition(i).Y)));
    }
}
