using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Data;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The brain's start: its patrol points, the player, and a check of everything a designer may have left out.
/// Each fault is told once here and the brain gives up only the part that needs it: no body stops the brain, no
/// patrol points leaves the car braked until the player comes by, no usable bullet type or turret leaves it
/// aiming without shots, no player leaves it patrolling, no parent names the car "" in its logs.
/// </summary>
public partial class AIBehavior
{
    /// <summary>False when the set-up found no bullet the turret could fire.</summary>
    public bool canFire { get; private set; }

    /// <summary>The name the manoeuvre logs end with: the car's parent's, or "" for a car without one.</summary>
    string parentName = "";

    protected override void OnFirstFrame()
    {
        currentMaxSpeed = defaultMaxSpeed;
        currentTargetDistance = default_target_distance;
        if (rb == null)
        {
            Log.Error("{0} has no rigid body to drive; its brain stops.", Name);
            Enabled = false;
            return;
        }
        GatherPatrolPoints();
        if (FrontLeft == null || FrontRight == null || BackLeft == null || BackRight == null)
            Log.Error("WheelColliders are not assigned.");
        FindPlayer();
        parentName = ParentName.Of(this);
        aiCarSoundManager ??= GetComponent<AICarSoundManager>();
        if (aiCarSoundManager == null) Log.Warning("{0} has no AICarSoundManager; its shots are silent.", Name);
        if (bulletDetectionSensorPosition == null) Log.Warning("{0} has no close sensor; only its view cone finds the player.", Name);
        if (ObsticleDetectionSensorPosition == null) Log.Warning("{0} has no obstacle sensor; it steers round nothing.", Name);
        canFire = CheckGun();
    }

    void GatherPatrolPoints()
    {
        if (!patrolPointParent.IsAlive() || patrolPointParent!.Transform.ChildCount == 0)
        {
            Log.Error("{0} has no patrol points; it waits where it is until it finds the player.", Name);
            patrolPoints = Array.Empty<Transform>();
            currentTarget = null;
            return;
        }
        patrolPoints = PatrolRoute.Gather(patrolPointParent);
        currentPointIndex = GameRandom.Shared.Range(0, patrolPoints.Length);
        currentTarget = patrolPoints[currentPointIndex].SceneObject;
    }

    void FindPlayer()
    {
        if (playerRbReference == null)
        {
            playerRbReference = SceneObject.FindWithTag(PlayerTag);
            if (playerRbReference == null)
            {
                Log.Error("{0} found no object tagged \"Player\"; it only patrols.", Name);
                return;
            }
        }
        playerBody = playerRbReference.GetComponent<RigidBody>();
    }

    /// <summary>Whether the turret can shoot; each reason it cannot is told once here.</summary>
    bool CheckGun() => EnemyGun.CanFire(Name, gunOrigin, bulletSpawnPosition, bulletTypes, currentBulletIndex);

    /// <summary>The entry of <see cref="bulletTypes"/> at <see cref="currentBulletIndex"/>, or none when the index is out of range.</summary>
    AI_BulletData? CurrentBullet => EnemyGun.TypeAt(bulletTypes, currentBulletIndex);
}
