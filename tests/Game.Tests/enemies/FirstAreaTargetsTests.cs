/*
 * Enters the first area through the store fixture and checks its enemy cars from wiring to death,
 * then the harm a fuel drum does to one. Enter loads the scene and returns the cars, Nearest picks
 * one by distance, and Roots finds what a death leaves behind. The first test depends on its
 * order: it kills a car, loads the same scene again over the same store, and finds the car by its
 * old position.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Enemies;
using CarCombat.Game.Tests.State;

namespace CarCombat.Game.Tests.Enemies;

public sealed class FirstAreaTargetsTests : StoreFixture
{
    List<AIHealth> Enter()
    {
        DesertOutpost.Register();
        host.Load(DesertOutpost.Name);
        host.Step();
        return SceneObject.FindObjectsOfType<AIHealth>();
    }

    /// <summary>
    /// Throws on an empty sequence, so callers need at least one car.
    /// </summary>
    static AIHealth Nearest(IEnumerable<AIHealth> cars, Vector3 to) => cars.OrderBy(c => Vector3.Distance(c.Transform.Position, to)).First();

    [Fact]
    public void The_target_cars_are_wired_die_with_their_coins_and_stay_dead_at_the_next_visit()
    {
        var cars = Enter();
        // The gentle start: three gunners and no other enemy; the other kinds wait in the later areas.
        Assert.Equal(3, cars.Count);
        Assert.All(cars, c => Assert.NotNull(c.GetComponent<AIBehavior>()));
        foreach (var car in cars)
        {
            Assert.Equal(("enemy", "AI"), (car.Tag, Layers.LayerToName(car.SceneObject.Layer)));
            Assert.Same(car.SceneObject.GetComponent<RigidBody>(), car.SceneObject.GetComponent<BoxCollider>()!.AttachedBody);
            Assert.NotNull(car.enemyTracker);
            Assert.NotNull(car.playerCarVCAM);
            Assert.Equal(8, car.damageTextPool.Count);
            Assert.All(car.damageTextPool, l => Assert.NotNull(l.GetComponent<AI_FloatingDamageText>()!.mainCamera));
            Assert.Equal(((float)car.initialHealth, (float)car.initialHealth), (car.healthSliderUI!.Max, car.healthSliderUI.Value));
            Assert.True(car.isDroppingCoins);
        }
        var target = Nearest(cars, Vector3.Zero);
        // Noted before the kill, since the reload builds new objects and only the position can
        // tell which car this was.
        var where = target.Transform.Position;

        // Five hits of 25 make 125 damage with no frame between them, and the coin message below
        // must still appear just once.
        for (int shot = 0; shot < 5; shot++) target.AI_takeDamage(25f, null);
        host.Step();

        Assert.False(target.SceneObject.ActiveSelf);
        Assert.Single(host.Log.Messages, m => m == "Coins dropped from AI");
        Assert.Equal(5, Roots("CoinPouch").Count(c => Vector3.Distance(c.Transform.Position, where) < 1.2f));
        Assert.Single(Roots("Enemy Car Wreck"));
        Assert.Empty(host.Log.Errors);

        host.Load(DesertOutpost.Name);
        host.Step();
        // Inactive objects are included because the car sought here is expected to be switched
        // off.
        var again = Nearest(SceneObject.FindObjectsOfType<AIHealth>(includeInactive: true), where);
        Assert.False(again.SceneObject.ActiveSelf);
        Assert.Empty(Roots("CoinPouch"));
    }

    [Fact]
    public void A_drum_that_goes_off_beside_a_target_car_hurts_it_and_shoves_it()
    {
        var cars = Enter();
        var drums = SceneObject.FindObjectsOfType<ExplodingObjects>();
        Assert.All(drums, d => Assert.Equal("exploding_objects", d.Tag));
        Assert.All(drums, d => Assert.False(d.damageSphere!.ActiveSelf));
        // Drums are ranked by the distance to their own nearest car, so one 3 m from a car wins
        // over one 12 m from its closest.
        var drum = drums.Where(d => d.Name == "Fuel Drum").OrderBy(d => cars.Min(c => Vector3.Distance(c.Transform.Position, d.Transform.Position))).First();
        var car = Nearest(cars, drum.Transform.Position);
        var before = car.Transform.Position;

        // Damage equal to the full health sets the drum off in one hit; the half second after it
        // gives physics time to move the car.
        drum.ExplodingObjectsTakeDamage(drum.maxHealth);
        host.StepSeconds(0.5f);

        Assert.Equal(40f, car.ai_currentHealth);
        Assert.Contains("AI taking exploding object damage", host.Log.Messages);
        Assert.True(Vector3.Distance(before, car.Transform.Position) > 0.05f, "the blast moves the car");
        Assert.False(drum.damageSphere.IsAlive());
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Only parentless objects count, so a child of the same name inside another object does not
    /// raise the total.
    /// </summary>
    static List<SceneObject> Roots(string name)
        => SceneObject.FindAllWithTag("Untagged").Where(o => o.Name == name && o.Transform.Parent == null).ToList();
}
