/*
 * Checks how a rigid body answers to forces, gravity, direct writes to its transform, freezing,
 * kinematic moves and being disabled. A typical test builds a single box, often without gravity so
 * that only the tested influence acts, then gives a command and steps the host before reading
 * velocity or position. Some values are read before any step, because those changes must take
 * effect at once. The last test loads two scenes in turn to check that unloading empties the
 * world.
 */
using System.Numerics;
using CarCombat.Engine.Physics;

namespace CarCombat.Engine.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// The push is 10 on a mass of 2. A force acts for one 0.02 s step, giving 10 / 2 * 0.02 = 0.1;
    /// an impulse gives 10 / 2 = 5; a velocity change ignores mass and gives 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_velocity_as_expected_in_one_step(ForceMode mode, float expected)
    {
        RigidBody body = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            body = PhysicsFixture.Box(new Vector3(0, 10, 0), mass: 2f);
            // Gravity and drag would both alter the velocity within the step, so they are off to
            // leave the push alone.
            body.UseGravity = false;
            body.Drag = 0f;
        });
        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        host.Step();
        Assert.Equal(expected, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y, 4);
    }

    [Theory]
    [InlineData(ForceMode.Force)]
    [InlineData(ForceMode.Impulse)]
    [InlineData(ForceMode.VelocityChange)]
    public void A_push_off_centre_also_turns_the_body(ForceMode mode)
    {
        RigidBody body = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            body = PhysicsFixture.Box(new Vector3(0, 10, 0), mass: 2f);
            body.UseGravity = false;
        });
        // The point is level with the centre and 0.5 m to its +x side, so the lever arm crossed
        // with the push leaves a turn about y only.
        body.AddForceAtPosition(new Vector3(0f, 0f, 10f), new Vector3(0.5f, 10f, 0f), mode);
        host.Step();
        // Pushing +z on the +x side turns the front toward -x: a negative spin about y.
        Assert.True(body.AngularVelocity.Y < -1e-3f, body.AngularVelocity.ToString());
        Assert.True(body.Velocity.Z > 0f);
    }

    [Fact]
    public void Gravity_pulls_a_dynamic_body_down_and_the_ground_stops_it()
    {
        RigidBody body = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            PhysicsFixture.Ground();
            body = PhysicsFixture.Box(new Vector3(0, 3, 0));
        });
        host.Step(2);
        Assert.True(body.Velocity.Y < 0f);
        // The 2.5 m gap closes in about 0.7 s, so three seconds leave time to settle with the
        // centre at 0.5.
        host.StepSeconds(3f);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(body.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void Switching_to_kinematic_zeroes_velocity_and_ignores_pushes_and_written_velocity()
    {
        RigidBody body = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            body = PhysicsFixture.Box(new Vector3(0, 10, 0));
            body.UseGravity = false;
        });
        // The body needs real linear and angular motion first, or the zero checks after the switch
        // would prove nothing.
        body.Velocity = new Vector3(3f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 2f, 0f);
        host.Step();
        var frozenAt = body.Transform.Position;

        body.IsKinematic = true;
        // Read before any step: the switch itself clears both velocities.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        // Both the written velocity and the push come after the switch, and ten steps later
        // neither may have moved the body.
        body.Velocity = new Vector3(5f, 0f, 0f);
        body.AddForce(new Vector3(100f, 0f, 0f), ForceMode.VelocityChange);
        host.Step(10);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.True(Vector3.Distance(frozenAt, body.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_move_position_pushes_a_dynamic_body()
    {
        RigidBody pusher = null!, pushed = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            PhysicsFixture.Ground();
            pusher = PhysicsFixture.Box(new Vector3(0, 0.5f, 0), name: "pusher");
            pusher.IsKinematic = true;
            pushed = PhysicsFixture.Box(new Vector3(1.2f, 0.5f, 0), name: "pushed");
        });
        for (int i = 0; i < 50; i++)
        {
            // The target is 0.04 m beyond the current step pose, so each call needs its own step.
            // Fifty rounds add up to 2 m.
            pusher.MovePosition(pusher.Position + new Vector3(0.04f, 0f, 0f));
            host.Step();
        }
        Assert.InRange(pusher.Transform.Position.X, 1.99f, 2.01f);
        // The pushed box starts 0.2 m ahead of the pusher's face. That face ends near x 2.5, so a
        // box centre beyond it shows that it was carried along and not passed through.
        Assert.True(pushed.Transform.Position.X > 2.5f, pushed.Transform.Position.ToString());
    }

    [Fact]
    public void Writing_the_transform_moves_the_body_at_once()
    {
        RigidBody body = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            body = PhysicsFixture.Box(new Vector3(0, 10, 0));
            body.UseGravity = false;
        });
        body.Transform.Position = new Vector3(5f, 10f, 0f);
        // No step has run since the write. The old pose covered x -0.5 to 0.5, so a ray at x 5
        // hits only if the physics body has already moved.
        Assert.True(PhysicsWorld.Raycast(new Vector3(5f, 20f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(body, hit.Body);
        // The step must keep the written pose and not bring the old one back.
        host.Step();
        Assert.True(Vector3.Distance(new Vector3(5f, 10f, 0f), body.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Frozen_axes_neither_move_nor_turn()
    {
        RigidBody body = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            body = PhysicsFixture.Box(new Vector3(0, 10, 0));
            // Gravity stays on and the impulse is off centre, so without the freeze the body would
            // both fall and spin.
            body.Freeze = BodyFreeze.PositionY | BodyFreeze.Rotation;
        });
        body.AddForceAtPosition(new Vector3(0f, 0f, 10f), new Vector3(0.5f, 10f, 0f), ForceMode.Impulse);
        host.Step(25);
        Assert.Equal(10f, body.Transform.Position.Y, 4);
        // The z axis is free: an impulse of 10 on a mass of 1 starts it at 10 m/s, well able to
        // pass 1 m in half a second.
        Assert.True(body.Transform.Position.Z > 1f);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.True(Quaternion.Dot(Quaternion.Identity, body.Transform.Rotation) > 0.99999f);

        body.Freeze = BodyFreeze.None;
        // Clearing the flags must let gravity act again on a body that was held still until now.
        host.Step(5);
        Assert.True(body.Transform.Position.Y < 10f);
    }

    [Fact]
    public void A_kinematic_body_turned_by_move_rotation_ends_on_the_target()
    {
        RigidBody body = null!;
        using var host = PhysicsFixture.Scene(() =>
        {
            body = PhysicsFixture.Box(new Vector3(0, 1, 0));
            body.IsKinematic = true;
        });
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        body.MoveRotation(target);
        host.Step();
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared.
        Assert.True(MathF.Abs(Quaternion.Dot(target, body.Transform.Rotation)) > 0.99999f);
        // The turn must not remain as spin once the target has been reached.
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void Without_its_rigid_body_a_collider_stands_still_and_with_it_again_it_falls()
    {
        RigidBody body = null!;
        using var host = PhysicsFixture.Scene(() => body = PhysicsFixture.Box(new Vector3(0, 10, 0)));
        body.Enabled = false;
        host.Step(20);
        Assert.Equal(10f, body.Transform.Position.Y, 4);
        Assert.True(PhysicsWorld.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var hit));
        // The collider is still found by the ray, but with its rigid body disabled the hit names
        // no body.
        Assert.Null(hit.Body);

        body.Enabled = true;
        host.Step(20);
        // Twenty steps are 0.4 s, in which free fall covers about 0.8 m, so 9.8 is passed easily.
        Assert.True(body.Transform.Position.Y < 9.8f);
        Assert.True(PhysicsWorld.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out hit));
        Assert.Same(body, hit.Body);
    }

    [Fact]
    public void Unloading_a_scene_full_of_physics_leaves_the_world_empty_without_errors()
    {
        using var host = PhysicsFixture.Host();
        // Both scenes are registered by name, since the test has to replace one with the other on
        // the same host.
        host.Register("yard", () =>
        {
            PhysicsFixture.Ground();
            TestCar.Build(new Vector3(0f, 0.6f, 0f));
            // The zone surrounds the car's starting point and the loop's boxes listen for
            // contacts, so unloading happens with overlaps and listeners still present.
            PhysicsFixture.StaticBox(new Vector3(0, 1, 0), new Vector3(5, 2, 5), trigger: true, name: "zone").SceneObject.AddComponent<PhysicsLog>();
            for (int i = 0; i < 5; i++) PhysicsFixture.Box(new Vector3(3f + i, 1f, 3f)).SceneObject.AddComponent<PhysicsLog>();
        });
        host.Register("empty", () => { });
        host.Load("yard");
        host.StepSeconds(1f);
        host.Load("empty");
        host.Step(3);
        // The yard must go without logging an error; the ray and the wide sphere then show that
        // neither the ground nor any trigger is left.
        Assert.Empty(host.Log.Errors);
        Assert.False(PhysicsWorld.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY));
        Assert.Empty(PhysicsWorld.OverlapSphere(Vector3.Zero, 50f));
    }
}
