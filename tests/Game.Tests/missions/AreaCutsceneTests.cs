/*
 * Checks which area cutscenes play on a visit, when they end, and what is written to the saved
 * area record. Each test builds a MissionFixture, whose constructor loads the level and runs one
 * frame, so the opening has been decided before the first assertion. SavedArea parses the saved
 * text afresh, so the record checks cover what was written and not just what is held in memory.
 */
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Game.Progression;

namespace CarCombat.Game.Tests.Missions;

public class AreaCutsceneTests
{
    /// <summary>
    /// A cutscene's id is the scene name, an underscore and the object's name, here
    /// Outpost_Opening.
    /// </summary>
    const string OpeningID = MissionFixture.Scene + "_Opening";

    [Fact]
    public void A_new_save_plays_the_opening_once_and_records_it_then_the_next_visit_plays_nothing()
    {
        using var level = new MissionFixture();

        Assert.True(level.Opening.IsPlaying && level.Opening.SceneObject.ActiveSelf);
        Assert.False(level.Later.SceneObject.ActiveSelf);
        var record = level.SavedArea(0)!;
        Assert.False(record.isFirstTimeAreaOpened);
        Assert.Equal(new[] { OpeningID }, record.JsonCompletedCutSceneListID);
        Assert.Contains("First Time Opened Cutscene Will play", level.Messages);
        Assert.Contains("Cutscene " + OpeningID + " saved for Area 0", level.Messages);
        Assert.Contains("First time opened flag for Area 0 set to false.", level.Messages);

        // The opening lasts 1 s, so 1.5 s takes it past its end.
        level.Host.StepSeconds(1.5f);
        Assert.False(level.Opening.IsPlaying || level.Opening.SceneObject.ActiveSelf);
        Assert.Contains("Cutscene Opening ended.", level.Messages);

        level.ForgetSoFar();
        // Load rebuilds the level over the same store, which makes this a second visit; it also
        // replaces Opening and Later, so they must be read from the fixture again.
        level.Load();
        Assert.Contains("Not First Time Opened Cutscene Will not play", level.Messages);
        Assert.False(level.Opening.IsPlaying || level.Opening.SceneObject.ActiveSelf || level.Later.SceneObject.ActiveSelf);
        Assert.Equal(new[] { OpeningID }, level.SavedArea(0)!.JsonCompletedCutSceneListID);
    }

    [Fact]
    public void Every_level_keeps_its_opening_in_area_record_zero_whatever_the_current_area()
    {
        // The arrange step runs before the level's first frame, so area 3 is already current when
        // the opening is chosen.
        using var level = new MissionFixture(arrange: l => l.Store.SetCurrentAreaID(3, "Canyon"));

        Assert.True(level.Opening.IsPlaying);
        Assert.Equal(new[] { OpeningID }, level.SavedArea(0)!.JsonCompletedCutSceneListID);
        // Area 3 may have no record at all, which counts as an empty list here.
        Assert.Empty(level.SavedArea(3)?.JsonCompletedCutSceneListID ?? new());
    }

    [Fact]
    public void A_cutscene_plays_once_by_id_and_an_unknown_id_is_reported()
    {
        using var level = new MissionFixture();
        level.Host.StepSeconds(1.5f);
        string later = MissionFixture.Scene + "_Later";

        level.Cutscenes.PlayCutsceneByID(later);
        level.Host.StepSeconds(0.5f);
        // Only 0.5 s of the 3 s cutscene has run, so the refusal shows that an id counts as played
        // from its start, not from its end.
        level.Cutscenes.PlayCutsceneByID(later);
        level.Cutscenes.PlayCutsceneByID("Outpost_Nothing");

        Assert.Single(level.Messages, m => m == "Playing cutscene: " + later);
        Assert.Contains("Cutscene " + later + " has already been played.", level.Messages);
        Assert.Contains(level.Host.Log.Errors, e => e.Message == "Cutscene with ID Outpost_Nothing not found.");
        Assert.Equal(new[] { OpeningID, later }, level.SavedArea(0)!.JsonCompletedCutSceneListID);
        // Neither the repeated id nor the unknown one disturbs the cutscene that is running.
        Assert.True(level.Later.IsPlaying);

        level.Cutscenes.EndCutscene();
        Assert.False(level.Later.SceneObject.ActiveSelf);
        Assert.Contains("Cutscene Later ended.", level.Messages);
    }

    [Fact]
    public void An_opening_of_no_length_is_still_heard_to_end()
    {
        // With a length of 0 there may be no frame in which the timeline is seen part-way, yet its
        // end still has to be noticed and its object hidden.
        using var level = new MissionFixture(arrange: l => l.Opening.Asset = new TimelineAsset("Blink", 0f));
        level.Host.Step(2);

        Assert.Contains("Cutscene Opening ended.", level.Messages);
        Assert.False(level.Opening.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_opening_without_a_director_plays_nothing_but_the_first_visit_is_still_over()
    {
        // Only the director component is destroyed; the object stays, and the lookup by id then
        // finds nothing to play.
        using var level = new MissionFixture(arrange: l => SceneObject.Destroy(l.Opening));

        Assert.Contains(level.Host.Log.Errors, e => e.Message == "Cutscene with ID " + OpeningID + " not found.");
        Assert.False(level.SavedArea(0)!.isFirstTimeAreaOpened);
        Assert.False(level.Later.IsPlaying);
    }
}
