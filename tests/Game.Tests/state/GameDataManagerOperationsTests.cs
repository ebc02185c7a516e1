/*
 * Pins down what the operations of GameDataManager change in memory, how often they rewrite the
 * save file and what they log. The constructor places a store and then calls Forget, so the writes
 * and log lines of the first launch do not count. Operations supplies rows to one theory that
 * prepares, forgets, acts and compares; the remaining tests follow single records in detail. Many
 * of them rely on the getters handing out live records, so a change through a getter is a change
 * to the store.
 */
using CarCombat.Engine.Core;
using CarCombat.Game.Car;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.State;

public sealed class GameDataManagerOperationsTests : StoreFixture
{
    readonly GameDataManager store;

    public GameDataManagerOperationsTests()
    {
        store = PlaceStore();
        Forget();
    }

    /// <summary>
    /// Puts the two components a checkpoint reads on one object. The values are read when
    /// SaveCheckpoint is called, so a test can change the fields between two saves.
    /// </summary>
    static (PlayerHealth health, playerFuelManager fuel) PlayerCar(float health = 64, float fuel = 5.5f)
    {
        var car = new SceneObject("PlayerCar");
        var h = car.AddComponent<PlayerHealth>();
        h.player_currentHealth = health;
        var f = car.AddComponent<playerFuelManager>();
        f.remainingFuel = fuel;
        return (h, f);
    }

    static void CheckpointInArea3(GameDataManager s)
    {
        var (health, fuel) = PlayerCar();
        s.SaveCheckpoint(3, "Forest_1_0_1", health, fuel);
    }

    /// <summary>
    /// Asking for an unknown area creates and saves its record, so this getter is enough to make
    /// area 3 a known one.
    /// </summary>
    static void WithArea3(GameDataManager s) => s.GetSingleAreaProgressData(3);

    /// <summary>
    /// The order of the array must match the parameters of the theory. A missing prepare step
    /// becomes an empty one, and the expected log level is Info.
    /// </summary>
    static object[] Row(string name, Action<GameDataManager>? prepare, Action<GameDataManager> act, int writes, params string[] logs)
        => new object[] { name, prepare ?? (_ => { }), act, writes, logs, LogLevel.Info };

    /// <summary>
    /// For refused operations: the expected write count is fixed at 0 and the level is Warning.
    /// </summary>
    static object[] WarningRow(string name, Action<GameDataManager> act, string warning)
        => new object[] { name, (Action<GameDataManager>)(_ => { }), act, 0, new[] { warning }, LogLevel.Warning };

