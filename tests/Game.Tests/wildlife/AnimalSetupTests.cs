/*
 * Puts worms and rabbits through setups outside the ordinary case: a second approach by the car, a
 * behaviour tree that lacks variables, and missing marker lists. Every test makes its overrides
 * inside the LifeFixture callback, which has run by the time the constructor returns, so they are
 * in place before the first step. The host is then stepped, and the outcome is read from the
 * animal's fields and from the log, whose message texts are therefore part of what is checked.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Core;
using CarCombat.Game.Wildlife;

namespace CarCombat.Game.Tests.Wildlife;

public class AnimalSetupTests
{
    [Fact]
    public void A_worm_flees_once_and_ignores_the_player_from_then_on()
    {
        Worm_Master worm = null!;
        using var fixture = new LifeFixture(() => worm = Animals.Worm("Worm", Vector3.Zero).GetComponent<Worm_Master>()!);
        fixture.Host.Step(2);
        var car = LifeFixture.Car(worm.Transform.Position + new Vector3(3f, 1.5f, 0f));
        fixture.Host.Step();
        Assert.True(worm.isRunningAway);
        car.Transform.Position = new Vector3(200f, 0f, 200f);
        fixture.Host.StepSeconds(20f);
        Assert.False(worm.isRunningAway);
        Assert.Same(car, worm.player);

        // The car returns to the offset that set off the first flight, so a flag that stays false
        // means the worm ignores it, not that it is out of range.
        car.Transform.Position = worm.Transform.Position + new Vector3(3f, 1.5f, 0f);
        fixture.Host.Step(10);
        Assert.False(worm.isRunningAway);
        Assert.Equal(1, fixture.Count("Detected player: Car"));
    }

    [Fact]
    public void Tree_variables_the_tree_lacks_are_reported_once_each_and_left_alone()
    {
        Rabbit_Master rabbit = null!;
        using var fixture = new LifeFixture(() =>
        {
            var obj = Animals.Rabbit("Rabbit", Vector3.Zero);
            // The replacement tree declares four variables and leaves out isFriendlyNPCShared and
            // isInteractingShared, the two names expected in the log.
            obj.GetComponent<BehaviourTreeRunner>()!.Tree = new BehaviourTreeBuilder("Bare")
                .Bool("isPatrollingShared", true).Bool("isRunningShared", false).Float("patrolSpeed", 1f).Float("runSpeed", 3f)
                .Build(new Repeater(new Selector(
                    new Sequence(Condition.Variable("isRunningShared", true, AbortMode.Self), new Rabbit_Run()),
                    new Rabbit_Patrol())));
            rabbit = obj.GetComponent<Rabbit_Master>()!;
        });
        LifeFixture.Car(new Vector3(4f, 1.5f, 0f));
        fixture.Host.Step(30);
        Assert.True(rabbit.isRunningAway);
        // The whole list of warnings and errors is compared in order, so a repeat during the 30
        // steps, or an unrelated warning, fails the test.
        Assert.Equal(new[]
        {
            "Behaviour tree 'Bare' has no bool variable \"isFriendlyNPCShared\"; it reads false and writes to it are skipped.",
            "Behaviour tree 'Bare' has no bool variable \"isInteractingShared\"; it reads false and writes to it are skipped.",
        }, fixture.Host.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message));
    }

    [Fact]
    public void An_empty_marker_list_is_reported_and_the_animal_wanders_with_the_other()
    {
        Rabbit_Master rabbit = null!;
        using var fixture = new LifeFixture(() =>
        {
            rabbit = Animals.Rabbit("Rabbit", Vector3.Zero).GetComponent<Rabbit_Master>()!;
            // A parent without children gives an empty list and a null parent gives none; the two
            // cases are reported with different messages.
            rabbit.interactPointParent = new SceneObject("No Interact Points");
            rabbit.hidePointParent = null;
        });
        var start = rabbit.Transform.Position;
        fixture.Host.StepSeconds(20f);
        Assert.Equal(1, fixture.Warnings("no interact points"));
        Assert.Equal(1, fixture.Warnings("no hide point parent"));
        Assert.Equal(0, fixture.Count("NPC reached interact point"));
        Assert.True(fixture.Count("NPC reached patrol point") >= 2);
        Assert.True(Vector3.Distance(start, rabbit.Transform.Position) > 0.5f);
    }
}
