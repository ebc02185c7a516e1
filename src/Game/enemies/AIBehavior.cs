using System.Collections;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Data;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The gunner enemy car's brain, on the car's body object (which sits under a parent the manoeuvre logs name).
/// Every physics step it drives: rear-wheel torque up to a speed cap, front wheels steered toward the current
/// target, which is one of the patrol points (the ordered children of <see cref="patrolPointParent"/>) or the
/// player's car. Every frame it looks for the player's hit volume in a 120° view cone; every step a close sensor
/// with no cone may trap the player too. While attacking it chases a point one second ahead of the player,
/// circles once in range, and turns its turret and fires enemy bullets. Obstacles and other enemy cars are
/// steered round by timed manoeuvres, a car standing still for two seconds backs out, and contacts reverse it.
/// Faults in its set-up (no patrol points, no usable bullet type, no player) are told once at the start; the
/// brain then does what it still can instead of failing every step (see AIBehavior.Setup.cs).
/// </summary>
public partial class AIBehavior : Component
{
    public const string PlayerHitboxTag = "player_hitbox";
    public const string PlayerTag = "Player";
    public const string EnemyTag = "enemy";

    public RigidBody? rb;
    public WheelCollider? FrontLeft, FrontRight, BackLeft, BackRight;
    /// <summary>Base speed cap in m/s; also read by the engine sound.</summary>
    public float defaultMaxSpeed = 7f;
    /// <summary>Motor torque per m/s of speed cap.</summary>
    public float speedMultiplier = 50f;
    /// <summary>Rate at which the front wheels return to straight.</summary>
    public float rotateSpeed = 5f;
    public SceneObject? patrolPointParent;
    public float default_target_distance = 5f;
    public float playerDetectionRadius = 7.5f;
    public float bulletDetectionRadius = 7.5f;
    public float obsticleDetectionRadius = 7.5f;
    public LayerMask Player_Layer;
    public LayerMask AI_Layer;
    public LayerMask Obsticle_Layer;
    public LayerMask stuckDetectableLayers;
    public SceneObject? bulletDetectionSensorPosition;
    public SceneObject? ObsticleDetectionSensorPosition;
    /// <summary>The turret pivot: turned toward the target, its forward gives the bullet direction.</summary>
    public SceneObject? gunOrigin;
    public int gunRotateMultiplier = 20;
    /// <summary>The muzzle: position, rotation and range origin of each bullet.</summary>
    public SceneObject? bulletSpawnPosition;
    public List<AI_BulletData?> bulletTypes = new();
    public int currentBulletIndex;
    /// <summary>Holds the shot's sound event; looked up on the car when left empty.</summary>
    public AICarSoundManager? aiCarSoundManager;
    /// <summary>The player car's root; found by its tag when left empty.</summary>
    public SceneObject? playerRbReference;
    public float shootingDistance = 20f;
    public float minDistanceToPlayer = 15f;
    public float maxDistanceToPlayer = 25f;
    public float sameTargetThreshold = 8f;
    public float stuckTimeLimit = 2f;
    public float stuckSpeedThreshold = 0.1f;

    public const float maxSteerAngle = 30f;
    public const float fovAngle = 120f;
    public const float maxTargetingTime = 10f;
    public const float maxPatrolPointTime = 10f;
    /// <summary>Arrival always counts inside this radius, whatever the target's own distance.</summary>
    const float ArrivalRadius = 5f;
    /// <summary>A new patrol point is drawn at least this far from the car, unless the draws run out.</summary>
    const float FarEnoughPoint = 10f;
    const int PointDraws = 11;
    const float TrapChance = 0.7f;
    const float FocusSeconds = 3f;

