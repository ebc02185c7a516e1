using System.Diagnostics;
using CarCombat.Bench;
using System.Globalization;
using RL = Raylib_cs;

// Start-up: how long the game takes, as a whole process, to open its window and draw the first frame of
// the first area (then close), against a bare raylib program that opens the same window and draws one
// cleared frame. Each runs once to warm the disk cache, then several times in turn; the medians and
// their ratio are printed, and the bench exits non-zero when the game takes more than the gate allows.
// Needs a display and a Release build of the game:
//   dotnet build -c Release CarCombat.slnx && xvfb-run -a dotnet run -c Release --project bench/Startup.Bench [runs]
if (args.Length > 0 && args[0] == "--bare-window")
{
    RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
    RL.Raylib.InitWindow(1280, 720, "Startup.Bench");
    RL.Raylib.BeginDrawing();
    RL.Raylib.ClearBackground(new RL.Color(200, 214, 224, 255));
    RL.Raylib.EndDrawing();
    RL.Raylib.CloseWindow();
    return 0;
}

const double ExtraSecondsGate = 2.0;
int runs = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 5;
string? game = FindGame();
if (game == null)
{
    Console.Error.WriteLine("The game's Release build was not found; run: dotnet build -c Release CarCombat.slnx");
    return 2;
}
string dataDir = Path.Combine(Path.GetTempPath(), "carcombat-startup-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
string self = typeof(Program).Assembly.Location;
var bareRun = new[] { self, "--bare-window" };
var gameRun = new[] { game, "--frames", "1", "--data-dir", dataDir };

Seconds(bareRun);
Seconds(gameRun);
var bare = new List<double>();
var first = new List<double>();
for (int i = 0; i < runs; i++)
{
    bare.Add(Seconds(bareRun));
    first.Add(Seconds(gameRun));
}
try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { /* a temporary folder */ }

double bareMedian = Median(bare), gameMedian = Median(first);
var c = CultureInfo.InvariantCulture;
Console.WriteLine(string.Format(c, "{0} runs each, whole processes, window opened, one frame drawn, closed", runs));
Console.WriteLine(string.Format(c, "bare raylib window:          median {0:F2} s (min {1:F2}, max {2:F2})", bareMedian, bare.Min(), bare.Max()));
Console.WriteLine(string.Format(c, "game, first area, 1st frame: median {0:F2} s (min {1:F2}, max {2:F2})", gameMedian, first.Min(), first.Max()));
Console.WriteLine(string.Format(c, "ratio {0:F2}; the game's own start-up {1:F2} s (gate <= {2:F1} s)", gameMedian / bareMedian, gameMedian - bareMedian, ExtraSecondsGate));
var gates = new Gates();
gates.AtMost("the game's own start-up", gameMedian - bareMedian, ExtraSecondsGate, "s");
return gates.Finish();

static double Seconds(string[] command)
{
    var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
    foreach (var a in command) start.ArgumentList.Add(a);
    var watch = Stopwatch.StartNew();
    using var process = Process.Start(start)!;
    process.OutputDataReceived += (_, _) => { };
    process.ErrorDataReceived += (_, _) => { };
    process.BeginOutputReadLine();
    process.BeginErrorReadLine();
    process.WaitForExit();
    double seconds = watch.Elapsed.TotalSeconds;
    if (process.ExitCode != 0) throw new InvalidOperationException($"{string.Join(' ', command)} exited with {process.ExitCode}");
    return seconds;
}

static string? FindGame()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "src", "App", "bin", "Release", "net10.0", "CarCombat.dll");
        if (File.Exists(candidate)) return candidate;
    }
    return null;
}

static double Median(List<double> values)
{
    var sorted = values.OrderBy(v => v).ToList();
    return sorted[sorted.Count / 2];
}
