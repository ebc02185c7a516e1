/*
 * Tests how CollisionSound turns contacts and trigger entries into a voice, a log entry and a
 * particle effect. Build makes a prop whose settings are in place before it wakes; the probe's
 * Touch and Enter then feed it made-up hits, so most cases need no moving bodies. The outcome is
 * read from collisionInstance, the voice held for the latest impact, and from the host's log.
 * Tests of the effect step the host, because its end depends on time.
 */
using System.Numerics;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.World;

namespace CarCombat.Game.Tests.World;

public class CollisionSoundTests
{
    const string Wood = "impact_wood";

    /// <summary>
    /// Assigns the sound event before setUp runs, so a test can still replace it, for example with
    /// SoundEvent.None.
    /// </summary>
    static CollisionSoundProbe Prop(SceneObject obj, Action<CollisionSoundProbe>? setUp = null)
    {
        var sound = obj.AddComponent<CollisionSoundProbe>();
        sound.collisionSoundEvent = new SoundEvent(Wood);
        setUp?.Invoke(sound);
        return sound;
    }

    /// <summary>A sounding prop with its own body, built before creation so its fields are in place.</summary>
    static (PropFixture, CollisionSoundProbe) Build(Action<CollisionSoundProbe>? setUp = null, string tag = "Untagged")
    {
        CollisionSoundProbe sound = null!;
        var fixture = new PropFixture(() =>
        {
            var obj = new SceneObject("Prop") { Tag = tag };
            obj.SetActive(false);
            obj.AddComponent<RigidBody>().UseGravity = false;
            obj.AddComponent<BoxCollider>();
            sound = Prop(obj, setUp);
            // Activation comes last because some settings act at once: a bad maxImpactForce is
            // reported and isSoundEmittingOnStart plays without any step of the host.
            obj.SetActive(true);
        });
        return (fixture, sound);
    }

    /// <summary>
    /// The rows fit t = v / 20, held at 1, with pitch 0.8 + 0.4t and volume 0.5 + 0.5t, each spread
    /// by 0.05 either way. For v = 10, t is 0.5, giving pitch 1.0 and volume 0.75; for v = 2.5, t
    /// is 0.125, giving 0.85 and 0.5625. Volume is cut off at 1, which is why the second row's
    /// upper limit is 1 and not 1.05.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.95f, 1.05f, 0.7f, 0.8f)]
    [InlineData(40f, 1.15f, 1.25f, 0.95f, 1f)]   // past the top: t stays 1, the jitter may lift the pitch over pitchMax
    [InlineData(2.5f, 0.80f, 0.90f, 0.5125f, 0.6125f)]
    public void Impact_speed_spreads_pitch_and_volume_over_their_ranges(float v, float pitchLow, float pitchHigh, float volumeLow, float volumeHigh)
    {
        var (fixture, sound) = Build();
        using var _ = fixture;
        // The spread is random, so one draw proves little; thirty draws must all stay inside. The
        // 1e-5 margin absorbs float rounding at the edges.
        for (int i = 0; i < 30; i++)
        {
            sound.PlayCollisionSound(v);
            Assert.InRange(sound.collisionInstance!.Pitch, pitchLow - 1e-5f, pitchHigh + 1e-5f);
            Assert.InRange(sound.collisionInstance.Volume, volumeLow - 1e-5f, volumeHigh + 1e-5f);
        }
        Assert.Contains(fixture.Host.Log.Messages, m => m.StartsWith("Collision Sound Played: Volume=", StringComparison.Ordinal));
    }

    /// <summary>
    /// NaN has its own row because it compares false with everything: a test for max &lt;= 0 would
    /// let it through, while one for "not above zero" catches it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void A_max_impact_force_not_above_zero_is_reported_and_every_impact_sounds_at_full_strength(float max)
    {
        // With both random ranges at zero the result is exact, so the speed of 3 must give
        // precisely the top pitch 1.2 and the top volume 1.
        var (fixture, sound) = Build(s => { s.maxImpactForce = max; s.randomPitchRange = s.randomVolumeRange = 0f; });
        using var _ = fixture;
        Assert.Single(fixture.Host.Log.Errors, e => e.Message.Contains("maxImpactForce"));
        sound.PlayCollisionSound(3f);
        Assert.Equal((1.2f, 1f), (sound.collisionInstance!.Pitch, sound.collisionInstance.Volume));
    }

