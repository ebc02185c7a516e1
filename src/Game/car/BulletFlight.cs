using System.Collections;
using System.Globalization;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.Car;

/// <summary>
/// What the player's and the enemies' bullets share: a bullet moves in the physics step, tests the line it
/// travelled since the last frame once a frame (so a fast bullet cannot pass through a thin collider between
/// frames), shows its hit effect at the hit point and ends when the effect has played out or when it leaves its
/// range, measured from its muzzle's current position. A bullet is whole (collider on, mesh shown) or hidden;
/// the hit effect and the trail are optional children of the template.
/// </summary>
public abstract class BulletFlight : Component
{
    /// <summary>The longest a hit effect may hold a bullet: a looping effect would otherwise keep it for ever.</summary>
    public const float HitEffectTimeCap = 3f;
    /// <summary>How far off the hit surface the effect plays, so it is not buried in it.</summary>
    const float EffectLift = 0.1f;

    /// <summary>Layers the hit test sees; combined into one mask when the bullet is activated.</summary>
    public List<LayerMask> BulletHitEnabledLayers = new();
    /// <summary>The hit effect, a child of the bullet.</summary>
    public ParticleSystem? bulletDestroyParticleEffect;
    /// <summary>The streak behind the bullet; may be empty.</summary>
    public TrailRenderer? trail;
    /// <summary>The muzzle: the origin of the range.</summary>
    public SceneObject? bulletSpawnPosition;
    /// <summary>The range of this flight.</summary>
    public float maxDistance;
    public Vector3 previousPosition;
    public Vector3 hitPoint;
    /// <summary>A hit has been handled: flight and testing stop.</summary>
    public bool hasDetectedHit;

    protected Collider? ownCollider;
    readonly List<MeshRenderer> meshes = new();

    protected override void OnCreate()
    {
        ownCollider = GetComponent<Collider>();
        foreach (var mesh in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (bulletDestroyParticleEffect == null || !mesh.Transform.IsChildOf(bulletDestroyParticleEffect.Transform)) meshes.Add(mesh);
    }

    /// <summary>The flight's start: nothing hit yet, the line test starting here, the mask from the designer's layers.</summary>
    protected LayerMask BeginFlight()
    {
        hasDetectedHit = false;
        previousPosition = Transform.Position;
        int mask = 0;
        foreach (var layers in BulletHitEnabledLayers) mask |= layers.Value;
        return new LayerMask(mask);
    }

    /// <summary>
    /// The line from the last frame's position to this one, triggers included; then the line moves on. A bullet
    /// that has a collider of its own would meet it on the line (it moved on since the last frame), so its own
    /// collider never counts as a hit.
    /// </summary>
    protected bool TestLine(LayerMask mask, out RaycastHit hit)
    {
        var current = Transform.Position;
        var from = previousPosition;
        previousPosition = current;
        if (ownCollider == null) return PhysicsWorld.Linecast(from, current, out hit, mask, QueryTriggers.Include);
        var line = current - from;
        PhysicsWorld.RaycastAll(from, line, hits, line.Length(), mask, QueryTriggers.Include);
        foreach (var candidate in hits)
        {
            if (candidate.Collider == ownCollider) continue;
            hit = candidate;
            return true;
        }
        hit = default;
        return false;
    }

    readonly List<RaycastHit> hits = new();

    /// <summary>True when the muzzle is gone (its scene unloaded) or the bullet is farther from it than its range.</summary>
    protected bool BeyondRange(bool limitWithoutMuzzle)
    {
        if (!bulletSpawnPosition.IsAlive()) return limitWithoutMuzzle;
        return Vector3.Distance(Transform.Position, bulletSpawnPosition!.Transform.Position) > maxDistance;
    }

    protected void MoveStraight(float speed) => Transform.Position += Transform.Forward * speed * Time.DeltaTime;

    /// <summary>Collider and mesh off, unless the bullet has no mesh to hide.</summary>
    protected void Hide(bool isInvisibleBullet) => SetWhole(false, isInvisibleBullet);

    /// <summary>Collider on and mesh shown, so the bullet is whole when it is next fired.</summary>
    protected void MakeWhole(bool isInvisibleBullet) => SetWhole(true, isInvisibleBullet);

    void SetWhole(bool whole, bool isInvisibleBullet)
    {
        if (ownCollider != null) ownCollider.Enabled = whole;
        if (isInvisibleBullet) return;
        foreach (var mesh in meshes) mesh.Enabled = whole;
    }

    /// <summary>Stops, clears and hides the hit effect, and empties the trail.</summary>
    protected void ResetEffects()
    {
        if (bulletDestroyParticleEffect != null)
        {
            if (bulletDestroyParticleEffect.IsPlaying) bulletDestroyParticleEffect.Stop();
            bulletDestroyParticleEffect.Clear();
            bulletDestroyParticleEffect.SceneObject.SetActive(false);
        }
        trail?.Clear();
    }

    /// <summary>Shows the hit effect just off the surface; false when the template has none.</summary>
    protected bool ShowHitEffect(Vector3 point, Vector3 normal)
    {
        if (bulletDestroyParticleEffect == null) return false;
        bulletDestroyParticleEffect.Transform.Position = point + normal * EffectLift;
        bulletDestroyParticleEffect.SceneObject.SetActive(true);
        return true;
    }

    /// <summary>Plays the hit effect, waits until it has played out (at most <see cref="HitEffectTimeCap"/>), then ends the bullet.</summary>
    protected IEnumerator WaitAndDestroyEffect()
    {
        var effect = bulletDestroyParticleEffect;
        if (effect != null)
        {
            effect.Play();
            float until = Time.Now + HitEffectTimeCap;
            while (effect.IsPlaying && Time.Now < until) yield return null;
        }
        EndFlight();
    }

    /// <summary>The bullet's end: back to its pool, or destroyed.</summary>
    protected abstract void EndFlight();

    protected static string Text(Vector3 v) => string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", v.X, v.Y, v.Z);
}
