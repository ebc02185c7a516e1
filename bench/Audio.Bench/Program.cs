using System.Diagnostics;
using System.Globalization;
using CarCombat.Bench;
using CarCombat.Bench.Audio;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Backends;
using CarCombat.Engine.Sound;

// The main thread's cost of 30 engine loops whose revs, load and volume change every frame, at the
// game's 30 frames a second in real time, against the same run without them. Run with:
//   dotnet run -c Release --project bench/Audio.Bench
// Without a sound card, give raylib a null output to measure the live device path too:
//   ALSA_CONFIG_PATH=bench/Audio.Bench/null-output.conf dotnet run -c Release --project bench/Audio.Bench
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var startup = Stopwatch.StartNew();
SoundBank.RegisterAll();
double registered = startup.Elapsed.TotalMilliseconds;
foreach (var definition in SoundBank.Definitions)
foreach (var layer in definition.Layers)
    while (!layer.Clip.IsReady) Thread.Sleep(1);
double synthesised = startup.Elapsed.TotalMilliseconds;
Console.WriteLine($"sounds: registered after {registered:F1} ms, all synthesised in the background after {synthesised:F0} ms");
var gates = new Gates();
gates.Ratio("registering the sounds does not wait for their synthesis (registering against synthesis)", registered / synthesised, 0.5);

var none = LoopsRun.Measure("no audio", sounding: false, backend: null);
var silent = LoopsRun.Measure("silent (sound logic, no output)", sounding: true, backend: NullAudioBackend.Instance);
var mixer = new SoftwareMixer();
var mixed = LoopsRun.Measure("software mixer, pulled in real time", sounding: true,
    backend: new MixingAudioBackend(mixer, isLive: false), pull: mixer);
LoopsRun? live = null;
Audio.OpenDevice(RaylibAudioBackend.TryOpen);
if (Audio.IsLive) live = LoopsRun.Measure("live device", sounding: true, backend: null);
else Console.WriteLine("live device: none here (see the command above for a null output)");
Audio.CloseDevice();

foreach (var run in new[] { mixed, live })
{
    if (run == null) continue;
    double added = run.MeanMs - none.MeanMs;
    double ratio = run.MeanMs / silent.MeanMs;
    Console.WriteLine($"{run.Name}: adds {added:F3} ms a frame to the run without audio ({run.MeanMs / none.MeanMs:F2}x), " +
                      $"{ratio:F2}x the silent run; {run.BytesPerFrame - none.BytesPerFrame:F0} bytes a frame more");
    gates.Ratio($"{run.Name}: output's cost on the main thread against the silent run", ratio, 2.0);
    gates.AtMost($"{run.Name}: time a frame more than without audio", added, 0.25, "ms");
    gates.AtMost($"{run.Name}: worst frame", run.WorstMs, 2.0, "ms");
    gates.Holds($"{run.Name}: no allocation a frame beyond the run without audio", run.BytesPerFrame <= none.BytesPerFrame,
        $"{run.BytesPerFrame - none.BytesPerFrame:F0} bytes a frame more");
}
return gates.Finish();
