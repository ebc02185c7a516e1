using System.Collections;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.Wildlife;

/// <summary>
/// On an animal: a car or bullet entering its trigger volume leaves a copy of
/// <see cref="destructionEffectPrefab"/> where it stood, and a one-hit-dead animal is removed there and
/// then. The copy carries its own watcher, so it is cleared away once it stops playing even after the
/// animal is gone. Sensor volumes of other objects (a car's get-in range) are not touches.
/// </summary>
public sealed class NPC_Animal_CollisionEffect : Component
{
    static readonly string[] touchingTags = { "Player", "player_hitbox", "enemy", "ai_bullet", "player_bullet" };
    static readonly string[] bulletTags = { "ai_bullet", "player_bullet" };

    public bool isOneHitDead = true;
    public Prefab? destructionEffectPrefab;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedBody == null) return;
        var source = NpcMotion.SourceOf(other);
        if (!touchingTags.Contains(source.Tag)) return;
        if (other.IsTrigger && !bulletTags.Contains(source.Tag)) return;

        if (destructionEffectPrefab != null)
        {
            var effect = SceneObject.Instantiate(destructionEffectPrefab, Transform.Position, Quaternion.Identity);
            effect.AddComponent<EffectCleanup>();
        }
        else Log.Error("NPC_Animal_CollisionEffect on '{0}' has no destruction effect; the touch shows none.", Name);

        if (!isOneHitDead)
        {
            Log.Info("Cant die");
            return;
        }
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Removes an effect copy once its particles no longer play, checked once a frame from its first.</summary>
    sealed class EffectCleanup : Component
    {
        protected override void OnFirstFrame() => StartRoutine(WatchEffect());

        IEnumerator WatchEffect()
        {
            var particles = GetComponent<ParticleSystem>();
            while (particles != null && particles.IsPlaying) yield return null;
            SceneObject.Destroy(SceneObject);
        }
    }
}
