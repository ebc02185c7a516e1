using System.Text;

namespace CarCombat.Engine.Platform;

/// <summary>
/// Whole-file writes that never leave a half-written target: the bytes go to a temporary file beside the target,
/// named "." + the target's name + "." + 32 hex digits + ".tmp", are flushed to disk, and the temporary is renamed
/// over the target. A crash between the two steps leaves only the temporary, which <see cref="RemoveLeftovers"/>
/// recognises by that name and removes.
/// </summary>
public static class AtomicFile
{
    const string TemporaryEnd = ".tmp";
    const int TemporaryIdLength = 32;

    /// <summary>
    /// Writes UTF-8 text (no byte-order mark) through a temporary file and renames it over the target. On any
    /// failure the temporary file is removed, the old file stays as it was and the exception reaches the caller.
    /// </summary>
    public static void WriteAllText(string path, string text)
        => Replace(path, overwrite: true, temporary =>
        {
            var bytes = new UTF8Encoding(false).GetBytes(text);
            using var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
        });

    /// <summary>Copies a file to a name where nothing is yet; on failure nothing is left at the new name.</summary>
    public static void CopyToNew(string from, string to)
        => Replace(to, overwrite: false, temporary =>
        {
            File.Copy(from, temporary);
            using var stream = new FileStream(temporary, FileMode.Open, FileAccess.Write, FileShare.None);
            stream.Flush(flushToDisk: true);
        });

    /// <summary>Removes the temporaries that interrupted writes of <paramref name="path"/> left; returns how many.</summary>
    public static int RemoveLeftovers(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder)) return 0;
        var start = TemporaryStart(full);
        var removed = 0;
        foreach (var candidate in Directory.EnumerateFiles(folder, start + "*" + TemporaryEnd))
        {
            var name = Path.GetFileName(candidate);
            var id = name.AsSpan(start.Length, name.Length - start.Length - TemporaryEnd.Length);
            if (id.Length != TemporaryIdLength || !IsHex(id)) continue;
            try { File.Delete(candidate); removed++; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* left for the next start */ }
        }
        return removed;
    }

    static void Replace(string path, bool overwrite, Action<string> writeTemporary)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temporary = Path.Combine(Path.GetDirectoryName(full)!, TemporaryStart(full) + Guid.NewGuid().ToString("N") + TemporaryEnd);
        try
        {
            writeTemporary(temporary);
            File.Move(temporary, full, overwrite);
        }
        catch
        {
            try { if (File.Exists(temporary)) File.Delete(temporary); } catch { /* best effort */ }
            throw;
        }
    }

    static string TemporaryStart(string fullPath) => "." + Path.GetFileName(fullPath) + ".";

    static bool IsHex(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
