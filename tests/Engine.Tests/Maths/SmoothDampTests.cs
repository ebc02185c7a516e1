/*
 * Checks the damped approach to a target for numbers, vectors and angles. The caller owns the
 * velocity and passes it by ref: each call reads and updates it, so the same variable must go into
 * every frame of one movement, and the loops below do just that. The edge cases are a zero time
 * step, a zero smooth time and a speed limit.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using M = CarCombat.Engine.Core.Maths;

namespace CarCombat.Engine.Tests.Maths;

public class SmoothDampTests
{
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void SmoothDamp_settles_on_the_target_without_overshooting(float smoothTime)
    {
        float value = 0f, velocity = 0f;
        // 300 frames at 1/30 s make 10 seconds, ten smooth times in the slowest case. The range is
        // checked on each frame because an overshoot could settle again by the end.
        for (int frame = 0; frame < 300; frame++)
        {
            value = M.SmoothDamp(value, 10f, ref velocity, smoothTime, 1f / 30f);
            Assert.InRange(value, 0f, 10f);
        }
        Assert.Equal(10f, value, 3);
        Assert.Equal(0f, velocity, 3);
    }

    [Fact]
    public void SmoothDamp_is_about_there_after_a_few_smooth_times_whatever_the_frame_rate()
    {
        foreach (float dt in new[] { 1f / 30f, 1f / 120f })
        {
            float value = 0f, velocity = 0f;
            // Two seconds are four smooth times, and 30 and 120 frames per second must both end in
            // the same narrow band.
            for (float t = 0f; t < 2f; t += dt)
                value = M.SmoothDamp(value, 1f, ref velocity, 0.5f, dt);
            Assert.InRange(value, 0.98f, 1f);
        }
    }

    [Fact]
    public void SmoothDamp_at_dt_zero_stays_put_and_keeps_its_velocity()
    {
        // The value is already on its target, so working out a speed as distance over time would
        // be 0 / 0. The velocity must survive untouched instead.
        float velocity = 2f;
        Assert.Equal(3f, M.SmoothDamp(3f, 3f, ref velocity, 0.5f, 0f));
        Assert.Equal(2f, velocity);
        var v = new Vector3(1, 2, 3);
        Assert.Equal(Vector3.One, VectorMaths.SmoothDamp(Vector3.One, Vector3.Zero, ref v, 0.5f, 0f));
        Assert.Equal(new Vector3(1, 2, 3), v);
    }

    [Fact]
    public void SmoothDamp_at_smooth_time_zero_steps_straight_to_the_target_within_max_speed()
    {
        float velocity = 0f;
        Assert.Equal(10f, M.SmoothDamp(0f, 10f, ref velocity, 0f, 0.1f));
        // The call above may have changed the velocity, so it starts afresh.
        velocity = 0f;
        // The limit allows 20 * 0.1 = 2 in this step, and the velocity reports the speed actually
        // moved, 2 / 0.1 = 20.
        Assert.Equal(2f, M.SmoothDamp(0f, 10f, ref velocity, 0f, 0.1f, maxSpeed: 20f), 4);
        Assert.Equal(20f, velocity, 3);
    }

    [Fact]
    public void SmoothDamp_max_speed_caps_the_speed()
    {
        float value = 0f, velocity = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            float before = value;
            value = M.SmoothDamp(value, 100f, ref velocity, 0.1f, 1f / 30f, maxSpeed: 5f);
            // Times 30 turns one frame's move into a speed per second, with 0.01 spare for
            // rounding.
            Assert.True((value - before) * 30f <= 5.01f, $"moved {(value - before) * 30f} per second");
        }
    }

    [Fact]
    public void SmoothDamp_in_3d_moves_along_the_line_to_the_target()
    {
        var velocity = Vector3.Zero;
        var target = new Vector3(3, 0, 4);
        var value = VectorMaths.SmoothDamp(Vector3.Zero, target, ref velocity, 0.5f, 0.1f);
        // A zero cross product means the value lies on the line through the start and the target.
        MathsAssert.Near(0f, Vector3.Cross(value, target).Length());
        Assert.InRange(value.Length(), 0.01f, 5f);
    }

    [Theory]
    [InlineData(350, 10, 370)]
    [InlineData(10, 350, -10)]
    public void SmoothDampAngle_turns_the_short_way(float current, float target, float settled)
    {
        float velocity = 0f;
        // The angle is left unwrapped while it settles: 350 climbs to 370, the same direction as
        // 10, without a jump at 360. The target stays as given, so the short way is found anew
        // each frame.
        for (int frame = 0; frame < 300; frame++)
            current = M.SmoothDampAngle(current, target, ref velocity, 0.2f, 1f / 30f);
        Assert.Equal(settled, current, 2);
    }
}
