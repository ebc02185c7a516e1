using System.Numerics;
using CarCombat.Engine.Input;

namespace CarCombat.Game.Tests.Car;

public class DrivingTests
{
    [Fact]
    public void Full_throttle_reaches_the_speed_cap_and_stays_under_it()
    {
        using var area = new CarTestArea();
        area.Hold(Key.W);
        float top = 0f;
        for (int i = 0; i < 250; i++)
        {
            area.Host.Step();
            top = MathF.Max(top, area.Speed);
        }
        Assert.InRange(area.Speed, 6.3f, 6.9f);
        Assert.True(top < 7.2f, $"top speed {top}");
        Assert.True(area.Body.Position.Z > 15f, $"the car went to {area.Body.Position}");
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
}