    public Transform[] patrolPoints = Array.Empty<Transform>();
    public int currentPointIndex;
    public SceneObject? currentTarget;
    public float currentTargetDistance;
    public float currentSpeed;
    public float currentMaxSpeed;
    public float fireTimer;
    public bool isShooting;
    public bool is_currently_targeting_enemy;
    public bool shouldFocusOnPatrolPoints;
    public float targetingPlayerTimer;
    public float patrolPointTimer;
    public float stuckTimer;
    public bool isObstacleAvoiding;
    public bool isAIAvoiding;
    public bool isUnstucking;
    public bool isReversing;
    public bool isCollisionCooldownActiveAI;
    public bool aiCanDetectCollision = true;
    public RoutineHandle? AvoidObstacleCor;
    public RoutineHandle? AvoidAICor;

    /// <summary>The player root's body, for the chase's lead point; none steers straight at the player.</summary>
    RigidBody? playerBody;
    readonly List<Collider> found = new();

    protected override void OnPhysicsStep()
    {
        if (rb == null) return;
        DetectStuck();
        PatrolTimeout();
        currentSpeed = rb.Velocity.Length();
        if (!currentTarget.IsAlive()) SwitchTarget();
        UpdateTarget();
        if (currentTarget.IsAlive()) moveTowardsPointer(currentTarget!);
        move();
        detectObstacle();
        if (!isAIAvoiding) detectOtherAI();
        detectBullet();
        AttackTimeLimit();
        HandleShooting();
        ReturnSteering();
    }

    protected override void OnFrame()
    {
        if (fireTimer > 0f) fireTimer -= Time.DeltaTime;
        if (!shouldFocusOnPatrolPoints) DetectPlayerInView();
    }

    /// <summary>A brain switched off leaves its car braked rather than driving on with its last torque.</summary>
    protected override void OnDisable()
    {
        SetRearTorque(0f);
        SetBrakes(float.PositiveInfinity);
    }

    bool AttacksPlayer => is_currently_targeting_enemy && currentTarget != null && currentTarget == playerRbReference;

    static bool IsActive(SceneObject? obj) => obj.IsAlive() && obj!.ActiveInHierarchy;

    // ---- patrol ----

    /// <summary>Chooses the next patrol point, unless the car is attacking the player.</summary>
    public void SwitchTarget()
    {
        if (currentTarget != null && currentTarget == playerRbReference && !IsActive(playerRbReference))
        {
            currentTarget = null;
            is_currently_targeting_enemy = false;
        }
        if (is_currently_targeting_enemy) return;
        // Without patrol points the car waits, braked, for the player to come by.
        if (patrolPoints.Length == 0)
        {
            currentTarget = null;
            return;
        }
        int index = 0;
        for (int draw = 1; draw <= PointDraws; draw++)
        {
            index = GameRandom.Shared.Range(0, patrolPoints.Length);
            if (draw == PointDraws) break;
            if (index != currentPointIndex && Vector3.Distance(Transform.Position, patrolPoints[index].Position) >= FarEnoughPoint) break;
        }
        currentPointIndex = index;
        currentTarget = patrolPoints[index].SceneObject;
        currentTargetDistance = default_target_distance;
        is_currently_targeting_enemy = false;
    }

    void UpdateTarget()
    {
        if (is_currently_targeting_enemy)
        {
            currentTarget = playerRbReference;
            currentTargetDistance = 0f;
            return;
        }
        if (!currentTarget.IsAlive()) return;
        float d = Vector3.Distance(rb!.Position, currentTarget!.Transform.Position);
        if (d < ArrivalRadius || d <= currentTargetDistance) SwitchTarget();
    }

    void PatrolTimeout()
    {
        if (is_currently_targeting_enemy)
        {
            patrolPointTimer = 0f;
            return;
        }
        patrolPointTimer += Time.FixedDeltaTime;
        if (patrolPointTimer < maxPatrolPointTime) return;
        patrolPointTimer = 0f;
        SwitchTarget();
    }

    // ---- steering and speed ----

    void moveTowardsPointer(SceneObject target)
    {
        if (isReversing) return;
        if (is_currently_targeting_enemy && target == playerRbReference && playerBody != null)
        {
            var lead = target.Transform.Position + playerBody.Velocity;
            if (Vector3.Distance(rb!.Position, lead) > shootingDistance) MoveTowards(VectorMaths.NormalizeOrZero(lead - rb.Position));
            else CircleAroundPlayer();
            return;
        }
        MoveTowards(VectorMaths.NormalizeOrZero(target.Transform.Position - rb!.Position));
    }

