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

/// <summary>
/// Where an element lies: its rectangle in its own coordinates, the mapping of those to the screen, and the turn
/// of every rotated element from this one up, done after the mapping (none for an element with no rotation above).
/// </summary>
public readonly record struct UiPlacement(CanvasRect Rect, UiMapping Mapping, CanvasTurn Turn = default)
{
    /// <summary>The rectangle on the screen before <see cref="Turn"/>: the turn carries it round its pivot.</summary>
    public CanvasRect ScreenRect => Mapping.ToScreen(Rect);

    /// <summary>Whether a screen point lies on the element, turned as it is drawn.</summary>
    public bool Contains(Vector2 screenPoint) => ScreenRect.Contains(Turn.Undo(screenPoint));

    public Vector2 ToLocal(Vector2 screenPoint) => Mapping.ToLocal(Turn.Undo(screenPoint));

    public Vector2 ToScreen(Vector2 localPoint) => Turn.Apply(Mapping.ToScreen(localPoint));

    /// <summary>The uniform size factor from this element's units to pixels (the smaller axis).</summary>
    public float PixelScale => Math.Min(MathF.Abs(Mapping.Scale.X), MathF.Abs(Mapping.Scale.Y));
}
