/*
 * Exercises the ways from the menu into a level and the loading screen shown meanwhile.
 * MenuWithAlphaPicked brings the menu to the point where an area can be played; tests then start a
 * load and step the host until the scene changes. The loader is kept between scenes, so some tests
 * check that it follows a rebuilt menu and refuses overlapping loads. Others check that the
 * store's current area agrees with the loaded level, and that a stored name which is not an open
 * area is refused.
 */
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Ui;
using CarCombat.Game.Car;
using CarCombat.Game.Progression;

namespace CarCombat.Game.Tests.Flow;

public sealed class LoadingTests : FlowFixture
{
    static Label Percentage => Named("Percentage").GetComponent<Label>()!;

    /// <summary>
    /// Goes through the Play button and the map as a player does, leaving Alpha picked but not yet
    /// loading.
    /// </summary>
    void MenuWithAlphaPicked()
    {
        host.Load(Menu);
        host.Step();
        ButtonNamed("Play Button").PerformClick();
        Area("Alpha").PickArea();
    }

    [Fact]
    public void Play_loads_the_area_behind_a_loading_screen_whose_label_and_bar_climb()
    {
        MenuWithAlphaPicked();
        var loader = AsyncLoader.Instance!;
        var bar = Named("Progress Bar").GetComponent<Slider>()!;
        var seen = new List<(string, float)>();

        ButtonNamed("Alpha Play Button").PerformClick();
        // Read before any step, so the list starts with the screen's initial 0%.
        seen.Add((Percentage.Text, bar.NormalizedValue));
        Assert.False(Named("Menu UI").ActiveSelf);
        Assert.True(loader.loadingScreen!.ActiveSelf);
        // Stops after ten readings, so a load that never finishes fails the assertions below
        // instead of hanging the run.
        while (Scenes.ActiveName != "Alpha" && seen.Count < 10)
        {
            host.Step();
            seen.Add((Percentage.Text, bar.NormalizedValue));
        }
        host.Step();

        // Several steps may show the same progress, so repeats are dropped before comparing. A
        // third rounds to 0.333 and 33%, two thirds to 0.667 and 67%.
        Assert.Equal(new[] { ("Loading 0%", 0f), ("Loading 33%", 0.333f), ("Loading 67%", 0.667f) },
            seen.Select(s => (s.Item1, MathF.Round(s.Item2, 3))).Distinct().Take(3));
        Assert.Equal("Alpha", Scenes.ActiveName);
        Assert.False(loader.loadingScreen.ActiveSelf);
        Assert.False(loader.IsLoading);
        Assert.Empty(ErrorMessages);
    }

    /// <summary>
    /// Covers rounding and limits: 0.004 is 0.4% and rounds down to 0, 0.996 is 99.6% and rounds up
    /// to 100. Values outside 0 to 1 are held to the nearer end, and NaN reads as 0%.
    /// </summary>
    [Theory]
    [InlineData(0f, "Loading 0%")]
    [InlineData(0.5f, "Loading 50%")]
    [InlineData(0.004f, "Loading 0%")]
    [InlineData(0.996f, "Loading 100%")]
    [InlineData(1f, "Loading 100%")]
    [InlineData(-0.5f, "Loading 0%")]
    [InlineData(1.7f, "Loading 100%")]
    [InlineData(float.NaN, "Loading 0%")]
    public void The_loading_label_shows_a_whole_percentage_held_to_0_and_100(float progress, string expected)
    {
        host.LoadScene("Screen", () =>
        {
            var slider = new SceneObject("Slider").AddComponent<LoadingScreenSlider>();
            slider.percentage_Text = new SceneObject("Label").AddComponent<Label>();
        });
        var label = SceneObject.FindObjectOfType<LoadingScreenSlider>()!;

        label.SliderChange(progress);

        Assert.Equal(expected, label.percentage_Text!.Text);
    }

    [Fact]
    public void A_second_load_while_one_runs_is_ignored()
    {
        MenuWithAlphaPicked();

        AsyncLoader.Instance!.LoadMainGame("Alpha");
        AsyncLoader.Instance.LoadMainGame("Beta");
        host.Step(6);

        Assert.Equal("Alpha", Scenes.ActiveName);
        // The scene name alone would not show whether the ignored call had still switched the
        // store to Beta.
        Assert.Equal((0, "Alpha"), (Store.GetCurrentAreaID(), Store.GetCurrentAreaName()));
    }

