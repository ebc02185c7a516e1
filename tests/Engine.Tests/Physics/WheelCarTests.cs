/*
 * Drives a simulated four-wheel-collider car over flat ground and checks how it rests,
 * accelerates, steers, brakes, freezes and grips. Each test calls CarOnFlatGround for a host and a
 * settled car, sets torque, steering, brakes or body state, advances the host by seconds or single
 * steps, and then reads the body and wheels. Physics results appear only as the host steps, so the
 * order of inputs and steps is part of each test. Expected values are mostly ranges, because they
 * come out of a simulation.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Physics;

public class WheelCarTests
{
    /// <summary>
    /// Builds ground and car inside the scene callback, which fills the captured car variable, then
    /// runs one second so the suspension is at rest before a test measures anything. The caller
    /// owns the returned host and must dispose it.
    /// </summary>
    static (SceneHost host, TestCar car) CarOnFlatGround()
    {
        TestCar car = null!;
        var host = PhysicsFixture.Scene(() =>
        {
            PhysicsFixture.Ground(size: 400f);
            car = TestCar.Build(new Vector3(0f, 0.6f, 0f));
        });
        host.StepSeconds(1f);
        return (host, car);
    }

    /// <summary>
    /// False for NaN as well as for either infinity, in any of the three components.
    /// </summary>
    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    [Fact]
    public void The_car_settles_on_its_wheels_at_the_rest_height()
    {
        var (host, car) = CarOnFlatGround();
        using var scene = host;
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        // Wheel tops sit radius + the unloaded half of the travel above the ground.
        Assert.InRange(car.Body.Transform.Position.Y, 0.48f, 0.52f);
        Assert.True(car.Body.Velocity.Length() < 0.05f);
        Assert.True(car.FrontLeft.GetGroundHit(out var hit));
        Assert.InRange(hit.Force, 2000f, 2900f);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void Motor_torque_accelerates_the_car_forward()
    {
        var (host, car) = CarOnFlatGround();
        using var scene = host;
        car.Drive(300f);
        // Two seconds must give more than 4 units per second along +Z, while X may stray by only
        // 0.05, so uneven drive between left and right would show up here.
        host.StepSeconds(2f);
        Assert.True(car.Body.Velocity.Z > 4f, car.Body.Velocity.ToString());
        Assert.InRange(car.Body.Transform.Position.X, -0.05f, 0.05f);
        Assert.True(car.RearLeft.Rpm > 50f);
        // The torque keeps working until it is changed.
        float speed = car.Body.Velocity.Z;
        // Drive is not called again, so any further gain in speed comes from the torque already
        // set.
        host.StepSeconds(0.5f);
        Assert.True(car.Body.Velocity.Z > speed);
    }

    [Fact]
    public void Positive_steering_turns_the_car_right()
    {
        var (host, car) = CarOnFlatGround();
        using var scene = host;
        car.Drive(300f);
        host.StepSeconds(1.5f);
        // Speed is built up with the wheels straight, then the torque is cleared before steering,
        // so the car coasts through the turn.
        car.Drive(0f);
        car.Steer(20f);
        host.StepSeconds(2f);
        Assert.True(car.Body.Transform.Position.X > 1f, car.Body.Transform.Position.ToString());
        // A left turn fails here whether its yaw reads as a negative angle or as one above 180.
        Assert.InRange(car.Body.Transform.EulerAngles.Y, 10f, 180f);
        var wheelPose = GetPose(car.FrontLeft);
        // The wheel's pose is in world space, so its yaw is the body's yaw plus the 20 degrees of
        // steering. With the body at 60, the wheel must read between 75 and 85.
        Assert.InRange(Euler.FromRotation(wheelPose).Y, car.Body.Transform.EulerAngles.Y + 15f, car.Body.Transform.EulerAngles.Y + 25f);
    }

    static Quaternion GetPose(WheelCollider wheel)
    {
        wheel.GetWorldPose(out _, out var rotation);
        return rotation;
    }

    [Fact]
    public void Infinite_brake_torque_locks_the_wheels_and_stops_the_car_without_nan()
    {
        var (host, car) = CarOnFlatGround();
        using var scene = host;
        car.Drive(300f);
        host.StepSeconds(2f);
        car.Drive(0f);
        // Infinity is a risky input for the solver: infinity times zero, or infinity minus
        // infinity, gives NaN, which would then spread to velocity, position and slip.
        foreach (var w in car.Wheels) w.BrakeTorque = float.PositiveInfinity;
        host.StepSeconds(4f);
        Assert.True(Finite(car.Body.Velocity) && Finite(car.Body.Transform.Position));
        Assert.True(car.Body.Velocity.Length() < 0.1f, car.Body.Velocity.ToString());
        Assert.All(car.Wheels, w =>
        {
            Assert.Equal(0f, w.Rpm, 3);
            Assert.True(w.GetGroundHit(out var hit) && float.IsFinite(hit.ForwardSlip) && float.IsFinite(hit.SidewaysSlip));
        });
    }

    [Fact]
    public void A_kinematic_switch_freezes_the_car_and_its_wheels_still_see_the_ground()
    {
        var (host, car) = CarOnFlatGround();
        using var scene = host;
        car.Drive(300f);
        host.StepSeconds(1f);
        car.Body.IsKinematic = true;
        // No step has run since the switch, so setting IsKinematic must itself clear the velocity.
        Assert.Equal(Vector3.Zero, car.Body.Velocity);
        var frozenAt = car.Body.Transform.Position;
        host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, car.Body.Velocity);
        Assert.True(Vector3.Distance(frozenAt, car.Body.Transform.Position) < 1e-4f);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded && w.GetGroundHit(out _)));

        // A push does nothing while frozen; the next drive step makes it dynamic again.
        car.Body.AddForce(new Vector3(0f, 0f, 5f), ForceMode.VelocityChange);
        host.Step();
        Assert.True(Vector3.Distance(frozenAt, car.Body.Transform.Position) < 1e-4f);
        car.Body.IsKinematic = false;
        // The torque of 300 was never cleared, so the car picks up speed again without another
        // Drive call.
        host.StepSeconds(1f);
        Assert.True(car.Body.Velocity.Z > 1f);
    }

    [Fact]
    public void A_wheel_on_an_inactive_object_is_inert_and_off_the_ground()
    {
        var (host, car) = CarOnFlatGround();
        using var scene = host;
        car.FrontLeft.SceneObject.SetActive(false);
        // Deactivation takes effect at once, before any step. Coming back is different: the wheel
        // needs one step after activation to find the ground again.
        Assert.False(car.FrontLeft.IsGrounded);
        Assert.False(car.FrontLeft.GetGroundHit(out _));
        host.StepSeconds(0.5f);
        Assert.False(car.FrontLeft.IsGrounded);
        car.FrontLeft.SceneObject.SetActive(true);
        host.Step();
        Assert.True(car.FrontLeft.IsGrounded);
    }

    [Fact]
    public void Lateral_grip_keeps_the_car_on_course_when_its_heading_is_written()
    {
        var (host, car) = CarOnFlatGround();
        using var scene = host;
        car.Drive(300f);
        host.StepSeconds(1.5f);
        car.Drive(0f);
        // A brain that turns the body itself, half a degree a step, for 90 degrees.
        for (int i = 0; i < 180; i++)
        {
            // The new turn is on the left of the product, so it is applied after the current
            // rotation and about the world's up axis; 180 steps of 0.5 degrees make 90. Only the
            // rotation is written, so the velocity can follow the heading only through the tyres'
            // sideways force.
            car.Body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f * MathF.PI / 180f) * car.Body.Transform.Rotation;
            host.Step();
        }
        // Vertical motion is dropped so that suspension bounce does not count towards the angle.
        var velocity = car.Body.Velocity with { Y = 0f };
        Assert.True(velocity.Length() > 2f);
        Assert.True(VectorMaths.Angle(velocity, car.Body.Transform.Forward) < 10f,
            $"velocity {velocity} forward {car.Body.Transform.Forward}");
        // The heading swings from +Z towards +X, so the course must have gained a positive X part.
        Assert.True(velocity.X > 0f);
    }
}
