/*
 * Checks the three-dimensional vector helpers: normalising, angles, stepping, turning, blending,
 * clamping, and projecting or reflecting against a plane. Much of it concerns inputs without a
 * direction, where zero vectors must give a defined result instead of NaN. Exact equality is used
 * where the arithmetic comes out even, and MathsAssert.Near where roots or trigonometry bring
 * rounding.
 */
using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Tests.Maths;

public class VectorMathsTests
{
    /// <summary>
    /// The lengths are 0, 9e-6 and about 5.7e-6, all under the cut-off. The next test passes at
    /// 2e-5, so the limit lies between.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(9e-6f, 0, 0)]
    [InlineData(0, -4e-6f, 4e-6f)]
    public void NormalizeOrZero_gives_zero_below_the_minimum_length(float x, float y, float z) =>
        Assert.Equal(Vector3.Zero, VectorMaths.NormalizeOrZero(new Vector3(x, y, z)));

    [Fact]
    public void NormalizeOrZero_gives_unit_length_above_it()
    {
        MathsAssert.Near(Vector3.UnitY, VectorMaths.NormalizeOrZero(new Vector3(0, 2e-5f, 0)));
        MathsAssert.Near(new Vector3(0.6f, 0, 0.8f), VectorMaths.NormalizeOrZero(new Vector3(3, 0, 4)));
    }

    /// <summary>
    /// Signs follow the turn about +y, and exact opposites count as +180. The tiny case is 1e-4
    /// radians, whose cosine rounds to 1 in a float, so an angle taken from acos of the dot product
    /// would read 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float> AngleCases => new()
    {
        // from, to, unsigned, signed about +y
        { Vector3.UnitZ, Vector3.UnitX, 90, 90 },      // +z toward +x is the positive turn about +y
        { Vector3.UnitX, Vector3.UnitZ, 90, -90 },
        { Vector3.UnitZ, -Vector3.UnitZ, 180, 180 },
        { Vector3.UnitZ, new(1, 0, 1), 45, 45 },
        { Vector3.UnitZ, new(-1, 0, 1), 45, -45 },
        { Vector3.UnitZ, Vector3.UnitZ * 3, 0, 0 },
        { Vector3.UnitZ, new(1e-4f, 0, 1), 0.0057296f, 0.0057296f },  // tiny angles stay exact
        { Vector3.Zero, Vector3.UnitX, 0, 0 },
    };

    [Theory, MemberData(nameof(AngleCases))]
    public void Angle_and_SignedAngle_follow_the_world_turn(Vector3 from, Vector3 to, float unsigned, float signed)
    {
        MathsAssert.Near(unsigned, VectorMaths.Angle(from, to), 1e-4f);
        MathsAssert.Near(signed, VectorMaths.SignedAngle(from, to, Vector3.UnitY), 1e-4f);
    }

    /// <summary>
    /// The gap is 5, so a limit of 10 lands on the target and 0 does not move.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(10, 5)]    // never past the target
    [InlineData(0, 0)]
    public void MoveTowards_steps_along_the_line_without_overshooting(float maxDistance, float expectedZ) =>
        Assert.Equal(new Vector3(0, 0, expectedZ), VectorMaths.MoveTowards(Vector3.Zero, new Vector3(0, 0, 5), maxDistance));

    [Fact]
    public void RotateTowards_turns_by_at_most_max_radians_and_steps_length_by_at_most_max_delta()
    {
        var current = Vector3.UnitZ;
        var target = Vector3.UnitX * 3f;
        // Direction and length are limited separately: the 90 degree gap closes by 30, and the
        // length goes from 1 towards 3 by 0.5.
        var turned = VectorMaths.RotateTowards(current, target, MathF.PI / 6f, 0.5f);
        MathsAssert.Near(30f, VectorMaths.Angle(current, turned));
        MathsAssert.Near(1.5f, turned.Length());

        // Both limits exceed what is needed, so the result is the target itself.
        MathsAssert.Near(target, VectorMaths.RotateTowards(current, target, MathF.PI, 10f));
        // Opposite directions still turn, about some axis at right angles.
        var fromOpposite = VectorMaths.RotateTowards(Vector3.UnitZ, -Vector3.UnitZ, MathF.PI / 2f, 0f);
        // A quarter turn away from +z leaves no z whichever axis was picked, so only z and the
        // length are checked.
        MathsAssert.Near(0f, fromOpposite.Z);
        MathsAssert.Near(1f, fromOpposite.Length());
        // A zero end has no direction: it steps straight.
        MathsAssert.Near(new Vector3(0.5f, 0, 0), VectorMaths.RotateTowards(Vector3.Zero, Vector3.UnitX, 1f, 0.5f));
    }

