/*
 * Checks the single-number helpers with tables of inputs and expected results: stepping, blending,
 * wrapping, clamping, and angles in degrees. The angle variants build on one rule, the shortest
 * signed difference, so a change to DeltaAngle is likely to show in several tests. Inputs are
 * chosen around the edges, such as equal bounds, zero lengths, opposite angles and values that
 * round up to a limit.
 */
using CarCombat.Engine.Core;
using M = CarCombat.Engine.Core.Maths;

namespace CarCombat.Engine.Tests.Maths;

public class ScalarMathsTests
{
    /// <summary>
    /// The difference b - a is brought into the range above -180 up to 180. From 0 to 180.5 gives
    /// 180.5 - 360 = -179.5, and -540 to 0 gives 540 - 360 = 180.
    /// </summary>
    [Theory]
    [InlineData(0, 180, 180)]
    [InlineData(0, -180, 180)]      // exactly opposite is +180, never -180
    [InlineData(180, 0, 180)]
    [InlineData(0, 180.5f, -179.5f)]
    [InlineData(0, 179.5f, 179.5f)]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 720, 0)]
    [InlineData(-540, 0, 180)]
    [InlineData(45, 45, 0)]
    public void DeltaAngle_is_the_short_way_round_in_minus_180_to_180(float a, float b, float expected) =>
        MathsAssert.Near(expected, M.DeltaAngle(a, b));

    /// <summary>
    /// The step is a distance without direction, so 10 to 0 by 3 gives 7.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 3, 3)]
    [InlineData(0, 10, 30, 10)]     // never past the target
    [InlineData(10, 0, 3, 7)]
    [InlineData(5, 5, 1, 5)]
    [InlineData(0, 10, -2, -2)]     // a negative step moves away
    public void MoveTowards_steps_without_overshooting(float current, float target, float step, float expected) =>
        Assert.Equal(expected, M.MoveTowards(current, target, step));

    /// <summary>
    /// From 10 to 350 the difference is -20, so a step of 5 goes down to 5. A step of 50 covers the
    /// 20 between 350 and 10 and returns the target as given, 10 and not 370. Opposite angles turn
    /// upwards, as their difference is +180.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 5, 355)]   // across 0 the short way
    [InlineData(350, 10, 50, 10)]   // reaching the target gives it exactly
    [InlineData(10, 350, 5, 5)]
    [InlineData(0, 180, 10, 10)]
    public void MoveTowardsAngle_turns_the_short_way_without_overshooting(float current, float target, float step, float expected) =>
        Assert.Equal(expected, M.MoveTowardsAngle(current, target, step), 4);

    /// <summary>
    /// The result is not wrapped: halfway from 350 to 10 is 350 + 20 * 0.5 = 360, which callers
    /// must accept as 0.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 0.5f, 360)]
    [InlineData(10, 350, 0.5f, 0)]
    [InlineData(0, 90, 2f, 90)]     // t is held to 0..1
    [InlineData(0, 90, -1f, 0)]
    public void LerpAngle_blends_the_short_way(float a, float b, float t, float expected) =>
        Assert.Equal(expected, M.LerpAngle(a, b, t), 4);

    /// <summary>
    /// Columns four and five are the clamped and unclamped results: at 1.5 they are 4 and 2 + 2 *
    /// 1.5 = 5.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 0.5f, 3, 3)]
    [InlineData(2, 4, 1.5f, 4, 5)]
    [InlineData(2, 4, -1f, 2, 0)]
    public void Lerp_holds_t_to_0_to_1_and_LerpUnclamped_does_not(float a, float b, float t, float clamped, float unclamped)
    {
        Assert.Equal(clamped, M.Lerp(a, b, t));
        Assert.Equal(unclamped, M.LerpUnclamped(a, b, t));
    }

    /// <summary>
    /// Falling bounds work too, as (3.5 - 4) / (2 - 4) = 0.25. A value outside the bounds is held,
    /// so 5 gives 1 and not 1.5.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 3, 0.5f)]
    [InlineData(2, 4, 5, 1)]
    [InlineData(4, 2, 3.5f, 0.25f)]
    [InlineData(3, 3, 3, 0)]        // equal bounds give 0, not NaN
    [InlineData(3, 3, 9, 0)]
    public void InverseLerp_finds_the_fraction_and_is_safe_at_equal_bounds(float a, float b, float value, float expected) =>
        Assert.Equal(expected, M.InverseLerp(a, b, value));

    /// <summary>
    /// The length itself is excluded, so 360 becomes 0, and negative input wraps up from the top:
    /// -10 becomes 350.
    /// </summary>
    [Theory]
    [InlineData(370, 360, 10)]
    [InlineData(-10, 360, 350)]
    [InlineData(360, 360, 0)]
    [InlineData(-1e-6f, 360, 0)]    // rounds to 360, which belongs at 0
    [InlineData(5, 0, 0)]           // no range to wrap into
    [InlineData(2.5f, 1, 0.5f)]
    public void Repeat_wraps_into_0_to_length(float t, float length, float expected) =>
        Assert.Equal(expected, M.Repeat(t, length), 4);

    /// <summary>
    /// The pattern repeats every twice the length. With length 3, 4 comes back as 6 - 4 = 2, and -1
    /// acts like 5 and gives 6 - 5 = 1.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(4, 3, 2)]
    [InlineData(6, 3, 0)]
    [InlineData(-1, 3, 1)]
    public void PingPong_bounces_between_0_and_length(float t, float length, float expected) =>
        Assert.Equal(expected, M.PingPong(t, length), 4);

    /// <summary>
    /// A gap of 0.5 at a million is a relative 5e-7 and passes; 0.001 at 1 does not.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]   // relative at large magnitudes
    [InlineData(0f, 1e-7f, true)]            // absolute near zero
    [InlineData(0f, 1e-4f, false)]
    [InlineData(1f, 1.001f, false)]
    public void Approximately_uses_a_relative_and_an_absolute_tolerance(float a, float b, bool expected) =>
        Assert.Equal(expected, M.Approximately(a, b));

    /// <summary>
    /// The result is never 0, so multiplying by it cannot wipe out a value.
    /// </summary>
    [Theory]
    [InlineData(-2, -1)]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    public void Sign_counts_zero_as_positive(float value, float expected) => Assert.Equal(expected, M.Sign(value));

    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(7, 1)]
    public void Clamp01_holds_values_to_0_to_1(float value, float expected) => Assert.Equal(expected, M.Clamp01(value));
}
