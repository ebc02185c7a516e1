using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>What the last frame drew, for the debug overlay and tests.</summary>
public readonly record struct RenderStats(int Cameras, int RenderersDrawn, int RenderersCulled, int Batches);

/// <summary>
/// Draws the world at the end of every frame, through the installed <see cref="IRenderBackend"/>:
/// the sun's shadow map, then every camera with a target texture, then the window's cameras in rising depth
/// (sky, lit meshes culled against each camera's view volume and batched by mesh and material, effects, and
/// for the main camera the debug lines), then world labels. The main camera is the <see cref="Viewpoint"/>.
/// It joins the frame, with its companions, when the first camera or renderer is enabled, or when a backend is installed.
/// </summary>
public sealed class RenderSystem : IFrameSystem
{
    static readonly Comparison<Camera> cameraComparison = CompareCameras;
    // Kinds of frame system that join the drawing of the world (a debug view, an overlay), for the whole
    // process; each context makes its own of each when its render state is made.
    static readonly List<Func<IFrameSystem>> companions = new();
    static readonly HashSet<Type> companionKinds = new();

    /// <summary>One context's drawing: its backend, its batches and what the last frame drew.</summary>
    sealed class State
    {
        public readonly MeshBatcher batcher = new();
        public readonly List<Camera> cameraOrder = new();
        public IRenderBackend backend = new NullRenderBackend();
        public RenderStats lastFrame;
        public SceneLighting lighting;
        public int drawn, culled, batches;
        public readonly List<IFrameSystem> companions = MakeCompanions();

        public State()
        {
            Runtime.SceneUnloaded += _ => batcher.Forget();
            Viewpoint.Source = () => Camera.Main?.Transform;
        }
    }

    static State S => EngineContext.Current.Get<State>();
    static MeshBatcher batcher => S.batcher;
    static List<Camera> cameraOrder => S.cameraOrder;
    static SceneLighting lighting { get => S.lighting; set => S.lighting = value; }
    static int drawn { get => S.drawn; set => S.drawn = value; }
    static int culled { get => S.culled; set => S.culled = value; }
    static int batches { get => S.batches; set => S.batches = value; }

    RenderSystem() { }

    public FrameSlot Slot => FrameSlot.RenderCameras;

    public static IRenderBackend Backend { get => S.backend; private set => S.backend = value; }

    public static RenderStats LastFrame { get => S.lastFrame; private set => S.lastFrame = value; }

    /// <summary>Draws through <paramref name="backend"/> from now on (the window host calls this once its window is open).</summary>
    public static void Install(IRenderBackend backend)
    {
        if (!ReferenceEquals(Backend, backend)) Backend.Dispose();
        Backend = backend;
        EnsureRunning();
    }

    /// <summary>Releases the backend's resources and goes back to drawing nowhere.</summary>
    public static void Shutdown()
    {
        Backend.Dispose();
        Backend = new NullRenderBackend();
    }

    internal static void EnsureRunning()
    {
        if (Runtime.SystemIn(FrameSlot.RenderCameras) != null) return;
        Runtime.AddSystem(new RenderSystem());
        foreach (var companion in S.companions) Runtime.AddSystem(companion);
    }

    /// <summary>
    /// A kind of frame system that works with the drawing of the world (a debug view, an overlay) joins the
    /// frame together with the render system: in the current engine context and in every one made from now
    /// on. Adding a kind twice changes nothing.
    /// </summary>
    public static void AddCompanion<T>() where T : IFrameSystem, new()
    {
        lock (companions)
            if (companionKinds.Add(typeof(T))) companions.Add(static () => new T());
        var state = EngineContext.Current.Find<State>();
        if (state == null || state.companions.Any(c => c is T)) return;
        var companion = new T();
        state.companions.Add(companion);
        if (Runtime.SystemIn(FrameSlot.RenderCameras) != null) Runtime.AddSystem(companion);
    }

    static List<IFrameSystem> MakeCompanions()
    {
        lock (companions) return companions.Select(make => make()).ToList();
    }

