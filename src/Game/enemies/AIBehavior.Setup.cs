using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Car;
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
        if (Transform.Parent != null) parentName = Transform.Parent.SceneObject.Name;
        else Log.Warning("{0} has no parent object; its manoeuvre logs name none.", Name);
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
        patrolPoints = patrolPointParent.Transform.Children.ToArray();
        foreach (var point in patrolPoints)
        {
            var marker = point.SceneObject.GetComponent<Engine.Rendering.MeshRenderer>();
            if (marker != null) marker.Enabled = false;
        }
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

    /// <summary>
    /// Whether the turret can shoot: a muzzle and a pivot, a bullet type at <see cref="currentBulletIndex"/> with a
    /// positive fire rate, and a template whose copy carries a collider and an enemy bullet behaviour (one inactive
    /// copy is made and thrown away to see).
    /// </summary>
    bool CheckGun()
    {
        if (gunOrigin == null || bulletSpawnPosition == null)
        {
            Log.Error("{0} has no turret pivot or muzzle; it does not fire.", Name);
            return false;
        }
        var type = CurrentBullet;
        if (type == null)
        {
            Log.Error("{0} has no bullet type at index {1} of its {2}; it does not fire.", Name, currentBulletIndex, bulletTypes.Count);
            return false;
        }
        if (!(type.fireRate > 0f) || !float.IsFinite(type.fireRate))
        {
            Log.Error("{0} fires {1} at a rate of {2} a second; it must be above 0, so it does not fire.", Name, type.AssetName, type.fireRate);
            return false;
        }
        if (type.bulletPrefab?.Resolve() is not { } template)
        {
            Log.Error("{0}: bullet type {1} has no bullet template; it does not fire.", Name, type.AssetName);
            return false;
        }
        var probe = SceneObject.Instantiate(template, bulletSpawnPosition.Transform.Position, bulletSpawnPosition.Transform.Rotation, active: false);
        bool whole = probe.GetComponentInChildren<Collider>(includeInactive: true) != null
            && probe.GetComponent<AI_Bullet_Behavior>() != null;
        SceneObject.Destroy(probe);
        if (!whole) Log.Error("{0}: the bullet template {1} lacks a collider or an enemy bullet behaviour; it does not fire.", Name, template.Name);
        return whole;
    }

    /// <summary>The entry of <see cref="bulletTypes"/> at <see cref="currentBulletIndex"/>, or none when the index is out of range.</summary>
    AI_BulletData? CurrentBullet => currentBulletIndex >= 0 && currentBulletIndex < bulletTypes.Count ? bulletTypes[currentBulletIndex] : null;
}
