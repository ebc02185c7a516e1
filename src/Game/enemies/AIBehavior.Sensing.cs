using System.Collections;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// How the brain finds the player and lets go again: the view cone every frame, the close sensor every step
/// (which traps the player seven times in ten), the ten-second attack limit, the same-target timer, and the three
/// seconds of patrol focus after either of those in which the view cone is not consulted.
/// </summary>
public partial class AIBehavior
{
    RoutineHandle? sameTargetTimer;
    RoutineHandle? patrolFocus;

    /// <summary>The first active hit volume inside the cone starts an attack on it.</summary>
    void DetectPlayerInView()
    {
        // Without the player's root there is nothing an attack could chase.
        if (playerRbReference == null) return;
        PhysicsWorld.OverlapSphere(Transform.Position, playerDetectionRadius, found, Player_Layer);
        foreach (var c in found)
        {
            var volume = c.SceneObject;
            if (!volume.CompareTag(PlayerHitboxTag) || !volume.ActiveInHierarchy) continue;
            if (VectorMaths.Angle(Transform.Forward, c.Transform.Position - Transform.Position) >= fovAngle / 2f) continue;
            is_currently_targeting_enemy = true;
            currentTarget = volume;
            currentTargetDistance = shootingDistance;
            return;
        }
        if (!IsActive(currentTarget))
        {
            is_currently_targeting_enemy = false;
            SwitchTarget();
        }
    }

    /// <summary>The close sensor: no cone, and each hit volume found draws the turret and maybe a trap.</summary>
    void detectBullet()
    {
        if (bulletDetectionSensorPosition == null || playerRbReference == null) return;
        PhysicsWorld.OverlapSphere(bulletDetectionSensorPosition.Transform.Position, bulletDetectionRadius, found, Player_Layer);
        foreach (var c in found)
        {
            if (!c.SceneObject.CompareTag(PlayerHitboxTag)) continue;
            Log.Info("Player Detected");
            rotateGunTowardsEnemy(c.SceneObject);
            if (is_currently_targeting_enemy) continue;
            if (GameRandom.Shared.Value < TrapChance) TrapEnemy(playerRbReference);
            else SwitchTarget();
            return;
        }
    }

    void TrapEnemy(SceneObject? enemy)
    {
        if (!enemy.IsAlive()) return;
        currentTarget = enemy;
        is_currently_targeting_enemy = true;
        if (enemy == playerRbReference) targetingPlayerTimer = 0f;
        var toTarget = VectorMaths.NormalizeOrZero(enemy!.Transform.Position - rb!.Position);
        // A player heading at the car gets an extra steering pass at once; one driving away starts the timer.
        if (Vector3.Dot(toTarget, enemy.Transform.Forward) < 0f) moveTowardsPointer(enemy);
        else
        {
            // One timer at a time: a new trap restarts it rather than piling up timers that end later attacks early.
            StopRoutine(sameTargetTimer);
            sameTargetTimer = StartRoutine(same_target_timer_calculation(enemy));
        }
    }

    IEnumerator same_target_timer_calculation(SceneObject enemy)
    {
        var initialTarget = enemy;
        yield return Wait.Seconds(sameTargetThreshold / 2f);
        currentMaxSpeed = defaultMaxSpeed / 2f;
        yield return Wait.Seconds(sameTargetThreshold);
        currentMaxSpeed = defaultMaxSpeed;
        sameTargetTimer = null;
        if (is_currently_targeting_enemy && currentTarget == initialTarget) FocusOnPatrolPoints();
    }

    void AttackTimeLimit()
    {
        if (!AttacksPlayer)
        {
            targetingPlayerTimer = 0f;
            return;
        }
        targetingPlayerTimer += Time.FixedDeltaTime;
        if (targetingPlayerTimer < maxTargetingTime) return;
        is_currently_targeting_enemy = false;
        targetingPlayerTimer = 0f;
        FocusOnPatrolPoints();
    }

    /// <summary>Back to the current patrol point, with the view cone shut for three seconds.</summary>
    void FocusOnPatrolPoints()
    {
        is_currently_targeting_enemy = false;
        shouldFocusOnPatrolPoints = true;
        currentTarget = currentPointIndex < patrolPoints.Length ? patrolPoints[currentPointIndex].SceneObject : null;
        currentTargetDistance = default_target_distance;
        // A second focus inside the first's window starts the three seconds again.
        StopRoutine(patrolFocus);
        patrolFocus = StartRoutine(AfterSeconds(FocusSeconds, () => shouldFocusOnPatrolPoints = false));
    }
}
