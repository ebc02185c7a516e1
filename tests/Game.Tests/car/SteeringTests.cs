using System.Numerics;
using CarCombat.Engine.Controls;
using CarCombat.Game.Car;

namespace CarCombat.Game.Tests.Car;

public class SteeringTests
{
    /// <summary>The drive key pushes the stick fully; the sensitivity scales it to the input under test.</summary>
    [Theory]
    [InlineData(Key.D, 1f, 45f)]
    [InlineData(Key.A, 1f, -45f)]
    [InlineData(Key.D, 0.95f, 42.75f)]
    [InlineData(Key.A, 0.95f, -45f)]
    [InlineData(Key.D, 0.9f, 40.5f)]     // the knee: 0.9 of full lock to the right...
    [InlineData(Key.A, 0.9f, -45f)]      // ...and full lock to the left
    [InlineData(Key.D, 0.89f, 20.025f)]  // just below the knee: half the input
    [InlineData(Key.D, 0.85f, 19.125f)]
    [InlineData(Key.A, 0.85f, -19.125f)]
    public void The_front_wheels_steer_by_the_law_with_its_knee_and_the_rear_ones_never(Key key, float sensitivity, float expected)
    {
        float s = (key == Key.D ? 1f : -1f) * sensitivity;
        Assert.Equal(expected, CarController.SteerAngleFor(s, 45f), 3);

        using var area = new CarTestArea();
        area.Car.turnSensitivity = sensitivity;
        area.Car.joystick_Left!.KeySwingSeconds = 0f; // the key jumps the stick to full, as a finger can
        area.Hold(key);
        area.Host.Step(2);
        Assert.All(area.Car.wheels, w => Assert.Equal(w.axel == Axel.Front ? expected : 0f, w.collider.SteerAngle, 3));
    }

    [Fact]
    public void A_stick_movement_reaches_the_wheels_one_frame_later_and_the_body_leans_against_the_turn()
    {
        using var area = new CarTestArea();
        var front = area.Car.wheels.Where(w => w.axel == Axel.Front).Select(w => w.collider).ToList();
        var model = area.Car.player3DModel!.Transform;

        area.Car.joystick_Left!.KeySwingSeconds = 0f; // the key jumps the stick to full, as a finger can
        area.Hold(Key.D);
        area.Host.Step();
        Assert.All(front, w => Assert.Equal(0f, w.SteerAngle));
        area.Host.Step();
        Assert.All(front, w => Assert.Equal(45f, w.SteerAngle));
        // Two front wheels blend twice a frame, each by 0.02 s × 5: 19% of the way to a 3° roll.
        Assert.Equal(-0.57f, Roll(model.LocalRotation), 2);
        area.Host.StepSeconds(1f);
        Assert.Equal(-3f, Roll(model.LocalRotation), 2);
        Assert.Equal(-3f, Roll(area.Car.targetQuaternion), 3);

        area.Let(Key.D);
        area.Hold(Key.A);
        area.Host.Step();
        Assert.All(front, w => Assert.Equal(45f, w.SteerAngle));
        area.Host.Step();
        Assert.All(front, w => Assert.Equal(-45f, w.SteerAngle));
        area.Host.StepSeconds(1f);
        Assert.Equal(3f, Roll(model.LocalRotation), 2);
    }

    /// <summary>Circling at full lock: how far the body rolls with the shipped lean, and with none.</summary>
    [Fact]
    public void The_lean_tilts_the_painted_car_and_never_the_body_the_physics_feels()
    {
        float BodyRollCircling(float lean, out float modelRoll, out float steer)
        {
            using var area = new CarTestArea(arrange: a => a.Car.maximumLeanAngle = lean);
            area.Hold(Key.W, Key.D);
            area.Host.StepSeconds(4f);
            modelRoll = Roll(area.Car.player3DModel!.Transform.LocalRotation);
            steer = area.Car.wheels[0].collider.SteerAngle;
            return CarUnflipper.Roll(area.Body.Rotation);
        }

        float leaning = BodyRollCircling(3f, out float modelRoll, out float steer);
        float upright = BodyRollCircling(0f, out _, out _);

        Assert.True(steer > 10f, $"steering {steer}°");
        Assert.Equal(-steer / 45f * 3f, modelRoll, 2);
        Assert.True(MathF.Abs(leaning - upright) < 0.05f, $"the body rolls {leaning}° with the lean, {upright}° without");
    }

    /// <summary>The rotation's angle about z in degrees, for a rotation that is a pure roll.</summary>
    static float Roll(Quaternion q)
    {
        Assert.Equal(0f, q.X, 5);
        Assert.Equal(0f, q.Y, 5);
        return 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
    }
}
