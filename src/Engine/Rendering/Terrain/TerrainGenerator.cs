using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

public enum TerrainStyle
{
    /// <summary>Wind-shaped dunes over a slow swell, in sand colours with darker rock on steep faces.</summary>
    Desert,
    /// <summary>Soft rolling hills of grass with bare earth on the slopes.</summary>
    Grassland,
}

/// <summary>
/// Makes rolling ground from layered noise sampled in world coordinates, so neighbouring tiles made with
/// the same seed meet without a seam. Colours come from the style's palette by height and slope, with a
/// little noise so the facets do not read as a flat fill.
/// </summary>
public static class TerrainGenerator
{
    /// <param name="resolution">Samples along each side (the mesh has one cell fewer).</param>
    /// <param name="corner">The tile's corner with the smallest x and z, in the world.</param>
    public static TerrainData Generate(TerrainStyle style, Vector3 size, int resolution, Vector3 corner, int seed = 0)
    {
        var data = new TerrainData(resolution, size);
        var offset = new Vector2(seed * 137.31f % 10000f, seed * 71.17f % 10000f);
        for (int z = 0; z < resolution; z++)
            for (int x = 0; x < resolution; x++)
            {
                var world = new Vector2(corner.X + x * data.CellWidth, corner.Z + z * data.CellDepth) + offset;
                float h = style == TerrainStyle.Desert ? DesertHeight(world) : GrasslandHeight(world);
                data.SetSample(x, z, h, default);
            }
        for (int z = 0; z < resolution; z++)
            for (int x = 0; x < resolution; x++)
            {
                var world = new Vector2(corner.X + x * data.CellWidth, corner.Z + z * data.CellDepth) + offset;
                float slope = Slope(data, x, z);
                float h01 = data.GetHeight(x, z) / MathF.Max(size.Y, 1e-3f);
                float grain = PerlinNoise.Sample(world.X * 0.21f, world.Y * 0.21f);
                var colour = style == TerrainStyle.Desert ? DesertColour(h01, slope, grain) : GrasslandColour(h01, slope, grain);
                data.SetSample(x, z, h01, colour);
            }
        data.Apply();
        return data;
    }

    static float Octaves(Vector2 p, int count)
    {
        float sum = 0f, amplitude = 1f, total = 0f, frequency = 1f;
        for (int i = 0; i < count; i++)
        {
            sum += PerlinNoise.Sample(p.X * frequency + i * 17.3f, p.Y * frequency - i * 9.1f) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            frequency *= 2.03f;
        }
        return sum / total;
    }

    static float DesertHeight(Vector2 p)
    {
        float swell = Octaves(p / 90f, 3);
        // Dune crests run across the wind; the noise bends them so they never line up.
        float bend = Octaves(p / 40f, 2) * 6f;
        float crest = 1f - MathF.Abs(MathF.Sin(p.X / 18f + p.Y / 45f + bend));
        float dunes = crest * crest * (0.6f + 0.4f * Octaves(p / 25f, 2));
        return Math.Clamp(0.15f + swell * 0.55f + dunes * 0.3f - 0.2f, 0f, 1f);
    }

    static float GrasslandHeight(Vector2 p)
    {
        float hills = Octaves(p / 70f, 4);
        return Math.Clamp((hills - 0.3f) * 1.4f, 0f, 1f);
    }

    static float Slope(TerrainData data, int x, int z)
    {
        int n = data.Resolution;
        float dx = data.GetHeight(Math.Min(x + 1, n - 1), z) - data.GetHeight(Math.Max(x - 1, 0), z);
        float dz = data.GetHeight(x, Math.Min(z + 1, n - 1)) - data.GetHeight(x, Math.Max(z - 1, 0));
        float run = 2f * MathF.Max(data.CellWidth, 1e-3f);
        return MathF.Sqrt(dx * dx + dz * dz) / run;
    }

    static readonly Colour SandLight = Colour.FromHex(0xE3BE86);
    static readonly Colour Sand = Colour.FromHex(0xD29E62);
    static readonly Colour SandDark = Colour.FromHex(0xB97A48);
    static readonly Colour Rock = Colour.FromHex(0xA3613F);

    static Colour DesertColour(float height, float slope, float grain)
    {
        var c = Colour.Lerp(Sand, SandLight, height * 1.2f + (grain - 0.5f) * 1.4f);
        c = Colour.Lerp(c, SandDark, (slope - 0.25f) * 2.5f);
        return Colour.Lerp(c, Rock, (slope - 0.7f) * 3f);
    }

    static readonly Colour Grass = Colour.FromHex(0x86A94F);
    static readonly Colour GrassDark = Colour.FromHex(0x5F8A3A);
    static readonly Colour GrassDry = Colour.FromHex(0xB5B060);
    static readonly Colour Earth = Colour.FromHex(0x9A7650);

    static Colour GrasslandColour(float height, float slope, float grain)
    {
        var c = Colour.Lerp(GrassDark, Grass, height + (grain - 0.5f) * 0.9f);
        c = Colour.Lerp(c, GrassDry, (grain - 0.62f) * 4f);
        return Colour.Lerp(c, Earth, (slope - 0.45f) * 2.5f);
    }
}
