using CarCombat.Engine.Core;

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
/// The native window and the main loop. Each frame: begin drawing, run the engine frame (its render slots
/// draw into the window), take the screenshot if this is the last frame, end drawing (which also
/// polls the OS for input). Closing the window or a quit request finishes the frame, delivers the quit
/// callbacks, and only then closes the window. The window itself comes from the backend given to
/// <see cref="Use"/>.
/// </summary>
public static class WindowHost
{
    static IWindowBackend? window;

    /// <summary>Backends that need a live window install themselves here; they run right after it opens.</summary>
    public static readonly Listeners OnWindowOpened = new();

    /// <summary>Backends that hold window resources release them here, before the window closes.</summary>
    public static readonly Listeners OnWindowClosing = new();

    public static bool IsOpen { get; private set; }

    public static int Width => IsOpen ? window!.Width : 1280;

    public static int Height => IsOpen ? window!.Height : 720;

    public const string NoWindowMessage = "Could not open a window (no display or no OpenGL 3.3)";

    /// <summary>The process's exit code when no window could be opened.</summary>
    public const int NoWindowExitCode = 1;

    /// <summary>Opens windows through <paramref name="backend"/>. Call once at start-up, before <see cref="Run"/>.</summary>
    public static void Use(IWindowBackend backend) => window = backend;

    /// <summary>
    /// Opens the window and runs frames until it closes. When no window can be opened the failure is logged
    /// and this returns false (a backend may also end the process from inside the opening, with
    /// <see cref="NoWindowExitCode"/>, where going on would touch a graphics context that is not there).
    /// </summary>
    public static bool Run(HostOptions options, string startScene)
    {
        if (window == null || !window.Open(options))
        {
            Log.Error(NoWindowMessage);
            return false;
        }
        IsOpen = true;
        int appliedFrameRate = -1;
        try
        {
            OnWindowOpened.Invoke();
            Scenes.LoadNow(startScene);

            for (int frame = 1; ; frame++)
            {
                if (Time.TargetFrameRate != appliedFrameRate)
                {
                    appliedFrameRate = Time.TargetFrameRate;
                    window.SetTargetFrameRate(Math.Max(0, appliedFrameRate));
                }
                bool last = options.Frames > 0 && frame >= options.Frames;

                window.BeginFrame();
                Runtime.Frame(window.FrameTime);
                if (last && options.ScreenshotPath != null) Screenshot(options.ScreenshotPath);
                window.EndFrame();

                if (last || Application.QuitRequested || window.CloseRequested) break;
            }
            Application.DeliverQuit();
        }
        finally
        {
            OnWindowClosing.Invoke();
            IsOpen = false;
            window.Close();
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
        if (window == null || !IsOpen || !window.Screenshot(full)) Log.Error("Could not write the screenshot to {0}.", full);
        else Log.Info("Screenshot written to {0}.", full);
    }
}
