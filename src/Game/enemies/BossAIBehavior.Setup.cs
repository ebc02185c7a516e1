using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The boss's start: its body, marker, patrol points, and a check of everything a designer may have left out. Each
/// fault is told once here and the brain gives up only what needs it: no body stops the brain (it cannot drive or
/// turn); no usable bullet type or turret leaves it aiming without shots; a missing sensor switches that sensor
/// off; no patrol points leaves it braked until a trap gives it the player to chase; no parent names none in its logs.
/// </summary>
public partial class BossAIBehavior
{
    /// <summary>False when the set-up found no bullet the turret could fire.</summary>
    public bool canFire { get; private set; }

    /// <summary>The name the logs end with: the car's parent's, or "" for a car without one.</summary>
    string parentName = "";

    protected override void OnFirstFrame()
    {
        rb = GetComponent<RigidBody>();
        isDrilling = false;
        if (rb == null)
        {
            Log.Error("{0} has no rigid body on its own object; the boss cannot drive, so its brain stops.", Name);
            Enabled = false;
            return;
        }
        parentName = ParentName.Of(this);
        PlaceMarker();
        currentMaxSpeed = defaultMaxSpeed;
        currentMaxAcceleration = defaultMaxAcceleration;
        playerLayer = Layers.NameToLayer("Player");
        currentTargetDistance = default_target_distance;
        patrolPoints = PatrolRoute.GatherTelling(patrolPointParent);
        if (patrolPoints.Length > 0)
        {
            currentPointIndex = PatrolRoute.RandomIndex(patrolPoints);
            currentTarget = patrolPoints[currentPointIndex].SceneObject;
        }
        CheckParts();
    }

    void PlaceMarker()
    {
        var template = debugGameobject?.Resolve();
        if (template == null)
        {
            Log.Warning("{0}: the debug marker object is not assigned; the brain runs without a marker.", Name);
            return;
        }
        debugGameobjectLocation = SceneObject.Instantiate(template, Transform.Position, Transform.Rotation);
        debugGameobjectLocation.Name = "DebugTarget:" + parentName;
    }

    void CheckParts()
    {
        if (wheelColliders.Length == 0 || wheelColliders.Any(w => w == null))
            Log.Error("{0} is missing wheel colliders; it drives on the ones it has.", Name);
        if (bulletDetectionSensorPosition == null) Log.Warning("{0} has no bullet sensor; it neither fires nor traps.", Name);
        if (ObsticleDetectionSensorPosition == null) Log.Warning("{0} has no obstacle sensor; it steers round neither obstacles nor other cars.", Name);
        if (drillAnimator == null) SayAnimatorMissing();
        canFire = EnemyGun.CanFire(Name, gunOrigin, bulletSpawnPosition, bulletTypes, currentBulletIndex);
    }
}
