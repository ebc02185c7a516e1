/*
 * Compares the pose a body shows through its transform with the pose of its last physics step.
 * Frames of 1/30 s do not divide evenly into 0.02 s steps, so a frame can end between two steps
 * and leave a fraction to interpolate. One test turns interpolation on and also samples both poses
 * from inside a frame callback; the other leaves it off and expects the two to agree.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Physics;

public class InterpolationTests
{
    sealed class PoseReader : Component
    {
        public RigidBody Body = null!;
        public readonly List<(float transform, float physics)> Seen = new();
        protected internal override void OnFrame() => Seen.Add((Body.Transform.Position.X, Body.Position.X));
    }

    [Fact]
    public void An_interpolated_body_is_drawn_between_its_last_two_steps_while_game_code_reads_the_step_pose()
    {
        RigidBody body = null!;
        PoseReader reader = null!;
        using var host = new SceneHost(frameTime: 1f / 30f);
        host.LoadScene("test", () =>
        {
            body = PhysicsFixture.Box(Vector3.Zero);
            body.UseGravity = false;
            body.Drag = 0f;
            body.Interpolate = true;
            body.Velocity = new Vector3(1f, 0f, 0f);
            reader = body.SceneObject.AddComponent<PoseReader>();
            reader.Body = body;
        });
        host.Step(7);

        float drawn = body.Transform.Position.X;
        float stepped = body.Position.X;
        // At 1 m/s with no drag or gravity, one step covers 0.02 m, which gives the previous
        // step's pose without recording it. For a step pose of 0.22 and a fraction of 0.5, the
        // drawn x would be 0.21.
        float before = stepped - 0.02f;
        Assert.True(drawn < stepped);
        Assert.Equal(before + (stepped - before) * Runtime.PhysicsInterpolation, drawn, 4);
        // During OnFrame the transform must hold the step pose; the blended one is seen only after
        // the frame.
        Assert.All(reader.Seen, s => Assert.Equal(s.physics, s.transform, 5));
    }

    [Fact]
    public void A_body_without_interpolation_shows_its_step_pose()
    {
        RigidBody body = null!;
        using var host = new SceneHost(frameTime: 1f / 30f);
        host.LoadScene("test", () =>
        {
            body = PhysicsFixture.Box(Vector3.Zero);
            body.UseGravity = false;
            body.Velocity = new Vector3(1f, 0f, 0f);
        });
        host.Step(7);
        Assert.Equal(body.Position.X, body.Transform.Position.X, 5);
    }
}
