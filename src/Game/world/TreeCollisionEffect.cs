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
/// <see cref="RegrowSeconds"/> more have passed, the plant stands again. Switching the object off stops its
/// routine, so the wait is counted here: switched on again, the plant waits out what was left.
/// </summary>
public class TreeCollisionEffect : Component
{
    public const float RegrowSeconds = 300f;

    static readonly string[] breakingTags = { "Player", "player_hitbox", "enemy", "ai_bullet", "player_bullet" };

    public Prefab? destructionEffectPrefab;

    bool broken;
    SceneObject? playingEffect;
    /// <summary>Seconds of the regrowth wait still to come, from when it (re)started.</summary>
    float regrowLeft;
    /// <summary>When the running wait started; none while the effect plays or the plant stands.</summary>
    float? waitingSince;
    RoutineHandle? regrowing;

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
        broken = true;
        playingEffect = effect;
        regrowLeft = RegrowSeconds;
        waitingSince = null;
        StopRoutine(regrowing);
        regrowing = StartRoutine(WaitAndReactivateTree());
    }

    protected override void OnEnable()
    {
        if (broken && regrowing is not { IsRunning: true }) regrowing = StartRoutine(WaitAndReactivateTree());
    }

    protected override void OnDisable()
    {
        // The routine stops with the object: keep what is left of the wait for when it is switched on again.
        if (waitingSince is { } since) regrowLeft = MathF.Max(0f, regrowLeft - (Time.Now - since));
        waitingSince = null;
    }

    SceneObject? Model => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    IEnumerator WaitAndReactivateTree()
    {
        var particles = playingEffect?.GetComponent<ParticleSystem>();
        while (playingEffect.IsAlive() && particles is { IsPlaying: true }) yield return null;
        if (playingEffect.IsAlive()) SceneObject.Destroy(playingEffect);
        playingEffect = null;
        waitingSince = Time.Now;
        yield return Wait.Seconds(regrowLeft);
        var volume = GetComponent<Collider>();
        if (volume != null) volume.Enabled = true;
        Model?.SetActive(true);
        broken = false;
        waitingSince = null;
        regrowing = null;
    }
}
