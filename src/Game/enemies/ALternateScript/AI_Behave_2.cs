using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Car;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The older enemy car brain, on the car's body object (which sits under a parent its logs name). It steers no
/// wheel: every grounded physics step it turns the whole body toward its patrol point, faster near the point and
/// at half rate while facing well away from it, and it drives every wheel of <see cref="wheels"/> with one
/// constant motor torque, held under <see cref="currentMaxSpeed"/> by a force against the motion. Patrol points
/// are drawn at random from the children of <see cref="patrolPointParent"/>; an obstacle in the sensor slows it
/// and turns it to face away over two seconds. With all four wheels off the ground its rotation is frozen and
/// only the drive runs. It never looks for the player. Its set-up check is in AI_Behave_2.Setup.cs, its turns and
/// avoidance in AI_Behave_2.Turns.cs.
/// </summary>
public partial class AI_Behave_2 : Component
{
    public RigidBody? rb;
    public WheelCollider? FrontLeft, FrontRight, BackLeft, BackRight;
    public List<wheel> wheels = new();
    public float defaultMaxSpeed = 8f;
    public float currentMaxSpeed = 8f;
    public float maxAcceleration = 500f;
    public float speedMultiplier = 100f;
    public SceneObject? patrolPointParent;
    public float targetDistance;
    public float obsticleDetectionRadius = 7.5f;
    public LayerMask ObsticleLayer;
    public SceneObject? ObsticleDetectionSensorPosition;
    public bool isDetectingWallActive = true;
    public bool canIgnoreLaser;
    public bool isLaserAvoiding;

    /// <summary>Beyond this distance to the target the body turns at its slowest rate.</summary>
    const float SlowTurnDistance = 50f;
    /// <summary>Facing this far or more from the target halves the turning rate.</summary>
    const float WideHeadingError = 100f;

    public Transform[] patrolPoints = Array.Empty<Transform>();
    public int currentPointIndex;
    public SceneObject? currentTarget;
    public bool isJumping;
    public bool isObstacleAvoiding;
    public bool isRotating;
    public RoutineHandle? AvoidObstacleCor;
    public RoutineHandle? SmoothRotationCor;
    public SceneObject? debugTargetGameObject;

    /// <summary>Kept for inspection: the last turning step's direction, yaw, rotation, rate and heading error.</summary>
    public Vector3 AIdirection;
    public float targetAngle;
    public Quaternion targetRotation = Quaternion.Identity;
    public float rotationSpeedRaw;
    public float angleDifference;

    protected override void OnPhysicsStep()
    {
        if (!ready) return;
        if (isDetectingWallActive) CheckAirborne();
        if (!isJumping)
        {
            CheckArrival();
            if (!isLaserAvoiding) TurnTowardTarget();
            SenseObstacles();
        }
        Drive();
    }

    void CheckAirborne()
    {
        bool any = FrontLeft!.IsGrounded || FrontRight!.IsGrounded || BackLeft!.IsGrounded || BackRight!.IsGrounded;
        if (any)
        {
            bool all = FrontLeft.IsGrounded && FrontRight!.IsGrounded && BackLeft!.IsGrounded && BackRight!.IsGrounded;
            if (all && isJumping)
            {
                isJumping = false;
                if (!canIgnoreLaser)
                {
                    isObstacleAvoiding = false;
                    isLaserAvoiding = false;
                }
            }
            // Said every grounded step in the old brain; once per spell on the ground is enough to follow it.
            if (!toldGrounded) Log.Info("tracker name: " + parentName + " tracker ID " + instanceID);
            toldGrounded = true;
            rb!.Freeze &= ~BodyFreeze.Rotation;
            return;
        }
        if (isJumping) return;
        isJumping = true;
        toldGrounded = toldArrivalTest = false;
        rb!.AngularVelocity = Vector3.Zero;
        rb.Freeze |= BodyFreeze.Rotation;
        Log.Info("Borun bhai stopping cor " + parentName);
        StopTurnsAtTakeOff();
    }

    void CheckArrival()
    {
        if (!toldArrivalTest) Log.Info("qqq");
        toldArrivalTest = true;
        if (!currentTarget.IsAlive()) return;
        if (Vector3.Distance(rb!.Position, currentTarget!.Transform.Position) > targetDistance) return;
        targetDistance = GameRandom.Shared.Range(5, 20);
        SwitchTarget_debug(false);
    }

    /// <summary>The body slerped toward a level rotation facing the target, at a rate set by distance and heading error.</summary>
    void TurnTowardTarget()
    {
        if (!currentTarget.IsAlive()) return;
        var to = currentTarget!.Transform.Position - rb!.Position;
        AIdirection = VectorMaths.NormalizeOrZero(to);
        targetAngle = MathF.Atan2(AIdirection.X, AIdirection.Z) * Maths.RadToDeg;
        targetRotation = Euler.ToRotation(0f, targetAngle, 0f);
        angleDifference = RotationMaths.Angle(rb.Rotation, targetRotation);
        rotationSpeedRaw = TurnRate(to.Length(), angleDifference);
        rb.Rotation = RotationMaths.Slerp(rb.Rotation, targetRotation, rotationSpeedRaw * Time.DeltaTime);
    }

    /// <summary>1 at the target down to 0.5 from 50 m on, halved again while facing 100° or more away.</summary>
    public static float TurnRate(float distance, float headingError)
    {
        float rate = Math.Clamp(1f - 0.5f * MathF.Min(distance / SlowTurnDistance, 1f), 0.5f, 1f);
        return headingError >= WideHeadingError ? rate * 0.5f : rate;
    }

    /// <summary>A brain switched off lets the car coast instead of leaving its last torque on the wheels.</summary>
    protected override void OnDisable()
    {
        foreach (var entry in wheels)
            if (entry.collider != null) entry.collider.MotorTorque = 0f;
    }

    /// <summary>Every wheel entry pushes, or over the cap adds its own share of the braking force.</summary>
    void Drive()
    {
        foreach (var entry in wheels)
        {
            float v = rb!.Velocity.Length();
            if (v > currentMaxSpeed)
                rb.AddForce(-VectorMaths.NormalizeOrZero(rb.Velocity) * rb.Mass * MathF.Abs(currentMaxSpeed - v), ForceMode.Force);
            else entry.collider.MotorTorque = speedMultiplier * 2f * maxAcceleration * Time.DeltaTime;
        }
    }

    /// <summary>
    /// Picks the next patrol point: any point at random (the current one may come again), or with
    /// <paramref name="isTargetChangeAfterRotate"/> the one the car faces most nearly. The debug marker follows.
    /// </summary>
    public void SwitchTarget_debug(bool isTargetChangeAfterRotate)
    {
        if (patrolPoints.Length == 0) return;
        currentPointIndex = isTargetChangeAfterRotate ? BestAlignedPoint() : GameRandom.Shared.Range(0, patrolPoints.Length);
        currentTarget = patrolPoints[currentPointIndex].SceneObject;
        if (debugTargetGameObject.IsAlive()) debugTargetGameObject!.Transform.Position = currentTarget.Transform.Position;
    }

    /// <summary>The first point with the smallest angle from the car's forward, below 180°; else the current index.</summary>
    int BestAlignedPoint()
    {
        int best = currentPointIndex;
        float bestAngle = 180f;
        var forward = Transform.Forward;
        for (int i = 0; i < patrolPoints.Length; i++)
        {
            float angle = VectorMaths.Angle(forward, patrolPoints[i].Position - Transform.Position);
            if (angle >= bestAngle) continue;
            bestAngle = angle;
            best = i;
        }
        return best;
    }
}
