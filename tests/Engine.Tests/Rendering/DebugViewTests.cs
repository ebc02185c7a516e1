/*
 * Counts the debug lines drawn for colliders, navigation, agent paths and wheels. A
 * NullRenderBackend takes the place of a real renderer and tallies lines, while scripted input
 * supplies the F3 key. Each test loads a small scene whose line count can be worked out, steps the
 * host to draw frames, and compares that count with DebugView.LinesLastFrame.
 */
using System.Numerics;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Core;
using CarCombat.Engine.Input;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Tests.Rendering;

public class DebugViewTests : IDisposable
{
    readonly SceneHost host = new();
    readonly NullRenderBackend backend = new();
    readonly ScriptedInput input;
    NavAgent agent = null!;

    public DebugViewTests()
    {
        input = host.UseScriptedInput();
        RenderSystem.Install(backend);
    }

    public void Dispose() => host.Dispose();

    /// <summary>A camera over a 20 m field with one crate standing on it, a baked surface and a walker.</summary>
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
            var bake = new NavBakeInput(Vector2.Zero, new Vector2(20, 20), (_, _) => 0f);
            // The obstacle is handed to the bake explicitly, at the same place as the crate's
            // collider.
            bake.Obstacles.Add(NavObstacle.Aligned(new Vector3(10, 1, 10), Vector3.One));
            Navigation.Bake(bake);
            var walker = new SceneObject("Walker");
            walker.Transform.Position = new Vector3(2, 0, 2);
            agent = walker.AddComponent<NavAgent>();
        });
        // Set after loading, once the callback has assigned the agent. The straight line from (2,
        // 2) to (18, 18) runs through the crate at (10, 10), so the path has to go round it.
        agent.SetDestination(new Vector3(18, 0, 18));
    }

    /// <summary>
    /// Holds the key for exactly one step, in which the view toggles, and releases it afterwards.
    /// The steps that follow then see the key up, so another call counts as a new press.
    /// </summary>
    void PressF3()
    {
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
        // Lines are stored as pairs of points, so half the point count is the number of lines.
        int outline = NavDebugView.OutlineLines(Navigation.Mesh!).Count / 2;
        var path = new List<Vector3>();
        // Read with no step in between, so the path is still the one the last frame drew.
        NavDebugView.AppendPathLines(path);
        Assert.True(outline > 0 && path.Count > 0);
        // one wire box of 12 edges for the crate, the surface's outline and the walker's path ahead
        Assert.Equal(12 + outline + path.Count / 2, DebugView.LinesLastFrame);
        // The backend's tally was not reset, but it was 0 before the press, so it holds just this
        // one frame.
        Assert.Equal(DebugView.LinesLastFrame, backend.Lines);

        host.Step(5); // held off: the view stays on and draws every frame
        Assert.True(DebugView.Visible);

        PressF3();
        // Clears the lines tallied while the view was on, so the next step shows only what a
        // hidden view draws.
        backend.ResetCounts();
        host.Step();
        Assert.False(DebugView.Visible);
        Assert.Equal(0, DebugView.LinesLastFrame);
        Assert.Equal(0, backend.Lines);
    }

    [Fact]
    public void A_wheel_shows_its_ray_to_the_ground_it_found()
    {
        WheelCollider wheel = null!;
        host.LoadScene("Wheel", () =>
        {
            new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            var ground = new SceneObject("Ground");
            // The box is 1 high and centred at -0.5, so the ground's top is at y = 0, half a unit
            // below the cart.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
            var cart = new SceneObject("Cart");
            cart.Transform.Position = new Vector3(0, 0.5f, 0);
            // Kinematic, so the cart hangs at its height instead of falling or bouncing on its
            // single wheel.
            cart.AddComponent<RigidBody>().IsKinematic = true;
            cart.AddComponent<BoxCollider>().Size = new Vector3(1, 0.2f, 1);
            var holder = new SceneObject("Wheel");
            // With keepWorldPose false the wheel takes its local pose relative to the cart, and so
            // sits at the cart's centre.
            holder.Transform.SetParent(cart.Transform, keepWorldPose: false);
            wheel = holder.AddComponent<WheelCollider>();
        });
        DebugView.Visible = true;
        host.Step(2);

        Assert.True(wheel.IsGrounded);
        // two boxes of 12 edges, then the ray and the ground normal
        Assert.Equal(24 + 2, DebugView.LinesLastFrame);
    }
}