    public void Run()
    {
        var backend = Backend;
        backend.BeginFrame();
        lighting = GatherLighting();
        drawn = culled = batches = 0;
        EffectSimulation.Step(Time.DeltaTime);

        var main = Camera.Main;
        SunShadow.Render(backend, main, batcher);

        cameraOrder.Clear();
        foreach (var camera in Camera.Live) cameraOrder.Add(camera);
        cameraOrder.Sort(cameraComparison);
        foreach (var camera in cameraOrder) Draw(backend, camera, camera == main && camera.TargetTexture == null);

        if (main != null && main.TargetTexture == null) WorldText.DrawAll(backend, main);
        DebugLines.Drain();
        Graphics.Forget();
        ProceduralDraws.Forget();
        LastFrame = new RenderStats(cameraOrder.Count, drawn, culled, batches);
        backend.EndFrame();
    }

    /// <summary>Draws one camera outside the usual order (a camera's on-demand render).</summary>
    internal static void RenderNow(Camera camera)
    {
        if (!camera.IsAlive()) return;
        lighting = GatherLighting();
        Draw(Backend, camera, withDebugLines: false);
    }

    static void Draw(IRenderBackend backend, Camera camera, bool withDebugLines)
    {
        var view = new ViewSetup(camera.ViewMatrix, camera.ProjectionMatrix, camera.Transform.Position, camera.TargetTexture,
            camera.Clear, camera.BackgroundColour, lighting);
        Span<Plane> planes = stackalloc Plane[6];
        Projection.FrustumPlanes(view.ViewProjection, planes);

        backend.BeginView(view);
        GatherMeshes(planes, camera.CullingMask, shadowCastersOnly: false);
        Graphics.Gather(batcher, planes, camera.CullingMask);
        batches += batcher.BatchCount;
        batcher.Flush(backend);
        ProceduralDraws.Submit(backend, planes, camera.CullingMask);
        EffectSimulation.Draw(backend, camera, planes);
        if (withDebugLines && DebugLines.Count > 0) backend.DrawLines(DebugLines.Pending);
        backend.EndView();
    }

    /// <summary>Puts every renderer and terrain tile on the mask that the planes may see into the batcher.</summary>
    internal static void GatherMeshes(ReadOnlySpan<Plane> planes, LayerMask mask, bool shadowCastersOnly)
    {
        var renderers = MeshRenderer.Live;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null || r.SharedMaterial == null || !mask.Contains(r.SceneObject.Layer)) continue;
            if (shadowCastersOnly && (!r.CastShadows || r.SharedMaterial.Blend != BlendMode.Opaque)) continue;
            var model = r.Transform.LocalToWorld;
            if (!Projection.Intersects(planes, mesh.Bounds.Transformed(model)))
            {
                if (!shadowCastersOnly) culled++;
                continue;
            }
            if (!shadowCastersOnly) drawn++;
            batcher.Add(r, model);
        }
        var tiles = TerrainTile.Live;
        for (int i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            if (!mask.Contains(t.SceneObject.Layer) || shadowCastersOnly) continue;
            var mesh = t.Mesh;
            if (mesh == null) continue;
            var model = Matrix4x4.CreateTranslation(t.Transform.Position);
            if (!Projection.Intersects(planes, mesh.Bounds.Transformed(model)))
            {
                culled++;
                continue;
            }
            drawn++;
            batcher.Add(mesh, t.Material, model);
        }
    }

    static SceneLighting GatherLighting()
    {
        var sun = DirectionalLight.Sun;
        var direction = sun != null ? sun.Transform.Forward : Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f));
        var sunColour = sun != null ? sun.Colour * sun.Intensity : new Colour(0.9f, 0.88f, 0.82f);
        var fogRange = new Vector4(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity,
            RenderSettings.Fog ? (float)RenderSettings.FogMode : 0f);
        return new SceneLighting(direction, sunColour, RenderSettings.AmbientColour, RenderSettings.AmbientGroundColour,
            RenderSettings.FogColour, fogRange, RenderSettings.SkyColour, RenderSettings.SkyHorizonColour,
            RenderSettings.SkyGroundColour, Time.Now);
    }

    // Cameras drawing into textures come first (their pictures feed the others), then by depth, then by age.
    static int CompareCameras(Camera a, Camera b)
    {
        bool ta = a.TargetTexture != null, tb = b.TargetTexture != null;
        if (ta != tb) return ta ? -1 : 1;
        int depth = a.Depth.CompareTo(b.Depth);
        return depth != 0 ? depth : a.SceneObject.CreationNumber.CompareTo(b.SceneObject.CreationNumber);
    }
}
