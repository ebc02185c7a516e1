using System.Runtime.InteropServices;
using System.Text;

namespace CarCombat.Engine.Platform;

/// <summary>What a path names: nothing, a regular file (links followed), or something else that must not be
/// opened as a file (a folder, a named pipe whose open would wait for a writer, a device).</summary>
public enum FileKind { Missing, Regular, Other }

/// <summary>
/// The file operations the game needs, behind one seam so tests can count writes or make them fail.
/// Every write is atomic: the text goes to a temporary file in the same folder, is flushed to disk and then
/// renamed over the target, so a crash mid-write leaves the old file whole.
/// </summary>
public interface IFileStore
{
    bool Exists(string path);
    FileKind KindOf(string path);
    string ReadAllText(string path);
    void WriteAllTextAtomic(string path, string text);
    /// <summary>Moves a file, replacing what is at the destination.</summary>
    void Move(string from, string to);
    /// <summary>Moves a file to a name where nothing is yet; fails, changing nothing, when something is there.</summary>
    void MoveToNew(string from, string to);
    /// <summary>Copies a file byte for byte to a name where nothing is yet; fails, leaving nothing behind, otherwise.</summary>
    void CopyToNew(string from, string to);
    void Delete(string path);
    /// <summary>Removes the temporary files that interrupted atomic writes of this target left; returns how many.</summary>
    int RemoveLeftoverTemporaries(string path);
}

public sealed class DiskFileStore : IFileStore
{
    static readonly UTF8Encoding Utf8NoBom = new(false);

    public bool Exists(string path) => File.Exists(path);

    public FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && LinuxFileType.TryGet(path, out var kind)) return kind;
        // Elsewhere a pipe or device passes for a file; only folders can be told apart.
        if (File.Exists(path)) return FileKind.Regular;
        return Directory.Exists(path) ? FileKind.Other : FileKind.Missing;
    }

    public string ReadAllText(string path) => File.ReadAllText(path, Encoding.UTF8);

    public void WriteAllTextAtomic(string path, string text) => AtomicFile.WriteAllText(path, text);

    public void Move(string from, string to) => File.Move(from, to, overwrite: true);

    public void MoveToNew(string from, string to) => File.Move(from, to, overwrite: false);

    public void CopyToNew(string from, string to) => AtomicFile.CopyToNew(from, to);

    public void Delete(string path) => File.Delete(path);

    public int RemoveLeftoverTemporaries(string path) => AtomicFile.RemoveLeftovers(path);

    internal static Encoding Encoding => Utf8NoBom;
}

/// <summary>
/// The file type from the kernel's statx, whose record layout is the same on every Linux architecture. The
/// managed file API reports a named pipe as an ordinary file, and reading one waits until something writes to it.
/// </summary>
static partial class LinuxFileType
{
    const int CurrentFolder = -100;   // AT_FDCWD
    const uint WantType = 0x1;        // STATX_TYPE
    const int ModeOffset = 28;        // stx_mode in struct statx
    const int TypeMask = 0xF000, RegularType = 0x8000;
    const int NoSuchEntry = 2, NotAFolder = 20;

    public static unsafe bool TryGet(string path, out FileKind kind)
    {
        kind = FileKind.Missing;
        var record = stackalloc byte[256];
        int result;
        try { result = Statx(CurrentFolder, path, 0, WantType, record); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchEntry or NotAFolder; // anything else: let the managed checks answer
        }
        var mode = *(ushort*)(record + ModeOffset);
        kind = (mode & TypeMask) == RegularType ? FileKind.Regular : FileKind.Other;
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int folder, string path, int flags, uint mask, byte* record);
}

/// <summary>The file store everything in an engine context uses; tests swap it for a counting or failing one.</summary>
public static class Files
{
    sealed class State
    {
        public IFileStore current = new DiskFileStore();
    }

    public static IFileStore Current
    {
        get => Core.EngineContext.Current.Get<State>().current;
        set => Core.EngineContext.Current.Get<State>().current = value;
    }

    public static void UseDisk() => Current = new DiskFileStore();
}
