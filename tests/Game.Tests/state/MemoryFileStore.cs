using CarCombat.Engine.Platform;

namespace CarCombat.Game.Tests.State;

/// <summary>
/// Files in memory: counts whole-file writes per path, can hold things that are not files (a folder, a pipe) and
/// can be told to fail reads, writes, moves or copies.
/// </summary>
public sealed class MemoryFileStore : IFileStore
{
    public Dictionary<string, string> Contents { get; } = new();
    public HashSet<string> NotFiles { get; } = new();
    /// <summary>The whole-file writes in order, but for backups ("*.bak"), so a test reads the saves one after another.</summary>
    public List<(string Path, string Text)> Writes { get; } = new();
    /// <summary>The whole-file writes of backups, in order.</summary>
    public List<(string Path, string Text)> BackupWrites { get; } = new();
    /// <summary>Each read takes the first of these, if any, and fails with it.</summary>
    public List<Exception> ReadFailures { get; } = new();
    public Exception? WriteFailure { get; set; }
    /// <summary>Writes to these paths fail; the others go through.</summary>
    public HashSet<string> FailingWrites { get; } = new();
    public Exception? MoveFailure { get; set; }
    public Exception? CopyFailure { get; set; }
    /// <summary>Told of every whole-file write, after it is made.</summary>
    public event Action<string>? Written;

    public int WritesTo(string path) => (IsBackup(path) ? BackupWrites : Writes).Count(w => w.Path == path);

    static bool IsBackup(string path) => path.EndsWith(".bak", StringComparison.Ordinal);

    public bool Exists(string path) => Contents.ContainsKey(path);

    public FileKind KindOf(string path)
        => Contents.ContainsKey(path) ? FileKind.Regular : NotFiles.Contains(path) ? FileKind.Other : FileKind.Missing;

    public string ReadAllText(string path)
    {
        if (ReadFailures.Count > 0)
        {
            var failure = ReadFailures[0];
            ReadFailures.RemoveAt(0);
            throw failure;
        }
        return Contents.TryGetValue(path, out var text) ? text : throw new FileNotFoundException(path);
    }

    public void WriteAllTextAtomic(string path, string text)
    {
        if (WriteFailure != null) throw WriteFailure;
        if (FailingWrites.Contains(path)) throw new IOException("Writing " + path + " failed.");
        (IsBackup(path) ? BackupWrites : Writes).Add((path, text));
        Contents[path] = text;
        Written?.Invoke(path);
    }

    public void Move(string from, string to)
    {
        if (MoveFailure != null) throw MoveFailure;
        Contents[to] = ReadAllText(from);
        Contents.Remove(from);
    }

    public void MoveToNew(string from, string to)
    {
        if (KindOf(to) != FileKind.Missing) throw new IOException(to + " already exists");
        Move(from, to);
    }

    public void CopyToNew(string from, string to)
    {
        if (CopyFailure != null) throw CopyFailure;
        if (KindOf(to) != FileKind.Missing) throw new IOException(to + " already exists");
        Contents[to] = Contents[from];
    }

    public void Delete(string path) => Contents.Remove(path);

    public int RemoveLeftoverTemporaries(string path) => 0;
}
