using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Content;

/// <summary>Ground tiles for scenes: generated dunes and hills, placed by their corner.</summary>
public static class Terrains
{
    /// <summary>A tile of desert dunes with its corner at <paramref name="corner"/>.</summary>
    public static SceneObject Dunes(Vector3 corner, float size = 120f, float height = 14f, int seed = 7)
        => Tile("Dunes", TerrainStyle.Desert, corner, size, height, seed);

    /// <summary>A tile of grassy hills with its corner at <paramref name="corner"/>.</summary>
    public static SceneObject Hills(Vector3 corner, float size = 120f, float height = 18f, int seed = 3)
        => Tile("Hills", TerrainStyle.Grassland, corner, size, height, seed);

    static SceneObject Tile(string name, TerrainStyle style, Vector3 corner, float size, float height, int seed)
    {
        var obj = new SceneObject(FormattableString.Invariant($"{name} {corner.X:F0},{corner.Z:F0}"));
        obj.Transform.Position = corner;
        var tile = obj.AddComponent<TerrainTile>();
        tile.Data = TerrainGenerator.Generate(style, new Vector3(size, height, size), 65, corner, seed);
        return obj;
    }

    /// <summary>How far in from the area's edge the rim's outer dune starts to swell.</summary>
    const float RimFoot = 42f;
    /// <summary>Where the swell gives way to the cliff, and where the cliff tops out, in metres from the edge.</summary>
    const float CliffFoot = 25f, CliffTop = 14f;
    const float SwellRise = 4f, CliffRise = 24f, CrestRise = 4f;
    /// <summary>How much the rim's line wanders in and out, so it reads as weathered ground, not a wall.</summary>
    const float Wander = 5f;
    static readonly Colour SandDark = Colour.FromHex(0xB97A48);
    static readonly Colour Cliff = Colour.FromHex(0xC08558);
    static readonly Colour CliffBand = Colour.FromHex(0xA96F48);

    /// <summary>
    /// The same ground closed in by a rim: toward the edges of the square area of half-width
    /// <paramref name="halfSpan"/> round <paramref name="centre"/> the dunes swell, then rise in a banded
    /// rock cliff far steeper than a car climbs, to a crest of their own. The corners are rounded and the
    /// rim's line wanders with noise. The tile's height range grows to hold the cliff.
    /// </summary>
    public static TerrainData WithRim(TerrainData dunes, Vector3 corner, Vector3 centre, float halfSpan)
    {
        int n = dunes.Resolution;
        var data = new TerrainData(n, dunes.Size with { Y = dunes.Size.Y + SwellRise + CliffRise + CrestRise });
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float wx = corner.X + x * dunes.CellWidth, wz = corner.Z + z * dunes.CellDepth;
                float rise = RimRise(wx - centre.X, wz - centre.Z, halfSpan);
                data.SetSample(x, z, (dunes.GetHeight(x, z) + rise) / data.Size.Y, dunes.GetColour(x, z));
            }
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float wx = corner.X + x * dunes.CellWidth, wz = corner.Z + z * dunes.CellDepth;
                if (RimRise(wx - centre.X, wz - centre.Z, halfSpan) <= 0f) continue;
                data.SetSample(x, z, data.GetHeight(x, z) / data.Size.Y, RimColour(data, x, z, dunes.GetColour(x, z)));
            }
        data.Apply();
        return data;
    }

    /// <summary>The rim's height over the dunes at an offset from the area's centre.</summary>
    static float RimRise(float dx, float dz, float halfSpan)
    {
        // A squircle: straight along the sides, rounded at the corners.
        float reach = MathF.Pow(MathF.Pow(MathF.Abs(dx), 6f) + MathF.Pow(MathF.Abs(dz), 6f), 1f / 6f);
        float wander = (PerlinNoise.Sample(dx / 31f + 40f, dz / 31f + 40f) - 0.5f) * 2f * Wander;
        float fromEdge = halfSpan - reach + wander;
        float swell = SwellRise * Smooth(Maths.InverseLerp(RimFoot, CliffFoot, fromEdge));
        float cliff = CliffRise * Smooth(Maths.InverseLerp(CliffFoot, CliffTop, fromEdge));
        float crest = CrestRise * PerlinNoise.Sample(dx / 17f, dz / 17f) * Maths.InverseLerp(CliffTop, 0f, fromEdge);
        return swell + cliff + crest;
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>Sand darkens on the swell and turns to rock, banded by its layers, on the cliff.</summary>
    static Colour RimColour(TerrainData data, int x, int z, Colour sand)
    {
        int n = data.Resolution;
        float dx = data.GetHeight(Math.Min(x + 1, n - 1), z) - data.GetHeight(Math.Max(x - 1, 0), z);
        float dz = data.GetHeight(x, Math.Min(z + 1, n - 1)) - data.GetHeight(x, Math.Max(z - 1, 0));
        float slope = MathF.Sqrt(dx * dx + dz * dz) / (2f * data.CellWidth);
        var rock = Colour.Lerp(Cliff, CliffBand, MathF.Sin(data.GetHeight(x, z) * 1.7f) * 0.5f + 0.5f);
        var c = Colour.Lerp(sand, SandDark, (slope - 0.3f) * 2.5f);
        return Colour.Lerp(c, rock, (slope - 0.75f) * 3f);
    }

    /// <summary>The ground height at a world point over any of the tiles, or 0 beyond them all.</summary>
    public static float GroundAt(IEnumerable<SceneObject> tiles, float x, float z)
    {
        foreach (var t in tiles)
        {
            var tile = t.GetComponent<TerrainTile>();
            if (tile?.Data == null) continue;
            var p = t.Transform.Position;
            var s = tile.Data.Size;
            if (x >= p.X && x <= p.X + s.X && z >= p.Z && z <= p.Z + s.Z) return p.Y + tile.SampleHeight(new Vector3(x, 0, z));
        }
        return 0f;
    }
}
