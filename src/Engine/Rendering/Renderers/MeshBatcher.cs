using System.Numerics;
using System.Runtime.CompilerServices;

namespace CarCombat.Engine.Rendering;

/// <summary>The poses of one mesh with one material that a view draws together.</summary>
internal sealed class RenderBatch
{
    public RenderBatch(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public readonly Mesh Mesh;
    public readonly Material Material;
    public Matrix4x4[] Models = new Matrix4x4[16];
    public int Count;

    public void Add(in Matrix4x4 model)
    {
        if (Count == Models.Length) Array.Resize(ref Models, Models.Length * 2);
        Models[Count++] = model;
    }
}

/// <summary>
/// Gathers the visible poses of each (mesh, material) pair of a view and hands each pair to the backend as
/// one instanced draw: opaque batches first, grouped by shader, then blended ones. Batches are kept and
/// reused from frame to frame, so a steady scene allocates nothing.
/// </summary>
internal sealed class MeshBatcher
{
    readonly Dictionary<(Mesh, Material), RenderBatch> batches = new();
    readonly List<RenderBatch> used = new();
    static readonly Comparison<RenderBatch> drawOrder = CompareDrawOrder;

    public int BatchCount => used.Count;

    public void Add(MeshRenderer renderer, in Matrix4x4 model)
    {
        var batch = renderer.CachedBatch;
        if (batch == null || batch.Mesh != renderer.Mesh || batch.Material != renderer.SharedMaterial)
            renderer.CachedBatch = batch = Get(renderer.Mesh!, renderer.SharedMaterial!);
        Add(batch, model);
    }

    public void Add(Mesh mesh, Material material, in Matrix4x4 model) => Add(Get(mesh, material), model);

    void Add(RenderBatch batch, in Matrix4x4 model)
    {
        if (batch.Count == 0) used.Add(batch);
        batch.Add(model);
    }

    RenderBatch Get(Mesh mesh, Material material)
    {
        if (!batches.TryGetValue((mesh, material), out var batch))
        {
            batch = new RenderBatch(mesh, material);
            batches[(mesh, material)] = batch;
        }
        return batch;
    }

    /// <summary>Draws every gathered batch (or, with <paramref name="backend"/> null, only empties them).</summary>
    public void Flush(IRenderBackend? backend)
    {
        if (backend != null)
        {
            used.Sort(drawOrder);
            foreach (var b in used) backend.DrawMeshInstances(b.Mesh, b.Material, b.Models.AsSpan(0, b.Count));
        }
        foreach (var b in used) b.Count = 0;
        used.Clear();
    }

    /// <summary>Drops the batches of meshes and materials that may be gone (a scene was unloaded).</summary>
    public void Forget()
    {
        Flush(null);
        batches.Clear();
    }

    static int CompareDrawOrder(RenderBatch a, RenderBatch b)
    {
        int blendA = a.Material.Blend == BlendMode.Opaque ? 0 : 1, blendB = b.Material.Blend == BlendMode.Opaque ? 0 : 1;
        if (blendA != blendB) return blendA.CompareTo(blendB);
        int shader = RuntimeHelpers.GetHashCode(a.Material.Shader).CompareTo(RuntimeHelpers.GetHashCode(b.Material.Shader));
        return shader != 0 ? shader : RuntimeHelpers.GetHashCode(a.Material).CompareTo(RuntimeHelpers.GetHashCode(b.Material));
    }
}
