/*
 * Tests a destructible prop that takes damage, explodes, swaps its intact model for a wreck and
 * burns out. BarrelFixture builds one barrel in a headless scene and records the one-shot sounds
 * played, while ExplodingProbe lets a test deliver a contact without a real collision. Damage and
 * contacts are applied by direct calls, and the host is stepped only where the outcome needs time,
 * such as the impulse, the blast volume's removal and the fire's fade. The fixture listens to a
 * static audio event, so it must be disposed after each test.
 */
using System.Numerics;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Enemies;

/// <summary>Hands made-up contacts to the prop, as the physics would.</summary>
sealed class ExplodingProbe : ExplodingObjects
{
    /// <summary>
    /// The contact carries a zero vector and no contact points, so the velocity a test gives the
    /// prop's own body is what decides how hard the ram was.
    /// </summary>
    public void Touch(Collider other) => OnContactEnter(new Contact(other, Vector3.Zero, Array.Empty<ContactPoint>()));
}

/// <summary>A barrel on its own in a headless scene: intact and wrecked models, a blast volume and one fire.</summary>
sealed class BarrelFixture : IDisposable
{
    public static readonly Vector3 At = new(3f, 1f, 4f);
    /// <summary>
    /// A frame of 0.02 seconds gives fifty frames a second, fine enough for the fade checks to land
    /// close to their times.
    /// </summary>
    public readonly SceneHost Host = new(frameTime: 0.02f);
    public ExplodingProbe Barrel = null!;
    public RigidBody Body = null!;
    public SceneObject Intact = null!, Wreck = null!, Blast = null!;
    public ParticleSystem Fire = null!;
    public readonly List<(SoundEvent sound, Vector3 at)> Sounds = new();

    public BarrelFixture(Action<BarrelFixture>? arrange = null)
    {
        // The sounds are registered before the barrel is given its explosion event.
        SoundBank.RegisterAll();
        // The event is static and would keep calling this fixture after its test, so Dispose
        // removes the handler again.
        Audio.OneShotPlayed += Heard;
        Host.LoadScene("Yard", () =>
        {
            var obj = new SceneObject("Barrel") { Tag = "exploding_objects" };
            obj.Transform.Position = At;
            Body = obj.AddComponent<RigidBody>();
            // With no gravity, upward speed after an explosion comes from the impulse alone.
            Body.UseGravity = false;
            Body.Mass = 10f;
            Intact = Child(obj, "Intact");
            Wreck = Child(obj, "Wreck");
            Fire = Child(Wreck, "Fire").AddComponent<ParticleSystem>();
            Fire.EmissionRateOverTime = 40f;
            Fire.StartLifetime = 0.5f;
            Blast = Child(obj, "Blast");
            Blast.SetActive(false);
            Barrel = obj.AddComponent<ExplodingProbe>();
            Barrel.notDamagedObject = Intact;
            Barrel.damagedObject = Wreck;
            Barrel.damageSphere = Blast;
            // The empty second slot makes the tests that explode the barrel also cover a fire list
            // with a gap in it.
            Barrel.fireParticleSystemElements = new ParticleSystem?[] { Fire, null };
            Barrel.explosionSound = new SoundEvent(SoundBank.Explosion);
            // The caller's changes come last and override the values above, before the prop has
            // run its own start.
            arrange?.Invoke(this);
        });
    }

    void Heard(SoundEvent sound, Vector3 at) => Sounds.Add((sound, at));

    static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }

    /// <summary>
    /// Creates the other car in the scene already loaded, so call it after the fixture exists. The
    /// tag is what the prop judges the car by.
    /// </summary>
    public static Collider Rammer(string tag)
    {
        var car = new SceneObject("Rammer") { Tag = tag };
        car.AddComponent<RigidBody>().UseGravity = false;
        return car.AddComponent<BoxCollider>();
    }

    public void Dispose()
    {
        Audio.OneShotPlayed -= Heard;
        Host.Dispose();
    }
}

public class ExplodingObjectsTests
{
    [Fact]
    public void Damage_wears_the_prop_down_and_it_explodes_once()
    {
        using var yard = new BarrelFixture();
        // The fixture never hides the wreck itself, so finding it inactive here shows that the
        // prop did so when it started.
        Assert.Equal((500f, false, true), (yard.Barrel.currentHealth, yard.Wreck.ActiveSelf, yard.Intact.ActiveSelf));

        yard.Barrel.ExplodingObjectsTakeDamage(200f);
        Assert.Equal((300f, false), (yard.Barrel.currentHealth, yard.Barrel.HasExploded));
        // This hit takes the health from 300 to exactly 0, which is enough to explode. The two
        // calls after it must not cause a second explosion.
        yard.Barrel.ExplodingObjectsTakeDamage(300f);
        yard.Barrel.ExplodingObjectsTakeDamage(50f);
        yard.Barrel.DestroyExplodingObject();
        yard.Host.Step();

        Assert.Equal((false, true, true), (yard.Intact.ActiveSelf, yard.Wreck.ActiveSelf, yard.Blast.ActiveSelf));
        Assert.Equal(new[] { (new SoundEvent(SoundBank.Explosion), BarrelFixture.At) }, yard.Sounds);
        Assert.Single(yard.Host.Log.Messages, m => m == "Barrel object destroyed!");
        Assert.Equal(30f / 10f, yard.Body.Velocity.Y, 2); // one upward impulse of 30 on 10 kg
        // Health goes on falling after the explosion and is not held at zero: 500 - 200 - 300 - 50
        // = -50.
        Assert.Equal(-50f, yard.Barrel.currentHealth);
    }

