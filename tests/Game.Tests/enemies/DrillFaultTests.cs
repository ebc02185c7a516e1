/*
 * Checks how the drill copes when part of its wiring is missing, and how its drilling phases,
 * turret and engine sound behave in an otherwise complete arena. Nearly all of the tests pass
 * DrillArena a callback that breaks or adjusts the drill, then step the host for a stretch of game
 * time and read the log together with the brain's fields. Counting log lines after many steps is
 * what tells a single report from one repeated every step. The one test without an arena loads a
 * bare car into its own SceneHost, because it needs a drill that lacks even a body and a parent.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Enemies;

/// <summary>A designer's slip in a drill's wiring is told once and the drill does what it still can, never failing every step.</summary>
public sealed class DrillFaultTests
{
    /// <summary>
    /// The first column is a key that must match a case label in Arrange exactly, since a key with
    /// no case leaves the drill whole. Keys containing "patrol" also get the extra warning check in
    /// the test below.
    /// </summary>
    public static readonly TheoryData<string, string, bool> Slips = new()
    {
        // slip, the one line told, whether it is an error
        { "no patrol parent", "patrolPointParent is not assigned.", true },
        { "empty patrol parent", "No patrol points found under patrolPointParent.", false },
        { "no obstacle sensor", "ObsticleDetectionSensorPosition is not assigned.", false },
        { "no marker", "Mole: the debug marker object is not assigned; it runs without a marker.", false },
        { "no push-away power-up", "AI_Powerup component is missing.", true },
        { "no wheels", "Mole has no wheel colliders; it cannot drive.", false },
    };

    /// <summary>
    /// Applies one slip by its key. The switch has no default, so a mistyped key breaks nothing,
    /// and the test then fails because no line was logged.
    /// </summary>
    static void Arrange(string slip, DrillArena a)
    {
        var brain = a.Brain;
        switch (slip)
        {
            case "no patrol parent": brain.patrolPointParent = null; break;
            case "empty patrol parent": brain.patrolPointParent = new SceneObject("Empty Route"); break;
            case "no obstacle sensor": brain.ObsticleDetectionSensorPosition = null; break;
            case "no marker": brain.debugGameobject = null; break;
            // The power-up is a component on the drill, so this slip destroys it where the others
            // change a field of the brain.
            case "no push-away power-up": SceneObject.Destroy(brain.GetComponent<AI_Powerup>()!); break;
            // The array exists and has two slots, both empty, so the brain has to cope with null
            // entries and not merely with a missing array.
            case "no wheels": brain.wheelColliders = new WheelCollider?[] { null, null }; break;
        }
    }

    [Theory]
    [MemberData(nameof(Slips))]
    public void A_slip_is_told_once_however_long_the_drill_runs(string slip, string told, bool isError)
    {
        using var arena = new DrillArena(arrange: a => Arrange(slip, a));
        // Three seconds cover many physics steps, so a message logged on each step would appear
        // many times and break the single-line check.
        arena.Host.StepSeconds(3f);
        var lines = arena.Host.Log.Entries.Where(e => e.Level is LogLevel.Warning or LogLevel.Error).ToList();
        // Both patrol slips leave the drill with no points. Their shared extra warning is counted,
        // then taken out, so that the set-up's line is the one left for Assert.Single.
        if (slip.Contains("patrol"))
        {
            // Without points every step asks for a switch: told once, beside the set-up's own line.
            Assert.Equal(1, arena.CountWarnings("SwitchTarget: No patrol points assigned."));
            lines.RemoveAll(e => e.Message == "SwitchTarget: No patrol points assigned.");
        }
        var line = Assert.Single(lines);
        Assert.Equal((told, isError ? LogLevel.Error : LogLevel.Warning), (line.Message, line.Level));
        // Each of these slips leaves the brain running, unlike the missing body tested further
        // down, which stops it.
        Assert.True(arena.Brain.Enabled);
    }

    [Fact]
    public void A_drill_without_patrol_points_drives_on_without_turning()
    {
        using var arena = new DrillArena(arrange: a =>
        {
            a.Brain.patrolPointParent = null;
            // A heading of 30 degrees lets the last assertion tell a drill that keeps its course
            // from one that turns back to zero.
            a.Car.Transform.Rotation = Euler.ToRotation(0f, 30f, 0f);
        });
        arena.Host.StepSeconds(2f);
        Assert.Null(arena.Brain.currentTarget);
        // The torque expected on each wheel is twice the multiplier times the acceleration times
        // the fixed step. With a multiplier of 1, an acceleration of 100 and a step of 0.02, for
        // instance, it would be 4.
        float drive = 2f * arena.Brain.speedMultiplier * arena.Brain.defaultMaxAcceleration * Time.FixedDeltaTime;
        Assert.All(arena.Brain.wheelColliders, w => Assert.Equal(drive, w!.MotorTorque, 3));
        Assert.True(arena.Brain.rb!.Velocity.Length() > 1f, "the wheels still drive");
        // Zero decimals means both yaws are rounded to whole degrees, so a drift of less than
        // about half a degree passes.
        Assert.Equal(30f, arena.Yaw, 0);
    }

    [Fact]
    public void A_brain_without_a_body_or_a_parent_says_so_at_the_start_and_stops()
    {
        using var host = new CarCombat.Engine.Platform.SceneHost();
        DrillAIBehave brain = null!;
        host.LoadScene("Bare", () =>
        {
            // The car gets a power-up and an effects controller but no RigidBody and no parent,
            // which are the two absences the log checks look for.
            var car = new SceneObject("Bare Drill");
            car.AddComponent<AI_Powerup>();
            car.AddComponent<AIParticleEffectController>();
            brain = car.AddComponent<DrillAIBehave>();
        });
        host.StepSeconds(1f);
        Assert.False(brain.Enabled);
        Assert.Contains("Bare Drill has no rigid body to drive; its brain stops.", host.Log.Errors.Select(e => e.Message));
        Assert.Contains("Bare Drill has no parent object; its manoeuvre logs name none.", host.Log.Warnings.Select(e => e.Message));
        // The brain is already disabled, but other code can still call these methods directly. A
        // throw here fails the test at once, and the check after them finds one that was caught
        // and logged.
        brain.startDrill();
        brain.StopDrill();
        Assert.DoesNotContain(host.Log.Entries, e => e.Message.Contains("Exception"));
    }

    [Fact]
    public void Stopping_a_drill_that_is_not_drilling_does_nothing_harmful_and_it_drills_again_later()
    {
        // A target distance of 0 keeps the drill from arriving at a point and drilling by itself,
        // so the explicit calls below control the phases.
        using var arena = new DrillArena(arrange: a => a.Brain.default_target_distance = 0f);
        var brain = arena.Brain;
        brain.StopDrill();
        brain.StopDrill();
        Assert.False(brain.isDrilling);
        Assert.Null(brain.drillSpecificLocationCor);
        brain.startDrill();
        Assert.True(brain.isDrilling);
        brain.StopDrill();
        brain.StopDrill();
        // The long run gives a phase that outlived its stop the time to finish and switch target,
        // which the log check would then show.
        arena.Host.StepSeconds(15f);
        Assert.False(brain.isDrilling);
        Assert.DoesNotContain("Switched to new target: Patrol Point", arena.Host.Log.Messages);
        Assert.Empty(arena.Host.Log.Errors);
        Assert.Empty(arena.Host.Log.Warnings);
    }

    [Fact]
    public void Without_an_animator_or_dust_each_phase_says_so_and_still_runs()
    {
        using var arena = new DrillArena(arrange: a =>
        {
            a.Brain.default_target_distance = 0f;
            a.Brain.drillAnimator = null;
            a.Brain.drillParticleEffect = null;
        });
        arena.Brain.startDrill();
        Assert.True(arena.Brain.isDrilling);
        arena.Brain.StopDrill();
        Assert.False(arena.Brain.isDrilling);
        // One start and one stop give two warnings for each missing part, so here the message is
        // repeated per phase and not held to a single report.
        Assert.Equal(2, arena.CountWarnings("Drill Animator is not assigned."));
        Assert.Equal(2, arena.CountWarnings("Drill Particle Effect is not assigned."));
    }

    /// <summary>
    /// With a time scale of 0 the turret must stay at its 60 degrees. With 1 it must have come back
    /// by more than 10 degrees within the second.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void The_turret_returns_to_rest_only_while_the_game_runs(float timeScale, bool turns)
    {
        using var arena = new DrillArena();
        var turret = arena.Brain.gunOrigin!.Transform;
        turret.LocalRotation = Euler.ToRotation(0f, 60f, 0f);
        arena.PlacePlayer(0f, 6f);
        // Time.TimeScale is static and outlives this arena, so the finally block puts it back even
        // when stepping throws. Otherwise later tests would run with time stopped.
        Time.TimeScale = timeScale;
        try { arena.Host.StepSeconds(1f); }
        finally { Time.TimeScale = 1f; }
        float angle = RotationMaths.Angle(turret.LocalRotation, Quaternion.Identity);
        if (turns) Assert.True(angle < 50f, $"still {angle:F1}° off rest");
        else Assert.Equal(60f, angle, 2);
    }

    [Fact]
    public void A_chase_without_the_players_body_is_told_once_and_keeps_the_target()
    {
        using var arena = new DrillArena(arrange: a =>
        {
            a.Brain.playerRbReference = null;
            a.Brain.is_currently_targeting_enemy = true;
        });
        // The target is taken after set-up, so the comparison at the end covers what two seconds
        // of chasing do to it.
        var target = arena.Brain.currentTarget;
        arena.Host.StepSeconds(2f);
        Assert.Equal(1, arena.CountWarnings("playerRbReference is not assigned."));
        Assert.Same(target, arena.Brain.currentTarget);
    }

    [Fact]
    public void The_drill_engine_sound_revs_with_the_drills_own_base_speed()
    {
        using var arena = new DrillArena();
        var sound = arena.Car.GetComponent<AICarSoundManager>()!;
        Assert.True(sound.Enabled);
        Assert.Same(arena.Brain, sound.drillAIBehave);
        Assert.Same(arena.Brain.rb, sound.carRigidbody);
        float base_ = arena.Brain.defaultMaxSpeed;
        // The figures fit 1000 rpm at rest plus 2000 times speed over base speed, with that ratio
        // capped at 1. Half the base speed gives 2000, and double the base speed gives 3000 and
        // not 5000.
        Assert.Equal(2000f, sound.RpmFor(base_ / 2f), 1);
        Assert.Equal(3000f, sound.RpmFor(base_ * 2f), 1);
        arena.Host.StepSeconds(3f);
        Assert.True(sound.rpm > 2000f, $"revs at {sound.rpm:F0} under way");
        Assert.True(sound.carEngineSoundEmitter!.IsPlaying);
    }
}
