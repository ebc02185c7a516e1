/*
 * Tests the terrain helpers, chiefly the grid that draws only the tile under the player. Build
 * creates tiles, player and grid, runs one frame and hands back the host, which the caller must
 * dispose. Tests then move or remove the player, step more frames and compare the tiles' enabled
 * flags and the log. Many frames are stepped on purpose, because messages and switches are
 * expected once per change and not once per frame. The last two tests cover the tile collider and
 * the fog switch.
 */
using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.World;

namespace CarCombat.Game.Tests.Grass;

public class TerrainGridTests
{
    /// <summary>
    /// Counts its own enabling and disabling, which makes needless switching of its object visible
    /// even when the final state is right.
    /// </summary>
    sealed class Ticker : Component
    {
        public int Enables, Disables;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() => Disables++;
    }

    static TerrainTile Tile(SceneObject parent, float x, float z, float size = 500f)
    {
        var obj = new SceneObject($"Tile {x},{z}");
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        obj.Transform.Position = new Vector3(x, 0f, z);
        var tile = obj.AddComponent<TerrainTile>();
        tile.Data = new TerrainData(2, new Vector3(size, 600f, size));
        return tile;
    }

    /// <summary>A grid over tiles at the given corners, with a player at <paramref name="at"/>; one frame run.</summary>
    static (SceneHost Host, TerrainSettingsModifier Grid, SceneObject Player, List<TerrainTile> Tiles) Build(Vector3 at, params (float X, float Z)[] corners)
    {
        var host = new SceneHost();
        TerrainSettingsModifier grid = null!;
        SceneObject player = null!;
        var tiles = new List<TerrainTile>();
        // The tiles are parented to the root before the grid component is added to it, and the
        // player is assigned before the first frame. The tile list keeps the order of the corners,
        // so a tile's index matches its corner's.
        host.LoadScene("Grid", () =>
        {
            var root = new SceneObject("Terrains");
            foreach (var (x, z) in corners) tiles.Add(Tile(root, x, z));
            player = new SceneObject("Player");
            player.Transform.Position = at;
            grid = root.AddComponent<TerrainSettingsModifier>();
            grid.player = player;
        });
        host.Step();
        return (host, grid, player, tiles);
    }

    /// <summary>
    /// Order matters to the expected flags: index 1 is the tile at x = 500 and index 2 the one at z
    /// = 500.
    /// </summary>
    static readonly (float, float)[] TwoByTwo = { (0f, 0f), (500f, 0f), (0f, 500f), (500f, 500f) };

