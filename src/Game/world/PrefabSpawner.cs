/*
 * Fills a terrain tile with scattered copies and takes them away again when SpawnPrefabs or
 * ClearSpawnedPrefabs is called; creation alone spawns nothing. SpawnPrefabs clears the previous
 * batch first, so repeated calls replace the copies and do not add to them. Both methods share
 * spawnedObjects, the list of copies to clear, while the common parent is looked up by name each
 * time.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.World;

/// <summary>
/// A level-building aid: scatters <see cref="spawnCount"/> copies of each template over a terrain tile, unturned,
/// at the ground's height, under an object named <see cref="parentObjectName"/>, and clears them again. Missing
/// templates and copies that are already gone are passed over.
/// </summary>
public class PrefabSpawner : Component
{
    public TerrainTile? terrain;
    public List<Prefab?> prefabsToSpawn = new();
    public int spawnCount = 100;
    public List<SceneObject?> spawnedObjects = new();
    public string parentObjectName = "SpawnedPrefabs";
    public GameRandom random = GameRandom.Shared;

    protected override void OnCreate()
    {
        var parent = FindOrMakeParent();
        if (terrain == null) terrain = TerrainTile.Active;
        // Copies already in the list move under the parent found or made here and keep their place
        // in the world.
        foreach (var spawned in spawnedObjects)
            if (spawned.IsAlive()) spawned!.Transform.SetParent(parent.Transform, keepWorldPose: true);
    }

    public void SpawnPrefabs()
    {
        ClearSpawnedPrefabs();
        // The clearing above has already happened, so a missing terrain still leaves the list
        // empty.
        if (!terrain.IsAlive())
        {
            Log.Error("Terrain reference not set.");
            return;
        }
        var parent = FindOrMakeParent();
        var corner = terrain!.Position;
        var size = terrain.Size;
        foreach (var template in prefabsToSpawn)
        {
            if (template == null) continue;
            for (int i = 0; i < spawnCount; i++)
            {
                float x = random.Range(corner.X, corner.X + size.X);
                float z = random.Range(corner.Z, corner.Z + size.Z);
                // The sampled height counts from the tile's base: base 10 and sample 3 put the
                // copy at y 13.
                var at = new Vector3(x, corner.Y + terrain.SampleHeight(new Vector3(x, 0f, z)), z);
                spawnedObjects.Add(SceneObject.Instantiate(template, at, Quaternion.Identity, parent.Transform));
            }
        }
    }

    public void ClearSpawnedPrefabs()
    {
        while (spawnedObjects.Count > 0)
        {
            var spawned = spawnedObjects[0];
            spawnedObjects.RemoveAt(0);
            if (spawned.IsAlive()) SceneObject.Destroy(spawned);
        }
        var parent = SceneObject.Find(parentObjectName);
        // A parent that still has children stays, so whatever else was put under it is kept.
        if (parent != null && parent.Transform.Children.Count == 0) SceneObject.Destroy(parent);
    }

    SceneObject FindOrMakeParent() => SceneObject.Find(parentObjectName) ?? new SceneObject(parentObjectName);
}
