/*
 * Checks the jump and fire powers from the input down to the physics. Most tests press, drag or
 * hold keys through the fixture's input, step the host so that the car reacts, then read the
 * outcome from log lines, the body's upward speed and the static PowerUpsManager.isFire_1_enabled.
 * The last two call ApplyJump directly, which leaves the stick out and tests the push alone.
 * Nothing happens between steps, so input has to be followed by a step before its effect can be
 * read.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Ui;
using CarCombat.Game.Car;

namespace CarCombat.Game.Tests.Car;

/// <summary>Dragging the drive stick's handle out onto the JUMP and FIRE zones jumps and toggles the fire; the jump key takes the same path.</summary>
public class PowerZoneTests
{
    /// <summary>
    /// Compares whole lines, so the expected text must match the log to the letter, odd capitals
    /// included.
    /// </summary>
    static int Count(CarTestArea area, string line) => area.Host.Log.Messages.Count(m => m == line);

    static Vector2 CentreOf(Component element) => element.GetComponent<UiRect>()!.ScreenRect.Center;

    static Vector2 CentreOf(Transform element) => element.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;

    /// <summary>Presses the drive stick's centre, drags the handle toward the named zone, then lets go; returns the fastest rise seen.</summary>
    static float DragOnto(CarTestArea area, string zone)
    {
        // The press gets a step of its own before the move, so the stick is already held when the
        // handle travels. Two steps follow the move and two more the release, and the larger of
        // both peaks is returned, so a push that shows late is still caught.
        var stick = area.Car.joystick_Left!;
        area.Input.Press(CentreOf(stick));
        area.Host.Step();
        area.Input.Move(CentreOf(stick.Transform.Find(zone)!));
        float rise = TopRise(area, 2);
        area.Input.Release();
        return MathF.Max(rise, TopRise(area, 2));
    }

    static float TopRise(CarTestArea area, int steps)
    {
        // Starting from 0 means a falling or resting car reports 0, not a negative speed.
        float top = 0f;
        for (int i = 0; i < steps; i++)
        {
            area.Host.Step();
            top = MathF.Max(top, area.Body.Velocity.Y);
        }
        return top;
    }

    [Fact]
    public void Dragging_the_handle_onto_the_jump_zone_throws_the_car_up()
    {
        using var area = new CarTestArea();
        float rise = DragOnto(area, "Jump Zone");
        Assert.Equal(1, Count(area, "Jump"));
        Assert.Equal(0, Count(area, "FIre 1 start"));
        Assert.True(rise > 6f, $"rose at {rise} m/s");
    }

    [Fact]
    public void The_jump_key_presses_the_jump_zone()
    {
        using var area = new CarTestArea();
        area.Hold(Key.Space);
        area.Host.Step();
        // The rise is read after the step with the key down and again over three steps after
        // letting go, because the peak may fall in either stretch.
        float rise = area.Body.Velocity.Y;
        area.Let(Key.Space);
        rise = MathF.Max(rise, TopRise(area, 3));
        Assert.Equal(1, Count(area, "Jump"));
        Assert.True(rise > 6f, $"rose at {rise} m/s");
    }

    [Fact]
    public void Entering_the_fire_zone_twice_starts_then_stops_the_fire()
    {
        using var area = new CarTestArea();
        // The drag ends with a release, so the second call enters the zone afresh. That second
        // entry is what turns the fire off.
        DragOnto(area, "Fire Zone");
        Assert.True(PowerUpsManager.isFire_1_enabled);
        DragOnto(area, "Fire Zone");
        Assert.False(PowerUpsManager.isFire_1_enabled);
        var said = area.Host.Log.Messages.Where(m => m.StartsWith("FIre 1")).ToArray();
        Assert.Equal(new[] { "FIre 1 start", "FIre 1 stop" }, said);
        Assert.Equal(0, Count(area, "Jump"));
    }

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.W, Key.A)]
    [InlineData(Key.W, Key.D)]
    [InlineData(Key.A)]
    [InlineData(Key.D)]
    [InlineData(Key.S, Key.A)]
    [InlineData(Key.S, Key.D)]
    public void Driving_on_the_keys_never_reaches_a_power_zone(params Key[] keys)
    {
        using var area = new CarTestArea();
        area.Hold(keys);
        area.Host.Step(10);
        Assert.Equal(0, Count(area, "Jump"));
        Assert.False(PowerUpsManager.isFire_1_enabled);
    }

    [Theory]
    [InlineData(4, 8f)]
    [InlineData(5, 10f)]
    public void A_jump_pushes_up_by_the_jump_power_for_every_listed_wheel(int wheels, float speed)
    {
        using var area = new CarTestArea(arrange: CarTestArea.Floating);
        var jump = area.Shown<PowerUpsManager>();
        // The push grows by 2 m/s per listed wheel: 4 wheels give 8 m/s and 5 give 10. Take
        // returns fewer when the car has fewer, so the second case needs at least five wheel
        // colliders, inactive ones included.
        jump.wheelColliders = area.CarObject.GetComponentsInChildren<WheelCollider>(includeInactive: true).Take(wheels).ToArray();
        jump.ApplyJump();
        area.Host.Step();
        Assert.Equal(speed, area.Body.Velocity.Y, 1);
    }

    [Fact]
    public void A_car_held_by_its_brakes_does_not_jump()
    {
        using var area = new CarTestArea();
        // A kinematic body ignores forces, so the jump is still logged once while the velocity
        // stays exactly zero.
        area.Body.IsKinematic = true;
        area.Shown<PowerUpsManager>().ApplyJump();
        area.Host.Step();
        Assert.Equal(1, Count(area, "Jump"));
        Assert.Equal(Vector3.Zero, area.Body.Velocity);
    }
}
