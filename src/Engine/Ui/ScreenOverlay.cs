using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Ui;

/// <summary>The look of an immediate-mode label: size in pixels, colour, alignment in its rectangle, typeface.</summary>
public sealed class LabelStyle
{
    public float FontSize { get; set; } = 24f;
    public Colour Color { get; set; } = Colour.White;
    public TextAlign Alignment { get; set; } = TextAlign.TopLeft;
    public CanvasFont Font { get; set; } = CanvasFont.Regular;
    public bool Wrap { get; set; }
}

/// <summary>
/// Immediate-mode text: a label asked for during a frame (from any callback) is drawn once, at the end of
/// that frame, in window pixels and on top of the world and every canvas. Ask again each frame to keep it.
/// </summary>
public static class ScreenOverlay
{
    sealed class State
    {
        public readonly List<(CanvasRect Rect, string Text, float Size, Colour Color, TextAlign Align, CanvasFont Font, bool Wrap)> queued = new();
    }

    static List<(CanvasRect Rect, string Text, float Size, Colour Color, TextAlign Align, CanvasFont Font, bool Wrap)> queued => EngineContext.Current.Get<State>().queued;

    /// <summary>The drawing surface's size in pixels (the window).</summary>
    public static Vector2 ScreenSize => Canvas2D.Backend.SurfaceSize;

    public static void Label(CanvasRect screenRect, string text, LabelStyle style)
    {
        UiSystem.EnsureRegistered();
        queued.Add((screenRect, text ?? "", style.FontSize, style.Color, style.Alignment, style.Font, style.Wrap));
    }

    internal static void DrawQueued(ICanvasBackend canvas)
    {
        foreach (var q in queued) TextLayout.Draw(canvas, q.Text, q.Rect, q.Size, q.Font, q.Color, q.Align, q.Wrap);
        queued.Clear();
    }
}
