using System.Numerics;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// A rigid turn of a 2D surface: a rotation by <see cref="Degrees"/> about the surface's origin, then a shift by
/// <see cref="Offset"/>. y grows downward, so a positive angle turns clockwise as seen on the screen. The default
/// value leaves every point where it is.
/// </summary>
public readonly record struct CanvasTurn(float Degrees, Vector2 Offset)
{
    public static readonly CanvasTurn None = default;

    public bool IsNone => Degrees == 0f && Offset == Vector2.Zero;

    /// <summary>A rotation by <paramref name="degrees"/> about <paramref name="centre"/>, which stays in place.</summary>
    public static CanvasTurn About(Vector2 centre, float degrees) => new(degrees, centre - Rotate(centre, degrees));

    public Vector2 Apply(Vector2 point) => Rotate(point, Degrees) + Offset;

    public Vector2 Undo(Vector2 point) => Rotate(point - Offset, -Degrees);

    /// <summary>This turn done after <paramref name="first"/>.</summary>
    public CanvasTurn After(CanvasTurn first) => new(Degrees + first.Degrees, Rotate(first.Offset, Degrees) + Offset);

    static Vector2 Rotate(Vector2 p, float degrees)
    {
        if (degrees == 0f) return p;
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
    }
}
