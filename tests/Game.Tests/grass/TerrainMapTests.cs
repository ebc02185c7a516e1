/*
 * Checks how a RenderTerrainMap frames its camera over the terrain, hands the texture and camera
 * values to ShaderGlobals, and switches the camera on or leaves it off. Build makes the scene with
 * the map object inactive, lets the test change the map, then activates it, so the results can be
 * read as soon as Build returns. The caller owns the returned SceneHost and has to dispose it.
 */
using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Game.World;

namespace CarCombat.Game.Tests.Grass;

public class TerrainMapTests
{
    /// <summary>A map with a child camera over one 1000 × 600 × 1000 tile at the origin, set up before it is enabled.</summary>
    static (SceneHost, RenderTerrainMap, Camera) Build(Action<RenderTerrainMap, TerrainTile>? setUp = null)
    {
        var host = new SceneHost();
        RenderTerrainMap map = null!;
        Camera camera = null!;
        host.LoadScene("Map", () =>
        {
            var tile = new SceneObject("Tile").AddComponent<TerrainTile>();
            tile.Data = new TerrainData(2, new Vector3(1000f, 600f, 1000f));
            var obj = new SceneObject("Terrain Map");
            // Kept inactive while it is wired up, so the terrain list and the test's own changes
            // are in place when the map is first enabled.
            obj.SetActive(false);
            var eye = new SceneObject("Eye");
            eye.Transform.SetParent(obj.Transform, keepWorldPose: false);
            camera = eye.AddComponent<Camera>();
            camera.Enabled = false;
            map = obj.AddComponent<RenderTerrainMap>();
            map.terrains.Add(tile);
            setUp?.Invoke(map, tile);
            obj.SetActive(true);
        });
        return (host, map, camera);
    }

    [Fact]
    public void One_tile_is_framed_from_above_and_published_by_name()
    {
        var (host, map, camera) = Build();
        using var _ = host;
        // The tile spans 0 to 1000, 0 to 600 and 0 to 1000, so its centre is (500, 300, 500);
        // extents are half sizes and come out the same.
        Assert.Equal(new Vector3(500f, 300f, 500f), map.bounds.Center);
        Assert.Equal(new Vector3(500f, 300f, 500f), map.bounds.Extents);
        Assert.Equal(614.5f, camera.OrthographicSize, 1);
        Assert.True(camera.Orthographic);
        // The camera sits above the centre at 605, which is 5 over the top of the box at 600.
        Assert.Equal(new Vector3(500f, 605f, 500f), camera.Transform.Position);
        Assert.Same(map.tempTex, ShaderGlobals.GetTexture("_TerrainDiffuse"));
        Assert.Equal(camera.OrthographicSize, ShaderGlobals.GetFloat("_OrthographicCamSizeTerrain"));
        Assert.Equal(new Vector4(500f, 605f, 500f, 0f), ShaderGlobals.GetVector("_OrthographicCamPosTerrain"));
        Assert.Equal((512, 512), (map.tempTex!.Width, map.tempTex.Height));
        Assert.False(camera.Enabled);
        // Two seconds goes past the one-second mark at which a real-time map turns its camera on,
        // so this shows the default map leaves it off.
        host.StepSeconds(2f);
        Assert.False(camera.Enabled);
    }

    [Fact]
    public void A_renderer_listed_first_keeps_its_pivot_inside_the_box()
    {
        var (host, map, _) = Build((m, _) =>
        {
            var rock = new SceneObject("Rock");
            rock.Transform.Position = new Vector3(-200f, 0f, 0f);
            m.renderers.Add(rock.AddComponent<MeshRenderer>());
        });
        using var _h = host;
        // The rock at x = -200 widens the box on that side only; the far side is still the tile's
        // 1000.
        Assert.Equal(-200f, map.bounds.Min.X, 3);
        Assert.Equal(1000f, map.bounds.Max.X, 3);
    }

    [Fact]
    public void Real_time_maps_keep_their_camera_on_from_one_second_after_the_start()
    {
        var (host, _, camera) = Build((m, _) => m.RealTimeDiffuse = true);
        using var _h = host;
        // Steps of 0.5 s and then 1 s put the two checks at 0.5 s and 1.5 s, on either side of the
        // one-second start.
        host.StepSeconds(0.5f);
        Assert.False(camera.Enabled);
        host.StepSeconds(1f);
        Assert.True(camera.Enabled);
    }

    [Fact]
    public void Enabling_again_reuses_the_map_and_a_map_with_nothing_to_frame_warns_and_draws_nothing()
    {
        var (host, map, _) = Build();
        using (host)
        {
            var first = map.tempTex;
            map.Enabled = false;
            map.Enabled = true;
            Assert.Same(first, map.tempTex);
            map.Enabled = false;
            // A changed resolution cannot reuse the 512 texture, so a new one is expected, and the
            // global has to follow it or shaders would keep reading the old map.
            map.resolution = 256;
            map.Enabled = true;
            Assert.NotSame(first, map.tempTex);
            Assert.Same(map.tempTex, ShaderGlobals.GetTexture("_TerrainDiffuse"));
            Assert.Empty(host.Log.Warnings);
        }
        // The list is emptied before the map is enabled, so its first enabling already finds
        // nothing to frame.
        var (host2, _, camera) = Build((m, _) => m.terrains.Clear());
        using (host2)
        {
            Assert.Null(ShaderGlobals.GetTexture("_TerrainDiffuse"));
            Assert.Equal(5f, camera.OrthographicSize);
            Assert.Contains(host2.Log.Warnings, w => w.Message.Contains("nothing is drawn", StringComparison.Ordinal));
        }
    }
}
