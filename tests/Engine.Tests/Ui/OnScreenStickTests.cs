/*
 * Checks the on-screen stick under its three kinds of input: fingers, bound keys and a gamepad
 * stick. A test builds one or two sticks, feeds Input, steps Host so the sticks read it, and then
 * checks the axes, the handle and the pointer-up flag. Tests with bindings load them before
 * building the sticks that name them. A stick has a radius of 150 units, and its Vertical is
 * positive upward while screen y grows downward.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Ui;

namespace CarCombat.Engine.Tests.Ui;

public class OnScreenStickTests : UiTestBase
{
    OnScreenStick stick = null!;

    /// <summary>
    /// Builds a single stick and keeps it in the field. The binding names an entry of the loaded
    /// bindings; the default empty name is for tests that use fingers only.
    /// </summary>
    void OneStick(string binding = "") => Build(c => stick = StickAt(c, "Drive", new Vector2(300, 700), binding));

    [Fact]
    public void Press_drag_and_release_move_the_axes_the_handle_and_the_pointer_up_flag()
    {
        OneStick();
        var centre = CentreOf(stick);
        Host.Step();
        Assert.True(stick.IsPointerUp);

        // 75 of the 150 unit radius gives an axis of 0.5, and the handle moves by the same 75
        // units.
        Input.Press(1, centre + new Vector2(75, 0));
        Host.Step();
        Assert.False(stick.IsPointerUp);
        Assert.Equal(0.5f, stick.Horizontal, 3);
        Assert.Equal(0f, stick.Vertical, 3);
        Assert.Equal(new Vector2(75, 0), stick.Handle!.Position);

        // Dragged far above the centre: the handle stops at the radius, and up reads positive.
        Input.Move(1, centre + new Vector2(0, -600));
        Host.Step();
        Assert.Equal(0f, stick.Horizontal, 3);
        Assert.Equal(1f, stick.Vertical, 3);
        // The 600 unit drag is cut to the radius. The handle's y is negative because it moved up
        // the screen, while Vertical reads +1.
        Assert.Equal(new Vector2(0, -150), stick.Handle.Position);

        Input.Release(1);
        Host.Step();
        Assert.True(stick.IsPointerUp);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle.Position);
    }

    [Fact]
    public void A_press_outside_the_stick_does_not_hold_it()
    {
        OneStick();
        Input.Press(1, new Vector2(1500, 200));
        Host.Step();
        // The finger is now over the centre, but it went down elsewhere. Only where the press
        // begins decides whether the stick is held.
        Input.Move(1, CentreOf(stick));
        Host.Step();
        Assert.True(stick.IsPointerUp);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hiding_or_disabling_a_held_stick_lets_it_go(bool hideObject)
    {
        OneStick();
        Input.Press(1, CentreOf(stick) + new Vector2(100, 0));
        Host.Step();
        Assert.False(stick.IsPointerUp);

        if (hideObject) stick.SceneObject.SetActive(false);
        else stick.Enabled = false;

        // No step runs between the switch and these checks, so the release has to happen within
        // SetActive or the Enabled setter itself.
        Assert.True(stick.IsPointerUp);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle!.Position);

        // Shown again while the same finger is still down and moving: it stays released until a new press.
        if (hideObject) stick.SceneObject.SetActive(true);
        else stick.Enabled = true;
        Input.Move(1, CentreOf(stick) + new Vector2(0, 100));
        Host.Step();
        Assert.True(stick.IsPointerUp);
        Input.Release(1);
        Host.Step();
        // A fresh press after a lift takes hold again; 150 units below the centre is full
        // deflection downward, so Vertical is -1.
        Input.Press(1, CentreOf(stick) + new Vector2(0, 150));
        Host.Step();
        Assert.False(stick.IsPointerUp);
        Assert.Equal(-1f, stick.Vertical, 3);
    }

    /// <summary>
    /// Each stick remembers the id of the pointer that pressed it and ignores the others, wherever
    /// they move.
    /// </summary>
    [Fact]
    public void Two_fingers_hold_two_sticks_at_once_and_each_follows_only_its_own_finger()
    {
        OnScreenStick left = null!, right = null!;
        Build(c =>
        {
            left = StickAt(c, "Drive", new Vector2(200, 700));
            right = StickAt(c, "Aim", new Vector2(1400, 700));
        });

        Input.Press(1, CentreOf(left) + new Vector2(-150, 0));
        Input.Press(2, CentreOf(right) + new Vector2(0, -150));
        Host.Step();
        Assert.Equal((-1f, 0f), (left.Horizontal, left.Vertical));
        Assert.Equal((0f, 1f), (right.Horizontal, right.Vertical));

        // The second finger sweeps across the left stick: only the right stick follows it.
        Input.Move(2, CentreOf(left));
        Host.Step();
        Assert.Equal(-1f, left.Horizontal, 3);
        Assert.Equal(1, left.HeldByPointer);
        Assert.Equal(2, right.HeldByPointer);

        // Lifting finger 1 frees the left stick alone; finger 2 still holds the right one.
        Input.Release(1);
        Host.Step();
        Assert.True(left.IsPointerUp);
        Assert.False(right.IsPointerUp);
    }

    /// <summary>
    /// Drive has separateAxes and Walk does not, which is the difference the two key tests compare.
    /// Aim and Rocket share the right pad stick, and Rocket's padHold decides which of them gets
    /// it.
    /// </summary>
    const string Bindings = """
        { "sticks": {
            "Drive": { "up": "W", "down": "S", "left": "A", "right": "D", "padStick": "Left", "separateAxes": true },
            "Walk":  { "up": "W", "down": "S", "left": "A", "right": "D" },
            "Aim":   { "up": "Up", "down": "Down", "left": "Left", "right": "Right", "padStick": "Right" },
            "Rocket": { "up": "I", "down": "K", "left": "J", "right": "L", "padStick": "Right", "padHold": "LeftShoulder" } } }
        """;

    [Fact]
    public void Bound_keys_set_the_vertical_at_once_and_swing_the_horizontal_to_full()
    {
        InputBindings.Load(Bindings);
        OneStick("Drive");
        Host.Step();

        Input.HoldKey(Key.W);
        Host.Step();
        Assert.False(stick.IsPointerUp);
        // The vertical key gives its full value within one step, with no ramp.
        Assert.Equal((0f, 1f), (stick.Horizontal, stick.Vertical));
        Assert.Equal(new Vector2(0, -150), stick.Handle!.Position);

        // The sideways key swings the axis over a short ramp; the handle points where the keys do at once.
        var upRight = new Vector2(1, -1) * 150f / MathF.Sqrt(2f);
        Input.HoldKey(Key.D);
        Host.Step();
        // One step moves the axis by the step's share of the swing time. Unscaled time is used, so
        // the ramp does not depend on the time scale.
        Assert.Equal(Time.UnscaledDeltaTime / OnScreenStick.DefaultKeySwingSeconds, stick.Horizontal, 3);
        Assert.Equal(1f, stick.Vertical);
        AssertNear(upRight, stick.Handle.Position);

        // Held, up and right together reach full on both axes: full lock, as a thumb at the side gives.
        Host.StepSeconds(OnScreenStick.DefaultKeySwingSeconds);
        // With separate axes the direction is not cut to length one, so it reaches (1, 1). The
        // handle still stays within its radius, at about (106, -106).
        Assert.Equal((1f, 1f), (stick.Horizontal, stick.Vertical));
        AssertNear(upRight, stick.Handle.Position);

        Input.ReleaseKey(Key.D);
        Host.Step();
        // After one step the axis has started back but is still past half: releasing the key
        // swings it home instead of dropping it to zero.
        Assert.InRange(stick.Horizontal, 0.5f, 0.99f);
        Host.StepSeconds(OnScreenStick.DefaultKeySwingSeconds);
        Assert.Equal(0f, stick.Horizontal);

        Input.ReleaseKey(Key.W);
        Host.Step();
        Assert.True(stick.IsPointerUp);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle.Position);
    }

    /// <summary>
    /// Without separateAxes the two keys share a direction of length one, about 0.707 on each axis,
    /// and reach it in the first step without a ramp.
    /// </summary>
    [Fact]
    public void Keys_of_a_plain_binding_push_the_stick_along_a_diagonal_no_longer_than_one_at_once()
    {
        InputBindings.Load(Bindings);
        OneStick("Walk");
        Input.HoldKey(Key.W).HoldKey(Key.D);
        Host.Step();
        Assert.Equal(1f, stick.Direction.Length(), 3);
        Assert.Equal(stick.Horizontal, stick.Vertical, 3);
    }

    /// <summary>
    /// Compares within 0.01 units, since the diagonal handle positions come from a square root and
    /// are not exact.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_finger_takes_the_stick_over_from_held_keys_and_the_keys_resume_after_it_lifts()
    {
        InputBindings.Load(Bindings);
        OneStick("Drive");
        Input.HoldKey(Key.A);
        // Twice the swing time leaves a margin, so the axis has surely reached its end.
        Host.StepSeconds(OnScreenStick.DefaultKeySwingSeconds * 2f);
        Assert.Equal(-1f, stick.Horizontal, 3);

        Input.Press(1, CentreOf(stick) + new Vector2(0, 150));
        Host.Step();
        // The finger's position replaces the key's value at once: Horizontal drops from -1 to 0 in
        // one step although A is still down.
        Assert.Equal((0f, -1f), (stick.Horizontal, stick.Vertical));

        Input.Release(1);
        Host.Step();
        // A is still held, so the stick passes straight back to the key and does not count as
        // released.
        Assert.False(stick.IsPointerUp);
        Host.StepSeconds(OnScreenStick.DefaultKeySwingSeconds * 2f);
        Assert.Equal(-1f, stick.Horizontal, 3);
    }

    [Fact]
    public void The_pad_hold_button_hands_the_right_stick_from_the_aim_stick_to_the_rocket_stick()
    {
        InputBindings.Load(Bindings);
        OnScreenStick aim = null!, rocket = null!;
        Build(c =>
        {
            aim = StickAt(c, "Aim", new Vector2(1400, 700), "Aim");
            rocket = StickAt(c, "Rocket", new Vector2(1400, 300), "Rocket");
        });

        Input.SetPadStick(PadStick.Right, new Vector2(0, 1));
        Host.Step();
        // Both sticks read the same pad stick, but Rocket ignores it until its hold button is
        // down, so only Aim responds.
        Assert.False(aim.IsPointerUp);
        Assert.True(rocket.IsPointerUp);

        Input.HoldPadButton(PadButton.LeftShoulder);
        Host.Step();
        // The pad stick has not moved. Pressing the button releases Aim and gives the same upward
        // deflection to Rocket.
        Assert.True(aim.IsPointerUp);
        Assert.False(rocket.IsPointerUp);
        Assert.Equal(1f, rocket.Vertical, 3);

        // Letting go of the hold button releases the rocket stick (the game fires on that release).
        Input.ReleasePadButton(PadButton.LeftShoulder);
        Host.Step();
        Assert.True(rocket.IsPointerUp);
        // The pad stick is still pushed up, so Aim takes it back in the same step.
        Assert.False(aim.IsPointerUp);
    }

    [Fact]
    public void Sticks_work_while_the_game_is_paused()
    {
        OneStick();
        // A time scale of zero stops game time, yet the stick must still read its finger in the
        // next step.
        Time.TimeScale = 0f;
        Input.Press(1, CentreOf(stick) + new Vector2(150, 0));
        Host.Step();
        Assert.Equal(1f, stick.Horizontal, 3);
        Assert.False(stick.IsPointerUp);
    }
}
