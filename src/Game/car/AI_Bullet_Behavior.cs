using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Data;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Car;

/// <summary>
/// An enemy bullet: made per shot by the firing brain at its muzzle and destroyed where a player bullet would go
/// back to its pool. It flies straight along its forward direction, moved as an object (its own body is made
/// kinematic), and damages the player's car through a collider on the "Player" layer that has its own body, or
/// an explosive prop. Without a muzzle it has no range limit.
/// </summary>
public class AI_Bullet_Behavior : BulletFlight
{
    public const string PlayerLayerName = "Player";
    public const string GroundTag = "ground";

    /// <summary>The bullet types; <see cref="currentBulletIndex"/> picks this bullet's.</summary>
    public AI_BulletData?[] bulletTypes = Array.Empty<AI_BulletData?>();
    public int currentBulletIndex;
    public int bulletHitLayerMask;
    public RigidBody? rb;
    public ExplodingObjects? explodingObjects;
    public PlayerHealth? currentPlayerHealth;

    /// <summary>The entry of <see cref="bulletTypes"/> at <see cref="currentBulletIndex"/>, or null when there is none.</summary>
    public AI_BulletData? CurrentBulletData => currentBulletIndex >= 0 && currentBulletIndex < bulletTypes.Length ? bulletTypes[currentBulletIndex] : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        rb = GetComponent<RigidBody>();
        Stop();
    }

    protected override void OnEnable()
    {
        bulletHitLayerMask = BeginFlight();
        if (trail == null) Log.Warning("Trail Renderer is not assigned.");
        trail?.Clear();
        MakeWhole(isInvisibleBullet: false);
        ResetEffects();
        if (CurrentBulletData == null)
        {
            Log.Error("CurrentBulletData is not assigned!");
            SceneObject.SetActive(false);
            return;
        }
        maxDistance = CurrentBulletData.bulletMaxDistance;
    }

    void Stop()
    {
        if (rb == null) return;
        rb.Velocity = System.Numerics.Vector3.Zero;
        rb.AngularVelocity = System.Numerics.Vector3.Zero;
        rb.IsKinematic = true;
    }

    protected override void OnPhysicsStep()
    {
        var data = CurrentBulletData;
        if (hasDetectedHit || data == null) return;
        MoveStraight(data.speed);
        if (BeyondRange(limitWithoutMuzzle: false)) EndFlight();
    }

    protected override void OnFrame()
    {
        if (hasDetectedHit || CurrentBulletData == null) return;
        if (!TestLine(new LayerMask(bulletHitLayerMask), out var hit)) return;
        hitPoint = hit.Point;
        hasDetectedHit = true;
        Damage(hit);
        Transform.Position = hit.Point;
        Stop();
        bool hasEffect = ShowHitEffect(hit.Point, hit.Normal);
        Hide(isInvisibleBullet: false);
        // Without an effect there is nothing left to see: the bullet goes at once.
        if (hasEffect) StartRoutine(WaitAndDestroyEffect());
        else EndFlight();
    }

    void Damage(RaycastHit hit)
    {
        // The hit object is the body the collider belongs to, or the collider's own object when it has none.
        var hitObject = hit.Body?.SceneObject ?? hit.SceneObject;
        float damage = CurrentBulletData!.damage;
        if (hitObject.Layer == Layers.NameToLayer(PlayerLayerName))
        {
            // The car's hit volume is a child collider of the car's body, so the body it belongs to is what
            // takes the hit; a Player-layer collider that belongs to no body at all is ignored.
            if (hit.Body != null)
            {
                currentPlayerHealth = hit.Body.GetComponent<PlayerHealth>();
                currentPlayerHealth?.player_takeDamage(damage);
            }
            else Log.Warning("AI bullet hit {0} on the Player layer through a collider without its own rigid body; the hit is ignored.", hit.SceneObject.Name);
        }
        else if (hit.SceneObject.CompareTag(Player_Bullet_Behavior.ExplodingObjectsTag))
        {
            Log.Info("ExplodingObjects Taking Damage");
            explodingObjects = hit.SceneObject.GetComponent<ExplodingObjects>();
            explodingObjects?.ExplodingObjectsTakeDamage(damage);
        }
        else if (hit.SceneObject.CompareTag(GroundTag)) Log.Info("AI bullet hit the ground");
        else Log.Info("Bullet hit an object on layer: " + Layers.LayerToName(hit.SceneObject.Layer));
    }

    protected override void EndFlight() => SceneObject.Destroy(SceneObject);
}
