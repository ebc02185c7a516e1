/*
 * Runs WindowHost against a scripted window and checks the exact order of its calls. The window
 * backend, the opened and closing hooks and the "Start" scene all append to one shared list, so
 * that list is the timeline the tests compare. A run ends by frame count, by a close request or by
 * a failed opening, with one test for each.
 */
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Platform;

public class WindowHostTests : IDisposable
{
    readonly SceneHost host = new();
    readonly List<string> calls = new();
    /// <summary>
    /// Kept in fields so that Dispose removes the very delegates that were added. The hook lists
    /// are static, and a hook left behind would still run in later tests.
    /// </summary>
    readonly Action opened, closing;

    public WindowHostTests()
    {
        opened = () => calls.Add("opened");
        closing = () => calls.Add("closing");
        WindowHost.OnWindowOpened.Add(opened);
        WindowHost.OnWindowClosing.Add(closing);
        host.Register("Start", () => calls.Add("scene"));
    }

    public void Dispose()
    {
        WindowHost.OnWindowOpened.Remove(opened);
        WindowHost.OnWindowClosing.Remove(closing);
        host.Dispose();
    }

    /// <summary>A window that only says what it was asked to do.</summary>
    sealed class ScriptedWindow(List<string> calls, bool opens = true, int closesAfter = int.MaxValue) : IWindowBackend
    {
        /// <summary>
        /// Goes up in EndFrame, so CloseRequested turns true only once a frame is complete. With
        /// closesAfter 3 it is false during the third frame and true after its EndFrame.
        /// </summary>
        int frames;

        public int Width => 800;
        public int Height => 600;
        public float FrameTime => 1f / 30f;
        public bool CloseRequested => frames >= closesAfter;

        public bool Open(HostOptions options) { calls.Add("open"); return opens; }
        public void SetTargetFrameRate(int framesPerSecond) => calls.Add("fps " + framesPerSecond);
        public void BeginFrame() => calls.Add("begin");
        public void EndFrame() { calls.Add("end"); frames++; }
        public bool Screenshot(string fullPath) { calls.Add("shot " + Path.GetFileName(fullPath)); return true; }
        public void Close() => calls.Add("close");
    }

    [Fact]
    public void Runs_the_frames_asked_for_between_the_opening_and_the_closing_hooks_and_shoots_the_last()
    {
        WindowHost.Use(new ScriptedWindow(calls));
        var shot = Path.Combine(host.DataFolderPath, "last.png");

        Assert.True(WindowHost.Run(new HostOptions { Frames = 2, ScreenshotPath = shot }, "Start"));

        // A negative target rate is expected to reach the window as 0.
        string fps = $"fps {Math.Max(0, Time.TargetFrameRate)}";
        // The screenshot falls between the last frame's begin and end, and the closing hook runs
        // while the window is still open.
        Assert.Equal(new[] { "open", "opened", "scene", fps, "begin", "end", "begin", "shot last.png", "end", "closing", "close" }, calls);
        Assert.False(WindowHost.IsOpen);
        Assert.Contains(host.Log.Messages, m => m.StartsWith("Screenshot written to"));
    }

    [Fact]
    public void The_player_closing_the_window_ends_the_run_after_that_frame()
    {
        WindowHost.Use(new ScriptedWindow(calls, closesAfter: 3));

        // No frame count is given, so only the window's close request can end this run.
        Assert.True(WindowHost.Run(new HostOptions(), "Start"));

        Assert.Equal(3, calls.Count(c => c == "end"));
        Assert.Equal("close", calls[^1]);
    }

    [Fact]
    public void A_window_that_cannot_open_is_one_error_and_nothing_runs()
    {
        WindowHost.Use(new ScriptedWindow(calls, opens: false));

        Assert.False(WindowHost.Run(new HostOptions { Frames = 5 }, "Start"));

        // After a failed opening neither hook runs, the scene is not loaded, and Close is not
        // called.
        Assert.Equal(new[] { "open" }, calls);
        Assert.Equal(WindowHost.NoWindowMessage, Assert.Single(host.Log.Errors).Message);
    }
}
