using CarCombat.Engine.Core;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The drill's two sensors, sharing one sphere ahead of it. An obstacle in range starts the eased turn away from
/// its nearest point (at a third of the speed cap, eased back almost at once), which ends with a draw of another
/// patrol point; another enemy car in range turns the body a share of the way each step toward a right angle off
/// it, on a side drawn anew while the car is nearly dead ahead. Both sensors work while drilling, so an avoidance
/// may still turn a drilling body. Their detection lines are said once each time something comes into range,
/// not in every step it stays there.
/// </summary>
public partial class DrillAIBehave
{
    RoutineHandle? avoidObsticleCor;
    bool obstacleInRange, otherCarInRange;

    void DetectObstacle()
    {
        if (ObsticleDetectionSensorPosition == null)
        {
            SensorMissing();
            return;
        }
        var sensor = ObsticleDetectionSensorPosition.Transform.Position;
        bool inRange = ObstacleSensor.Sense(sensor, obsticleDetectionRadius, Obsticle_Layer, Transform.Position, found, out var hitPoint);
        if (inRange && !obstacleInRange) Log.Info("Obstacle Detected: " + parentName);
        obstacleInRange = inRange;
        if (!inRange || isObstacleAvoiding) return;
        Log.Info("Avoiding Obstacle: " + parentName);
        avoidObsticleCor = StartRoutine(ObstacleAvoidance.Routine(this, hitPoint, "Avoid finished: ", AvoidFinished));
    }

    void AvoidFinished()
    {
        SwitchTarget(false);
        avoidObsticleCor = null;
    }

    void DetectOtherAI()
    {
        if (ObsticleDetectionSensorPosition == null)
        {
            SensorMissing();
            return;
        }
        var sensor = ObsticleDetectionSensorPosition.Transform.Position;
        bool inRange = OtherCarSensor.Sense(sensor, obsticleDetectionRadius, AI_Layer, SceneObject, Transform.Position, found, out var hitPoint);
        if (inRange && !otherCarInRange) Log.Info("Avoiding other AI");
        otherCarInRange = inRange;
        if (inRange) AvoidOtherAI(hitPoint);
    }

    void AvoidOtherAI(System.Numerics.Vector3 hitPoint)
    {
        var current = BodyRotation;
        float yaw = OtherCarTurn.Yaw(Transform.Position, hitPoint, Euler.FromRotation(current).Y, PassingSide.EitherWhenAhead);
        TurnBodyTo(OtherCarTurn.Step(current, yaw, rotateSpeed, Time.FixedDeltaTime));
    }
}
