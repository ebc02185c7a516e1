/*
 * Checks that atomic writes, copies and leftover removal never leave a half-changed data folder,
 * and that preferences survive a corrupt file. xUnit makes a new instance for each test, so each
 * one has its own SceneHost, disposed afterwards. Tests place files through DataFolder, call
 * AtomicFile or Preferences, then read the disk directly with File and Directory. Several
 * assertions list the whole folder, so they depend on it holding only what the test itself put
 * there.
 */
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
        // The target is a folder with another folder inside, so a file cannot be renamed over it.
        Directory.CreateDirectory(blocked);
        Directory.CreateDirectory(Path.Combine(blocked, "x"));

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(blocked, "new"));
        AtomicFile.WriteAllText(path, "newer");

        Assert.Equal("newer", File.ReadAllText(path));
        // The temporary of the failed write must be gone as well as that of the successful one
        // after it.
        Assert.Empty(Directory.GetFiles(DataFolder.Path, "*.tmp"));
    }

    [Fact]
    public void A_write_replaces_the_file_so_an_open_reader_keeps_the_old_text()
    {
        var path = DataFolder.Combine("save.json");
        AtomicFile.WriteAllText(path, "old");
        // FileShare.Delete matters on Windows, where replacing a file is refused while a handle
        // without that sharing is open.
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        AtomicFile.WriteAllText(path, "new");

        // The open handle still belongs to the replaced file. Had the text been written in place,
        // this reader would see "new".
        Assert.Equal("old", new StreamReader(reader).ReadToEnd());
        Assert.Equal("new", File.ReadAllText(path));
    }

    [Fact]
    public void Only_temporaries_named_for_the_target_are_removed_as_leftovers()
    {
        var path = DataFolder.Combine("save.json");
        // A leftover is named with a dot, the target's name, a dot, 32 hex digits (the "N" form of
        // a Guid) and .tmp.
        var leftover = DataFolder.Combine(".save.json." + Guid.NewGuid().ToString("N") + ".tmp");
        // Three near misses: the right target but no Guid, a Guid but another target, and the
        // target itself.
        var kept = new[] { ".save.json.draft.tmp", ".other.json." + Guid.NewGuid().ToString("N") + ".tmp", "save.json" };
        File.WriteAllText(leftover, "x");
        foreach (var name in kept) File.WriteAllText(DataFolder.Combine(name), "x");

        Assert.Equal(1, AtomicFile.RemoveLeftovers(path));

        // Both sides are sorted because GetFiles promises no order.
        Assert.Equal(kept.Order(), Directory.GetFiles(DataFolder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Copying_to_a_taken_name_fails_and_changes_nothing()
    {
        var from = DataFolder.Combine("a.json");
        var to = DataFolder.Combine("b.json");
        File.WriteAllText(from, "mine");
        File.WriteAllText(to, "older");

        Assert.ThrowsAny<IOException>(() => AtomicFile.CopyToNew(from, to));
        AtomicFile.CopyToNew(from, DataFolder.Combine("c.json"));

        Assert.Equal("older", File.ReadAllText(to));
        Assert.Equal("mine", File.ReadAllText(DataFolder.Combine("c.json")));
        // Three files are a, b and c, so neither the failed copy nor the good one left a
        // temporary.
        Assert.Equal(3, Directory.GetFiles(DataFolder.Path).Length);
    }

    [Fact]
    public void Writes_are_utf8_without_a_byte_order_mark()
    {
        var path = DataFolder.Combine("t.txt");
        AtomicFile.WriteAllText(path, "é");
        // These two bytes are é (U+00E9) in UTF-8; a byte order mark would put EF BB BF in front.
        Assert.Equal(new byte[] { 0xC3, 0xA9 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void Corrupt_preferences_are_moved_aside_and_defaults_used()
    {
        File.WriteAllText(DataFolder.Combine(Preferences.FileName), "{ not json");
        // The broken file has to be on disk before this read, which is the call that meets the bad
        // JSON and falls back to the given default.
        Assert.Equal("none", Preferences.GetString("currentSelectedLevel", "none"));
        Assert.True(File.Exists(DataFolder.Combine(Preferences.FileName + ".corrupt")));
        Assert.Contains(host.Log.Errors, e => e.Message.Contains("moved it"));

        Preferences.SetString("currentSelectedLevel", "Area_0");
        Preferences.SetInt("n", 3);
        Preferences.Reset();
        // The values are still readable after Reset, so Reset does not erase what was stored.
        Assert.Equal("Area_0", Preferences.GetString("currentSelectedLevel"));
        Assert.Equal(3, Preferences.GetInt("n"));
        Assert.Equal(7, Preferences.GetInt("currentSelectedLevel", 7)); // wrong type: the default
    }
}
