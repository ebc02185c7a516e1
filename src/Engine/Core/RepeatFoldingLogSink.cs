namespace CarCombat.Engine.Core;

/// <summary>
/// Hands lines on to other sinks, folding repeats: a line said again within <see cref="WindowFrames"/> frames
/// of its last saying is held back, and once it has been quiet that long one line tells how many times it was
/// said meanwhile. A brain that reports its state every frame then leaves two lines instead of thousands, and
/// the game spends no time writing them. Disposing tells what is still held.
/// </summary>
public sealed class RepeatFoldingLogSink : ILogSink, IDisposable
{
    /// <summary>Half a second at 30 frames a second.</summary>
    public const int WindowFrames = 15;

    sealed class Run
    {
        public int LastFrame;
        public int Held;
    }

    readonly List<ILogSink> sinks;
    readonly Func<int> frame;
    readonly Dictionary<LogEntry, Run> runs = new();
    int sweptFrame = int.MinValue;

    public RepeatFoldingLogSink(params ILogSink[] sinks) : this(() => Time.FrameCount, sinks) { }

    /// <summary>A sink that reads the frame number from <paramref name="frame"/>.</summary>
    public RepeatFoldingLogSink(Func<int> frame, params ILogSink[] sinks)
    {
        this.frame = frame;
        this.sinks = sinks.ToList();
    }

    public void Add(ILogSink sink) => sinks.Add(sink);

    public void Write(in LogEntry entry)
    {
        int now = frame();
        if (now != sweptFrame)
        {
            sweptFrame = now;
            foreach (var (said, run) in runs)
                if (now - run.LastFrame > WindowFrames)
                {
                    Tell(said, run);
                    runs.Remove(said);
                }
        }
        if (runs.TryGetValue(entry, out var seen))
        {
            seen.Held++;
            seen.LastFrame = now;
            return;
        }
        runs[entry] = new Run { LastFrame = now };
        Pass(entry);
    }

    void Tell(LogEntry said, Run run)
    {
        if (run.Held == 0) return;
        string times = run.Held == 1 ? "1 more time" : FormattableString.Invariant($"{run.Held} more times");
        Pass(said with { Message = $"{said.Message} (said {times})" });
    }

    void Pass(in LogEntry entry)
    {
        foreach (var sink in sinks)
        {
            try { sink.Write(entry); }
            catch { /* one broken sink must not keep the line from the others */ }
        }
    }

    public void Dispose()
    {
        foreach (var (said, run) in runs) Tell(said, run);
        runs.Clear();
    }
}
