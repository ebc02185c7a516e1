using System.Numerics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Ui;

/// <summary>
/// How an element's coordinates turn into screen pixels: a per-axis scale and an offset
/// (screen = local × Scale + Offset). Canvas scaling and every element's local scale compose into one.
/// </summary>
public readonly record struct UiMapping(Vector2 Scale, Vector2 Offset)
{
    public static readonly UiMapping Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 ToScreen(Vector2 local) => local * Scale + Offset;

    public Vector2 ToLocal(Vector2 screen)
        => new(Scale.X != 0f ? (screen.X - Offset.X) / Scale.X : 0f, Scale.Y != 0f ? (screen.Y - Offset.Y) / Scale.Y : 0f);

    public CanvasRect ToScreen(CanvasRect local) => CanvasRect.FromCorners(ToScreen(local.Min), ToScreen(local.Max));

    /// <summary>This mapping with an extra scale about <paramref name="pivot"/> (in local coordinates) applied first.</summary>
    public UiMapping ScaledAbout(Vector2 pivot, Vector2 scale)
        => new(Scale * scale, Offset + Scale * (pivot - pivot * scale));
}

/// <summary>Where an element lies: its rectangle in its own coordinates and the mapping of those to the screen.</summary>
public readonly record struct UiPlacement(CanvasRect Rect, UiMapping Mapping)
{
    public CanvasRect ScreenRect => Mapping.ToScreen(Rect);

    /// <summary>The uniform size factor from this element's units to pixels (the smaller axis).</summary>
    public float PixelScale => Math.Min(MathF.Abs(Mapping.Scale.X), MathF.Abs(Mapping.Scale.Y));
}
