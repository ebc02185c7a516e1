/*
 * Checks where terrain tiles sit, how heights are sampled, and that generated neighbours share an
 * edge. Edits go through SetSample followed by Apply, after which both SampleHeight and the tile's
 * mesh are expected to show the new heights.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Tests.Rendering;

public class TerrainTests : IDisposable
{
    readonly SceneHost host = new();

    public void Dispose() => host.Dispose();

    static TerrainTile Tile(Vector3 corner, TerrainData data)
    {
        var obj = new SceneObject("Tile");
        obj.Transform.Position = corner;
        var tile = obj.AddComponent<TerrainTile>();
        tile.Data = data;
        return tile;
    }

    [Fact]
    public void A_tile_sits_on_its_corner_and_its_bounds_cover_the_data_box()
    {
        var tile = Tile(new Vector3(500, 10, 0), new TerrainData(3, new Vector3(1000, 600, 1000)));

        // Position is the tile's low corner, so the centre is half the size further on: 500 + 500,
        // 10 + 300 and 0 + 500.
        Assert.Equal(new Vector3(1000, 310, 500), tile.Bounds.Center);
        Assert.Equal(new Vector3(500, 300, 500), tile.Bounds.Extents);
        Assert.Same(tile, TerrainTile.Active);
    }

    [Fact]
    public void Sampled_heights_lie_on_the_drawn_triangles_and_clamp_at_the_edge()
    {
        // Three samples a side over 20 m stand 10 m apart, so sample (1, 1) lies at world (110,
        // 110) on this tile.
        var data = new TerrainData(3, new Vector3(20, 10, 20));
        data.SetSample(1, 1, 1f, Colour.White); // a peak in the middle
        data.Apply();
        var tile = Tile(new Vector3(100, 5, 100), data);

        Assert.Equal(10f, tile.SampleHeight(new Vector3(110, 0, 110)), 4);
        // Halfway along the cell's diagonal from a corner at 0 to the peak at 10. The result is
        // relative to the tile, so its own y of 5 is not included.
        Assert.Equal(5f, tile.SampleHeight(new Vector3(105, 0, 105)), 4);
        Assert.Equal(0f, tile.SampleHeight(new Vector3(90, 0, 90)), 4);

        // Every drawn vertex reads back its own height.
        var mesh = TerrainMeshOf(tile);
        // Mesh positions are local, while SampleHeight takes a world point, hence the added tile
        // position.
        foreach (var p in mesh.Positions)
            Assert.Equal(p.Y, tile.SampleHeight(p + tile.Position), 3);
    }

    [Fact]
    public void Neighbouring_generated_tiles_meet_without_a_seam()
    {
        var size = new Vector3(100, 15, 100);
        var west = TerrainGenerator.Generate(TerrainStyle.Desert, size, 33, new Vector3(0, 0, 0), seed: 4);
        var east = TerrainGenerator.Generate(TerrainStyle.Desert, size, 33, new Vector3(100, 0, 0), seed: 4);

        // Column 32 of the west tile and column 0 of the east one share the same world x, so with
        // equal seeds they must agree.
        for (int z = 0; z < 33; z++)
            Assert.Equal(west.GetHeight(32, z), east.GetHeight(0, z), 3);
        // Guards against flat terrain, which would pass the seam check without proving anything.
        Assert.Contains(Enumerable.Range(0, 33), z => west.GetHeight(16, z) > 0.5f);
    }

    [Fact]
    public void The_mesh_is_rebuilt_when_the_data_changes()
    {
        var data = new TerrainData(2, new Vector3(10, 10, 10));
        var tile = Tile(Vector3.Zero, data);
        var first = TerrainMeshOf(tile);

        data.SetSample(0, 0, 0.5f, Colour.Red);
        data.Apply();

        Assert.NotSame(first, TerrainMeshOf(tile));
        // A sample of 0.5 is a fraction of the 10 m data height, giving a top of 5.
        Assert.Equal(5f, TerrainMeshOf(tile).Bounds.Max.Y, 4);
    }

    static Mesh TerrainMeshOf(TerrainTile tile) => tile.Mesh!;
}
