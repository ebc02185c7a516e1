/*
 * Follows Rabbit_Master through wandering, pausing, sensing a car or bullet, fleeing and going
 * back to wandering. OneRabbit builds the scene without stepping it, so several tests step once
 * first to let the rabbit start up. State lives in two places, the master's public fields and the
 * variables of its behaviour tree, and the tests read both because they have to agree. Some tests
 * set the fields by hand to reach states that are hard to bring about by play.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Game.Wildlife;

namespace CarCombat.Game.Tests.Wildlife;

public class RabbitTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it. A smaller half shrinks the baked
    /// ground, which is how the cornered test hems the rabbit in.
    /// </summary>
    static (LifeFixture, Rabbit_Master) OneRabbit(Vector3 at = default, int seed = 7, float half = LifeFixture.Half)
    {
        Rabbit_Master rabbit = null!;
        var fixture = new LifeFixture(() => rabbit = Animals.Rabbit("Rabbit", at).GetComponent<Rabbit_Master>()!, seed, half);
        return (fixture, rabbit);
    }

    /// <summary>
    /// Reads the tree's own copy of a flag, not the master's field. A name the tree lacks gives
    /// null and throws here, which fails the test.
    /// </summary>
    static bool Flag(Rabbit_Master rabbit, string name) => rabbit.behaviorTree!.GetVariable<bool>(name)!.Value;

    [Fact]
    public void A_rabbit_wanders_pauses_at_an_interaction_spot_then_flees_from_the_car_to_a_farther_spot()
    {
        var (fixture, rabbit) = OneRabbit();
        using var _ = fixture;
        var host = fixture.Host;
        var animator = rabbit.GetComponent<Animator>()!;
        var start = rabbit.Transform.Position;

        // The wait is capped at 2700 steps, 90 s at 30 steps a second. The check after it tells
        // arrival from running out of time.
        int frames = 0;
        while (fixture.Count("NPC reached interact point") == 0 && frames++ < 30 * 90) host.Step();
        Assert.True(fixture.Count("NPC reached interact point") > 0, "the rabbit never reached an interaction spot");
        Assert.True(Vector3.Distance(start, rabbit.Transform.Position) > 0.5f, "the rabbit never moved");
        host.StepSeconds(1f);
        var standing = rabbit.Transform.Position;
        Assert.True(Flag(rabbit, "isInteractingShared"));
        Assert.Equal("Interact", animator.CurrentStateName);
        // Together the timed checks bracket the pause: the rabbit must still be in place 4 s after
        // arriving and have gone back to patrolling by 5.5 s.
        host.StepSeconds(3f);
        Assert.True(Vector3.Distance(standing, rabbit.Transform.Position) < 0.05f, "the rabbit left its spot before its pause was over");
        host.StepSeconds(1.5f);
        Assert.False(Flag(rabbit, "isInteractingShared"));
        Assert.True(Flag(rabbit, "isPatrollingShared"));

        var own = rabbit.Transform.Position;
        var car = LifeFixture.Car(own + new Vector3(4f, 0.5f, 0f));
        host.Step();
        Assert.True(rabbit.isRunningAway);
        Assert.Same(car, rabbit.player);
        Assert.True(Flag(rabbit, "isRunningShared"));
        Assert.Contains("Detected player: Car", fixture.Host.Log.Messages);
        // Taken before the rabbit moves, about 4.03 m for an offset of 4 m along and 0.5 m up. It
        // is the yardstick for both the chosen destination and the distance gained.
        float ownDistance = Vector3.Distance(own, car.Transform.Position);
        Assert.True(Vector3.Distance(rabbit.agent!.Destination, car.Transform.Position) > ownDistance);
        // The animator and the agent's speed are given a few steps to catch up with the flags,
        // which were checked after one.
        host.Step(3);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.Equal(4.2f, rabbit.agent.Speed);
        // At 4.2 m/s, 1.5 s covers at most 6.3 m, so a gain of 2 m leaves room for a path that is
        // not straight away from the car.
        host.StepSeconds(1.5f);
        Assert.True(Vector3.Distance(rabbit.Transform.Position, car.Transform.Position) > ownDistance + 2f, "the rabbit did not get away from the car");
    }

    [Fact]
    public void A_flight_ends_once_the_car_is_gone_and_the_rabbit_wanders_again_at_walking_speed()
    {
        var (fixture, rabbit) = OneRabbit();
        using var _ = fixture;
        var car = LifeFixture.Car(rabbit.Transform.Position + new Vector3(3f, 0.5f, 0f));
        fixture.Host.Step(2);
        // The car is there for two steps, enough to start the flight; after that the flight has to
        // run out with no player left to measure from.
        SceneObject.Destroy(car);
        fixture.Host.StepSeconds(12f);
        Assert.False(rabbit.isRunningAway);
        Assert.False(rabbit.isTargetingHidePoint);
        Assert.False(Flag(rabbit, "isRunningShared"));
        Assert.Null(rabbit.player);
        Assert.NotEqual("Run", rabbit.GetComponent<Animator>()!.CurrentStateName);
        // Under 2 rules out the running speed of 4.2 being left on the agent.
        Assert.True(rabbit.agent!.Speed < 2f);
        Assert.True(rabbit.isTargetingPatrolPoint || rabbit.isTargetingInteractPoint);
    }

    [Fact]
    public void A_flight_whose_player_is_destroyed_flees_from_where_it_was_last_sensed()
    {
        var (fixture, rabbit) = OneRabbit();
        using var _ = fixture;
        // The position is kept apart from the car because the object is destroyed before the
        // distances are measured.
        var carAt = rabbit.Transform.Position + new Vector3(3f, 0.5f, 0f);
        var car = LifeFixture.Car(carAt);
        fixture.Host.Step();
        SceneObject.Destroy(car);
        fixture.Host.Step();
        float before = Vector3.Distance(rabbit.Transform.Position, carAt);
        // Choosing again after the car has gone forces the rabbit to use the remembered place; the
        // new destination must be farther from it than the rabbit now stands.
        rabbit.SelectHidePoint();
        Assert.True(rabbit.isRunningAway);
        Assert.True(Vector3.Distance(rabbit.agent!.Destination, carAt) > before);
    }

    [Fact]
    public void A_flight_with_nothing_to_flee_from_ends_and_a_new_target_is_picked()
    {
        var (fixture, rabbit) = OneRabbit();
        using var _ = fixture;
        fixture.Host.Step();
        // No car was ever present, so there is neither a player nor a remembered place to flee
        // from, and the call has to end the flight.
        rabbit.isRunningAway = rabbit.isTargetingHidePoint = true;
        rabbit.SelectHidePoint();
        Assert.False(rabbit.isRunningAway);
        Assert.False(rabbit.isTargetingHidePoint);

        rabbit.isRunningAway = rabbit.isTargetingHidePoint = true;
        // With both target kinds cleared as well, a true flag afterwards can come only from
        // ResetRunAwayState picking a new target.
        rabbit.isTargetingPatrolPoint = rabbit.isTargetingInteractPoint = false;
        rabbit.ResetRunAwayState();
        Assert.False(rabbit.isTargetingHidePoint);
        Assert.True(rabbit.isTargetingPatrolPoint || rabbit.isTargetingInteractPoint);
        Assert.True(Flag(rabbit, "isPatrollingShared"));
    }

    [Fact]
    public void A_rabbit_arriving_with_no_kind_of_target_picks_a_new_one_instead_of_standing_for_good()
    {
        var (fixture, rabbit) = OneRabbit();
        using var _ = fixture;
        fixture.Host.Step();
        rabbit.isTargetingPatrolPoint = rabbit.isTargetingInteractPoint = false;
        // Dropping the path makes the rabbit count as arrived, while the cleared flags leave it no
        // kind of arrival to handle. One step must give it both a kind and a path.
        rabbit.agent!.ResetPath();
        fixture.Host.Step();
        Assert.True(rabbit.isTargetingPatrolPoint || rabbit.isTargetingInteractPoint);
        Assert.True(rabbit.agent.HasPath);
    }

    [Fact]
    public void A_car_up_a_ramp_above_the_rabbit_still_sends_it_its_full_flight_distance_away()
    {
        var (fixture, rabbit) = OneRabbit();
        using var _ = fixture;
        fixture.Host.Step();
        var own = rabbit.Transform.Position;
        // The car is 3 m to the side and 6 m up, about 6.7 m in a straight line. If height counted
        // in the direction of flight, only 3 / 6.7, or 0.45, of the distance would be sideways,
        // short of the 0.7 demanded below.
        LifeFixture.Car(own + new Vector3(3f, 6f, 0f));
        fixture.Host.Step();
        var destination = rabbit.agent!.Destination;
        Assert.True(destination.X - own.X < -rabbit.wanderingSensorRadius * 0.7f, $"the flight ended at {destination}");
    }

    [Fact]
    public void A_cornered_rabbit_takes_the_best_spot_it_found_and_the_game_goes_on()
    {
        // A 4 m square; the car hangs over the rabbit's corner of it, so every spot is nearer to it than the rabbit.
        var (fixture, rabbit) = OneRabbit(new Vector3(1.8f, 0f, 1.8f), half: 2f);
        using var _ = fixture;
        fixture.Host.Step();
        var car = LifeFixture.Car(new Vector3(1f, 2f, 1f));
        fixture.Host.Step();
        Assert.True(rabbit.isRunningAway);
        // Truly cornered: even the best spot found is no farther from the car than the rabbit stood.
        var carAt = car.Transform.Position;
        Assert.True(Vector3.Distance(rabbit.agent!.Destination, carAt) <= Vector3.Distance(rabbit.Transform.Position, carAt) + 0.3f);
        // Sixty more steps give a search or state change that goes wrong time to show; the rabbit
        // must still be fleeing or have a target.
        fixture.Host.Step(60);
        Assert.True(rabbit.isRunningAway || rabbit.isTargetingPatrolPoint || rabbit.isTargetingInteractPoint);
        Assert.True(car.IsAlive());
    }

    [Fact]
    public void A_friendly_animal_never_senses_the_car_and_its_tree_knows_it()
    {
        Rabbit_Master rabbit = null!;
        using var fixture = new LifeFixture(() =>
        {
            rabbit = Animals.Rabbit("Rabbit", Vector3.Zero).GetComponent<Rabbit_Master>()!;
            // Set before the first step, so that the master can pass it on to the tree's
            // isFriendlyNPCShared.
            rabbit.isFriendlyNPC = true;
        });
        LifeFixture.Car(new Vector3(2f, 0.5f, 0f));
        fixture.Host.Step(10);
        Assert.True(Flag(rabbit, "isFriendlyNPCShared"));
        Assert.False(rabbit.isRunningAway);
        // The short text matches the messages for the player and for bullets alike.
        Assert.Equal(0, fixture.Count("Detected"));
    }

    [Fact]
    public void A_bullet_in_range_is_noted_but_starts_no_flight()
    {
        var (fixture, rabbit) = OneRabbit();
        using var _ = fixture;
        LifeFixture.Bullet(rabbit.Transform.Position + new Vector3(1f, 0.3f, 0f));
        fixture.Host.Step(3);
        Assert.True(rabbit.isbulletDetected);
        Assert.False(rabbit.isRunningAway);
        // The bullet is logged on every step it is in range, so three steps give three entries,
        // unlike the single entry expected for a car.
        Assert.Equal(3, fixture.Count("Detected player bullet"));
    }
}
