/*
 * Drives a Button with simulated mouse, keyboard and gamepad input and checks its clicks and tint.
 * Each test builds one button through OneButton, changes the input, then steps the host so that
 * the interface sees the change; a mouse click therefore takes a press, a step, a release and
 * another step. xUnit makes a new instance of the class for each test, so the click count starts
 * from zero.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Ui;

namespace CarCombat.Engine.Tests.Ui;

public class ButtonTests : UiTestBase
{
    Button button = null!;
    int clicks;

    void OneButton()
    {
        Build(c =>
        {
            button = UiKit.Button(c, "Ok", "OK", new Vector4(0.2f, 0.6f, 1f, 1f), Vector4.One);
            button.GetRect().Pin(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 120));
            button.Clicked.Add(() => clicks++);
        });
    }

    /// <summary>
    /// Looked up on each use, so it follows the button's current target.
    /// </summary>
    Image Image => (Image)button.Target!;

    /// <summary>
    /// The centre of the rectangle pinned in OneButton: 100 + 300 / 2 and 100 + 120 / 2.
    /// </summary>
    static readonly Vector2 Inside = new(250, 160);
    static readonly Vector2 Outside = new(900, 600);

    [Fact]
    public void The_tint_follows_hover_press_and_disabled_while_the_colour_stays_the_games()
    {
        OneButton();
        Input.Move(Outside);
        Host.Step();
        Assert.Equal(button.NormalTint, Image.Tint);

        Input.Move(Inside);
        Host.Step();
        Assert.Equal(button.HoverTint, Image.Tint);

        Input.Press(Inside);
        Host.Step();
        Assert.Equal(button.PressedTint, Image.Tint);

        Input.Release();
        Host.Step();
        // The pointer has not left the button, so the release returns it to the hover tint and not
        // to the normal one.
        Assert.Equal(button.HoverTint, Image.Tint);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        // Read without a step, so setting Interactable has to update the tint by itself.
        Assert.Equal(button.DisabledTint, Image.Tint);
        Assert.Equal(new Vector4(0.2f, 0.6f, 1f, 1f), Image.Color);
        Assert.Equal(new Vector4(0.2f, 0.6f, 1f, 1f) * button.DisabledTint, Image.DrawColor);
    }

    [Fact]
    public void A_button_that_is_not_interactable_swallows_the_click_and_still_blocks_the_world()
    {
        OneButton();
        button.Interactable = false;
        Input.Press(Inside);
        Host.Step();
        Assert.True(UiInput.IsPointerOverUi());
        Input.Release();
        Host.Step();
        Assert.Equal(0, clicks);
        // Clicking from code must be refused as well, not just the pointer's route to the button.
        button.PerformClick();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_button()
    {
        OneButton();
        Input.Press(Inside);
        Host.Step();
        Input.Move(Outside);
        Host.Step();
        Input.Release();
        Host.Step();
        Assert.Equal(0, clicks);
        Assert.False(UiInput.IsPointerOverUi());
    }

    [Fact]
    public void A_handler_may_destroy_its_own_button_and_the_other_handlers_still_run()
    {
        OneButton();
        int after = 0;
        // Removes the counter added by OneButton, leaving just the three handlers under test.
        button.Clicked.Clear();
        button.Clicked.Add(() => SceneObject.Destroy(button.SceneObject));
        // One faulty handler must cost a single log entry and not stop those after it.
        button.Clicked.Add(() => throw new InvalidOperationException("handler fault"));
        button.Clicked.Add(() => after++);
        Input.Press(Inside);
        Host.Step();
        Input.Release();
        Host.Step(2);
        Assert.Equal(1, after);
        Assert.False(button.SceneObject.IsAlive());
        Assert.Single(Host.Log.Errors);
    }

    [Fact]
    public void Removed_handlers_are_not_called()
    {
        OneButton();
        Action handler = () => clicks += 10;
        button.Clicked.Add(handler);
        button.Clicked.Remove(handler);
        // A count of 1 comes from OneButton's own handler; the removed one would have made it 11.
        button.PerformClick();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_bound_key_clicks_the_button_once_per_press_even_while_paused()
    {
        InputBindings.Load("""{ "buttons": { "Pause": { "keys": ["Escape"], "pad": ["Start"] } } }""");
        OneButton();
        button.BindingName = "Pause";
        Time.TimeScale = 0f;

        Input.HoldKey(Key.Escape);
        // The key stays down for three frames, but only the first of them is a new press.
        Host.Step(3);
        Assert.Equal(1, clicks);
        Assert.Equal(button.PressedTint, Image.Tint);

        // Key and pad swap within one frame, so the binding is never seen released, yet the pad
        // button must still count as a new press.
        Input.ReleaseKey(Key.Escape).HoldPadButton(PadButton.Start);
        Host.Step();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Mouse_clicks_reach_buttons_at_time_scale_zero()
    {
        OneButton();
        Time.TimeScale = 0f;
        Input.Press(Inside);
        Host.Step();
        Input.Release();
        Host.Step();
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_or_click_quicker_than_a_frame_clicks_the_button_once(bool byKey)
    {
        InputBindings.Load("""{ "buttons": { "GetInOut": { "keys": ["F"] } } }""");
        OneButton();
        button.BindingName = "GetInOut";
        // Parks the pointer away from the button so that in the key case only the key can cause
        // the click.
        Input.Move(Outside);
        Host.Step();

        if (byKey) Input.TapKey(Key.F);
        else Input.QuickClick(Inside);
        Host.Step(3);
        Assert.Equal(1, clicks);
        // A press and release inside one frame must not leave the button looking held.
        Assert.NotEqual(button.PressedTint, Image.Tint);
    }

    [Fact]
    public void The_topmost_element_takes_the_press()
    {
        OneButton();
        // Added to the canvas after the button, so it lies on top and takes the press although it
        // is half transparent.
        var cover = UiKit.Panel(Canvas, "Cover", new Vector4(0, 0, 0, 0.5f));
        cover.GetRect().Stretch();
        Input.Press(Inside);
        Host.Step();
        Input.Release();
        Host.Step();
        Assert.Equal(0, clicks);

        // The cover stays visible but is passed over in the search for the pressed element, so the
        // button is reached again.
        cover.HitTestable = false;
        Input.Press(Inside);
        Host.Step();
        Input.Release();
        Host.Step();
        Assert.Equal(1, clicks);
    }
}
