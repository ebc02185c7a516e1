using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Ui;

/// <summary>Where text sits inside its rectangle.</summary>
public enum TextAlign
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}

/// <summary>
/// Breaks text into lines (at line breaks, and at spaces when wrapping to a width) and draws them aligned
/// inside a screen rectangle. A single word wider than the rectangle keeps a line of its own.
/// A line that needs no breaking is drawn as it stands; anything longer is broken into a
/// <see cref="TextBlock"/>, which a widget keeps so that unchanged text is not broken again every frame.
/// </summary>
public static class TextLayout
{
    public const float LineSpacing = 1.2f;

    public static void Draw(ICanvasBackend canvas, string text, CanvasRect rect, float pixelSize, CanvasFont font,
        Colour color, TextAlign align, bool wrap)
    {
        if (string.IsNullOrEmpty(text) || pixelSize <= 0f || color.A <= 0f) return;
        if (text.IndexOf('\n') < 0)
        {
            float width = canvas.MeasureText(text, pixelSize, font).X;
            if (!wrap || width <= rect.Width)
            {
                DrawLine(canvas, text, width, 0, 1, rect, pixelSize, font, color, align);
                return;
            }
        }
        new TextBlock().Draw(canvas, text, rect, pixelSize, font, color, align, wrap);
    }

    /// <summary>Draws line <paramref name="index"/> of a block of <paramref name="count"/> lines.</summary>
    internal static void DrawLine(ICanvasBackend canvas, string line, float width, int index, int count, CanvasRect rect,
        float pixelSize, CanvasFont font, Colour color, TextAlign align)
    {
        float lineHeight = pixelSize * LineSpacing;
        float blockHeight = pixelSize + lineHeight * (count - 1);
        int column = (int)align % 3, row = (int)align / 3;
        float y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.Y + rect.Height - blockHeight,
        };
        float x = column switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - width) * 0.5f,
            _ => rect.X + rect.Width - width,
        };
        canvas.DrawText(line, new Vector2(x, y + lineHeight * index), pixelSize, font, color);
    }

    public static List<string> Lines(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth) || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > maxWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
        return lines;
    }
}

/// <summary>
/// Text broken into lines with their widths, kept between frames: it is broken again only when the text,
/// the width it wraps to, the size, the font or the canvas that measures it changed.
/// </summary>
public sealed class TextBlock
{
    List<string> lines = new();
    readonly List<float> widths = new();
    string? text;
    float maxWidth, pixelSize;
    CanvasFont font;
    ICanvasBackend? measuredBy;

    public IReadOnlyList<string> Lines => lines;

    public void Draw(ICanvasBackend canvas, string text, CanvasRect rect, float pixelSize, CanvasFont font,
        Colour color, TextAlign align, bool wrap)
    {
        if (string.IsNullOrEmpty(text) || pixelSize <= 0f || color.A <= 0f) return;
        Update(canvas, text, wrap ? rect.Width : float.PositiveInfinity, pixelSize, font);
        for (int i = 0; i < lines.Count; i++)
            TextLayout.DrawLine(canvas, lines[i], widths[i], i, lines.Count, rect, pixelSize, font, color, align);
    }

    void Update(ICanvasBackend canvas, string newText, float newMaxWidth, float newPixelSize, CanvasFont newFont)
    {
        if (string.Equals(text, newText, StringComparison.Ordinal) && maxWidth.Equals(newMaxWidth)
            && pixelSize == newPixelSize && font == newFont && ReferenceEquals(measuredBy, canvas)) return;
        text = newText;
        maxWidth = newMaxWidth;
        pixelSize = newPixelSize;
        font = newFont;
        measuredBy = canvas;
        Break(canvas);
    }

    // Apart from the check above: the measuring lambda's captures would otherwise be allocated on every call.
    void Break(ICanvasBackend canvas)
    {
        float size = pixelSize;
        var weight = font;
        lines = TextLayout.Lines(text!, maxWidth, s => canvas.MeasureText(s, size, weight).X);
        widths.Clear();
        foreach (var line in lines) widths.Add(canvas.MeasureText(line, size, weight).X);
    }
}
