using System.Numerics;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Data;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The boss car's brain, on the car's body object (under a parent its logs name). A body-rotation brain: the wheels
/// only drive and brake, and every physics step the whole body is turned toward the current target. The boss
/// drives to its patrol point and circles it, each arrival only choosing a new arrival radius; a player close by
/// raises the rockets of its animator rather than drawing turret fire, so the turret answers only the player's
/// bullets, and only those bullets may set a trap. A scene event may start a drilling phase; a car straight ahead
/// is passed on a side drawn at random.
/// </summary>
public partial class BossAIBehavior : Component, IBodyRotationCar
{
    public const string PlayerBulletTag = "player_bullet";

    /// <summary>The body on the brain's own object, found at set-up (a designer value is replaced).</summary>
    public RigidBody? rb;
    public WheelCollider?[] wheelColliders = Array.Empty<WheelCollider?>();
    public float defaultMaxSpeed = 7f;
    public float defaultMaxAcceleration = 40f;
    public float speedMultiplier = 50f;
    /// <summary>Its children, in child order, are the patrol points.</summary>
    public SceneObject? patrolPointParent;
    public float default_target_distance;
    public float playerDetectionRadius = 7.5f;
    public SceneObject? bulletDetectionSensorPosition;
    public float bulletDetectionRadius = 7.5f;
    /// <summary>Layers the bullet sensor searches.</summary>
    public LayerMask Player_Layer;
    /// <summary>Centre of the obstacle sensor and of the other-car sensor.</summary>
    public SceneObject? ObsticleDetectionSensorPosition;
    public float obsticleDetectionRadius = 7.5f;
    public LayerMask Obsticle_Layer;
    public LayerMask AI_Layer;
    /// <summary>Turn-rate factor when steering round another car.</summary>
    public float rotateSpeed;
    /// <summary>The turret pivot; its forward is the firing direction.</summary>
    public SceneObject? gunOrigin;
    public int gunRotateMultiplier = 20;
    /// <summary>The muzzle: bullets start at its position and rotation.</summary>
    public SceneObject? bulletSpawnPosition;
    public AI_BulletData?[] bulletTypes = Array.Empty<AI_BulletData?>();
    public int currentBulletIndex;
    /// <summary>The car's own gun-target object, which the player sphere skips.</summary>
    public SceneObject? thisGunTargetPosition;
    /// <summary>The player car's body object: the chase target while trapping.</summary>
    public SceneObject? playerRbReference;
    public float sameTargetThreshold = 8f;
    /// <summary>Marker shown at the current target.</summary>
    public Prefab? debugGameobject;
    /// <summary>Receives the bool "isDrilling" and the trigger "isFiringRockets".</summary>
    public Animator? drillAnimator;

    public Transform[] patrolPoints = Array.Empty<Transform>();
    public int currentPointIndex;
    public SceneObject? currentTarget;
    public float currentTargetDistance;
    public float currentMaxSpeed;
    public float currentMaxAcceleration;
    public float fireTimer;
    public bool is_currently_targeting_enemy;
    public bool shouldFocusOnPatrolPoints;
    public bool isObstacleAvoiding;
    /// <summary>True while a drilling phase runs; no decision reads it.</summary>
    public bool isDrilling;
    public int playerLayer;
    public SceneObject? debugGameobjectLocation;
    /// <summary>The last values of the body-rotation law.</summary>
    public float targetAngle, angleDifference;
    public Quaternion targetRotation = Quaternion.Identity;
    public readonly List<SceneObject> enemy_stored_in_memory = new();

    /// <summary>The entry of <see cref="bulletTypes"/> at <see cref="currentBulletIndex"/>, or none when the index lies outside.</summary>
    public AI_BulletData? currentBulletData_SO
        => currentBulletIndex >= 0 && currentBulletIndex < bulletTypes.Length ? bulletTypes[currentBulletIndex] : null;

    // Lines that would otherwise come every step or every volley are said once.
    readonly SayOnce animatorMissing = new();
    readonly SayOnce noPatrolPoints = new();
    readonly SayOnce noPlayerToChase = new();
    readonly List<Collider> sensed = new();
    /// <summary>Whether the obstacle and other-car sensors found something in the last step, so their lines are said once per sighting.</summary>
    bool obstacleInRange, otherCarInRange;

    void SayAnimatorMissing() => animatorMissing.Warning("Drill Animator is not assigned.");

    protected override void OnFrame()
    {
        // A paused game holds the brain as it is: no rockets, no turret, no marker moves.
        if (Time.TimeScale <= 0f) return;
        if (currentTarget.IsAlive() && debugGameobjectLocation.IsAlive())
            debugGameobjectLocation!.Transform.Position = currentTarget!.Transform.Position;
        if (fireTimer > 0f) fireTimer -= Time.DeltaTime;
        if (!shouldFocusOnPatrolPoints) detectEnemy();
    }

    protected override void OnPhysicsStep()
    {
        if (!currentTarget.IsAlive()) PickRandomPoint();
        move();
        if (currentTarget.IsAlive())
        {
            moveTowardsPointer(currentTarget!);
            updateTargetPosition();
        }
        detectObstacle();
        detectOtherAI();
        detectBullet();
    }

    protected override void OnDisable()
    {
        EndDrillingQuietly();
        if (rb != null) WheelDriveLaw.Hold(wheelColliders);
    }

    // ---- patrol ----

