/*
 * Covers the plain ways to start: with no scene named, with an unknown scene, and straight into
 * the first area with scripted keys. Each run is judged by its exit code and log, and the two that
 * draw also by their screenshot.
 */
namespace CarCombat.Smoke.Tests;

public class StartUpTests
{
    [Fact]
    public void The_game_opens_draws_its_first_scene_and_quits_cleanly()
    {
        using var run = new GameRun(scene: null, frames: 60);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Empty(run.ErrorLines);
        Assert.True(File.Exists(run.ScreenshotPath), "no screenshot was written\n" + run.Output);
        // One colour means a blank frame, so two are enough here; the drive below demands more
        // than 50.
        Assert.True(Screenshot.DistinctColours(run.ScreenshotPath) > 1, "the frame is blank");
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_an_error_and_no_window()
    {
        using var run = new GameRun(scene: "NoSuchScene", frames: 5);

        // Bad arguments end with this same code, so the log must also name the scene.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(run.ErrorLines, l => l.Contains("NoSuchScene"));
    }

    [Fact]
    public void A_scripted_drive_through_the_first_area_runs_clean()
    {
        // Get in with F, then drive: forward, a right turn, a left turn.
        using var run = new GameRun("DesertOutpost", frames: 320, "--keys", "F:20-24,W:40-320,D:100-140,A:200-240");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Empty(run.ErrorLines);
        Assert.Contains("Player Car Values Assigned", run.Log);
        Assert.Contains("Wheels updated in CarController from carWheelMove!", run.Log);
        Assert.True(Screenshot.DistinctColours(run.ScreenshotPath) > 50, "the frame shows too little");
    }
}
