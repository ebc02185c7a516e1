using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.State;

public sealed class SaveFileTests : IDisposable
{
    const string Path = "/data/2222.json";
    readonly MemoryFileStore files = new();
    readonly CapturingLogSink log = new();
    readonly SaveFile save = new(Path);

    public SaveFileTests()
    {
        Files.Current = files;
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        Files.UseDisk();
    }

    [Fact]
    public void A_missing_file_reads_as_nothing_and_is_not_an_error()
    {
        Assert.Null(save.Read());
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{ \"playerProfileData\": ")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("\"text\"")]
    [InlineData("{ \"playerProfileData\": { \"JsonCoins\": \"many\" } }")]
    public void An_unreadable_file_is_moved_aside_with_an_error_naming_where(string text)
    {
        files.Contents[Path + ".corrupt"] = "an older bad file";
        files.Contents[Path] = text;

        Assert.Null(save.Read());

        Assert.False(files.Exists(Path));
        Assert.Equal(text, files.Contents[Path + ".corrupt"]);
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("Save file /data/2222.json could not be read (", error.Message);
        Assert.EndsWith("); moved it to /data/2222.json.corrupt and starting a new save.", error.Message);
    }

    [Fact]
    public void A_file_that_cannot_be_moved_aside_is_still_reported_and_read_as_nothing()
    {
        files.Contents[Path] = "{";
        files.MoveFailure = new UnauthorizedAccessException("read-only folder");

        Assert.Null(save.Read());

        Assert.StartsWith("Save file /data/2222.json could not be read (", Assert.Single(log.Errors).Message);
    }

    [Fact]
    public void Null_records_and_lists_get_their_constructor_values_after_reading()
    {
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
        Assert.Equal(0f, cars.JsonCars[0].JsonCarUpgrades.JsonCarHealth);
        Assert.Equal(new[] { -1, 2 }, cars.JsonCars[0].JsonCarPartsTierUpgrades.JsonSpeedTiers);
        Assert.Equal(new[] { -1 }, cars.JsonCars[0].JsonCarPartsTierUpgrades.JsonHealthTiers);
        var tiers = cars.JsonCars[1].JsonCarPartsTierUpgrades;
        foreach (var list in new[] { tiers.JsonHealthTiers, tiers.JsonOilCapacityTiers, tiers.JsonAccelerationTiers, tiers.JsonSpeedTiers, tiers.JsonArmorTiers, tiers.JsonAbilityTiers })
            Assert.Equal(new[] { -1 }, list);
        Assert.Equal(0, tree.playerProfileData.JsonCoins);
        Assert.True(tree.firstTimeLoadData.isFirstTimeOpened);
        Assert.Empty(tree.fullGameProgressData.JsonSingleAreaUnlockedListID);
        var area = Assert.Single(tree.fullGameProgressData.JsonSingleAreaProgressListData);
        Assert.Empty(area.JsonCheckpoints);
        Assert.Empty(area.JsonEnemyStates);
        Assert.Empty(area.JsonCompletedCutSceneListID);
        Assert.Empty(area.JsonAreaMissonCompletedListID);
        Assert.Empty(area.JsonAreaMissonAvailableListID);
        Assert.Empty(area.JsonAreaMissonRemainingListID);
        Assert.Null(area.JsonLatestCheckpointID); // strings stay as the file has them
        Assert.Empty(tree.inventoryData.items);
        Assert.Empty(files.Writes);
        Assert.Empty(log.Errors);
        Assert.Equal(2, log.Warnings.Count());
    }

    [Fact]
    public void The_whole_tree_is_written_through_the_atomic_write()
    {
        var tree = new GameDatabaseClasses();

        Assert.True(save.Write(tree));

        Assert.Equal(Path, Assert.Single(files.Writes).Path);
        Assert.Equal(SaveJsonWriter.Write(tree, indented: true), files.Contents[Path]);
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_next_write_tries_again()
    {
        var tree = new GameDatabaseClasses();
        tree.playerProfileData.JsonCoins = 40;
        files.WriteFailure = new IOException("No space left on device.");

        Assert.False(save.Write(tree));

        Assert.False(files.Exists(Path));
        Assert.Equal(40, tree.playerProfileData.JsonCoins);
        Assert.Equal("Could not write the save file /data/2222.json: No space left on device. Progress stays in memory and the next save tries again.",
            Assert.Single(log.Errors).Message);

        files.WriteFailure = null;
        Assert.True(save.Write(tree));
        Assert.Contains("\"JsonCoins\": 40,", files.Contents[Path]);
    }
}
