/*
 * Checks how long an in-game message stays up, by stepping a scene host through simulated seconds.
 * Each test calls Level to build a panel, a label and, unless told otherwise, the manager, then
 * calls ShowPrompt and reads the panel and label back. The step lengths bracket a display period
 * of about two seconds.
 */
using CarCombat.Engine.Platform;
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;

namespace CarCombat.Game.Tests.Flow;

public sealed class PromptTests : IDisposable
{
    readonly SceneHost host = new();
    SceneObject panel = null!;
    Label text = null!;

    public void Dispose() => host.Dispose();

    void Level(bool withManager = true)
    {
        host.LoadScene("Level", () =>
        {
            panel = UiKit.Panel(UiKit.Canvas(), "Prompt Panel", System.Numerics.Vector4.One).SceneObject;
            text = UiKit.Label(panel.GetComponent<UiRect>(), "Text", "", 30, System.Numerics.Vector4.One);
            if (!withManager) return;
            var prompts = new SceneObject("Prompts").AddComponent<InGamePromptManager>();
            prompts.PromptPanel = panel;
            prompts.promptText = text;
        });
    }

    [Fact]
    public void A_new_message_gets_its_full_time_however_soon_it_follows_the_last()
    {
        Level();
        Assert.False(panel.ActiveSelf);

        InGamePromptManager.ShowPrompt("Saving...");
        // The first message would run out at about 2 s. The second, shown at 1 s, must still stand
        // at 2.9 s and be gone by 3.1 s, so the earlier countdown must not close it.
        host.StepSeconds(1f);
        InGamePromptManager.ShowPrompt("Saved twice");
        host.StepSeconds(1.9f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("Saved twice", text.Text);

        host.StepSeconds(0.2f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_message_shown_while_paused_waits_for_game_time()
    {
        Level();
        Time.TimeScale = 0f;
        InGamePromptManager.ShowPrompt("Saving...");
        // At time scale 0 these five seconds add no game time, so the whole period is still to run
        // when the scale returns to 1.
        host.StepSeconds(5f);
        Assert.True(panel.ActiveSelf);

        Time.TimeScale = 1f;
        host.StepSeconds(2.1f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Without_a_manager_a_message_is_refused_with_an_error()
    {
        Level(withManager: false);

        InGamePromptManager.ShowPrompt("Saving...");

        Assert.Equal(new[] { "InGamePromptManager is not initialized. Ensure it exists in the scene." }, host.Log.Errors.Select(e => e.Message));
        Assert.Equal("", text.Text);
    }
}
