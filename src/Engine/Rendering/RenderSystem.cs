using System.Globalization;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Rendering;

/// <summary>What the last frame drew, for the debug overlay and tests.</summary>
public readonly record struct RenderStats(int Cameras, int RenderersDrawn, int RenderersCulled, int Batches);

/// <summary>
/// Draws the world at the end of every frame, through the installed <see cref="IRenderBackend"/>:
/// the sun's shadow map, then every camera with a target texture, then the window's cameras in rising depth
/// (sky, lit meshes culled against each camera's view volume and batched by mesh and material, effects, and
/// for the main camera the debug lines, among them the F3 <see cref="DebugView"/>), then world labels and the debug overlay (F2: frame time). Sound is
/// heard from the main camera's pose while no listener component is live.
/// It joins the frame when the first camera or renderer is enabled, or when a backend is installed.
/// </summary>
public sealed class RenderSystem : IFrameSystem
{
    static readonly RenderSystem instance = new();
    static readonly MeshBatcher batcher = new();
    static readonly List<Camera> cameraOrder = new();
    static readonly Comparison<Camera> cameraComparison = CompareCameras;
    static bool registered;
    static bool overlay;
    static float smoothedFrameTime;
    static SceneLighting lighting;
    static int drawn, culled, batches;

    static RenderSystem()
    {
        Runtime.Resetting += () =>
        {
            registered = false;
            if (!Backend.HasWindow) Backend = new NullRenderBackend();
            batcher.Forget();
        };
        Runtime.SceneUnloaded += _ => batcher.Forget();
    }

    public FramePhase Phase => FramePhase.Render;

    /// <summary>Other render-phase systems (the UI) draw after this one by using a higher order.</summary>
    public int Order => 0;

    public static IRenderBackend Backend { get; private set; } = new NullRenderBackend();

    public static RenderStats LastFrame { get; private set; }

    /// <summary>Shows or hides the frame-time overlay (F2 toggles it too).</summary>
    public static bool OverlayVisible
    {
        get => overlay;
        set => overlay = value;
    }

    /// <summary>Draws through <paramref name="backend"/> from now on (the window host calls this once its window is open).</summary>
    public static void Install(IRenderBackend backend)
    {
        if (!ReferenceEquals(Backend, backend)) Backend.Dispose();
        Backend = backend;
        EnsureRunning();
    }

    /// <summary>
    /// Hooks rendering into the window host: the Raylib backend is installed when the window opens and its
    /// graphics resources released before it closes. Call once before <see cref="WindowHost.Run"/>.
    /// </summary>
    public static void UseWindow()
    {
        WindowHost.OnWindowOpened.Add(() => Install(new RaylibRenderBackend()));
        WindowHost.OnWindowClosing.Add(Shutdown);
    }

    /// <summary>Releases the backend's resources and goes back to drawing nowhere.</summary>
    public static void Shutdown()
    {
        Backend.Dispose();
        Backend = new NullRenderBackend();
    }

    internal static void EnsureRunning()
    {
        if (registered) return;
        registered = true;
        Runtime.AddSystem(instance);
        Runtime.AddSystem(DebugView.Instance);
    }

    public void Run()
    {
        var backend = Backend;
        backend.BeginFrame();
        lighting = GatherLighting();
        drawn = culled = batches = 0;
        EffectSimulation.Step(Time.DeltaTime);

        var main = Camera.Main;
        // Sounds are heard from the main camera unless a listener component says otherwise.
        if (main != null) Audio.Audio.SetListenerPose(main.Transform.Position, main.Transform.Rotation);
        SunShadow.Render(backend, main, batcher);

        cameraOrder.Clear();
        cameraOrder.AddRange(Camera.Live);
        cameraOrder.Sort(cameraComparison);
        foreach (var camera in cameraOrder) Draw(backend, camera, camera == main && camera.TargetTexture == null);

        if (main != null && main.TargetTexture == null) WorldText.DrawAll(backend, main);
        DrawOverlay(backend);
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

    static void DrawOverlay(IRenderBackend backend)
    {
        if (Input.Input.WasKeyPressed(Input.Key.F2)) overlay = !overlay;
        float dt = Time.UnscaledDeltaTime;
        smoothedFrameTime = smoothedFrameTime <= 0f ? dt : smoothedFrameTime + (dt - smoothedFrameTime) * 0.1f;
        if (!overlay) return;
        float ms = smoothedFrameTime * 1000f;
        string text = string.Create(CultureInfo.InvariantCulture,
            $"{ms:F1} ms  {(ms > 0f ? 1000f / ms : 0f):F0} fps  {drawn} drawn  {culled} culled  {batches} batches");
        backend.DrawScreenText(text, new Vector2(10, 10), 20, Colour.White, centred: false);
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
