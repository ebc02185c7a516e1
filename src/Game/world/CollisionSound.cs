using System.Collections;
using System.Numerics;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.World;

/// <summary>
/// Sounds an object's impacts. A contact (or, with <see cref="isTrigger"/>, a trigger entry) faster than
/// <see cref="collisionThreshold"/> plays <see cref="collisionSoundEvent"/> with pitch and volume spread
/// over their ranges by the impact speed up to <see cref="maxImpactForce"/>, plus a little jitter. One voice
/// is held at a time: a new impact cuts the previous one off. Optionally the shared
/// <see cref="collisionParticleEffect"/> is moved to the hit point, played for its duration, then put back.
/// The player's car (tagged "Player") hitting a body that sounds nothing itself skips the layer filter.
/// </summary>
public class CollisionSound : Component
{
    public bool ignoreRigidbodyRequirements;
    public bool isSoundEmittingOnStart;
    public bool disableSoundAfterObjectDeactivates;
    public SoundEvent collisionSoundEvent;
    public float collisionThreshold = 2f;
    public float maxImpactForce = 20f;
    public float pitchMin = 0.8f;
    public float pitchMax = 1.2f;
    public float volumeMin = 0.5f;
    public float volumeMax = 1f;
    public float randomPitchRange = 0.05f;
    public float randomVolumeRange = 0.05f;
    public bool collisionParticleEffectPlay;
    public SceneObject? collisionParticleEffect;
    public bool isTrigger;
    public LayerMask ignoredLayers;
    public RigidBody? rb;
    public Transform? originalParent;
    public SoundInstance? collisionInstance;

    RoutineHandle? effectTimer;

    protected override void OnCreate()
    {
        rb = GetComponent<RigidBody>();
        if (rb == null && !ignoreRigidbodyRequirements)
            Log.Error("CollisionSound on '{0}' needs a rigid body.", Name);
        if (!HasImpactScale)
            Log.Error("CollisionSound on '{0}': maxImpactForce {1} is not above 0; every impact sounds at full strength.", Name, maxImpactForce);
        if (collisionParticleEffect.IsAlive())
        {
            originalParent = collisionParticleEffect!.Transform.Parent;
            collisionParticleEffect.SetActive(false);
        }
        if (isSoundEmittingOnStart) PlayCollisionSound(maxImpactForce);
    }

    protected override void OnDisable()
    {
        if (disableSoundAfterObjectDeactivates) StopAllSounds();
    }

    /// <summary>A held voice is let go when the object goes, so it plays out instead of staying held forever.</summary>
    protected override void OnDestroy() => collisionInstance?.Release();

