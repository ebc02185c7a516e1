/*
 * Checks building rotations from a look direction, measuring the angle between two, and turning or
 * blending from one to another. Expected results are mostly written as Euler angles in degrees and
 * converted, so these tests also lean on Euler being right. Rotations are compared through
 * MathsAssert, which treats a quaternion and its negation as equal and takes 360 for 0.
 */
using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Tests.Maths;

public class RotationMathsTests
{
    [Theory]
    [InlineData(0, 0, 1, 0)]     // north
    [InlineData(1, 0, 0, 90)]    // east
    [InlineData(0, 0, -1, 180)]  // south
    [InlineData(-1, 0, 0, 270)]  // west
    public void LookRotation_of_the_compass_directions_is_pure_yaw(float x, float y, float z, float yaw)
    {
        var forward = new Vector3(x, y, z);
        // The direction is passed five units long, so LookRotation has to normalise it itself.
        var rotation = RotationMaths.LookRotation(forward * 5f);
        var angles = Euler.FromRotation(rotation);
        MathsAssert.SameAngle(0f, angles.X);
        MathsAssert.SameAngle(yaw, angles.Y);
        MathsAssert.SameAngle(0f, angles.Z);
        MathsAssert.Near(forward, Vector3.Transform(Vector3.UnitZ, rotation));
        // Turning only about the vertical leaves up where it was; a stray pitch or roll would tilt
        // it.
        MathsAssert.Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, rotation));
    }

    [Fact]
    public void LookRotation_keeps_up_as_near_as_forward_allows()
    {
        var forward = Vector3.Normalize(new Vector3(1, -1, 1));
        var up = Vector3.Normalize(new Vector3(1, 1, 0));
        var rotation = RotationMaths.LookRotation(forward, up);
        MathsAssert.Near(forward, Vector3.Transform(Vector3.UnitZ, rotation));
        var rotatedUp = Vector3.Transform(Vector3.UnitY, rotation);
        // Being at right angles to forward is not enough, since an upside-down frame passes that
        // too. The sign check after it rules that out.
        MathsAssert.Near(0f, Vector3.Dot(rotatedUp, forward));
        Assert.True(Vector3.Dot(rotatedUp, up) > 0f);
        // Right, up, forward stay a left-handed frame like the world's.
        MathsAssert.Near(Vector3.Transform(Vector3.UnitX, rotation), Vector3.Cross(rotatedUp, forward));
    }

    /// <summary>
    /// Inputs that leave the frame undefined: no direction to face, or an up that is zero or
    /// parallel to forward. A plain cross product would be zero here and normalising it would give
    /// NaN, so each row pins down the fallback. Pitch -90 reads back as 270.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> DegenerateCases => new()
    {
        // forward, up, expected angles
        { Vector3.Zero, Vector3.UnitY, Vector3.Zero },
        { Vector3.UnitY, Vector3.UnitY, new(270, 0, 0) },   // looking straight up: no yaw
        { -Vector3.UnitY, Vector3.UnitY, new(90, 0, 0) },   // straight down
        { Vector3.UnitX, Vector3.UnitX, new(0, 90, 0) },    // up along forward falls back to world up
        { Vector3.UnitZ, Vector3.Zero, Vector3.Zero },
    };

    [Theory, MemberData(nameof(DegenerateCases))]
    public void LookRotation_is_guarded_at_zero_and_parallel_inputs(Vector3 forward, Vector3 up, Vector3 expected)
    {
        var angles = Euler.FromRotation(RotationMaths.LookRotation(forward, up));
        MathsAssert.SameAngle(expected.X, angles.X);
        MathsAssert.SameAngle(expected.Y, angles.Y);
        MathsAssert.SameAngle(expected.Z, angles.Z);
    }

    /// <summary>
    /// Each row holds the x, y, z angles of two rotations, then the angle between them. A yaw of
    /// 270 is 90 the other way, and the result never exceeds 180.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 0)]
    [InlineData(0, 0, 0, 0, 90, 0, 90)]
    [InlineData(0, 0, 0, 0, 270, 0, 90)]     // the smallest turn
    [InlineData(0, 0, 0, 0, 180, 0, 180)]
    [InlineData(0, 10, 0, 0, 10.01f, 0, 0)]  // within rounding counts as equal
    [InlineData(0, 10, 0, 0, 10.5f, 0, 0.5f)]
    public void Angle_between_rotations_is_the_smallest_turn(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        MathsAssert.Near(expected, RotationMaths.Angle(Euler.ToRotation(ax, ay, az), Euler.ToRotation(bx, by, bz)), 0.01f);

    [Fact]
    public void Angle_counts_a_negated_quaternion_as_the_same_rotation()
    {
        var q = Euler.ToRotation(30, 60, 90);
        // The dot product of q and -q is -1, so its sign must not count in the measurement.
        Assert.Equal(0f, RotationMaths.Angle(q, -q));
    }

    /// <summary>
    /// The whole turn is 90 degrees: a limit of 30 stops at 30, 120 is cut to 90, and 0 leaves the
    /// start unchanged.
    /// </summary>
    [Theory]
    [InlineData(30, 30)]
    [InlineData(120, 90)]   // never past the target
    [InlineData(0, 0)]
    public void RotateTowards_turns_by_at_most_max_degrees(float maxDegrees, float expectedYaw)
    {
        var from = Quaternion.Identity;
        var to = Euler.ToRotation(0, 90, 0);
        var turned = RotationMaths.RotateTowards(from, to, maxDegrees);
        MathsAssert.SameRotation(Euler.ToRotation(0, expectedYaw, 0), turned);
    }

    [Fact]
    public void Slerp_and_Lerp_hold_t_to_0_to_1_and_the_unclamped_forms_do_not()
    {
        var a = Quaternion.Identity;
        var b = Euler.ToRotation(0, 90, 0);
        MathsAssert.SameRotation(Euler.ToRotation(0, 45, 0), RotationMaths.Slerp(a, b, 0.5f));
        // A t of 2 is held to 1 and gives b, and a t of -1 below is held to 0 and gives a.
        MathsAssert.SameRotation(b, RotationMaths.Slerp(a, b, 2f));
        MathsAssert.SameRotation(a, RotationMaths.Lerp(a, b, -1f));
        MathsAssert.SameRotation(b, RotationMaths.Lerp(a, b, 1.5f));
        // Unclamped, 1.5 times the 90 degree turn carries on past b to 135.
        MathsAssert.SameRotation(Euler.ToRotation(0, 135, 0), RotationMaths.SlerpUnclamped(a, b, 1.5f));
        // Halfway is the one inner point where a straight blend and an arc agree, so 45 is exact
        // here. At other fractions Lerp may differ from Slerp by a little.
        MathsAssert.SameRotation(Euler.ToRotation(0, 45, 0), RotationMaths.LerpUnclamped(a, b, 0.5f));
        // The short way round: from 350 to 10 passes through 0, not 180.
        MathsAssert.SameRotation(a, RotationMaths.Slerp(Euler.ToRotation(0, 350, 0), Euler.ToRotation(0, 10, 0), 0.5f));
    }
}
