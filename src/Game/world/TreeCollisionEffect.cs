using System.Collections;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.World;

/// <summary>
/// Breakable vegetation. The object's collider is the plant's trigger volume and its first child the plant's
/// model. A car or bullet passing through leaves a copy of <see cref="destructionEffectPrefab"/> where the
/// plant stood, switches the volume off and hides the model; once the effect has played out and
/// <see cref="RegrowSeconds"/> more have passed, the plant stands again.
/// </summary>
public class TreeCollisionEffect : Component
{
    public const float RegrowSeconds = 300f;

    static readonly string[] breakingTags = { "Player", "player_hitbox", "enemy", "ai_bullet", "player_bullet" };

    public Prefab? destructionEffectPrefab;

    protected override void OnTriggerEnter(Collider other)
    {
        if (ImpactSource.IsSensor(other) || other.AttachedBody == null) return;
        if (!breakingTags.Contains(ImpactSource.Of(other).Tag)) return;

        SceneObject? effect = null;
        if (destructionEffectPrefab != null)
            effect = SceneObject.Instantiate(destructionEffectPrefab, Transform.Position, Quaternion.Identity);
        else
            Log.Error("TreeCollisionEffect on '{0}' has no destruction effect; the plant breaks without one.", Name);

        var volume = GetComponent<Collider>();
        if (volume != null) volume.Enabled = false;
        Model?.SetActive(false);
        StartRoutine(WaitAndReactivateTree(effect));
    }

    SceneObject? Model => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    IEnumerator WaitAndReactivateTree(SceneObject? effect)
    {
        var particles = effect?.GetComponent<ParticleSystem>();
        while (effect.IsAlive() && particles is { IsPlaying: true }) yield return null;
        if (effect.IsAlive()) SceneObject.Destroy(effect);
        yield return Wait.Seconds(RegrowSeconds);
        var volume = GetComponent<Collider>();
        if (volume != null) volume.Enabled = true;
        Model?.SetActive(true);
    }
}
