using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.World;

/// <summary>
/// Lays the terrain tiles below its object out in a grid of columns (along x) and rows (along z) before the
/// first frame, and from then on keeps only the tile under <see cref="player"/> drawn. The switch happens
/// when the player's cell changes, not every frame, so components on the kept tile are not disabled and
/// enabled again each frame and the log says each change once. Switching a tile means its
/// <see cref="TerrainTile"/> component: its colliders stay, so nothing falls through a tile out of sight.
/// </summary>
public class TerrainSettingsModifier : Component
{
    public float pixelError = 5f;
    public float baseMapDistance = 1000f;
    public SceneObject? player;
    public TerrainTile?[,]? terrainGrid;
    public Vector3 terrainSize;

    // The grid's origin is the smallest x and z among the tiles, whether or not a tile sits at that corner.
    Vector2 origin;
    (int Column, int Row)? lastCell;
    bool reportedSetupError;

    protected override void OnFirstFrame()
    {
        ApplySettingsToAllTerrains();
        InitializeTerrainGrid();
    }

    protected override void OnFrame() => UpdateActiveTerrain();

    public void ApplySettingsToAllTerrains()
    {
        foreach (var tile in GetComponentsInChildren<TerrainTile>())
        {
            tile.PixelError = pixelError;
            tile.BaseMapDistance = baseMapDistance;
        }
    }

    public void InitializeTerrainGrid()
    {
        var tiles = GetComponentsInChildren<TerrainTile>();
        if (tiles.Count == 0)
        {
            Log.Error("No terrain tiles were found among the children of '{0}'.", SceneObject.Name);
            return;
        }
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var tile in tiles)
        {
            var p = tile.Position;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        terrainSize = tiles[0].Size;
        origin = new Vector2(minX, minZ);
        if (terrainSize.X <= 0f || terrainSize.Z <= 0f)
        {
            Log.Error("Terrain grid is not initialized correctly.");
            return;
        }
        int columns = RoundEven((maxX - minX) / terrainSize.X) + 1;
        int rows = RoundEven((maxZ - minZ) / terrainSize.Z) + 1;
        terrainGrid = new TerrainTile?[columns, rows];
        foreach (var tile in tiles)
        {
            var p = tile.Position;
            var size = tile.Size;
            int column = size.X > 0f ? RoundEven((p.X - minX) / size.X) : -1;
            int row = size.Z > 0f ? RoundEven((p.Z - minZ) / size.Z) : -1;
            if (column >= 0 && column < columns && row >= 0 && row < rows)
            {
                terrainGrid[column, row] = tile;
                Log.Info("Terrain added at grid position ({0}, {1}) with world position ({2}, {3})", column, row, p.X, p.Z);
            }
            else Log.Warning("Terrain at world position ({0}, {1}) is outside the expected grid.", p.X, p.Z);
        }
    }

    public void UpdateActiveTerrain()
    {
        if (!player.IsAlive())
        {
            ReportOnce("Player object is not assigned!");
            return;
        }
        if (terrainGrid == null || terrainSize.LengthSquared() < 1e-10f)
        {
            ReportOnce("Terrain grid is not initialized correctly.");
            return;
        }
        var at = player!.Transform.Position;
        var cell = ((int)MathF.Floor((at.X - origin.X) / terrainSize.X), (int)MathF.Floor((at.Z - origin.Y) / terrainSize.Z));
        if (lastCell == cell) return;
        lastCell = cell;
        var (column, row) = cell;
        if (column < 0 || column >= terrainGrid.GetLength(0) || row < 0 || row >= terrainGrid.GetLength(1))
        {
            Log.Warning("Player is outside the terrain grid.");
            return;
        }
        var chosen = terrainGrid[column, row];
        foreach (var tile in terrainGrid)
            if (tile.IsAlive() && tile != chosen) tile!.Enabled = false;
        if (!chosen.IsAlive())
        {
            Log.Warning("No terrain found at grid position ({0}, {1}).", column, row);
            return;
        }
        chosen!.Enabled = true;
        Log.Info("Activated terrain at grid position ({0}, {1}) with world position ({2}, {3})", column, row, chosen.Position.X, chosen.Position.Z);
    }

    void ReportOnce(string message)
    {
        if (reportedSetupError) return;
        reportedSetupError = true;
        Log.Error(message);
    }

    static int RoundEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
