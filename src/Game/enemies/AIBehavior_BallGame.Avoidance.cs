using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The brain's two ways round things, both from the sphere ahead of the car: an obstacle starts the eased turn
/// away from its nearest point (one at a time, ending on the patrol point best ahead), and another enemy car turns
/// the body a share of the way toward passing it at right angles in every step it stays in range.
/// </summary>
public partial class AIBehavior_BallGame
{
    readonly List<Collider> obstacles = new();
    readonly List<Collider> otherCars = new();

    void detectObstacle()
    {
        if (ObsticleDetectionSensorPosition == null) return;
        if (!ObstacleSensor.Sense(ObsticleDetectionSensorPosition.Transform.Position, obsticleDetectionRadius, Obsticle_Layer, Transform.Position, obstacles, out var hit)) return;
        if (!isObstacleAvoiding) StartRoutine(ObstacleAvoidance.Routine(this, hit, "Avoid finished ", () => SwitchTarget(true)));
    }

    void detectOtherAI()
    {
        if (ObsticleDetectionSensorPosition == null) return;
        var sensor = ObsticleDetectionSensorPosition.Transform.Position;
        if (OtherCarSensor.Sense(sensor, obsticleDetectionRadius, AI_Layer, SceneObject, Transform.Position, otherCars, out var hit)) AvoidOtherAI(hit);
    }

    void AvoidOtherAI(Vector3 hitPoint)
    {
        float yaw = OtherCarTurn.Yaw(Transform.Position, hitPoint, Euler.FromRotation(rb!.Rotation).Y, PassingSide.AwayFromIt);
        rb.Turn(OtherCarTurn.Step(rb.Rotation, yaw, rotateSpeed, Time.FixedDeltaTime), BodyTurning.Direct);
    }
}
