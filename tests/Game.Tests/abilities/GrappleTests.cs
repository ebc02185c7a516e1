/*
 * Runs the car's grapple from grab to throw, and through the ways a grab can be cut short. The
 * Grab helper owns an AbilityCar with a crate in the push zone and steps once, so each test using
 * it begins with the crate already registered. From there a button press starts the hook flight,
 * then the pull, then the hold, and a second press throws. The tests tell these stages apart by
 * counting frames, and read the controller's fields, the crate's physics state and the log.
 */
using System.Numerics;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Ui;

namespace CarCombat.Game.Tests.Abilities;

public class GrappleTests
{
    /// <summary>
    /// The button is white once a grab has been reset, green when something can be grabbed and
    /// yellow while it is grabbed.
    /// </summary>
    static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    static readonly Vector4 Green = new(0f, 1f, 0f, 1f);
    static readonly Vector4 Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>A 12 kg box standing in the push zone, five metres ahead of the car.</summary>
    static SceneObject Crate(Vector3 at, int layer = Layers.Default, bool body = true, string name = "Crate")
    {
        var crate = new SceneObject(name) { Layer = layer };
        crate.Transform.Position = at;
        // Without a body the crate is only a fixed collider, which the grapple must refuse.
        if (body) crate.AddComponent<RigidBody>().Mass = 12f;
        crate.AddComponent<BoxCollider>().Size = new Vector3(1.2f);
        return crate;
    }

    sealed class Grab : IDisposable
    {
        public readonly AbilityCar Car;
        public SceneObject Crate = null!;

        public Grab()
        {
            // At height 0.6 the 1.2 m box rests with its underside at zero. The crate is made
            // while the scene is being arranged, so it exists before the first frame.
            Car = new AbilityCar(c => Crate = GrappleTests.Crate(new Vector3(0f, 0.6f, 5f)));
            Car.Host.Step();
        }

        public Game.Car.CarController Controller => Car.Car;
        public RigidBody CrateBody => Crate.GetComponent<RigidBody>()!;
        public Vector4 ButtonColour => Controller.pushForwardAbilityButton!.GetComponent<Image>()!.Color.ToVector4();
        public bool RopeShown => Controller.rope!.Line.Enabled;
        public void Dispose() => Car.Dispose();
    }