    protected override void OnContactEnter(Contact contact)
    {
        if (isTrigger) return;
        var other = ImpactSource.Of(contact);
        if (IsPlayerCase(other)) Log.Info("Player collided with something else");
        else
        {
            if (ignoredLayers.Contains(other.Layer)) return;
            LogImpactFrom(other);
        }
        float v = contact.RelativeVelocity.Length();
        if (!(v > collisionThreshold)) return;
        var points = contact.Points;
        var point = points.Count > 0 ? points[0].Point : Transform.Position;
        var normal = points.Count > 0 ? points[0].Normal : -Transform.Forward;
        HandleCollisionOrTrigger(v, point, normal);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isTrigger || ImpactSource.IsSensor(other)) return;
        var obj = ImpactSource.Of(other);
        var otherBody = other.AttachedBody;
        if (IsPlayerCase(obj)) Log.Info("Player collided with something else (trigger)");
        else
        {
            if (ignoredLayers.Contains(obj.Layer)) return;
            LogImpactFrom(obj);
            if (otherBody == null) return;
        }
        // The impact speed is the difference of the two bodies' velocities, so both must have one.
        if (rb == null || otherBody == null) return;
        float v = (rb.Velocity - otherBody.Velocity).Length();
        if (!(v > collisionThreshold)) return;
        var point = other.ClosestPoint(Transform.Position);
        var normal = VectorMaths.NormalizeOrZero(Transform.Position - obj.Transform.Position);
        HandleCollisionOrTrigger(v, point, normal);
    }

    /// <summary>Plays the impact sound once to its end without holding it (for animation events and scene buttons).</summary>
    public void PlaySoundEffect()
    {
        Log.Warning("PlaySoundEffect() was called directly.");
        if (!HasSoundEvent()) return;
        var voice = Audio.CreateInstance(collisionSoundEvent);
        voice.AttachTo(Transform);
        voice.Start();
        voice.Release();
    }

    bool IsPlayerCase(SceneObject other)
        => CompareTag("Player") && other.GetComponent<RigidBody>() != null && other.GetComponent<CollisionSound>() == null;

    void LogImpactFrom(SceneObject other) => Log.Info("{0} hit {1} at {2:0.00} s", other.Name, Name, Time.Now);

    internal void HandleCollisionOrTrigger(float v, Vector3 point, Vector3 normal)
    {
        PlayCollisionSound(v);
        if (collisionParticleEffectPlay && collisionParticleEffect.IsAlive()) SpawnCollisionParticleEffect(point, normal);
    }

    internal void PlayCollisionSound(float v)
    {
        if (!HasSoundEvent()) return;
        float t = ImpactStrength(v);
        float pitchJitter = GameRandom.Shared.Range(-randomPitchRange, randomPitchRange);
        float volumeJitter = GameRandom.Shared.Range(-randomVolumeRange, randomVolumeRange);
        float pitch = pitchMin + (pitchMax - pitchMin) * t + pitchJitter;
        float volume = Maths.Clamp01(volumeMin + (volumeMax - volumeMin) * t + volumeJitter);

        if (collisionInstance is { IsValid: true })
        {
            collisionInstance.Stop(fadeOut: false);
            collisionInstance.Release();
        }
        collisionInstance = Audio.CreateInstance(collisionSoundEvent);
        collisionInstance.Pitch = pitch;
        collisionInstance.Volume = volume;
        collisionInstance.AttachTo(Transform);
        collisionInstance.Start();
        Log.Info("Collision Sound Played: Volume={0}, Pitch={1}, Force={2}", volume, pitch, v);
    }

    /// <summary>How far up the pitch and volume ranges an impact of speed v reaches, 0..1.</summary>
    internal float ImpactStrength(float v) => HasImpactScale ? Maths.Clamp01(v / maxImpactForce) : 1f;

    bool HasImpactScale => maxImpactForce > 0f && float.IsFinite(maxImpactForce);

    bool HasSoundEvent()
    {
        if (!collisionSoundEvent.IsNull) return true;
        Log.Error("Collision sound event reference is not assigned.");
        return false;
    }

    internal void SpawnCollisionParticleEffect(Vector3 point, Vector3 normal)
    {
        var effect = collisionParticleEffect!;
        effect.Transform.SetParent(null);
        effect.Transform.SetPositionAndRotation(point, RotationMaths.LookRotation(normal));
        effect.SetActive(true);
        var particles = effect.GetComponent<ParticleSystem>();
        if (particles != null)
        {
            particles.Stop();
            particles.Play();
            // The effect is shared: a newer impact restarts its time, so an older timer must not end it early.
            StopRoutine(effectTimer);
            effectTimer = StartRoutine(DisableParticleEffectAfterDuration(particles.Duration));
        }
        else Log.Warning("Collision particle effect '{0}' has no particle system.", effect.Name);
        Log.Info("Collision particle effect played at position: {0}", point);
    }

    internal void StopAllSounds()
    {
        if (collisionInstance is not { IsValid: true }) return;
        collisionInstance.Stop(fadeOut: false);
        collisionInstance.Release();
        Log.Info("Collision sounds of '{0}' stopped.", Name);
    }

    IEnumerator DisableParticleEffectAfterDuration(float duration)
    {
        yield return Wait.Seconds(duration);
        effectTimer = null;
        if (!collisionParticleEffect.IsAlive()) yield break;
        collisionParticleEffect!.SetActive(false);
        collisionParticleEffect.Transform.SetParent(originalParent);
    }
}
