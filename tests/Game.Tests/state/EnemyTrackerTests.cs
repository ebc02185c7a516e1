/*
 * Checks that an enemy's id comes from the scene name and its floored start position, and that a
 * kill stored under that id hides the enemy when the scene is built again. Enemy creates a tracked
 * object inside a scene builder, and PlaceStore loads that scene together with a GameDataManager.
 * KillEnemy then goes through the store into the save file, which the tests parse or reload.
 * EnemyKillAcrossRunsTests repeats that path with two hosts over one folder on disk.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.State;

public sealed class EnemyTrackerTests : StoreFixture
{
    /// <summary>
    /// The position is set before the component is added but areaID after it, so the tracker has to
    /// read areaID later than AddComponent; the test with area 4 relies on this.
    /// </summary>
    internal static EnemyTracker Enemy(Vector3 position, int areaID = 2, string name = "EnemyCar")
    {
        var enemy = new SceneObject(name);
        enemy.Transform.Position = position;
        var tracker = enemy.AddComponent<EnemyTracker>();
        tracker.areaID = areaID;
        return tracker;
    }

    /// <summary>
    /// Negative values tell flooring from truncation: -0.2 gives -1 and -12.01 gives -13. Negative
    /// zero has to print as 0, and 1e6 without an exponent.
    /// </summary>
    [Theory]
    [InlineData(12.7f, -0.2f, 3.0f, "Forest_12_-1_3")]
    [InlineData(-3.5f, 0.9f, -12.01f, "Forest_-4_0_-13")]
    [InlineData(-0.0f, 0.999f, 1e6f, "Forest_0_0_1000000")]
    [InlineData(-1f, -1.0001f, 5f, "Forest_-1_-2_5")]
    public void The_id_is_the_scene_name_and_the_floored_start_position(float x, float y, float z, string id)
    {
        Assert.Equal(id, PlacedObjectId.Of("Forest", new Vector3(x, y, z)));
    }

    [Fact]
    public void A_tracker_takes_its_id_from_its_world_position_at_creation()
    {
        EnemyTracker? tracker = null;
        PlaceStore("Forest", () =>
        {
            var group = new SceneObject("Convoy");
            group.Transform.Position = new Vector3(10, 0, 0);
            tracker = Enemy(new Vector3(2.5f, 0.5f, -7.5f));
            // The local position stays (2.5, 0.5, -7.5) under a parent at x = 10, so the world
            // position is (12.5, 0.5, -7.5) and floors to 12_0_-8. The parent is set after the
            // component was added, so the id cannot be fixed any earlier.
            tracker.Transform.SetParent(group.Transform, keepWorldPose: false);
        });

        Assert.Equal("Forest_12_0_-8", tracker!.enemyID);
        Assert.Contains("Generated Enemy ID: Forest_12_0_-8", host.Log.Messages);
        tracker.Transform.Position = new Vector3(50, 0, 50);
        host.Step();
        Assert.Equal("Forest_12_0_-8", tracker.enemyID);
    }

    [Fact]
    public void A_killed_enemy_is_recorded_in_its_own_area_and_hidden_at_the_next_visit()
    {
        EnemyTracker? tracker = null;
        var store = PlaceStore("Forest", () => tracker = Enemy(new Vector3(5.2f, 0, 5.9f), areaID: 2));
        // The picked area differs from the tracker's area 2, which shows that the kill is filed
        // under the tracker's own areaID.
        store.SetCurrentAreaID(1, "Forest");
        Assert.True(tracker!.SceneObject.ActiveSelf);
        Forget();

        tracker.KillEnemy();

        Assert.Equal(new[] { "Enemy with ID Forest_5_0_5 in Area 2 marked as killed." }, host.Log.Messages);
        Assert.Equal(1, files.WritesTo(SavePath));
        Assert.True(Parse(SavedText).fullGameProgressData.JsonSingleAreaProgressListData.Single(a => a.jsonAreaID == 2).JsonEnemyStates.Single().isKilled);

        EnemyTracker? again = null, neighbour = null, elsewhere = null;
        host.LoadScene("Forest", () =>
        {
            again = Enemy(new Vector3(5.2f, 0, 5.9f));
            // Both (5.2, 0, 5.9) and (5.8, 0.1, 5.1) floor to 5_0_5, so the two share one id and
            // one kill hides both; x = 6.1 falls into the next cell.
            neighbour = Enemy(new Vector3(5.8f, 0.1f, 5.1f), name: "SameCell");
            elsewhere = Enemy(new Vector3(6.1f, 0, 5.9f), name: "NextCell");
        });

        Assert.False(again!.SceneObject.ActiveSelf);
        Assert.False(neighbour!.SceneObject.ActiveSelf);
        Assert.True(elsewhere!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Killing_an_enemy_already_recorded_appends_nothing_and_writes_once()
    {
        EnemyTracker? tracker = null;
        PlaceStore("Forest", () => tracker = Enemy(new Vector3(1, 1, 1)));
        tracker!.KillEnemy();
        Forget();

        tracker.KillEnemy();

        // The repeated kill still writes the file once, although the list of states does not grow.
        Assert.Equal(1, files.WritesTo(SavePath));
        Assert.Single(GameDataManager.Instance.GetSingleAreaProgressData(2).JsonEnemyStates);
    }

    [Fact]
    public void The_first_frame_question_creates_the_area_record_when_there_is_none()
    {
        PlaceStore("Forest", () => Enemy(new Vector3(1, 1, 1), areaID: 4));

        var area = Assert.Single(Parse(SavedText).fullGameProgressData.JsonSingleAreaProgressListData);
        Assert.Equal(4, area.jsonAreaID);
        Assert.Empty(area.JsonEnemyStates);
        Assert.Equal(3, files.WritesTo(SavePath)); // the first launch's two, then the new area record
    }
}

/// <summary>
/// The second host starts with nothing but the folder, so the kill can reach it just through the
/// save file.
/// </summary>
public sealed class EnemyKillAcrossRunsTests
{
    [Fact]
    public void A_kill_survives_a_restart_of_the_game()
    {
        var folder = Path.Combine(Path.GetTempPath(), "carcombat-kill-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var firstRun = new SceneHost(dataFolder: folder))
            {
                EnemyTracker? tracker = null;
                firstRun.LoadScene("Forest", () =>
                {
                    new SceneObject("GameDataManager").AddComponent<GameDataManager>();
                    tracker = EnemyTrackerTests.Enemy(new Vector3(-3.5f, 0, -12));
                });
                tracker!.KillEnemy();
            }

            using var secondRun = new SceneHost(dataFolder: folder);
            EnemyTracker? reloaded = null;
            secondRun.LoadScene("Forest", () =>
            {
                new SceneObject("GameDataManager").AddComponent<GameDataManager>();
                reloaded = EnemyTrackerTests.Enemy(new Vector3(-3.5f, 0, -12));
            });

            Assert.False(reloaded!.SceneObject.ActiveSelf);
            Assert.Empty(secondRun.Log.Errors);
            // The exact file list also shows that no .corrupt file was left, so the second run
            // accepted the save.
            Assert.Equal(new[] { "2222.json", "2222.json.bak" }, Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        }
        finally
        {
            // secondRun is disposed on leaving the try block, before this runs, so both hosts have
            // ended when the folder is deleted.
            Files.UseDisk();
            Directory.Delete(folder, recursive: true);
        }
    }
}
