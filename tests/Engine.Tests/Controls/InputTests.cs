/*
 * Checks the frame-by-frame view that Input gives of touches, mouse, keys and gamepads. Tests
 * change the scripted source and then call host.Step, which runs one frame; pressed, released,
 * phase and delta describe the change since the frame before. State set on the source stays until
 * it is changed, so a Step with no new call shows how a held input settles.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Controls;

using Input = CarCombat.Engine.Controls.Input;

public class InputTests : IDisposable
{
    readonly SceneHost host = new();
    readonly ScriptedInput input;

    public InputTests() => input = host.UseScriptedInput();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_touch_goes_through_began_moved_stationary_and_ended_with_its_delta()
    {
        input.Press(1, new Vector2(100, 100));
        host.Step();
        var touch = Assert.Single(Input.Touches);
        // A new touch has no earlier position to compare with, so its delta is zero.
        Assert.Equal((1, PointerPhase.Began, Vector2.Zero), (touch.Id, touch.Phase, touch.Delta));
        Assert.True(Input.PrimaryPressBegan);
        Assert.Equal(new Vector2(100, 100), Input.PrimaryPressPosition);

        input.Move(1, new Vector2(130, 90));
        host.Step();
        // GetTouch takes a position in the list, not an id: index 0 is the touch with id 1. The
        // delta is (130 - 100, 90 - 100) = (30, -10).
        Assert.Equal((PointerPhase.Moved, new Vector2(30, -10)), (Input.GetTouch(0).Phase, Input.GetTouch(0).Delta));
        Assert.False(Input.PrimaryPressBegan);

        host.Step();
        Assert.Equal(PointerPhase.Stationary, Input.GetTouch(0).Phase);

        input.Release(1);
        host.Step();
        // A lifted touch stays listed for one more frame, marked Ended and no longer down, so game
        // code can react to it. The next frame drops it.
        Assert.Equal((PointerPhase.Ended, false), (Input.GetTouch(0).Phase, Input.GetTouch(0).IsDown));
        host.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_pressed_held_for_one_frame_and_released()
    {
        host.Step();
        // The key is down and up again before any frame looks at it. It must still be seen as held
        // for one full frame, with the release reported a frame later.
        input.TapKey(Key.F2);
        host.Step();
        Assert.True(Input.WasKeyPressed(Key.F2));
        Assert.True(Input.IsKeyHeld(Key.F2));

        host.Step();
        Assert.True(Input.WasKeyReleased(Key.F2));
        Assert.False(Input.WasKeyPressed(Key.F2));

        // A tap while the key is still held from before is no new press, and lets no frame go without it.
        input.HoldKey(Key.Space);
        host.Step();
        input.TapKey(Key.Space);
        host.Step();
        Assert.False(Input.WasKeyPressed(Key.Space));
        Assert.True(Input.IsKeyHeld(Key.Space));
    }

    [Fact]
    public void A_click_between_two_frames_goes_down_for_one_frame_at_the_mouse_position()
    {
        input.QuickClick(new Vector2(40, 50));
        host.Step();
        Assert.Equal((PointerPhase.Began, true), (Input.Mouse.Phase, Input.Mouse.IsDown));
        Assert.True(Input.PrimaryPressBegan);
        Assert.Equal(new Vector2(40, 50), Input.PrimaryPressPosition);

        host.Step();
        Assert.Equal(PointerPhase.Ended, Input.Mouse.Phase);
        host.Step();
        // Unlike a touch, the mouse does not leave after Ended but goes back to Stationary with
        // its button up. Phase alone therefore does not tell whether it is held; IsDown does.
        Assert.Equal(PointerPhase.Stationary, Input.Mouse.Phase);
    }

    [Fact]
    public void The_mouse_is_pointer_zero_and_a_second_finger_is_not_a_primary_press()
    {
        input.Press(1, new Vector2(10, 10));
        host.Step();
        input.Press(2, new Vector2(500, 500));
        host.Step();
        // The first finger is still down, so a second one starts no new primary press.
        Assert.False(Input.PrimaryPressBegan);
        // The mouse is listed first as id 0 even though its button has not been pressed.
        Assert.Equal(new[] { 0, 1, 2 }, Input.Pointers.Select(p => p.Id));

        // Press without an id is the mouse button. It does begin a primary press, even with two
        // fingers already down.
        input.Press(new Vector2(40, 50));
        host.Step();
        Assert.True(Input.PrimaryPressBegan);
        Assert.Equal(new Vector2(40, 50), Input.PrimaryPressPosition);
        Assert.True(Input.Mouse.IsDown);
    }

    [Fact]
    public void Keys_report_pressed_and_released_only_in_the_frame_they_change()
    {
        input.HoldKey(Key.Space);
        host.Step();
        Assert.True(Input.WasKeyPressed(Key.Space));
        host.Step();
        Assert.False(Input.WasKeyPressed(Key.Space));
        Assert.True(Input.IsKeyHeld(Key.Space));
        input.ReleaseKey(Key.Space);
        host.Step();
        Assert.True(Input.WasKeyReleased(Key.Space));
        Assert.False(Input.IsKeyHeld(Key.Space));
    }

    [Fact]
    public void Pad_axes_are_clamped_and_NaN_reads_zero()
    {
        input.SetPadAxis(PadAxis.LeftX, float.NaN).SetPadAxis(PadAxis.LeftY, -7f);
        host.Step();
        // NaN on X becomes 0. On Y, -7 is clamped to -1 and then turned over, since stick up reads
        // as positive, which gives (0, 1).
        Assert.Equal(new Vector2(0, 1), Input.PadStickValue(0, PadStick.Left));
        Assert.True(Input.IsPadConnected(0));
        Assert.False(Input.IsPadConnected(3));
    }

    [Fact]
    public void A_fresh_run_forgets_the_input_source()
    {
        input.HoldKey(Key.A);
        host.Step();
        Assert.True(Input.IsKeyHeld(Key.A));
        // A new host starts without the scripted source, so both the held key and the source
        // itself must be gone, although the first host is not yet disposed.
        using var next = new SceneHost();
        next.Step();
        Assert.False(Input.IsKeyHeld(Key.A));
        Assert.IsType<NoInputSource>(Input.Source);
    }

    [Fact]
    public void A_source_installed_before_a_scene_load_is_sampled_in_that_scene()
    {
        // The source was installed in the constructor. Loading a scene must leave it in place,
        // unlike starting a new host.
        host.LoadScene("level", () => new SceneObject("ground"));
        input.HoldKey(Key.Enter);
        host.Step();
        Assert.True(Input.IsKeyHeld(Key.Enter));
    }
}
