using CarCombat.Engine.Backends;
using CarCombat.Engine.Core;
using Raylib_cs;

namespace CarCombat.Engine.Platform;

/// <summary>What the window host is asked to do, from the command line.</summary>
public sealed record HostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "CarCombat";
    /// <summary>Quit cleanly after this many frames (0: run until closed).</summary>
    public int Frames { get; init; }
    /// <summary>Write the last frame to this PNG file.</summary>
    public string? ScreenshotPath { get; init; }
}

/// <summary>
/// The native window and the main loop. Each frame: begin drawing, run the engine frame (its render-phase
/// systems draw into the window), take the screenshot if this is the last frame, end drawing (which also
/// polls the OS for input). Closing the window or a quit request finishes the frame, delivers the quit
/// callbacks, and only then closes the window.
/// </summary>
public static class WindowHost
{
    /// <summary>Backends that need a live window install themselves here; they run right after it opens.</summary>
    public static readonly List<Action> OnWindowOpened = new();

    /// <summary>Backends that hold window resources release them here, before the window closes.</summary>
    public static readonly List<Action> OnWindowClosing = new();

    public static bool IsOpen { get; private set; }

    public static int Width => IsOpen ? Raylib.GetScreenWidth() : 1280;

    public static int Height => IsOpen ? Raylib.GetScreenHeight() : 720;

    public const string NoWindowMessage = "Could not open a window (no display or no OpenGL 3.3)";

    /// <summary>The process's exit code when no window could be opened.</summary>
    public const int NoWindowExitCode = 1;

    /// <summary>
    /// Opens the window and runs frames until it closes. When no window can be opened the failure is logged
    /// and nothing else of the window library is called, as it would touch a context that is not there:
    /// the process ends with <see cref="NoWindowExitCode"/> from inside the opening (see
    /// <see cref="WindowLibraryLog"/>), or this returns false if the library came back without a window.
    /// </summary>
    public static bool Run(HostOptions options, string startScene)
    {
        WindowLibraryLog.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        WindowLibraryLog.Opening = true;
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        WindowLibraryLog.Opening = false;
        if (!Raylib.IsWindowReady())
        {
            Log.Error(NoWindowMessage);
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        IsOpen = true;
        int appliedFrameRate = -1;
        try
        {
            foreach (var install in OnWindowOpened) install();
            Scenes.LoadNow(startScene);

            for (int frame = 1; ; frame++)
            {
                if (Time.TargetFrameRate != appliedFrameRate)
                {
                    appliedFrameRate = Time.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, appliedFrameRate));
                }
                bool last = options.Frames > 0 && frame >= options.Frames;

                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(164, 196, 222, 255));
                Runtime.Frame(Raylib.GetFrameTime());
                if (last && options.ScreenshotPath != null) Screenshot(options.ScreenshotPath);
                Raylib.EndDrawing();

                if (last || Application.QuitRequested || Raylib.WindowShouldClose()) break;
            }
            Application.DeliverQuit();
        }
        finally
        {
            foreach (var release in OnWindowClosing)
            {
                try { release(); } catch (Exception e) { Log.Exception(e, "releasing window resources"); }
            }
            IsOpen = false;
            Raylib.CloseWindow();
        }
        return true;
    }

    /// <summary>
    /// Writes what has been drawn so far this frame to a PNG file. A path that cannot be written is an
    /// error line, never a reason to stop the run.
    /// </summary>
    public static void Screenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Could not write the screenshot to {0} ({1}).", path, e.Message);
            return;
        }
        Rlgl.DrawRenderBatchActive(); // drawing is batched: flush it so the picture holds the whole frame
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) Log.Error("Could not write the screenshot to {0}.", full);
            else Log.Info("Screenshot written to {0}.", full);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
