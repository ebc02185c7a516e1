using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The brain's start: the target marker, the caps, the patrol points, and a check of everything a designer may
/// have left out. Each fault is told once here and the brain gives up only the part that needs it: no body
/// switches the brain off; no wheels leave it turning on the spot; no patrol points leave it without a target;
/// a missing sensor is not consulted; no turret, muzzle or usable bullet kind leaves it unable to fire; no player
/// leaves it never trapping; no parent names the car "" in its logs.
/// </summary>
public partial class AIBehavior_BallGame
{
    /// <summary>False when the set-up found no bullet the turret could fire.</summary>
    public bool canFire { get; private set; }

    /// <summary>The name the manoeuvre logs end with: the car's parent's, or "" for a car without one.</summary>
    string parentName = "";
    WheelCollider?[] driven = Array.Empty<WheelCollider?>();

    protected override void OnFirstFrame()
    {
        parentName = ParentName.Of(this);
        if (rb == null)
        {
            Log.Error("{0} has no rigid body to drive; its brain stops.", Name);
            Enabled = false;
            return;
        }
        PlaceMarker();
        currentMaxSpeed = defaultMaxSpeed;
        currentMaxAcceleration = defaultMaxAcceleration;
        playerLayer = Layers.NameToLayer(PlayerLayerName);
        currentTargetDistance = default_target_distance;
        patrolPoints = PatrolRoute.GatherTelling(patrolPointParent);
        if (patrolPoints.Length > 0)
        {
            currentPointIndex = PatrolRoute.RandomIndex(patrolPoints);
            currentTarget = patrolPoints[currentPointIndex].SceneObject;
        }
        driven = wheels.Select(w => (WheelCollider?)w.collider).Where(c => c != null).ToArray();
        if (driven.Length == 0) Log.Warning("{0} has no wheels to drive; it only turns where it stands.", Name);
        if (bulletDetectionSensorPosition == null) Log.Warning("{0} has no bullet sensor; it does not react to shots.", Name);
        if (ObsticleDetectionSensorPosition == null) Log.Warning("{0} has no obstacle sensor; it steers round no obstacle or other car.", Name);
        FindPlayer();
        canFire = EnemyGun.CanFire(Name, gunOrigin, bulletSpawnPosition, bulletTypes, currentBulletIndex);
    }

    void PlaceMarker()
    {
        if (debugGameobject?.Resolve() is not { } marker)
        {
            Log.Warning("{0} has no debug marker object assigned; it runs without one.", Name);
            return;
        }
        debugGameobjectLocation = SceneObject.Instantiate(marker, Transform.Position, System.Numerics.Quaternion.Identity);
        debugGameobjectLocation.Name = "DebugTarget:" + parentName;
    }

    void FindPlayer()
    {
        if (playerRbReference != null) return;
        playerRbReference = SceneObject.FindWithTag("Player");
        if (playerRbReference == null) Log.Warning("{0} found no object tagged \"Player\"; it aims and fires but never traps.", Name);
    }
}