    /// <summary>Steers across the line to the player, to a side drawn anew at every call.</summary>
    void CircleAroundPlayer()
    {
        if (isObstacleAvoiding || !currentTarget.IsAlive()) return;
        var toPlayer = VectorMaths.NormalizeOrZero(currentTarget!.Transform.Position - rb!.Position);
        float side = GameRandom.Shared.Range(0, 2) == 1 ? 1f : -1f;
        MoveTowards(Vector3.Cross(toPlayer, Vector3.UnitY) * side);
    }

    void MoveTowards(Vector3 direction)
    {
        if (isObstacleAvoiding || isAIAvoiding) return;
        float angle = Math.Clamp(VectorMaths.SignedAngle(Transform.Forward, direction, Vector3.UnitY), -maxSteerAngle, maxSteerAngle);
        SetFrontSteer(angle);
    }

    /// <summary>The speed cap, rear torque from it, and brakes on all four wheels when the car runs above it (skipped while reversing).</summary>
    void move()
    {
        if (isReversing) return;
        currentMaxSpeed = SpeedCap();
        // Turning away from an obstacle at full pace would carry the car into it: a third of the cap while it lasts.
        if (isObstacleAvoiding) currentMaxSpeed /= 3f;
        float v = rb!.Velocity.Length();
        if (!currentTarget.IsAlive())
        {
            // Nowhere to go: hold still.
            SetRearTorque(0f);
            SetBrakes(float.PositiveInfinity);
            return;
        }
        SetRearTorque(speedMultiplier * currentMaxSpeed);
        SetBrakes(v > currentMaxSpeed ? rb.Mass * MathF.Abs(currentMaxSpeed - v) : 0f);
    }

    /// <summary>The base cap, or while attacking: full beyond the far distance, half inside the near one, 0.8 between.</summary>
    float SpeedCap()
    {
        if (!AttacksPlayer) return defaultMaxSpeed;
        float d = Vector3.Distance(rb!.Position, playerRbReference!.Transform.Position);
        if (d > maxDistanceToPlayer) return defaultMaxSpeed;
        if (d < minDistanceToPlayer) return 0.5f * defaultMaxSpeed;
        return 0.8f * defaultMaxSpeed;
    }

    /// <summary>Last in each step: the front wheels ease back toward straight unless a manoeuvre or an attack holds them.</summary>
    void ReturnSteering()
    {
        if (isObstacleAvoiding || isAIAvoiding || is_currently_targeting_enemy) return;
        float k = Maths.Clamp01(rotateSpeed * Time.FixedDeltaTime);
        if (FrontLeft != null) FrontLeft.SteerAngle += (0f - FrontLeft.SteerAngle) * k;
        if (FrontRight != null) FrontRight.SteerAngle += (0f - FrontRight.SteerAngle) * k;
    }

    void SetFrontSteer(float angle)
    {
        if (FrontLeft != null) FrontLeft.SteerAngle = angle;
        if (FrontRight != null) FrontRight.SteerAngle = angle;
    }

    void SetRearTorque(float torque)
    {
        if (BackLeft != null) BackLeft.MotorTorque = torque;
        if (BackRight != null) BackRight.MotorTorque = torque;
    }

    void SetBrakes(float torque)
    {
        if (FrontLeft != null) FrontLeft.BrakeTorque = torque;
        if (FrontRight != null) FrontRight.BrakeTorque = torque;
        if (BackLeft != null) BackLeft.BrakeTorque = torque;
        if (BackRight != null) BackRight.BrakeTorque = torque;
    }

    /// <summary>The sensed collider whose object lies nearest the brain, origin to origin; the first wins a tie.</summary>
    Collider? FindNearestObstacle(List<Collider> colliders) => NearestCollider.Find(colliders, Transform.Position);

    static SceneObject OwnerOf(Collider collider) => NearestCollider.OwnerOf(collider);

    IEnumerator AfterSeconds(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }
}
