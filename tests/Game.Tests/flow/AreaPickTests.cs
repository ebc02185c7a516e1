/*
 * Plays through the menu's area map with scripted clicks and keys, checking which area is picked,
 * which card is open and what gets stored. OpenMap has to come first in each test: it sets the
 * input that Click and Tap use and waits for the camera, on which OnScreen depends. Areas are
 * picked by calling PickArea, by clicking or by keys, and the results are read from the panels,
 * the navigator, Preferences and Store.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;

namespace CarCombat.Game.Tests.Flow;

public sealed class AreaPickTests : FlowFixture
{
    /// <summary>
    /// Null until OpenMap runs, so Click and Tap cannot be used before it.
    /// </summary>
    ScriptedInput input = null!;

    void OpenMap()
    {
        input = host.UseScriptedInput();
        host.Load(Menu);
        host.Step();
        ButtonNamed("Play Button").PerformClick();
        // Let the view blend over to the map.
        host.StepSeconds(2f);
    }

    /// <summary>
    /// Press and release each get a step of their own, so the game sees the button go down and come
    /// up again.
    /// </summary>
    void Click(Vector2 at)
    {
        input.Press(at);
        host.Step();
        input.Release();
        host.Step();
    }

    static Vector2 OnScreen(string scene)
    {
        // Projects a point 4 units above the area through the main camera, so the result only
        // holds for the view at the time of the call.
        var p = Camera.Main!.WorldToScreenPoint(Area(scene).Transform.Position + new Vector3(0f, 4f, 0f));
        return new Vector2(p.X, p.Y);
    }

    void Tap(Key key)
    {
        input.HoldKey(key);
        host.Step();
        input.ReleaseKey(key);
        host.Step();
    }

    [Fact]
    public void Picking_an_open_area_stores_it_everywhere_and_toggles_its_card()
    {
        OpenMap();
        var alpha = Area("Alpha");

        alpha.PickArea();

        // The pick must reach four places: the saved key, the card's play button, and the current
        // id and name in Store.
        Assert.Equal("Alpha", Preferences.GetString(AreaManager.SelectedLevelKey));
        Assert.Equal("Alpha", alpha.playButton!.GetComponent<playAssignedLevel>()!.currentLevelName);
        Assert.Equal((0, "Alpha"), (Store.GetCurrentAreaID(), Store.GetCurrentAreaName()));
        Assert.True(alpha.panel!.ActiveSelf);
        alpha.PickArea();
        Assert.False(alpha.panel.ActiveSelf);
    }

    [Fact]
    public void A_locked_area_refuses_picks_by_click_and_by_keys()
    {
        OpenMap();
        var beta = Area("Beta");

        Click(OnScreen("Beta"));
        Tap(Key.Right);
        Tap(Key.Enter);

        // Keys may put the marker on a locked area; it is only the pick that is refused.
        Assert.Equal(1, SceneObject.FindObjectOfType<AreaMapNavigator>()!.markedIndex);
        Assert.False(beta.panel!.ActiveSelf);
        Assert.Equal("", Preferences.GetString(AreaManager.SelectedLevelKey));
        Assert.DoesNotContain(host.Log.Messages, m => m.StartsWith("Level name is +++++++", StringComparison.Ordinal));
    }

    [Fact]
    public void A_click_picks_the_area_under_it_unless_a_screen_control_lies_over_it()
    {
        OpenMap();
        var cover = UiKit.Panel(Named("Menu UI").GetComponent<Canvas>()!, "Cover", Vector4.One);
        // Stretched over the whole canvas, the panel lies above every area, so the click must stop
        // at it.
        cover.GetRect().Stretch();

        Click(OnScreen("Alpha"));
        Assert.False(Area("Alpha").panel!.ActiveSelf);

        // With the panel off, the same click at the same place gets through, so the panel alone
        // had blocked it.
        cover.SceneObject.SetActive(false);
        Click(OnScreen("Alpha"));
        Assert.True(Area("Alpha").panel!.ActiveSelf);
        Assert.Equal("Alpha", Preferences.GetString(AreaManager.SelectedLevelKey));
    }

    [Fact]
    public void Keys_walk_the_map_pick_an_open_area_and_play_it()
    {
        OpenMap();

        // Right and then Left end on Alpha again, so both directions are tried before the pick.
        Tap(Key.Right);
        Tap(Key.Left);
        Tap(Key.Enter);
        Assert.True(Area("Alpha").panel!.ActiveSelf);

        // The card is open now, so a second Enter plays the area instead of picking it.
        Tap(Key.Enter);
        host.Step(5);

        Assert.Equal("Alpha", Scenes.ActiveName);
        Assert.Empty(ErrorMessages);
    }

    [Fact]
    public void Picking_a_second_open_area_moves_the_marker_there_and_closes_the_first_card()
    {
        // Opens the first two areas and leaves the third locked. It is saved before OpenMap loads
        // the menu.
        SavedAfterFirstLaunch(string.Join(", ", Record(0, true), Record(1, true), Record(2, false)));
        OpenMap();

        Area("Alpha").PickArea();
        host.Step();
        Area("Beta").PickArea();
        host.Step();

        Assert.False(Area("Alpha").panel!.ActiveSelf);
        Assert.True(Area("Beta").panel!.ActiveSelf);
        var navigator = SceneObject.FindObjectOfType<AreaMapNavigator>()!;
        Assert.Equal(1, navigator.markedIndex);
        // The index changes at once, but the marker object is given ten more steps to get there.
        host.Step(10);
        var offset = navigator.marker!.Transform.Position - Area("Beta").Transform.Position;
        Assert.Equal((0f, 0f), (offset.X, offset.Z));
        // X and Z must match exactly, while the height may be up to 1 unit off markerHeight.
        Assert.InRange(offset.Y, navigator.markerHeight - 1f, navigator.markerHeight + 1f);
        Assert.Equal("Beta", Preferences.GetString(AreaManager.SelectedLevelKey));
    }

    [Fact]
    public void Back_closes_the_open_card_first_and_then_leaves_the_map()
    {
        OpenMap();
        Area("Alpha").PickArea();

        // The same key does two things in turn: with a card open it closes only that, and the map
        // must stay.
        Tap(Key.Backspace);
        Assert.False(Area("Alpha").panel!.ActiveSelf);
        Assert.True(MenuPanels.LevelSkyViewPanel!.ActiveSelf);

        Tap(Key.Backspace);
        Assert.True(MenuPanels.MainMenu_Panel!.ActiveSelf);
        Assert.False(MenuPanels.LevelSkyViewPanel.ActiveSelf);
    }
}