    [Fact]
    public void The_hook_flies_a_second_the_pull_takes_another_then_a_press_throws_the_crate_and_the_button_cools_down()
    {
        using var grab = new Grab();
        var car = grab.Controller;
        Assert.Same(grab.Crate, car.objectInTrigger);
        Assert.Equal(Green, grab.ButtonColour);

        // Frames are counted from this press. The hook is still flying after 1 + 20 + 1 + 24 = 46
        // and gone by 54; the crate is still being pulled at 99 and has snapped by 107.
        grab.Car.PressPush();
        // Held in a local so that the same sound can be checked again once the hook has landed.
        var sound = car.grappleHookShootInstance!;
        Assert.True(sound.IsValid && car.isObjectGrabbed && grab.RopeShown);
        Assert.True(car.grapplingHookInstance.IsAlive());
        Assert.Equal(Yellow, grab.ButtonColour);

        grab.Car.Host.Step(20);
        // A press before the crate has snapped must only warn; the flight goes on undisturbed.
        grab.Car.PressPush();
        Assert.Single(grab.Car.Host.Log.Warnings, w => w.Message == "Object has not finished snapping into position. Cannot push yet.");
        grab.Car.Host.Step(24);
        Assert.True(car.grapplingHookInstance.IsAlive(), "the hook is still on its way just short of a second");
        grab.Car.Host.Step(8);
        Assert.False(car.grapplingHookInstance.IsAlive());
        Assert.False(sound.IsValid);
        // During the pull the crate is moved by the coroutine, so its body is kinematic and its
        // collider is off.
        Assert.True(grab.CrateBody.IsKinematic && !grab.Crate.GetComponent<BoxCollider>()!.Enabled && car.grabCoroutine != null);

        grab.Car.Host.Step(45);
        Assert.False(car.hasSnapped);
        grab.Car.Host.Step(8);
        Assert.True(car.hasSnapped && car.grabCoroutine == null && !grab.RopeShown);
        grab.Car.Host.Step(10);
        Assert.True(Vector3.Distance(car.grabSnapPosition!.Position, grab.Crate.Transform.Position) < 0.01f, "the crate rides on the grab point, a frame behind the car at most");

        grab.Car.PressPush();
        var forward = car.grabSnapPosition.Forward;
        // The force acts as an impulse, so the speed is the push force divided by the crate's 12
        // kg.
        Assert.True(Vector3.Distance(forward * car.pushForce / 12f, grab.CrateBody.Velocity) < 0.2f, $"thrown at {grab.CrateBody.Velocity}");
        Assert.True(!grab.CrateBody.IsKinematic && grab.Crate.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(!car.isObjectGrabbed && !car.hasSnapped && car.grabbedObject == null && car.objectInTrigger == null);
        Assert.True(!car.canPush && car.pushForwardRemainingTimeOverlay!.ActiveSelf);
        Assert.Equal("2", car.pushForwardRemainingTimeOverlayText!.Text);
        grab.Car.Host.Step(10);
        // This press falls within the cooldown and must do no more than log the refusal found in
        // the list below.
        grab.Car.PressPush();
        grab.Car.Host.Step(45);
        Assert.Equal("1", car.pushForwardRemainingTimeOverlayText.Text);
        grab.Car.Host.Step(50);

        Assert.True(car.canPush && !car.pushForwardRemainingTimeOverlay.ActiveSelf);
        // The messages are compared in order and in full, so an extra or repeated one with any of
        // these prefixes also fails.
        Assert.Equal(new[]
        {
            "Entered the trigger with a detectable object named Crate",
            "Object has not finished snapping into position. Cannot push yet.",
            "Object grabbed and aligned with the snapping position",
            "Rope hidden after snapping.",
            "Pushed the object away!",
            // Thrown forward, the crate flies back through the zone, and could be grabbed again after the cooldown.
            "Entered the trigger with a detectable object named Crate",
            "Push action is on cooldown!",
            "Push action is ready again!",
        }, grab.Car.Said("Entered", "Object", "Rope", "Push"));
        Assert.Empty(grab.Car.Host.Log.Errors);
    }

    [Theory]
    [InlineData(20, true)]   // hook flying
    [InlineData(70, true)]   // being pulled
    [InlineData(120, true)]  // held
    [InlineData(20, false)]
    [InlineData(70, false)]
    [InlineData(120, false)]
    public void A_grabbed_object_destroyed_or_hidden_mid_grab_resets_the_grab(int framesIn, bool destroyed)
    {
        using var grab = new Grab();
        var car = grab.Controller;
        grab.Car.PressPush();
        var sound = car.grappleHookShootInstance!;
        grab.Car.Host.Step(framesIn);

        // Both ways of losing the crate must lead to the same clean state after a single frame.
        if (destroyed) SceneObject.Destroy(grab.Crate);
        else grab.Crate.SetActive(false);
        grab.Car.Host.Step();

        Assert.False(car.isObjectGrabbed || car.hasSnapped);
        Assert.Null(car.grabbedObject);
        Assert.Null(car.grabCoroutine);
        Assert.False(car.grapplingHookInstance.IsAlive());
        Assert.False(sound.IsValid);
        Assert.True(!grab.RopeShown && car.rope!.StartPoint == null && car.rope.EndPoint == null);
        Assert.Equal(White, grab.ButtonColour);
        // 120 frames outlast a whole flight and pull, so a coroutine left running would show up as
        // a late snap or an error.
        grab.Car.Host.Step(120);
        Assert.False(car.hasSnapped);
        Assert.Empty(grab.Car.Host.Log.Errors);
        // Only the hidden crate still has components to inspect; they must be back to a free body
        // and a working collider.
        if (!destroyed) Assert.True(!grab.CrateBody.IsKinematic && grab.Crate.GetComponent<BoxCollider>()!.Enabled, "a hidden crate is let go whole");
    }

    [Fact]
    public void Disabling_the_car_while_the_hook_flies_stops_the_flight_and_lets_go_of_its_sound()
    {
        using var grab = new Grab();
        var car = grab.Controller;
        grab.Car.PressPush();
        var sound = car.grappleHookShootInstance!;
        grab.Car.Host.Step(20);

        // At 20 frames the hook is in the air and the pull has not begun, so the crate should come
        // through with its physics untouched.
        car.Enabled = false;
        grab.Car.Host.Step(120);

        Assert.False(sound.IsValid);
        Assert.False(car.grapplingHookInstance.IsAlive());
        Assert.False(grab.CrateBody.IsKinematic);
        Assert.True(grab.Crate.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(car.isObjectGrabbed);
        Assert.Empty(grab.Car.Host.Log.Errors);
    }

    [Fact]
    public void Only_loose_bodies_on_the_grab_layers_register_and_a_press_with_nothing_in_the_zone_grabs_nothing()
    {
        using var car = new AbilityCar(_ =>
        {
            // The two crates stand side by side in the zone, spanning x -1.6 to -0.4 and 0.4 to
            // 1.6. One fails on its layer, the other for want of a body.
            Crate(new Vector3(-1f, 0.6f, 5f), Layers.NameToLayer("AI"), name: "Enemy Crate");
            Crate(new Vector3(1f, 0.6f, 5f), body: false, name: "Fixed Crate");
        });
        // This frame lets the zone report both crates before the button is pressed.
        car.Host.Step();
        car.PressPush();
        car.Host.Step();

        Assert.Contains("Enemy Crate was detected but not registered", car.Host.Log.Messages);
        Assert.Contains("Fixed Crate was detected but not registered", car.Host.Log.Messages);
        Assert.Contains("No object to grab or push away!", car.Host.Log.Messages);
        Assert.Null(car.Car.objectInTrigger);
        Assert.False(car.Car.isObjectGrabbed);
    }
}
