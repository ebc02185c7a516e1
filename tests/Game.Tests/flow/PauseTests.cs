/*
 * Plays the first area with scripted keys to check pausing, the minimap, checkpoint prompts and
 * leaving through the pause panel. EnterFirstArea sets up the input, loads the level, lets it run
 * for ten steps and returns the pause controller; Tap relies on the input it stored. Pausing works
 * through the global time scale, so the tests separate what stops with game time from what goes on
 * running, and check that the scale is back at 1 afterwards.
 */
using CarCombat.Content;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Physics;
using CarCombat.Game.Car;
using CarCombat.Game.Progression;

namespace CarCombat.Game.Tests.Flow;

public sealed class PauseTests : FlowFixture
{
    ScriptedInput input = null!;

    InGameSettingsPanelManager EnterFirstArea()
    {
        input = host.UseScriptedInput();
        DesertOutpost.Register();
        host.Load(DesertOutpost.Name);
        host.Step(10);
        return SceneObject.FindObjectOfType<InGameSettingsPanelManager>()!;
    }

    void Tap(Key key)
    {
        input.HoldKey(key);
        host.Step();
        input.ReleaseKey(key);
        host.Step();
    }

    [Fact]
    public void Escape_freezes_physics_and_game_timers_while_the_screen_and_keys_still_work()
    {
        var pause = EnterFirstArea();
        var car = SceneObject.FindObjectOfType<CarController>()!.GetComponent<RigidBody>()!;
        // The car is given speed so that an unchanged position shows physics has stopped, not
        // merely that the car was at rest.
        car.Velocity = new System.Numerics.Vector3(0f, 0f, 8f);

        Tap(Key.Escape);
        // Taken after the pause began, since the car may still move during the tap that starts it.
        var (position, now) = (car.Position, Time.Now);
        // The prompt normally closes in about two seconds. Staying open through three paused
        // seconds shows that its timer follows game time, and 2.1 s after resuming it must be
        // gone.
        InGamePromptManager.ShowPrompt("Saving...");
        host.StepSeconds(3f);

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(pause.pausePanel!.ActiveSelf);
        Assert.False(pause.pause_Button!.ActiveSelf);
        Assert.Same(pause.fullMapCam!.GetComponent<VirtualCamera>(), CameraRig.Live);
        Assert.Equal(position, car.Position);
        Assert.Equal(now, Time.Now);
        Assert.True(Named("Prompt Panel").ActiveSelf);

        Tap(Key.Escape);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(pause.pausePanel.ActiveSelf || pause.fullMapCam.ActiveSelf);
        Assert.True(pause.pause_Button.ActiveSelf);
        host.StepSeconds(2.1f);
        Assert.False(Named("Prompt Panel").ActiveSelf);
        Assert.Empty(ErrorMessages);
    }

    [Fact]
    public void The_minimap_looks_down_on_the_car_and_the_corner_image_shows_what_it_sees()
    {
        EnterFirstArea();
        var car = SceneObject.FindObjectOfType<CarController>()!.Transform;
        var eye = Named("Minimap Camera").GetComponent<Engine.Rendering.Camera>()!;

        Assert.Equal(car.Position.X, eye.Transform.Position.X, 3);
        Assert.Equal(car.Position.Z, eye.Transform.Position.Z, 3);
        Assert.True(eye.Transform.Position.Y > car.Position.Y + 50f);
        Assert.True(eye.Transform.Forward.Y < -0.999f, "looking straight down");
        var picture = Named("View").GetComponent<Engine.Ui.Image>()!.Texture!;
        // Compares sizes, so the corner image must have a texture matching the camera's target,
        // without requiring the same object.
        Assert.Equal((eye.TargetTexture!.Width, eye.TargetTexture.Height), (picture.Width, picture.Height));
    }

    [Fact]
    public void Driving_through_a_checkpoint_says_it_is_saving()
    {
        EnterFirstArea();
        var car = SceneObject.FindObjectOfType<CarController>()!.GetComponent<RigidBody>()!;
        var gate = SceneObject.FindObjectsOfType<Checkpoint>().OrderBy(c => System.Numerics.Vector3.Distance(c.Transform.Position, car.Position)).First();

        // Puts the car straight into the nearest gate, so the checkpoint is reached without
        // driving there. The following steps let physics notice the overlap.
        car.Position = gate.Transform.Position + new System.Numerics.Vector3(0f, 1.5f, 0f);
        host.Step(3);

        Assert.True(Named("Prompt Panel").ActiveSelf);
        Assert.Equal("Saving...", Named("Prompt Panel").GetComponentInChildren<Engine.Ui.Label>()!.Text);
        host.StepSeconds(2.2f);
        Assert.False(Named("Prompt Panel").ActiveSelf);
    }

    [Theory]
    [InlineData("Restart Button", DesertOutpost.Name)]
    [InlineData("Menu Button", Menu)]
    public void Restart_and_return_from_the_pause_panel_load_with_time_running(string button, string scene)
    {
        var pause = EnterFirstArea();
        // Pausing sets the time scale to 0. A button that loaded a scene without restoring it
        // would leave the next scene frozen, hence the check for 1.
        pause.pauseGame();

        ButtonNamed(button).PerformClick();
        host.Step(2);

        Assert.Equal(scene, Scenes.ActiveName);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(ErrorMessages);
    }
}
