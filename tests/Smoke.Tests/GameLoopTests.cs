/*
 * Plays one scripted run from the intro into the first area and judges it by the log it leaves:
 * which lines are there, in what order and how often.
 */
namespace CarCombat.Smoke.Tests;

public class GameLoopTests
{
    [Fact]
    public void A_new_player_goes_from_the_intro_through_the_menu_and_map_into_the_first_area_then_pauses_and_restarts()
    {
        // Enter: start, PLAY, pick the first area, play it; then Escape pauses and R restarts.
        using var run = new GameRun(scene: null, frames: 260, "--uncapped",
            "--keys", "Enter:20-21,Enter:45-46,Enter:90-91,Enter:110-111,Escape:180-181,R:200-201");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Empty(run.ErrorLines);
        string log = run.Log;
        int Order(string line) => log.IndexOf(line, StringComparison.Ordinal);
        string[] road = { "Scene is changing", " default level values will initialize", "Level name is +++++++DesertOutpost", "Player Car Values Assigned" };
        Assert.All(road, line => Assert.True(Order(line) >= 0, $"'{line}' is missing\n{log}"));
        // Sorting by first position and getting the same array back proves the order. The presence
        // check must come first, since a missing line has position -1 and would sort to the front.
        Assert.Equal(road.OrderBy(Order), road);
        // The area's own sound services play the pause click.
        Assert.DoesNotContain("No AudioManager or FMODEvents", log, StringComparison.Ordinal);
        // Entering the area accounts for one such line, so it takes a second to show that R
        // reloaded it.
        Assert.True(log.Split('\n').Count(l => l.Contains("Player Car Values Assigned", StringComparison.Ordinal)) >= 2, "the restart did not bring the level back");
        Assert.True(Screenshot.DistinctColours(run.ScreenshotPath) > 50, "the frame shows too little");
    }
}
