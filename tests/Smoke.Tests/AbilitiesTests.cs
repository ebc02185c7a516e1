namespace CarCombat.Smoke.Tests;

public class AbilitiesTests
{
    [Fact]
    public void In_the_first_area_the_car_grapples_and_throws_a_crate_then_rocket_strikes_a_group_of_drums()
    {
        // Get in with F; E shoots the hook at the crate ahead and, once it is held, E throws it; then drive east, far
        // enough that the strike lands within 3 m of both drums and its metre of scatter never saves them. Aiming
        // follows the camera, so only once the opening fly-over (8 s, frame 240) has handed the view back to the car,
        // hold the rocket stick down and right (K and L) at the two drums south-east, and let go.
        using var run = new GameRun("DesertOutpost", frames: 600, "--keys", "F:20-24,E:40-42,E:170-172,W:200-250,L:300-330,K:300-330");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Empty(run.ErrorLines);
        foreach (var line in new[]
        {
            "Entered the trigger with a detectable object named Crate",
            "Object grabbed and aligned with the snapping position",
            "Rope hidden after snapping.",
            "Pushed the object away!",
            "Rocket aim activated",
            "Rocket Fired",
            "Rockets launched",
            "ExplodingObjects Taking Damage",
            "Fuel Drum object destroyed!",
        })
            Assert.True(run.Log.Contains(line, StringComparison.Ordinal), $"missing \"{line}\"; the log ends:\n{run.LogTail}");
        Assert.True(run.Log.IndexOf("Pushed the object away!", StringComparison.Ordinal) < run.Log.IndexOf("Rocket Fired", StringComparison.Ordinal));
    }
}
