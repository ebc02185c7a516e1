using System.Collections;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The brain's timed manoeuvres. Avoidance turns the car 70° to 150° away from the nearest sensed obstacle or
/// other enemy car and holds that heading until the sensor has been clear for a second; an obstacle still in
/// range restarts its avoidance every step with a fresh angle. A car that stands still for two seconds backs out
/// (or, while attacking, edges sideways), and a knock against another enemy car or a stuck layer reverses it.
/// </summary>
public partial class AIBehavior
{
    const float ClearSeconds = 1f;
    const float AttackAdjustSeconds = 1f;
    const float PlayerContactCooldown = 3f;
    const float HeadOnAngle = 30f;

    float rememberedMaxSpeed;
    float obstacleSide;

    // ---- obstacles ----

    void detectObstacle()
    {
        if (ObsticleDetectionSensorPosition == null) return;
        var sensor = ObsticleDetectionSensorPosition.Transform.Position;
        PhysicsWorld.OverlapSphere(sensor, obsticleDetectionRadius, found, Obsticle_Layer);
        var nearest = FindNearestObstacle(found);
        if (nearest != null) AvoidObstacle(nearest.ClosestPoint(sensor));
    }

    void AvoidObstacle(Vector3 hitPosition)
    {
        // The point nearest a wide wall met square-on flips from side to side as the car turns; a restart while
        // an avoidance still runs keeps its way round, or the car would dither into the wall.
        if (AvoidObstacleCor is not { IsRunning: true }) obstacleSide = 0f;
        if (AvoidObstacleCor != null)
        {
            StopRoutine(AvoidObstacleCor);
            isObstacleAvoiding = false;
            currentMaxSpeed = defaultMaxSpeed;
            SetFrontSteer(0f);
        }
        AvoidObstacleCor = StartRoutine(AvoidObstacleRoutine(hitPosition));
    }

    IEnumerator AvoidObstacleRoutine(Vector3 hitPosition)
    {
        isObstacleAvoiding = true;
        rememberedMaxSpeed = currentMaxSpeed;
        currentMaxSpeed /= 3f;
        Log.Info("Avoiding obstacle: " + parentName);
        float targetYaw = YawAwayFrom(hitPosition, ref obstacleSide);
        bool stillDetected = true;
        float clearedTime = 0f;
        while (true)
        {
            SteerToYaw(targetYaw);
            if (stillDetected)
            {
                PhysicsWorld.OverlapSphere(ObsticleDetectionSensorPosition!.Transform.Position, obsticleDetectionRadius, found, Obsticle_Layer);
                if (found.Count == 0)
                {
                    stillDetected = false;
                    Log.Info("Obstacle cleared: " + parentName);
                }
            }
            else clearedTime += Time.DeltaTime;
            if (!stillDetected && clearedTime >= ClearSeconds) break;
            yield return null;
        }
        SetFrontSteer(0f);
        isObstacleAvoiding = false;
        currentMaxSpeed = rememberedMaxSpeed;
        Log.Info("Avoidance finished: " + parentName);
        SwitchTarget();
    }

    // ---- other enemy cars ----

    void detectOtherAI()
    {
        if (ObsticleDetectionSensorPosition == null) return;
        var sensor = ObsticleDetectionSensorPosition.Transform.Position;
        if (!SenseOtherCars(sensor)) return;
        var nearest = FindNearestObstacle(found);
        if (nearest != null && AvoidAICor is not { IsRunning: true })
            AvoidAICor = StartRoutine(AggressiveAvoidAI(nearest.ClosestPoint(sensor)));
    }

    /// <summary>Fills the sensed list with the colliders on the AI layers that belong to some other car.</summary>
    bool SenseOtherCars(Vector3 sensor) => OtherCarSensor.SenseOthers(sensor, obsticleDetectionRadius, AI_Layer, SceneObject, found);

    IEnumerator AggressiveAvoidAI(Vector3 hitPosition)
    {
        isAIAvoiding = true;
        float side = 0f;
        float targetYaw = YawAwayFrom(hitPosition, ref side);
        bool stillDetected = true;
        float clearedTime = 0f;
        while (true)
        {
            SteerToYaw(targetYaw);
            if (stillDetected)
            {
                if (!SenseOtherCars(ObsticleDetectionSensorPosition!.Transform.Position))
                {
                    stillDetected = false;
                    Log.Info("Other AI cleared: " + parentName);
                }
            }
            else clearedTime += Time.DeltaTime;
            if (!stillDetected && clearedTime >= ClearSeconds) break;
            yield return null;
        }
        SetFrontSteer(0f);
        isAIAvoiding = false;
        currentMaxSpeed = defaultMaxSpeed;
        SwitchTarget();
    }

    /// <summary>
    /// The car's yaw turned 70° to 150° away from the point: to the left (side -1) for a point on the right or dead
    /// ahead, else to the right. A side already chosen (not 0) is kept.
    /// </summary>
    float YawAwayFrom(Vector3 point, ref float side)
    {
        var h = VectorMaths.NormalizeOrZero(point - Transform.Position);
        var f = Transform.Forward;
        float turn = GameRandom.Shared.Range(70f, 150f);
        if (side == 0f) side = h.X * f.Z - h.Z * f.X >= 0f ? -1f : 1f;
        return Transform.EulerAngles.Y + side * turn;
    }

