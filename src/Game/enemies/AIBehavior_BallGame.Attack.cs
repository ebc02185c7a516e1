using System.Collections;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// How the brain finds the player and what it does then. The player sphere (every frame) aims and fires at a hit
/// volume inside the cone and sends the turret back toward rest for anything of the player's outside it; the
/// bullet sensor (every step) aims and fires at player bullets close by. Each sighting while not trapping draws an
/// even chance of a trap or a new patrol point. A trap chases the player's body, boosts the car after half the
/// time base and ends after one and a half of it in three seconds of patrol focus, with player detection off.
/// </summary>
public partial class AIBehavior_BallGame
{
    const float FocusSeconds = 3f;
    const float SpeedBoost = 2f;
    const float AccelerationBoost = 20f;

    readonly List<Collider> inSphere = new();
    readonly List<Collider> nearSensor = new();

    void detectEnemy()
    {
        PhysicsWorld.OverlapSphere(rb!.Position, playerDetectionRadius, inSphere, LayerMask.Everything, QueryTriggers.Include);
        foreach (var c in inSphere)
        {
            var obj = c.SceneObject;
            if (obj == thisGunTargetPosition || !OnPlayerLayer(c)) continue;
            if (VectorMaths.Angle(Transform.Forward, c.Transform.Position - Transform.Position) >= fovAngle / 2f)
            {
                if (gunOrigin != null) TurretAim.TowardRest(gunOrigin.Transform, Time.FixedDeltaTime, gunRotateMultiplier);
                continue;
            }
            if (!obj.CompareTag(PlayerHitboxTag)) continue;
            rotateGunTowardsEnemy(obj);
            Remember(obj);
            if (!is_currently_targeting_enemy) DrawTrapOrSwitch();
        }
    }

    /// <summary>
    /// The player's hit volume is a collider of the player car's body: the layer that counts is that of the body it
    /// belongs to, or the collider's own when it sits on the layer itself.
    /// </summary>
    bool OnPlayerLayer(Collider c) => c.SceneObject.Layer == playerLayer || NearestCollider.OwnerOf(c).Layer == playerLayer;

    void detectBullet()
    {
        if (bulletDetectionSensorPosition == null) return;
        PhysicsWorld.OverlapSphere(bulletDetectionSensorPosition.Transform.Position, bulletDetectionRadius, nearSensor, Player_Layer);
        foreach (var c in nearSensor)
        {
            var bullet = c.SceneObject;
            if (!bullet.CompareTag(PlayerBulletTag)) continue;
            // A bullet stays in range for several steps: it is told of once, when the brain first reacts to it.
            if (!enemy_stored_in_memory.Contains(bullet)) Log.Info("Bullet Detected");
            rotateGunTowardsEnemy(bullet);
            Remember(bullet);
            if (is_currently_targeting_enemy) continue;
            DrawTrapOrSwitch();
            return;
        }
    }

    void Remember(SceneObject obj)
    {
        if (!enemy_stored_in_memory.Contains(obj)) enemy_stored_in_memory.Add(obj);
    }

    /// <summary>Even odds: trap the player's body, or move on to another patrol point. With no player to chase there is no trap.</summary>
    void DrawTrapOrSwitch()
    {
        float r = GameRandom.Shared.Range(0f, 2f);
        if (r >= 1f) SwitchTarget();
        else if (playerRbReference.IsAlive()) TrapEnemy(playerRbReference!);
    }

    /// <summary>Eases the turret toward the object and fires whenever the fire timer allows, pointing there yet or not.</summary>
    void rotateGunTowardsEnemy(SceneObject? target)
    {
        if (gunOrigin == null || !target.IsAlive()) return;
        TurretAim.Toward(gunOrigin.Transform, target!.Transform.Position, Time.FixedDeltaTime, gunRotateMultiplier);
        if (fireTimer > 0f || !canFire) return;
        FireBullet();
        fireTimer = 1f / currentBulletData_SO!.fireRate;
    }

    /// <summary>A copy of the bullet kind's template at the muzzle, along the turret, gone after the kind's lifetime. The brain plays no sound.</summary>
    void FireBullet()
    {
        var type = currentBulletData_SO;
        if (type == null || bulletSpawnPosition == null || gunOrigin == null) return;
        var copy = EnemyGun.Shoot(type, bulletSpawnPosition.Transform, gunOrigin.Transform.Forward);
        if (copy != null) SceneObject.Destroy(copy, type.bulletLifetime);
    }

    void TrapEnemy(SceneObject enemy)
    {
        is_currently_targeting_enemy = true;
        currentTarget = enemy;
        StartRoutine(same_target_timer_calculation(enemy));
    }

    IEnumerator same_target_timer_calculation(SceneObject enemy)
    {
        var remembered = enemy;
        yield return Wait.Seconds(sameTargetThreshold * 0.5f);
        if (currentTarget == remembered && is_currently_targeting_enemy)
        {
            currentMaxSpeed = defaultMaxSpeed + SpeedBoost;
            currentMaxAcceleration = defaultMaxAcceleration + AccelerationBoost;
        }
        yield return Wait.Seconds(sameTargetThreshold);
        if (currentTarget == remembered && is_currently_targeting_enemy)
        {
            StartRoutine(FocusOnPatrolPoints());
            currentMaxSpeed = defaultMaxSpeed;
            currentMaxAcceleration = defaultMaxAcceleration;
        }
    }

    IEnumerator FocusOnPatrolPoints()
    {
        is_currently_targeting_enemy = false;
        shouldFocusOnPatrolPoints = true;
        currentTarget = currentPointIndex >= 0 && currentPointIndex < patrolPoints.Length ? patrolPoints[currentPointIndex].SceneObject : null;
        currentTargetDistance = default_target_distance;
        yield return Wait.Seconds(FocusSeconds);
        shouldFocusOnPatrolPoints = false;
    }
}
