using System.Numerics;
using M = CarCombat.Engine.Core.Maths;

namespace CarCombat.Engine.Tests.Maths;

/// <summary>Tolerant comparisons for floats, vectors, angles on the circle and rotations.</summary>
static class MathsAssert
{
    public static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected:R}, got {actual:R}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Two angles in degrees that name the same direction, so 359.99999 matches 0.</summary>
    public static void SameAngle(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(M.DeltaAngle(expected, actual)) <= tolerance, $"expected {expected:R}°, got {actual:R}°");

    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f)
    {
        // q and -q are the same rotation; the chord between unit quaternions is 2·sin(angle / 4), which keeps
        // its precision for tiny angles where acos of the dot product does not.
        var a = Quaternion.Normalize(expected);
        var b = Quaternion.Normalize(actual);
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        float degrees = 4f * MathF.Asin(MathF.Min(1f, (a - b).Length() / 2f)) * M.RadToDeg;
        Assert.True(degrees <= toleranceDegrees, $"rotations differ by {degrees}°: expected {expected}, got {actual}");
    }
}
