/*
 * Loads the first area and checks that its two drill rigs are wired, that the rock piles meant for
 * them exist, and that drilling begins without help. The wiring is read after five frames, while
 * the drill effect must still be off; only then do twenty simulated seconds run and the log get
 * searched for the start of drilling.
 */
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Enemies;

public sealed class FirstAreaDrillsTests
{
    [Fact]
    public void The_first_areas_drill_rigs_are_wired_and_set_to_work_among_their_rock_piles()
    {
        using var host = new SceneHost();
        GameContent.Register();
        // Seeding before the load makes whatever draws on the shared generator, in building or in
        // play, start from the same state on each run.
        GameRandom.Shared.Seed(5);
        host.Load(DesertOutpost.Name);
        host.Step(5);

        var rigs = SceneObject.FindObjectsOfType<DrillAIBehave>();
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
            Assert.Same(rig, sensor.drillAIBehave);
            Assert.True(sensor.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.True(rig.GetComponent<AICarSoundManager>()!.Enabled);
            Assert.Equal("DebugTarget:" + rig.Transform.Parent.SceneObject.Name, rig.debugGameobjectLocation!.Name);
        }
        // The name filter keeps the count to rock piles, whatever else carries the obstacle tag.
        var piles = SceneObject.FindAllWithTag(DrillSensorScript.ObstacleTag).Where(o => o.Name == "Rock Pile").ToList();
        Assert.Equal(4, piles.Count);
        Assert.All(piles, p => Assert.NotNull(p.GetComponent<BoxCollider>()));

        host.StepSeconds(20f);
        Assert.Contains("Drill Started", host.Log.Messages);
        // A warning fails the test only if it mentions a rig, a drill or SwitchTarget; the next
        // line rejects errors about anything.
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning && (e.Message.Contains("Mole") || e.Message.Contains("Auger") || e.Message.Contains("Drill") || e.Message.Contains("SwitchTarget")));
        Assert.Empty(host.Log.Errors);
    }
}
