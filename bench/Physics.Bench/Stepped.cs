using System.Diagnostics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;

namespace CarCombat.Bench.Physics;

/// <summary>
/// A scene that steps one frame at a time, raw Jitter2 or through a scene host, measured over windows of
/// steps: the time a step took and the bytes a step allocated on this thread outside Jitter2's own step (the
/// layer's callbacks inside it write only to lists sized ahead). A scene that steps on one thread is timed
/// by the CPU time of that thread, so other programs taking the core meanwhile do not count; one that
/// steps on several threads by the wall clock. A host's context is entered for the whole window, so
/// entering it costs no step anything.
/// </summary>
internal sealed class Stepped(Action step, bool threaded, SceneHost? host = null) : IDisposable
{
    public static Stepped Layer(SceneHost host, bool threaded = false) => new(() => host.Step(), threaded, host);

    public void Run(int steps)
    {
        using var scope = Enter();
        for (int i = 0; i < steps; i++) step();
    }

    public (double MsPerStep, long BytesPerStep) Window(int steps)
    {
        using var scope = Enter();
        long before = GC.GetAllocatedBytesForCurrentThread() - Simulation.JitterBytes;
        double cpu = FrameCost.ThreadCpuMilliseconds();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++) step();
        double ms = threaded ? Stopwatch.GetElapsedTime(start).TotalMilliseconds : FrameCost.ThreadCpuMilliseconds() - cpu;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - Simulation.JitterBytes - before;
        return (ms / steps, bytes / steps);
    }

    /// <summary>
    /// Steps the two scenes in turn, one step each, and adds up the time each took: both see the same load of the
    /// machine from moment to moment, and each starts its step with the other's data in the caches, as a step in
    /// a game starts after the rest of the frame. Meant for steps long beside a reading of the clock.
    /// </summary>
    public static ((double MsPerStep, long BytesPerStep) First, (double MsPerStep, long BytesPerStep) Second) InTurn(Stepped first, Stepped second, int steps)
    {
        double a = 0, b = 0;
        long bytesA = 0, bytesB = 0;
        for (int i = 0; i < steps; i++)
        {
            var x = first.Window(1);
            var y = second.Window(1);
            a += x.MsPerStep;
            b += y.MsPerStep;
            bytesA += x.BytesPerStep;
            bytesB += y.BytesPerStep;
        }
        return ((a / steps, bytesA / steps), (b / steps, bytesB / steps));
    }

    IDisposable? Enter() => host == null ? null : EngineContext.Enter(host.Context);

    public void Dispose() => host?.Dispose();
}

/// <summary>Measures of one kind taken over several runs, told by their median and their spread.</summary>
internal sealed class Runs
{
    readonly List<double> values = new();

    public void Add(double value) => values.Add(value);

    public double Median
    {
        get
        {
            var sorted = values.Order().ToArray();
            int mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : 0.5 * (sorted[mid - 1] + sorted[mid]);
        }
    }

    public double Min => values.Min();
    public double Max => values.Max();
}
