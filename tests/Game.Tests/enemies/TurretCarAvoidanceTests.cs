/*
 * Checks how a turret car gets round walls and other cars. Each test adds its obstacle in the
 * arena's arrange callback, sends the car along +Z with HeadFor, and steps until the manoeuvre
 * ends or a time limit runs out. For a wall the car slows and turns right away, which shows in
 * isObstacleAvoiding, the speed cap and the log; for another car it only steers past, which shows
 * in its heading. The extreme values are gathered during the loop because the end state no longer
 * shows them.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Enemies;

public sealed class TurretCarAvoidanceTests
{
    /// <summary>
    /// Index and target are separate fields, so both are set to name the same point.
    /// </summary>
    static void HeadFor(TurretCarArena arena, int point)
    {
        arena.Brain.currentPointIndex = point;
        arena.Brain.currentTarget = arena.Brain.patrolPoints[point].SceneObject;
    }

    [Fact]
    public void A_wall_ahead_slows_the_car_and_is_turned_away_from_and_the_car_then_takes_the_point_best_ahead()
    {
        using var arena = new TurretCarArena(new[] { (0f, 40f), (0f, -40f), (40f, 0f) }, a =>
        {
            var wall = new SceneObject("Wall");
            // The wall is 1 deep and centred on Z = 16, so its near face is at 15.5, the limit the
            // car's nose is held to below. It stands between the car and point 0.
            wall.Transform.Position = new Vector3(0f, 2f, 16f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(8f, 4f, 1f);
        });
        var brain = arena.Brain;
        HeadFor(arena, 0);
        float slowest = float.MaxValue, furthest = 0f;
        for (int frame = 0; frame < 12 * 30 && arena.Count("Avoid finished Crew Turret Car") == 0; frame++)
        {
            arena.Host.Step();
            // Sampled only while avoiding, so that the cap before and after the turn does not
            // count.
            if (brain.isObstacleAvoiding) slowest = MathF.Min(slowest, brain.currentMaxSpeed);
            furthest = MathF.Max(furthest, arena.Body.Position.Z);
        }
        Assert.Equal(1, arena.Count("Avoiding Crew Turret Car"));
        Assert.Equal(1, arena.Count("Avoid finished Crew Turret Car"));
        // A third of the cap, eased half the way back within the same first pass: two thirds is the lowest seen.
        Assert.Equal(brain.defaultMaxSpeed * 2f / 3f, slowest, 2);
        // The body's position is taken as the middle of the box, so half its length gives the
        // nose.
        float nose = furthest + arena.Car.GetComponent<BoxCollider>()!.Size.Z * 0.5f;
        Assert.True(nose < 15.5f, $"the car's nose stayed short of the wall: {nose}");

        // It ends facing straight away from the wall, with its cap whole and the point behind it (now ahead) as its target.
        Assert.False(brain.isObstacleAvoiding);
        Assert.Equal(brain.defaultMaxSpeed, brain.currentMaxSpeed);
        Assert.InRange(arena.Yaw, 175f, 185f);
        // Facing about 180°, point 1 at (0, -40) lies straight ahead, while point 2 at (40, 0) is
        // far off to the side.
        Assert.Equal(1, brain.currentPointIndex);
        Assert.Empty(arena.Host.Log.Errors);
    }

    [Fact]
    public void A_turn_away_from_a_wall_holds_where_it_is_while_the_game_is_paused()
    {
        using var arena = new TurretCarArena(new[] { (0f, 40f), (0f, -40f) }, a =>
        {
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0f, 2f, 16f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(8f, 4f, 1f);
        });
        HeadFor(arena, 0);
        while (!arena.Brain.isObstacleAvoiding) arena.Host.Step();
        // Half a second into the turn, so that the pause catches it before it is done.
        arena.Host.Step(15);
        var rotation = arena.Body.Rotation;
        float cap = arena.Brain.currentMaxSpeed;

        Time.TimeScale = 0f;
        // The host goes on stepping for longer than the turn needs, so a turn that ignored the
        // time scale would have finished by now.
        arena.Host.StepSeconds(5f);
        Assert.True(arena.Brain.isObstacleAvoiding);
        Assert.Equal(rotation, arena.Body.Rotation);
        Assert.Equal(cap, arena.Brain.currentMaxSpeed);

        Time.TimeScale = 1f;
        arena.Host.StepSeconds(3f);
        Assert.False(arena.Brain.isObstacleAvoiding);
        Assert.Equal(1, arena.Count("Avoid finished Crew Turret Car"));
    }

    /// <summary>
    /// Tag and layer make it count as one of the enemy cars, and being kinematic it stays put when
    /// touched.
    /// </summary>
    static SceneObject ParkedCar(Vector3 at)
    {
        var other = new SceneObject("Parked Car") { Tag = "enemy", Layer = Layers.NameToLayer("AI") };
        other.Transform.Position = at;
        other.AddComponent<RigidBody>().IsKinematic = true;
        other.AddComponent<BoxCollider>().Size = new Vector3(2.2f, 2f, 4.2f);
        return other;
    }

    [Fact]
    public void Another_car_ahead_and_to_the_right_is_passed_on_the_left()
    {
        // The parked car covers X from 0.1 to 2.3 and Z from 11.9 to 16.1, so more room is left on
        // the left.
        using var arena = new TurretCarArena(new[] { (0f, 60f), (0f, -60f) }, a => ParkedCar(new Vector3(1.2f, 1f, 14f)));
        HeadFor(arena, 0);
        float leftmost = 0f;
        bool passed = false;
        for (int frame = 0; frame < 10 * 30 && !passed; frame++)
        {
            arena.Host.Step();
            // A negative error is a heading to the left of straight ahead, so the minimum keeps
            // the widest turn to that side.
            leftmost = MathF.Min(leftmost, Heading.Error(arena.Yaw, 0f));
            passed = arena.Body.Position.Z > 16f;
        }
        Assert.True(passed, $"the car got past: {arena.Body.Position}");
        Assert.True(leftmost < -10f, $"it turned left of its way: {leftmost}");
        Assert.True(arena.Body.Position.X < -1f);
    }

    [Fact]
    public void With_no_turn_rate_the_car_does_not_turn_for_another_car()
    {
        using var arena = new TurretCarArena(new[] { (0f, 60f), (0f, -60f) }, a =>
        {
            // Set before the run, so steering past a car has no rate to work with. The parked car
            // covers X from 2.9 to 5.1, beside the way ahead.
            a.Brain.rotateSpeed = 0f;
            ParkedCar(new Vector3(4f, 1f, 10f));
        });
        HeadFor(arena, 0);
        float widest = 0f;
        for (int frame = 0; frame < 3 * 30; frame++)
        {
            arena.Host.Step();
            widest = MathF.Max(widest, MathF.Abs(Heading.Error(arena.Yaw, 0f)));
        }
        Assert.True(widest < 1f, $"it kept its heading: {widest}");
    }

    [Fact]
    public void A_car_alone_never_steers_round_its_own_body()
    {
        // Its own hull reaches into the sensor ahead of the bonnet, and it is on the enemy cars' layer.
        using var arena = new TurretCarArena(new[] { (0f, 60f), (0f, -60f) });
        var brain = arena.Brain;
        var sensor = brain.ObsticleDetectionSensorPosition!.Transform.Position;
        // Makes sure the car's own box really is among the sensor's hits; without that the test
        // would pass without proving anything.
        Assert.Contains(arena.Car.GetComponent<BoxCollider>()!, PhysicsWorld.OverlapSphere(sensor, brain.obsticleDetectionRadius, brain.AI_Layer));

        HeadFor(arena, 0);
        float widest = 0f;
        for (int frame = 0; frame < 4 * 30; frame++)
        {
            arena.Host.Step();
            widest = MathF.Max(widest, MathF.Abs(Heading.Error(arena.Yaw, 0f)));
        }
        Assert.True(widest < 1f, $"it drove straight at its point: {widest}");
        // A car standing still would keep its heading too, so it must also have moved on.
        Assert.True(arena.Body.Position.Z > 8f);
    }
}
