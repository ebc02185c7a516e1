/*
 * Checks that a turret car with a broken or unusual set-up reports it once and goes on with
 * whatever still works. The main test takes each row of Slips, lets Arrange damage the car through
 * the arena's arrange callback, runs four seconds with targets in reach, and then counts log lines
 * and looks at the gun. The other tests take single set-ups further: no route, a one-point route,
 * a trap flag set from the start, no parent, and a paused game. The expected texts are parts of
 * the logged messages or whole messages, so rewording a log line breaks them.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Game.Data;

namespace CarCombat.Game.Tests.Enemies;

/// <summary>A designer's slip in a turret car's set-up is told once at the start; the car keeps doing what it still can, and nothing throws per step.</summary>
public sealed class TurretCarFaultTests
{
    /// <summary>
    /// The first column must match a case label in Arrange letter for letter. Some checks in the
    /// test also look for words inside it, such as "patrol parent" or "fire rate", so renaming a
    /// row can change what is expected of it.
    /// </summary>
    public static readonly TheoryData<string, string, bool> Slips = new()
    {
        // slip, what the one line says, whether it is an error (else a warning)
        { "no rigid body", "has no rigid body", true },
        { "bullet index out of range", "has no bullet type at index 3", true },
        { "negative bullet index", "has no bullet type at index -1", true },
        { "fire rate of 0", "a rate of 0 a second", true },
        { "negative fire rate", "a rate of -2 a second", true },
        { "no turret pivot", "has no turret pivot or muzzle", true },
        { "no muzzle", "has no turret pivot or muzzle", true },
        { "no patrol parent", "patrolPointParent is not assigned.", true },
        { "a point without a marker", "Patrol point Bare Point has no MeshRenderer", false },
        { "empty patrol parent", "No patrol points found under patrolPointParent.", false },
        { "no bullet sensor", "has no bullet sensor", false },
        { "no obstacle sensor", "has no obstacle sensor", false },
        { "no parent", "has no parent object", false },
        { "no marker", "has no debug marker object", false },
        { "no wheels", "has no wheels", false },
        { "no player in the scene", "found no object tagged \"Player\"", false },
    };

    /// <summary>
    /// A name without a case would leave the car as it was, and the test would then fail for want
    /// of the expected log line.
    /// </summary>
    static void Arrange(string slip, TurretCarArena a)
    {
        var brain = a.Brain;
        switch (slip)
        {
            case "no rigid body": brain.rb = null; break;
            case "bullet index out of range": brain.currentBulletIndex = 3; break;
            case "negative bullet index": brain.currentBulletIndex = -1; break;
            case "fire rate of 0": brain.bulletTypes[0]!.fireRate = 0f; break;
            case "negative fire rate": brain.bulletTypes[0]!.fireRate = -2f; break;
            case "no turret pivot": brain.gunOrigin = null; break;
            case "no muzzle": brain.bulletSpawnPosition = null; break;
            case "no patrol parent": brain.patrolPointParent = null; break;
            case "a point without a marker": new SceneObject("Bare Point").Transform.SetParent(brain.patrolPointParent!.Transform); break;
            // The parent exists but has no children, which is a different fault from having no
            // parent: a warning and not an error.
            case "empty patrol parent": brain.patrolPointParent = new SceneObject("Empty Route"); break;
            case "no bullet sensor": brain.bulletDetectionSensorPosition = null; break;
            case "no obstacle sensor": brain.ObsticleDetectionSensorPosition = null; break;
            case "no parent": a.Car.Transform.SetParent(null); break;
            case "no marker": brain.debugGameobject = null; break;
            case "no wheels": brain.wheels.Clear(); break;
            // Only the tag goes. The player's body and hit volume stay in the scene, so the car
            // can still sense and shoot at them.
            case "no player in the scene": a.Player.Tag = "Untagged"; break;
        }
    }

    [Theory]
    [MemberData(nameof(Slips))]
    public void A_slip_is_told_once_and_the_car_degrades_instead_of_failing_every_step(string slip, string told, bool isError)
    {
        using var arena = new TurretCarArena(arrange: a => Arrange(slip, a));
        var brain = arena.Brain;
        for (int frame = 0; frame < 4 * 30; frame++)
        {
            // The player ahead and a bullet beside: every sensor and the gun get their chance to fail.
            arena.PlacePlayer(0f, 9f);
            // Twelve bullets over the 120 steps, enough to keep the bullet sensor busy.
            if (frame % 10 == 0) arena.PlayerBullet(2f, 1f);
            arena.Host.Step();
        }

        var errors = arena.Host.Log.Errors.Select(e => e.Message).ToList();
        var warnings = arena.Host.Log.Warnings.Select(w => w.Message).ToList();
        var said = isError ? errors : warnings;
        // Exactly one line may contain the text, so a message repeated every step fails here.
        Assert.Single(said, m => m.Contains(told));
        Assert.Equal(isError ? 1 : 0, errors.Count);
        // An empty route also says, once, that the car has no point to switch to.
        Assert.Equal(slip.Contains("patrol parent") ? 2 : 1, errors.Count + warnings.Count);
        if (slip == "a point without a marker") Assert.Equal(3, brain.patrolPoints.Length);

        // True for six rows: two with a bad index, two with a bad rate, and the two named in full.
        // The "or" belongs to the pattern, so both names are compared with slip.
        bool gunBroken = slip.Contains("bullet index") || slip.Contains("fire rate") || slip is "no turret pivot" or "no muzzle";
        // Without a body the brain switches itself off, so nothing is expected of its gun.
        if (slip == "no rigid body") Assert.False(brain.Enabled);
        else if (gunBroken)
        {
            Assert.False(brain.canFire);
            Assert.Equal(0, arena.Shots);
            Assert.Equal(0f, brain.fireTimer);
        }
        else if (slip == "no player in the scene")
        {
            // Aiming works from the hit volume in the sphere, while a trap needs the object found
            // by its tag.
            Assert.True(arena.Shots > 0, "it still aims and fires");
            Assert.False(brain.is_currently_targeting_enemy, "but has nobody to trap");
        }
        else Assert.True(arena.Shots > 0);
    }

    [Fact]
    public void Without_patrol_points_the_car_says_so_once_and_still_drives_and_fires()
    {
        using var arena = new TurretCarArena(arrange: a => a.Brain.patrolPointParent = null);
        arena.Host.StepSeconds(3f);
        Assert.Null(arena.Brain.currentTarget);
        // Three seconds of steps without a point may not repeat the warning.
        Assert.Equal(1, arena.Host.Log.Warnings.Count(w => w.Message == "SwitchTarget: No patrol points assigned."));
        Assert.True(arena.Body.Velocity.Length() > 1f, "the wheels still drive");
    }

    [Fact]
    public void A_car_placed_already_trapping_chases_the_player_for_good_without_boost_or_focus()
    {
        // The flag is set by hand and not by a sighting, so no trap timer is running.
        using var arena = new TurretCarArena(arrange: a => a.Brain.is_currently_targeting_enemy = true);
        // Longer than the 12 s after which a drawn trap ends, and well past the 4 s at which one
        // is boosted.
        arena.Host.StepSeconds(15f);
        var brain = arena.Brain;
        Assert.True(brain.is_currently_targeting_enemy);
        Assert.Same(arena.Player, brain.currentTarget);
        Assert.False(brain.shouldFocusOnPatrolPoints);
        Assert.Equal(brain.defaultMaxSpeed, brain.currentMaxSpeed);
    }

    [Fact]
    public void A_car_placed_trapping_with_no_player_to_chase_says_so_once_and_keeps_its_patrol_point()
    {
        using var arena = new TurretCarArena(arrange: a =>
        {
            a.Brain.is_currently_targeting_enemy = true;
            a.Player.Tag = "Untagged";
        });
        arena.Host.StepSeconds(3f);
        Assert.Equal(1, arena.Host.Log.Warnings.Count(w => w.Message == "playerRbReference is not assigned."));
        // With nobody to chase, the target must still be one of the route's points and not null.
        Assert.Contains(arena.Brain.currentTarget!.Transform, arena.Brain.patrolPoints);
        Assert.Empty(arena.Host.Log.Errors);
    }

    [Fact]
    public void A_car_without_a_parent_names_none_in_its_logs_and_its_marker()
    {
        using var arena = new TurretCarArena(new[] { (0f, 40f), (0f, -40f) }, a =>
        {
            a.Car.Transform.SetParent(null);
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0f, 2f, 16f);
            wall.AddComponent<CarCombat.Engine.Physics.BoxCollider>().Size = new Vector3(8f, 4f, 1f);
        });
        // Aims the car at the point beyond the wall, so that it is sure to meet the wall and log
        // the avoidance.
        arena.Brain.currentPointIndex = 0;
        arena.Brain.currentTarget = arena.Brain.patrolPoints[0].SceneObject;
        arena.Host.StepSeconds(6f);
        // Compared with whole messages: the text ends after the space, where the parent's name
        // would otherwise stand.
        Assert.Contains("Avoiding ", arena.Host.Log.Messages);
        Assert.Equal("DebugTarget:", arena.Brain.debugGameobjectLocation!.Name);
        Assert.Empty(arena.Host.Log.Errors);
    }

    [Fact]
    public void A_single_patrol_point_keeps_the_car_circling_it_with_one_warning_per_run_of_failed_switches()
    {
        // On arrival there is no other point to choose, so each attempt to switch fails.
        using var arena = new TurretCarArena(new[] { (0f, 20f) });
        arena.Host.StepSeconds(30f);
        var brain = arena.Brain;
        Assert.Same(brain.patrolPoints[0].SceneObject, brain.currentTarget);
        Assert.InRange(brain.currentTargetDistance, 5f, 19f);
        // Many failed switches in a row count as one run, so thirty seconds bring a single
        // warning.
        Assert.Equal(1, arena.Host.Log.Warnings.Count(w => w.Message == "SwitchTarget: Unable to find a suitable patrol point after maximum attempts."));
        var at = arena.Body.Position;
        // Height is dropped on both sides, leaving the distance over the ground.
        Assert.True(Vector3.Distance(new Vector3(at.X, 0f, at.Z), new Vector3(0f, 0f, 20f)) < 25f, $"it stays by its point: {at}");
    }

    [Fact]
    public void While_the_game_is_paused_the_turret_neither_turns_nor_fires_and_no_trap_is_drawn()
    {
        using var arena = new TurretCarArena();
        var brain = arena.Brain;
        var turret = brain.gunOrigin!.Transform;
        var rest = turret.Rotation;
        var marker = brain.debugGameobjectLocation!.Transform.Position;
        Time.TimeScale = 0f;
        // About 18° off the nose and within reach, a place that would draw a shot in a running
        // game.
        arena.PlacePlayer(3f, 9f);
        arena.Host.StepSeconds(2f);
        Assert.Equal(0, arena.Shots);
        Assert.Empty(brain.enemy_stored_in_memory);
        Assert.False(brain.is_currently_targeting_enemy);
        Assert.Equal(rest, turret.Rotation);
        Assert.Equal(marker, brain.debugGameobjectLocation.Transform.Position);

        Time.TimeScale = 1f;
        // The player has not been moved since, so the shot in this first running step shows that
        // only the pause had held the gun back.
        arena.Host.Step();
        Assert.Equal(1, arena.Shots);
        Assert.Contains(arena.Hitbox, brain.enemy_stored_in_memory);
    }

    [Fact]
    public void The_marker_follows_the_current_target_and_is_named_for_the_cars_parent()
    {
        using var arena = new TurretCarArena();
        var marker = arena.Brain.debugGameobjectLocation!;
        Assert.Equal("DebugTarget:Crew Turret Car", marker.Name);
        arena.Host.Step();
        // The positions must be equal, not just close, after a single step.
        Assert.Equal(arena.Brain.currentTarget!.Transform.Position, marker.Transform.Position);
    }
}