    [Fact]
    public void Only_the_tile_under_the_player_is_drawn_and_its_cell_is_logged_once()
    {
        // With 500 m tiles, 740 / 500 = 1.48 gives column 1 and 120 / 500 = 0.24 gives row 0,
        // which is the second tile.
        var (host, grid, _, tiles) = Build(new Vector3(740f, 0f, 120f), TwoByTwo);
        using var _h = host;
        Assert.Equal(2, grid.terrainGrid!.GetLength(0));
        Assert.Equal(2, grid.terrainGrid.GetLength(1));
        Assert.Equal(new[] { false, true, false, false }, tiles.Select(t => t.Enabled));
        var ticker = tiles[1].SceneObject.AddComponent<Ticker>();
        host.Step(10);
        // One enable comes from adding the component and no disable follows, so ten frames in the
        // same cell never toggled the object.
        Assert.Equal((1, 0), (ticker.Enables, ticker.Disables));
        Assert.Single(host.Log.Messages, m => m == "Activated terrain at grid position (1, 0) with world position (500, 0)");
        // The colliders of the other tiles stay: only the tile component is switched.
        Assert.All(tiles, t => Assert.True(t.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Crossing_into_another_cell_switches_the_tiles_once()
    {
        var (host, _, player, tiles) = Build(new Vector3(100f, 0f, 100f), TwoByTwo);
        using var _h = host;
        // 900 / 500 = 1.8 has to give row 1, so the player's cell is rounded down, while a tile's
        // own cell is rounded to the nearest.
        player.Transform.Position = new Vector3(100f, 0f, 900f);
        host.Step(5);
        Assert.Equal(new[] { false, false, true, false }, tiles.Select(t => t.Enabled));
        Assert.Single(host.Log.Messages, m => m.StartsWith("Activated terrain at grid position (0, 1)", StringComparison.Ordinal));
    }

    [Fact]
    public void Leaving_the_grid_warns_once_and_keeps_the_last_tile()
    {
        var (host, _, player, tiles) = Build(new Vector3(100f, 0f, 100f), TwoByTwo);
        using var _h = host;
        // Just below zero is already outside: -50 / 500 must not be cut to cell 0. The grid leaves
        // the last tile on rather than showing nothing.
        player.Transform.Position = new Vector3(-50f, 0f, 100f);
        host.Step(5);
        Assert.Single(host.Log.Warnings, w => w.Message == "Player is outside the terrain grid.");
        Assert.True(tiles[0].Enabled);
    }

    [Fact]
    public void An_empty_cell_switches_every_tile_off_and_warns_once()
    {
        // Three tiles still span a 2 x 2 grid, with cell (1, 1) empty. The player at (600, 600)
        // stands in it, which turns all tiles off, unlike standing outside the grid.
        var (host, _, _, tiles) = Build(new Vector3(600f, 0f, 600f), (0f, 0f), (500f, 0f), (0f, 500f));
        using var _h = host;
        host.Step(5);
        Assert.All(tiles, t => Assert.False(t.Enabled));
        Assert.Single(host.Log.Warnings, w => w.Message == "No terrain found at grid position (1, 1).");
    }

    [Fact]
    public void Columns_round_half_to_even_and_the_origin_is_the_smallest_corner_found()
    {
        // 1250 / 500 = 2.5 rounds to 2: three columns, the third tile in column 2.
        var (host, grid, _, tiles) = Build(new Vector3(1300f, 0f, 100f), (0f, 0f), (500f, 0f), (1250f, 0f));
        using (host)
        {
            Assert.Equal(3, grid.terrainGrid!.GetLength(0));
            Assert.Same(tiles[2], grid.terrainGrid[2, 0]);
            Assert.Contains("Terrain added at grid position (2, 0) with world position (1250, 0)", host.Log.Messages);
        }
        // No tile at the smallest x and z: the corner still anchors the grid.
        var (host2, grid2, _, tiles2) = Build(new Vector3(700f, 0f, 700f), (500f, 0f), (0f, 500f), (500f, 500f));
        using (host2)
        {
            Assert.Null(grid2.terrainGrid![0, 0]);
            Assert.True(tiles2[2].Enabled);
            Assert.Contains("Activated terrain at grid position (1, 1) with world position (500, 500)", host2.Log.Messages);
            Assert.Empty(host2.Log.Errors);
        }
    }

    [Fact]
    public void Settings_reach_every_tile_and_missing_pieces_are_reported_once()
    {
        var (host, grid, _, tiles) = Build(new Vector3(100f, 0f, 100f), TwoByTwo);
        using (host)
        {
            // Both values are the grid component's defaults, and they reach the three undrawn
            // tiles as well.
            Assert.All(tiles, t => Assert.Equal((5f, 1000f), (t.PixelError, t.BaseMapDistance)));
            grid.player = null;
            host.Step(5);
            Assert.Single(host.Log.Errors, e => e.Message == "Player object is not assigned!");
        }
        // No corners means no tiles. Build's own frame and five more run, yet each of the two
        // errors may appear only once.
        var (host2, _, _, _) = Build(Vector3.Zero);
        using (host2)
        {
            host2.Step(5);
            Assert.Single(host2.Log.Errors, e => e.Message.StartsWith("No terrain tiles were found", StringComparison.Ordinal));
            Assert.Single(host2.Log.Errors, e => e.Message == "Terrain grid is not initialized correctly.");
        }
    }

    [Fact]
    public void A_tile_collider_reaches_from_ten_below_the_base_to_the_top()
    {
        using var host = new SceneHost();
        BoxCollider box = null!;
        host.LoadScene("Collider", () =>
        {
            var obj = new SceneObject("Tile");
            obj.AddComponent<TerrainTile>().Data = new TerrainData(2, new Vector3(1000f, 600f, 1000f));
            box = obj.AddComponent<BoxCollider>();
            obj.AddComponent<TerrainColliderSetup>();
            new SceneObject("Bare").AddComponent<TerrainColliderSetup>();
        });
        host.Step();
        // The height is 600 plus 10 below the base, so the box runs from -10 to 600 and its centre
        // is at (-10 + 600) / 2 = 295. In x and z the centre is half the size, because a tile
        // starts at its corner.
        Assert.Equal(new Vector3(1000f, 610f, 1000f), box.Size);
        Assert.Equal(new Vector3(500f, 295f, 500f), box.Center);
        // Only the bare object, which has neither tile nor box, may report something missing.
        Assert.Single(host.Log.Errors, e => e.Message.Contains("missing", StringComparison.Ordinal));
    }

    [Fact]
    public void The_fog_switch_follows_its_activation()
    {
        using var host = new SceneHost();
        SceneObject obj = null!;
        host.LoadScene("Fog", () =>
        {
            RenderSettings.Fog = true;
            obj = new SceneObject("Fog");
            obj.AddComponent<FogControlForCamera>();
        });
        // Fog was on before the component was added; enabling it turns fog off during the load,
        // and deactivating its object turns fog on again without a frame being stepped.
        Assert.False(RenderSettings.Fog);
        obj.SetActive(false);
        Assert.True(RenderSettings.Fog);
    }
}
