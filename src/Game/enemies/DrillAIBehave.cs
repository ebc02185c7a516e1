using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The drilling vehicle's brain, on the car's body object (which sits under a parent the manoeuvre logs name). It
/// wanders between random patrol points (the ordered children of <see cref="patrolPointParent"/>), turning its
/// whole body toward the current one while the wheels only drive and brake; arrived, it stands on held wheels and
/// drills for 10 to 14 seconds, then draws another point. Its nose sensor (<see cref="DrillSensorScript"/>) starts
/// and stops drilling at obstacles too. It turns away from obstacles with an eased turn and round other enemy cars,
/// and never attacks: the player near it only sends its turret back to rest. Faults in its set-up are told once at
/// the start (see DrillAIBehave.Setup.cs); the brain then does what it still can instead of failing every step.
/// </summary>
public partial class DrillAIBehave : Component, IBodyRotationCar
{
    public const string PlayerHitboxTag = "player_hitbox";
    public const string DrillingParameter = "isDrilling";

    public WheelCollider?[] wheelColliders = Array.Empty<WheelCollider?>();
    /// <summary>Base speed cap in m/s; also read by the engine sound.</summary>
    public float defaultMaxSpeed = 7f;
    public float defaultMaxAcceleration = 40f;
    public float speedMultiplier = 50f;
    public SceneObject? patrolPointParent;
    /// <summary>Arrival radius at a patrol point; 0 never arrives.</summary>
    public float default_target_distance;
    public float playerDetectionRadius = 7.5f;
    /// <summary>The car's own gun-target object, which the player sphere passes over.</summary>
    public SceneObject? thisGunTargetPosition;
    /// <summary>The turret pivot, only ever returned to rest.</summary>
    public SceneObject? gunOrigin;
    public int gunRotateMultiplier = 20;
    /// <summary>Centre of the obstacle sensor and of the other-car sensor.</summary>
    public SceneObject? ObsticleDetectionSensorPosition;
    public float obsticleDetectionRadius = 7.5f;
    public LayerMask Obsticle_Layer;
    public LayerMask AI_Layer;
    /// <summary>Turn-rate factor when steering round another car.</summary>
    public float rotateSpeed;
    /// <summary>Template of the marker kept at the current target.</summary>
    public Prefab? debugGameobject;
    /// <summary>Receives the bool "isDrilling".</summary>
    public Animator? drillAnimator;
    /// <summary>The player car's body object: the chase target while <see cref="is_currently_targeting_enemy"/> is set.</summary>
    public SceneObject? playerRbReference;
    /// <summary>The drilling effect, active while drilling.</summary>
    public SceneObject? drillParticleEffect;
    /// <summary>Set by a designer only: the drill chases the player until its next successful switch.</summary>
    public bool is_currently_targeting_enemy;
    /// <summary>Set by a designer only: player detection is off.</summary>
    public bool shouldFocusOnPatrolPoints;
    /// <summary>Kept free of objects that no longer exist; the drill adds nothing to it.</summary>
    public List<SceneObject?> enemy_stored_in_memory = new();

    public RigidBody? rb;
    public float currentMaxSpeed;
    public float currentMaxAcceleration;
    public Transform[] patrolPoints = Array.Empty<Transform>();
    public int currentPointIndex;
    public SceneObject? currentTarget;
    public float currentTargetDistance;
    public bool isObstacleAvoiding;
    public bool isDrilling;
    public bool isSwitchingTarget;
    public RoutineHandle? drillSpecificLocationCor;
    public int playerLayer;
    public SceneObject? debugGameobjectLocation;

    readonly List<Collider> found = new();

    protected override void OnFrame()
    {
        // A paused game: the turret's rest turn is measured in physics steps and would go on turning.
        if (Time.TimeScale <= 0f) return;
        if (currentTarget.IsAlive() && debugGameobjectLocation.IsAlive())
            debugGameobjectLocation!.Transform.Position = currentTarget!.Transform.Position;
        if (!shouldFocusOnPatrolPoints) DetectPlayer();
        enemy_stored_in_memory.RemoveAll(o => !o.IsAlive());
    }

    protected override void OnPhysicsStep()
    {
        TurnTakenByLastStep();
        if (!currentTarget.IsAlive()) SwitchTarget(false);
        if (!isDrilling)
        {
            WheelDriveLaw.Drive(wheelColliders, rb!.Velocity.Length(), rb.Mass, currentMaxSpeed, currentMaxAcceleration, speedMultiplier, Time.FixedDeltaTime);
            if (currentTarget.IsAlive()) TurnTowardTarget(currentTarget!);
        }
        else WheelDriveLaw.Hold(wheelColliders);
        ArrivalTest();
        DetectObstacle();
        DetectOtherAI();
        handedOverTaken = true;
    }

    /// <summary>Chases the player's body while a designer has set the chase; otherwise drills on reaching the point.</summary>
    void ArrivalTest()
    {
        if (is_currently_targeting_enemy)
        {
            if (playerRbReference == null)
            {
                said.Warning("chase", "playerRbReference is not assigned.");
                return;
            }
            currentTarget = playerRbReference;
            currentTargetDistance = 0f;
            return;
        }
        if (!currentTarget.IsAlive() || isDrilling) return;
        if (PatrolRoute.Arrived(BodyPosition, currentTarget!.Transform.Position, currentTargetDistance)) startDrill();
    }

    /// <summary>Player detection: the player's hit volume is passed over; anything else of the player's sends the turret to rest.</summary>
    void DetectPlayer()
    {
        PhysicsWorld.OverlapSphere(BodyPosition, playerDetectionRadius, found, LayerMask.Everything, QueryTriggers.Include);
        foreach (var c in found)
        {
            var obj = c.SceneObject;
            if (obj == thisGunTargetPosition || obj.Layer != playerLayer) continue;
            if (obj.CompareTag(PlayerHitboxTag)) continue;
            ReturnTurretToRest();
        }
    }

    void ReturnTurretToRest()
    {
        if (gunOrigin == null)
        {
            said.Warning("gun", "gunOrigin is not assigned.");
            return;
        }
        TurretAim.TowardRest(gunOrigin.Transform, Time.FixedDeltaTime, gunRotateMultiplier);
    }

    System.Numerics.Vector3 BodyPosition => rb != null ? rb.Position : Transform.Position;
}