    /// <summary>A new random patrol point (not the current one, nor one within 5 m); ends a trap and resets the arrival radius.</summary>
    public void SwitchTarget()
    {
        if (patrolPoints.Length == 0) return;
        if (!PatrolRoute.TryDraw(patrolPoints, currentPointIndex, Transform.Position, () => PatrolRoute.RandomIndex(patrolPoints), out int index))
        {
            Log.Warning("SwitchTarget: Unable to find a suitable patrol point after maximum attempts.");
            return;
        }
        currentPointIndex = index;
        currentTarget = patrolPoints[index].SceneObject;
        is_currently_targeting_enemy = false;
        currentTargetDistance = default_target_distance;
    }

    /// <summary>True: the patrol point best ahead of the car; false: a uniform random one. Sets the point and the target only.</summary>
    public void SwitchTarget(bool isTargetChangeAfterRotate)
    {
        if (patrolPoints.Length == 0) return;
        currentPointIndex = isTargetChangeAfterRotate
            ? PatrolRoute.BestAligned(patrolPoints, currentPointIndex, Transform.Position, Transform.Forward)
            : PatrolRoute.RandomIndex(patrolPoints);
        currentTarget = patrolPoints[currentPointIndex].SceneObject;
    }

    void PickRandomPoint()
    {
        if (patrolPoints.Length == 0)
        {
            noPatrolPoints.Warning("SwitchTarget: No patrol points assigned.");
            return;
        }
        currentPointIndex = PatrolRoute.RandomIndex(patrolPoints);
        currentTarget = patrolPoints[currentPointIndex].SceneObject;
    }

    /// <summary>
    /// While trapping the target is the player's body and nothing arrives. Otherwise an arrival only draws a new
    /// radius: the point stays the target, so the boss drives through it, turns and comes back, circling it.
    /// </summary>
    void updateTargetPosition()
    {
        if (is_currently_targeting_enemy)
        {
            if (!playerRbReference.IsAlive())
            {
                noPlayerToChase.Warning("playerRbReference is not assigned.");
                return;
            }
            currentTarget = playerRbReference;
            currentTargetDistance = 0f;
            return;
        }
        if (PatrolRoute.Arrived(rb!.Position, currentTarget!.Transform.Position, currentTargetDistance))
            currentTargetDistance = PatrolRoute.NextArrivalRadius();
    }

    // ---- driving and turning ----

    /// <summary>The wheels push up to the cap and brake above it; with nowhere to go the car stands braked.</summary>
    void move()
    {
        if (!currentTarget.IsAlive())
        {
            WheelDriveLaw.Hold(wheelColliders);
            return;
        }
        WheelDriveLaw.Drive(wheelColliders, rb!.Velocity.Length(), rb.Mass, currentMaxSpeed, currentMaxAcceleration, speedMultiplier, Time.FixedDeltaTime);
    }

    void moveTowardsPointer(SceneObject target)
    {
        var turn = BodyRotationLaw.Toward(rb!.Rotation, rb.Position, target.Transform.Position, Time.FixedDeltaTime);
        (targetAngle, targetRotation, angleDifference) = (turn.TargetAngle, turn.TargetRotation, turn.AngleDifference);
        TurnBody(turn.Rotation);
    }

    // ---- obstacles and other cars ----

    void detectObstacle()
    {
        if (ObsticleDetectionSensorPosition == null) return;
        bool found = ObstacleSensor.Sense(ObsticleDetectionSensorPosition.Transform.Position, obsticleDetectionRadius, Obsticle_Layer,
            Transform.Position, sensed, out var hitPoint);
        if (found && !obstacleInRange) Log.Info("Obstacle Detected" + parentName);
        obstacleInRange = found;
        if (!found || isObstacleAvoiding) return;
        Log.Info("Avoiding Obsticle" + parentName);
        StartRoutine(ObstacleAvoidance.Routine(this, hitPoint, "Avoid finished ", () => SwitchTarget(true)));
    }

    /// <summary>Another car in the sensor (never one of this car's own colliders) is steered round every step it stays.</summary>
    void detectOtherAI()
    {
        if (ObsticleDetectionSensorPosition == null) return;
        bool found = OtherCarSensor.Sense(ObsticleDetectionSensorPosition.Transform.Position, obsticleDetectionRadius, AI_Layer,
            SceneObject, Transform.Position, sensed, out var hitPoint);
        if (found) AvoidOtherAI(hitPoint, sayIt: !otherCarInRange);
        otherCarInRange = found;
    }

    /// <summary>At right angles to the other car's bearing, away from it, or on a side drawn anew when it lies within 10° ahead.</summary>
    void AvoidOtherAI(Vector3 hitPoint, bool sayIt)
    {
        if (sayIt) Log.Info("Avoiding other ai");
        float bodyYaw = Euler.FromRotation(rb!.Rotation).Y;
        float yaw = OtherCarTurn.Yaw(Transform.Position, hitPoint, bodyYaw, PassingSide.EitherWhenAhead);
        TurnBody(OtherCarTurn.Step(rb.Rotation, yaw, rotateSpeed, Time.FixedDeltaTime));
    }

    // ---- what the shared manoeuvres see ----

    RigidBody IBodyRotationCar.Body => rb!;
    float IBodyRotationCar.SpeedCap { get => currentMaxSpeed; set => currentMaxSpeed = value; }
    bool IBodyRotationCar.AvoidingObstacle { get => isObstacleAvoiding; set => isObstacleAvoiding = value; }
    string IBodyRotationCar.ParentName => parentName;
    void IBodyRotationCar.TurnBody(Quaternion rotation) => TurnBody(rotation);

    /// <summary>The body's rotation is written at once, not turned by torque.</summary>
    void TurnBody(Quaternion rotation) => rb!.Turn(rotation, BodyTurning.Direct);
}
