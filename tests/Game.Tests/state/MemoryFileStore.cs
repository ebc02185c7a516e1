using CarCombat.Engine.Platform;

namespace CarCombat.Game.Tests.State;

/// <summary>Files in memory: counts whole-file writes per path and can be told to fail writes or moves.</summary>
public sealed class MemoryFileStore : IFileStore
{
    public Dictionary<string, string> Contents { get; } = new();
    public List<(string Path, string Text)> Writes { get; } = new();
    public Exception? WriteFailure { get; set; }
    public Exception? MoveFailure { get; set; }

    public int WritesTo(string path) => Writes.Count(w => w.Path == path);

    public bool Exists(string path) => Contents.ContainsKey(path);

    public string ReadAllText(string path)
        => Contents.TryGetValue(path, out var text) ? text : throw new FileNotFoundException(path);

    public void WriteAllTextAtomic(string path, string text)
    {
        if (WriteFailure != null) throw WriteFailure;
        Writes.Add((path, text));
        Contents[path] = text;
    }

    public void Move(string from, string to)
    {
        if (MoveFailure != null) throw MoveFailure;
        Contents[to] = ReadAllText(from);
        Contents.Remove(from);
    }

    public void Delete(string path) => Contents.Remove(path);
}
