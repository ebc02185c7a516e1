using System.Numerics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Content;

/// <summary>
/// The pictures of the tier buttons, painted white at start-up so each part's button can tint its own:
/// a cross for health, an arrow for acceleration, a drop for the fuel tank, a double chevron for top speed
/// and a shield for armour. Looked up by the name a tier asset gives as its icon.
/// </summary>
public static class UpgradeIcons
{
    const int Size = 96;
    // Shared by every menu build, which tests run on several threads at once.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, CanvasImage> painted = new();

    static readonly Dictionary<string, Func<float, float, bool>> Shapes = new()
    {
        ["icon_health"] = (x, y) => (MathF.Abs(x) < 0.26f && MathF.Abs(y) < 0.78f) || (MathF.Abs(y) < 0.26f && MathF.Abs(x) < 0.78f),
        ["icon_acceleration"] = (x, y) => (MathF.Abs(x) < 0.22f && y > -0.1f && y < 0.85f) || (y <= -0.1f && y > -0.85f && MathF.Abs(x) < (y + 0.85f) * 0.85f),
        ["icon_fuel"] = (x, y) => x * x + (y - 0.3f) * (y - 0.3f) < 0.3f || (y > -0.85f && y <= 0.3f && MathF.Abs(x) < (y + 0.85f) * 0.48f),
        ["icon_speed"] = (x, y) => MathF.Abs(y) < 0.7f && (Chevron(x + 0.32f, y) || Chevron(x - 0.32f, y)),
        ["icon_armor"] = (x, y) => y > -0.8f && y < 0.9f && MathF.Abs(x) < (y < 0.1f ? 0.72f : 0.72f * (0.9f - y) / 0.8f),
    };

    static bool Chevron(float x, float y) => MathF.Abs(x + MathF.Abs(y) * 0.75f - 0.25f) < 0.17f;

    /// <summary>The icon of that name, or null for a name with no picture.</summary>
    public static CanvasImage? Get(string name)
    {
        if (painted.TryGetValue(name, out var image)) return image;
        if (!Shapes.TryGetValue(name, out var inside)) return null;
        return painted[name] = CanvasImage.Paint(Size, Size, (px, py) =>
        {
            // Four samples a pixel smooth the edges.
            int hits = 0;
            for (int s = 0; s < 4; s++)
            {
                float x = (px + 0.25f + 0.5f * (s % 2)) / Size * 2f - 1f;
                float y = (py + 0.25f + 0.5f * (s / 2)) / Size * 2f - 1f;
                if (inside(x, y)) hits++;
            }
            return new Vector4(1f, 1f, 1f, hits / 4f);
        });
    }
}
