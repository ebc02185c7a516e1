/*
 * Follows a garage mission from its enemy count through the repair to the delayed end cutscene,
 * and across later visits to the level. Kill deals damage through AIHealth, the death reaches the
 * mission, and the last one completes it at once while the cutscene starts two seconds later. Most
 * tests turn on what the store remembers, since Load rebuilds the scene and keeps the store. The
 * rest cover odd enemy lists: null, duplicate, empty and late entries.
 */
using CarCombat.Engine.Core;
using CarCombat.Game.Enemies;
using CarCombat.Game.Progression;
using System.Numerics;

namespace CarCombat.Game.Tests.Missions;

public class GarageMissionTests
{
    /// <summary>
    /// The object's name goes into the id unchanged, space included: Outpost_Garage End.
    /// </summary>
    const string EndID = MissionFixture.Scene + "_Garage End";

    [Fact]
    public void The_last_death_fixes_the_garage_at_once_and_plays_its_end_cutscene_two_seconds_later()
    {
        using var level = new MissionFixture();
        Assert.Equal((3, false, false, false), (level.Mission.enemiesRemaining, level.Mission.isGarageFixed, level.Repaired.ActiveSelf, level.RefillPickUp.ActiveSelf));
        // The fixture only lists the enemies in assignedEnemies; the mission itself sets the link
        // back, through which an enemy can report to it.
        Assert.All(level.Enemies, e => Assert.Same(level.Mission, e.missionManager_SmallGarage));
        Assert.Contains("This is an Oil garage.", level.Messages);

        level.Kill(0);
        level.Kill(1);
        Assert.Contains("Enemy Enemy Car died. Enemies remaining: 1 for mission 7.", level.Messages);
        Assert.False(level.Repaired.ActiveSelf);
        // Starts at -1 so that an event that never fires cannot pass for mission id 7.
        int completed = -1;
        level.Mission.OnMissionCompleted += id => completed = id;

        level.Kill(2);
        Assert.Equal((true, true, true, true, 7), (level.Mission.missionCompleted, level.Mission.isGarageFixed, level.Repaired.ActiveSelf, level.RefillPickUp.ActiveSelf, completed));
        Assert.Contains("Mission 7 Complete. All enemies are dead.", level.Messages);
        // Steps of 1.8 s and 0.4 s check at 1.8 s and 2.2 s, on either side of the two-second
        // delay.
        level.Host.StepSeconds(1.8f);
        Assert.False(level.GarageEnd.IsPlaying);
        level.Host.StepSeconds(0.4f);
        Assert.True(level.GarageEnd.IsPlaying && level.GarageEnd.SceneObject.ActiveSelf);
        Assert.Contains("Mission end cutscene played after a 2-second delay.", level.Messages);

        // A death reported after completion must only warn, and not complete the mission a second
        // time.
        level.Mission.OnEnemyDeath(level.Enemies[0].SceneObject);
        Assert.Contains(level.Host.Log.Warnings, w => w.Message == "Mission 7 already completed.");
    }

    [Fact]
    public void The_end_cutscene_goes_in_the_current_areas_record_and_no_record_is_made_for_the_mission_id()
    {
        using var level = new MissionFixture();
        for (int i = 0; i < 3; i++) level.Kill(i);
        level.Host.StepSeconds(2.5f);

        Assert.Contains(EndID, level.SavedArea(0)!.JsonCompletedCutSceneListID);
        // The mission's id is 7 and the current area is 0; a record under 7 would mean the two ids
        // had been mixed up.
        Assert.Null(level.SavedArea(7));
        Assert.Contains("Cutscene " + EndID + " marked as completed for Area 0.", level.Messages);
    }

    [Fact]
    public void A_garage_fixed_on_an_earlier_visit_is_fixed_again_at_the_start_without_its_cutscene()
    {
        using var level = new MissionFixture();
        for (int i = 0; i < 3; i++) level.Kill(i);
        // Covers the 2 s delay and the 1 s cutscene with half a second to spare.
        level.Host.StepSeconds(3.5f);
        Assert.False(level.GarageEnd.IsPlaying);

        level.ForgetSoFar();
        level.Load();
        Assert.Equal((true, true, 0), (level.Mission.missionCompleted, level.Repaired.ActiveSelf, level.Mission.enemiesRemaining));
        Assert.True(level.RefillPickUp.ActiveSelf);
        Assert.All(level.Enemies, e => Assert.False(e.SceneObject.ActiveSelf));
        // Longer than the two-second delay, so a cutscene wrongly scheduled at the start would
        // have shown itself by now.
        level.Host.StepSeconds(3f);
        Assert.False(level.GarageEnd.IsPlaying || level.GarageEnd.SceneObject.ActiveSelf);
        Assert.DoesNotContain(level.Messages, m => m.StartsWith("Playing cutscene"));
    }

