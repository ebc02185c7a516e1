/*
 * Drives the debug overlay through a whole scene with scripted key presses and checks what it
 * draws. The constructor puts scripted input, the debug tools and a line-counting render backend
 * in place; LoadField then builds the scene, and each host.Step runs a frame. The expected line
 * count is not written down but gathered from the same physics and navigation sources, so it stays
 * right if the wireframes change.
 */
using System.Numerics;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Core;
using CarCombat.Engine.Diagnostics;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Tests.Diagnostics;

public class DebugViewTests : IDisposable
{
    readonly SceneHost host = new();
    readonly NullRenderBackend backend = new();
    readonly ScriptedInput input;
    /// <summary>
    /// Set while LoadField builds the scene, so it is unusable before that call.
    /// </summary>
    NavAgent agent = null!;

    public DebugViewTests()
    {
        input = host.UseScriptedInput();
        DebugTools.Use();
        RenderSystem.Install(backend);
    }

    public void Dispose() => host.Dispose();

    /// <summary>A camera over a 20 m field with one crate standing on it, a surface baked around it and a walker.</summary>
    void LoadField()
    {
        host.LoadScene("Field", () =>
        {
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(10, 15, -5);
            camera.Transform.EulerAngles = new Vector3(45, 0, 0);
            camera.AddComponent<Camera>();
            var crate = new SceneObject("Crate");
            crate.Transform.Position = new Vector3(10, 1, 10);
            crate.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
            // The callback gives height 0 everywhere, which makes the 20 by 20 field flat.
            var bake = new NavBakeInput(Vector2.Zero, new Vector2(20, 20), (_, _) => 0f);
            bake.Obstacles.Add(NavObstacle.Aligned(new Vector3(10, 1, 10), Vector3.One));
            Navigation.Bake(bake);
            var walker = new SceneObject("Walker");
            walker.Transform.Position = new Vector3(2, 0, 2);
            agent = walker.AddComponent<NavAgent>();
        });
        // The straight way from (2, 2) to (18, 18) runs through the crate at (10, 10), so the
        // walker has to be routed round it.
        agent.SetDestination(new Vector3(18, 0, 18));
    }

    void PressF3()
    {
        // The key is down for one frame and up afterwards, so the next call counts as a fresh
        // press and toggles again.
        input.HoldKey(Key.F3);
        host.Step();
        input.ReleaseKey(Key.F3);
    }

    [Fact]
    public void F3_shows_colliders_navigation_outline_and_agent_paths_until_pressed_again()
    {
        LoadField();
        host.Step();
        Assert.False(DebugView.Visible);
        Assert.Equal(0, backend.Lines);

        PressF3();
        Assert.True(DebugView.Visible);
        var physics = new List<DebugLine>();
        PhysicsDebug.Collect(physics);
        // Outline and path both come as a flat list of points, two per line, hence the halving
        // here and below.
        int outline = NavDebugView.OutlineLines(Navigation.Mesh!).Count / 2;
        var path = new List<Vector3>();
        NavDebugView.AppendPathLines(path);
        // Each source must yield something, or the sum below could match with one of them missing.
        Assert.True(physics.Count > 0 && outline > 0 && path.Count > 0);
        // the crate's wireframe, the surface's outline and the walker's path ahead
        Assert.Equal(physics.Count + outline + path.Count / 2, DebugView.LinesLastFrame);
        Assert.Equal(DebugView.LinesLastFrame, backend.Lines);

        host.Step(5); // held off: the view stays on and draws every frame
        Assert.True(DebugView.Visible);
        Assert.True(DebugView.LinesLastFrame > 0);

        // Distance alone must empty the picture here, as the view is still switched on.
        DebugView.DrawDistance = 5f; // the camera hangs about 15 m from the field
        host.Step();
        Assert.Equal(0, DebugView.LinesLastFrame);

        PressF3();
        // Clears what earlier frames drew, so the backend's count speaks for the next frame only.
        backend.ResetCounts();
        host.Step();
        Assert.False(DebugView.Visible);
        Assert.Equal(0, DebugView.LinesLastFrame);
        Assert.Equal(0, backend.Lines);
    }
}
