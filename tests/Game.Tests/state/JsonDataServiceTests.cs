/*
 * Runs JsonDataService against a real temporary folder and checks the saved text, the limits on
 * paths, the refusal of encryption and the reporting of failures. The constructor points the
 * static DataFolder.Path into a unique root, selects the disk store and adds a log sink, and
 * Dispose undoes this before it deletes the root. SaveData answers a failure with false, LoadData
 * with an exception.
 */
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.State;

public sealed class JsonDataServiceTests : IDisposable
{
    // Its own engine context: the file store and the log are the test's alone while tests run in parallel.
    readonly SceneHost host = new();
    /// <summary>
    /// Kept so that Dispose can put back the static path the constructor changes.
    /// </summary>
    readonly string previousFolder = DataFolder.Path;
    readonly string root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "jds-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Lies one level below root, so a path that climbs out of it still lands in the test's own
    /// root, where the refusal test looks.
    /// </summary>
    readonly string folder;
    readonly CapturingLogSink log = new();
    readonly JsonDataService service = new();

    public JsonDataServiceTests()
    {
        folder = System.IO.Path.Combine(root, "data");
        Directory.CreateDirectory(folder);
        DataFolder.Path = folder;
        Files.UseDisk();
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        Files.UseDisk();
        DataFolder.Path = previousFolder;
        host.Dispose();
        Directory.Delete(root, recursive: true);
    }

    static PlayerProfileData Profile(int coins) => new() { JsonPlayerName = "Rider", JsonCoins = coins, JsonCurrentPlayerFuel = 8 };

    [Fact]
    public void Saving_writes_one_line_and_loading_reads_it_back()
    {
        Assert.True(service.SaveData("/profile.json", Profile(5), false));
        Assert.True(service.SaveData("/profile.json", Profile(9), false));

        var path = System.IO.Path.Combine(folder, "profile.json");
        // The match is exact, so key order and spacing count. Members that Profile leaves unset
        // are written too, and a whole float keeps its decimal: fuel 8 becomes 8.0 while the int
        // coins stay 9.
        Assert.Equal("{\"JsonPlayerName\":\"Rider\",\"JsonCoins\":9,\"JsoncurrentSelectedCarID\":0,\"JsonCurrentModifyCarID\":0," +
            "\"JsonCurrentShopPreviewCarID\":0,\"JsonCurrentPlayerHealth\":0.0,\"JsonCurrentPlayerFuel\":8.0}", File.ReadAllText(path));
        Assert.Equal(9, service.LoadData<PlayerProfileData>("/profile.json", false).JsonCoins);
        Assert.Equal(new[] { "Writing file for the first time", "File exists, overwritting with new one!" }, log.Messages);
        Assert.Single(Directory.GetFiles(folder)); // no temporary file left behind
    }

    /// <summary>
    /// A leading slash stands for the data folder, not the disk root. The folder a need not exist
    /// for /a/../list.json to end as list.json.
    /// </summary>
    [Theory]
    [InlineData("/cars/list.json", "cars/list.json")]
    [InlineData("list.json", "list.json")]
    [InlineData("/a/../list.json", "list.json")]
    public void A_path_inside_the_data_folder_is_used(string relativePath, string expected)
    {
        Directory.CreateDirectory(System.IO.Path.Combine(folder, "cars"));

        Assert.True(service.SaveData(relativePath, Profile(1), false));

        Assert.True(File.Exists(System.IO.Path.Combine(folder, expected)));
    }

    /// <summary>
    /// /cars/../../outside.json goes down one level and up two, which ends beside the data folder.
    /// The empty, null and bare slash cases name no file.
    /// </summary>
    [Theory]
    [InlineData("/../outside.json")]
    [InlineData("../outside.json")]
    [InlineData("/cars/../../outside.json")]
    [InlineData("//outside.json")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("/")]
    public void A_path_that_leaves_the_data_folder_is_refused(string? relativePath)
    {
        Assert.False(service.SaveData(relativePath!, Profile(1), false));
        Assert.Throws<ArgumentException>(() => service.LoadData<PlayerProfileData>(relativePath!, false));

        // One error comes from the save and one from the load.
        Assert.Equal(2, log.Errors.Count());
        Assert.Equal(new[] { folder }, Directory.GetFileSystemEntries(root));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void Encryption_is_refused_rather_than_storing_in_the_clear()
    {
        Assert.False(service.SaveData("/secret.json", Profile(1), true));
        // The file does not exist either, but the encryption flag decides first, so this is not a
        // FileNotFoundException.
        Assert.Throws<NotSupportedException>(() => service.LoadData<PlayerProfileData>("/secret.json", true));

        Assert.Empty(Directory.GetFiles(folder));
        Assert.Equal("Encrypted data files are not supported; nothing was written for /secret.json.", log.Errors.First().Message);
    }

    [Fact]
    public void Loading_a_missing_file_logs_and_raises_file_not_found()
    {
        var path = System.IO.Path.Combine(folder, "none.json");

        var failure = Assert.Throws<FileNotFoundException>(() => service.LoadData<PlayerProfileData>("/none.json", false));

        Assert.Equal("does not exist" + path, failure.Message);
        Assert.Equal("Can not load" + path, Assert.Single(log.Errors).Message);
    }

    [Fact]
    public void Loading_a_malformed_file_logs_and_raises_the_failure_again()
    {
        File.WriteAllText(System.IO.Path.Combine(folder, "bad.json"), "{ \"JsonCoins\": ");

        // ThrowsAny also accepts types derived from JsonException, where Throws would demand the
        // exact type.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => service.LoadData<PlayerProfileData>("/bad.json", false));

        Assert.StartsWith("Failed to load data due to : ", Assert.Single(log.Errors).Message);
    }

    [Fact]
    public void A_failed_write_is_logged_and_reported_as_false()
    {
        // The service was built before this swap and still meets the failing store, so it looks up
        // Files.Current when it saves.
        var files = new MemoryFileStore { WriteFailure = new UnauthorizedAccessException("Access denied.") };
        Files.Current = files;

        Assert.False(service.SaveData("/profile.json", Profile(1), false));

        Assert.StartsWith("Unable to save data due to:Access denied. ", Assert.Single(log.Errors).Message);
    }
}
