/*
 * Checks the AI_Behave_2 driving brain by stepping one car through a LegacyArena and reading its
 * public state and the log. The arena's constructor places the car and route, runs the test's
 * arrange action and then steps one frame, so fields changed there are in place before the brain
 * first runs. Tests that need the wheels on the ground call Settle before anything else, and those
 * that depend on exact amounts use PhysicsStep, which holds a single physics step. ForgetSoFar
 * comes before log lines are counted, so that only the lines of the event under test matter.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Enemies;

public sealed class LegacyBrainTests
{
    [Fact]
    public void The_car_turns_its_body_to_each_patrol_point_and_draws_a_new_point_and_radius_on_arrival()
    {
        using var arena = new LegacyArena(new[] { (0f, 30f), (25f, 30f), (25f, 0f) });
        var brain = arena.Brain;
        Assert.Equal(3, brain.patrolPoints.Length);
        Assert.Equal("debugTargetGameObject " + arena.ParentName, brain.debugTargetGameObject!.Name);

        int arrivals = 0;
        for (int frame = 0; frame < 30 * 40; frame++)
        {
            // Target and radius are read before the step because an arrival replaces both. The
            // half metre of slack below covers the distance the car moves within that step.
            var target = brain.currentTarget!.Transform.Position;
            float radius = brain.targetDistance;
            float before = brain.targetDistance;
            arena.Host.Step();
            // A changed radius is the sign of an arrival. A draw that repeats the old number goes
            // unnoticed, so the count is a lower bound.
            if (brain.targetDistance == before) continue;
            // The radius changes only on arrival, to a whole number from 5 to 19.
            Assert.True(Vector3.Distance(brain.rb!.Position, target) <= radius + 0.5f, $"switched {Vector3.Distance(brain.rb.Position, target):F1} m from its point");
            Assert.InRange(brain.targetDistance, 5f, 19f);
            Assert.Equal(MathF.Round(brain.targetDistance), brain.targetDistance);
            // The debug marker must already stand on the newly chosen point in the frame of the
            // arrival.
            Assert.Equal(brain.currentTarget!.Transform.Position, brain.debugTargetGameObject.Transform.Position);
            arrivals++;
        }
        Assert.True(arrivals >= 3, $"only {arrivals} arrivals");
        Assert.Empty(arena.Host.Log.Errors);
        Assert.Empty(arena.Host.Log.Warnings);
    }

    [Fact]
    public void With_one_patrol_point_every_arrival_keeps_the_same_point()
    {
        using var arena = new LegacyArena(new[] { (0f, 15f) });
        var brain = arena.Brain;
        // Held by reference, so Assert.Same below proves that the target is the same object and
        // not merely one at the same place.
        var only = brain.currentTarget;
        int arrivals = 0;
        for (int frame = 0; frame < 30 * 30; frame++)
        {
            float before = brain.targetDistance;
            arena.Host.Step();
            if (brain.targetDistance != before) arrivals++;
            Assert.Same(only, brain.currentTarget);
        }
        Assert.True(arrivals >= 1);
    }

    /// <summary>
    /// The rows fit 1 − distance / 100 with a floor of 0.5: 25 m gives 0.75, and both 50 m and 60 m
    /// give 0.5. The rate is halved from an error of 100° on: 99.9° leaves 0.5 at 50 m, while 100°
    /// makes it 0.25 at 60 m.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(25f, 10f, 0.75f)]
    [InlineData(50f, 99.9f, 0.5f)]
    [InlineData(60f, 0f, 0.5f)]
    [InlineData(60f, 100f, 0.25f)]
    [InlineData(0f, 150f, 0.5f)]
    public void The_turning_rate_falls_with_distance_and_halves_when_facing_well_away(float distance, float error, float rate)
        => Assert.Equal(rate, AI_Behave_2.TurnRate(distance, error), 4);

    [Fact]
    public void A_car_facing_away_from_a_far_point_turns_a_quarter_of_the_step_toward_it()
    {
        // The point lies 60 m away, 150° round from the car's heading.
        float bearing = 150f * MathF.PI / 180f;
        // Sine goes to x and cosine to z because a yaw of zero faces +z. At 150° the point is
        // about (30, −52), behind the car and to its right.
        using var arena = new LegacyArena(new[] { (60f * MathF.Sin(bearing), 60f * MathF.Cos(bearing)) });
        var brain = arena.Brain;
        arena.Settle();
        var towardPoint = Euler.ToRotation(0f, MathF.Atan2(brain.AIdirection.X, brain.AIdirection.Z) * 180f / MathF.PI, 0f);
        // Taken after settling, since the car may already have turned a little. It must still
        // exceed 100°, or the halved rate would not apply.
        float error = RotationMaths.Angle(arena.Body.Rotation, towardPoint);
        Assert.True(error > 100f);
        // Exactly one step, so the turn can be worked out: at 0.25 and 0.02 s the error shrinks by
        // 0.5 %, for instance from 150° to 149.25°.
        arena.PhysicsStep();
        Assert.Equal(0.25f, brain.rotationSpeedRaw, 4);
        float after = RotationMaths.Angle(arena.Body.Rotation, brain.targetRotation);
        Assert.Equal(error * (1f - 0.25f * Time.FixedDeltaTime), after, 1);
    }

    /// <summary>A floating block just ahead and right of the obstacle sensor, over the car's roof.</summary>
    static SceneObject BlockAhead(LegacyArena arena)
        => arena.Block(arena.Brain.ObsticleDetectionSensorPosition!.Transform.Position + new Vector3(1f, 0f, 1.2f));

    [Fact]
    public void An_obstacle_slows_the_car_turns_it_to_face_away_over_two_seconds_then_it_heads_for_the_best_aligned_point()
    {
        // Both caps are set to 8 so that the later values can be told apart: 8 / 3 on the first
        // sensing, 4 while still sensed and 8 once the turn is over.
        using var arena = new LegacyArena(new[] { (0f, 30f), (0f, -30f) }, a => a.Brain.defaultMaxSpeed = a.Brain.currentMaxSpeed = 8f);
        var brain = arena.Brain;
        arena.Settle();
        // Forces the point ahead as the target, so that ending on index 1 proves a new choice was
        // made.
        brain.currentPointIndex = 0;
        brain.currentTarget = brain.patrolPoints[0].SceneObject;
        var block = BlockAhead(arena);
        var sensor = brain.ObsticleDetectionSensorPosition!.Transform.Position;
        // With the block centred 1 m right and 1.2 m ahead of the sensor, its nearest point is 0.5
        // m right and 0.7 m ahead. The wanted yaw points from there to the body, so roughly
        // backwards.
        var point = block.GetComponent<Collider>()!.ClosestPoint(sensor);
        var p = arena.Body.Position;
        float away = MathF.Atan2(p.X - point.X, p.Z - point.Z) * 180f / MathF.PI;

        arena.ForgetSoFar();
        arena.PhysicsStep();
        Assert.True(brain.isObstacleAvoiding);
        Assert.Equal(8f / 3f, brain.currentMaxSpeed, 4);
        string parent = arena.ParentName;
        Assert.Equal(new[] { "avoid 4" + parent, "Avoiding 2" + parent, "Avoiding" + parent },
            arena.Host.Log.Messages.Where(m => m.StartsWith("avoid", StringComparison.OrdinalIgnoreCase)));
        // Still sensed: the cap goes back to half, and no second avoidance starts.
        arena.PhysicsStep();
        Assert.Equal(4f, brain.currentMaxSpeed, 4);
        Assert.Equal(1, arena.Count("Avoiding 2" + parent));

        // Waits for the log line that marks the end of the turn, for at most 70 frames. A turn
        // that never ends fails on the next assertion instead of hanging.
        for (int frame = 0; frame < 70 && arena.Count("Avoid laser " + parent) == 0; frame++) arena.Host.Step();
        Assert.Equal(1, arena.Count("Avoid laser " + parent));
        Assert.True(MathF.Abs(RotationMaths.Angle(arena.Body.Rotation, Euler.ToRotation(0f, away, 0f))) < 6f, $"yaw {arena.Yaw:F1}, wanted {away:F1}");
        Assert.False(brain.isObstacleAvoiding);
        Assert.Equal(8f, brain.currentMaxSpeed);
        // The car now faces roughly −z, so the point at (0, −30) is the better aligned of the two.
        Assert.Equal(1, brain.currentPointIndex);
        // The per-frame line of the turn is said once, not every frame.
        Assert.Equal(1, arena.Host.Log.Messages.Count(m => m.StartsWith("Borun bhai " + parent + "  t:")));
    }

    [Fact]
    public void A_take_off_during_an_avoidance_freezes_the_body_stops_the_turns_and_gives_back_the_speed_cap()
    {
        using var arena = new LegacyArena(new[] { (0f, 30f), (0f, -30f) }, a => a.Brain.defaultMaxSpeed = a.Brain.currentMaxSpeed = 8f);
        var brain = arena.Brain;
        arena.Settle();
        var block = BlockAhead(arena);
        arena.Host.Step(3);
        // Starts the smooth turn on top of the avoidance, so that the take-off has two running
        // coroutines to stop.
        brain.SwitchTarget(false);
        Assert.True(brain.isObstacleAvoiding);
        Assert.True(brain.isRotating);
        Assert.True(brain.currentMaxSpeed < 8f);

        // The block goes first, so that it can't be sensed again and lower the cap while the car
        // is in the air.
        SceneObject.Destroy(block);
        arena.Body.Position += new Vector3(0f, 6f, 0f);
        arena.Body.Velocity = Vector3.Zero;
        PhysicsWorld.SyncTransforms();
        arena.ForgetSoFar();
        // The wheels find the ground gone in the physics step after the lift.
        for (int step = 0; step < 3 && !brain.isJumping; step++) arena.PhysicsStep();
        string parent = arena.ParentName;
        Assert.True(brain.isJumping);
        // Masked, because only the rotation bits matter here and other freeze flags may be set.
        Assert.Equal(BodyFreeze.Rotation, arena.Body.Freeze & BodyFreeze.Rotation);
        Assert.Equal(Vector3.Zero, arena.Body.AngularVelocity);
        Assert.False(brain.AvoidObstacleCor!.IsRunning);
        Assert.False(brain.SmoothRotationCor!.IsRunning);
        Assert.Equal(8f, brain.currentMaxSpeed);
        Assert.False(brain.isRotating);

        for (int frame = 0; frame < 90 && brain.isJumping; frame++) arena.Host.Step();
        Assert.False(brain.isJumping);
        Assert.Equal(1, arena.Count("Borun bhai stopping cor " + parent));
        Assert.Equal(BodyFreeze.None, arena.Body.Freeze & BodyFreeze.Rotation);
        Assert.False(brain.isObstacleAvoiding);
        Assert.Equal(8f, brain.currentMaxSpeed);
        Assert.Contains("tracker name: " + parent + " tracker ID ", string.Join("\n", arena.Host.Log.Messages));
        // The smooth turn may start again.
        brain.SwitchTarget(false);
        Assert.True(brain.isRotating);
    }

    [Fact]
    public void A_car_that_can_ignore_the_laser_keeps_its_avoidance_flags_on_landing()
    {
        using var arena = new LegacyArena(new[] { (0f, 30f) }, a => a.Brain.canIgnoreLaser = true);
        var brain = arena.Brain;
        arena.Settle();
        // Set by hand with no avoidance running, so only the landing could clear it.
        brain.isLaserAvoiding = true;
        arena.Body.Position += new Vector3(0f, 3f, 0f);
        PhysicsWorld.SyncTransforms();
        for (int step = 0; step < 3 && !brain.isJumping; step++) arena.PhysicsStep();
        Assert.True(brain.isJumping);
        for (int frame = 0; frame < 90 && brain.isJumping; frame++) arena.Host.Step();
        Assert.False(brain.isJumping);
        Assert.True(brain.isLaserAvoiding);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Over_the_cap_every_wheel_entry_adds_the_opposing_force_once(int entries)
    {
        using var arena = new LegacyArena(new[] { (0f, 30f) }, a =>
        {
            // The wheel list is cut to the wanted number of entries. Height and the lack of
            // gravity keep the ground and the tyres from changing the speed.
            a.Brain.defaultMaxSpeed = a.Brain.currentMaxSpeed = 8f;
            a.Brain.wheels.RemoveRange(entries, a.Brain.wheels.Count - entries);
            a.Car.Transform.Position = new Vector3(0f, 20f, 0f);
            a.Brain.rb!.UseGravity = false;
        });
        var torques = arena.Brain.wheels.Select(w => w.collider.MotorTorque).ToArray();
        // The velocity is sideways to the car, so the cap is tested on speed whatever the heading.
        // One entry should leave 11.92 m/s and four 11.68 m/s.
        arena.Body.Velocity = new Vector3(12f, 0f, 0f);
        arena.PhysicsStep();
        // mass × (12 − 8) per entry, over one 0.02 s step: 0.08 m/s each.
        Assert.Equal(12f - 0.08f * entries, arena.Body.Velocity.X, 2);
        // Over the cap the motor torque is left as it was; the braking comes from the force on the
        // body alone.
        Assert.Equal(torques, arena.Brain.wheels.Select(w => w.collider.MotorTorque));
    }

    [Fact]
    public void Under_the_cap_every_wheel_entry_gets_the_motor_torque()
    {
        using var arena = new LegacyArena(new[] { (0f, 30f) });
        arena.Settle();
        // 100 × 2 × 500 × 0.02 with the defaults.
        Assert.All(arena.Brain.wheels, w => Assert.Equal(2000f, w.collider.MotorTorque, 2));
    }

    [Fact]
    public void A_brain_switched_off_leaves_the_car_to_coast()
    {
        using var arena = new LegacyArena(new[] { (0f, 30f) });
        arena.Settle();
        // No step follows, so the torque has to be cleared by the switching off itself and not by
        // a later update.
        arena.Brain.Enabled = false;
        Assert.All(arena.Brain.wheels, w => Assert.Equal(0f, w.collider.MotorTorque));
    }

    /// <summary>
    /// Each row pairs a phrase the error must contain with the action that takes the reference
    /// away.
    /// </summary>
    public static TheoryData<string, Action<AI_Behave_2>> MissingReferences => new()
    {
        { "rigid body", b => b.rb = null },
        { "wheel collider", b => b.BackRight = null },
        { "wheel list", b => b.wheels.Clear() },
        { "patrol points", b => b.patrolPointParent = null },
        { "obstacle sensor", b => b.ObsticleDetectionSensorPosition = null },
    };

    [Theory]
    [MemberData(nameof(MissingReferences))]
    public void A_missing_reference_is_told_once_and_the_brain_switches_itself_off(string what, Action<AI_Behave_2> remove)
    {
        using var arena = new LegacyArena(new[] { (0f, 30f) }, a => remove(a.Brain));
        // The reference was removed before the first frame. Thirty more frames would repeat the
        // error if the brain kept running, which Assert.Single would catch.
        arena.Host.Step(30);
        var error = Assert.Single(arena.Host.Log.Errors);
        Assert.Contains(what, error.Message);
        Assert.False(arena.Brain.Enabled);
    }
}
