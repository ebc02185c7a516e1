/*
 * Loads the real quarry and checks its two drill rigs, first their wiring and then thirty seconds
 * of work. Heights are noted before the run and compared after it, which shows whether a rig fell
 * from its bench, and the log shows that drilling really began.
 */
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Enemies;
using CarCombat.Game.State;
using System.Numerics;

namespace CarCombat.Game.Tests.Enemies;

public sealed class QuarryDrillsTests
{
    [Fact]
    public void The_quarrys_drill_rigs_are_wired_and_work_the_rock_piles_of_their_bench_without_leaving_it()
    {
        using var host = SeededArea.Load(QuarryWorks.Name);

        var rigs = SceneObject.FindObjectsOfType<DrillAIBehave>();
        // Sorted by name, so the check doesn't depend on the order in which the search returns the
        // rigs.
        Assert.Equal(new[] { "Auger", "Mole" }, rigs.Select(r => r.Name).OrderBy(n => n));
        foreach (var rig in rigs)
        {
            Assert.StartsWith("Driller ", rig.Transform.Parent!.SceneObject.Name);
            Assert.Equal(5, rig.patrolPoints.Length);
            Assert.Equal(4, rig.wheelColliders.Length);
            Assert.NotNull(rig.rb);
            Assert.True(rig.drillAnimator!.HasParameter(DrillAIBehave.DrillingParameter));
            Assert.False(rig.drillParticleEffect!.ActiveSelf);
            var sensor = rig.GetComponentInChildren<DrillSensorScript>()!;
            // The sensor must point back at its own rig; a link to the other one would pass a mere
            // null check.
            Assert.Same(rig, sensor.drillAIBehave);
            Assert.True(sensor.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.True(rig.GetComponent<AICarSoundManager>()!.Enabled);
            Assert.Equal("DebugTarget:" + rig.Transform.Parent.SceneObject.Name, rig.debugGameobjectLocation!.Name);
        }
        Assert.All(rigs, r => Assert.Equal(QuarryWorks.AreaID, r.GetComponent<EnemyTracker>()!.areaID));
        // Rock piles lie on their beat, within reach of a flag.
        var piles = SceneObject.FindAllWithTag(DrillSensorScript.ObstacleTag).Where(o => o.Name == "Rock Pile").ToList();
        // For each pile the nearest flag of the first rig is found, and at least three piles must
        // be under 5 m from theirs.
        Assert.True(piles.Count(p => rigs[0].patrolPoints.Min(f => Vector3.Distance(f.Position, p.Transform.Position)) < 5f) >= 3);

        // Kept in the order of the rigs list, since the loop below pairs them by index.
        var levels = rigs.Select(r => r.Transform.Position.Y).ToList();
        host.StepSeconds(30f);
        Assert.Contains("Drill Started", host.Log.Messages);
        // The benches lie 6 m apart: a rig that went over the edge is on the one below.
        for (int i = 0; i < rigs.Count; i++)
            Assert.True(MathF.Abs(rigs[i].Transform.Position.Y - levels[i]) < 3f, $"{rigs[i].Name} went from {levels[i]:F1} m to {rigs[i].Transform.Position}");
        // Warnings are filtered by the rigs' names and terms, while errors from anywhere in the
        // quarry fail the test.
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning && (e.Message.Contains("Mole") || e.Message.Contains("Auger") || e.Message.Contains("Drill") || e.Message.Contains("SwitchTarget")));
        Assert.Empty(host.Log.Errors);
    }
}
