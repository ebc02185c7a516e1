/*
 * Drives SaveFile over a memory store with faults that can be set, to pin down what Read returns,
 * what becomes of a bad file and when Write may replace it. Text that was read but not parsed is
 * moved or copied to a .corrupt name and saving goes on; a file that can be neither read nor kept
 * aside stays and blocks Write for the run. Read also repairs nulls and unusable values in the
 * parsed tree. Write stores the previous good text as the backup before the new text, so most
 * tests call Read first.
 */
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.State;

public sealed class SaveFileTests : IDisposable
{
    const string Path = "/data/2222.json";
    const string Backup = Path + ".bak";
    /// <summary>
    /// Holds one value only, so that 75 coins in a loaded tree, or this exact text in a file, shows
    /// where the data came from.
    /// </summary>
    const string GoodSave = """{ "playerProfileData": { "JsonCoins": 75 } }""";
    // Its own engine context: the file store and the log are the test's alone while tests run in parallel.
    readonly SceneHost host = new();
    readonly MemoryFileStore files = new();
    readonly CapturingLogSink log = new();
    readonly SaveFile save = new(Path);

    public SaveFileTests()
    {
        // The save field was built before this line runs, so SaveFile has to look up Files.Current
        // when it reads or writes.
        Files.Current = files;
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        Files.UseDisk();
        host.Dispose();
    }

    /// <summary>
    /// The coins serve as a mark that tells one save from another; the rest keeps its constructor
    /// values.
    /// </summary>
    static GameDatabaseClasses Tree(int coins)
    {
        var tree = new GameDatabaseClasses();
        tree.playerProfileData.JsonCoins = coins;
        return tree;
    }

    [Fact]
    public void A_missing_file_reads_as_nothing_and_is_not_an_error()
    {
        Assert.Null(save.Read());
        Assert.Empty(log.Entries);
        // Without a file there is nothing to lose, so a first run may save.
        Assert.True(save.WritesAllowed);
    }

    /// <summary>
    /// Valid JSON also counts as unparsable when its shape is wrong: a root that is null, a list or
    /// a string, a record given as a list, or a car given as a number. A bad scalar inside a sound
    /// shape is only replaced by its default.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{ \"playerProfileData\": ")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("\"text\"")]
    [InlineData("{ \"playerProfileData\": [] }")]
    [InlineData("{ \"playerCarInventoryData\": { \"JsonCars\": [5] } }")]
    public void An_unparsable_file_is_moved_to_the_first_free_aside_name_and_no_older_copy_is_replaced(string text)
    {
        files.Contents[Path + ".corrupt"] = "an older bad file";
        files.NotFiles.Add(Path + ".corrupt.1"); // a folder of that name
        files.Contents[Path] = text;

        Assert.Null(save.Read());

        Assert.False(files.Exists(Path));
        Assert.Equal("an older bad file", files.Contents[Path + ".corrupt"]);
        // The names are tried in the order .corrupt, .corrupt.1, .corrupt.2. An older copy holds
        // the first and a folder the second, so the text lands on the third.
        Assert.Equal(text, files.Contents[Path + ".corrupt.2"]);
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("Save file /data/2222.json could not be read (", error.Message);
        Assert.EndsWith("); moved it to /data/2222.json.corrupt.2.", error.Message);
        Assert.True(save.WritesAllowed);
    }

    [Fact]
    public void A_file_that_cannot_be_moved_aside_is_copied_there_and_may_then_be_written_over()
    {
        files.Contents[Path] = "{";
        // Makes the move to the aside name fail, so Read falls back on a copy, which leaves the
        // bad text at Path as well.
        files.MoveFailure = new IOException("The file is in use.");

        Assert.Null(save.Read());

        Assert.Equal("{", files.Contents[Path + ".corrupt"]);
        Assert.StartsWith("Save file /data/2222.json could not be read (", Assert.Single(log.Errors).Message);
        Assert.EndsWith(") nor moved aside (The file is in use.); copied it to /data/2222.json.corrupt.", log.Errors.Single().Message);
        // The bad text is now kept under the aside name, so writing over Path loses nothing.
        Assert.True(save.Write(Tree(1)));
    }

