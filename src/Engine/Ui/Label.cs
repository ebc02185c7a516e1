using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Ui;

/// <summary>
/// Text drawn in its rectangle in the bundled typeface: size in canvas units, colour, alignment, and
/// wrapping at spaces to the rectangle's width. Labels let pointers through unless told otherwise.
/// </summary>
public sealed class Label : UiGraphic
{
    float fontSize = 36f;

    public string Text { get; set; } = "";

    /// <summary>Height of a line of text in canvas units; values below 1 or non-finite are ignored.</summary>
    public float FontSize
    {
        get => fontSize;
        set { if (float.IsFinite(value) && value >= 1f) fontSize = value; }
    }

    public CanvasFont Font { get; set; } = CanvasFont.Regular;

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    public bool Wrap { get; set; } = true;

    public override bool HitTestable { get; set; }

    protected internal override void Draw(ICanvasBackend canvas, UiPlacement placement)
        => TextLayout.Draw(canvas, Text, placement.ScreenRect, fontSize * placement.PixelScale, Font, DrawColor, Alignment, Wrap);
}
