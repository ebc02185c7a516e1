using CarCombat.Engine.Core;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The drill's two sensors, sharing one sphere ahead of it. An obstacle in range starts the eased turn away from
/// its nearest point (at a third of the speed cap, eased back almost at once), which ends with a draw of another
/// patrol point; another enemy car in range turns the body a share of the way each step toward a right angle off
/// it, on a side drawn anew while the car is nearly dead ahead. Both sensors work while drilling, so an avoidance
/// may still turn a drilling body. Their detection lines are said once a meeting, not in every step of it: a
/// meeting ends only once nothing has been in range for a second, so a car or wall flickering at the sphere's
/// edge as the drill turns to and fro does not fill the log.
/// </summary>
public partial class DrillAIBehave
{
    const float MeetingEndsAfter = 1f;

    RoutineHandle? avoidObsticleCor;
    float obstacleLastSeen = float.NegativeInfinity, otherCarLastSeen = float.NegativeInfinity;

    void DetectObstacle()
    {
        if (ObsticleDetectionSensorPosition == null)
        {
            SensorMissing();
            return;
        }
        var sensor = ObsticleDetectionSensorPosition.Transform.Position;
        bool inRange = ObstacleSensor.Sense(sensor, obsticleDetectionRadius, Obsticle_Layer, Transform.Position, found, out var hitPoint);
        if (!inRange) return;
        if (NewMeeting(ref obstacleLastSeen)) Log.Info("Obstacle Detected: " + parentName);
        if (isObstacleAvoiding) return;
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
        if (!inRange) return;
        if (NewMeeting(ref otherCarLastSeen)) Log.Info("Avoiding other AI");
        AvoidOtherAI(hitPoint);
    }

    /// <summary>Marks something seen now; true when nothing had been seen for <see cref="MeetingEndsAfter"/> before.</summary>
    static bool NewMeeting(ref float lastSeen)
    {
        bool isNew = Time.Now - lastSeen > MeetingEndsAfter;
        lastSeen = Time.Now;
        return isNew;
    }

    void AvoidOtherAI(System.Numerics.Vector3 hitPoint)
    {
        var current = BodyRotation;
        float yaw = OtherCarTurn.Yaw(Transform.Position, hitPoint, Euler.FromRotation(current).Y, PassingSide.EitherWhenAhead);
        TurnBodyTo(OtherCarTurn.Step(current, yaw, rotateSpeed, Time.FixedDeltaTime));
    }
}