    [Fact]
    public void A_file_that_can_be_neither_moved_nor_copied_aside_is_never_written_over_this_run()
    {
        files.Contents[Path] = "{";
        files.MoveFailure = new IOException("The file is in use.");
        files.CopyFailure = new IOException("No space left on device.");

        Assert.Null(save.Read());
        Assert.False(save.Write(Tree(1)));
        // The second try shows that the refusal lasts and is not used up by the first.
        Assert.False(save.Write(Tree(2)));

        Assert.Equal("{", files.Contents[Path]);
        Assert.Empty(files.Writes.Concat(files.BackupWrites));
        // Counts entries of all levels: Read logs the one error, and the two refused writes add
        // nothing.
        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.EndsWith(" nor kept aside (moving: The file is in use.; copying: No space left on device.); it stays as it is and this run saves nothing.",
            error.Message);
    }

    /// <summary>
    /// Each row holds a label, a step that breaks the store and the reason expected in the log.
    /// Lock and permission queue two failures because Read tries a second time, which a single
    /// failure would let succeed. The pipe row queues none, as the kind of the path is enough to
    /// refuse it.
    /// </summary>
    public static IEnumerable<object[]> ReadErrors() => new[]
    {
        new object[] { "lock", (Action<MemoryFileStore>)(f => f.ReadFailures.AddRange(new[] { new IOException("locked by another program"), new IOException("locked by another program") })), "locked by another program" },
        new object[] { "permission", (Action<MemoryFileStore>)(f => f.ReadFailures.AddRange(new Exception[] { new UnauthorizedAccessException("access denied"), new UnauthorizedAccessException("access denied") })), "access denied" },
        new object[] { "pipe", (Action<MemoryFileStore>)(f => { f.Contents.Remove(Path); f.NotFiles.Add(Path); }), "it is not a regular file" },
    };

    [Theory]
    [MemberData(nameof(ReadErrors))]
    public void A_file_that_cannot_be_read_is_not_corrupt_it_stays_in_place_and_is_never_written_over(string fault, Action<MemoryFileStore> arrange, string reason)
    {
        files.Contents[Path] = GoodSave;
        // Has to follow the line above, because the pipe row takes the good save away again.
        arrange(files);

        Assert.Null(save.Read());
        Assert.False(save.Write(Tree(1)));

        // The label is passed as the assertion message, so a failure names its row.
        Assert.False(files.Exists(Path + ".corrupt"), fault);
        Assert.Empty(files.Writes.Concat(files.BackupWrites));
        Assert.Equal($"Save file /data/2222.json could not be read ({reason}); it stays as it is and this run saves nothing.", Assert.Single(log.Entries).Message);
        Assert.Equal(LogLevel.Error, log.Entries[0].Level);
    }

    [Fact]
    public void A_read_error_that_a_second_try_clears_loads_the_file_as_usual()
    {
        files.Contents[Path] = GoodSave;
        // The store drops a queued failure as it throws it, so the first read fails and the second
        // returns GoodSave.
        files.ReadFailures.Add(new IOException("locked for a moment"));

        Assert.Equal(75, save.Read()!.playerProfileData.JsonCoins);

        Assert.Empty(log.Entries);
        Assert.True(save.WritesAllowed);
    }

    [Theory]
    [InlineData("not parsed", true)]
    [InlineData("not read", false)]
    public void When_the_save_is_unreadable_the_backup_is_loaded_and_the_log_says_so(string fault, bool writesAllowed)
    {
        files.Contents[Path] = "{ torn";
        files.Contents[Backup] = GoodSave;
        // Turns Path into something that is not a file, so that it cannot be read at all;
        // otherwise it stays readable but torn.
        if (fault == "not read")
        {
            files.Contents.Remove(Path);
            files.NotFiles.Add(Path);
        }

        // Path holds torn text or no file, so the 75 coins can only come from the backup.
        Assert.Equal(75, save.Read()!.playerProfileData.JsonCoins);

        Assert.Single(log.Errors);
        Assert.Equal("Loaded the backup save /data/2222.json.bak in place of /data/2222.json.", Assert.Single(log.Warnings).Message);
        // Loading the backup does not decide this. Torn text was moved aside, so Path is free for
        // a new save; a path that could not be read stays as it is and blocks saving.
        Assert.Equal(writesAllowed, save.WritesAllowed);
        if (writesAllowed)
        {
            save.Write(Tree(80));
            // The torn text must not count as the previous good save, or this first write would
            // replace the only good copy with it.
            Assert.Equal(GoodSave, files.Contents[Backup]);
        }
    }

