using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Game.Car;
using CarCombat.Game.State;

namespace CarCombat.Game.Progression;

/// <summary>
/// The level's pause panel. Pausing stops game time (physics, timers and scaled waits stand still while the
/// screen controls still work), shows the panel and the full map view and quiets the car's engine; resuming
/// undoes each of these. Restart and return to the menu set the time scale back to 1 before they load.
/// </summary>
public class InGameSettingsPanelManager : Component
{
    /// <summary>The full map view, shown while paused.</summary>
    public SceneObject? fullMapCam;
    public SceneObject? pausePanel;
    /// <summary>The button that opens the pause panel; hidden while paused.</summary>
    public SceneObject? pause_Button;
    public CarEngineSoundManager? carEngineSoundManager;
    /// <summary>The key and pad binding that pauses and resumes (Escape, Start).</summary>
    public string pauseBinding = "Pause";

    public bool IsPaused => pausePanel != null ? pausePanel.ActiveSelf : Time.TimeScale == 0f;

    // The binding is read here rather than on the two buttons, so one press never both pauses and resumes.
    protected override void OnFrame()
    {
        if (InputBindings.WasButtonPressed(pauseBinding)) TogglePause();
    }

    public void pauseGame()
    {
        pausePanel?.SetActive(true);
        Time.TimeScale = 0f;
        pause_Button?.SetActive(false);
        // A scene without its sound services still pauses whole; only the click is left out.
        if (AudioManager.instance is { } audio && FMODEvents.instance is { } events) audio.PlayOneShot(events.UI_click);
        else Log.Info("No AudioManager or FMODEvents in {0}; the pause click is not played.", Scenes.ActiveName);
        fullMapCam?.SetActive(true);
        carEngineSoundManager?.PausePlayerAudio();
    }

    public void resumeGame()
    {
        fullMapCam?.SetActive(false);
        pausePanel?.SetActive(false);
        pause_Button?.SetActive(true);
        Time.TimeScale = 1f;
        carEngineSoundManager?.ResumePlayerAudio();
    }

    /// <summary>Pauses when running, resumes when paused: what the pause key does.</summary>
    public void TogglePause()
    {
        if (IsPaused) resumeGame();
        else pauseGame();
    }

    public void ReturnMainScene()
    {
        Time.TimeScale = 1f;
        SceneLoads.Load(PlayerInventoryManager.MenuSceneName);
    }

    public void RestartCurrentScene()
    {
        Time.TimeScale = 1f;
        SceneLoads.Load(Scenes.ActiveName);
    }
}
