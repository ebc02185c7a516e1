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