    [Fact]
    public void A_backup_that_cannot_be_read_either_gives_a_new_save()
    {
        files.Contents[Path] = "{ torn";
        files.Contents[Backup] = "{ also torn";

        Assert.Null(save.Read());

        Assert.StartsWith("The backup save /data/2222.json.bak could not be read either (", log.Errors.Last().Message);
        // Unlike the main file, an unreadable backup is not moved aside.
        Assert.Equal("{ also torn", files.Contents[Backup]);
    }

    [Fact]
    public void Each_write_keeps_the_previous_good_save_as_the_backup_through_the_atomic_write()
    {
        var order = new List<string>();
        files.Written += order.Add;
        save.Read();
        save.Write(Tree(1));
        Assert.False(files.Exists(Backup)); // nothing was there before the first save

        save.Write(Tree(2));
        save.Write(Tree(3));

        // Three saves make five writes. The first has no earlier text to keep; each later one
        // writes the backup before it replaces Path, so a whole save exists at every moment in
        // between.
        Assert.Equal(new[] { Path, Backup, Path, Backup, Path }, order);
        // The backup trails by one save: after 1, 2 and 3 it holds 2.
        Assert.Equal(SaveJsonWriter.Write(Tree(2), indented: true), files.Contents[Backup]);
        Assert.Equal(SaveJsonWriter.Write(Tree(3), indented: true), files.Contents[Path]);
    }

    [Fact]
    public void The_first_backup_of_a_run_is_the_file_as_it_was_read()
    {
        files.Contents[Path] = GoodSave;
        save.Read();

        save.Write(Tree(9));

        // GoodSave is compact and holds only the coins, while SaveFile writes the whole tree
        // indented. An exact match therefore shows that the text was kept as read and not written
        // out anew from the tree.
        Assert.Equal(GoodSave, files.Contents[Backup]);
    }

