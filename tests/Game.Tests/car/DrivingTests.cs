using System.Numerics;
using CarCombat.Engine.Controls;

namespace CarCombat.Game.Tests.Car;

public class DrivingTests
{
    [Fact]
    public void Full_throttle_reaches_the_speed_cap_and_stays_under_it()
    {
        using var area = new CarTestArea();
        area.Hold(Key.W);
        float top = area.TopSpeedOver(250);
        Assert.InRange(area.Speed, 6.3f, 6.9f);
        Assert.True(top < 7.2f, $"top speed {top}");
        Assert.True(area.Body.Position.Z > 15f, $"the car went to {area.Body.Position}");
    }

    /// <summary>Each car's drag follows its own cap: one drag for all held the fastest car well under its cap.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_shipped_car_levels_off_at_its_own_speed_cap(int carId)
    {
        using var area = new CarTestArea(arrange: CarTestArea.Driving(carId));
        float cap = area.Car.maxSpeed / 10f;
        Assert.Equal(CarCombat.Game.Data.CarStats.ForId(carId)!.maxSpeed / 10f, cap);

        area.Hold(Key.W);
        float top = area.TopSpeedOver(400);

        Assert.InRange(area.Speed, 0.97f * cap, 1.02f * cap);
        Assert.True(top < 1.03f * cap, $"top speed {top} against a cap of {cap}");
    }

    [Fact]
    public void Full_steer_to_the_right_turns_the_car_right()
    {
        using var area = new CarTestArea();
        area.Hold(Key.W, Key.D);
        area.Host.StepSeconds(3f);
        var p = area.Body.Position;
        Assert.True(p.X > 2f, $"the car went to {p}");
        Assert.True(area.CarObject.Transform.EulerAngles.Y is > 20f and < 200f, $"heading {area.CarObject.Transform.EulerAngles.Y}");
    }

    [Fact]
    public void The_first_cars_saved_stats_give_every_wheel_a_drive_torque_of_50()
    {
        using var area = new CarTestArea();
        Assert.Equal(68f, area.Car.maxSpeed);
        Assert.Equal(25f, area.Car.maxAcceleration);

        area.Hold(Key.W);
        area.Host.Step(2); // the throttle decided in a frame drives in the next step
        // 0.02 s × 25 × 50 × 2 on every wheel, steered or not
        Assert.All(area.Wheels, w => Assert.Equal(50f, w.MotorTorque, 3));
    }

    /// <summary>
    /// In the air with no gravity or drag only the car's own counter force changes its speed: one push of
    /// mass × (speed − cap) per wheel per step.
    /// </summary>
    [Theory]
    [InlineData(0, 10f, 9.744f, 7f)]  // four wheels, cap 6.8: 10 − 4 × 3.2 × 0.02
    [InlineData(2, 10f, 9.76f, 7f)]   // six wheels, no saved record, cap 8: 10 − 6 × 2 × 0.02
    [InlineData(0, 6.8f, 6.8f, 50f)]  // exactly at the cap the torque is set and nothing holds the car back
    public void Over_the_cap_each_wheel_adds_the_counter_force_and_keeps_its_torque(int car, float speed, float expectedSpeed, float expectedTorque)
    {
        using var area = new CarTestArea(arrange: a => { CarTestArea.Selecting(car)(a); CarTestArea.Floating(a); });
        foreach (var w in area.Wheels) w.MotorTorque = 7f;
        area.Body.Velocity = new Vector3(0f, 0f, speed);
        area.Car.isAccelerating = true;

        area.Host.Step();

        Assert.Equal(expectedSpeed, area.Body.Velocity.Z, 4);
        Assert.All(area.Wheels, w => Assert.Equal(expectedTorque, w.MotorTorque, 3));
    }

    [Fact]
    public void An_empty_tank_logs_no_fuel_every_frame_the_stick_is_held_and_never_drives()
    {
        using var area = new CarTestArea(arrange: CarTestArea.SavedFuel(0f));
        area.Host.Log.Clear();

        area.Hold(Key.W);
        area.Host.Step(10);

        Assert.Equal(10, area.Host.Log.Messages.Count(m => m == "NO fuel"));
        Assert.False(area.Car.isAccelerating);
        Assert.All(area.Wheels, w => Assert.Equal(0f, w.MotorTorque));
        Assert.True(area.Speed < 0.05f, $"speed {area.Speed}");
    }

    [Fact]
    public void An_empty_tank_cannot_drive_through_the_reverse_zone_either()
    {
        using var area = new CarTestArea(arrange: CarTestArea.SavedFuel(0f));
        area.Host.Log.Clear();
        // Two physics steps a frame: the second one sees the throttle the zone turned on in the first.
        area.Host.FrameTime = 0.04f;
        var start = area.Body.Position;

        area.Hold(Key.S);
        area.Host.Step(50);

        Assert.True(area.Car.isReverseButtonPressed);
        Assert.All(area.Wheels, w => Assert.Equal(0f, w.MotorTorque));
        Assert.True(Vector3.Distance(start, area.Body.Position) < 0.05f, $"the car went to {area.Body.Position}");
        Assert.Equal(50, area.Host.Log.Messages.Count(m => m == "NO fuel"));
    }
}