    [Fact]
    public void The_sound_at_creation_plays_at_full_strength()
    {
        var (fixture, sound) = Build(s => s.isSoundEmittingOnStart = true);
        using var _ = fixture;
        // No impact speed exists at creation, so the range is the one for t = 1: pitch 1.2 with
        // the 0.05 spread.
        Assert.InRange(sound.collisionInstance!.Pitch, 1.15f, 1.25f);
        Assert.True(sound.collisionInstance.IsValid);
    }

    [Fact]
    public void A_new_impact_cuts_the_held_voice_off_and_lets_it_go()
    {
        var (fixture, sound) = Build();
        using var _ = fixture;
        sound.PlayCollisionSound(5f);
        var first = sound.collisionInstance!;
        sound.PlayCollisionSound(5f);
        // The earlier handle must go invalid, not merely fall silent, or each impact would leave
        // one more voice behind.
        Assert.False(first.IsValid);
        Assert.NotSame(first, sound.collisionInstance);

        sound.PlaySoundEffect(); // plays on its own, leaving the held voice alone
        Assert.True(sound.collisionInstance!.IsValid);
        Assert.Contains("PlaySoundEffect() was called directly.", fixture.Host.Log.Warnings.Select(w => w.Message));
    }

    /// <summary>
    /// The voice is checked through IsValid after only the component, not its object, has been
    /// disabled.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Disabling_stops_the_held_voice_only_when_asked_to(bool stopOnDisable, bool stillHeld)
    {
        var (fixture, sound) = Build(s => s.disableSoundAfterObjectDeactivates = stopOnDisable);
        using var _ = fixture;
        sound.PlayCollisionSound(5f);
        sound.Enabled = false;
        Assert.Equal(stillHeld, sound.collisionInstance!.IsValid);
    }

    [Fact]
    public void Without_a_sound_event_each_impact_logs_an_error_yet_shows_the_effect()
    {
        SceneObject effect = null!;
        var (fixture, sound) = Build(s =>
        {
            s.collisionSoundEvent = SoundEvent.None;
            s.collisionParticleEffectPlay = true;
            effect = new SceneObject("Sparks");
            s.collisionParticleEffect = effect;
        });
        using var _ = fixture;
        var other = PropFixture.Mover().Hull;
        // Two equal hits must log two errors: the missing event is reported per impact, not once.
        // The effect does not depend on the voice, so it shows although collisionInstance stays
        // null.
        sound.Touch(other, new Vector3(0, 0, 5));
        sound.Touch(other, new Vector3(0, 0, 5));
        Assert.Equal(2, fixture.Host.Log.Errors.Count(e => e.Message == "Collision sound event reference is not assigned."));
        Assert.True(effect.ActiveSelf);
        Assert.Null(sound.collisionInstance);
    }

