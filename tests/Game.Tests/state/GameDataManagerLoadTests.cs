/*
 * Covers how GameDataManager starts: which save it loads, what it adds or rewrites on loading, how
 * it copes with files that cannot be read or written, and which instance stays in charge across
 * scenes. Tests arrange the in-memory files first, because PlaceStore creates the store and with
 * it triggers the load. They then compare the recorded writes, the backup, the log lines and the
 * data tree. The files, the host and the path are inherited from StoreFixture.
 */
using CarCombat.Engine.Core;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.State;

public sealed class GameDataManagerLoadTests : StoreFixture
{
    [Fact]
    public void First_launch_writes_the_default_save_twice_with_the_same_text()
    {
        var store = PlaceStore();

        Assert.Equal(SavePath, store.gameDataPath);
        Assert.Equal(new[] { SaveTexts.FirstLaunch, SaveTexts.FirstLaunch }, files.Writes.Select(w => w.Text));
        // A write keeps the previous content as .bak, so after two equal writes the backup holds
        // the first launch text as well.
        Assert.Equal(SaveTexts.FirstLaunch, files.Contents[SavePath + ".bak"]);
        Assert.Equal(new[] { "First-time setup. Adding default car (Sand Wagon) to the inventory.", "Car with ID 0 added to inventory." },
            host.Log.Messages);
        // Loading does not clear the flag; it stays true until SetFirstTimeLoadFalse is called.
        Assert.True(store.GetFirstTimeLoadData().isFirstTimeOpened);
    }

    [Fact]
    public void A_save_without_car_0_gets_the_default_car_appended_and_is_rewritten()
    {
        const string original = """
            { "playerCarInventoryData": { "JsonCars": [ { "JsonCarID": 2, "JsonCarName": "Rover", "JsonCarUpgrades": { "JsonCarTopSpeed": 90, "JsonCarAcceleration": 30 } } ],
                                          "UnlockedCarIDs": [2] },
              "firstTimeLoadData": { "isFirstTimeOpened": false } }
            """;
        files.Contents[SavePath] = original;

        var store = PlaceStore();

        var cars = store.GetPlayerCarInventoryData();
        // The default car goes to the end, so car 0 sits at index 1 and a position in the list is
        // not a car ID.
        Assert.Equal(new[] { 2, 0 }, cars.JsonCars.Select(c => c.JsonCarID));
        Assert.Equal(new[] { 2, 0 }, cars.UnlockedCarIDs);
        Assert.Equal("Sand Wagon", cars.JsonCars[1].JsonCarName);
        // Adding the car to an existing save costs one write, against two on a first launch.
        Assert.Equal(SaveJsonWriter.Write(store.gameDatabaseClasses, indented: true), Assert.Single(files.Writes).Text);
        Assert.Equal(original, files.Contents[SavePath + ".bak"]);
        // The "First-time setup." prefix is absent because this save has isFirstTimeOpened set to
        // false.
        Assert.Equal(new[] { "Adding default car (Sand Wagon) to the inventory.", "Car with ID 0 added to inventory." }, host.Log.Messages);
        Assert.False(store.GetFirstTimeLoadData().isFirstTimeOpened);
    }