    /// <summary>
    /// For the operations listed with both cases, a new area costs one write more than a known one,
    /// because its record is created and saved first. MarkEnemyAsKilled goes from 1 to 2, and
    /// SaveCheckpoint from 2 to 3.
    /// </summary>
    public static IEnumerable<object[]> Operations() => new[]
    {
        Row("UpdatePlayerProfileData", null, s => s.UpdatePlayerProfileData(new PlayerProfileData()), 1),
        Row("UpdatePlayerInventoryCarData", null, s => s.UpdatePlayerInventoryCarData(s.GetPlayerCarInventoryData()), 1),
        Row("UpdateInventoryData", null, s => s.UpdateInventoryData(new GameDataManager.InventoryData()), 1, "Inventory data updated and saved."),
        Row("SetFirstTimeLoadFalse", null, s => s.SetFirstTimeLoadFalse(), 1),
        Row("SetSingleAreaProgressData", null, s => s.SetSingleAreaProgressData(new SingleAreaProgressData { jsonAreaID = 4 }), 1),
        Row("AddCar new", null, s => s.AddCar(new CarData { JsonCarID = 2 }), 1, "Car with ID 2 added to inventory."),
        WarningRow("AddCar owned", s => s.AddCar(new CarData { JsonCarID = 0 }), "Car with ID 0 is already in the inventory."),
        Row("AddSingleAreaProgressData", null, s => s.AddSingleAreaProgressData(new SingleAreaProgressData { jsonAreaID = 5 }), 1),
        Row("AddSingleAreaProgressData null", null, s => s.AddSingleAreaProgressData(null), 0),
        Row("GetSingleAreaProgressData new area", null, s => s.GetSingleAreaProgressData(3), 1),
        Row("GetSingleAreaProgressData known area", WithArea3, s => s.GetSingleAreaProgressData(3), 0),
        Row("IsEnemyKilled new area", null, s => s.IsEnemyKilled(3, "Forest_1_1_1"), 1),
        Row("IsEnemyKilled known area", WithArea3, s => s.IsEnemyKilled(3, "Forest_1_1_1"), 0),
        Row("GetPlayedCutscenesForArea new area", null, s => s.GetPlayedCutscenesForArea(3), 1),
        Row("GetPlayedCutscenesForArea known area", WithArea3, s => s.GetPlayedCutscenesForArea(3), 0),
        Row("MarkEnemyAsKilled known area", WithArea3, s => s.MarkEnemyAsKilled(3, "Forest_1_1_1"), 1, "Enemy with ID Forest_1_1_1 in Area 3 marked as killed."),
        Row("MarkEnemyAsKilled new area", null, s => s.MarkEnemyAsKilled(3, "Forest_1_1_1"), 2, "Enemy with ID Forest_1_1_1 in Area 3 marked as killed."),
        Row("UpdateEnemyState known area", WithArea3, s => s.UpdateEnemyState(3, "Forest_1_1_1", false), 1),
        Row("UpdateEnemyState new area", null, s => s.UpdateEnemyState(3, "Forest_1_1_1", true), 2),
        Row("SaveCheckpoint known area", WithArea3, CheckpointInArea3, 2, "Checkpoint Forest_1_0_1 saved for Area 3"),
        Row("SaveCheckpoint new area", null, CheckpointInArea3, 3, "Checkpoint Forest_1_0_1 saved for Area 3"),
        Row("UpdateCutsceneCompletedList known area", WithArea3, s => s.UpdateCutsceneCompletedList(3, "intro"), 2, "Cutscene intro saved for Area 3"),
        Row("UpdateCutsceneCompletedList new area", null, s => s.UpdateCutsceneCompletedList(3, "intro"), 3, "Cutscene intro saved for Area 3"),
        Row("SetCurrentAreaID", null, s => s.SetCurrentAreaID(2, "Desert"), 0),
        Row("getters", null, s =>
        {
            // Plain getters share one row since none of them may write; GetSingleAreaProgressData
            // has rows of its own because it can create a record.
            s.GetPlayerCarInventoryData(); s.GetPlayerProfileData(); s.GetFirstTimeLoadData(); s.GetFullGameProgressData();
            s.GetInventoryData(); s.GetCurrentAreaID(); s.GetCurrentAreaName(); s.GetGameDataPath(); s.GetGameDatabaseClasses();
        }, 0),
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_writes_the_whole_file_as_often_as_it_should_then_logs_its_line(
        string operation, Action<GameDataManager> prepare, Action<GameDataManager> act, int writes, string[] logs, LogLevel level)
    {
        prepare(store);
        // Drops what prepare wrote and logged, so the counts below belong to act alone.
        Forget();

        act(store);

        Assert.True(writes == files.WritesTo(SavePath), $"{operation}: {files.WritesTo(SavePath)} writes, expected {writes}");
        Assert.Equal(logs, host.Log.Messages);
        Assert.All(host.Log.Entries, e => Assert.Equal(level, e.Level));
        // Holds, per save write, how many log lines came before it. Zero throughout means the line
        // is logged after the last write, so a message such as "saved" is not printed ahead of the
        // save.
        Assert.All(logLinesBeforeSaveWrites, before => Assert.True(before == 0, $"{operation}: a write came after a log line"));
        // Compares the last written text with the tree as it stands now, so a change made after
        // the last write would fail here.
        if (writes > 0) Assert.Equal(SaveJsonWriter.Write(store.gameDatabaseClasses, indented: true), SavedText);
    }

    [Fact]
    public void A_refused_car_leaves_both_car_lists_as_they_were()
    {
        store.AddCar(new CarData { JsonCarID = 2 });
        var cars = store.GetPlayerCarInventoryData();
        // The getter returns the live lists, so copies are needed; otherwise before and after
        // would be the same objects and always equal.
        var before = (cars.JsonCars.ToArray(), cars.UnlockedCarIDs.ToArray());
        Forget();

        store.AddCar(new CarData { JsonCarID = 2, JsonCarName = "again" });

        Assert.Equal(before.Item1, cars.JsonCars);
        Assert.Equal(before.Item2, cars.UnlockedCarIDs);
        Assert.Equal(new[] { 0, 2 }, cars.UnlockedCarIDs);
        Assert.Empty(files.Writes);
    }

    [Fact]
    public void A_new_area_record_is_unlocked_only_for_area_1_and_takes_the_picked_area_name()
    {
        store.SetCurrentAreaID(1, "Forest");

        var one = store.GetSingleAreaProgressData(1);
        // Area 0 also gets the name "Forest": the name comes from the area picked with
        // SetCurrentAreaID, not from the id asked for.
        var zero = store.GetSingleAreaProgressData(0);

        Assert.Equal((1, "Forest", true, true, ""), (one.jsonAreaID, one.jsonAreaName, one.jsonIsAreaUnlocked, one.isFirstTimeAreaOpened, one.JsonLatestCheckpointID));
        Assert.Equal((0, "Forest", false), (zero.jsonAreaID, zero.jsonAreaName, zero.jsonIsAreaUnlocked));
        // Creating area 1 as unlocked sets the flag on its record but adds nothing to the separate
        // list of unlocked ids.
        Assert.Empty(store.GetFullGameProgressData().JsonSingleAreaUnlockedListID);
        // Asking for the record of area 0 leaves the picked area at 1.
        Assert.Equal(1, store.currentAreaID);
        Assert.Equal(new[] { 1, 0 }, Parse(SavedText).fullGameProgressData.JsonSingleAreaProgressListData.Select(a => a.jsonAreaID));
    }

    [Fact]
    public void Marking_a_kill_sets_a_known_entry_and_appends_a_new_one_at_the_end()
    {
        // Passing false adds entries that are listed but not killed, which gives the marking below
        // a known entry to change.
        store.UpdateEnemyState(2, "Forest_1_0_1", false);
        store.UpdateEnemyState(2, "Forest_2_0_2", false);

        store.MarkEnemyAsKilled(2, "Forest_1_0_1");
        store.MarkEnemyAsKilled(2, "Forest_3_0_3");

        var states = store.GetSingleAreaProgressData(2).JsonEnemyStates;
        // The known entry changes in place and keeps its position; the unknown id is appended
        // already marked as killed.
        Assert.Equal(new[] { ("Forest_1_0_1", true), ("Forest_2_0_2", false), ("Forest_3_0_3", true) }, states.Select(e => (e.enemyID!, e.isKilled)));
        Assert.True(store.IsEnemyKilled(2, "Forest_1_0_1"));
        // Ids are compared with case, so a lower-case scene name is a different enemy.
        Assert.False(store.IsEnemyKilled(2, "forest_1_0_1"));
        Assert.False(store.IsEnemyKilled(2, "Forest_2_0_2"));
    }

    [Fact]
    public void A_checkpoint_saved_twice_is_listed_once_and_updates_profile_and_selected_car_each_time()
    {
        // Selects the default car, so the checkpoint finds a car record to update besides the
        // profile.
        store.GetPlayerProfileData().JsoncurrentSelectedCarID = 0;
        var (health, fuel) = PlayerCar(health: 70, fuel: 6);
        store.SaveCheckpoint(1, "Forest_3_0_-9", health, fuel);
        health.player_currentHealth = 42.5f;
        fuel.remainingFuel = 2.25f;
        Forget();

        // The checkpoint is already listed, yet the call still takes over the new health and fuel
        // and writes twice.
        store.SaveCheckpoint(1, "Forest_3_0_-9", health, fuel);

        var area = store.GetSingleAreaProgressData(1);
        Assert.Equal(new[] { "Forest_3_0_-9" }, area.JsonCheckpoints);
        Assert.Equal("Forest_3_0_-9", area.JsonLatestCheckpointID);
        var saved = Parse(SavedText);
        Assert.Equal((42.5f, 2.25f), (saved.playerProfileData.JsonCurrentPlayerHealth, saved.playerProfileData.JsonCurrentPlayerFuel));
        var car = saved.playerCarInventoryData.JsonCars[0];
        Assert.Equal((42.5f, 2.25f), (car.JsonCarCurrentHealth, car.JsonCarCurrentFuel));
        Assert.Equal(2, files.WritesTo(SavePath));
    }

    [Fact]
    public void A_checkpoint_without_a_car_record_for_the_selected_car_still_stores_the_profile_values()
    {
        // No car with ID 7 is in the inventory, so there is no car record to receive the values.
        store.GetPlayerProfileData().JsoncurrentSelectedCarID = 7;
        var (health, fuel) = PlayerCar(health: 30, fuel: 1);

        store.SaveCheckpoint(1, "cp", health, fuel);

        Assert.Equal((30f, 1f), (store.GetPlayerProfileData().JsonCurrentPlayerHealth, store.GetPlayerProfileData().JsonCurrentPlayerFuel));
        // Car 0 keeps its 80 and does not get the 30 of the checkpoint: a missing selected car is
        // not replaced by another.
        Assert.Equal(80f, store.GetPlayerCarInventoryData().JsonCars[0].JsonCarCurrentHealth);
    }

    /// <summary>
    /// With both components missing the message names PlayerHealth, so health takes precedence over
    /// fuel.
    /// </summary>
    [Theory]
    [InlineData(false, true, "PlayerHealth")]
    [InlineData(true, false, "playerFuelManager")]
    [InlineData(false, false, "PlayerHealth")]
    public void A_checkpoint_without_the_health_or_fuel_component_changes_nothing(bool withHealth, bool withFuel, string missing)
    {
        var (health, fuel) = PlayerCar();
        // The fuel component is destroyed but still passed as a reference, while missing health is
        // passed as null; both forms have to count as missing.
        if (!withFuel) SceneObject.Destroy(fuel);
        var before = SaveJsonWriter.Write(store.gameDatabaseClasses, indented: true);

        store.SaveCheckpoint(1, "cp", withHealth ? health : null, fuel);

        // Comparing the whole tree also shows that no record for area 1 was created before the
        // call gave up.
        Assert.Equal(before, SaveJsonWriter.Write(store.gameDatabaseClasses, indented: true));
        Assert.Empty(files.Writes);
        Assert.Equal($"Checkpoint cp for Area 1 was not saved: the player's {missing} component is missing.", Assert.Single(host.Log.Errors).Message);
    }

    [Fact]
    public void Merging_a_known_area_copies_five_fields_and_keeps_its_progress_and_the_unlocked_ids()
    {
        var stored = store.GetSingleAreaProgressData(2);
        // This checkpoint and the cleared flag stand for progress that the merge must not
        // overwrite.
        stored.JsonCheckpoints.Add("cp");
        stored.isFirstTimeAreaOpened = false;

        store.AddSingleAreaProgressData(new SingleAreaProgressData
        {
            jsonAreaID = 2, jsonAreaName = "Desert", jsonAreaStarsEarned = 3, JsonEnemyBaseDestroyed = 1,
            JsonEnemyDrillDestroyed = 4, jsonIsAreaUnlocked = true, JsonLatestCheckpointID = "other",
        });

        var area = Assert.Single(store.GetFullGameProgressData().JsonSingleAreaProgressListData);
        // The merge writes into the stored object, so references taken earlier stay valid.
        Assert.Same(stored, area);
        Assert.Equal(("Desert", 3, 1, 4, true), (area.jsonAreaName, area.jsonAreaStarsEarned, area.JsonEnemyBaseDestroyed, area.JsonEnemyDrillDestroyed, area.jsonIsAreaUnlocked));
        // The incoming checkpoint id "other" is ignored, as it is not among the merged fields.
        Assert.Equal(("", false), (area.JsonLatestCheckpointID, area.isFirstTimeAreaOpened));
        Assert.Equal(new[] { "cp" }, area.JsonCheckpoints);
        // Merging sets the unlocked flag of a known area without touching the id list; the next
        // test shows that a new unlocked area is added to it.
        Assert.Empty(store.GetFullGameProgressData().JsonSingleAreaUnlockedListID);
    }

    [Fact]
    public void Merging_a_new_unlocked_area_appends_the_record_itself_and_its_id_once()
    {
        var first = new SingleAreaProgressData { jsonAreaID = 0, jsonIsAreaUnlocked = true };
        // An id already in the list shows that the new one goes behind it and the list is not
        // rebuilt.
        store.GetFullGameProgressData().JsonSingleAreaUnlockedListID.Add(9);

        store.AddSingleAreaProgressData(first);
        store.AddSingleAreaProgressData(new SingleAreaProgressData { jsonAreaID = 1 });

        // The given object itself is stored, so later changes to it by the caller are changes to
        // the store.
        Assert.Same(first, store.GetFullGameProgressData().JsonSingleAreaProgressListData[0]);
        // Area 1 is missing here: its record was passed in without the flag, and being area 1 does
        // not unlock it on this path.
        Assert.Equal(new[] { 9, 0 }, store.GetFullGameProgressData().JsonSingleAreaUnlockedListID);
    }

    [Fact]
    public void Setting_an_area_record_replaces_the_first_with_its_id()
    {
        store.GetSingleAreaProgressData(1);
        var replacement = new SingleAreaProgressData { jsonAreaID = 1, jsonAreaName = "New" };

        store.SetSingleAreaProgressData(replacement);

        // The stored object is swapped for the given one, unlike AddSingleAreaProgressData, which
        // copies fields into the record it finds.
        Assert.Same(replacement, Assert.Single(store.GetFullGameProgressData().JsonSingleAreaProgressListData));
    }

    [Fact]
    public void The_played_cutscene_list_is_live_and_reaches_the_file_at_the_next_write()
    {
        store.UpdateCutsceneCompletedList(0, "intro");
        store.UpdateCutsceneCompletedList(0, "intro");

        // Goes straight into the stored list and writes nothing by itself, so SaveGameData has to
        // follow. The second "intro" above was not listed again.
        store.GetPlayedCutscenesForArea(0).Add("garage_fixed");
        store.SaveGameData();

        Assert.Equal(new[] { "intro", "garage_fixed" }, Parse(SavedText).fullGameProgressData.JsonSingleAreaProgressListData[0].JsonCompletedCutSceneListID);
    }

    [Fact]
    public void A_null_played_cutscene_list_gives_a_fresh_list_that_is_not_stored()
    {
        var area = store.GetSingleAreaProgressData(0);
        area.JsonCompletedCutSceneListID = null!;

        // The list returned for a null field is not attached to the record, so what is added to it
        // is lost.
        store.GetPlayedCutscenesForArea(0).Add("intro");

        Assert.Null(area.JsonCompletedCutSceneListID);
    }

    [Fact]
    public void The_updaters_replace_the_whole_record_with_the_one_given()
    {
        var profile = new PlayerProfileData { JsonCoins = 1000, JsonPlayerName = "Rider" };

        store.UpdatePlayerProfileData(profile);

        // The profile is kept by reference, not copied, so fields of the old profile do not
        // survive and the caller still shares the new one.
        Assert.Same(profile, store.GetPlayerProfileData());
        Assert.Equal(1000, Parse(SavedText).playerProfileData.JsonCoins);
    }
}
