using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.World;

/// <summary>Fits the box collider on its object to the terrain tile there: from 10 m below the tile's base to the top of its height range.</summary>
public class TerrainColliderSetup : Component
{
    protected override void OnFirstFrame() => SetupCollider();

    public void SetupCollider()
    {
        var tile = GetComponent<TerrainTile>();
        var box = GetComponent<BoxCollider>();
        if (tile == null || box == null)
        {
            Log.Error("'{0}' needs a terrain tile and a box collider; one of the two is missing.", SceneObject.Name);
            return;
        }
        var s = tile.Size;
        box.Size = new Vector3(s.X, s.Y + 10f, s.Z);
        box.Center = new Vector3(s.X / 2f, s.Y / 2f - 5f, s.Z / 2f);
    }
}
