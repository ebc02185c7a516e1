using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// Draws nothing, for headless runs. It keeps the text drawn in the last frame so tests can read what the
/// screen would show, and measures text with a fixed advance of 0.55 of the size per character.
/// </summary>
public sealed class NullCanvasBackend : ICanvasBackend
{
    public const float CharacterAdvance = 0.55f;

    readonly List<DrawnText> texts = new();
    int clipDepth;

    public Vector2 SurfaceSize { get; set; } = new(1920, 1080);

    /// <summary>The text drawn since the last <see cref="BeginFrame"/>, in drawing order.</summary>
    public IReadOnlyList<DrawnText> Texts => texts;

    public int ClipDepth => clipDepth;

    public void BeginFrame() => texts.Clear();

    public void EndFrame() { }

    public void FillRect(CanvasRect rect, Colour color) { }

    public void FillRoundedRect(CanvasRect rect, float radius, Colour color) { }

    public void StrokeRoundedRect(CanvasRect rect, float radius, float thickness, Colour color) { }

    public void DrawImage(CanvasImage image, CanvasRect destination, Colour tint) { }

    public void DrawText(string text, Vector2 position, float pixelSize, CanvasFont font, Colour color)
        => texts.Add(new DrawnText(text, position, pixelSize, color));

    public Vector2 MeasureText(string text, float pixelSize, CanvasFont font)
        => new(text.Length * pixelSize * CharacterAdvance, pixelSize);

    public void PushClip(CanvasRect rect) => clipDepth++;

    public void PopClip() => clipDepth = Math.Max(0, clipDepth - 1);
}

public readonly record struct DrawnText(string Text, Vector2 Position, float PixelSize, Colour Color);
