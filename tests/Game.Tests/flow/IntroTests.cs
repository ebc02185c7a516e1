/*
 * Follows the intro from its load to the menu, with the save deciding the path: a first launch
 * waits for the Start button, while a save with the flag cleared passes straight through. A last
 * test loads the intro twice to check that a single controller is kept.
 */
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Game.Progression;

namespace CarCombat.Game.Tests.Flow;

public sealed class IntroTests : FlowFixture
{
    [Fact]
    public void On_the_first_launch_the_intro_stays_until_start_leads_on_to_the_menu()
    {
        host.Load(Intro.Name);
        // Sixty idle steps give an unwanted automatic skip time to show itself.
        host.Step(60);

        Assert.Equal(Intro.Name, Scenes.ActiveName);
        Assert.DoesNotContain("Intro Cut Scene will skip", host.Log.Messages);

        ButtonNamed("Start Button").PerformClick();
        host.Step();

        Assert.Equal(Menu, Scenes.ActiveName);
        Assert.Contains("Scene is changing", host.Log.Messages);
        Assert.NotNull(CutSceneManager.Instance);
        Assert.Empty(ErrorMessages);
    }

    [Fact]
    public void After_the_first_launch_the_intro_goes_to_the_menu_before_it_shows_a_frame()
    {
        SavedAfterFirstLaunch(Record(0, unlocked: true));

        host.Load(Intro.Name);

        // No step has run since the load, so the change of scene must have happened within Load
        // itself.
        Assert.Equal(Menu, Scenes.ActiveName);
        var flow = host.Log.Messages.Where(m => m is "Intro Cut Scene will skip" or "Scene is changing").ToArray();
        Assert.Equal(new[] { "Intro Cut Scene will skip", "Scene is changing" }, flow);
        Assert.Null(SceneObject.Find("Intro UI"));
        Assert.Empty(ErrorMessages);
    }

    [Fact]
    public void The_kept_intro_controller_is_the_first_one_and_a_later_copy_removes_itself()
    {
        host.Load(Intro.Name);
        var first = CutSceneManager.Instance;

        host.Load(Intro.Name);
        // The step lets the later copy's removal take effect before the controllers are counted.
        host.Step();

        Assert.Same(first, CutSceneManager.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<CutSceneManager>());
    }
}
