using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's pose. Renderers sharing a mesh and a material are drawn
/// together in one instanced batch. <see cref="SharedMaterial"/> is the material as given (often shared with
/// other renderers); <see cref="Material"/> gives this renderer its own copy on first use.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    sealed class LiveSet
    {
        public readonly LiveList<MeshRenderer> list = new(r => r.liveIndex, (r, i) => r.liveIndex = i);
    }

    internal static LiveList<MeshRenderer> Live => EngineContext.Current.Get<LiveSet>().list;

    int liveIndex = -1;
    bool ownsMaterial;

    public Mesh? Mesh { get; set; }

    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownsMaterial = false;
        }
    }

    Material? sharedMaterial;

    /// <summary>This renderer's own material: a copy of the shared one, made the first time it is asked for.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                sharedMaterial = sharedMaterial != null ? new Material(sharedMaterial) : new Material(Shader.Lit);
                ownsMaterial = true;
            }
            return sharedMaterial!;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
        }
    }

    public override Bounds Bounds => Mesh == null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    /// <summary>Adds a renderer of this mesh and material to an object.</summary>
    public static MeshRenderer AddTo(SceneObject obj, Mesh mesh, Material material)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    internal RenderBatch? CachedBatch;

    protected internal override void OnEnable()
    {
        Live.Add(this);
        RenderSystem.EnsureRunning();
    }

    protected internal override void OnDisable() => Live.Remove(this);
}