    /// <summary>
    /// The layer filter skips what lies on an ignored layer, except when the player's car (tagged "Player") hits
    /// a body that sounds nothing itself; the impact must be strictly faster than the threshold.
    /// </summary>
    [Theory]
    [InlineData("Untagged", true, false, false, 2.01f, true)]
    [InlineData("Untagged", true, false, false, 2f, false)]
    [InlineData("Untagged", true, false, true, 9f, false)]
    [InlineData("Player", true, false, true, 9f, true)]    // the player's exception
    [InlineData("Player", true, true, true, 9f, false)]    // the other sounds itself: filtered like any contact
    [InlineData("Player", false, false, true, 9f, false)]  // a static collider: filtered like any contact
    [InlineData("Player", true, false, false, 2f, false)]
    public void Contacts_pass_the_layer_filter_and_the_threshold(string ownTag, bool otherHasBody, bool otherSounds, bool otherIgnored, float speed, bool sounds)
    {
        var (fixture, sound) = Build(s => s.ignoredLayers = Layers.Mask("Enemy"), ownTag);
        using var _ = fixture;
        var other = new SceneObject("Other") { Layer = Layers.NameToLayer(otherIgnored ? "Enemy" : "Default") };
        other.Transform.Position = new Vector3(0, 0, 20);
        if (otherHasBody) other.AddComponent<RigidBody>().UseGravity = false;
        if (otherSounds) other.AddComponent<CollisionSound>().ignoreRigidbodyRequirements = true;
        var collider = other.AddComponent<SphereCollider>();

        sound.Touch(collider, new Vector3(0, speed, 0), new ContactPoint(new Vector3(1, 2, 3), Vector3.UnitY, 0f));

        Assert.Equal(sounds, sound.collisionInstance != null);
        // The log entry marks the player's exception itself, whether or not a sound follows. In
        // the last row the layer is allowed and the speed only equals the threshold of 2: the
        // entry is written, yet nothing sounds.
        bool playerCase = ownTag == "Player" && otherHasBody && !otherSounds;
        Assert.Equal(playerCase, fixture.Host.Log.Contains("Player collided with something else"));
    }

    [Fact]
    public void In_trigger_mode_only_entries_count_and_the_speed_is_the_difference_of_the_bodies()
    {
        SceneObject effect = null!;
        var (fixture, sound) = Build(s =>
        {
            s.isTrigger = true;
            s.collisionParticleEffectPlay = true;
            effect = new SceneObject("Splash");
            effect.AddComponent<ParticleSystem>().Duration = 1f;
            s.collisionParticleEffect = effect;
        });
        using var _ = fixture;
        var (root, body, hull) = PropFixture.Mover(at: new Vector3(0, 0, 4));
        fixture.Host.Step();

        sound.Touch(hull, new Vector3(0, 0, 9)); // contacts are not heard in trigger mode
        Assert.Null(sound.collisionInstance);

        // The bodies move toward each other, so the difference of the vectors adds their speeds:
        // 1.5 + 0.4 = 1.9, below the threshold of 2. Subtracting the plain speeds would give only
        // 1.1 here and 0.5 for the louder entry below, and neither would sound.
        body.Velocity = new Vector3(0, 0, -1.5f);
        sound.rb!.Velocity = new Vector3(0, 0, 0.4f);
        sound.Enter(hull);                       // 1.9 m/s: too soft
        Assert.Null(sound.collisionInstance);

        sound.rb.Velocity = new Vector3(0, 0, 1f);
        sound.Enter(hull);                       // 2.5 m/s
        Assert.NotNull(sound.collisionInstance);
        // The hit point is the other collider's point nearest the prop; the effect looks from it toward the prop.
        Assert.Equal(new Vector3(0, 0, 3.5f), effect.Transform.Position);
        // The hull is centred at z = 4 and its near face lies at 3.5; from there the prop at the
        // origin is along -Z. Directions go through VectorComparer because they are derived from a
        // rotation and carry rounding.
        Assert.Equal(-Vector3.UnitZ, effect.Transform.Forward, new VectorComparer());
    }

    [Fact]
    public void In_trigger_mode_an_entry_without_bodies_on_both_sides_is_silent_even_for_the_player()
    {
        CollisionSoundProbe sound = null!;
        using var fixture = new PropFixture(() =>
        {
            var car = new SceneObject("Car") { Tag = "Player" };
            // The car has no rigid body, and the setting says that it needs none. The player's
            // exception is still met and logged, but without a body on both sides there is no
            // speed to compare, so even 20 m/s stays silent.
            sound = Prop(car, s => { s.isTrigger = true; s.ignoreRigidbodyRequirements = true; });
        });
        var (_, body, hull) = PropFixture.Mover();
        body.Velocity = new Vector3(0, 0, 20);
        sound.Enter(hull);
        Assert.True(fixture.Host.Log.Contains("Player collided with something else (trigger)"));
        Assert.Null(sound.collisionInstance);
    }

