using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// A backend that can draw a mesh many times over with nothing uploaded per instance: the shader tells the
/// copies apart by <c>gl_InstanceID</c> and reads what it needs from its material's data textures.
/// </summary>
public interface IProceduralDrawBackend
{
    void DrawMeshProcedural(Mesh mesh, Material material, int instanceCount);
}

/// <summary>What procedural draws cost in the last frame that drew them: draws issued and instances asked for.</summary>
public readonly record struct ProceduralStats(int Draws, int Instances, long Triangles);

/// <summary>
/// Draws of a mesh repeated <c>instanceCount</c> times, asked for during a frame and drawn by every camera that
/// sees their layer and box at the end of it, then forgotten (like <see cref="Graphics"/>). Unlike an instanced
/// batch nothing is copied per instance: the data lives on the graphics card in textures the material holds,
/// uploaded only when they change, so a hundred thousand grass blades cost one call. Backends without the
/// capability (the headless one) draw nothing, but the stats still count the submissions.
/// </summary>
public static class ProceduralDraws
{
    readonly record struct Request(Mesh Mesh, Material Material, Bounds Bounds, int InstanceCount, int Layer);

    sealed class State
    {
        public readonly List<Request> requests = new();
        public int draws, instances;
        public long triangles;
        public ProceduralStats lastFrame;
    }

    static State S => EngineContext.Current.Get<State>();

    public static ProceduralStats LastFrame => S.lastFrame;

    public static void DrawMeshInstancedProcedural(Mesh mesh, Material material, Bounds bounds, int instanceCount, int layer = Layers.Default)
    {
        if (instanceCount <= 0) return;
        S.requests.Add(new Request(mesh, material, bounds, instanceCount, layer));
        RenderSystem.EnsureRunning();
    }

    /// <summary>Draws this frame's requests that one view may see.</summary>
    internal static void Submit(IRenderBackend backend, ReadOnlySpan<Plane> planes, LayerMask mask)
    {
        var target = backend as IProceduralDrawBackend;
        var s = S;
        foreach (var r in s.requests)
        {
            if (!mask.Contains(r.Layer) || !Projection.Intersects(planes, r.Bounds)) continue;
            s.draws++;
            s.instances += r.InstanceCount;
            s.triangles += (long)r.InstanceCount * r.Mesh.TriangleCount;
            target?.DrawMeshProcedural(r.Mesh, r.Material, r.InstanceCount);
        }
    }

    /// <summary>Forgets this frame's requests (after the frame was drawn) and keeps its stats.</summary>
    internal static void Forget()
    {
        var s = S;
        s.lastFrame = new ProceduralStats(s.draws, s.instances, s.triangles);
        s.draws = s.instances = 0;
        s.triangles = 0;
        s.requests.Clear();
    }
}
