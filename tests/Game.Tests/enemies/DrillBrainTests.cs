/*
 * Drives the drill's brain in a DrillArena and checks patrolling, drilling phases, target
 * switches, chasing, obstacle avoidance and its indifference to the player. Tests either let the
 * host run until something happens, with a frame cap, or call startDrill and SwitchTarget directly
 * and read the result at once. The arena seeds the random numbers, puts the drill at the origin
 * facing +z and has already stepped one frame when a test receives it. HeadFor fixes the target
 * where the outcome depends on it, and a default target distance of 0 keeps arrivals from starting
 * phases of their own.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Enemies;

public sealed class DrillBrainTests
{
    /// <summary>
    /// The name that ends the drill's avoidance messages, needed to match those log lines exactly.
    /// </summary>
    const string Parent = "Driller Mole";

    [Fact]
    public void A_drill_drives_to_its_patrol_point_and_drills_there_on_held_wheels_before_moving_on()
    {
        using var arena = new DrillArena(new[] { (0f, 25f), (20f, -10f), (-20f, -10f) });
        var brain = arena.Brain;
        Assert.Equal(3, brain.patrolPoints.Length);
        Assert.All(brain.patrolPoints, p => Assert.False(p.SceneObject.GetComponent<CarCombat.Engine.Rendering.MeshRenderer>()!.Enabled));
        var first = brain.currentTarget!;

        // Counts steps up to a cap of 600, which is 20 s. The assertion after the loop tells an
        // arrival from a timeout.
        int frames = 0;
        while (!brain.isDrilling && frames++ < 30 * 20) arena.Host.Step();
        Assert.True(brain.isDrilling, "arrived and drilling within 20 s");
        // The half metre allows for movement between the moment of arrival and this reading.
        Assert.True(Vector3.Distance(brain.rb!.Position, first.Transform.Position) <= brain.currentTargetDistance + 0.5f);
        Assert.Same(first, brain.currentTarget);
        Assert.Equal(1, arena.Count("Drill Started"));

        arena.Host.StepSeconds(2f);
        var parked = brain.rb.Position;
        // No drive and unlimited brake on every wheel is what holds the drill in place for the
        // whole phase.
        Assert.All(brain.wheelColliders, w => Assert.Equal((0f, float.PositiveInfinity), (w!.MotorTorque, w.BrakeTorque)));
        Assert.True(brain.drillAnimator!.GetBool("isDrilling"));
        Assert.True(brain.drillAnimator.IsInState("Drilling"));
        Assert.True(brain.drillParticleEffect!.ActiveInHierarchy);
        Assert.True(brain.rb.Velocity.Length() < 0.05f, $"still, not {brain.rb.Velocity.Length():F2} m/s");

        // 10 to 14 whole seconds from the start, then another point and off it goes.
        arena.Host.StepSeconds(12.5f);
        // By now 14.5 s have passed since the start, more than the longest phase.
        Assert.False(brain.isDrilling);
        Assert.False(brain.drillAnimator.GetBool("isDrilling"));
        Assert.False(brain.drillParticleEffect.ActiveInHierarchy);
        Assert.NotSame(first, brain.currentTarget);
        Assert.Contains("Switched to new target: Patrol Point", arena.Host.Log.Messages);
        arena.Host.StepSeconds(2f);
        // The phase ended somewhere between 10 and 14 s, so the drill has had at least 2.5 s to
        // pull away from where it stood.
        Assert.True(Vector3.Distance(parked, brain.rb.Position) > 3f, "drives on toward the new point");
        // Its own hull, wheels and nose volume lie on the layer it looks for other cars on; none of them counts.
        Assert.DoesNotContain("Avoiding other AI", arena.Host.Log.Messages);
        Assert.Empty(arena.Host.Log.Errors);
        Assert.Empty(arena.Host.Log.Warnings);
    }

    [Fact]
    public void A_drilling_phase_lasts_ten_to_fourteen_whole_seconds_and_stops_the_drill_whatever_its_wheels_were_doing()
    {
        using var arena = new DrillArena(arrange: a => a.Brain.default_target_distance = 0f);
        var brain = arena.Brain;
        arena.Host.StepSeconds(3f);
        Assert.True(brain.rb!.Velocity.Length() > 2f, "under way before it drills");
        // Leaves strong drive on the wheels just before the start, so the phase must clear the
        // torque itself rather than rely on the drill having slowed down to arrive.
        foreach (var wheel in brain.wheelColliders) wheel!.MotorTorque = 5000f;

        brain.startDrill();
        var phase = brain.drillSpecificLocationCor;
        brain.startDrill();
        // The same routine object shows that the second call neither restarted nor replaced the
        // running phase, which would have stretched its length.
        Assert.Same(phase, brain.drillSpecificLocationCor);
        Assert.Equal(1, arena.Count("Drill Started"));
        // Gives the moving drill time to stop. The eight seconds after it bring the total to 9.5
        // s, just under the shortest phase.
        arena.Host.StepSeconds(1.5f);
        var parked = brain.rb.Position;
        arena.Host.StepSeconds(8f);
        Assert.True(brain.isDrilling, "still drilling before 10 s");
        Assert.True(Vector3.Distance(parked, brain.rb.Position) < 0.05f, "held where it stopped");

        int frames = 0;
        while (brain.isDrilling && frames++ < 30 * 6) arena.Host.Step();
        // Adds the fixed waits to the counted frames: 15 more frames make 10 s, 135 make 14 s.
        float seconds = 1.5f + 8f + frames / 30f;
        Assert.False(brain.isDrilling);
        Assert.InRange(seconds, 9.95f, 14.1f);
        Assert.Null(brain.drillSpecificLocationCor);
        Assert.Equal(1, arena.Count("Switched to new target: Patrol Point"));
    }

    [Fact]
    public void With_one_patrol_point_the_drill_drills_there_then_fails_its_switch_and_drills_again()
    {
        // The only point lies 1.5 m ahead, within arrival distance from the start, so drilling
        // begins without a drive.
        using var arena = new DrillArena(new[] { (0f, 1.5f) });
        var brain = arena.Brain;
        arena.Host.Step(2);
        Assert.True(brain.isDrilling, "arrived at once");
        // Long enough for the longest first phase to end, too short for a second one to end as
        // well, so exactly one failed switch is expected.
        arena.Host.StepSeconds(14.2f);
        Assert.Equal(1, arena.CountWarnings("SwitchTarget: Unable to find a suitable patrol point after maximum attempts."));
        Assert.True(brain.isDrilling, "a new phase at the same point");
        Assert.Same(brain.patrolPoints[0].SceneObject, brain.currentTarget);
        Assert.Equal(2, arena.Count("Drill Started"));
    }

    /// <summary>
    /// Each row gives the index headed for, the index expected after the switch, and whether the
    /// switch is turned down with a warning.
    /// </summary>
    public static readonly TheoryData<int, int, bool> AlignedSwitches = new()
    {
        { 1, 0, false },    // from the point behind: the one straight ahead
        { 2, 0, false },    // from the point to the right: the same
        { 0, 0, true },     // already heading for the best-aligned point: it wins, is turned down, and the target stays
    };

    [Theory]
    [MemberData(nameof(AlignedSwitches))]
    public void A_switch_to_the_best_aligned_point_takes_the_one_straight_ahead(int from, int expected, bool refused)
    {
        // Seen from the drill at the origin, point 0 is about 4 degrees off its nose, point 2 is
        // 90 degrees to the right and point 1 is directly behind, so point 0 is the best aligned
        // in each case.
        using var arena = new DrillArena(new[] { (2f, 30f), (0f, -30f), (30f, 0f) }, a => a.Brain.default_target_distance = 0f);
        var brain = arena.Brain;
        arena.HeadFor(from);
        brain.SwitchTarget(true);
        Assert.Equal(expected, brain.currentPointIndex);
        Assert.Same(brain.patrolPoints[expected].SceneObject, brain.currentTarget);
        Assert.Equal(refused ? 1 : 0, arena.CountWarnings("SwitchTarget: Unable to find a suitable patrol point after maximum attempts."));
        // The flag must drop after a refused switch too, otherwise later calls would be rejected
        // as overlapping.
        Assert.False(brain.isSwitchingTarget);
    }

    [Fact]
    public void A_random_switch_never_keeps_the_point_or_takes_one_within_five_metres_and_ends_a_chase()
    {
        // Point 0 is only 3 m away and so not eligible. That leaves one valid choice each time,
        // and the target alternates between points 1 and 2.
        using var arena = new DrillArena(new[] { (0f, 3f), (0f, 30f), (0f, -30f) }, a => a.Brain.default_target_distance = 0f);
        var brain = arena.Brain;
        arena.HeadFor(1);
        for (int i = 0; i < 20; i++)
        {
            int before = brain.currentPointIndex;
            // Set again on each pass, so every switch has a chase to end.
            brain.is_currently_targeting_enemy = true;
            brain.currentTargetDistance = 0f;
            brain.SwitchTarget(false);
            Assert.NotEqual(before, brain.currentPointIndex);
            Assert.NotEqual(0, brain.currentPointIndex);
            Assert.False(brain.is_currently_targeting_enemy);
            Assert.Equal(brain.default_target_distance, brain.currentTargetDistance);
        }
        Assert.Equal(20, arena.Count("Switched to new target: Patrol Point"));
    }

    [Fact]
    public void A_switch_asked_for_while_one_runs_is_refused_with_a_warning()
    {
        using var arena = new DrillArena();
        var brain = arena.Brain;
        var target = brain.currentTarget;
        // Raised by hand to stand for a switch under way. Both the random and the aligned variant
        // must then back out, which gives two warnings and an unchanged target.
        brain.isSwitchingTarget = true;
        brain.SwitchTarget(false);
        brain.SwitchTarget(true);
        Assert.Equal(2, arena.CountWarnings("SwitchTarget called while a target switch is already in progress."));
        Assert.Same(target, brain.currentTarget);
        Assert.DoesNotContain("Switched to new target: Patrol Point", arena.Host.Log.Messages);
    }

    [Fact]
    public void A_designers_chase_follows_the_players_body_and_never_counts_as_an_arrival()
    {
        using var arena = new DrillArena(arrange: a =>
        {
            // Both fields are needed: the flag turns the chase on and the reference says whom to
            // follow. They are set before the first frame, as a designer would in the scene.
            a.Brain.playerRbReference = a.Player;
            a.Brain.is_currently_targeting_enemy = true;
        });
        var brain = arena.Brain;
        arena.PlacePlayer(0f, 12f);
        arena.Host.StepSeconds(4f);
        Assert.Same(arena.Player, brain.currentTarget);
        Assert.Equal(0f, brain.currentTargetDistance);
        // The player was placed 12 m ahead and does not move, so being within 8 m means the drill
        // covered at least 4 m. Closing in must still start no drilling.
        Assert.True(Vector3.Distance(brain.rb!.Position, arena.Player.Transform.Position) < 8f, "drove up to the player");
        Assert.False(brain.isDrilling);
        Assert.DoesNotContain("Drill Started", arena.Host.Log.Messages);
    }

    [Fact]
    public void An_obstacle_ahead_turns_the_drill_straight_away_from_it_then_it_draws_another_point()
    {
        // The wall's near face stands at z = 7, across the way to the first point, and it lacks
        // the tag that the drill's sensor expects of an obstacle.
        using var arena = new DrillArena(new[] { (0f, 40f), (30f, -30f) }, a => DrillArena.Block("Wall", 0f, 7.5f, new Vector3(6f, 5f, 1f), tag: "Untagged"));
        var brain = arena.Brain;
        // Heading for the point behind the wall makes the drill meet it, and leaves the other
        // point as the only one it can switch to.
        arena.HeadFor(0);
        int frames = 0;
        while (!arena.Host.Log.Contains("Avoid finished: " + Parent) && frames++ < 30 * 6) arena.Host.Step();

        Assert.True(frames < 30 * 6, "the avoidance ended");
        var forward = Vector3.Transform(Vector3.UnitZ, brain.rb!.Rotation);
        // Facing straight back gives -1, and -0.8 allows about 37 degrees to either side.
        Assert.True(forward.Z < -0.8f, $"faces away from the wall, not along {forward}");
        Assert.Equal(1, arena.Count("Obstacle Detected: " + Parent));
        Assert.Equal(1, arena.Count("Avoiding Obstacle: " + Parent));
        Assert.Equal(1, arena.Count("Avoiding " + Parent));
        Assert.Equal(1, arena.Count("Switched to new target: Patrol Point"));
        Assert.Same(brain.patrolPoints[1].SceneObject, brain.currentTarget);
        Assert.False(brain.isObstacleAvoiding);
        // Avoidance may change the speed limit while it runs, but the default must be back once it
        // has finished.
        Assert.Equal(brain.defaultMaxSpeed, brain.currentMaxSpeed);
    }

    [Fact]
    public void Another_car_ahead_turns_the_drill_aside_and_is_told_once_while_it_stays()
    {
        using var arena = new DrillArena(new[] { (0f, 40f), (0f, -40f) }, a =>
        {
            // The box spans x from -0.5 to 4.5 and z from 2.5 to 7.5, so it blocks the way ahead
            // while its centre lies to the right.
            var other = DrillArena.Block("Other Car", 2f, 5f, new Vector3(5f, 3f, 5f), tag: "enemy");
            other.Layer = Layers.NameToLayer("AI");
            other.AddComponent<RigidBody>().IsKinematic = true;
        });
        var brain = arena.Brain;
        arena.HeadFor(0);
        // Holds the drill on the spot so that only its turning is measured. The default is zeroed
        // as well, so a reset to it cannot set the drill moving.
        brain.defaultMaxSpeed = brain.currentMaxSpeed = 0f;
        arena.Host.StepSeconds(1.5f);
        Assert.Equal(1, arena.Count("Avoiding other AI"));
        // The car lies ahead and to the right: the drill turns left, away from it.
        float turned = Heading.Error(arena.Yaw, 0f);
        Assert.True(turned < -10f, $"turned {turned:F1}°");
    }

    [Fact]
    public void The_player_near_the_drill_only_sends_its_turret_to_rest_and_its_hit_volume_draws_nothing()
    {
        using var arena = new DrillArena();
        var brain = arena.Brain;
        var turret = brain.gunOrigin!.Transform;
        var target = brain.currentTarget;
        turret.LocalRotation = Euler.ToRotation(0f, 60f, 0f);

        // Leaves only the trigger volume tagged as the player's hitbox near the drill, to show
        // that this volume alone does not affect the turret.
        arena.Player.GetComponent<BoxCollider>()!.Enabled = false;
        arena.PlacePlayer(0f, 6f);
        arena.Host.StepSeconds(1f);
        // The turret was turned 60 degrees from rest and must still be there after a second.
        Assert.Equal(60f, RotationMaths.Angle(turret.LocalRotation, Quaternion.Identity), 2);
        Assert.Same(target, brain.currentTarget);
        Assert.False(brain.is_currently_targeting_enemy);
        Assert.Empty(brain.enemy_stored_in_memory);

        arena.Player.GetComponent<BoxCollider>()!.Enabled = true;
        // Placed afresh because the position is relative to the drill, which has driven on in the
        // meantime.
        arena.PlacePlayer(0f, 6f);
        arena.Host.StepSeconds(1f);
        // A turn of at least 10 degrees in one second shows that the turret is on its way to rest.
        // It need not have arrived.
        Assert.True(RotationMaths.Angle(turret.LocalRotation, Quaternion.Identity) < 50f, "the body collider sends the turret toward rest");
        Assert.Same(target, brain.currentTarget);
    }
}