    /// <summary>
    /// The limit is exclusive: a speed of exactly 10 does nothing and 10.5 sets it off. The
    /// player's tag does not, even at 25.
    /// </summary>
    [Theory]
    [InlineData("enemy", 10f, false)]
    [InlineData("enemy", 10.5f, true)]
    [InlineData("Player", 25f, false)]
    public void Only_an_enemy_ramming_hard_sets_it_off(string tag, float propSpeed, bool explodes)
    {
        using var yard = new BarrelFixture();
        var rammer = BarrelFixture.Rammer(tag);
        yard.Body.Velocity = new Vector3(propSpeed, 0f, 0f);

        yard.Barrel.Touch(rammer);

        // Exploding by contact brings the health straight to 0, with no damage call involved.
        Assert.Equal((explodes, explodes ? 0f : 500f), (yard.Barrel.HasExploded, yard.Barrel.currentHealth));
        Assert.Equal(explodes ? 1 : 0, yard.Sounds.Count);
    }

    [Fact]
    public void The_blast_volume_goes_after_its_time_and_the_fire_dies_down_then_hides()
    {
        // The designed fade of 3 seconds is too short and becomes 6, which sets the times checked
        // below.
        using var yard = new BarrelFixture(b => b.Barrel.fireParticleFadeTime = 3f);
        Assert.Equal(6f, yard.Barrel.fireParticleFadeTime);

        yard.Barrel.ExplodingObjectsTakeDamage(1000f);
        yard.Host.StepSeconds(0.34f);
        Assert.False(yard.Blast.IsAlive());
        // The two waits add up to 3 seconds, so a rate falling evenly from 40 should be near 20.
        yard.Host.StepSeconds(2.66f);
        Assert.InRange(yard.Fire.EmissionRateOverTime, 19f, 21f); // half way through the six seconds
        Assert.True(yard.Fire.IsEmitting);
        // About 6.1 seconds have now passed, just beyond the fade. Emission is over, but the
        // object is hidden only after the last particles have gone.
        yard.Host.StepSeconds(3.1f);
        Assert.Equal(0f, yard.Fire.EmissionRateOverTime);
        Assert.False(yard.Fire.IsPlaying);
        yard.Host.StepSeconds(0.6f); // the last flames live half a second
        Assert.False(yard.Fire.SceneObject.ActiveSelf);
        Assert.True(yard.Wreck.ActiveSelf);
    }

    /// <summary>
    /// Exactly 5 is still replaced and 5.5 is kept. NaN needs its own case, because a plain "five
    /// or less" comparison is false for it.
    /// </summary>
    [Theory]
    [InlineData(3f, 6f)]
    [InlineData(5f, 6f)]
    [InlineData(5.5f, 5.5f)]
    [InlineData(float.NaN, 6f)]
    public void A_fire_fade_of_five_seconds_or_less_lasts_six(float designed, float used)
    {
        using var yard = new BarrelFixture(b => b.Barrel.fireParticleFadeTime = designed);
        Assert.Equal(used, yard.Barrel.fireParticleFadeTime);
    }

    [Fact]
    public void Without_a_sound_the_prop_says_so_and_still_explodes()
    {
        using var yard = new BarrelFixture(b => b.Barrel.explosionSound = SoundEvent.None);

        yard.Barrel.ExplodingObjectsTakeDamage(500f);

        Assert.Contains(yard.Host.Log.Warnings, w => w.Message == "No explosion sound assigned to Barrel");
        Assert.Empty(yard.Sounds);
        Assert.True(yard.Wreck.ActiveSelf && yard.Blast.ActiveSelf);
    }

    [Theory]
    [InlineData(-100f)]
    [InlineData(float.NaN)]
    public void Damage_that_is_negative_or_not_a_number_changes_nothing(float damage)
    {
        using var yard = new BarrelFixture();
        yard.Barrel.ExplodingObjectsTakeDamage(damage);
        // The second hit shows that the first left the health at 500. Had -100 been applied, 101
        // would remain, and NaN would have made the health NaN.
        yard.Barrel.ExplodingObjectsTakeDamage(499f);
        Assert.Equal((1f, false), (yard.Barrel.currentHealth, yard.Barrel.HasExploded));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void A_prop_of_no_usable_full_health_gets_the_default(float designed)
    {
        // NaN is tried beside zero because it fails ordinary comparisons. Both must end with the
        // maximum and the current health at 500.
        using var yard = new BarrelFixture(b => b.Barrel.maxHealth = designed);
        Assert.Equal((500f, 500f), (yard.Barrel.maxHealth, yard.Barrel.currentHealth));
        Assert.Contains(yard.Host.Log.Warnings, w => w.Message.StartsWith("Barrel has full health "));
    }

    [Fact]
    public void A_reset_fills_and_shows_the_prop_but_a_spent_one_never_goes_off_again()
    {
        using var yard = new BarrelFixture();
        // This first explosion leaves the health at 500 - 600 = -100.
        yard.Barrel.ExplodingObjectsTakeDamage(600f);
        yard.Barrel.SceneObject.SetActive(false);

        yard.Barrel.ResetFuelCell();
        // Ending at -100 again and not at -700 shows that the reset refilled the health. The
        // single sound shows that the second fatal hit set off nothing.
        yard.Barrel.ExplodingObjectsTakeDamage(600f);

        Assert.True(yard.Barrel.SceneObject.ActiveSelf);
        Assert.Equal(-100f, yard.Barrel.currentHealth);
        Assert.Single(yard.Sounds);
        // The reset makes the object active and refills it, but the wreck stays on show.
        Assert.True(yard.Wreck.ActiveSelf);
    }
}
