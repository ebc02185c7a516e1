/*
 * Checks how DiskFileStore classifies paths and that its move never overwrites. Each test builds
 * real files, folders, links or pipes in the data folder, calls the store, and compares the result
 * with the disk. The host is created with each test instance and disposed after it.
 */
using System.Runtime.InteropServices;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Platform;

public class FileStoreTests : IDisposable
{
    readonly SceneHost host = new();
    readonly DiskFileStore store = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_kind_of_a_path_tells_files_from_folders_pipes_and_nothing()
    {
        File.WriteAllText(DataFolder.Combine("file"), "x");
        Directory.CreateDirectory(DataFolder.Combine("folder"));
        File.CreateSymbolicLink(DataFolder.Combine("link"), DataFolder.Combine("file"));
        // The link counts as a regular file because its target is one. A path that runs through a
        // regular file, "file/under", is Missing rather than an error.
        var cases = new List<(string Name, FileKind Kind)>
        {
            ("file", FileKind.Regular), ("link", FileKind.Regular), ("folder", FileKind.Other), ("none", FileKind.Missing),
            ("none/deeper", FileKind.Missing), ("file/under", FileKind.Missing),
        };
        if (OperatingSystem.IsLinux())
        {
            // The mode is octal 644: read and write for the owner, read for the rest. mkfifo
            // returns 0 on success.
            Assert.Equal(0, mkfifo(DataFolder.Combine("pipe"), 0b110_100_100));
            cases.Add(("pipe", FileKind.Other));
        }

        foreach (var (name, kind) in cases)
            Assert.True(kind == store.KindOf(DataFolder.Combine(name)), $"{name}: {store.KindOf(DataFolder.Combine(name))}, expected {kind}");
    }

    [Fact]
    public void Moving_to_a_taken_name_fails_and_changes_nothing()
    {
        File.WriteAllText(DataFolder.Combine("a"), "mine");
        File.WriteAllText(DataFolder.Combine("b"), "older");
        Directory.CreateDirectory(DataFolder.Combine("c"));

        Assert.ThrowsAny<IOException>(() => store.MoveToNew(DataFolder.Combine("a"), DataFolder.Combine("b")));
        // A folder also counts as a taken name: the file must not be moved into it, which the
        // empty listing below confirms.
        Assert.ThrowsAny<IOException>(() => store.MoveToNew(DataFolder.Combine("a"), DataFolder.Combine("c")));

        Assert.Equal(("mine", "older"), (File.ReadAllText(DataFolder.Combine("a")), File.ReadAllText(DataFolder.Combine("b"))));
        Assert.Empty(Directory.GetFileSystemEntries(DataFolder.Combine("c")));
    }

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);
}
