/*
 * Drives a turret car round three patrol points for 90 seconds and records each point it leaves. A
 * change of currentPointIndex is taken as an arrival, and the car's position at that step is
 * checked against the point it was heading for.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.Tests.Enemies;

public sealed class TurretCarPatrolTests
{
    [Fact]
    public void A_turret_car_turns_its_body_to_each_patrol_point_drives_there_and_moves_on()
    {
        using var arena = new TurretCarArena(new[] { (0f, 30f), (30f, 30f), (30f, 0f) });
        var brain = arena.Brain;
        Assert.Equal(3, brain.patrolPoints.Length);
        Assert.All(brain.patrolPoints, p => Assert.False(p.SceneObject.GetComponent<MeshRenderer>()!.Enabled));

        var visited = new List<int>();
        int index = brain.currentPointIndex;
        for (int frame = 0; frame < 90 * 30; frame++)
        {
            // Target and radius are read before the step, because the step that switches points
            // may replace both.
            var target = brain.patrolPoints[index].Position;
            float radius = brain.currentTargetDistance;
            arena.Host.Step();
            if (brain.currentPointIndex == index) continue;
            var at = arena.Body.Position;
            // The half unit allows for the distance driven within the step.
            Assert.True(Vector3.Distance(new Vector3(at.X, 0f, at.Z), target) <= radius + 0.5f, $"left point {index} from {at}, radius {radius}");
            visited.Add(index);
            index = brain.currentPointIndex;
        }
        // Four arrivals at three points mean that at least one was visited again.
        Assert.True(visited.Count >= 4, $"only {visited.Count} arrivals");
        Assert.Equal(3, visited.Distinct().Count());
        Assert.All(visited.Zip(visited.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // The wheels only push: no steering angle is ever set.
        Assert.All(brain.wheels, w => Assert.Equal(0f, w.collider.SteerAngle));
        Assert.Empty(arena.Host.Log.Errors);
        Assert.Empty(arena.Host.Log.Warnings);
    }
}
