using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Tests.Maths;

public class EulerTests
{
    static readonly Vector3 X = Vector3.UnitX, Y = Vector3.UnitY, Z = Vector3.UnitZ;

    // Angles (x, y, z), an axis, and where the rotation must carry it.
    public static TheoryData<Vector3, Vector3, Vector3> AxisCases => new()
    {
        { new(0, 90, 0), Z, X },      // positive yaw turns forward to the right
        { new(0, 90, 0), X, -Z },
        { new(0, -90, 0), Z, -X },
        { new(0, 180, 0), Z, -Z },
        { new(90, 0, 0), Z, -Y },     // positive pitch dips forward down
        { new(-90, 0, 0), Z, Y },
        { new(0, 0, 90), X, Y },      // positive roll lifts right to up
        { new(0, 0, 90), Y, -X },
        // z first, then x, then y: forward dips to -y and yaw about y leaves it there, while up goes to z, then x.
        { new(90, 90, 0), Z, -Y },
        { new(90, 90, 0), Y, X },
        // Roll carries right to up before yaw, which leaves up alone.
        { new(0, 90, 90), X, Y },
        { new(0, 90, 90), Z, X },
        { new(30, 0, 90), X, new(0, MathF.Cos(MathF.PI / 6), MathF.Sin(MathF.PI / 6)) },
    };

    [Theory, MemberData(nameof(AxisCases))]
    public void ToRotation_turns_axes_by_the_world_rules(Vector3 degrees, Vector3 axis, Vector3 expected) =>
        MathsAssert.Near(expected, Vector3.Transform(axis, Euler.ToRotation(degrees)));

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(0, 90, 0, 0, 90, 0)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-10, 200, -30, 350, 200, 330)]
    [InlineData(0, 0, 180, 0, 0, 180)]
    [InlineData(89.5f, 45, 10, 89.5f, 45, 10)]
    [InlineData(-89.5f, 300, 350, 270.5f, 300, 350)]
    [InlineData(720, 360, -360, 0, 0, 0)]
    // Pitch past the pole reads back as the equivalent turn with x inside ±90.
    [InlineData(100, 0, 0, 80, 180, 180)]
    // Straight down or up, yaw and roll share an axis: the turn reads back as yaw alone.
    [InlineData(90, 30, 0, 90, 30, 0)]
    [InlineData(90, 30, 20, 90, 10, 0)]
    [InlineData(270, 30, 20, 270, 50, 0)]
    [InlineData(-90, 0, 0, 270, 0, 0)]
    public void FromRotation_reads_back_angles_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var read = Euler.FromRotation(Euler.ToRotation(x, y, z));
        foreach (float a in new[] { read.X, read.Y, read.Z })
            Assert.InRange(a, 0f, 359.99999f);
        MathsAssert.SameAngle(ex, read.X);
        MathsAssert.SameAngle(ey, read.Y);
        MathsAssert.SameAngle(ez, read.Z);
    }

    [Fact]
    public void FromRotation_rebuilds_the_same_rotation_everywhere_including_near_the_poles()
    {
        float[] pitches = { -90f, -89.9999f, -89.99f, -45f, 0f, 30f, 89.99f, 89.9999f, 90f, 135f, 180f };
        foreach (float x in pitches)
        foreach (float y in new[] { 0f, 37f, 190f, 359f })
        foreach (float z in new[] { 0f, 15f, 270f })
        {
            var q = Euler.ToRotation(x, y, z);
            MathsAssert.SameRotation(q, Euler.ToRotation(Euler.FromRotation(q)));
        }
    }

    [Fact]
    public void FromRotation_treats_negated_unnormalised_and_zero_quaternions_sanely()
    {
        var q = Euler.ToRotation(20, 40, 60);
        MathsAssert.Near(Euler.FromRotation(q), Euler.FromRotation(-q));
        MathsAssert.Near(Euler.FromRotation(q), Euler.FromRotation(q * 3f));
        Assert.Equal(Vector3.Zero, Euler.FromRotation(default));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-0f, 0)]
    [InlineData(-90, 270)]
    [InlineData(360, 0)]
    [InlineData(-360, 0)]
    [InlineData(725, 5)]
    [InlineData(359.5f, 359.5f)]
    [InlineData(-1e-6f, 0)]  // rounds to 360, which belongs at 0
    public void Wrap_brings_angles_into_0_to_360(float degrees, float expected)
    {
        float wrapped = Euler.Wrap(degrees);
        Assert.Equal(expected, wrapped, 3);
        Assert.False(float.IsNegative(wrapped));
    }
}