    [Fact]
    public void A_reloaded_menu_reaches_the_kept_loader_with_its_own_controls()
    {
        host.Load(Menu);
        var kept = AsyncLoader.Instance;
        host.Load(Menu);
        host.Step();

        Assert.Same(kept, AsyncLoader.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<AsyncLoader>(includeInactive: true));
        // The first menu's controls went away with its scene, so the surviving loader must now
        // point at the new menu's object. Playing an area below shows that the link works in use.
        Assert.Same(Named("Menu UI"), kept!.UIControls);

        ButtonNamed("Play Button").PerformClick();
        Area("Alpha").PickArea();
        ButtonNamed("Alpha Play Button").PerformClick();
        Assert.False(Named("Menu UI").ActiveSelf);
        host.Step(5);
        Assert.Equal("Alpha", Scenes.ActiveName);
    }

    /// <summary>Area 1 "Beta" is open in the save; each way into it must leave the store on area 1, whatever was current before.</summary>
    [Theory]
    [InlineData("play the stored choice")]
    [InlineData("load behind the screen")]
    [InlineData("the menu's fixed scene")]
    [InlineData("restart the level")]
    public void Every_way_into_a_level_makes_its_area_the_current_one(string way)
    {
        SavedAfterFirstLaunch(string.Join(", ", Record(0, true), Record(1, true), Record(2, false)));
        host.Load(Menu);
        host.Step();
        Area("Alpha").PickArea();
        // Written after the pick so that Beta is the stored choice. The store still stands on area
        // 0, so each route has to move it to area 1 itself.
        Preferences.SetString(AreaManager.SelectedLevelKey, "Beta");
        Assert.Equal(0, Store.GetCurrentAreaID());

        switch (way)
        {
            case "play the stored choice": SceneObject.FindObjectOfType<AreaManager>()!.playSelectedLevel(); break;
            case "load behind the screen": AsyncLoader.Instance!.LoadMainGame("Beta"); break;
            case "the menu's fixed scene":
                MenuPanels.MainGameScene = "Beta";
                MenuPanels.SwitchSceneMainGame();
                break;
            case "restart the level":
                AsyncLoader.Instance!.LoadMainGame("Beta");
                host.Step(5);
                // Loading Beta has already set area 1, so the store is forced back to 0. Only the
                // restart can then bring it to 1 again.
                Store.SetCurrentAreaID(0, "Alpha");
                new SceneObject("Pause").AddComponent<InGameSettingsPanelManager>().RestartCurrentScene();
                break;
        }
        // Loads behind the screen take several steps, so every route gets the same five before the
        // checks.
        host.Step(5);

        Assert.Equal("Beta", Scenes.ActiveName);
        Assert.Equal((1, "Beta"), (Store.GetCurrentAreaID(), Store.GetCurrentAreaName()));
        Assert.Equal(1, SceneObject.FindObjectOfType<Checkpoint>()!.AreaID);
    }

    /// <summary>
    /// Gamma exists but is locked in the save. The path forms and the leading space contain a valid
    /// name without being one, and the menu is a real scene that is not an area.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("NoSuchArea")]
    [InlineData("Gamma")]
    [InlineData("../Beta")]
    [InlineData("Areas/Beta")]
    [InlineData("Beta/../Gamma")]
    [InlineData(" Beta")]
    [InlineData(Menu)]
    public void Play_refuses_a_stored_name_that_is_not_an_open_area(string stored)
    {
        SavedAfterFirstLaunch(string.Join(", ", Record(0, true), Record(1, true), Record(2, false)));
        host.Load(Menu);
        Preferences.SetString(AreaManager.SelectedLevelKey, stored);
        Forget();

        SceneObject.FindObjectOfType<AreaManager>()!.playSelectedLevel();
        host.Step(2);

        Assert.Equal(Menu, Scenes.ActiveName);
        // Comparing the whole list also shows that the refusal is reported once and that nothing
        // else failed.
        Assert.Equal(new[] { "No level selected or invalid level name." }, ErrorMessages);
        Assert.True(Named("Menu UI").ActiveSelf);
    }
}
