using System.Collections;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Car;
using CarCombat.Game.State;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The turret: while attacking it eases toward the player within firing range and fires whenever the fire timer
/// has run out. A shot is a copy of the bullet type's template at the muzzle, flying along the turret's forward
/// (it need not point at the player yet), that never hits its own car.
/// </summary>
public partial class AIBehavior
{
    const float ShotFlagSeconds = 0.1f;

    void HandleShooting()
    {
        if (isObstacleAvoiding || isAIAvoiding) return;
        if (AttacksPlayer && IsActive(playerRbReference))
        {
            Log.Info("AI is targeting the player, preparing to fire.");
            rotateGunTowardsEnemy(playerRbReference);
        }
        else if (currentTarget != null && currentTarget == playerRbReference && !IsActive(playerRbReference))
        {
            is_currently_targeting_enemy = false;
            SwitchTarget();
        }
    }

    /// <summary>Turns the turret toward <paramref name="target"/> and fires if allowed, when it lies within range.</summary>
    void rotateGunTowardsEnemy(SceneObject? target)
    {
        if (gunOrigin == null || !IsActive(target)) return;
        var pivot = gunOrigin.Transform;
        var to = target!.Transform.Position - pivot.Position;
        if (to.Length() > shootingDistance)
        {
            isShooting = false;
            return;
        }
        TurretAim.Toward(pivot, target.Transform.Position, Time.FixedDeltaTime, gunRotateMultiplier);
        if (fireTimer > 0f || isShooting || !canFire) return;
        isShooting = true;
        FireBullet();
        fireTimer = 1f / CurrentBullet!.fireRate;
        StartRoutine(ClearShotFlag());
    }

    IEnumerator ClearShotFlag()
    {
        yield return Wait.Seconds(ShotFlagSeconds);
        isShooting = false;
    }

    void FireBullet()
    {
        var type = CurrentBullet;
        if (type?.bulletPrefab?.Resolve() == null || bulletSpawnPosition == null) return;
        Log.Info("Ai firing bullet");
        var copy = EnemyGun.Shoot(type, bulletSpawnPosition.Transform, gunOrigin!.Transform.Forward)!;
        var shell = copy.GetComponentInChildren<Collider>();
        var own = GetComponent<Collider>();
        if (shell != null && own != null) PhysicsWorld.IgnoreCollision(shell, own);
        var flight = copy.GetComponent<AI_Bullet_Behavior>();
        if (flight != null) flight.bulletSpawnPosition = bulletSpawnPosition;
        if (aiCarSoundManager != null) AudioManager.instance?.PlayOneShot(aiCarSoundManager.enemyShotgun_0);
    }
}
