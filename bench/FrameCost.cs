using System.Runtime.InteropServices;

namespace CarCombat.Bench;

/// <summary>
/// What frames cost the main thread: its CPU time (not the wall clock, which would also count waiting
/// for the graphics card and the display) and the bytes it allocated, per frame once warm.
/// </summary>
readonly record struct FrameCost(double CpuMillisecondsPerFrame, double BytesPerFrame)
{
    public static FrameCost Measure(int warmup, int frames, Action frame)
    {
        for (int f = 0; f < warmup; f++) frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double cpu = ThreadCpuMilliseconds();
        for (int f = 0; f < frames; f++) frame();
        cpu = ThreadCpuMilliseconds() - cpu;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return new FrameCost(cpu / frames, (double)bytes / frames);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The CPU time the calling thread has used, in milliseconds.</summary>
    public static double ThreadCpuMilliseconds()
    {
        if (!OperatingSystem.IsLinux()) return Environment.TickCount64; // elsewhere: wall time as a fallback
        ClockGetTime(ThreadCpuClock, out var t);
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }
}
