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
        Assert.True(Screenshot.DistinctColours(run.ScreenshotPath) > 1, "the frame is blank");
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_an_error_and_no_window()
    {
        using var run = new GameRun(scene: "NoSuchScene", frames: 5);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(run.ErrorLines, l => l.Contains("NoSuchScene"));
    }
}
