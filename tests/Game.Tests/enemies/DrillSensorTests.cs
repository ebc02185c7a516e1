/*
 * Tests how obstacles entering and leaving the drill's nose sensor start, hold and end a drilling
 * phase. StandingDrill builds a drill that cannot move or arrive, blocks are moved in and out of
 * the bit's reach, and the host is stepped so that the sensor notices. The phase's coroutine
 * handle is kept and compared later: the same object means the phase went on, a different one
 * means it was stopped and begun again. The timings are built on DrillSensorScript.LeaveGrace, the
 * time an obstacle must be gone before the drill stops. The last test builds its own arena, since
 * it needs a drill that has arrived at its point.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Enemies;

/// <summary>The nose volume against small blocks set down round the bit of a drill standing still (no speed, no arrival).</summary>
public sealed class DrillSensorTests
{
    /// <summary>
    /// ByTheBit uses half of the height, 0.4, as the block's centre, so that a block rests on the
    /// ground.
    /// </summary>
    static readonly Vector3 Small = new(0.6f, 0.8f, 0.6f);

    /// <summary>
    /// The patrol points lie 40 and 60 ahead, well out of reach. The caller's arrange runs last and
    /// can therefore override the zeroed speed and distance.
    /// </summary>
    static DrillArena StandingDrill(Action<DrillArena>? arrange = null) => new(new[] { (0f, 40f), (0f, 60f) }, a =>
    {
        a.Brain.defaultMaxSpeed = 0f;
        a.Brain.default_target_distance = 0f;
        arrange?.Invoke(a);
    });

    /// <summary>A point by the bit, in the drill's frame (x right, z ahead of its origin).</summary>
    static Vector3 ByTheBit(DrillArena arena, float right) => arena.Car.Transform.TransformPoint(new Vector3(right, 0f, 3.2f)) with { Y = Small.Y * 0.5f };

    [Fact]
    public void Drilling_goes_on_while_any_obstacle_is_still_at_the_bit_and_stops_without_a_switch_when_the_last_leaves()
    {
        SceneObject left = null!, right = null!;
        using var arena = StandingDrill(a =>
        {
            // The rocks are 0.6 wide with centres at -0.4 and 0.4, which leaves a gap of 0.2
            // between them, so each enters and leaves the sensor separately.
            left = DrillArena.Block("Left Rock", -0.4f, 3.2f, Small);
            right = DrillArena.Block("Right Rock", 0.4f, 3.2f, Small);
            // The crate carries no obstacle tag, and the count of two below leaves it out.
            DrillArena.Block("Crate", 0f, 3.9f, Small, tag: "Untagged");
        });
        var brain = arena.Brain;
        arena.Host.Step(3);
        Assert.Equal(2, arena.Sensor.ObstaclesInside);
        Assert.True(brain.isDrilling);
        Assert.Equal(3, arena.Count("Drill Started"));  // each rock at the sensor, and the phase once
        var phase = brain.drillSpecificLocationCor;

        DrillArena.Move(left, new Vector3(0f, 0.4f, -60f));
        arena.Host.StepSeconds(1f);
        Assert.True(brain.isDrilling, "the right rock is still at the bit");
        Assert.Same(phase, brain.drillSpecificLocationCor);
        Assert.True(brain.drillParticleEffect!.ActiveInHierarchy);
        Assert.Equal(0, arena.Count("Drill Stopped"));

        DrillArena.Move(right, new Vector3(5f, 0.4f, -60f));
        // The two waits bracket the limit: drilling must still go on 0.1 seconds before LeaveGrace
        // ends and must have stopped 0.1 seconds after it.
        arena.Host.StepSeconds(DrillSensorScript.LeaveGrace - 0.1f);
        Assert.True(brain.isDrilling, "not gone for long enough yet");
        arena.Host.StepSeconds(0.2f);
        Assert.False(brain.isDrilling);
        Assert.Null(brain.drillSpecificLocationCor);
        // The brain's field being null shows only that the handle was dropped. This checks that
        // the coroutine itself has ended too.
        Assert.False(phase!.IsRunning);
        Assert.False(brain.drillParticleEffect.ActiveInHierarchy);
        Assert.False(brain.drillAnimator!.GetBool("isDrilling"));
        Assert.Equal(1, arena.Count("Drill Stopped"));
        Assert.DoesNotContain("Switched to new target: Patrol Point", arena.Host.Log.Messages);
        Assert.Empty(arena.Host.Log.Warnings);
    }

    [Fact]
    public void A_rock_the_drill_bounces_off_and_meets_again_within_moments_does_not_stop_it()
    {
        SceneObject rock = null!;
        using var arena = StandingDrill(a => rock = DrillArena.Block("Rock", 0f, 3.2f, Small));
        var brain = arena.Brain;
        arena.Host.Step(3);
        var phase = brain.drillSpecificLocationCor;
        // Each bump takes the rock away for three steps, which must stay shorter than LeaveGrace
        // for the phase to survive.
        for (int bump = 0; bump < 5; bump++)
        {
            DrillArena.Move(rock, new Vector3(0f, 0.4f, 6f));
            arena.Host.Step(3);
            DrillArena.Move(rock, ByTheBit(arena, 0f));
            arena.Host.Step(3);
        }
        Assert.Same(phase, brain.drillSpecificLocationCor);
        Assert.True(phase!.IsRunning);
        Assert.Equal(0, arena.Count("Drill Stopped"));
        // The phase logs the line once, and the sensor logs it for the first meeting and for each
        // of the five returns.
        Assert.Equal(1 + 6, arena.Count("Drill Started"));
    }

    [Fact]
    public void An_obstacle_met_while_drilling_changes_nothing_but_the_dust()
    {
        SceneObject rock = null!;
        // The rock waits far behind the drill, so the phase is begun by the direct startDrill call
        // and not by the sensor.
        using var arena = StandingDrill(a => rock = DrillArena.Block("Rock", 0f, -60f, Small));
        var brain = arena.Brain;
        brain.startDrill();
        var phase = brain.drillSpecificLocationCor;
        // The dust is switched off by hand in mid-phase, so finding it on again shows that meeting
        // the rock turned it on.
        brain.drillParticleEffect!.SetActive(false);

        DrillArena.Move(rock, ByTheBit(arena, 0f));
        arena.Host.Step(3);
        Assert.Same(phase, brain.drillSpecificLocationCor);
        Assert.Equal(2, arena.Count("Drill Started"));
        Assert.True(brain.drillParticleEffect.ActiveInHierarchy);
    }

    [Fact]
    public void A_rock_taken_away_from_a_drill_drilling_at_its_point_ends_the_phase_and_the_next_step_starts_another()
    {
        SceneObject rock = null!;
        // The first point is only 1.5 ahead and the target distance keeps its default, so the
        // drill counts as arrived there.
        using var arena = new DrillArena(new[] { (0f, 1.5f), (0f, 40f) }, a => rock = DrillArena.Block("Rock", 0f, 3.2f, Small));
        var brain = arena.Brain;
        arena.HeadFor(0);
        // Speed is zeroed after the arena is built, which holds the drill at its point while the
        // rock is moved.
        brain.defaultMaxSpeed = 0f;
        arena.Host.Step(3);
        Assert.True(brain.isDrilling);
        var phase = brain.drillSpecificLocationCor;

        DrillArena.Move(rock, new Vector3(0f, 0.4f, -60f));
        arena.Host.StepSeconds(DrillSensorScript.LeaveGrace + 0.1f);
        Assert.Equal(1, arena.Count("Drill Stopped"));
        Assert.True(brain.isDrilling, "still at its point, so drilling again");
        Assert.NotSame(phase, brain.drillSpecificLocationCor);
        Assert.Same(brain.patrolPoints[0].SceneObject, brain.currentTarget);
        Assert.DoesNotContain("Switched to new target: Patrol Point", arena.Host.Log.Messages);
    }
}
