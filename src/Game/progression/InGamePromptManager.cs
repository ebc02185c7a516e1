using System.Collections;
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;
using CarCombat.Game.State;

namespace CarCombat.Game.Progression;

/// <summary>
/// Short messages on the level's screen ("Saving..." at a checkpoint). The first manager created in a scene
/// serves it. A message shows for <see cref="displayDuration"/> seconds of game time, so a message shown
/// while paused waits for the game to run again. A new message stops the previous one's timer, so each
/// message gets its full time.
/// </summary>
public class InGamePromptManager : Component
{
    static InGamePromptManager? _instance { get => GameRunState.Current.prompts; set => GameRunState.Current.prompts = value; }

    public float displayDuration = 2f;
    public SceneObject? PromptPanel;
    public Label? promptText;

    RoutineHandle? hiding;

    protected override void OnCreate()
    {
        if (_instance.IsAlive() && _instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _instance = this;
        if (promptText == null) Log.Error("The prompt's text label is not assigned in InGamePromptManager.");
        if (PromptPanel == null)
        {
            Log.Error("Text Panel is not assigned in InGamePromptManager.");
            return;
        }
        PromptPanel.SetActive(false);
    }

    public static void ShowPrompt(string message)
    {
        if (!_instance.IsAlive())
        {
            Log.Error("InGamePromptManager is not initialized. Ensure it exists in the scene.");
            return;
        }
        _instance!.Show(message);
    }

    void Show(string message)
    {
        if (promptText != null) promptText.Text = message;
        PromptPanel?.SetActive(true);
        StopRoutine(hiding);
        hiding = StartRoutine(HideAfterDuration());
    }

    IEnumerator HideAfterDuration()
    {
        yield return Wait.Seconds(displayDuration);
        PromptPanel?.SetActive(false);
    }
}
