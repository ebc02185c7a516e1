using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// A tile of ground drawn from a <see cref="TerrainData"/>. Its object's position is the tile's corner with the
/// smallest x and z; the tile is neither turned nor scaled by its object. The faceted mesh is rebuilt when the
/// data changes, and stays uploaded while the tile lives, in view or not. Active tiles are listed in <see cref="ActiveTiles"/>; the first is <see cref="Active"/>.
/// </summary>
public sealed class TerrainTile : Component
{
    sealed class LiveSet
    {
        public readonly LiveList<TerrainTile> list = new(t => t.liveIndex, (t, i) => t.liveIndex = i);
    }

    internal static LiveList<TerrainTile> Live => EngineContext.Current.Get<LiveSet>().list;

    static Material? defaultMaterial;
    int liveIndex = -1;
    Mesh? mesh;
    TerrainData? builtFrom;
    int builtVersion = -1;

    /// <summary>Lit, white, coloured by the terrain's own sample colours.</summary>
    public static Material DefaultMaterial => defaultMaterial ??= new Material(Shader.Lit, "Terrain");

    public TerrainData? Data { get; set; }

    public Material Material { get; set; } = DefaultMaterial;

    /// <summary>Accepted for designers; the faceted mesh always uses every sample.</summary>
    public float PixelError { get; set; } = 5f;

    /// <summary>Accepted for designers; the tile always draws its sample colours.</summary>
    public float BaseMapDistance { get; set; } = 1000f;

    public Vector3 Position => Transform.Position;

    public Vector3 Size => Data?.Size ?? Vector3.Zero;

    /// <summary>The tile's box in the world: its data's box moved to the tile's position.</summary>
    public Bounds Bounds
    {
        get
        {
            var local = Data?.Bounds ?? default;
            return local with { Center = local.Center + Position };
        }
    }

    /// <summary>The first active tile, or null.</summary>
    public static TerrainTile? Active => Live.Count > 0 ? Live[0] : null;

    public static IReadOnlyList<TerrainTile> ActiveTiles
    {
        get
        {
            var list = new List<TerrainTile>(Live.Count);
            for (int i = 0; i < Live.Count; i++) list.Add(Live[i]);
            return list;
        }
    }

    /// <summary>
    /// The ground's height under a world point, in metres above the tile's base (add the tile's y for a world
    /// height); points beyond the edge read the nearest edge.
    /// </summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        if (Data == null) return 0f;
        var p = Position;
        return Data.HeightAt(worldPosition.X - p.X, worldPosition.Z - p.Z);
    }

    internal Mesh? Mesh
    {
        get
        {
            if (Data == null) return null;
            if (mesh == null || builtFrom != Data || builtVersion != Data.Version)
            {
                mesh = TerrainMesh.Build(Data, Name);
                builtFrom = Data;
                builtVersion = Data.Version;
            }
            return mesh;
        }
    }

    protected internal override void OnEnable()
    {
        Live.Add(this);
        RenderSystem.EnsureRunning();
    }

    protected internal override void OnDisable() => Live.Remove(this);

    /// <summary>The tile's own mesh goes with it; its copy on the graphics card is freed.</summary>
    protected internal override void OnDestroy() => mesh?.Release();
}
