namespace CarCombat.Smoke.Tests;

public class FightTests
{
    [Fact]
    public void Aiming_at_a_target_car_in_the_first_area_fires_damages_and_destroys_it()
    {
        // Get in with F and drive about a dozen metres east while the opening fly-over plays; aiming follows the
        // camera, so once the fly-over (8 s, frame 240) has handed the view back to the car, hold the aim stick up
        // (north) at the nearest target car.
        using var run = new GameRun("DesertOutpost", frames: 700, "--keys", "F:20-24,W:40-140,Up:280-700");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Empty(run.ErrorLines);
        Assert.Contains("Equipped weapon: Dune Repeater", run.Log);
        Assert.Contains("AI took damage from bullet: ", run.Log);
        Assert.Contains("marked as killed.", run.Log);
        Assert.True(run.Log.Contains("Item dropped from AI", StringComparison.Ordinal) || run.Log.Contains("Coins dropped from AI", StringComparison.Ordinal),
            "the wreck dropped nothing; the log ends:\n" + run.LogTail);
    }
}