    [Fact]
    public void Enemies_killed_on_an_earlier_visit_count_as_dead_and_the_rest_finish_the_garage()
    {
        using var level = new MissionFixture();
        level.Kill(1);

        // No time passes between the kill and the reload, so the death must already be in the
        // store. Build places the enemies in the same order and positions, so index 1 is the dead
        // one again.
        level.Load();
        Assert.Equal((2, false), (level.Mission.enemiesRemaining, level.Repaired.ActiveSelf));
        level.Kill(0);
        level.Kill(2);
        Assert.True(level.Mission.isGarageFixed);
        level.Host.StepSeconds(2.2f);
        Assert.True(level.GarageEnd.IsPlaying); // never played before, so it plays now
    }

    [Fact]
    public void An_end_cutscene_already_recorded_for_the_area_does_not_play_again()
    {
        // Only the cutscene is recorded here, not the mission, so the enemies are alive and the
        // garage can still be finished.
        using var level = new MissionFixture(arrange: l => l.Store.GetSingleAreaProgressData(0).JsonCompletedCutSceneListID.Add(EndID));
        for (int i = 0; i < 3; i++) level.Kill(i);
        level.Host.StepSeconds(2.5f);

        Assert.False(level.GarageEnd.IsPlaying);
        Assert.Contains("Cutscene " + EndID + " has already been completed for Area 0. Skipping playback.", level.Messages);
    }

    [Fact]
    public void Only_assigned_entries_with_a_health_are_counted_and_the_others_are_reported()
    {
        // The list becomes the enemy, a null, a crate without AIHealth and the same enemy again;
        // only one of the four entries may count.
        using var level = new MissionFixture(enemies: 1, arrange: l =>
        {
            l.Mission.assignedEnemies.Add(null);
            l.Mission.assignedEnemies.Add(new SceneObject("Crate"));
            l.Mission.assignedEnemies.Add(l.Enemies[0].SceneObject);
        });

        Assert.Equal(1, level.Mission.enemiesRemaining);
        var errors = level.Host.Log.Errors.Select(e => e.Message).ToList();
        Assert.Contains("Enemy at index 1 in assignedEnemies is null.", errors);
        Assert.Contains("Crate does not have an AIHealth component.", errors);
        // One kill has to be enough: had the duplicate been counted, one enemy would remain for
        // ever and the garage would never be fixed.
        level.Kill(0);
        Assert.True(level.Mission.isGarageFixed);
    }

    [Fact]
    public void A_garage_without_enemies_stays_broken_and_says_why()
    {
        using var level = new MissionFixture(enemies: 0);

        Assert.Equal((0, false), (level.Mission.enemiesRemaining, level.Mission.isGarageFixed));
        Assert.Contains(level.Host.Log.Errors, e => e.Message == "No enemies assigned to MissionManager_SmallGarage with missionID: 7");
        // With the count already 0, a reported death must not be taken for the last one, which
        // would repair a garage that had no enemies.
        level.Mission.OnEnemyDeath(null);
        Assert.Contains(level.Host.Log.Warnings, w => w.Message == "OnEnemyDeath called but enemiesRemaining is already 0 for mission 7.");
        Assert.False(level.Repaired.ActiveSelf);
    }

    [Fact]
    public void An_enemy_added_later_is_owned_and_counted_once()
    {
        using var level = new MissionFixture(enemies: 1);
        var late = MissionFixture.Enemy(new Vector3(-30f, 0f, 5f));
        level.Host.Step();

        level.Mission.AddEnemy(late.SceneObject);
        // The repeated call must change nothing; the count is the one assigned enemy plus this
        // one, so 2.
        level.Mission.AddEnemy(late.SceneObject);
        Assert.Equal(2, level.Mission.enemiesRemaining);
        level.Kill(0);
        // This enemy is not in the fixture's list, so Kill cannot reach it and it is damaged
        // directly.
        late.AI_takeDamage(1000f, null);
        Assert.True(level.Mission.isGarageFixed);
    }
}