    [Fact]
    public void A_save_with_car_0_but_without_its_unlocked_id_is_left_as_it_is()
    {
        files.Contents[SavePath] = """{ "playerCarInventoryData": { "JsonCars": [ { "JsonCarID": 0, "JsonCarUpgrades": { "JsonCarTopSpeed": 68, "JsonCarAcceleration": 25 } } ], "UnlockedCarIDs": [] } }""";

        var store = PlaceStore();

        // Whether the default car is missing is judged by JsonCars, so the empty id list triggers
        // neither an addition nor a write.
        Assert.Empty(store.GetPlayerCarInventoryData().UnlockedCarIDs);
        Assert.Empty(files.Writes);
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void Null_inventory_unknown_keys_and_missing_keys_are_settled_at_the_next_write()
    {
        files.Contents[SavePath] = """
            { "playerCarInventoryData": { "JsonCars": [ { "JsonCarID": 0, "JsonCarCurrentHealth": 80, "JsonCarPartsTierUpgrades": { "JsonHealthTiers": [-1] } } ],
                                          "UnlockedCarIDs": [0], "garage": "blue" },
              "inventoryData": null }
            """;

        var store = PlaceStore();
        // A null record is already replaced by an empty one in memory, but the file keeps its null
        // until something saves.
        Assert.Empty(store.GetInventoryData().items);
        Assert.Empty(files.Writes);

        store.SaveGameData();

        var text = SavedText;
        Assert.Contains("\n  \"inventoryData\": {\n    \"items\": []\n  }\n}", text);
        // Unknown keys are not carried along: the tree has no place for them, so the next write
        // loses them.
        Assert.DoesNotContain("garage", text);
        Assert.Contains("\"JsonCarCurrentHealth\": 80.0,", text);
        Assert.Contains("\"JsonHealthTiers\": [\n            -1\n          ],", text);
        // The save had no such key, so the default of true is what gets written.
        Assert.Contains("\"firstTimeLoadData\": {\n    \"isFirstTimeOpened\": true\n  },", text);
        Assert.Contains("\"JsonSingleAreaProgressListData\": []", text);
    }

    [Fact]
    public void An_unreadable_save_is_kept_aside_and_the_game_starts_as_on_a_first_launch()
    {
        // The text breaks off in the middle of an object, as a half-written file would.
        files.Contents[SavePath] = "{ \"playerProfileData\": { \"JsonCoins\": 12";

        var store = PlaceStore();

        Assert.Equal("{ \"playerProfileData\": { \"JsonCoins\": 12", files.Contents[SavePath + ".corrupt"]);
        Assert.Equal(SaveTexts.FirstLaunch, SavedText);
        var error = Assert.Single(host.Log.Errors);
        Assert.EndsWith("; moved it to " + SavePath + ".corrupt.", error.Message);
        // Index 0 is the error about the moved file, so the setup line comes second.
        Assert.Equal("First-time setup. Adding default car (Sand Wagon) to the inventory.", host.Log.Messages.ElementAt(1));
        Assert.Single(store.GetPlayerCarInventoryData().JsonCars);
    }

    /// <summary>
    /// The first case fails both the move and the copy, leaving no way to put the bad file aside.
    /// The second holds text that would parse, so the failing reads are its sole fault.
    /// </summary>
    public static IEnumerable<object[]> SavesThatCannotBeKept() => new[]
    {
        new object[] { "unparsable and locked", (Action<MemoryFileStore>)(f =>
        {
            f.MoveFailure = new IOException("The process cannot access the file because it is being used by another process.");
            f.CopyFailure = new IOException("The process cannot access the file because it is being used by another process.");
        }), "{ \"playerProfileData\": { \"JsonCoins\": 12" },
        new object[] { "read error", (Action<MemoryFileStore>)(f =>
            f.ReadFailures.AddRange(new[] { new IOException("Input/output error"), new IOException("Input/output error") })), "{}" },
    };

    [Theory]
    [MemberData(nameof(SavesThatCannotBeKept))]
    public void A_save_that_cannot_be_read_nor_kept_aside_is_never_written_over_by_the_run(string fault, Action<MemoryFileStore> arrange, string text)
    {
        files.Contents[SavePath] = text;
        arrange(files);

        var store = PlaceStore();
        // Both calls would normally write the file once, so they test that saving stays off for
        // the whole run and not just during the load.
        store.AddCar(new CarData { JsonCarID = 3 });
        store.SetFirstTimeLoadFalse();

        Assert.Equal(text, files.Contents[SavePath]);
        // Backups count too, because a backup write could replace the last good copy; fault names
        // the case when this fails.
        Assert.True(files.Writes.Count + files.BackupWrites.Count == 0, fault);
        var error = Assert.Single(host.Log.Errors);
        Assert.EndsWith("it stays as it is and this run saves nothing.", error.Message);
        Assert.Equal(new[] { 0, 3 }, store.GetPlayerCarInventoryData().UnlockedCarIDs); // the run itself plays on
    }

    [Fact]
    public void When_writes_fail_the_store_keeps_working_in_memory_and_writes_again_later()
    {
        // Set before PlaceStore so that the writes of the first launch fail as well.
        files.WriteFailure = new UnauthorizedAccessException("Access to the path is denied.");

        var store = PlaceStore();
        store.AddCar(new CarData { JsonCarID = 3 });

        // Two failures come from the first launch and one from AddCar.
        Assert.Equal(3, host.Log.Errors.Count());
        Assert.All(host.Log.Errors, e => Assert.StartsWith("Could not write the save file " + SavePath, e.Message));
        Assert.Equal(new[] { 0, 3 }, store.GetPlayerCarInventoryData().UnlockedCarIDs);

        files.WriteFailure = null;
        // A write holds the whole tree, so this one also brings in car 3, whose own write failed
        // earlier; no list of missed changes is needed.
        store.SetFirstTimeLoadFalse();

        var saved = Parse(SavedText);
        Assert.Equal(new[] { 0, 3 }, saved.playerCarInventoryData.UnlockedCarIDs);
        Assert.False(saved.firstTimeLoadData.isFirstTimeOpened);
    }

    [Fact]
    public void The_store_survives_scene_loads_and_reads_the_file_once()
    {
        var store = PlaceStore();
        host.Register("Forest", () => { });
        files.Contents[SavePath] = "{}";

        host.Load("Forest");

        Assert.Same(store, GameDataManager.Instance);
        // Comparing references would not show whether the object was destroyed together with its
        // scene.
        Assert.True(store.SceneObject.IsAlive());
        Assert.Single(store.GetPlayerCarInventoryData().JsonCars);
    }

    [Fact]
    public void A_second_store_in_a_later_scene_removes_itself_and_leaves_the_first_untouched()
    {
        var first = PlaceStore();
        var tree = first.gameDatabaseClasses;
        Forget();
        GameDataManager? second = null;

        host.LoadScene("Forest", () => second = new SceneObject("GameDataManager").AddComponent<GameDataManager>());
        host.Step();

        Assert.Equal("Duplicate GameDataManager detected. Destroying this instance.", Assert.Single(host.Log.Warnings).Message);
        Assert.False(second!.SceneObject.IsAlive());
        Assert.Same(first, GameDataManager.Instance);
        // The second store must not load again or swap the tree, or callers holding records of the
        // first would edit data that is no longer saved.
        Assert.Same(tree, first.gameDatabaseClasses);
        Assert.Empty(files.Writes);
        Assert.Same(first, Assert.Single(SceneObject.FindObjectsOfType<GameDataManager>()));
    }

    [Fact]
    public void Asking_for_the_store_when_none_is_placed_makes_one_and_says_so()
    {
        host.LoadScene("Intro", () => { });

        // Reading the property is what creates the store here, and it arrives already loaded.
        var store = GameDataManager.Instance;

        // The error has to be the first entry, ahead of the lines the first launch logs while the
        // new store loads.
        Assert.Equal("GameDataManager instance has not been initialized. WE currently solved the future error by initializing now but its not recommended. Find the problem",
            host.Log.Entries[0].Message);
        Assert.Equal(LogLevel.Error, host.Log.Entries[0].Level);
        Assert.Equal("GameDataManager", store.Name);
        Assert.True(store.SceneObject.IsKeptAlive);
        Assert.Equal(SaveTexts.FirstLaunch, SavedText);
        Assert.Same(store, GameDataManager.Instance);
        // Checked after Instance was read a second time, so the complaint is made when the store
        // is created and not on later reads.
        Assert.Single(host.Log.Errors);
    }

    [Fact]
    public void Asking_for_the_store_while_a_scene_is_being_built_gives_a_loaded_store()
    {
        GameDataManager? seen = null;

        host.LoadScene("Intro", () => seen = GameDataManager.Instance);

        Assert.NotNull(seen);
        Assert.Single(seen.GetPlayerCarInventoryData().JsonCars);
        Assert.Same(seen, GameDataManager.Instance);
        // Two writes are those of a single first launch, so asking during the build and again
        // afterwards loads the store once.
        Assert.Equal(2, files.WritesTo(SavePath));
    }
}
