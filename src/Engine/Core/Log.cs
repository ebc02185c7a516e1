using System.Globalization;

namespace CarCombat.Engine.Core;

public enum LogLevel { Info = 0, Warning = 1, Error = 2, Off = 3 }

/// <summary>One written log line, as sinks receive it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Context);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine's log: three levels, numbered placeholders formatted with the invariant culture.
/// Lines below <see cref="MinimumLevel"/> are dropped before any formatting, so switched-off levels cost
/// almost nothing. Sinks are tried in order; a failing sink never takes the caller down with it.
/// </summary>
public static class Log
{
    /// <summary>One context's sinks and level; a test host's lines reach only its own sinks.</summary>
    sealed class State
    {
        public readonly List<ILogSink> sinks = new();
        public readonly object gate = new();
        public LogLevel minimumLevel = LogLevel.Info;
    }

    static State S => EngineContext.Current.Get<State>();

    public static LogLevel MinimumLevel { get => S.minimumLevel; set => S.minimumLevel = value; }

    public static void AddSink(ILogSink sink) { var s = S; lock (s.gate) s.sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { var s = S; lock (s.gate) s.sinks.Remove(sink); }
    public static void ClearSinks() { var s = S; lock (s.gate) s.sinks.Clear(); }

    public static void Info(string format, params object?[] args) => Write(LogLevel.Info, null, format, args);
    public static void Warning(string format, params object?[] args) => Write(LogLevel.Warning, null, format, args);
    public static void Error(string format, params object?[] args) => Write(LogLevel.Error, null, format, args);

    /// <summary>Writes with the name of the object the line is about, for readers of the log file.</summary>
    public static void Write(LogLevel level, object? context, string format, params object?[] args)
        => Write(level, context?.ToString(), format, args);

    /// <summary>Logs an exception that escaped a callback: message and trace at error level.</summary>
    public static void Exception(Exception e, string? where = null)
        => Write(LogLevel.Error, null, where == null ? "{0}" : "{0} (in {1})", e.ToString(), where);

    static void Write(LogLevel level, string? context, string format, object?[] args)
    {
        var s = S;
        if (level < s.minimumLevel || level == LogLevel.Off) return;
        var entry = new LogEntry(level, Format(format, args), context);
        lock (s.gate)
        {
            foreach (var sink in s.sinks)
            {
                try { sink.Write(entry); }
                catch { /* a broken sink must not break the game */ }
            }
        }
    }

    public static string Format(string format, object?[] args)
    {
        if (args == null || args.Length == 0) return format;
        try { return string.Format(CultureInfo.InvariantCulture, format, args); }
        catch (FormatException)
        {
            return format + " [" + string.Join(", ", args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture))) + "]";
        }
    }
}
