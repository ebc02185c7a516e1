using System.Text;

namespace CarCombat.Engine.Platform;

public static class AtomicFile
{
    /// <summary>
    /// Writes UTF-8 text (no byte-order mark) through a temporary file in the target's folder and renames it
    /// over the target. On any failure the temporary file is removed, the old file stays as it was and the
    /// exception reaches the caller.
    /// </summary>
    public static void WriteAllText(string path, string text)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            var bytes = new UTF8Encoding(false).GetBytes(text);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            try { if (File.Exists(temporary)) File.Delete(temporary); } catch { /* best effort */ }
            throw;
        }
    }
}