    [Fact]
    public void A_backup_that_cannot_be_written_does_not_stop_the_save()
    {
        // Fails the backup path only; writes to Path still go through.
        files.FailingWrites.Add(Backup);
        save.Read();
        save.Write(Tree(1));

        Assert.True(save.Write(Tree(2)));
        Assert.True(save.Write(Tree(3)));

        Assert.Equal(SaveJsonWriter.Write(Tree(3), indented: true), files.Contents[Path]);
        // The saves of 2 and 3 both have an earlier text to keep, yet one warning is logged, so a
        // lasting fault does not repeat itself with each save.
        Assert.StartsWith("Could not keep the backup save /data/2222.json.bak: ", Assert.Single(log.Warnings).Message);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void One_bad_scalar_keeps_its_default_with_a_warning_and_the_file_is_loaded_not_set_aside()
    {
        files.Contents[Path] = """{ "playerProfileData": { "JsonCoins": "1234", "JsonCurrentPlayerFuel": 6.5 }, "firstTimeLoadData": { "isFirstTimeOpened": false } }""";

        var tree = save.Read()!;

        // The quoted 1234 is not converted, so the coins keep 0, while the fuel beside it is still
        // read. The flag starts as true, so false shows that it came from the file.
        Assert.Equal((0, 6.5f, false), (tree.playerProfileData.JsonCoins, tree.playerProfileData.JsonCurrentPlayerFuel, tree.firstTimeLoadData.isFirstTimeOpened));
        Assert.Equal("Save value root.playerProfileData.JsonCoins is \"1234\", not a whole number that fits an int; keeping 0.", Assert.Single(log.Entries).Message);
        Assert.Equal(LogLevel.Warning, log.Entries[0].Level);
        Assert.False(files.Exists(Path + ".corrupt"));
    }

    /// <summary>
    /// Each row spoils one stat, with a negative number or with 1e39, which is beyond the largest
    /// float of about 3.4e38. The definition of car 0 gives top speed 68 and acceleration 25, so in
    /// the first row -5 becomes 68 while the saved 30 stays.
    /// </summary>
    [Theory]
    [InlineData("""{ "JsonCarHealth": 90, "JsonCarTopSpeed": -5, "JsonCarAcceleration": 30 }""", "JsonCarTopSpeed", 68f, 30f)]
    [InlineData("""{ "JsonCarHealth": 90, "JsonCarTopSpeed": 1e39, "JsonCarAcceleration": 30 }""", "JsonCarTopSpeed", 68f, 30f)]
    [InlineData("""{ "JsonCarHealth": 90, "JsonCarTopSpeed": 110, "JsonCarAcceleration": -0.5 }""", "JsonCarAcceleration", 110f, 25f)]
    [InlineData("""{ "JsonCarHealth": 90, "JsonCarTopSpeed": 110, "JsonCarAcceleration": -1e39 }""", "JsonCarAcceleration", 110f, 25f)]
    public void An_unusable_top_speed_or_acceleration_takes_the_car_definition_s_value_with_a_warning(string stats, string key, float topSpeed, float acceleration)
    {
        files.Contents[Path] = "{ \"playerCarInventoryData\": { \"JsonCars\": [ { \"JsonCarID\": 0, \"JsonCarUpgrades\": " + stats + " } ], \"UnlockedCarIDs\": [0] } }";

        var car = save.Read()!.playerCarInventoryData.JsonCars[0].JsonCarUpgrades;

        Assert.Equal((topSpeed, acceleration, 90f), (car.JsonCarTopSpeed, car.JsonCarAcceleration, car.JsonCarHealth));
        Assert.NotEmpty(log.Warnings);
        // The number of warnings is left open, but each must name the spoiled key, and the last
        // must tell which value is used instead.
        Assert.All(log.Warnings, w => Assert.Contains(key, w.Message));
        Assert.EndsWith("; using its car definition's " + SaveJsonWriter.FloatText(key == "JsonCarTopSpeed" ? 68f : 25f) + ".", log.Warnings.Last().Message);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_usable_top_speed_and_acceleration_are_kept_as_saved()
    {
        // 0.5 lies far below the definition's 68 and 110 far above its 25: a usable value need not
        // be near the definition.
        files.Contents[Path] = """{ "playerCarInventoryData": { "JsonCars": [ { "JsonCarID": 0, "JsonCarUpgrades": { "JsonCarTopSpeed": 0.5, "JsonCarAcceleration": 110 } } ] } }""";

        var car = save.Read()!.playerCarInventoryData.JsonCars[0].JsonCarUpgrades;

        Assert.Equal((0.5f, 110f), (car.JsonCarTopSpeed, car.JsonCarAcceleration));
        // The health and most of the tree are absent from this text, and absent keys are not
        // logged.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_null_car_is_dropped_together_with_the_id_at_its_position()
    {
        // The two lists belong together by position. The nulls at positions 1 and 3 take the ids 1
        // and 3 with them; if only the cars were dropped, car 2 would stand beside id 1.
        files.Contents[Path] = """{ "playerCarInventoryData": { "JsonCars": [ { "JsonCarID": 0 }, null, { "JsonCarID": 2 }, null ], "UnlockedCarIDs": [0, 1, 2, 3] } }""";

        var cars = save.Read()!.playerCarInventoryData;

        Assert.Equal(new[] { 0, 2 }, cars.JsonCars.Select(c => c.JsonCarID));
        Assert.Equal(new[] { 0, 2 }, cars.UnlockedCarIDs);
    }

    [Fact]
    public void Null_records_and_lists_get_their_constructor_values_after_reading()
    {
        // Puts nulls at several depths of the tree in one file. JsonCars has a null entry while
        // UnlockedCarIDs is null itself, so the dropping by position must also cope with having no
        // id to drop.
        files.Contents[Path] = """
            {
              "playerCarInventoryData": {
                "JsonCars": [ { "JsonCarID": 0, "JsonCarUpgrades": null, "JsonCarPartsTierUpgrades": { "JsonSpeedTiers": [-1, 2] } },
                              null,
                              { "JsonCarID": 1, "JsonCarPartsTierUpgrades": null } ],
                "UnlockedCarIDs": null
              },
              "playerProfileData": null,
              "firstTimeLoadData": null,
              "fullGameProgressData": { "JsonSingleAreaUnlockedListID": null,
                "JsonSingleAreaProgressListData": [ { "jsonAreaID": 2, "JsonCheckpoints": null, "JsonEnemyStates": [null],
                  "JsonCompletedCutSceneListID": null, "JsonAreaMissonCompletedListID": null,
                  "JsonAreaMissonAvailableListID": null, "JsonAreaMissonRemainingListID": null, "JsonLatestCheckpointID": null } ] },
              "inventoryData": { "items": null }
            }
            """;

        var tree = save.Read()!;

        var cars = tree.playerCarInventoryData;
        Assert.Equal(new[] { 0, 1 }, cars.JsonCars.Select(c => c.JsonCarID));
        Assert.Empty(cars.UnlockedCarIDs);
        // The health takes the constructor's 0. The top speed below does not stay at 0, since it
        // falls back on the car's definition.
        Assert.Equal(0f, cars.JsonCars[0].JsonCarUpgrades.JsonCarHealth);
        Assert.Equal(68f, cars.JsonCars[0].JsonCarUpgrades.JsonCarTopSpeed); // a car with no stats can still drive
        // A tier list found in the file is kept as it is; one that is missing beside it gets the
        // constructor's single -1.
        Assert.Equal(new[] { -1, 2 }, cars.JsonCars[0].JsonCarPartsTierUpgrades.JsonSpeedTiers);
        Assert.Equal(new[] { -1 }, cars.JsonCars[0].JsonCarPartsTierUpgrades.JsonHealthTiers);
        var tiers = cars.JsonCars[1].JsonCarPartsTierUpgrades;
        foreach (var list in new[] { tiers.JsonHealthTiers, tiers.JsonOilCapacityTiers, tiers.JsonAccelerationTiers, tiers.JsonSpeedTiers, tiers.JsonArmorTiers, tiers.JsonAbilityTiers })
            Assert.Equal(new[] { -1 }, list);
        Assert.Equal(0, tree.playerProfileData.JsonCoins);
        // The constructor value is true here, so a null record reads as a game not yet opened.
        Assert.True(tree.firstTimeLoadData.isFirstTimeOpened);
        Assert.Empty(tree.fullGameProgressData.JsonSingleAreaUnlockedListID);
        var area = Assert.Single(tree.fullGameProgressData.JsonSingleAreaProgressListData);
        Assert.Empty(area.JsonCheckpoints);
        // The file has [null] here: the entry is dropped and not replaced by a new state.
        Assert.Empty(area.JsonEnemyStates);
        Assert.Empty(area.JsonCompletedCutSceneListID);
        Assert.Empty(area.JsonAreaMissonCompletedListID);
        Assert.Empty(area.JsonAreaMissonAvailableListID);
        Assert.Empty(area.JsonAreaMissonRemainingListID);
        Assert.Null(area.JsonLatestCheckpointID); // strings stay as the file has them
        Assert.Empty(tree.inventoryData.items);
        // The repairs are made in memory only; Read writes nothing back to the file.
        Assert.Empty(files.Writes.Concat(files.BackupWrites));
        Assert.Empty(log.Errors);
        // Looks for the message among the others, because this file causes several warnings.
        Assert.Contains("Save file list JsonCars held 1 empty entries; dropped them and the ids at their positions in UnlockedCarIDs.", log.Warnings.Select(w => w.Message));
        Assert.Contains("Save file list JsonEnemyStates held 1 empty entries; dropped them.", log.Warnings.Select(w => w.Message));
    }

    [Fact]
    public void The_whole_tree_is_written_through_the_atomic_write()
    {
        var tree = new GameDatabaseClasses();

        // No Read came before, so writing is allowed until a Read forbids it.
        Assert.True(save.Write(tree));

        Assert.Equal(Path, Assert.Single(files.Writes).Path);
        Assert.Equal(SaveJsonWriter.Write(tree, indented: true), files.Contents[Path]);
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_next_write_tries_again()
    {
        var tree = Tree(40);
        files.WriteFailure = new IOException("No space left on device.");

        Assert.False(save.Write(tree));

        Assert.False(files.Exists(Path));
        // The failed write leaves the caller's tree as it was, so the same object can be saved
        // again.
        Assert.Equal(40, tree.playerProfileData.JsonCoins);
        Assert.Equal("Could not write the save file /data/2222.json: No space left on device. Progress stays in memory and the next save tries again.",
            Assert.Single(log.Errors).Message);

        files.WriteFailure = null;
        // A failed write does not block later ones, unlike a file that could not be read, so this
        // works without another Read.
        Assert.True(save.Write(tree));
        Assert.Contains("\"JsonCoins\": 40,", files.Contents[Path]);
    }
}
