/*
 * Starts the game with bad arguments, without a usable display or with output paths that cannot be
 * written, and checks how it ends. Refused arguments give exit code 2 and a failed window 1, while
 * an unwritable log or screenshot still ends in 0. Each fault is set up through RunSetup or
 * through extra options, which GameRun puts after its own so that they win.
 */
namespace CarCombat.Smoke.Tests;

/// <summary>What goes wrong before or around the first frame: a clear line and a known exit code, never a crash.</summary>
public class StartUpFaultTests
{
    /// <summary>
    /// GameRun swaps this mark for the run's real folder, which is not known when the attributes
    /// below are compiled.
    /// </summary>
    const string Data = GameRun.DataDirMark;

    [Theory]
    [InlineData("--data-dir", Data + "/plain.txt", "is a file")]
    [InlineData("--data-dir", Data + "/plain.txt/sub", "cannot be used as a folder")]
    [InlineData("--data-dir", "", "--data-dir names no folder")]
    [InlineData("--keys", "999:1-5", "'999:1-5'")]
    [InlineData("--keys", "Nope:1-5", "'Nope:1-5'")]
    [InlineData("--seed", "lots", "--seed takes a whole number")]
    public void A_bad_argument_is_refused_with_a_line_saying_why_and_exit_code_2(string option, string value, string says)
    {
        // The file plain.txt stands where the first two cases want a folder: one names it
        // directly, the other a path beneath it.
        using var run = new GameRun(new RunSetup { Prepare = dir => File.WriteAllText(Path.Combine(dir, "plain.txt"), "x") },
            scene: null, frames: 5, option, value);

        Assert.True(run.ExitCode == 2, $"{option} '{value}': exit code {run.ExitCode}\n{run.Output}");
        // The reason has to be on the first line of standard error, ahead of anything else printed
        // there.
        Assert.Contains(says, run.ErrorOutput.Split('\n')[0]);
        Assert.DoesNotContain("CarCombat starting", run.Output);
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "2.1")]
    public void Without_a_display_or_OpenGL_3_3_the_game_says_so_and_exits_with_code_1(bool display, string? glVersion)
    {
        // The first case removes the display variables; the second keeps a display but has Mesa
        // report OpenGL 2.1, below the 3.3 needed.
        var setup = new RunSetup
        {
            Display = display,
            Environment = glVersion == null ? null : new() { ["MESA_GL_VERSION_OVERRIDE"] = glVersion },
        };
        using var run = new GameRun(setup, scene: null, frames: 5);

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Contains("Could not open a window (no display or no OpenGL 3.3)", run.ErrorOutput);
        Assert.Contains("[ERROR] Could not open a window (no display or no OpenGL 3.3)", run.Log);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_a_warning_and_the_game_plays_on()
    {
        // A folder already named game.log keeps a file of that name from being opened. run.Log is
        // then empty, so the checks below read the console output.
        using var run = new GameRun(new RunSetup { Prepare = dir => Directory.CreateDirectory(Path.Combine(dir, "game.log")) },
            "DesertOutpost", frames: 30);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Contains("[WARN ] The log file", run.Output);
        Assert.Contains("CarCombat closed cleanly.", run.Output);
        Assert.True(File.Exists(run.ScreenshotPath), run.Output);
    }

    [Theory]
    [InlineData("under a file", Data + "/plain.txt/shot.png")]
    [InlineData("a folder", Data + "/folder")]
    public void A_screenshot_that_cannot_be_written_is_an_error_line_after_a_clean_quit(string why, string path)
    {
        var setup = new RunSetup
        {
            Prepare = dir =>
            {
                File.WriteAllText(Path.Combine(dir, "plain.txt"), "x");
                Directory.CreateDirectory(Path.Combine(dir, "folder"));
            },
        };
        using var run = new GameRun(setup, scene: null, frames: 10, "--screenshot", path);

        Assert.True(run.ExitCode == 0, $"{why}: exit code {run.ExitCode}\n{run.Output}");
        // Exactly one error line may mention the screenshot, so a repeated report fails too.
        Assert.Single(run.ErrorLines, l => l.Contains("Could not write the screenshot"));
        Assert.Contains("CarCombat closed cleanly.", run.Log);
    }
}
