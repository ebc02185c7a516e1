/*
 * Checks what the menu writes to the save and how it shows areas and panels. Opening the menu
 * while the first-launch flag is set resets the area locks; once the flag is cleared, the areas
 * appear as saved. Records reduces the saved progress to comparable tuples and Look reads an
 * area's visible state, so tests can compare the file with the screen. The last test follows the
 * switch between the main menu and the map.
 */
using CarCombat.Engine.Core;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.Flow;

public sealed class MenuTests : FlowFixture
{
    /// <summary>
    /// Tuples compare by value, so a whole list can be checked at once, and a missing name becomes
    /// an empty string.
    /// </summary>
    static (int, bool, string, int)[] Records(GameDatabaseClasses save)
        => save.fullGameProgressData.JsonSingleAreaProgressListData
            .Select(r => (r.jsonAreaID, r.jsonIsAreaUnlocked, r.jsonAreaName ?? "", r.jsonAreaStarsEarned)).ToArray();

    /// <summary>
    /// An open area reads (false, true, true) and a locked one (true, false, false): lock and stars
    /// take turns, and only an open area can be picked.
    /// </summary>
    static (bool lockShown, bool starsShown, bool pickable) Look(string scene)
    {
        var area = Area(scene);
        return (area.lockIcon3D!.ActiveSelf, area.starIconHolder!.ActiveSelf, area.enableRaycast);
    }

    [Fact]
    public void The_first_menu_writes_the_default_area_records_with_only_the_first_area_open()
    {
        host.Load(Menu);

        var save = Parse(SavedText);
        // Names and star counts come from the fixture's area files, where stars are id + 1. Only
        // area 0 starts open.
        Assert.Equal(new[] { (0, true, "Alpha", 1), (1, false, "Beta", 2), (2, false, "Gamma", 3) }, Records(save));
        Assert.Equal(new[] { 0 }, save.fullGameProgressData.JsonSingleAreaUnlockedListID);
        // Opening the menu does not clear the flag itself, which is why a second menu still counts
        // as a first launch.
        Assert.True(save.firstTimeLoadData.isFirstTimeOpened);
        Assert.NotNull(save.playerProfileData.JsonPlayerName);
        Assert.Contains("Area ID 0 is already unlocked. Skipping unlock process.", host.Log.Messages);
        Assert.Equal((false, true, true), Look("Alpha"));
        Assert.Equal((true, false, false), Look("Beta"));
        Assert.Equal((true, false, false), Look("Gamma"));
        Assert.Empty(ErrorMessages);
    }

    [Fact]
    public void A_second_menu_while_the_flag_is_set_locks_again_but_keeps_the_progress()
    {
        host.Load(Menu);
        // Opens Beta and adds a checkpoint to Alpha, then saves both. The next menu must undo the
        // first change and keep the second.
        Store.GetSingleAreaProgressData(1).jsonIsAreaUnlocked = true;
        Store.GetSingleAreaProgressData(0).JsonCheckpoints.Add("Alpha_1_0_2");
        Store.SaveGameData();

        host.Load(Menu);

        var save = Parse(SavedText);
        Assert.Equal(new[] { (0, true, "Alpha", 1), (1, false, "Beta", 2), (2, false, "Gamma", 3) }, Records(save));
        Assert.Equal(new[] { "Alpha_1_0_2" }, save.fullGameProgressData.JsonSingleAreaProgressListData[0].JsonCheckpoints);
        Assert.Equal((true, false, false), Look("Beta"));
    }

    [Fact]
    public void A_later_menu_shows_the_areas_as_saved()
    {
        // Beta is open in this save though it is locked by default, so an unwanted reset would
        // show in its look.
        SavedAfterFirstLaunch(string.Join(", ", Record(0, true), Record(1, true), Record(2, false)));

        host.Load(Menu);

        Assert.Contains("Not First Time Opened", host.Log.Messages);
        Assert.Equal((false, true, true), Look("Beta"));
        Assert.Equal((true, false, false), Look("Gamma"));
        Assert.Empty(ErrorMessages);
    }

    [Fact]
    public void The_main_menu_and_the_map_take_turns_with_their_cameras_and_fog()
    {
        host.Load(Menu);
        var panels = MenuPanels;
        host.Step();
        Assert.True(panels.MainMenu_Panel!.ActiveSelf && panels.MenueVirtualCamera!.ActiveSelf);
        Assert.False(panels.LevelSkyViewTerrain!.ActiveSelf || panels.LevelSkyViewCamera!.ActiveSelf);
        Assert.True(Engine.Rendering.RenderSettings.Fog);

        // The map turns fog off and the main menu turns it on again, so each switch has to change
        // panel, camera and fog together.
        ButtonNamed("Play Button").PerformClick();
        Assert.True(panels.LevelSkyViewPanel!.ActiveSelf && panels.LevelSkyViewTerrain.ActiveSelf && panels.LevelSkyViewCamera.ActiveSelf);
        Assert.False(panels.MainMenu_Panel.ActiveSelf || panels.MenueVirtualCamera.ActiveSelf);
        Assert.False(Engine.Rendering.RenderSettings.Fog);

        ButtonNamed("Map Back Button").PerformClick();
        Assert.True(panels.MainMenu_Panel.ActiveSelf && panels.MenueVirtualCamera.ActiveSelf && Engine.Rendering.RenderSettings.Fog);
        Assert.False(panels.LevelSkyViewPanel.ActiveSelf || panels.LevelSkyViewTerrain.ActiveSelf);
    }
}
