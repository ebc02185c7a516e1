using System.Numerics;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// Draws flat shapes, pictures and text onto the screen in pixels (origin top left, y down). Colours are
/// straight (not premultiplied) RGBA in 0..1. Clip rectangles nest: each push narrows the previous one.
/// </summary>
public interface ICanvasBackend
{
    /// <summary>True for a window's surface, which outlives a fresh run; headless backends are replaced.</summary>
    bool HasWindow => false;

    /// <summary>The drawing surface in pixels (the window's size).</summary>
    Vector2 SurfaceSize { get; }

    void BeginFrame();

    void EndFrame();

    void FillRect(CanvasRect rect, Vector4 color);

    /// <summary>A rectangle with round corners; a radius of half the shorter side draws a pill or a circle.</summary>
    void FillRoundedRect(CanvasRect rect, float radius, Vector4 color);

    void StrokeRoundedRect(CanvasRect rect, float radius, float thickness, Vector4 color);

    void DrawImage(CanvasImage image, CanvasRect destination, Vector4 tint);

    /// <summary>Draws one line of text with its top left corner at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float pixelSize, CanvasFont font, Vector4 color);

    /// <summary>The size one line of text takes, in pixels.</summary>
    Vector2 MeasureText(string text, float pixelSize, CanvasFont font);

    void PushClip(CanvasRect rect);

    void PopClip();
}
