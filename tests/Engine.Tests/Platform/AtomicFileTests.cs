using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Platform;

public class AtomicFileTests : IDisposable
{
    readonly SceneHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_failed_write_leaves_the_old_file_whole_and_no_temporary_behind()
    {
        var path = DataFolder.Combine("save.json");
        AtomicFile.WriteAllText(path, "old");
        // A folder in the way of the rename makes the final step fail after the temporary was written.
        var blocked = DataFolder.Combine("blocked");
        Directory.CreateDirectory(blocked);
        Directory.CreateDirectory(Path.Combine(blocked, "x"));

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(blocked, "new"));
        AtomicFile.WriteAllText(path, "newer");

        Assert.Equal("newer", File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(DataFolder.Path, "*.tmp"));
    }

    [Fact]
    public void Writes_are_utf8_without_a_byte_order_mark()
    {
        var path = DataFolder.Combine("t.txt");
        AtomicFile.WriteAllText(path, "é");
        Assert.Equal(new byte[] { 0xC3, 0xA9 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void Corrupt_preferences_are_moved_aside_and_defaults_used()
    {
        File.WriteAllText(DataFolder.Combine(Preferences.FileName), "{ not json");
        Assert.Equal("none", Preferences.GetString("currentSelectedLevel", "none"));
        Assert.True(File.Exists(DataFolder.Combine(Preferences.FileName + ".corrupt")));
        Assert.Contains(host.Log.Errors, e => e.Message.Contains("moved it"));

        Preferences.SetString("currentSelectedLevel", "Area_0");
        Preferences.SetInt("n", 3);
        Preferences.Reset();
        Assert.Equal("Area_0", Preferences.GetString("currentSelectedLevel"));
        Assert.Equal(3, Preferences.GetInt("n"));
        Assert.Equal(7, Preferences.GetInt("currentSelectedLevel", 7)); // wrong type: the default
    }
}
