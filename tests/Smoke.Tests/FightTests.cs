namespace CarCombat.Smoke.Tests;

public class FightTests
{
    [Fact]
    public void Aiming_at_a_target_car_in_the_first_area_fires_damages_and_destroys_it()
    {
        // Get in with F, drive a few metres east, then hold the aim stick up (north) at the nearest target car.
        using var run = new GameRun("DesertOutpost", frames: 420, "--keys", "F:20-24,W:40-72,Up:110-420");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Empty(run.ErrorLines);
        Assert.Contains("Equipped weapon: Dune Repeater", run.Log);
        Assert.Contains("AI took damage from bullet: ", run.Log);
        Assert.Contains("marked as killed.", run.Log);
        Assert.True(run.Log.Contains("Item dropped from AI", StringComparison.Ordinal) || run.Log.Contains("Coins dropped from AI", StringComparison.Ordinal),
            "the wreck dropped nothing\n" + run.Log);
    }
}
