using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Enemies;

public sealed class DrillBrainTests
{
    const string Parent = "Driller Mole";

    [Fact]
    public void A_drill_drives_to_its_patrol_point_and_drills_there_on_held_wheels_before_moving_on()
    {
        using var arena = new DrillArena(new[] { (0f, 25f), (20f, -10f), (-20f, -10f) });
        var brain = arena.Brain;
        Assert.Equal(3, brain.patrolPoints.Length);
        Assert.All(brain.patrolPoints, p => Assert.False(p.SceneObject.GetComponent<CarCombat.Engine.Rendering.MeshRenderer>()!.Enabled));
        var first = brain.currentTarget!;

        int frames = 0;
        while (!brain.isDrilling && frames++ < 30 * 20) arena.Host.Step();
        Assert.True(brain.isDrilling, "arrived and drilling within 20 s");
        Assert.True(Vector3.Distance(brain.rb!.Position, first.Transform.Position) <= brain.currentTargetDistance + 0.5f);
        Assert.Same(first, brain.currentTarget);
        Assert.Equal(1, arena.Count("Drill Started"));

        arena.Host.StepSeconds(2f);
        var parked = brain.rb.Position;
        Assert.All(brain.wheelColliders, w => Assert.Equal((0f, float.PositiveInfinity), (w!.MotorTorque, w.BrakeTorque)));
        Assert.True(brain.drillAnimator!.GetBool("isDrilling"));
        Assert.True(brain.drillAnimator.IsInState("Drilling"));
        Assert.True(brain.drillParticleEffect!.ActiveInHierarchy);
        Assert.True(brain.rb.Velocity.Length() < 0.05f, $"still, not {brain.rb.Velocity.Length():F2} m/s");

        // 10 to 14 whole seconds from the start, then another point and off it goes.
        arena.Host.StepSeconds(12.5f);
        Assert.False(brain.isDrilling);
        Assert.False(brain.drillAnimator.GetBool("isDrilling"));
        Assert.False(brain.drillParticleEffect.ActiveInHierarchy);
        Assert.NotSame(first, brain.currentTarget);
        Assert.Contains("Switched to new target: Patrol Point", arena.Host.Log.Messages);
        arena.Host.StepSeconds(2f);
        Assert.True(Vector3.Distance(parked, brain.rb.Position) > 3f, "drives on toward the new point");
        Assert.Empty(arena.Host.Log.Errors);
        Assert.Empty(arena.Host.Log.Warnings);
    }
}
