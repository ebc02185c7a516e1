/*
 * Drives the render system through whole frames and checks culling, batching, camera choice,
 * materials, debug lines and the sound listener. Scenes are built from Box and MainCamera,
 * host.Step renders a frame, and the totals are read from the null backend. Those totals grow from
 * frame to frame until ResetCounts, so tests either reset them first or use the running sum to
 * show that a later frame added nothing. The layer test swaps in RecordingBackend because it needs
 * the order of views and a count for each.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Diagnostics;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Tests.Rendering;

public class RenderSystemTests : IDisposable
{
    readonly SceneHost host = new();
    readonly NullRenderBackend backend = new();

    /// <summary>
    /// RenderSystem is static, so each test replaces whatever backend an earlier one left
    /// installed.
    /// </summary>
    public RenderSystemTests() => RenderSystem.Install(backend);

    public void Dispose() => host.Dispose();

    static MeshRenderer Box(string name, Vector3 at, Material material, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = at;
        return MeshRenderer.AddTo(obj, Primitives.Cube, material);
    }

    /// <summary>
    /// The tag is what lets Camera.Main pick this camera without its IsMain flag being set.
    /// </summary>
    static Camera MainCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        return obj.AddComponent<Camera>();
    }

    [Fact]
    public void A_scene_runs_headless_culling_and_batching_by_mesh_and_material()
    {
        var red = Material.Lit(Colour.Red);
        var blue = Material.Lit(Colour.Blue);
        host.LoadScene("Boxes", () =>
        {
            MainCamera();
            Box("a", new Vector3(-1, 0, 10), red);
            Box("b", new Vector3(1, 0, 10), red);
            Box("c", new Vector3(0, 2, 10), blue);
            Box("behind", new Vector3(0, 0, -10), red);
            // This box lies in plain view, so only its disabled renderer keeps it out of the
            // counts.
            Box("hidden", new Vector3(0, 0, 12), red).Enabled = false;
        });
        backend.ResetCounts();

        host.Step();

        Assert.Equal(1, backend.Views);
        // Of five boxes, one is behind the camera and one is disabled. The two red ones share a
        // mesh and material and form one batch; the blue one needs a second.
        Assert.Equal(2, backend.MeshBatches);
        Assert.Equal(3, backend.MeshInstances);
        Assert.Equal(new RenderStats(1, 3, 1, 2), RenderSystem.LastFrame);
    }

    [Fact]
    public void Cameras_draw_only_their_layers_and_texture_cameras_draw_first()
    {
        var material = Material.Lit(Colour.White);
        Camera? mapCamera = null;
        host.LoadScene("Layers", () =>
        {
            var main = MainCamera();
            main.CullingMask = LayerMask.Of(0);
            mapCamera = new SceneObject("Map Camera").AddComponent<Camera>();
            // A raised depth does not move this camera behind the main one: a camera with a target
            // texture still draws first.
            mapCamera.Depth = 5;
            mapCamera.CullingMask = LayerMask.Of(4);
            mapCamera.TargetTexture = new RenderTexture(64, 64);
            // Both boxes stand in the same place, so only the layer masks decide which camera
            // draws which.
            Box("ground", new Vector3(0, 0, 10), material, layer: 4);
            Box("prop", new Vector3(0, 0, 10), material, layer: 0);
        });
        var order = new List<RenderTexture?>();
        var recording = new RecordingBackend(order);
        // From here the recording backend receives the frame, and the one installed by the
        // constructor no longer counts.
        RenderSystem.Install(recording);

        host.Step();

        // The null entry is the main camera's view, which has no target texture.
        Assert.Equal(new RenderTexture?[] { mapCamera!.TargetTexture, null }, order);
        Assert.Equal(new[] { 1, 1 }, recording.InstancesPerView);
    }

    [Fact]
    public void Meshes_drawn_without_objects_are_culled_batched_and_forgotten_after_the_frame()
    {
        host.LoadScene("Immediate", () => MainCamera());
        var material = Material.Lit(Colour.Green);
        // Integer division lays out ten rows of ten: x runs from -4.5 to 4.5 and z from 10 to 19.
        // For example, i = 37 gives x = 2.5 and z = 13.
        var blades = Enumerable.Range(0, 100).Select(i => Matrix4x4.CreateTranslation(i % 10 - 4.5f, 0, 10 + i / 10)).ToArray();
        backend.ResetCounts();

        Graphics.DrawMeshInstanced(Primitives.Cube, material, blades);
        Graphics.DrawMesh(Primitives.Cube, material, Matrix4x4.CreateTranslation(0, 0, -20)); // behind the camera
        host.Step();
        Assert.Equal(1, backend.MeshBatches);
        Assert.Equal(100, backend.MeshInstances);

        // The counts were not reset, so a total still at 100 means this frame drew no instances; a
        // repeated draw would make it 200.
        host.Step();
        Assert.Equal(100, backend.MeshInstances);
    }

    [Fact]
    public void Sound_is_heard_from_the_main_camera()
    {
        var camera = MainCamera();
        camera.Transform.Position = new Vector3(3, 4, 5);
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);

        // Nothing here sets the listener directly; its position is taken from the main camera
        // during the step.
        host.Step();

        Assert.Equal(new Vector3(3, 4, 5), CarCombat.Engine.Sound.Audio.Listener.Position);
    }

    [Fact]
    public void The_main_camera_is_found_whatever_the_enable_order()
    {
        host.LoadScene("Cameras", () =>
        {
            // The tagged camera is created between two others, one with a much higher depth, so
            // neither creation order nor depth can be what selects it.
            new SceneObject("Side").AddComponent<Camera>().Depth = 10;
            MainCamera();
            new SceneObject("Other").AddComponent<Camera>();
        });
        Assert.Equal("Main Camera", Camera.Main!.Name);

        var flagged = new SceneObject("Flagged").AddComponent<Camera>();
        // The flagged camera takes over from the tagged one, but only while it is active;
        // deactivating it brings the tagged camera back.
        flagged.IsMain = true;
        flagged.Depth = 1;
        Assert.Same(flagged, Camera.Main);

        flagged.SceneObject.SetActive(false);
        Assert.Equal("Main Camera", Camera.Main!.Name);
    }

    [Fact]
    public void A_shared_material_change_shows_on_every_renderer_and_an_own_copy_stays_apart()
    {
        var shared = Material.Lit(Colour.White);
        var a = Box("a", Vector3.Zero, shared);
        var b = Box("b", Vector3.One, shared);

        // Both renderers hold the same material object, so an edit through one is seen through the
        // other.
        a.SharedMaterial!.SetColour("_intersectionColor", Colour.Red);
        Assert.Equal(Colour.Red, b.SharedMaterial!.GetColour("_intersectionColor"));

        // Reading Material gives b its own copy and makes that its SharedMaterial as well. Later
        // reads return the same copy, so repeated access does not pile up materials.
        b.Material.SetColour("_intersectionColor", Colour.White);
        Assert.Equal(Colour.Red, a.SharedMaterial.GetColour("_intersectionColor"));
        Assert.Equal(Colour.White, b.SharedMaterial.GetColour("_intersectionColor"));
        Assert.NotSame(shared, b.SharedMaterial);
        Assert.Same(b.Material, b.Material);
    }

    [Fact]
    public void Debug_lines_reach_the_main_view_once_and_the_overlay_shows_the_frame_time()
    {
        DebugTools.Use();
        host.LoadScene("Lines", () => MainCamera());
        DebugLines.Add(Vector3.Zero, Vector3.UnitZ, Colour.Red);
        // F2 is held for the first step and released for the second, after which the overlay text
        // is still expected.
        var keys = host.UseScriptedInput().HoldKey(Key.F2);

        host.Step();
        keys.ReleaseKey(Key.F2);
        host.Step();

        // Two frames have been drawn without a reset, so a total of one shows that the first frame
        // used up the line.
        Assert.Equal(1, backend.Lines);
        Assert.Equal(0, DebugLines.Count);
        Assert.Contains(backend.Texts, t => t.Contains(" ms", StringComparison.Ordinal));
    }

    /// <summary>Remembers the target of every view and how many instances it drew.</summary>
    sealed class RecordingBackend(List<RenderTexture?> targets) : IRenderBackend
    {
        /// <summary>
        /// Entry i belongs to entry i of the caller's targets list, because BeginView appends to
        /// both.
        /// </summary>
        public List<int> InstancesPerView { get; } = new();
        public bool HasWindow => false;
        public int ScreenWidth => 1280;
        public int ScreenHeight => 720;
        public void BeginFrame() { }
        public void EndFrame() { }
        public void BeginShadowPass(in ShadowSetup shadow) { }
        public void EndShadowPass() { }
        public void BeginView(in ViewSetup view)
        {
            targets.Add(view.Target);
            InstancesPerView.Add(0);
        }
        /// <summary>
        /// Adds to the view begun last; a draw before any BeginView would throw, as the list would
        /// be empty.
        /// </summary>
        public void DrawMeshInstances(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> models) => InstancesPerView[^1] += models.Length;
        public void DrawEffect(ReadOnlySpan<EffectVertex> triangles, Material material) { }
        public void DrawLines(ReadOnlySpan<LineSegment> lines) { }
        public void EndView() { }
        public void DrawScreenText(string text, Vector2 position, float size, Colour colour, bool centred) { }
        public void Dispose() { }
    }
}
