/*
 * Checks NPC_AI_Behaviour, the pedestrian that walks between markers and runs to hide when it
 * senses a bullet. OneStroller builds it with fixed patrol and interaction spots and whatever
 * hiding spots the test passes in. StatesOver turns the animator's state into an ordered list, so
 * the flight can be checked as a sequence without fixing how long each stage lasts. The remaining
 * tests call SwitchTarget directly or leave out the hiding spots.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Wildlife;

namespace CarCombat.Game.Tests.Wildlife;

public class StrollerTests
{
    /// <summary>
    /// With no spots given, the parent is still made but has no children, which is how a stroller
    /// comes to have an empty hiding list.
    /// </summary>
    static SceneObject Spots(string name, params (float X, float Z)[] spots)
    {
        var parent = new SceneObject(name);
        foreach (var (x, z) in spots)
        {
            var spot = new SceneObject("Spot");
            spot.Transform.SetParent(parent.Transform);
            spot.Transform.Position = new Vector3(x, 0f, z);
        }
        return parent;
    }

    static (LifeFixture, NPC_AI_Behaviour) OneStroller(params (float X, float Z)[] hides)
    {
        NPC_AI_Behaviour stroller = null!;
        var fixture = new LifeFixture(() =>
        {
            var markers = new PedestrianMarkers(Spots("Patrol", (-8, -8), (8, -8), (8, 8)), Spots("Hide", hides), Spots("Interact", (-6, 0)));
            stroller = Pedestrians.Stroller("Stroller", Colour.White, Vector3.Zero, markers).GetComponent<NPC_AI_Behaviour>()!;
        });
        return (fixture, stroller);
    }

    /// <summary>The states the stroller's animator passes through, in order, over some seconds.</summary>
    static List<string> StatesOver(LifeFixture fixture, Animator animator, float seconds)
    {
        var seen = new List<string>();
        // Samples once a step at 30 steps a second, so 30 s gives 900 samples. Repeats are folded
        // together, and a state that comes and goes within a single step is not seen.
        for (int i = 0; i < seconds * 30f; i++)
        {
            fixture.Host.Step();
            var state = animator.CurrentStateName!;
            if (seen.Count == 0 || seen[^1] != state) seen.Add(state);
        }
        return seen;
    }

    [Fact]
    public void A_bullet_sends_the_stroller_running_to_hide_then_it_waves_idles_and_walks_on()
    {
        var (fixture, stroller) = OneStroller((-12, 12));
        using var _ = fixture;
        var animator = stroller.GetComponent<Animator>()!;
        fixture.Host.Step(5);
        Assert.Equal("Walking", animator.CurrentStateName);
        float walkSpeed = stroller.agent!.Speed;

        var bullet = LifeFixture.Bullet(stroller.Transform.Position + new Vector3(0.5f, 1f, 0f));
        fixture.Host.Step();
        // The bullet lasts one step, so the rest of the flight must carry on without it being
        // sensed again.
        SceneObject.Destroy(bullet);
        Assert.Contains("NPC is running away", fixture.Host.Log.Messages);
        fixture.Host.Step(2);
        Assert.Equal("RunAway", animator.CurrentStateName);
        Assert.Equal(2f, stroller.agent.Speed);

        // The hiding spot is about 17 m from the origin, some 8.5 s at the running speed of 2,
        // which leaves most of the 30 s for hiding, waving, idling and walking on.
        var states = StatesOver(fixture, animator, 30f);
        // Just the first five states are compared, since the stroller may reach another marker and
        // change state again before the time is up.
        Assert.Equal(new[] { "RunAway", "Hiding", "Interacting", "Idle", "Walking" }, states.Take(5));
        Assert.True(Vector3.Distance(stroller.Transform.Position, new Vector3(-12f, 0f, 12f)) > 1f, "it never walked on from its hiding spot");
        // The running speed must not outlast the flight, so the speed noted before the bullet is
        // expected back exactly.
        Assert.Equal(walkSpeed, stroller.agent.Speed);
        Assert.False(stroller.isRunningAway);
    }

    [Fact]
    public void Walking_targets_advance_one_by_one_and_wrap_round()
    {
        var (fixture, stroller) = OneStroller((-12, 12));
        using var _ = fixture;
        fixture.Host.Step();
        var patrol = stroller.patrolPoints;
        var interact = stroller.interactPoints;
        for (int i = 0; i < 20; i++)
        {
            // Both indices are read before the switch, because either list may supply the next
            // target.
            int p = stroller.currentPatrolPointIndex, q = stroller.currentInteractPointIndex;
            stroller.SwitchTarget();
            bool tookPatrol = stroller.currentTarget == patrol[(p + 1) % patrol.Length] && stroller.currentPatrolPointIndex == (p + 1) % patrol.Length;
            // There is one interaction spot, so (0 + 1) % 1 gives 0 again and the index cannot
            // show a change; the comparison of currentTarget tells the two kinds apart. With three
            // patrol spots, 2 wraps to 0.
            bool tookInteract = stroller.currentTarget == interact[(q + 1) % interact.Length] && stroller.currentInteractPointIndex == (q + 1) % interact.Length;
            // Exclusive or: exactly one list may have supplied the target.
            Assert.True(tookPatrol ^ tookInteract);
            Assert.True(stroller.isWalking);
        }
    }

    [Fact]
    public void A_stroller_with_nowhere_to_hide_says_so_and_keeps_walking()
    {
        var (fixture, stroller) = OneStroller();
        using var _ = fixture;
        var animator = stroller.GetComponent<Animator>()!;
        fixture.Host.Step(5);
        LifeFixture.Bullet(stroller.Transform.Position + new Vector3(0.5f, 1f, 0f));
        fixture.Host.Step(3);
        Assert.False(stroller.isRunningAway);
        Assert.Equal("Walking", animator.CurrentStateName);
        // The bullet stays in place, so each of the three steps senses it, finds no hiding spot
        // and warns again.
        Assert.Equal(3, fixture.Warnings("has no hide points to run to"));
    }
}