    [Fact]
    public void The_shared_effect_moves_to_each_hit_plays_its_full_time_after_the_last_and_goes_back_under_its_parent()
    {
        SceneObject effect = null!, holder = null!;
        var (fixture, sound) = Build(s =>
        {
            s.collisionParticleEffectPlay = true;
            holder = new SceneObject("Holder");
            effect = new SceneObject("Dust");
            effect.Transform.SetParent(holder.Transform);
            effect.AddComponent<ParticleSystem>().Duration = 1f;
            s.collisionParticleEffect = effect;
        });
        using var _ = fixture;
        // The prop puts its effect away when the scene is built, though the test left it switched
        // on.
        Assert.False(effect.ActiveSelf);
        var other = PropFixture.Mover(at: new Vector3(10, 0, 0)).Hull;

        sound.Touch(other, new Vector3(0, 0, 5), new ContactPoint(new Vector3(1, 0, 0), Vector3.UnitX, 0f));
        Assert.True(effect.ActiveSelf);
        // While it plays, the effect is taken out of its parent, so a moving holder cannot drag it
        // away from the hit.
        Assert.Null(effect.Transform.Parent);
        // The one-second run is counted from the latest hit. The first hit at 0 would end at 1.0,
        // but the second at 0.6 moves the end to 1.6: at 1.4 the effect is still on, at 1.7 it is
        // off and back under its holder.
        fixture.Host.StepSeconds(0.6f);
        sound.Touch(other, new Vector3(0, 0, 5)); // no points: at the prop, looking backward
        Assert.Equal(sound.Transform.Position, effect.Transform.Position);
        Assert.Equal(-sound.Transform.Forward, effect.Transform.Forward, new VectorComparer());
        Assert.Equal("Collision particle effect played at position: <0, 0, 0>", fixture.Host.Log.Messages.Last(m => m.StartsWith("Collision particle", StringComparison.Ordinal)));

        fixture.Host.StepSeconds(0.8f); // past the first hit's second: the second keeps it on
        Assert.True(effect.ActiveSelf);
        fixture.Host.StepSeconds(0.3f);
        Assert.False(effect.ActiveSelf);
        Assert.Same(holder.Transform, effect.Transform.Parent);
    }

    [Fact]
    public void An_effect_without_particles_is_shown_with_a_warning_and_stays_on()
    {
        SceneObject effect = null!;
        var (fixture, sound) = Build(s =>
        {
            s.collisionParticleEffectPlay = true;
            effect = new SceneObject("Marker");
            s.collisionParticleEffect = effect;
        });
        using var _ = fixture;
        sound.Touch(PropFixture.Mover().Hull, new Vector3(0, 0, 5));
        // Without a ParticleSystem there is no duration from which to time a switch-off, so even
        // ten seconds later the effect is still showing.
        fixture.Host.StepSeconds(10f);
        Assert.True(effect.ActiveSelf);
        Assert.Single(fixture.Host.Log.Warnings);
    }

    [Fact]
    public void A_prop_without_a_body_is_reported_once_unless_told_it_needs_none()
    {
        using var fixture = new PropFixture(() =>
        {
            // This prop keeps the default setting and has no body, so it is the one whose error is
            // looked for; the other declares that it needs none.
            Prop(new SceneObject("Loose"));
            Prop(new SceneObject("Static"), s => s.ignoreRigidbodyRequirements = true);
        });
        Assert.Single(fixture.Host.Log.Errors, e => e.Message.Contains("'Loose'") && e.Message.Contains("rigid body"));
    }
}

/// <summary>
/// Lets Assert.Equal treat two vectors as equal when they lie less than 1e-4 apart, for directions
/// that have passed through rotations.
/// </summary>
sealed class VectorComparer : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
    /// <summary>
    /// Vectors that count as equal must share a hash, and with a tolerance only a constant
    /// guarantees that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
