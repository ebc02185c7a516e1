/*
 * Checks how NPC_AI_Behaviour_Tree picks its targets and that it stays at the first one it
 * reaches. Spots builds the marker parents, which must be assigned inside the fixture callback,
 * and a first step has to run before targets or indices are read. One test lets the walker travel;
 * the other calls SwitchTarget directly to sample many choices without waiting for any walking.
 */
using System.Numerics;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Game.Wildlife;

namespace CarCombat.Game.Tests.Wildlife;

public class OlderMasterTests
{
    /// <summary>
    /// The number of x values sets the length of the walker's list; the three interaction spots are
    /// the 3 in the wrap-round check below.
    /// </summary>
    static SceneObject Spots(string name, params float[] xs)
    {
        var parent = new SceneObject(name);
        foreach (var x in xs)
        {
            var spot = new SceneObject("Spot");
            spot.Transform.SetParent(parent.Transform);
            spot.Transform.Position = new Vector3(x, 0f, 8f);
        }
        return parent;
    }

    [Fact]
    public void The_older_master_walks_to_one_marker_after_the_start_and_stays_there()
    {
        NPC_AI_Behaviour_Tree walker = null!;
        using var fixture = new LifeFixture(() =>
        {
            var obj = new SceneObject("Walker");
            obj.AddComponent<NavAgent>().Speed = 2f;
            obj.AddComponent<Animator>();
            walker = obj.AddComponent<NPC_AI_Behaviour_Tree>();
            walker.patrolPointParent = Spots("Patrol", -10f, -8f);
            walker.hidePointParent = Spots("Hide", 0f);
            walker.interactPointParent = Spots("Interact", 6f, 9f, 12f);
        });
        fixture.Host.Step();
        var target = walker.currentTarget!;
        // The first pick may be of either kind, so the flag decides which list and index the
        // target is checked against.
        var list = walker.isTargetingPatrolPoint ? walker.patrolPoints : walker.interactPoints;
        int index = walker.isTargetingPatrolPoint ? walker.currentPatrolPointIndex : walker.currentInteractPointIndex;
        Assert.Same(list[index], target);
        // The farthest spot, (12, 0, 8), is about 14.4 m from the origin, some 7.2 s at 2 m/s, so
        // 15 s leaves time to spare.
        fixture.Host.StepSeconds(15f);
        var stood = walker.Transform.Position;
        Assert.True(Vector3.Distance(stood, target.Transform.Position) < 0.5f);
        fixture.Host.StepSeconds(5f);
        // Exact equality is intended: even a small drift after arrival would fail.
        Assert.Equal(stood, walker.Transform.Position);
        Assert.Same(target, walker.currentTarget);
    }

    [Fact]
    public void Its_targets_are_interaction_markers_nine_times_in_ten_taken_in_turn()
    {
        NPC_AI_Behaviour_Tree walker = null!;
        using var fixture = new LifeFixture(() =>
        {
            var obj = new SceneObject("Walker");
            obj.AddComponent<NavAgent>();
            walker = obj.AddComponent<NPC_AI_Behaviour_Tree>();
            walker.patrolPointParent = Spots("Patrol", -10f, -8f);
            walker.hidePointParent = Spots("Hide", 0f);
            walker.interactPointParent = Spots("Interact", 6f, 9f, 12f);
        });
        fixture.Host.Step();
        int interactions = 0;
        for (int i = 0; i < 1000; i++)
        {
            int before = walker.currentInteractPointIndex;
            walker.SwitchTarget();
            if (!walker.isTargetingInteractPoint) continue;
            interactions++;
            // The index moves on by one and wraps, so 2 is followed by 0. Patrol picks are skipped
            // above, and the index is read afresh on each pass.
            Assert.Equal((before + 1) % 3, walker.currentInteractPointIndex);
        }
        // A chance of 0.9 gives 900 on average with a spread of about 9.5, so the limits lie some
        // four spreads to either side.
        Assert.InRange(interactions, 860, 940);
    }
}
