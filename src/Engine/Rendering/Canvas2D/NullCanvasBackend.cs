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
    readonly Stack<CanvasTurn> turns = new();
    int clipDepth;

    public Vector2 SurfaceSize { get; set; } = new(1920, 1080);

    /// <summary>The text drawn since the last <see cref="BeginFrame"/>, in drawing order.</summary>
    public IReadOnlyList<DrawnText> Texts => texts;

    public int ClipDepth => clipDepth;

    /// <summary>The turn in force for what is drawn now.</summary>
    public CanvasTurn Turn => turns.Count > 0 ? turns.Peek() : CanvasTurn.None;

    public void BeginFrame()
    {
        texts.Clear();
        turns.Clear();
    }

    public void EndFrame() { }

    public void FillRect(CanvasRect rect, Colour color) { }

    public void FillRoundedRect(CanvasRect rect, float radius, Colour color) { }

    public void StrokeRoundedRect(CanvasRect rect, float radius, float thickness, Colour color) { }

    public void DrawImage(CanvasImage image, CanvasRect destination, Colour tint) { }

    public void DrawText(string text, Vector2 position, float pixelSize, CanvasFont font, Colour color)
        => texts.Add(new DrawnText(text, position, pixelSize, color, Turn));

    public Vector2 MeasureText(string text, float pixelSize, CanvasFont font)
        => new(text.Length * pixelSize * CharacterAdvance, pixelSize);

    public void PushTurn(CanvasTurn turn) => turns.Push(turn);

    public void PopTurn() => turns.TryPop(out _);

    public void PushClip(CanvasRect rect) => clipDepth++;

    public void PopClip() => clipDepth = Math.Max(0, clipDepth - 1);
}

/// <summary>One line of text as drawn: its top left corner before <see cref="Turn"/>, which the surface then applied.</summary>
public readonly record struct DrawnText(string Text, Vector2 Position, float PixelSize, Colour Color, CanvasTurn Turn = default);
