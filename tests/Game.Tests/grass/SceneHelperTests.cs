/*
 * Covers two scene helpers: a trigger zone that shows a group of renderers near the player, and a
 * tool that scatters prefab copies over a terrain tile. Each test builds its scene in the load
 * callback and then drives the helper by direct calls. The zone's trigger events come through
 * Probe, so no bodies have to move or collide.
 */
using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.World;

namespace CarCombat.Game.Tests.Grass;

public class SceneHelperTests
{
    /// <summary>
    /// Exposes the protected trigger handlers, which lets a test choose exactly who enters and
    /// leaves, and in what order.
    /// </summary>
    sealed class Probe : ProximityRenderer
    {
        public void Enter(Collider c) => OnTriggerEnter(c);
        public void Exit(Collider c) => OnTriggerExit(c);
    }

    [Fact]
    public void A_proximity_group_shows_near_the_player_except_excluded_layers_and_the_first_leaver_hides_it()
    {
        using var host = new SceneHost();
        Probe probe = null!;
        MeshRenderer shown = null!, excluded = null!;
        Collider a = null!, b = null!, stranger = null!;
        host.LoadScene("Proximity", () =>
        {
            var group = new SceneObject("Group");
            shown = group.AddComponent<MeshRenderer>();
            var child = new SceneObject("Excluded") { Layer = 5 };
            child.Transform.SetParent(group.Transform, keepWorldPose: false);
            excluded = child.AddComponent<MeshRenderer>();
            var obj = new SceneObject("Zone");
            // Kept inactive until the group and the excluded layers are assigned, so that the zone
            // starts up with both in place.
            obj.SetActive(false);
            probe = obj.AddComponent<Probe>();
            probe.parentObject = group;
            probe.excludedLayers = LayerMask.Of(5);
            obj.SetActive(true);
            a = new SceneObject("A") { Tag = "Player" }.AddComponent<SphereCollider>();
            b = new SceneObject("B") { Tag = "Player" }.AddComponent<SphereCollider>();
            stranger = new SceneObject("C").AddComponent<SphereCollider>();
        });
        host.Step();
        Assert.True(probe.sphereCollider!.IsTrigger);
        Assert.Equal(5f, probe.sphereCollider.Radius);
        Assert.False(shown.Enabled);
        // This collider has no Player tag, so its entry must change nothing.
        probe.Enter(stranger);
        Assert.False(shown.Enabled);
        probe.Enter(a);
        probe.Enter(b);
        Assert.True(shown.Enabled);
        Assert.False(excluded.Enabled);
        // The second player collider is still inside at this point; the zone keeps no count of
        // visitors, and one exit is enough to hide the group.
        probe.Exit(a);
        Assert.False(shown.Enabled);
    }

    [Fact]
    public void The_scatter_tool_puts_copies_on_the_ground_skips_missing_templates_and_clears_them()
    {
        using var host = new SceneHost();
        PrefabSpawner spawner = null!;
        host.LoadScene("Scatter", () =>
        {
            var tileObject = new SceneObject("Tile");
            tileObject.Transform.Position = new Vector3(10f, 2f, 20f);
            var tile = tileObject.AddComponent<TerrainTile>();
            var data = new TerrainData(2, new Vector3(50f, 10f, 40f));
            // Every sample is half height: 0.5 * 10 plus the tile's own y of 2 puts the ground at
            // 7 throughout. The tile's corner at (10, 20) and its size of 50 x 40 give the x and z
            // ranges checked below.
            for (int z = 0; z < 2; z++) for (int x = 0; x < 2; x++) data.SetSample(x, z, 0.5f, Colour.White);
            data.Apply();
            tile.Data = data;
            spawner = new SceneObject("Spawner").AddComponent<PrefabSpawner>();
            spawner.prefabsToSpawn = new List<Prefab?> { new Prefab("Stone", () => new SceneObject("Stone")), null };
            spawner.spawnCount = 20;
            spawner.random = new GameRandom(3);
        });
        // The test never assigns a terrain, so the spawner has found the tile by itself.
        Assert.NotNull(spawner.terrain);
        spawner.SpawnPrefabs();
        // The null template does not cost a copy: all 20 are made.
        Assert.Equal(20, spawner.spawnedObjects.Count);
        Assert.All(spawner.spawnedObjects, s =>
        {
            var p = s!.Transform.Position;
            Assert.InRange(p.X, 10f, 60f);
            Assert.InRange(p.Z, 20f, 60f);
            Assert.Equal(7f, p.Y, 3);
            Assert.Equal("SpawnedPrefabs", s.Transform.Parent!.SceneObject.Name);
        });
        // A null entry stands for a copy that is already gone; clearing has to pass over it.
        spawner.spawnedObjects.Add(null);
        spawner.ClearSpawnedPrefabs();
        Assert.Empty(spawner.spawnedObjects);
        // The lookup follows a frame, so the copies only need to be gone by then.
        host.Step();
        Assert.Null(SceneObject.Find("Stone"));
        spawner.terrain = null;
        spawner.SpawnPrefabs();
        Assert.Contains(host.Log.Errors, e => e.Message == "Terrain reference not set.");
    }
}
