using System.Numerics;

namespace CarCombat.Engine.Core;

/// <summary>
/// Rotation maths on top of System.Numerics quaternions, in the world's left-handed frame (+x right, +y up,
/// +z forward): building a rotation that looks along a direction, the angle between two rotations, turning
/// one toward another at a capped rate, and clamped blends. Angles are degrees.
/// </summary>
public static class RotationMaths
{
    /// <summary>
    /// The rotation that turns +z onto forward and +y as near onto up as forward allows. A zero forward gives
    /// no rotation. When up is zero or along forward, a looking-up or looking-down rotation keeps +x as its
    /// right (no yaw); any other forward keeps world +y as its up.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = VectorMaths.NormalizeOrZero(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;
        var right = VectorMaths.NormalizeOrZero(Vector3.Cross(up, f));
        if (right == Vector3.Zero)
        {
            var fallbackUp = MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : new Vector3(0f, 0f, -MathF.Sign(f.Y));
            right = Vector3.Normalize(Vector3.Cross(fallbackUp, f));
        }
        var trueUp = Vector3.Cross(f, right);

        // System.Numerics matrices act on row vectors, so the rows are where +x, +y and +z end up.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// The angle in degrees (0..180) of the smallest turn from a to b. Rotations within rounding of each other
    /// (|dot| above 0.999999) count as equal and give 0.
    /// </summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * Maths.RadToDeg;
    }

    /// <summary>from turned toward to by at most maxDegrees, never past it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        return angle == 0f ? to : SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>A normalised straight blend from a to b the short way round, t held to 0..1.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, Maths.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, t);

    /// <summary>From a to b the short way round at an even rate, t held to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Maths.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, t));
}
