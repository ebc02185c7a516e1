/*
 * Checks how DataAssets turns JSON files into shared DataAsset objects, links them by name and
 * reports bad input. xUnit builds a new instance of the test class for each case, so the
 * constructor points OverrideFolder at an empty temp folder of its own and Dispose undoes that. A
 * test writes files with Asset, calls Get, and then checks the object and what the sink captured
 * from the log. Files must be written before the first Get of a name, because its result is kept,
 * even when it is a failure.
 */
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Assets;

/// <summary>
/// Fields are filled from JSON keys of the same name, and an initializer serves as the default when
/// the key is absent. In JSON, next and parts hold asset names, which the loader replaces with the
/// shared instances.
/// </summary>
public class TuningAsset : DataAsset
{
    public string? title;
    public float speed = 5;
    public List<int> steps = new();
    public Mode mode;
    public TuningAsset? next;
    public List<TuningAsset> parts = new();
}

public enum Mode { Calm, Wild }

/// <summary>
/// A second asset type, so that a name already loaded as TuningAsset can be asked for as something
/// else.
/// </summary>
public class OtherAsset : DataAsset
{
    public int value;
}

public sealed class DataAssetsTests : IDisposable
{
    readonly SceneHost host = new();
    /// <summary>
    /// The random part keeps runs and parallel tests from seeing each other's files.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "assets-" + Guid.NewGuid().ToString("N"));
    readonly CapturingLogSink log = new();

    public DataAssetsTests()
    {
        Directory.CreateDirectory(folder);
        DataAssets.OverrideFolder = folder;
        Log.AddSink(log);
    }

    /// <summary>
    /// The sink and the override folder are static state that would outlive this test, so both are
    /// undone. The directory goes last, when nothing points at it any more.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(log);
        DataAssets.OverrideFolder = null;
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    void Asset(string name, string json)
    {
        var path = Path.Combine(folder, name + ".json");
        // A name may contain a slash: cars/a becomes cars/a.json, and its subfolder has to exist
        // before the write.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    [Fact]
    public void Fields_are_read_by_name_into_one_shared_instance()
    {
        Asset("fast", """{ "title": "Fast", "steps": [1, 2], "mode": "Wild" }""");

        var asset = DataAssets.Get<TuningAsset>("fast");

        Assert.NotNull(asset);
        Assert.Equal("Fast", asset.title);
        Assert.Equal(5f, asset.speed); // missing key keeps the field's own value
        Assert.Equal(new[] { 1, 2 }, asset.steps);
        Assert.Equal(Mode.Wild, asset.mode);
        Assert.Equal("fast", asset.AssetName);
        Assert.Same(asset, DataAssets.Get<TuningAsset>("fast"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_fresh_run_reads_the_file_again()
    {
        Asset("fast", """{ "title": "Fast" }""");
        var first = DataAssets.Get<TuningAsset>("fast")!;
        // Alters the shared object only in memory. The second read must show Fast from the file,
        // which proves that the change did not carry over.
        first.title = "changed while playing";

        using var fresh = new SceneHost();
        DataAssets.OverrideFolder = folder;
        var second = DataAssets.Get<TuningAsset>("fast")!;
        Assert.NotSame(first, second);
        Assert.Equal("Fast", second.title);
    }

    [Fact]
    public void A_reference_by_name_resolves_to_the_shared_instance_even_in_a_ring()
    {
        // The two assets point at each other, and a also lists itself. Loading can end only if an
        // asset's instance can be found before its own references are filled in.
        Asset("cars/a", """{ "next": "cars/b", "parts": ["cars/b", "cars/a"] }""");
        Asset("cars/b", """{ "next": "cars/a", "title": "B" }""");

        var a = DataAssets.Get<TuningAsset>("cars/a")!;
        var b = DataAssets.Get<TuningAsset>("cars/b")!;

        Assert.Same(b, a.next);
        Assert.Same(a, b.next);
        Assert.Equal(new[] { b, a }, a.parts);
        Assert.Equal("B", b.title);
    }

    /// <summary>
    /// A null json means no file is written. The others are cut-off JSON, an array where an object
    /// is needed, text for a float, and a name that would climb out of the folder, which gets an
    /// error of its own.
    /// </summary>
    [Theory]
    [InlineData("missing", null, "Data asset missing not found")]
    [InlineData("broken", """{ "title": "x", """, "Data asset broken could not be read")]
    [InlineData("listed", """[1, 2]""", "Data asset listed could not be read")]
    [InlineData("typed", """{ "speed": "fast" }""", "Data asset typed could not be read")]
    [InlineData("../outside", null, "Data asset name ../outside is not a plain asset name.")]
    public void A_missing_or_bad_asset_logs_an_error_and_gives_null(string name, string? json, string error)
    {
        if (json != null) Asset(name, json);

        Assert.Null(DataAssets.Get<TuningAsset>(name));
        Assert.Null(DataAssets.Get<TuningAsset>(name));

        var logged = Assert.Single(log.Errors); // read once, told once
        Assert.StartsWith(error, logged.Message);
    }

    [Fact]
    public void A_missing_reference_leaves_the_field_empty_and_the_asset_usable()
    {
        Asset("lonely", """{ "title": "L", "next": "nobody" }""");

        var asset = DataAssets.Get<TuningAsset>("lonely");

        Assert.Equal("L", asset!.title);
        Assert.Null(asset.next);
        // The error names the asset that was not found, not the one referring to it.
        Assert.Contains(log.Errors, e => e.Message.StartsWith("Data asset nobody not found", StringComparison.Ordinal));
    }

    [Fact]
    public void An_asset_asked_for_as_another_type_is_refused()
    {
        Asset("fast", """{ "title": "Fast" }""");
        // This first call fixes the stored instance as a TuningAsset, which the next call then
        // asks for under the wrong type.
        DataAssets.Get<TuningAsset>("fast");

        Assert.Null(DataAssets.Get<OtherAsset>("fast"));
        Assert.Contains("Data asset fast is a TuningAsset, not a OtherAsset.", log.Messages);
    }

    [Fact]
    public void An_unknown_key_is_skipped_with_a_warning()
    {
        Asset("typo", """{ "titel": "x", "speed": 2 }""");

        var asset = DataAssets.Get<TuningAsset>("typo");

        Assert.Equal(2f, asset!.speed);
        Assert.Contains("Data asset typo has no field named titel; the value is ignored.", log.Warnings.Select(w => w.Message));
    }

    [Fact]
    public void The_override_folder_comes_first_and_the_program_folder_after_it()
    {
        // This file goes into the program's own asset folder, not the temp one, so the finally
        // block has to remove it even when an assertion fails.
        var shipped = Path.Combine(DataAssets.DefaultFolder, "shipped-for-test.json");
        Directory.CreateDirectory(DataAssets.DefaultFolder);
        File.WriteAllText(shipped, """{ "value": 1 }""");
        try
        {
            Assert.Equal(1, DataAssets.Get<OtherAsset>("shipped-for-test")!.value);

            Asset("shipped-for-test", """{ "value": 2 }""");
            // Drops the stored instance holding 1; without this the next Get would return it
            // again. The override folder stays set, which is why 2 is found.
            DataAssets.Reset();
            Assert.Equal(2, DataAssets.Get<OtherAsset>("shipped-for-test")!.value);
        }
        finally
        {
            File.Delete(shipped);
        }
    }
}
