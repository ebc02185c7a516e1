using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Car;
using CarCombat.Game.Data;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The brain of the turret enemy car, on the car's body object (under a parent its logs name). The wheels only
/// push and brake; the car steers by turning its whole body toward its current target each physics step, which
/// is one of the patrol points (the ordered children of <see cref="patrolPointParent"/>) or, during a trap, the
/// player's car. Every frame it watches a sphere with a 120° cone ahead for the player's hit volume, turns its
/// turret at it and fires; every step it does the same to player bullets near its bullet sensor. Either sighting
/// traps the player with an even chance: twelve seconds of chase, boosted from the fourth, then three seconds in
/// which it only patrols. Obstacles are turned away from over two to three seconds; other enemy cars are steered
/// past at right angles. Faults in its set-up are told once at the start (see AIBehavior_BallGame.Setup.cs).
/// </summary>
public partial class AIBehavior_BallGame : Component, IBodyRotationCar
{
    public const string PlayerHitboxTag = "player_hitbox";
    public const string PlayerBulletTag = "player_bullet";
    public const string PlayerLayerName = "Player";

    /// <summary>The car body: its position, velocity and mass are read, its world rotation is written.</summary>
    public RigidBody? rb;
    /// <summary>The driven wheels; only each entry's collider is used.</summary>
    public List<wheel> wheels = new();
    public float defaultMaxSpeed = 7f;
    public float defaultMaxAcceleration = 40f;
    /// <summary>Scale of the motor torque.</summary>
    public float speedMultiplier = 50f;
    public SceneObject? patrolPointParent;
    /// <summary>Arrival radius at a patrol point; 0 never arrives.</summary>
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
    /// <summary>Turn-rate factor when steering round another car; 0 never turns for one.</summary>
    public float rotateSpeed;
    /// <summary>The turret pivot; its forward axis is the firing direction.</summary>
    public SceneObject? gunOrigin;
    public int gunRotateMultiplier = 20;
    /// <summary>The muzzle: bullets start at its position and rotation.</summary>
    public SceneObject? bulletSpawnPosition;
    public AI_BulletData?[] bulletTypes = Array.Empty<AI_BulletData?>();
    public int currentBulletIndex;
    /// <summary>The car's own gun-target object, which the player sphere passes over.</summary>
    public SceneObject? thisGunTargetPosition;
    /// <summary>The player car's body object, chased while trapping; found by its tag when left empty.</summary>
    public SceneObject? playerRbReference;
    /// <summary>Time base of a trap in seconds.</summary>
    public float sameTargetThreshold = 8f;
    /// <summary>Marker shown at the current target.</summary>
    public Prefab? debugGameobject;

    public const float fovAngle = 120f;

    public float currentMaxSpeed;
    public float currentMaxAcceleration;
    public Transform[] patrolPoints = Array.Empty<Transform>();
    public int currentPointIndex;
    public SceneObject? currentTarget;
    public float currentTargetDistance;
    public float fireTimer;
    public bool is_currently_targeting_enemy;
    public bool shouldFocusOnPatrolPoints;
    public bool isObstacleAvoiding;
    public int playerLayer;
    public SceneObject? debugGameobjectLocation;
    public float targetAngle;
    public Quaternion targetRotation = Quaternion.Identity;
    public float angleDifference;
    /// <summary>Every player hit volume and player bullet the brain has reacted to, each once.</summary>
    public List<SceneObject> enemy_stored_in_memory = new();

    /// <summary>The bullet kind fired: the entry of <see cref="bulletTypes"/> at <see cref="currentBulletIndex"/>, none outside it.</summary>
    public AI_BulletData? currentBulletData_SO => EnemyGun.TypeAt(bulletTypes, currentBulletIndex);

    protected override void OnFrame()
    {
        // Paused: the turret neither turns nor fires and no trap is drawn until the game runs again.
        if (Time.TimeScale <= 0f) return;
        if (currentTarget.IsAlive() && debugGameobjectLocation.IsAlive()) debugGameobjectLocation!.Transform.Position = currentTarget!.Transform.Position;
        if (fireTimer > 0f) fireTimer -= Time.DeltaTime;
        if (!shouldFocusOnPatrolPoints) detectEnemy();
    }

    protected override void OnPhysicsStep()
    {
        bool hasTarget = currentTarget.IsAlive() || PickRandomPoint();
        move();
        if (hasTarget)
        {
            updateTargetPosition();
            if (currentTarget.IsAlive()) moveTowardsPointer(currentTarget!);
        }
        detectObstacle();
        detectOtherAI();
        detectBullet();
    }

