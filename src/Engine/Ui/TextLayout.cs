using System.Numerics;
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
/// </summary>
public static class TextLayout
{
    public const float LineSpacing = 1.2f;

    public static void Draw(ICanvasBackend canvas, string text, CanvasRect rect, float pixelSize, CanvasFont font,
        Vector4 color, TextAlign align, bool wrap)
    {
        if (string.IsNullOrEmpty(text) || pixelSize <= 0f || color.W <= 0f) return;
        var lines = Lines(text, wrap ? rect.Width : float.PositiveInfinity, s => canvas.MeasureText(s, pixelSize, font).X);
        float lineHeight = pixelSize * LineSpacing;
        float blockHeight = pixelSize + lineHeight * (lines.Count - 1);
        int column = (int)align % 3, row = (int)align / 3;
        float y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.Y + rect.Height - blockHeight,
        };
        foreach (var line in lines)
        {
            float width = canvas.MeasureText(line, pixelSize, font).X;
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.X + rect.Width - width,
            };
            canvas.DrawText(line, new Vector2(x, y), pixelSize, font, color);
            y += lineHeight;
        }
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
