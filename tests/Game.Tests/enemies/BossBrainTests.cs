/*
 * Runs the boss's brain in a headless arena and checks its patrol, rockets, turret, traps,
 * drilling and swerving by reading public brain fields, animator states and log counts after
 * stepping the host. Each test builds a BossArena, may rearrange the scene through a callback,
 * places a player or bullets in the boss's own frame, then steps time forward at 30 frames a
 * second. Tests about something other than drill sites switch those off with WithoutDrillSites,
 * since a drilling phase would interrupt the behaviour being timed. Many expected counts follow
 * from the durations, so changing a step length usually means reworking the numbers after it.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Car;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Enemies;

public sealed class BossBrainTests
{
    /// <summary>The drill sites would end the circling with a drilling phase; these tests want the patrol alone.</summary>
    static void WithoutDrillSites(BossArena a)
    {
        foreach (var site in SceneObject.FindObjectsOfType<CarCombat.Game.Car.TriggerReference>()) site.SceneObject.SetActive(false);
    }

    /// <summary>Every enemy shell that has been in the scene, sampled once a frame.</summary>
    static int ShellsOver(BossArena arena, float seconds)
    {
        // A shell lives for many frames, so the set counts it once by identity and still holds it
        // after it has left the scene.
        var seen = new HashSet<AI_Bullet_Behavior>();
        // The bound is compared as a fraction, so a part frame rounds up: 3 s gives 90 steps, and
        // 2.05 s gives 62.
        for (int frame = 0; frame < seconds * 30f; frame++)
        {
            arena.Host.Step();
            seen.UnionWith(SceneObject.FindObjectsOfType<AI_Bullet_Behavior>());
        }
        return seen.Count;
    }

    [Fact]
    public void With_nothing_else_happening_the_boss_drives_to_its_first_point_and_circles_it()
    {
        using var arena = new BossArena(new[] { (0f, 40f), (40f, 40f), (-40f, 40f) }, WithoutDrillSites);
        var brain = arena.Brain;
        // The starting index is read from the brain rather than assumed, so the test holds
        // whichever of the three points comes first.
        int first = brain.currentPointIndex;
        var point = brain.patrolPoints[first].Position;
        var radii = new HashSet<float>();
        float nearest = float.MaxValue, farthestAfterArrival = 0f;
        bool arrived = false;
        for (int frame = 0; frame < 90 * 30; frame++)
        {
            arena.Host.Step();
            Assert.Equal(first, brain.currentPointIndex);
            Assert.Same(brain.patrolPoints[first].SceneObject, brain.currentTarget);
            float d = Vector3.Distance(brain.rb!.Position, point);
            nearest = MathF.Min(nearest, d);
            // Arrival is inferred from the target distance leaving its default value, and the flag
            // then stays set. Drift is measured only from that moment, since the approach itself
            // starts about 40 m out.
            if (brain.currentTargetDistance != brain.default_target_distance) arrived = true;
            if (arrived)
            {
                radii.Add(brain.currentTargetDistance);
                farthestAfterArrival = MathF.Max(farthestAfterArrival, d);
            }
        }
        Assert.True(arrived, "it never reached its point");
        Assert.True(nearest < 5f, $"it came no nearer than {nearest:F1} m");
        Assert.True(farthestAfterArrival < 25f, $"it strayed {farthestAfterArrival:F1} m from its point");
        // The set holds distinct values, so a radius drawn twice counts once and three different
        // ones must turn up within the 90 seconds.
        Assert.True(radii.Count >= 3, "each arrival draws a new radius");
        Assert.All(radii, r => Assert.InRange(r, 5f, 19f));
        // Together with the range check this pins the radii to whole metres from 5 to 19.
        Assert.All(radii, r => Assert.Equal(MathF.Round(r), r));
        Assert.Empty(arena.Host.Log.Warnings);
        Assert.Empty(arena.Host.Log.Errors);
        // The body is turned, not steered: the wheels never take a steering angle.
        Assert.All(brain.wheelColliders, w => Assert.Equal(0f, w!.SteerAngle));
    }

    /// <summary>
    /// Offsets are in the boss's own frame. The cases place the edge of its reach somewhere between
    /// 15 m, which fires, and 26 m, which does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 12f, true)]     // ahead
    [InlineData(0f, -15f, true)]    // behind: the boss has no view cone
    [InlineData(14f, 0f, true)]     // beside
    [InlineData(0f, 26f, false)]    // beyond its reach
    public void A_player_near_the_boss_raises_its_rockets_in_the_same_frame(float right, float ahead, bool fires)
    {
        using var arena = new BossArena(arrange: WithoutDrillSites);
        arena.PlacePlayer(right, ahead);
        arena.Host.Step();
        Assert.Equal(fires ? 1 : 0, arena.Count("Rockets fired"));
        Assert.Equal(fires, arena.Brain.isFiringRockets);
        Assert.Equal(fires ? BossStates.RocketsRaised : BossStates.Patrol, arena.Animator.CurrentStateName);
        // A trigger stays set until a transition consumes it, so a cleared trigger alongside the
        // raised state shows that the animator acted on it within this one step.
        Assert.False(arena.Animator.IsTriggerSet(BossAIBehavior.IsFiringRocketsTrigger), "the animator took the trigger");
        Assert.False(arena.Brain.is_currently_targeting_enemy, "a player near the boss never starts a trap");
    }

    [Fact]
    public void The_rockets_rise_fire_and_come_down_once_every_seven_seconds_while_the_player_stays_near()
    {
        using var arena = new BossArena(arrange: WithoutDrillSites);
        var rig = arena.Car.Transform.Find("Model")!.Find("Rocket Rig")!;
        var rest = rig.LocalRotation;
        var states = new List<string>();
        for (int frame = 0; frame < 15 * 30; frame++)
        {
            // Kept beside the boss as it drives.
            arena.PlacePlayer(8f, 0f);
            arena.Host.Step();
            var state = arena.Animator.CurrentStateName!;
            // Only changes of state are recorded, which turns 450 frames into a short sequence
            // that can be compared with the expected volleys.
            if (states.Count == 0 || states[^1] != state) states.Add(state);
            // Frame 60 is about 2 s into the first volley, when the pod should be up and firing.
            if (frame == 60)
            {
                Assert.Equal(BossStates.RocketsFiring, state);
                Assert.True(RotationMaths.Angle(rest, rig.LocalRotation) > 30f, "the pod stands raised while it fires");
                Assert.Contains(rig.SceneObject.Transform.Find("Rocket Pod")!.Children,
                    t => t.SceneObject.GetComponent<CarCombat.Engine.Rendering.ParticleSystem>() is { IsPlaying: true });
            }
        }
        // 0 s, 7 s and 14 s: three volleys, each played through, not one a frame.
        Assert.Equal(3, arena.Count("Rockets fired"));
        var volley = new[] { BossStates.RocketsRaised, BossStates.RocketsFiring, BossStates.RocketsLowering, BossStates.Patrol };
        // Eight entries are two complete volleys of four states each. The third starts at 14 s of
        // a 15 s run, so only its first state is checked, in the ninth entry.
        Assert.Equal(volley.Concat(volley), states.Take(8));
        Assert.Equal(BossStates.RocketsRaised, states[8]);
        Assert.Empty(arena.Host.Log.Warnings);
    }

    [Fact]
    public void The_turret_fires_at_the_players_bullets_but_never_at_the_player()
    {
        using var arena = new BossArena(arrange: WithoutDrillSites);
        arena.PlacePlayer(0f, 6f);
        // The player stands 6 m ahead, well inside rocket range, for three seconds with no bullet
        // about, so any shell seen here would have been aimed at the player.
        Assert.Equal(0, ShellsOver(arena, 3f));
        Assert.Equal(0f, arena.Brain.fireTimer);

        var bullet = arena.Bullet(-3f, 4f);
        // The extra 0.05 s lets a shot that falls due at exactly 2 s land inside the sampled
        // window.
        int shells = ShellsOver(arena, 2.05f);
        // From the first step with the bullet in the sensor, once each 1 / fire rate.
        float rate = arena.Brain.currentBulletData_SO!.fireRate;
        // One shot comes at once and the rest at the fire rate: a rate of 1.5, say, gives 1 +
        // floor(3) = 4 shells.
        Assert.Equal(1 + (int)MathF.Floor(2f * rate), shells);
        var toBullet = VectorMaths.NormalizeOrZero(bullet.Transform.Position - arena.Brain.gunOrigin!.Transform.Position);
        Assert.True(VectorMaths.Angle(arena.Brain.gunOrigin.Transform.Forward, toBullet) < 5f, "the turret turned onto the bullet");
        // The bullet stays in the sensor for some 60 frames yet is remembered and logged once, not
        // once a frame.
        Assert.Single(arena.Brain.enemy_stored_in_memory);
        Assert.Equal(1, arena.Count("Bullet Detected"));
    }

    [Fact]
    public void Only_a_bullet_sets_a_trap_which_chases_the_player_boosts_at_four_seconds_and_lets_go_at_twelve()
    {
        using var arena = new BossArena(arrange: WithoutDrillSites);
        var brain = arena.Brain;
        // At 40 m the player is out of rocket range, and two seconds without a bullet show that
        // the player's presence alone sets no trap.
        arena.PlacePlayer(0f, 40f);
        arena.Host.StepSeconds(2f);
        Assert.False(brain.is_currently_targeting_enemy);

        // An even chance per bullet: a trap or a new patrol point. Fresh bullets until a trap is drawn.
        int bullets = 0;
        // With an even chance per bullet, twenty misses in a row come about once in a million, so
        // the cap only keeps a broken draw from looping for ever.
        while (!brain.is_currently_targeting_enemy && bullets < 20)
        {
            var bullet = arena.Bullet(2f, 3f);
            bullets++;
            arena.Host.Step();
            // Destroying the bullet and stepping once empties the sensor, so the next bullet is a
            // new detection with a draw of its own.
            SceneObject.Destroy(bullet);
            arena.Host.Step();
        }
        Assert.True(brain.is_currently_targeting_enemy, $"no trap in {bullets} bullets");
        Assert.Same(arena.Player, brain.currentTarget);

        // The trap is at most a frame or so old here. The waits therefore read it at about 3.5 s,
        // before the boost, at 4.5 s, after it, and at 12.1 s, just past its end.
        arena.Host.StepSeconds(3.5f);
        Assert.Equal(brain.defaultMaxSpeed, brain.currentMaxSpeed);
        arena.Host.StepSeconds(1f);
        Assert.Equal(brain.defaultMaxSpeed + 2f, brain.currentMaxSpeed);
        Assert.Equal(brain.defaultMaxAcceleration + 20f, brain.currentMaxAcceleration);
        Assert.Same(arena.Player, brain.currentTarget);

        arena.Host.StepSeconds(7.6f);
        Assert.False(brain.is_currently_targeting_enemy);
        Assert.True(brain.shouldFocusOnPatrolPoints);
        Assert.Same(brain.patrolPoints[brain.currentPointIndex].SceneObject, brain.currentTarget);
        Assert.Equal(brain.defaultMaxSpeed, brain.currentMaxSpeed);
        Assert.Equal(brain.defaultMaxAcceleration, brain.currentMaxAcceleration);
        // The focus on patrol points outlasts the trap by about three seconds, so it is still set
        // at the check above and gone after this wait.
        arena.Host.StepSeconds(3.1f);
        Assert.False(brain.shouldFocusOnPatrolPoints);
    }

    [Fact]
    public void A_drilling_phase_holds_the_bool_for_ten_to_fourteen_seconds_refuses_a_second_and_ends_with_one_switch()
    {
        using var arena = new BossArena(new[] { (0f, 40f), (40f, 40f), (-40f, 40f) }, WithoutDrillSites);
        var brain = arena.Brain;
        brain.startDrill();
        arena.Host.Step();
        Assert.True(brain.isDrilling);
        Assert.True(arena.Animator.GetBool(BossAIBehavior.IsDrillingBool));
        Assert.Equal(BossStates.Drilling, arena.Animator.CurrentStateName);

        arena.Host.StepSeconds(2f);
        // This second call falls inside the running phase and must leave the log count at one.
        brain.startDrill();
        Assert.Equal(1, arena.Count("Drill Started"));

        var targets = new List<SceneObject?> { brain.currentTarget };
        // The single step taken right after the start is not counted, so a ten-second phase
        // measures about 9.97 s. That is why the lower bound below is 9.95. The 20 s cap ends the
        // loop if the phase never does.
        float drilled = 2f;
        while (brain.isDrilling && drilled < 20f)
        {
            arena.Host.Step();
            drilled += 1f / 30f;
            // This also runs after the step in which the flag drops, so the switch that closes the
            // phase is recorded. Two entries mean the original target and one new one.
            if (brain.currentTarget != targets[^1]) targets.Add(brain.currentTarget);
        }
        Assert.InRange(drilled, 9.95f, 14.1f);
        Assert.False(arena.Animator.GetBool(BossAIBehavior.IsDrillingBool));
        arena.Host.StepSeconds(16f);
        Assert.Equal(2, targets.Count);
        Assert.Equal(BossStates.Patrol, arena.Animator.CurrentStateName);

        // Once it has ended, the next call starts a phase again.
        brain.startDrill();
        Assert.True(brain.isDrilling);
        Assert.Equal(2, arena.Count("Drill Started"));
    }

    [Fact]
    public void Driving_onto_a_drill_site_starts_the_drilling_and_the_boss_moves_on_after_it()
    {
        using var arena = new BossArena(new[] { (0f, 30f), (40f, 30f) });
        var brain = arena.Brain;
        int first = brain.currentPointIndex;
        arena.Host.StepSeconds(15f);
        Assert.Equal(1, arena.Count("Drill Started"));
        Assert.True(brain.isDrilling);
        // The phase began before 15 s and lasts at most 14 s, so by 29 s it is over and the boss
        // must have chosen another point.
        arena.Host.StepSeconds(14f);
        Assert.NotEqual(first, brain.currentPointIndex);
    }

    [Fact]
    public void Passing_over_the_site_of_a_point_it_is_not_patrolling_starts_no_drilling()
    {
        using var arena = new BossArena(new[] { (0f, 20f), (0f, 45f) });
        var brain = arena.Brain;
        // Index and target describe the same choice and are set together, otherwise the brain
        // would steer for one point while counting another as its own.
        brain.currentPointIndex = 1;
        brain.currentTarget = brain.patrolPoints[1].SceneObject;
        // Both points lie on the line ahead, so the way to the one at 45 m leads through the site
        // at 20 m. Reaching z = 30 proves that site has been crossed.
        for (int frame = 0; frame < 14 * 30 && brain.rb!.Position.Z < 30f; frame++) arena.Host.Step();
        Assert.True(brain.rb!.Position.Z >= 30f, "it drove through the nearer site");
        Assert.Equal(0, arena.Count("Drill Started"));
        arena.Host.StepSeconds(5f);
        Assert.Equal(1, arena.Count("Drill Started"));
    }

    [Fact]
    public void A_car_dead_ahead_is_passed_on_a_side_drawn_at_random()
    {
        var sides = new HashSet<int>();
        for (int seed = 1; seed <= 8; seed++)
        {
            using var arena = new BossArena(new[] { (0f, 60f) }, a =>
            {
                var other = new SceneObject("Other Car") { Layer = Layers.NameToLayer("AI") };
                // The offset from the sensor has no sideways part, so the car's position favours
                // neither side and only the draw can decide.
                other.Transform.Position = a.Car.Transform.TransformPoint(a.Brain.ObsticleDetectionSensorPosition!.Transform.LocalPosition + new Vector3(0f, -1.8f, 1f));
                other.AddComponent<RigidBody>().IsKinematic = true;
                other.AddComponent<BoxCollider>().Size = new Vector3(2f, 3f, 2f);
            }, seed);
            arena.Brain.rotateSpeed = 3f;
            arena.Host.StepSeconds(0.5f);
            float yaw = Euler.Wrap(Euler.FromRotation(arena.Brain.rb!.Rotation).Y);
            // A left turn wraps round to just under 360, so a yaw of -10 reads as 350 and counts
            // as left.
            sides.Add(yaw > 180f ? -1 : 1);
        }
        Assert.Equal(2, sides.Count);
    }

    [Fact]
    public void Rockets_fire_while_drilling_and_the_volley_returns_to_the_drill()
    {
        using var arena = new BossArena(arrange: WithoutDrillSites);
        arena.Brain.startDrill();
        arena.Host.Step();
        arena.PlacePlayer(0f, 10f);
        arena.Host.Step();
        Assert.Equal(BossStates.RocketsRaised, arena.Animator.CurrentStateName);
        // Sixty metres behind is out of range, so no second volley follows. Five seconds lets the
        // first one finish while the drilling, at least ten seconds long, is still running.
        arena.PlacePlayer(0f, -60f);
        arena.Host.StepSeconds(5f);
        Assert.Equal(BossStates.Drilling, arena.Animator.CurrentStateName);
    }
}
