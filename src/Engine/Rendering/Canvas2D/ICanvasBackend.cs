using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// Draws flat shapes, pictures and text onto the screen in pixels (origin top left, y down). Colours are
/// straight (not premultiplied) RGBA in 0..1. Clip rectangles nest: each push narrows the previous one.
/// </summary>
public interface ICanvasBackend
{
    /// <summary>The drawing surface in pixels (the window's size).</summary>
    Vector2 SurfaceSize { get; }

    void BeginFrame();

    void EndFrame();

    void FillRect(CanvasRect rect, Colour color);

    /// <summary>A rectangle with round corners; a radius of half the shorter side draws a pill or a circle.</summary>
    void FillRoundedRect(CanvasRect rect, float radius, Colour color);

    void StrokeRoundedRect(CanvasRect rect, float radius, float thickness, Colour color);

    void DrawImage(CanvasImage image, CanvasRect destination, Colour tint);

    /// <summary>Draws one line of text with its top left corner at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float pixelSize, CanvasFont font, Colour color);

    /// <summary>The size one line of text takes, in pixels.</summary>
    Vector2 MeasureText(string text, float pixelSize, CanvasFont font);

    /// <summary>
    /// Until the matching <see cref="PopTurn"/>, everything drawn is turned by <paramref name="turn"/>, which is the
    /// whole turn from the surface's own axes (not one added to a turn pushed before). Clips stay axis-aligned.
    /// </summary>
    void PushTurn(CanvasTurn turn);

    void PopTurn();

    void PushClip(CanvasRect rect);

    void PopClip();
}
