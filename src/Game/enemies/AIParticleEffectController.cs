using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.Enemies;

/// <summary>
/// An enemy car's effects: the sparks and the flash of a hit, the push-away burst of its power-up, and the wreck
/// effect left at <see cref="particleSpawnPosition"/> when it dies (outside the car, which is deactivated right
/// after). A missing effect is skipped.
/// </summary>
public class AIParticleEffectController : Component
{
    public SceneObject? particleSpawnPosition;
    public Prefab? aiDestroyParticle;
    public SceneObject? push_away_particle;
    public SceneObject? GetHitTextEffect;
    public SceneObject? GetHitParticleEffect;
    public AIHealth? aIHealth;

    protected override void OnFirstFrame()
    {
        push_away_particle?.SetActive(false);
        aIHealth = GetComponent<AIHealth>();
    }

    public void hit_text_particle_effect_play() => Play(GetHitTextEffect);

    public void ai_damage_particle_effect_play() => Play(GetHitParticleEffect);

    public void push_away_particle_effect_play()
    {
        if (!push_away_particle.IsAlive()) return;
        push_away_particle!.SetActive(true);
        Play(push_away_particle);
    }

    /// <summary>A copy of the wreck effect, unrotated, removed once its last particle can have died.</summary>
    public void ai_destroy_particle_effect_play()
    {
        if (aiDestroyParticle == null || !particleSpawnPosition.IsAlive())
        {
            Log.Warning("{0} has no destruction effect or no place for it; it dies without one.", Name);
            return;
        }
        var wreck = SceneObject.Instantiate(aiDestroyParticle, particleSpawnPosition!.Transform.Position, Quaternion.Identity);
        var particles = wreck.GetComponent<ParticleSystem>();
        if (particles == null) return;
        particles.Play();
        SceneObject.Destroy(wreck, particles.Duration + particles.StartLifetime.Largest);
    }

    static void Play(SceneObject? effect)
    {
        if (effect.IsAlive()) effect!.GetComponent<ParticleSystem>()?.Play();
    }
}
