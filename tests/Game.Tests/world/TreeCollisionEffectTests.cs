/*
 * Tests plants that break when a tagged body passes through them and later grow back. Build makes
 * a bush whose model is a child and whose trigger sphere sits on the root beside the effect
 * component. Most tests call the probe's Enter with a collider placed far away, so the physics
 * adds no entry of its own, then step the host through the wait. That wait starts when the
 * destruction effect has played out, or at the hit if there is no effect.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.World;

namespace CarCombat.Game.Tests.World;

public class TreeCollisionEffectTests
{
    /// <summary>
    /// Opens up the trigger callback so that a test can hand it any collider directly.
    /// </summary>
    sealed class PlantProbe : TreeCollisionEffect
    {
        public void Enter(Collider other) => OnTriggerEnter(other);
    }

    /// <summary>An effect that plays for one second: a burst at its start whose bits live half a second.</summary>
    static readonly Prefab OneSecondEffect = new("Puff", () =>
    {
        var puff = new SceneObject("Puff");
        var particles = puff.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = 1f;
        particles.EmissionRateOverTime = 0f;
        particles.StartLifetime = 0.5f;
        particles.Bursts.Add(new ParticleBurst(0f, 5));
        return puff;
    });

    sealed class Plant
    {
        public PlantProbe Effect = null!;
        public SceneObject Model = null!;
        public Collider Volume = null!;
        /// <summary>
        /// Both the model and the trigger volume must be on, so a plant that is visible but cannot
        /// be hit, or the reverse, does not count as grown back.
        /// </summary>
        public bool Standing => Model.ActiveSelf && Volume.Enabled;
    }

    static (PropFixture, Plant) Build(Prefab? effect)
    {
        var plant = new Plant();
        var fixture = new PropFixture(() =>
        {
            var obj = new SceneObject("Bush");
            obj.Transform.Position = new Vector3(5, 0, 0);
            // The leaves are a child so that they can vanish while the root stays active, with the
            // component on it that times the regrowth.
            plant.Model = new SceneObject("Leaves");
            plant.Model.Transform.SetParent(obj.Transform, keepWorldPose: false);
            plant.Volume = obj.AddComponent<SphereCollider>();
            plant.Volume.IsTrigger = true;
            plant.Effect = obj.AddComponent<PlantProbe>();
            plant.Effect.destructionEffectPrefab = effect;
        });
        return (fixture, plant);
    }

    /// <summary>
    /// Three things must hold together: a known tag, a rigid body and a collider that is not itself
    /// a trigger. The last three rows each fail exactly one of them.
    /// </summary>
    [Theory]
    [InlineData("Player", true, false, true)]
    [InlineData("player_hitbox", true, false, true)]
    [InlineData("enemy", true, false, true)]
    [InlineData("ai_bullet", true, false, true)]
    [InlineData("player_bullet", true, false, true)]   // a stand-in for the player's bullets
    [InlineData("obsticle", true, false, false)]
    [InlineData("Player", false, false, false)]        // a collider without a body
    [InlineData("Player", true, true, false)]          // the car's get-in range, a volume of its own
    public void Only_tagged_bodies_passing_through_break_the_plant(string tag, bool hasBody, bool isSensor, bool breaks)
    {
        var (fixture, plant) = Build(OneSecondEffect);
        using var _ = fixture;
        var other = new SceneObject("Visitor") { Tag = tag };
        other.Transform.Position = new Vector3(40, 0, 0);
        if (hasBody) other.AddComponent<RigidBody>().UseGravity = false;
        var collider = other.AddComponent<BoxCollider>();
        collider.IsTrigger = isSensor;

        plant.Effect.Enter(collider);

        Assert.Equal(!breaks, plant.Standing);
        // The effect must appear exactly when the plant breaks, so a refused visitor leaves no
        // puff behind.
        Assert.Equal(breaks, SceneObject.Find("Puff").IsAlive());
    }

    [Fact]
    public void The_plant_grows_back_300_seconds_after_its_effect_has_played_out()
    {
        var (fixture, plant) = Build(OneSecondEffect);
        using var _ = fixture;
        plant.Effect.Enter(PropFixture.Mover("Player", at: new Vector3(40, 0, 0)).Hull);
        var puff = SceneObject.Find("Puff")!;
        Assert.Equal(new Vector3(5, 0, 0), puff.Transform.Position);
        Assert.Equal(Quaternion.Identity, puff.Transform.Rotation);

        fixture.Host.StepSeconds(1.2f);
        Assert.True(puff.IsDestroyed);
        fixture.Host.StepSeconds(299.5f);      // 300.7 s after the hit, 299.7 s after the effect
        Assert.False(plant.Standing);
        // The effect takes 1 s and the wait 300 s, so the plant is due about 301 s after the hit.
        // The check above stands at 300.7 s and this one at 301.3 s.
        fixture.Host.StepSeconds(0.6f);
        Assert.True(plant.Standing);
    }

    [Fact]
    public void A_plant_switched_off_while_it_waits_grows_back_after_the_wait_it_had_left()
    {
        var (fixture, plant) = Build(OneSecondEffect);
        using var _ = fixture;
        plant.Effect.Enter(PropFixture.Mover("Player", at: new Vector3(40, 0, 0)).Hull);
        // About 100.2 s of the 300 are used up here, leaving some 199.8.
        fixture.Host.StepSeconds(101.2f);      // the effect's second, then 100 s of the wait

        plant.Effect.SceneObject.SetActive(false);
        fixture.Host.StepSeconds(500f);        // time switched off does not count
        Assert.False(plant.Model.ActiveInHierarchy);
        plant.Effect.SceneObject.SetActive(true);

        // 199.5 s is just short of what was left and one more second is past it. Had the 500 s
        // counted, the plant would already stand; had the wait begun again, it would still be
        // missing after both steps.
        fixture.Host.StepSeconds(199.5f);
        Assert.False(plant.Standing);
        fixture.Host.StepSeconds(1f);
        Assert.True(plant.Standing);
    }

    [Fact]
    public void Without_an_effect_the_plant_still_breaks_with_an_error_and_grows_back_300_seconds_later()
    {
        var (fixture, plant) = Build(null);
        using var _ = fixture;
        plant.Effect.Enter(PropFixture.Mover("enemy", at: new Vector3(40, 0, 0)).Hull);
        Assert.False(plant.Standing);
        Assert.Single(fixture.Host.Log.Errors);
        // With no effect to wait for, the 300 s run from the hit itself: still broken at 299.9 s,
        // standing at 300.1 s.
        fixture.Host.StepSeconds(299.9f);
        Assert.False(plant.Standing);
        fixture.Host.StepSeconds(0.2f);
        Assert.True(plant.Standing);
    }

    [Fact]
    public void A_car_driving_through_a_cactus_breaks_it_while_its_get_in_range_alone_does_not()
    {
        SceneObject cactus = null!;
        RigidBody car = null!;
        using var fixture = new PropFixture(() =>
        {
            cactus = Breakables.Cactus(new Vector3(0, 0, 0), 2.5f, 0);
            var mover = PropFixture.Mover("Player", "Player", new Vector3(0, 1f, -12f));
            car = mover.Body;
            // The range is a child of the car's root and has no body of its own, so it moves with
            // the car; only its being a trigger sets it apart from the hull.
            var range = new SceneObject("Get-in Range");
            range.Transform.SetParent(mover.Root.Transform, keepWorldPose: false);
            var sensor = range.AddComponent<SphereCollider>();
            sensor.Radius = 4f;
            sensor.IsTrigger = true;
        });
        var model = cactus.Transform.GetChild(0).SceneObject;
        car.Velocity = new Vector3(0, 0, 10f);

        // After 0.8 s at 10 units a second the car's centre is at z = -4: the sensor of radius 4
        // reaches the cactus at 0, while the hull's front is still more than 3 away. After 1.4 s
        // the centre is at z = 2, so the hull has gone through.
        fixture.Host.StepSeconds(0.8f);        // the range has reached the cactus, the car has not
        Assert.True(model.ActiveSelf);
        fixture.Host.StepSeconds(0.6f);
        Assert.False(model.ActiveSelf);
        // The burst shows that the model vanished by breaking and was not just switched off.
        Assert.NotNull(SceneObject.Find("Cactus Burst"));
    }
}
