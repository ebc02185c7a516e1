/*
 * Exercises SaveFile through the disk store in a unique temporary folder: an open handle across a
 * replacement, a folder on the aside name, leftover temporaries and a named pipe. The constructor
 * gives each test its own folder, log sink and SaveFile, and Dispose ends the engine context
 * before it deletes the folder. Read settles, through WritesAllowed, whether a later Write may
 * touch the file.
 */
using System.Runtime.InteropServices;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.State;

/// <summary>The save file on a real disk, where renames, folders and pipes behave as they do for players.</summary>
public sealed class SaveFileDiskTests : IDisposable
{
    // Its own engine context: the file store and the log are the test's alone while tests run in parallel.
    readonly SceneHost host = new();
    readonly string folder = Path.Combine(Path.GetTempPath(), "carcombat-save-" + Guid.NewGuid().ToString("N"));
    readonly CapturingLogSink log = new();
    readonly string path;
    readonly SaveFile save;

    public SaveFileDiskTests()
    {
        Directory.CreateDirectory(folder);
        path = Path.Combine(folder, GameDataManager.SaveFileName);
        save = new SaveFile(path);
        Files.UseDisk();
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    static GameDatabaseClasses Tree(int coins)
    {
        var tree = new GameDatabaseClasses();
        tree.playerProfileData.JsonCoins = coins;
        return tree;
    }

    [Fact]
    public void A_save_replaces_the_file_instead_of_writing_into_it()
    {
        save.Write(Tree(1));
        var before = File.ReadAllText(path);
        // FileShare.Delete lets the file be replaced while this handle is open; without it Windows
        // would refuse.
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        Assert.True(save.Write(Tree(2)));

        // Written in place, the open handle would see the new text (or a half-written one).
        Assert.Equal(before, new StreamReader(reader).ReadToEnd());
        Assert.Contains("\"JsonCoins\": 2,", File.ReadAllText(path));
        Assert.Equal(before, File.ReadAllText(path + ".bak"));
    }

    [Fact]
    public void An_aside_name_taken_by_a_folder_is_passed_over()
    {
        File.WriteAllText(path, "{ torn");
        // Takes the first aside name, so the torn file has to go to .corrupt.1. The file inside
        // shows whether the folder was left alone.
        Directory.CreateDirectory(path + ".corrupt");
        File.WriteAllText(Path.Combine(path + ".corrupt", "inside.txt"), "kept");

        Assert.Null(save.Read());

        Assert.Equal("{ torn", File.ReadAllText(path + ".corrupt.1"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(path + ".corrupt", "inside.txt")));
        Assert.False(File.Exists(path));
        Assert.True(save.WritesAllowed);
    }

    [Fact]
    public void Temporaries_left_by_interrupted_saves_are_removed_at_start_and_nothing_else()
    {
        // A leftover is named with a dot, the save or backup file name, a GUID of 32 hex digits
        // and .tmp.
        var leftovers = new[] { "." + GameDataManager.SaveFileName + "." + Guid.NewGuid().ToString("N") + ".tmp",
                                "." + GameDataManager.SaveFileName + ".bak." + Guid.NewGuid().ToString("N") + ".tmp" };
        // Near misses that must stay: no save name at all, no GUID in the middle, and a GUID after
        // another file's name.
        var others = new[] { "notes.tmp", "." + GameDataManager.SaveFileName + ".mine.tmp", ".prefs.json." + Guid.NewGuid().ToString("N") + ".tmp" };
        foreach (var name in leftovers.Concat(others)) File.WriteAllText(Path.Combine(folder, name), "x");

        // Read does the clearing, even when there is no save file to load.
        save.Read();

        // Both sides are sorted because GetFiles promises no order.
        Assert.Equal(others.Order(), Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Assert.Equal("Removed 2 temporary files left by interrupted saves.", Assert.Single(log.Messages));
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_save_is_unreadable_and_the_start_does_not_wait_on_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The bits are octal 644, read and write for the owner and read for the others. mkfifo
        // returns 0 on success.
        Assert.Equal(0, mkfifo(path, 0b110_100_100));

        // Opening a pipe for reading blocks until a writer opens it, so the read runs on its own
        // task with a 20 second limit and a failure cannot hang the test run.
        var reading = Task.Run(() => save.Read());
        if (await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(20))) != reading)
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Write)) { } // lets the stuck read go
            Assert.Fail("Reading the save waited on the pipe.");
        }

        Assert.Null(await reading);
        Assert.False(save.WritesAllowed);
        // The path is still a pipe, and a save would replace it, so the write is refused.
        Assert.False(save.Write(Tree(1)));
        Assert.Equal(FileKind.Other, Files.Current.KindOf(path));
        Assert.Equal($"Save file {path} could not be read (it is not a regular file); it stays as it is and this run saves nothing.",
            Assert.Single(log.Errors).Message);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);
}