    /// <summary>Steers toward the yaw, except while a reversal holds the wheels (its lock would otherwise be undone every frame).</summary>
    void SteerToYaw(float targetYaw)
    {
        if (!isReversing) SetFrontSteer(Math.Clamp(HeadingError(targetYaw, Transform.EulerAngles.Y), -maxSteerAngle, maxSteerAngle));
    }

    /// <summary>Target yaw minus current yaw, brought into (-180, 180].</summary>
    public static float HeadingError(float targetYaw, float currentYaw) => Heading.Error(targetYaw, currentYaw);

    // ---- stuck ----

    void DetectStuck()
    {
        if (isUnstucking || isReversing) return;
        // A car with nowhere to go waits braked on purpose; it is not stuck.
        if (!currentTarget.IsAlive())
        {
            stuckTimer = 0f;
            return;
        }
        if (currentSpeed < stuckSpeedThreshold) stuckTimer += Time.FixedDeltaTime;
        else stuckTimer = 0f;
        if (stuckTimer <= stuckTimeLimit) return;
        Unstuck(-Transform.Forward);
        stuckTimer = 0f;
    }

    void Unstuck(Vector3 normal)
    {
        if (isUnstucking) return;
        isUnstucking = true;
        StartRoutine(is_currently_targeting_enemy ? AdjustPositionWhileAttacking(normal) : ReverseAndChangeDirection(normal));
    }

    /// <summary>+1 when the normal turned about world up points to the car's right, else -1.</summary>
    float SideFor(Vector3 normal) => Vector3.Dot(Vector3.Cross(normal, Vector3.UnitY), Transform.Right) > 0f ? 1f : -1f;

    IEnumerator ReverseAndChangeDirection(Vector3 normal)
    {
        float reverseTime = GameRandom.Shared.Range(0.5f, 2f);
        SetRearTorque(speedMultiplier * currentMaxSpeed * -1.5f);
        SetBrakes(0f);
        SetFrontSteer(maxSteerAngle * SideFor(normal));
        isReversing = true;
        float elapsed = 0f;
        while (elapsed < reverseTime)
        {
            yield return Wait.PhysicsStep;
            elapsed += Time.FixedDeltaTime;
        }
        SetRearTorque(0f);
        SetFrontSteer(0f);
        SwitchTarget();
        isUnstucking = false;
        isReversing = false;
    }

    IEnumerator AdjustPositionWhileAttacking(Vector3 normal)
    {
        SetFrontSteer(0.5f * maxSteerAngle * SideFor(normal));
        SetRearTorque(speedMultiplier * currentMaxSpeed * 0.5f);
        float elapsed = 0f;
        while (elapsed < AttackAdjustSeconds)
        {
            yield return Wait.PhysicsStep;
            elapsed += Time.FixedDeltaTime;
        }
        SetFrontSteer(0f);
        isUnstucking = false;
    }

    // ---- contacts ----

    protected override void OnContactEnter(Contact contact)
    {
        var other = OwnerOf(contact.Collider);
        if (other == SceneObject) return;
        if (stuckDetectableLayers.Contains(other.Layer) || other.CompareTag(EnemyTag))
        {
            if (isCollisionCooldownActiveAI) return;
            var n = contact.Points.Count > 0 ? contact.Points[0].Normal : Vector3.Zero;
            if (VectorMaths.Angle(n, Transform.Forward) < HeadOnAngle || n == Vector3.Zero)
                Log.Info("Head-on collision with another AI detected");
            ReverseOppositeDirection(n);
            StartRoutine(CollisionCooldownAI());
        }
        else if (aiCanDetectCollision && other.CompareTag(PlayerTag))
        {
            is_currently_targeting_enemy = false;
            currentMaxSpeed = defaultMaxSpeed;
            SwitchTarget();
            StartRoutine(CollisionCooldown());
        }
    }

    void ReverseOppositeDirection(Vector3 normal)
    {
        if (isUnstucking) return;
        isUnstucking = true;
        isReversing = true;
        float torque = speedMultiplier * currentMaxSpeed;
        if (BackLeft != null) BackLeft.MotorTorque = -torque * GameRandom.Shared.Range(1.5f, 3.5f);
        if (BackRight != null) BackRight.MotorTorque = -torque * GameRandom.Shared.Range(1.5f, 3.5f);
        SetBrakes(0f);
        SetFrontSteer(maxSteerAngle * SideFor(normal));
        StartRoutine(StopReversing());
    }

    IEnumerator StopReversing()
    {
        yield return Wait.Seconds(GameRandom.Shared.Range(2f, 4f));
        SetRearTorque(0f);
        SetFrontSteer(0f);
        SwitchTarget();
        isUnstucking = false;
        isReversing = false;
    }

    IEnumerator CollisionCooldownAI()
    {
        isCollisionCooldownActiveAI = true;
        Log.Info("AI Collision Cooldown Started");
        yield return Wait.Seconds(GameRandom.Shared.Range(1f, 3f));
        isCollisionCooldownActiveAI = false;
        Log.Info("AI Collision Cooldown Ended");
    }

    IEnumerator CollisionCooldown()
    {
        aiCanDetectCollision = false;
        Log.Info("Player Collision Cooldown Started");
        yield return Wait.Seconds(PlayerContactCooldown);
        aiCanDetectCollision = true;
        Log.Info("Player Collision Cooldown Ended");
    }
}