    [Fact]
    public void Slerp_turns_the_direction_evenly_and_blends_the_length()
    {
        // Half of the 90 degree turn is 45, and the length halfway from 1 to 3 is 2.
        var halfway = VectorMaths.Slerp(Vector3.UnitZ, Vector3.UnitX * 3f, 0.5f);
        MathsAssert.Near(45f, VectorMaths.Angle(Vector3.UnitZ, halfway));
        MathsAssert.Near(2f, halfway.Length());
        MathsAssert.Near(Vector3.UnitX * 3f, VectorMaths.Slerp(Vector3.UnitZ, Vector3.UnitX * 3f, 4f));
        // A zero start has no direction to turn from, so the blend runs straight.
        MathsAssert.Near(new Vector3(0, 0, 0.5f), VectorMaths.Slerp(Vector3.Zero, Vector3.UnitZ, 0.5f));
    }

    [Fact]
    public void Lerp_and_InverseLerp_hold_to_the_segment()
    {
        var a = new Vector3(1, 0, 0);
        var b = new Vector3(3, 0, 0);
        Assert.Equal(b, VectorMaths.Lerp(a, b, 2f));
        Assert.Equal(new Vector3(5, 0, 0), VectorMaths.LerpUnclamped(a, b, 2f));
        // The point lies off the segment and is projected onto it: (1, 7, 0) dot (2, 0, 0) over
        // the squared length 4 is 0.5.
        Assert.Equal(0.5f, VectorMaths.InverseLerp(a, b, new Vector3(2, 7, 0)));
        Assert.Equal(1f, VectorMaths.InverseLerp(a, b, new Vector3(9, 0, 0)));
        // A segment without length gives 0 where the division would be by zero.
        Assert.Equal(0f, VectorMaths.InverseLerp(a, a, b));
    }

    /// <summary>
    /// The length is 5, so a maximum of 2 scales by 0.4 to (1.2, 1.6, 0). A negative maximum gives
    /// zero, not a reversed vector.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 0, 2, 1.2f, 1.6f, 0)]
    [InlineData(3, 4, 0, 10, 3, 4, 0)]
    [InlineData(3, 4, 0, -1, 0, 0, 0)]
    public void ClampMagnitude_holds_length_to_the_maximum(float x, float y, float z, float max, float ex, float ey, float ez) =>
        MathsAssert.Near(new Vector3(ex, ey, ez), VectorMaths.ClampMagnitude(new Vector3(x, y, z), max));

    [Fact]
    public void ProjectOnPlane_and_Reflect_take_a_normal_of_any_length()
    {
        var v = new Vector3(1, -2, 3);
        // The dot product is -10 and the normal's squared length 25, so the part removed is -0.4 *
        // (0, 5, 0) = (0, -2, 0). Leaving out that division would go wrong for any normal not of
        // unit length.
        Assert.Equal(new Vector3(1, 0, 3), VectorMaths.ProjectOnPlane(v, Vector3.UnitY * 5f));
        // A zero normal names no plane, so the vector comes back unchanged, here and in Reflect.
        Assert.Equal(v, VectorMaths.ProjectOnPlane(v, Vector3.Zero));
        MathsAssert.Near(new Vector3(1, 2, 3), VectorMaths.Reflect(v, Vector3.UnitY * 5f));
        Assert.Equal(v, VectorMaths.Reflect(v, Vector3.Zero));
        Assert.Equal(5f, VectorMaths.Distance(Vector3.Zero, new Vector3(0, 3, 4)));
    }
}
