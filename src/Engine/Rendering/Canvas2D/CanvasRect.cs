/*
 * Keeps a rectangle as its top left corner and size and works out the far corner when asked; the
 * edges themselves count as inside for the tests here.
 */
using System.Numerics;

namespace CarCombat.Engine.Rendering;

/// <summary>An axis-aligned rectangle on a 2D surface; y grows downward, as on the screen.</summary>
public readonly record struct CanvasRect(float X, float Y, float Width, float Height)
{
    public static CanvasRect FromCorners(Vector2 a, Vector2 b)
    {
        // Sorting each axis on its own lets the corners come in any order: (5, 1) and (2, 4) give
        // X 2, Y 1 and a size of 3 by 3.
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new CanvasRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 point)
        => point.X >= X && point.Y >= Y && point.X <= X + Width && point.Y <= Y + Height;

    /// <summary>
    /// Rectangles that only share an edge pass, although their Intersect has no area.
    /// </summary>
    public bool Overlaps(CanvasRect other)
        => X <= other.X + other.Width && other.X <= X + Width && Y <= other.Y + other.Height && other.Y <= Y + Height;

    /// <summary>The common part of two rectangles (zero-sized when they do not meet).</summary>
    public CanvasRect Intersect(CanvasRect other)
    {
        var min = Vector2.Max(Min, other.Min);
        // Holding max at or above min keeps the size from going negative: spans 0..2 and 5..7 give
        // 5..5, width 0 instead of -3.
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return new CanvasRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public CanvasRect Inset(float amount) => new(X + amount, Y + amount, Width - 2 * amount, Height - 2 * amount);

    public CanvasRect Offset(Vector2 by) => new(X + by.X, Y + by.Y, Width, Height);
}
