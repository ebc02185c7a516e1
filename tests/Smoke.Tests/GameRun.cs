using System.Diagnostics;

namespace CarCombat.Smoke.Tests;

/// <summary>
/// Starts the real game executable in a window (under a virtual display when there is no screen), lets
/// it run a number of frames, and hands back its exit code, log and screenshot. Runs that script keys play
/// in fixed game-time frames.
/// </summary>
sealed class GameRun : IDisposable
{
    public GameRun(string? scene, int frames, params string[] extra) : this(new RunSetup(), scene, frames, extra) { }

    public GameRun(RunSetup setup, string? scene, int frames, params string[] extra)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "carcombat-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        ScreenshotPath = Path.Combine(DataDir, "shot.png");
        setup.Prepare?.Invoke(DataDir);

        var args = new List<string> { GameDll, "--data-dir", DataDir, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", ScreenshotPath };
        if (scene != null) { args.Add("--scene"); args.Add(scene); }
        // A run that holds keys over frames counts every frame as 1/30 s of game time and draws the same random
        // numbers every time, so the script plays out alike on a busy machine and an idle one, run after run.
        if (extra.Contains("--keys")) args.AddRange(new[] { "--fixed-step", "--seed", Seed });
        // Later options win, so a test can replace the data folder or the screenshot path here.
        args.AddRange(extra.Select(a => a.Replace(DataDirMark, DataDir, StringComparison.Ordinal)));

        var start = setup.Display && NeedsVirtualDisplay
            ? new ProcessStartInfo("xvfb-run", new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }.Concat(args))
            : new ProcessStartInfo("dotnet", args);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        if (!setup.Display)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var (name, value) in setup.Environment ?? new()) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // Software drawing on a busy machine can fall to a few frames a second; a run of 700 frames still fits.
        if (!process.WaitForExit(TimeSpan.FromMinutes(6)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish its frames in six minutes");
        }
        ExitCode = process.ExitCode;
        Output = output.Result + errors.Result;
        ErrorOutput = errors.Result;
    }

    /// <summary>The seed of scripted runs; SMOKE_SEED replaces it, to try a script against other draws.</summary>
    static string Seed => Environment.GetEnvironmentVariable("SMOKE_SEED") is { Length: > 0 } seed ? seed : "1";

    /// <summary>Stands for the run's data folder in extra arguments.</summary>
    public const string DataDirMark = "{data}";

    public string DataDir { get; }
    public string ScreenshotPath { get; }
    public int ExitCode { get; }
    public string Output { get; }
    public string ErrorOutput { get; }

    public string Log => File.Exists(Path.Combine(DataDir, "game.log")) ? File.ReadAllText(Path.Combine(DataDir, "game.log")) : "";

    /// <summary>The log's last lines, short enough that a failure's message still shows what it says first.</summary>
    public string LogTail => string.Join('\n', Log.Split('\n').TakeLast(60));

    public IEnumerable<string> ErrorLines => Log.Split('\n').Where(l => l.StartsWith("[ERROR]", StringComparison.Ordinal));

    static string GameDll => Path.Combine(AppContext.BaseDirectory, "CarCombat.dll");

    static bool NeedsVirtualDisplay => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public void Dispose()
    {
        try { Directory.Delete(DataDir, recursive: true); } catch { /* temp folder */ }
    }
}

/// <summary>How a run is set up: files made in its data folder first, a display or none, extra environment.</summary>
sealed record RunSetup
{
    public Action<string>? Prepare { get; init; }
    public bool Display { get; init; } = true;
    public Dictionary<string, string>? Environment { get; init; }
}
