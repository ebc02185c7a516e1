using System.Text;

namespace CarCombat.Engine.Core;

/// <summary>Writes each line to standard output (errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var line = LogText.Line(entry);
        if (entry.Level == LogLevel.Error) Console.Error.WriteLine(line);
        else Console.Out.WriteLine(line);
    }
}

/// <summary>
/// Appends lines to a log file. At start the previous run's file is kept as "*.prev.log" so one run's log
/// never grows into the next one's.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (File.Exists(path))
        {
            var previous = Path.ChangeExtension(path, ".prev.log");
            File.Copy(path, previous, overwrite: true);
        }
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
        {
            AutoFlush = true,
        };
    }

    /// <summary>
    /// Opens a log file; the file is a convenience, so one that cannot be written (a read-only folder, a
    /// folder in its place) gives null and a warning to the sinks already in place, and the game goes on.
    /// </summary>
    public static FileLogSink? TryOpen(string path)
    {
        try { return new FileLogSink(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The log file {0} cannot be written ({1}); logging to the console only.", path, e.Message);
            return null;
        }
    }

    public void Write(in LogEntry entry) => writer.WriteLine(LogText.Line(entry));

    public void Dispose() => writer.Dispose();
}

/// <summary>Keeps every line in memory; tests read and assert on it.</summary>
public sealed class CapturingLogSink : ILogSink
{
    readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }
    public IEnumerable<string> Messages => Entries.Select(e => e.Message);
    public IEnumerable<LogEntry> Errors => Entries.Where(e => e.Level == LogLevel.Error);
    public IEnumerable<LogEntry> Warnings => Entries.Where(e => e.Level == LogLevel.Warning);

    public void Write(in LogEntry entry) { lock (entries) entries.Add(entry); }
    public void Clear() { lock (entries) entries.Clear(); }
    public bool Contains(string message) => Messages.Contains(message);
}

static class LogText
{
    public static string Line(in LogEntry entry)
    {
        var level = entry.Level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        return entry.Context == null ? $"[{level}] {entry.Message}" : $"[{level}] {entry.Message} ({entry.Context})";
    }
}
