/*
 * Checks that a car model on the shop's turntable turns by drag and by arrow key, and that
 * UI_Car_Rotate turns its object steadily. The constructor builds the scene with scripted input,
 * and xUnit creates the class anew for each test, so no spin carries over. Drag plays a whole
 * gesture frame by frame, and Spin reads the result from the body.
 */
using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Progression;

namespace CarCombat.Game.Tests.Shop;

/// <summary>A model on the turntable in front of the main camera, which looks at it from 8 m away.</summary>
public sealed class TurntableTests : IDisposable
{
    readonly SceneHost host = new();
    readonly ScriptedInput input;
    RigidBody body = null!;
    static readonly Vector2 OnTheModel = new(640, 360);

    public TurntableTests()
    {
        input = host.UseScriptedInput();
        host.LoadScene("Turntable", () =>
        {
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            eye.Transform.Position = new Vector3(0, 0, -8f);
            eye.AddComponent<Camera>();
            var model = new SceneObject("0");
            body = model.AddComponent<RigidBody>();
            body.Mass = 60f;
            body.UseGravity = false;
            // This drag brings the model to rest after the release; with no gravity or contact,
            // little else would slow it.
            body.AngularDrag = 2.5f;
            // Only rotation about Y stays free, so a drag can neither tip the model nor push it
            // away.
            body.Freeze = BodyFreeze.Position | BodyFreeze.RotationX | BodyFreeze.RotationZ;
            model.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.2f, 4f);
            model.AddComponent<CarRotator>();
        });
    }

    public void Dispose() => host.Dispose();

    float Spin => body.AngularVelocity.Y;

    /// <summary>
    /// Press, each move and release get a frame of their own, so the rotator sees a gesture and not
    /// a jump: 120 pixels over 6 frames are 20 a frame.
    /// </summary>
    void Drag(Vector2 from, float pixelsRight, int frames = 6)
    {
        input.Press(from);
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            input.Move(from + new Vector2(pixelsRight * i / frames, 0));
            host.Step();
        }
        input.Release();
        host.Step();
    }

    [Fact]
    public void A_drag_across_the_model_spins_it_against_the_drag_and_it_comes_to_rest()
    {
        Drag(OnTheModel, 120f);
        Assert.True(Spin < -0.5f, $"spin {Spin}");
        host.StepSeconds(4f);
        Assert.InRange(Spin, -0.05f, 0.05f);
    }

    [Fact]
    public void A_drag_that_starts_beside_the_model_leaves_it_still()
    {
        Drag(new Vector2(60, 60), 120f);
        // Exactly zero is right here, because a press that misses the model must apply no torque
        // at all.
        Assert.Equal(0f, Spin);
    }

    [Fact]
    public void The_arrow_keys_turn_it_too()
    {
        input.HoldKey(Key.Right);
        host.Step(10);
        // The right key turns the model the same way as a drag to the right, to negative Y.
        Assert.True(Spin < -0.2f, $"spin {Spin}");
    }

    [Fact]
    public void The_shown_model_turns_on_by_its_amount_every_loop()
    {
        var turning = new SceneObject("Turning").AddComponent<UI_Car_Rotate>();
        // The amount is per loop of three seconds, so 3.75 seconds give 450 degrees, read back as
        // about 90.
        turning.rotationAmount = new Vector3(0, 360f, 0);
        host.Step();
        host.StepSeconds(3.75f);
        // 120 degrees a second: a turn and a quarter.
        Assert.InRange(turning.Transform.EulerAngles.Y, 85f, 95f);
    }
}
