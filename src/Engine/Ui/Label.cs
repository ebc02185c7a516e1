using System.Globalization;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Ui;

/// <summary>
/// Text drawn in its rectangle in the bundled typeface: size in canvas units, colour, alignment, and
/// wrapping at spaces to the rectangle's width. Labels let pointers through unless told otherwise.
/// The broken lines are kept until the text or the rectangle changes, so a steady label costs no garbage;
/// <see cref="SetNumber"/> shows a changing value and makes a new text only when the shown digits change.
/// </summary>
public sealed class Label : UiGraphic
{
    float fontSize = 36f;
    readonly TextBlock block = new();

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

    /// <summary>
    /// Shows <paramref name="value"/> in <paramref name="format"/> (invariant culture) followed by
    /// <paramref name="suffix"/>, exactly as <c>value.ToString(format) + suffix</c> would read.
    /// </summary>
    public void SetNumber(float value, string format, string suffix = "")
    {
        Span<char> buffer = stackalloc char[64];
        if (!value.TryFormat(buffer, out int written, format, CultureInfo.InvariantCulture)
            || written + suffix.Length > buffer.Length)
        {
            Text = value.ToString(format, CultureInfo.InvariantCulture) + suffix;
            return;
        }
        suffix.AsSpan().CopyTo(buffer[written..]);
        var shown = buffer[..(written + suffix.Length)];
        if (!shown.SequenceEqual(Text)) Text = new string(shown);
    }

    protected internal override void Draw(ICanvasBackend canvas, UiPlacement placement)
        => block.Draw(canvas, Text, placement.ScreenRect, fontSize * placement.PixelScale, Font, DrawColor, Alignment, Wrap);
}
