/*
 * Checks the waypoints the rocket launcher lays on a spline path. Laid builds a bare launcher and
 * path in a fresh host, sets the launcher's options and calls SetupDollyPath once, returning the
 * host for the caller to dispose. One test compares exact layouts with all randomness off, and the
 * other measures how far swirl and offset move the points from that plain layout.
 */
using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Game.Car;

namespace CarCombat.Game.Tests.Abilities;

public class RocketPathTests
{
    static readonly Vector3 Start = Vector3.Zero;
    static readonly Vector3 Target = new(20f, 0f, 0f);
    /// <summary>
    /// Halfway from start to target and 5 up, which is where the expected layouts turn downward.
    /// </summary>
    static readonly Vector3 Peak = new(10f, 5f, 0f);

    static (SplinePath path, SceneHost host) Laid(int waypoints, float swirl, float offset)
    {
        var host = new SceneHost(frameTime: 0.02f);
        SplinePath path = null!;
        PlayerRocketPowerupManager launcher = null!;
        host.LoadScene("Paths", () =>
        {
            launcher = new SceneObject("Launcher").AddComponent<PlayerRocketPowerupManager>();
            path = new SceneObject("Path").AddComponent<SplinePath>();
        });
        // The options must be set before SetupDollyPath, which lays the waypoints from them.
        launcher.totalWaypoints = waypoints;
        launcher.randomOffsetRange = offset;
        launcher.SetupDollyPath(path, Start, Target, swirl, true);
        return (path, host);
    }

    /// <summary>Climb at 20, 40, 60, 80 % of the way to the peak, then down toward the target from 0 to 60 %, then the target.</summary>
    static readonly Vector3[] TenPoints =
        { Start, Peak * 0.2f, Peak * 0.4f, Peak * 0.6f, Peak * 0.8f, Peak, Vector3.Lerp(Peak, Target, 0.2f), Vector3.Lerp(Peak, Target, 0.4f), Vector3.Lerp(Peak, Target, 0.6f), Target };

    public static TheoryData<int, Vector3[]> Layouts => new()
    {
        { 10, TenPoints },
        { 3, new[] { Start, Peak, Target } },
        { 2, new[] { Start, Target } },
        { 1, new[] { Start, Target } }, // too few for a start and a target: two are used
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Without_swirl_the_path_climbs_to_the_peak_and_comes_down_onto_the_target(int waypoints, Vector3[] expected)
    {
        var (path, host) = Laid(waypoints, swirl: 0f, offset: 0f);
        using var _ = host;

        Assert.Equal(expected.Length, path.Waypoints.Count);
        for (int i = 0; i < expected.Length; i++) Assert.True(Vector3.Distance(expected[i], path.Waypoints[i].Position) < 1e-4f, $"waypoint {i} at {path.Waypoints[i].Position}");
        // Only a count below two is corrected, and that must give exactly one warning.
        Assert.Equal(waypoints < 2 ? 1 : 0, host.Log.Warnings.Count());
        Assert.True(path.Length > 0f);
    }

    [Fact]
    public void The_swirl_and_offsets_push_only_the_descending_waypoints_and_only_sideways()
    {
        var (path, host) = Laid(10, swirl: 2f, offset: 1f);
        using var _ = host;
        var plain = TenPoints;

        for (int i = 0; i < 10; i++)
        {
            var shift = path.Waypoints[i].Position - plain[i];
            Assert.Equal(0f, shift.Y, 4);
            // The climb and the target must stay put. The other points may move by an offset of -1
            // to 1 plus 0 to 2 of swirl, hence -1 to 3. The peak, index 5, is held to this wider
            // range, which includes no movement.
            if (i < 5 || i == 9) Assert.True(shift.Length() < 1e-4f, $"waypoint {i} moved by {shift}");
            else Assert.True(shift.X is >= -1f and <= 3f && shift.Z is >= -1f and <= 3f, $"waypoint {i} moved by {shift}");
        }
    }
}
