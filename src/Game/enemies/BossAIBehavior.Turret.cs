using System.Collections;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The boss's turret and its traps, both driven by the bullet sensor alone: every player bullet inside it is aimed
/// at and fired upon (whenever the fire timer allows, pointing yet or not), and while the boss is not trapping the
/// first bullet draws an even chance of a trap (twelve seconds on the player's body, boosted from the fourth, then
/// three seconds of patrol focus) or a new patrol point.
/// </summary>
public partial class BossAIBehavior
{
    const float FocusSeconds = 3f;
    const float BoostedSpeed = 2f, BoostedAcceleration = 20f;

    RoutineHandle? patrolFocus;

    void detectBullet()
    {
        if (bulletDetectionSensorPosition == null) return;
        PhysicsWorld.OverlapSphere(bulletDetectionSensorPosition.Transform.Position, bulletDetectionRadius, sensed, Player_Layer);
        foreach (var c in sensed)
        {
            var bullet = c.SceneObject;
            if (!bullet.CompareTag(PlayerBulletTag)) continue;
            // One line for each bullet, when it first comes into the sensor, rather than one every step it stays.
            if (Remember(bullet)) Log.Info("Bullet Detected");
            rotateGunTowardsEnemy(bullet);
            if (is_currently_targeting_enemy) continue;
            if (GameRandom.Shared.Range(0f, 2f) < 1f) TrapEnemy(playerRbReference);
            else SwitchTarget();
            return;
        }
    }

    /// <summary>Adds <paramref name="obj"/> to the memory once; bullets gone since are let go, so the list stays small.</summary>
    bool Remember(SceneObject obj)
    {
        enemy_stored_in_memory.RemoveAll(o => !o.IsAlive());
        if (enemy_stored_in_memory.Contains(obj)) return false;
        enemy_stored_in_memory.Add(obj);
        return true;
    }

    /// <summary>Eases the turret toward <paramref name="target"/> and fires whenever the timer allows.</summary>
    void rotateGunTowardsEnemy(SceneObject target)
    {
        if (gunOrigin == null || !target.IsAlive()) return;
        TurretAim.Toward(gunOrigin.Transform, target.Transform.Position, Time.FixedDeltaTime, gunRotateMultiplier);
        if (fireTimer > 0f || !canFire) return;
        FireBullet();
        fireTimer = 1f / currentBulletData_SO!.fireRate;
    }

    void ReturnGunToRest()
    {
        if (gunOrigin != null) TurretAim.TowardRest(gunOrigin.Transform, Time.FixedDeltaTime, gunRotateMultiplier);
    }

    void FireBullet()
    {
        var type = currentBulletData_SO!;
        var copy = EnemyGun.Shoot(type, bulletSpawnPosition!.Transform, gunOrigin!.Transform.Forward);
        if (copy != null) SceneObject.Destroy(copy, type.bulletLifetime);
    }

    void TrapEnemy(SceneObject? enemy)
    {
        if (!enemy.IsAlive())
        {
            noPlayerToChase.Warning("playerRbReference is not assigned.");
            return;
        }
        is_currently_targeting_enemy = true;
        currentTarget = enemy;
        StartRoutine(same_target_timer_calculation(enemy!));
    }

    IEnumerator same_target_timer_calculation(SceneObject enemy)
    {
        var remembered = enemy;
        yield return Wait.Seconds(sameTargetThreshold * 0.5f);
        if (StillTrapping(remembered))
        {
            currentMaxSpeed = defaultMaxSpeed + BoostedSpeed;
            currentMaxAcceleration = defaultMaxAcceleration + BoostedAcceleration;
        }
        yield return Wait.Seconds(sameTargetThreshold);
        if (!StillTrapping(remembered)) yield break;
        FocusOnPatrolPoints();
        currentMaxSpeed = defaultMaxSpeed;
        currentMaxAcceleration = defaultMaxAcceleration;
    }

    bool StillTrapping(SceneObject remembered) => is_currently_targeting_enemy && currentTarget == remembered;

    /// <summary>Back to the current patrol point, with the player sphere shut for three seconds.</summary>
    void FocusOnPatrolPoints()
    {
        is_currently_targeting_enemy = false;
        shouldFocusOnPatrolPoints = true;
        currentTarget = currentPointIndex < patrolPoints.Length ? patrolPoints[currentPointIndex].SceneObject : null;
        currentTargetDistance = default_target_distance;
        StopRoutine(patrolFocus);
        patrolFocus = StartRoutine(EndFocus());
    }

    IEnumerator EndFocus()
    {
        yield return Wait.Seconds(FocusSeconds);
        shouldFocusOnPatrolPoints = false;
    }
}
