using System.Collections;
using System.Numerics;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.Enemies;

/// <summary>
/// An explosive prop (a barrel, a fuel cell), tagged "exploding_objects". Damage wears its health down, and an
/// enemy car ramming it fast enough sets it off at once; at nothing it explodes, only ever once: the wreck
/// replaces the intact model, the blast volume lives for <see cref="destroyTime"/>, the sound plays where it
/// stands, it is thrown upward, and its fires die down over <see cref="fireParticleFadeTime"/>.
/// </summary>
public class ExplodingObjects : Component
{
    const float FallbackMaxHealth = 500f;
    /// <summary>Fades of this length or shorter become <see cref="LongFade"/>.</summary>
    const float ShortestFade = 5f;
    const float LongFade = 6f;

    public float maxHealth = 500f;
    public float currentHealth;
    public SceneObject? notDamagedObject;
    public SceneObject? damagedObject;
    /// <summary>Where homing bullets fly to.</summary>
    public SceneObject? gunTargetPosition;
    /// <summary>The blast volume, inactive until the explosion.</summary>
    public SceneObject? damageSphere;
    public float upwardforce = 30f;
    public float destroyTime = 0.3f;
    public float requiredCollisionVelocity = 10f;
    public ParticleSystem?[] fireParticleSystemElements = Array.Empty<ParticleSystem?>();
    public float fireParticleFadeTime = 5f;
    public SoundEvent explosionSound;

    bool exploded;

    /// <summary>True once the prop has gone off.</summary>
    public bool HasExploded => exploded;

    protected override void OnCreate() => damagedObject?.SetActive(false);

    protected override void OnFirstFrame()
    {
        if (!float.IsFinite(maxHealth) || maxHealth <= 0f)
        {
            Log.Warning("{0} has full health {1}; it gets {2}.", Name, maxHealth, FallbackMaxHealth);
            maxHealth = FallbackMaxHealth;
        }
        currentHealth = maxHealth;
        if (!(fireParticleFadeTime > ShortestFade)) fireParticleFadeTime = LongFade;
    }

    public void ExplodingObjectsTakeDamage(float damage)
    {
        if (!float.IsFinite(damage) || damage < 0f)
        {
            // Negative damage would mend the prop, and NaN would keep it from ever going off.
            Log.Warning("Damage of {0} on {1} ignored: not a usable amount.", damage, Name);
            return;
        }
        currentHealth -= damage;
        if (currentHealth <= 0f && !exploded) DestroyExplodingObject();
    }

    protected override void OnContactEnter(Contact contact)
    {
        if (!contact.SceneObject.CompareTag("enemy")) return;
        var own = GetComponent<RigidBody>();
        if (own == null || !(own.Velocity.Length() > requiredCollisionVelocity)) return;
        currentHealth = 0f;
        if (!exploded) DestroyExplodingObject();
    }

    /// <summary>The explosion; a prop that has gone off stays a wreck and never goes off again.</summary>
    public void DestroyExplodingObject()
    {
        if (exploded) return;
        exploded = true;
        Log.Info("{0} object destroyed!", Name);
        notDamagedObject?.SetActive(false);
        damagedObject?.SetActive(true);
        damageSphere?.SetActive(true);

        if (explosionSound.IsNull) Log.Warning("No explosion sound assigned to {0}", Name);
        else Audio.PlayOneShot(explosionSound, Transform.Position);

        GetComponent<RigidBody>()?.AddForce(Vector3.UnitY * upwardforce, ForceMode.Impulse);
        if (damageSphere.IsAlive()) SceneObject.Destroy(damageSphere, destroyTime);
        foreach (var fire in fireParticleSystemElements)
            if (Liveness.IsAlive(fire)) StartRoutine(FadeOutFire(fire!));
    }

    /// <summary>Thins the fire's emission to nothing, then lets its last flames die before hiding it.</summary>
    IEnumerator FadeOutFire(ParticleSystem fire)
    {
        float startRate = fire.EmissionRateOverTime;
        for (float elapsed = 0f; elapsed < fireParticleFadeTime; elapsed += Time.DeltaTime)
        {
            fire.EmissionRateOverTime = MathF.Max(0f, startRate * (1f - elapsed / fireParticleFadeTime));
            yield return null;
            if (!Liveness.IsAlive(fire)) yield break;
        }
        fire.EmissionRateOverTime = 0f;
        fire.Stop();
        // (A particle system's own IsAlive asks about its particles, so the object's liveness is asked by name.)
        yield return Wait.Until(() => !Liveness.IsAlive(fire) || fire.ParticleCount == 0);
        if (Liveness.IsAlive(fire)) fire.SceneObject.SetActive(false);
    }

    /// <summary>Full health again and shown; the models, the blast volume and the spent explosion stay as they are.</summary>
    public void ResetFuelCell()
    {
        currentHealth = maxHealth;
        SceneObject.SetActive(true);
    }
}
