/*
 * Plays the area progression from a fresh game: scenes are loaded headless, gunners are destroyed
 * through their own damage method, and the result is read from the map, the progress data and the
 * log. Play enters and settles an area, WinEveryGarage clears it, and MapPlace finds an area's
 * button, which exists only while the menu scene is loaded. The tests therefore switch between
 * menu and area on one host, and progress has to carry over from scene to scene.
 */
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Game.Enemies;
using CarCombat.Game.Progression;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.Areas;

/// <summary>A new player's way from the first area to the next: winning every garage of an area opens the next one on the map.</summary>
public class AreaUnlockTests : IDisposable
{
    readonly SceneHost host = new();

    public AreaUnlockTests() => GameContent.Register();

    public void Dispose() => host.Dispose();

    void Play(string scene)
    {
        // The area is entered before its scene loads, so that objects starting up in the scene
        // find the right area current; the ten steps then let them start.
        SceneLoads.EnterAreaOf(scene);
        host.Load(scene);
        host.Step(10);
    }

    /// <summary>
    /// Inactive buttons are searched too, and Single throws unless exactly one button carries the
    /// scene name, so a missing or doubled map place fails the test.
    /// </summary>
    static AreaButtonHandler MapPlace(string scene)
        => SceneObject.FindObjectsOfType<AreaButtonHandler>(includeInactive: true).Single(h => h.areaSO?.sceneName == scene);

    /// <summary>Every gunner of the area destroyed the way the player's guns do it, then time for the garages to be fixed.</summary>
    void WinEveryGarage()
    {
        foreach (var enemy in SceneObject.FindObjectsOfType<AIHealth>())
        {
            // One point above the starting health makes a single hit deadly: a gunner that starts
            // with 100 takes 101.
            enemy.AI_takeDamage(enemy.initialHealth + 1f, null);
            host.Step(2);
        }
        host.StepSeconds(8f);
    }

    [Fact]
    public void A_fresh_save_reaches_the_second_area_by_winning_the_first_areas_garages()
    {
        // The locked state is checked first; otherwise an area that was open from the start would
        // pass the checks at the end.
        host.Load(Menue.Name);
        host.Step(5);
        Assert.False(MapPlace(MeadowVillage.Name).enableRaycast);
        Assert.False(AreaManager.IsPlayable(MeadowVillage.Name));

        Play(DesertOutpost.Name);
        var garages = SceneObject.FindObjectsOfType<MissionManager_SmallGarage>();
        WinEveryGarage();
        Assert.All(garages, g => Assert.True(g.missionCompleted, g.Name + " is still held"));
        Assert.Contains("Area 1 (MeadowVillage) unlocked: every garage of the area before it is fixed.", host.Log.Messages);

        host.Load(Menue.Name);
        host.Step(5);
        Assert.True(MapPlace(MeadowVillage.Name).enableRaycast);
        Assert.True(AreaManager.IsPlayable(MeadowVillage.Name));
        Assert.Contains(1, GameDataManager.Instance.GetFullGameProgressData().JsonSingleAreaUnlockedListID);
    }

    [Fact]
    public void Half_the_garages_open_nothing_and_a_save_that_won_them_before_opens_the_next_area_on_its_next_visit()
    {
        host.Load(Menue.Name);
        host.Step(5);
        Play(DesertOutpost.Name);
        var first = SceneObject.FindObjectsOfType<MissionManager_SmallGarage>().First();
        // Only the gunners assigned to this one garage are hit, so the others stay held and the
        // next area must stay shut.
        foreach (var enemy in first.assignedEnemies.Select(e => e!.GetComponent<AIHealth>()!))
            enemy.AI_takeDamage(enemy.initialHealth + 1f, null);
        host.StepSeconds(8f);
        Assert.True(first.missionCompleted);
        Assert.False(AreaManager.IsPlayable(MeadowVillage.Name));

        // The kills are saved; the record of area 1 is locked again, as a save from before this rule would have it.
        WinEveryGarage();
        var record = GameDataManager.Instance.GetFullGameProgressData().JsonSingleAreaProgressListData.Single(r => r.jsonAreaID == 1);
        record.jsonIsAreaUnlocked = false;
        GameDataManager.Instance.SaveGameData();

        Play(DesertOutpost.Name);
        host.Step(5);
        Assert.True(AreaManager.IsPlayable(MeadowVillage.Name));
    }

    [Fact]
    public void Each_areas_opening_plays_on_its_own_first_visit_once()
    {
        string Played(string scene) => "Playing cutscene: " + scene + "_" + OpeningCutscene.CutsceneName;
        Play(DesertOutpost.Name);
        Play(MeadowVillage.Name);
        Assert.Contains(Played(DesertOutpost.Name), host.Log.Messages);
        Assert.Contains(Played(MeadowVillage.Name), host.Log.Messages);

        // Without clearing the log, the message from the first visit would still be there and fail
        // the last check.
        host.Log.Clear();
        Play(MeadowVillage.Name);
        Assert.DoesNotContain(Played(MeadowVillage.Name), host.Log.Messages);
    }

    /// <summary>
    /// ID 0 leads to the second area, while 99, with nothing listed after it, must give null rather
    /// than throw.
    /// </summary>
    [Theory]
    [InlineData(0, "MeadowVillage")]
    [InlineData(99, null)]
    public void The_next_area_is_the_one_listed_after(int areaID, string? next)
        => Assert.Equal(next, NextAreaUnlock.NextArea(areaID)?.sceneName);
}
