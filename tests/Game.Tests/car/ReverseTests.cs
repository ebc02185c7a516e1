/*
 * Follows the car through entering, holding and leaving reverse. Keys move the stick, the host
 * steps, and the tests read the car's flags, its prompt and shifter objects, the wheel torques and
 * two log lines. Those lines are counted to show that entering and leaving happen once, however
 * long the key is held.
 */
using CarCombat.Engine.Controls;

namespace CarCombat.Game.Tests.Car;

/// <summary>The S key pulls the drive stick's handle down into the reverse zone along its lower edge.</summary>
public class ReverseTests
{
    const string Entered = "reversing on single hand controller";
    const string Left = "reversing ended hand controller";

    [Fact]
    public void Entering_the_zone_at_speed_brakes_once_then_drives_backward_under_the_same_cap()
    {
        using var area = new CarTestArea();
        var car = area.Car;
        area.Hold(Key.W);
        area.Host.StepSeconds(1.5f);
        float before = area.Speed;
        Assert.True(before > 3f, $"speed {before}");

        area.Let(Key.W);
        area.Hold(Key.S);
        area.Host.Step();
        Assert.Equal(1, Count(area, Entered));
        // Entering must take away more than half the speed within a single step.
        Assert.True(area.Speed < 0.5f * before, $"{before} m/s braked only to {area.Speed}");
        Assert.True(car.isReverseButtonPressed);
        Assert.Equal(-1, car.direction);
        Assert.True(car.reversePrompt!.ActiveSelf);
        Assert.True(car.shifterBackward!.ActiveSelf);
        Assert.False(car.shifterForward!.ActiveSelf);

        float entry = area.Speed;
        area.Host.Step();
        // The brake belongs to the entry alone. If it ran on every step in the zone, the speed
        // would halve again here instead of staying above 90%.
        Assert.True(area.Speed > 0.9f * entry, $"staying braked again: {entry} → {area.Speed}");

        float top = area.TopSpeedOver(400);
        // Over the cap the counter force holds the car a little above 6.8 m/s, as it does going forward.
        Assert.InRange(area.Speed, 6.3f, 7.1f);
        Assert.True(top < 7.2f, $"top speed {top}");
        // The speed checked above has no sign, so this projection on the car's nose is what proves
        // that it moves backward.
        Assert.True(System.Numerics.Vector3.Dot(area.Body.Velocity, area.CarObject.Transform.Forward) < -6f);
        Assert.Equal(1, Count(area, Entered));

        area.Let(Key.S);
        area.Host.Step(2);
        Assert.Equal(1, Count(area, Left));
        Assert.False(car.isReverseButtonPressed);
        Assert.False(car.isAccelerating);
        Assert.Equal(1, car.direction);
        Assert.False(car.reversePrompt.ActiveSelf);
        Assert.True(car.shifterForward.ActiveSelf);
        Assert.False(car.shifterBackward.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_zone_with_the_stick_still_held_drives_forward_again()
    {
        using var area = new CarTestArea();
        area.Hold(Key.S);
        area.Host.Step(20);
        // Full reverse is -50 on each wheel, the mirror of the 50 expected going forward.
        Assert.All(area.Wheels, w => Assert.Equal(-50f, w.MotorTorque, 3));

        area.Let(Key.S);
        area.Hold(Key.W);
        area.Host.Step();
        Assert.Equal(1, Count(area, Left));
        Assert.True(area.Car.isAccelerating);
        Assert.Equal(1, area.Car.direction);
        // The flags and the direction change in the first step, but the wheel torque is checked
        // one step later, once the new direction has reached the motors.
        area.Host.Step();
        Assert.All(area.Wheels, w => Assert.Equal(50f, w.MotorTorque, 3));
    }

    static int Count(CarTestArea area, string line) => area.Host.Log.Messages.Count(m => m == line);
}
