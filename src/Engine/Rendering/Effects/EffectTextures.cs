using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>Small textures the effects are drawn with, made in code.</summary>
public static class EffectTextures
{
    static Texture? softDot, white;

    /// <summary>A round spot that fades softly to its edge.</summary>
    public static Texture SoftDot => softDot ??= MakeSoftDot(32);

    /// <summary>One white pixel: ribbons and lines of plain colour.</summary>
    public static Texture White => white ??= new Texture(1, 1, "White");

    static Texture MakeSoftDot(int size)
    {
        var t = new Texture(size, size, "SoftDot") { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                float a = 1f - d * d * (3f - 2f * d);
                t.SetPixel(x, y, new Colour(1f, 1f, 1f, a));
            }
        t.Apply();
        return t;
    }
}
