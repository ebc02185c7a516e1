/*
 * Checks the avatar's walking, the switch between foot and car, and the vibration call. Most tests
 * pass getIn: false so that the area starts with the avatar outside, place or turn it in the
 * arrange action, and then step the frames. Player_Car_Interaction is the single switch for both
 * directions, and it must swap the controls, the avatar and isInsideCar together.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Platform;
using CarCombat.Game.Car;

namespace CarCombat.Game.Tests.Car;

/// <summary>Walking, getting in and out, and the buzz. The pad's left stick drives the walk stick with analogue values.</summary>
public class OnFootTests
{
    /// <summary>
    /// A half turn away from the default, so that an unwanted turn, or movement in the avatar's own
    /// frame, shows up in the result.
    /// </summary>
    static readonly Quaternion FacingBack = Euler.ToRotation(0f, 180f, 0f);

    [Fact]
    public void A_push_inside_the_dead_zone_leaves_the_avatar_where_and_as_it_stands()
    {
        using var area = new CarTestArea(getIn: false, arrange: a => a.Avatar.Transform.Rotation = FacingBack);
        var at = area.Avatar.Transform.Position;
        // The length is about 0.057, just short of the 0.06 that does walk in the next test. At 5
        // m/s for a full push, it would carry the avatar about 0.28 m in these 50 frames.
        Push(area, new Vector2(0.04f, 0.04f));
        area.Host.Step(50);
        Assert.True(Vector3.Distance(at, area.Avatar.Transform.Position) < 1e-3f, $"moved to {area.Avatar.Transform.Position}");
        Assert.Equal(FacingBack, area.Avatar.Transform.Rotation);
    }

    [Fact]
    public void The_avatar_walks_at_speed_times_the_push_along_the_sticks_world_direction_and_faces_it()
    {
        // It faces backward: walking in its own frame would take it along −x.
        using var area = new CarTestArea(getIn: false, arrange: a => a.Avatar.Transform.Rotation = FacingBack);
        var at = area.Avatar.Transform.Position;
        Push(area, new Vector2(0.06f, 0f));
        area.Host.StepSeconds(1f);
        var moved = area.Avatar.Transform.Position - at;
        // 0.06 of a full push moves it 0.3 m in one second, so the full speed is 5 m/s.
        Assert.Equal(0.3f, moved.X, 3);
        Assert.Equal(0f, moved.Z, 3);
        Assert.True(Vector3.Distance(Vector3.UnitX, area.Avatar.Transform.Forward) < 1e-4f, $"facing {area.Avatar.Transform.Forward}");
    }

    [Fact]
    public void Airborne_the_avatar_sinks_at_gravity_times_the_frame_time_without_speeding_up()
    {
        // High enough not to land within the 50 frames, and away from the car.
        using var area = new CarTestArea(getIn: false, arrange: a => a.Avatar.Transform.Position = new Vector3(-20f, 10f, 0f));
        float y0 = area.Avatar.Transform.Position.Y;
        area.Host.Step(25);
        float y1 = area.Avatar.Transform.Position.Y;
        area.Host.Step(25);
        float y2 = area.Avatar.Transform.Position.Y;
        // 9.81 m/s² × 0.02 s = 0.196 m/s, so 25 frames of 0.02 s sink 0.098 m, the second 25 as far as the first.
        Assert.Equal(0.0981f, y0 - y1, 4);
        Assert.Equal(y0 - y1, y1 - y2, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_mode_shows_its_controls_and_one_press_switches_to_the_other(bool onFoot)
    {
        using var area = new CarTestArea(getIn: false, arrange: a =>
        {
            a.Modes.isAvatarActive = onFoot;
            a.Avatar.Transform.Position = new Vector3(-20f, 0.2f, 0f); // out of the car's range
        });
        var modes = area.Modes;
        Assert.Equal(onFoot, modes.UI_Avatar!.ActiveSelf);
        Assert.Equal(onFoot, modes.getInCarButton!.ActiveSelf);
        Assert.Equal(!onFoot, modes.UI_Car!.ActiveSelf);
        Assert.True(modes.getOutCarButton!.ActiveSelf); // shown with the driving controls, also in a car start
        Assert.Equal(onFoot, area.Avatar.ActiveSelf);
        Assert.Equal(!onFoot, modes.isInsideCar);

        // The same call gets in or out depending on the current mode, so each expectation below is
        // the reverse of the one above it.
        modes.Player_Car_Interaction();
        Assert.Equal(onFoot, modes.isInsideCar);
        Assert.Equal(onFoot, modes.UI_Car.ActiveSelf);
        Assert.Equal(!onFoot, modes.UI_Avatar.ActiveSelf);
        Assert.Equal(!onFoot, area.Avatar.ActiveSelf);
    }

    [Fact]
    public void The_get_in_button_shows_while_the_avatar_is_within_the_cars_range()
    {
        using var area = new CarTestArea(getIn: false, arrange: a => a.Avatar.Transform.Position = new Vector3(-12f, 0.2f, 0f));
        Assert.False(area.Modes.isNearCar);
        Assert.False(area.Host.Log.Contains("Player inside car range"));

        area.Hold(Key.D);
        // Two seconds at 5 m/s cover up to 10 m, from x = −12 to about −2, which brings the avatar
        // into range. The same time with A takes it out again.
        area.Host.Step(100);
        Assert.True(area.Modes.isNearCar);
        // The avatar stays in range for many frames, but the line belongs to the entry alone.
        Assert.Equal(1, area.Host.Log.Messages.Count(m => m == "Player inside car range"));
        Assert.True(area.Modes.getInCarButton!.ActiveSelf);

        // D has to be let go first, or the two keys would pull against each other.
        area.Let(Key.D);
        area.Hold(Key.A);
        area.Host.Step(100);
        Assert.False(area.Modes.isNearCar);
        Assert.False(area.Modes.getInCarButton.ActiveSelf);
    }

    [Fact]
    public void Getting_out_puts_the_avatar_at_the_exit_marker_and_keeps_its_rotation()
    {
        var facing = Euler.ToRotation(0f, 123f, 0f);
        // Filled in by the arrange action, which the constructor runs, so it is set before the
        // first use below.
        SceneObject exit = null!;
        using var area = new CarTestArea(arrange: a =>
        {
            exit = new SceneObject("Exit Point");
            // As a child of the car with a local offset, the marker travels and turns with it. The
            // avatar must therefore be placed by the marker's world position at the moment of
            // getting out.
            exit.Transform.SetParent(a.CarObject.Transform, keepWorldPose: false);
            exit.Transform.LocalPosition = new Vector3(-3f, 0.3f, 0f);
            a.Modes.playerPositionAfterOut = exit;
            a.Avatar.Transform.Rotation = facing;
        });
        Assert.False(area.Avatar.ActiveSelf);
        // Driving a curve changes both the place and the heading of the car, so an avatar that
        // took over the marker's rotation would no longer face 123°.
        area.Hold(Key.W, Key.D);
        area.Host.StepSeconds(2f);
        area.Let(Key.W, Key.D);

        area.Modes.Player_Car_Interaction();
        Assert.True(area.Avatar.ActiveSelf);
        Assert.Equal(exit.Transform.Position, area.Avatar.Transform.Position);
        // Proves that the car really left its start; otherwise a position stored at start-up would
        // pass as well.
        Assert.True(exit.Transform.Position.Z > 3f);
        Assert.Equal(facing, area.Avatar.Transform.Rotation);
        Assert.False(area.Modes.isInsideCar);
        Assert.False(area.Modes.UI_Car!.ActiveSelf);
        Assert.True(area.Modes.UI_Avatar!.ActiveSelf);
    }

    [Fact]
    public void Vibrate_asks_for_a_one_millisecond_pulse_and_without_a_vibrator_only_says_so_once()
    {
        using var host = new SceneHost();
        HapticFeedback.Vibrate();
        HapticFeedback.Vibrate();
        var line = Assert.Single(host.Log.Entries);
        Assert.Equal(LogLevel.Info, line.Level);

        float asked = 0f;
        // Installed after two calls without a vibrator, so the handler must be looked up at each
        // call and the earlier failure not remembered. Returning true reports that the pulse was
        // made, and no second log line may follow.
        Device.VibrationHandler = seconds => { asked = seconds; return true; };
        HapticFeedback.Vibrate();
        Assert.Equal(0.001f, asked);
        Assert.Single(host.Log.Entries);
    }

    /// <summary>Tilts the pad's left stick so that, past the dead zone, the walk stick reads <paramref name="stick"/>.</summary>
    static void Push(CarTestArea area, Vector2 stick)
    {
        float length = stick.Length();
        // Undoes the rescaling of the pad, which reads (tilt − dead zone) / (1 − dead zone). With
        // a dead zone of 0.2, for example, a wanted 0.5 needs a tilt of 0.6. The stick must not be
        // zero, because its length is the divisor below.
        float tilt = InputBindings.PadDeadZone + length * (1f - InputBindings.PadDeadZone);
        area.Input.SetPadStick(PadStick.Left, stick / length * tilt);
    }
}
