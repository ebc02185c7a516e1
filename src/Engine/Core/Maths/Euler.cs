using System.Numerics;

namespace CarCombat.Engine.Core;

/// <summary>
/// Conversions between rotations and the three angles (x, y, z) in degrees used everywhere in the world.
/// The angles turn a vector about z first, then about x, then about y (q = qy · qx · qz); a positive angle
/// about y turns +z toward +x, about x turns +z toward -y, about z turns +x toward +y. Reading back takes x
/// and y from the rotated forward axis and z from what remains of the rotated right axis once those are
/// undone; angles read back lie in [0, 360).
/// </summary>
public static class Euler
{
    const float DegToRad = MathF.PI / 180f;
    const float RadToDeg = 180f / MathF.PI;

    public static Quaternion ToRotation(Vector3 degrees) => ToRotation(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion ToRotation(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * DegToRad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * DegToRad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * DegToRad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>
    /// Angles whose <see cref="ToRotation(Vector3)"/> gives back the same rotation, each in [0, 360); x comes
    /// back in [0, 90] or [270, 360). A zero quaternion reads as no rotation.
    /// </summary>
    public static Vector3 FromRotation(Quaternion rotation)
    {
        if (rotation.LengthSquared() < 1e-12f) return Vector3.Zero;
        var q = Quaternion.Normalize(rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var right = Vector3.Transform(Vector3.UnitX, q);

        // Pitch from both forward components rather than asin(forward.Y): asin loses most of its precision
        // near the poles, where this stays exact.
        float level = MathF.Sqrt(forward.X * forward.X + forward.Z * forward.Z);
        float x = MathF.Atan2(-forward.Y, level);
        // Straight up or down, y and z turn about the same axis: read the whole turn into y from the right axis.
        float y = level > 1e-5f ? MathF.Atan2(forward.X, forward.Z) : MathF.Atan2(-right.Z, right.X);

        // z is what is left of the right axis once y and x are undone, so any rounding in y near the poles
        // lands in z and the angles still rebuild the same rotation.
        var yawPitch = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x);
        var rolledRight = Vector3.Transform(right, Quaternion.Conjugate(yawPitch));
        float z = MathF.Atan2(rolledRight.Y, rolledRight.X);
        return new Vector3(Wrap(x * RadToDeg), Wrap(y * RadToDeg), Wrap(z * RadToDeg));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f) r += 360f;
        // A tiny negative angle rounds up to 360 itself; adding zero turns -0 into +0.
        return r >= 360f ? 0f : r + 0f;
    }
}
