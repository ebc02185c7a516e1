using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Bench.Audio;

/// <summary>
/// One timed run: 30 cars circling the listener at 4 to 40 m, each with an engine loop whose "RPM",
/// "Load" and "Volume" change every frame, stepped through the runtime at 30 frames a second in real
/// time, so the output thread mixes alongside as it would in the game. Without sound the cars move
/// the same and the same values are worked out, but no emitter exists.
/// </summary>
sealed class LoopsRun
{
    const int Cars = 30;
    const int WarmUpFrames = 60;
    const int Frames = 300;
    const double FrameSeconds = 1.0 / 30.0;

    public required string Name { get; init; }
    public double MeanMs { get; init; }
    public double MedianMs { get; init; }
    public double WorstMs { get; init; }
    public double BytesPerFrame { get; init; }

    /// <param name="backend">The output to use, or null to keep the one open (the device).</param>
    /// <param name="pull">A mixer to pull in real time on a thread of its own, as a device would.</param>
    public static LoopsRun Measure(string name, bool sounding, IAudioBackend? backend, SoftwareMixer? pull = null)
    {
        using var host = new SceneHost();
        SoundBank.RegisterAll();
        if (backend != null) CarCombat.Engine.Sound.Audio.UseBackend(backend);
        CarCombat.Engine.Sound.Audio.SetListenerPose(Vector3.Zero, Quaternion.Identity);

        var cars = new SceneObject[Cars];
        var emitters = new SoundEmitter?[Cars];
        host.LoadScene("loops", () =>
        {
            for (int i = 0; i < Cars; i++)
            {
                cars[i] = new SceneObject("car " + i.ToString(CultureInfo.InvariantCulture));
                if (!sounding) continue;
                var emitter = cars[i].AddComponent<SoundEmitter>();
                emitter.Event = new SoundEvent(i % 3 == 0 ? SoundBank.Engine : SoundBank.EnemyEngine);
                emitters[i] = emitter;
            }
        });
        foreach (var emitter in emitters) emitter?.Play();

        using var puller = pull == null ? null : new RealTimePuller(pull);
        var times = new List<double>(Frames);
        long bytes = 0;
        var clock = Stopwatch.StartNew();
        for (int frame = 0; frame < WarmUpFrames + Frames; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            Drive(cars, emitters, frame * (float)FrameSeconds);
            host.Step();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (frame >= WarmUpFrames)
            {
                times.Add(ms);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            double wait = (frame + 1) * FrameSeconds - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        foreach (var emitter in emitters) emitter?.Stop();
        host.Step();

        times.Sort();
        var run = new LoopsRun
        {
            Name = name,
            MeanMs = times.Average(),
            MedianMs = times[times.Count / 2],
            WorstMs = times[^1],
            BytesPerFrame = (double)bytes / Frames,
        };
        Console.WriteLine($"{name}: main thread {run.MeanMs:F3} ms a frame (median {run.MedianMs:F3}, worst {run.WorstMs:F3}), " +
                          $"{run.BytesPerFrame:F0} bytes a frame" + (puller == null ? "" : $"; mixing took {puller.Share:P1} of one core"));
        return run;
    }

    /// <summary>Every car circles at its own radius and speed; its revs, load and volume swing with it.</summary>
    static void Drive(SceneObject[] cars, SoundEmitter?[] emitters, float t)
    {
        for (int i = 0; i < cars.Length; i++)
        {
            float radius = 4f + 36f * i / (cars.Length - 1);
            float angle = t * (0.3f + 0.05f * i) + i;
            cars[i].Transform.Position = new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle));
            float swing = MathF.Sin(t * 1.7f + i);
            var emitter = emitters[i];
            if (emitter == null) continue;
            emitter.SetParameter("RPM", 2000f + 1500f * swing);
            emitter.SetParameter("Load", swing);
            if (i % 3 == 0) emitter.SetParameter("Volume", 0.6f + 0.4f * MathF.Cos(t + i));
        }
    }

    /// <summary>Pulls the mix in device-sized stretches at the pace it would be played.</summary>
    sealed class RealTimePuller : IDisposable
    {
        const int Stretch = 441; // 10 ms, a usual device period
        readonly SoftwareMixer mixer;
        readonly Thread thread;
        volatile bool running = true;
        long mixingTicks;
        readonly Stopwatch clock = Stopwatch.StartNew();

        public RealTimePuller(SoftwareMixer mixer)
        {
            this.mixer = mixer;
            thread = new Thread(Run) { IsBackground = true, Name = "bench mixer" };
            thread.Start();
        }

        /// <summary>The share of one core spent mixing so far.</summary>
        public double Share => (double)Interlocked.Read(ref mixingTicks) / Stopwatch.Frequency / clock.Elapsed.TotalSeconds;

        void Run()
        {
            var buffer = new float[Stretch * 2];
            long produced = 0;
            while (running)
            {
                long start = Stopwatch.GetTimestamp();
                mixer.Mix(buffer);
                Interlocked.Add(ref mixingTicks, Stopwatch.GetTimestamp() - start);
                produced += Stretch;
                double wait = (double)produced / mixer.OutputRate - clock.Elapsed.TotalSeconds;
                if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
        }

        public void Dispose()
        {
            running = false;
            thread.Join();
        }
    }
}
