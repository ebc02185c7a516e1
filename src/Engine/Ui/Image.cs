using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Ui;

/// <summary>
/// A coloured panel or a picture. Without a <see cref="Texture"/> it fills its rectangle with the colour,
/// with round corners of <see cref="CornerRadius"/> canvas units (half the shorter side makes a pill or a
/// circle), an optional border and a soft drop shadow. <see cref="FillAmount"/> below 1 shows only the left
/// part, for bars.
/// </summary>
public sealed class Image : UiGraphic
{
    float fillAmount = 1f;

    public CanvasImage? Texture { get; set; }

    public float CornerRadius { get; set; }

    public float BorderWidth { get; set; }

    public Colour BorderColor { get; set; } = new(1, 1, 1, 0.35f);

    /// <summary>How far the drop shadow spreads, in canvas units (0: no shadow).</summary>
    public float Shadow { get; set; }

    /// <summary>0..1; NaN counts as 0.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    protected internal override void Draw(ICanvasBackend canvas, UiPlacement placement)
    {
        var rect = placement.ScreenRect;
        float scale = placement.PixelScale;
        var color = DrawColor;
        if (color.A <= 0f && BorderWidth <= 0f) return;
        float radius = CornerRadius * scale;
        if (Shadow > 0f && color.A > 0f) DrawShadow(canvas, rect, radius, Shadow * scale, color.A);
        if (fillAmount < 1f) rect = rect with { Width = rect.Width * fillAmount };
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        if (Texture != null) canvas.DrawImage(Texture, rect, color);
        else if (color.A > 0f) canvas.FillRoundedRect(rect, radius, color);
        if (BorderWidth > 0f)
            canvas.StrokeRoundedRect(rect, radius, BorderWidth * scale, BorderColor * new Colour(1, 1, 1, Tint.A));
    }

    /// <summary>Three widening translucent layers, a little lower than the panel, read as a soft shadow.</summary>
    static void DrawShadow(ICanvasBackend canvas, CanvasRect rect, float radius, float spread, float alpha)
    {
        const int Layers = 3;
        for (int i = Layers; i >= 1; i--)
        {
            float grow = spread * i / Layers;
            var layer = new CanvasRect(rect.X - grow, rect.Y - grow + spread * 0.5f, rect.Width + 2 * grow, rect.Height + 2 * grow);
            canvas.FillRoundedRect(layer, radius + grow, new Colour(0, 0, 0, 0.09f * alpha));
        }
    }
}
