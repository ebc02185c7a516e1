/*
 * Checks how the car slows once the throttle is off, from a single braking pass up to the freeze
 * that holds it in place. Some tests set the body's velocity and call Break directly, so that one
 * pass can be measured; others hold and release the W key and let frames run the brake. A frozen
 * car shows as a kinematic body, and a wheel that has let go as a motor torque of zero.
 * CarTestArea supplies a gentle brake force, which a test replaces when it needs a stronger or an
 * invalid one.
 */
using System.Numerics;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Tests.Car;

public class BrakingTests
{
    /// <summary>One pass on the settled car, whose four wheels are all on the ground and all driving.</summary>
    [Theory]
    [InlineData(1.25f, 0.3f, 0.3f, 0, false)]     // under 0.5 m/s: nothing
    [InlineData(1.25f, 5f, 2.048f, 4, false)]     // 5 / 1.25⁴
    [InlineData(1.25f, 0.6f, 0.48f, 4, false)]    // one division ends it, yet every grounded wheel lets go
    [InlineData(3f, 9f, 0.3333f, 4, false)]       // 9 → 3 → 1 → 0.33: still above 0.2, so still dynamic
    [InlineData(3f, 0.55f, 0f, 4, true)]          // 0.18 m/s: frozen, and a frozen body reports no speed
    public void A_braking_pass_divides_the_velocity_per_grounded_wheel_until_half_a_metre_per_second(
        float breakforce, float speed, float expectedSpeed, int wheelsLetGo, bool frozen)
    {
        using var area = new CarTestArea();
        area.Car.breakforce = breakforce;
        // A torque that is not zero beforehand, so the count of zeros below shows which wheels the
        // pass released.
        foreach (var w in area.Wheels) w.MotorTorque = 7f;
        area.Body.Velocity = new Vector3(0f, 0f, speed);

        // No frame runs in between, so this is exactly one pass. From 9 m/s at force 3, three
        // wheels divide the speed and the fourth only lets go.
        area.Car.Break();

        Assert.Equal(expectedSpeed, area.Speed, 3);
        Assert.Equal(wheelsLetGo, area.Wheels.Count(w => w.MotorTorque == 0f));
        Assert.Equal(frozen, area.Body.IsKinematic);
    }

    [Fact]
    public void A_frozen_car_ignores_pushes_until_the_throttle_comes_on()
    {
        using var area = new CarTestArea();
        area.Car.breakforce = 3f;
        area.Body.Velocity = new Vector3(0f, 0f, 0.55f);
        // With no key held the frame brakes by itself: 0.55 / 3 = 0.18 m/s, low enough to freeze.
        area.Host.Step();
        Assert.True(area.Body.IsKinematic);

        var at = area.Body.Position;
        area.Body.AddForce(new Vector3(0f, 3000f, 4000f), ForceMode.Impulse);
        area.Host.Step(25);
        Assert.Equal(at, area.Body.Position);

        area.Hold(Key.W);
        area.Host.Step(2);
        Assert.False(area.Body.IsKinematic);
        area.Host.Step(25);
        Assert.True(area.Body.Position.Z > at.Z + 0.2f, $"the car went to {area.Body.Position}");
    }

    [Fact]
    public void Let_go_at_walking_pace_the_car_drives_on_to_half_a_metre_per_second_then_every_wheel_lets_go()
    {
        using var area = new CarTestArea();
        area.Hold(Key.W);
        // Three frames are 0.06 s of throttle, which keeps the car below the 0.5 m/s where braking
        // begins; the torque therefore stays on after the key is up.
        area.Host.Step(3);
        area.Let(Key.W);
        area.Host.Step();
        Assert.True(area.Speed < 0.5f, $"speed {area.Speed}");
        Assert.All(area.Wheels, w => Assert.Equal(50f, w.MotorTorque, 3));

        area.Host.StepSeconds(3f);
        Assert.All(area.Wheels, w => Assert.Equal(0f, w.MotorTorque));
        // A pass that starts just above 0.5 m/s ends near 0.5 / 1.25 = 0.4, with no torque left to
        // speed the car up again.
        Assert.True(area.Speed < 0.4f, $"the car still runs at {area.Speed}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_breakforce_of_one_or_less_is_logged_once_and_leaves_the_velocity_as_it_was(float breakforce)
    {
        using var area = new CarTestArea();
        area.Car.breakforce = breakforce;
        area.Host.Log.Clear();
        area.Body.Velocity = new Vector3(0f, 0f, 5f);

        area.Car.Break();
        area.Car.Break();
        Assert.Equal(5f, area.Speed, 4);
        Assert.All(area.Wheels, w => Assert.Equal(0f, w.MotorTorque));

        // These frames brake too: a division by the force of 0 would make the speed infinite, and
        // a repeated complaint would break the single-error check.
        area.Host.Step(20);
        Assert.True(float.IsFinite(area.Speed));
        var error = Assert.Single(area.Host.Log.Errors);
        Assert.Contains("breakforce", error.Message);
    }

    [Fact]
    public void The_shipped_car_stops_dead_and_freezes_when_the_stick_is_let_go_at_full_speed()
    {
        // arrange runs after the fixture sets its gentle brake, so the shipped force is the one
        // that stays.
        using var area = new CarTestArea(arrange: a => a.Car.breakforce = CarCombat.Content.PlayerCar.BrakeForce);
        area.Hold(Key.W);
        area.Host.StepSeconds(4f);
        Assert.True(area.Speed > 5f, $"speed {area.Speed}");

        area.Let(Key.W);
        area.Host.Step(2);
        Assert.True(area.Body.IsKinematic);
        Assert.Equal(0f, area.Speed);
    }
}
