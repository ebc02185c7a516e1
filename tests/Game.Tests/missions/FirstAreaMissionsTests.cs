/*
 * Runs the DesertOutpost level itself, not a small fixture, and checks that its opening and garage
 * missions work from start to end. Each test calls Enter first, then finds objects by name or type
 * and moves time forward past the cutscenes. The closing checks for an empty error log also catch
 * faulty wiring in the level's content.
 */
using CarCombat.Content;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Game.Progression;
using CarCombat.Game.State;
using CarCombat.Game.Tests.State;

namespace CarCombat.Game.Tests.Missions;

public sealed class FirstAreaMissionsTests : StoreFixture
{
    /// <summary>
    /// Registers the level before loading it, because the load goes by name, then runs one frame so
    /// that the opening is under way.
    /// </summary>
    void Enter()
    {
        DesertOutpost.Register();
        host.Load(DesertOutpost.Name);
        host.Step();
    }

    [Fact]
    public void A_new_save_opens_the_first_area_with_its_fly_over_which_hands_the_view_back_and_is_recorded()
    {
        Enter();
        var opening = SceneObject.Find(OpeningCutscene.CutsceneName)!.GetComponent<TimelineDirector>()!;
        var flyOver = SceneObject.Find("Fly-over Camera")!.GetComponent<VirtualCamera>()!;
        Assert.True(opening.IsPlaying && flyOver.IsLive);
        var record = GameDataManager.Instance.GetSingleAreaProgressData(0);
        Assert.Equal((false, true), (record.isFirstTimeAreaOpened, record.JsonCompletedCutSceneListID.Contains(DesertOutpost.Name + "_" + OpeningCutscene.CutsceneName)));

        host.StepSeconds(2f);
        Assert.True(SceneObject.Find("Opening Title")?.ActiveInHierarchy);
        // Together with the 2 s above this makes 9 s, by which time the fly-over has ended and
        // given up the view.
        host.StepSeconds(7f);
        Assert.False(opening.IsPlaying || opening.SceneObject.ActiveSelf || flyOver.IsLive);
        Assert.Contains("Cutscene ended.", host.Log.Messages);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Every_garage_holds_enemies_and_killing_them_repairs_it_and_plays_its_end_cutscene()
    {
        Enter();
        var garages = SceneObject.FindObjectsOfType<MissionManager_SmallGarage>();
        Assert.Equal(2, garages.Count);
        Assert.All(garages, g => Assert.True(g.enemiesRemaining > 0 && !g.garage_Objects!.ActiveSelf));
        // The two numbers agree only if no enemy is listed twice or shared; one enemy in both
        // garages would make the sum one larger than the distinct count.
        Assert.Equal(garages.Sum(g => g.enemiesRemaining), garages.SelectMany(g => g.AI_Enemy_List).Distinct().Count());
        host.StepSeconds(9f); // the opening first

        var garage = garages[0];
        foreach (var enemy in garage.AI_Enemy_List) enemy!.GetComponent<Game.Enemies.AIHealth>()!.AI_takeDamage(1000f, null);
        var refill = garage.powerup_Consumable_SpawnManager!.objectToSpawn!;
        // Checked before time moves on, since the repair and the refill come with the last death
        // and only the cutscene waits.
        Assert.True(garage.garage_Objects!.ActiveSelf && refill.ActiveSelf);
        // Goes past the two-second delay before the end cutscene, and stops while it is still
        // playing.
        host.StepSeconds(2.5f);
        var end = garage.cutsceneDictionary[MissionManager_SmallGarage.CutsceneType.MissonEndCutscene];
        Assert.True(end.IsPlaying);
        host.StepSeconds(5f);
        Assert.False(end.SceneObject.ActiveSelf);
        Assert.Empty(host.Log.Errors);
    }
}
