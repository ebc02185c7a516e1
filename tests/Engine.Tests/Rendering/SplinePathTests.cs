/*
 * Checks that a spline path is measured and sampled by distance in metres, and that a follower
 * takes its position and rotation from it. Path builds the component from plain points and Near
 * compares vectors within a tolerance, as the curve is only approximately measured. Most checks
 * read results directly after a change; only the speed test needs the host to step.
 */
using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Rendering;

public class SplinePathTests : IDisposable
{
    readonly SceneHost host = new();

    public void Dispose() => host.Dispose();

    static SplinePath Path(params Vector3[] points)
    {
        var path = new SceneObject("Path").AddComponent<SplinePath>();
        path.SetWaypoints(points.Select(p => new Waypoint(p)));
        return path;
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_straight_path_measures_its_chord_and_places_by_metres()
    {
        var path = Path(Vector3.Zero, new Vector3(0, 0, 10), new Vector3(0, 0, 30));

        Assert.Equal(30f, path.Length, 2);
        Near(new Vector3(0, 0, 7.5f), path.EvaluatePosition(7.5f), 0.05f);
        // Distances outside an open path clamp to its ends: 99 gives the last waypoint and -5 the
        // first.
        Near(new Vector3(0, 0, 30), path.EvaluatePosition(99f));
        Near(Vector3.Zero, path.EvaluatePosition(-5f));
    }

    [Fact]
    public void The_length_follows_changed_waypoints_and_the_path_passes_through_them()
    {
        var path = Path(Vector3.Zero, new Vector3(10, 0, 0));
        Assert.Equal(10f, path.Length, 2);

        // The second Length must reflect the new waypoint, so a length measured earlier may not be
        // reused after a change.
        path.SetWaypoint(1, new Waypoint(new Vector3(20, 0, 0)));
        Assert.Equal(20f, path.Length, 2);

        path.AddWaypoint(new Waypoint(new Vector3(20, 0, 20)));
        float bend = path.Length;
        // Two straight legs of 20 m give the lower limit of 40; the curve through the corner is
        // slightly longer.
        Assert.InRange(bend, 40f, 42f);
        // The middle waypoint lies on the curve at the distance of the first segment.
        float firstLeg = Enumerable.Range(0, 2001).Select(i => i * bend / 2000f)
            .MinBy(d => Vector3.Distance(path.EvaluatePosition(d), new Vector3(20, 0, 0)));
        // The search samples about every 0.02 m, so its best distance lands well inside the 0.05 m
        // tolerance.
        Near(new Vector3(20, 0, 0), path.EvaluatePosition(firstLeg), 0.05f);
    }

    [Fact]
    public void A_looped_path_wraps_distance_and_a_moved_path_moves_its_points()
    {
        var path = Path(new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10));
        path.Looped = true;
        float length = path.Length;

        // One full length further on is the same point, where an open path would have stopped at
        // its end.
        Near(path.EvaluatePosition(1f), path.EvaluatePosition(1f + length));
        path.Transform.Position = new Vector3(0, 5, 0);
        // Waypoints are relative to the path's transform, so raising the object by 5 raises the
        // start as well.
        Near(new Vector3(0, 5, 0), path.EvaluatePosition(0f));
    }

    [Fact]
    public void A_follower_sits_at_its_distance_facing_along_the_path_with_the_roll()
    {
        var path = Path(Vector3.Zero, new Vector3(0, 0, 20));
        path.SetWaypoint(1, new Waypoint(new Vector3(0, 0, 20), Roll: 90f));
        var follower = new SceneObject("Rocket").AddComponent<PathFollower>();
        follower.Path = path;

        // Setting Position places the follower at once, without a frame step.
        follower.Position = path.Length * 0.5f;

        Near(new Vector3(0, 0, 10), follower.Transform.Position, 0.05f);
        Near(Vector3.UnitZ, follower.Transform.Forward);
        // Roll goes from 0 to 90 degrees along the path, so halfway the up vector leans 45 degrees
        // towards -x.
        Near(Vector3.Normalize(new Vector3(-1, 1, 0)), follower.Transform.Up, 0.02f); // half of a 90° roll

        // The stored position is itself clamped to the path length, not just the point it yields.
        follower.Position = 500f;
        Assert.Equal(path.Length, follower.Position, 3);
    }

    [Fact]
    public void A_follower_with_speed_moves_each_frame_in_the_rig()
    {
        var path = Path(Vector3.Zero, new Vector3(100, 0, 0));
        var follower = new SceneObject("Cart").AddComponent<PathFollower>();
        follower.Path = path;
        follower.Speed = 6f;

        host.StepSeconds(1f);

        Assert.Equal(6f, follower.Transform.Position.X, 1);
    }
}
