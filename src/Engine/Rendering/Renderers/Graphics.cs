using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// Drawing without scene objects: meshes asked for during a frame are drawn by every camera that sees their
/// layer at the end of that frame, culled and batched like renderers, then forgotten. Instanced draws of
/// thousands (grass, debris) cost one batch; a shader can tell the instances apart by <c>gl_InstanceID</c>.
/// </summary>
public static class Graphics
{
    readonly record struct Request(Mesh Mesh, Material Material, int Layer, int Start, int Count);

    sealed class State
    {
        public readonly List<Request> requests = new();
        public Matrix4x4[] models = new Matrix4x4[256];
        public int modelCount;
    }

    static State S => EngineContext.Current.Get<State>();
    static List<Request> requests => S.requests;
    static Matrix4x4[] models { get => S.models; set => S.models = value; }
    static int modelCount { get => S.modelCount; set => S.modelCount = value; }

    public static void DrawMesh(Mesh mesh, Material material, in Matrix4x4 model, int layer = Layers.Default)
        => DrawMeshInstanced(mesh, material, new ReadOnlySpan<Matrix4x4>(in model), layer);

    public static void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> instances, int layer = Layers.Default)
    {
        if (instances.Length == 0) return;
        if (modelCount + instances.Length > models.Length) Array.Resize(ref S.models, Math.Max(models.Length * 2, modelCount + instances.Length));
        instances.CopyTo(models.AsSpan(modelCount));
        requests.Add(new Request(mesh, material, layer, modelCount, instances.Length));
        modelCount += instances.Length;
        RenderSystem.EnsureRunning();
    }

    /// <summary>Puts this frame's requests that a view may see into the batcher.</summary>
    internal static void Gather(MeshBatcher batcher, ReadOnlySpan<Plane> planes, LayerMask mask)
    {
        foreach (var r in requests)
        {
            if (!mask.Contains(r.Layer)) continue;
            var local = r.Mesh.Bounds;
            for (int i = r.Start; i < r.Start + r.Count; i++)
                if (Projection.Intersects(planes, local.Transformed(models[i]))) batcher.Add(r.Mesh, r.Material, models[i]);
        }
    }

    /// <summary>Forgets this frame's requests (after the frame was drawn).</summary>
    internal static void Forget()
    {
        requests.Clear();
        modelCount = 0;
    }
}
