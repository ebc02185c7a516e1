using System.Text;

namespace CarCombat.Engine.Platform;

/// <summary>
/// The file operations the game needs, behind one seam so tests can count writes or make them fail.
/// Every write is atomic: the text goes to a temporary file in the same folder, is flushed to disk and then
/// renamed over the target, so a crash mid-write leaves the old file whole.
/// </summary>
public interface IFileStore
{
    bool Exists(string path);
    string ReadAllText(string path);
    void WriteAllTextAtomic(string path, string text);
    /// <summary>Moves a file, replacing what is at the destination.</summary>
    void Move(string from, string to);
    void Delete(string path);
}

public sealed class DiskFileStore : IFileStore
{
    static readonly UTF8Encoding Utf8NoBom = new(false);

    public bool Exists(string path) => File.Exists(path);

    public string ReadAllText(string path) => File.ReadAllText(path, Encoding.UTF8);

    public void WriteAllTextAtomic(string path, string text) => AtomicFile.WriteAllText(path, text);

    public void Move(string from, string to) => File.Move(from, to, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    internal static Encoding Encoding => Utf8NoBom;
}

/// <summary>The file store everything uses; tests swap it for a counting or failing one.</summary>
public static class Files
{
    public static IFileStore Current { get; set; } = new DiskFileStore();

    public static void UseDisk() => Current = new DiskFileStore();
}