    /// <summary>A brain switched off leaves its car braked rather than rolling on with its last torque.</summary>
    protected override void OnDisable() => WheelDriveLaw.Hold(driven);

    // ---- driving ----

    void move()
    {
        if (rb == null) return;
        WheelDriveLaw.Drive(driven, rb.Velocity.Length(), rb.Mass, currentMaxSpeed, currentMaxAcceleration, speedMultiplier, Time.FixedDeltaTime);
    }

    /// <summary>Arrival: a trap chases the player's body and never arrives; a patrol point reached re-rolls the radius and switches.</summary>
    void updateTargetPosition()
    {
        if (is_currently_targeting_enemy)
        {
            if (playerRbReference == null)
            {
                noPlayerToChase.Warning("playerRbReference is not assigned.");
                return;
            }
            currentTarget = playerRbReference;
            currentTargetDistance = 0f;
            return;
        }
        if (!PatrolRoute.Arrived(rb!.Position, currentTarget!.Transform.Position, currentTargetDistance)) return;
        currentTargetDistance = PatrolRoute.NextArrivalRadius();
        SwitchTarget();
    }

    /// <summary>The body turned toward the target by the body-rotation law, written straight onto the body.</summary>
    void moveTowardsPointer(SceneObject target)
    {
        var turn = BodyRotationLaw.Toward(rb!.Rotation, rb.Position, target.Transform.Position, Time.FixedDeltaTime);
        (targetAngle, targetRotation, angleDifference) = (turn.TargetAngle, turn.TargetRotation, turn.AngleDifference);
        rb.Turn(turn.Rotation, BodyTurning.Direct);
    }

    // ---- patrol ----

    /// <summary>A random patrol point, ending a trap and resetting the arrival radius; after ten turned-down draws the target stays.</summary>
    public void SwitchTarget()
    {
        if (patrolPoints.Length == 0) return;
        if (!PatrolRoute.TryDraw(patrolPoints, currentPointIndex, Transform.Position, () => PatrolRoute.RandomIndex(patrolPoints), out int index))
        {
            // A car circling its only point would say this every step; once per run of failures is enough.
            if (!switchFailing) Log.Warning("SwitchTarget: Unable to find a suitable patrol point after maximum attempts.");
            switchFailing = true;
            return;
        }
        switchFailing = false;
        currentPointIndex = index;
        currentTarget = patrolPoints[index].SceneObject;
        is_currently_targeting_enemy = false;
        currentTargetDistance = default_target_distance;
    }

    /// <summary>The best-aligned point (true) or any random one (false); only the index and the target change.</summary>
    public void SwitchTarget(bool isTargetChangeAfterRotate)
    {
        if (patrolPoints.Length == 0) return;
        currentPointIndex = isTargetChangeAfterRotate ? ChooseNextBestWaypoint() : PatrolRoute.RandomIndex(patrolPoints);
        currentTarget = patrolPoints[currentPointIndex].SceneObject;
    }

    /// <summary>The patrol point most nearly ahead of the car, which becomes the current index.</summary>
    public int ChooseNextBestWaypoint()
    {
        currentPointIndex = PatrolRoute.BestAligned(patrolPoints, currentPointIndex, Transform.Position, Transform.Forward);
        return currentPointIndex;
    }

    /// <summary>A uniform random patrol point as the target; false (said once) when there are none.</summary>
    bool PickRandomPoint()
    {
        if (patrolPoints.Length == 0)
        {
            noPoints.Warning("SwitchTarget: No patrol points assigned.");
            return false;
        }
        currentPointIndex = PatrolRoute.RandomIndex(patrolPoints);
        currentTarget = patrolPoints[currentPointIndex].SceneObject;
        return true;
    }

    bool switchFailing;
    readonly SayOnce noPoints = new();
    readonly SayOnce noPlayerToChase = new();

    // ---- what the shared manoeuvres see ----

    RigidBody IBodyRotationCar.Body => rb!;
    float IBodyRotationCar.SpeedCap { get => currentMaxSpeed; set => currentMaxSpeed = value; }
    bool IBodyRotationCar.AvoidingObstacle { get => isObstacleAvoiding; set => isObstacleAvoiding = value; }
    string IBodyRotationCar.ParentName => parentName;
    void IBodyRotationCar.TurnBody(Quaternion rotation) => rb!.Turn(rotation, BodyTurning.Direct);
}
