using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Data;
using CarCombat.Game.Enemies;
using CarCombat.Game.State;

namespace CarCombat.Game.Car;

/// <summary>
/// A pooled player bullet. The firer sets its type and muzzle, places it at the muzzle and activates it; at
/// activation it locks onto the gun's current target (<see cref="GameValues.nearestEnemy"/>) and homes in on
/// that target's aim point, or flies straight when there is none. When the target dies (is deactivated) or
/// carries no damage receiver, the bullet hides and flies on straight, still able to hit. A hit on something
/// tagged "enemy" or "exploding_objects" damages it; the bullet then waits for its hit effect and goes back to
/// its pool, as it does when it leaves its range.
/// </summary>
public class Player_Bullet_Behavior : BulletFlight
{
    public const string EnemyTag = "enemy";
    public const string ExplodingObjectsTag = "exploding_objects";

    /// <summary>The bullet has no mesh to show or hide.</summary>
    public bool isInvisibleBullet;
    /// <summary>The type of this flight, set by the firer before activation.</summary>
    public Player_BulletData? currentBulletData_SO;
    public bool isThisBulletTrackingEnemy;
    public SceneObject? targettedEnemy;
    /// <summary>The locked target's aim point, which the bullet flies to.</summary>
    public SceneObject? gunTargetPosition;
    public AIHealth? currentAIHealth;
    public ExplodingObjects? explodingObjects;
    public int combinedLayerMask;

    protected override void OnEnable()
    {
        combinedLayerMask = BeginFlight();
        if (trail == null) Log.Info("No trail on trail renderer assigned");
        trail?.Clear();
        isThisBulletTrackingEnemy = false;
        targettedEnemy = null;
        gunTargetPosition = null;
        currentAIHealth = null;
        explodingObjects = null;
        MakeWhole(isInvisibleBullet);
        ResetEffects();

        if (currentBulletData_SO == null)
        {
            Log.Error("currentBulletData_SO is not assigned!");
            SceneObject.SetActive(false);
            return;
        }
        maxDistance = currentBulletData_SO.bulletMaxDistance;
        LockOn();
    }

    void LockOn()
    {
        var target = GameValues.nearestEnemy;
        if (!target.IsAlive()) return;
        isThisBulletTrackingEnemy = true;
        targettedEnemy = target;
        if (target!.GetComponent<AIHealth>() is { } health)
        {
            gunTargetPosition = health.gunTargetPosition;
            currentAIHealth = health;
        }
        else if (target.GetComponent<ExplodingObjects>() is { } prop)
        {
            explodingObjects = prop;
            gunTargetPosition = prop.gunTargetPosition;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (hasDetectedHit || currentBulletData_SO == null) return;
        float speed = currentBulletData_SO.speed;
        if (isThisBulletTrackingEnemy && targettedEnemy.IsAlive() && gunTargetPosition.IsAlive())
        {
            var aim = gunTargetPosition!.Transform.Position;
            Transform.Position = VectorMaths.MoveTowards(Transform.Position, aim, speed * Time.DeltaTime);
            Transform.LookAt(aim);
            if (!targettedEnemy!.ActiveInHierarchy || (currentAIHealth == null && explodingObjects == null))
            {
                // The target died or cannot be damaged: the bullet flies on straight, unseen, and can still hit.
                Hide(isInvisibleBullet);
                isThisBulletTrackingEnemy = false;
            }
        }
        else MoveStraight(speed);

        // A muzzle that is gone (its scene unloaded) counts as out of range.
        if (BeyondRange(limitWithoutMuzzle: true)) ReturnToPool();
    }

    protected override void OnFrame()
    {
        if (hasDetectedHit) return;
        var from = previousPosition;
        if (!TestLine(new LayerMask(combinedLayerMask), out var hit)) return;
        // The positions are put in words only when the line will be written.
        if (Log.MinimumLevel <= LogLevel.Info)
            Log.Info("Hit detected between {0} and {1} at point: {2}", Text(from), Text(Transform.Position), Text(hit.Point));
        hitPoint = hit.Point;
        hasDetectedHit = true;
        HandleHit(hit.Collider, hit.Point, hit.Normal);
    }

    void HandleHit(Collider collider, System.Numerics.Vector3 point, System.Numerics.Vector3 normal)
    {
        Transform.Position = point;
        ShowHitEffect(point, normal);
        Hide(isInvisibleBullet);
        isThisBulletTrackingEnemy = false;

        var hitObject = collider.SceneObject;
        float damage = currentBulletData_SO!.damage;
        if (hitObject.CompareTag(EnemyTag))
        {
            Log.Info("Enemy Taking Damage");
            hitObject.GetComponent<AIHealth>()?.AI_takeDamage(damage, SceneObject);
        }
        else if (hitObject.CompareTag(ExplodingObjectsTag))
        {
            Log.Info("ExplodingObjects Taking Damage");
            explodingObjects = hitObject.GetComponent<ExplodingObjects>();
            explodingObjects?.ExplodingObjectsTakeDamage(damage);
        }
        else Log.Info("Hitting something else");
        // Last, because without a hit effect it returns the bullet at once.
        StartRoutine(WaitAndDestroyEffect());
    }

    /// <summary>Back to the pool: deactivating runs the reset below.</summary>
    public void ReturnToPool() => SceneObject.SetActive(false);

    protected override void EndFlight() => ReturnToPool();

    protected override void OnDisable()
    {
        isThisBulletTrackingEnemy = false;
        targettedEnemy = null;
        bulletSpawnPosition = null;
        MakeWhole(isInvisibleBullet);
        ResetEffects();
    }
}
