using System.Collections;
using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The body-rotation cars' turn away from an obstacle, a frame routine of 2 to 3 s: the speed cap drops to a
/// third, the body eases (smoothstep) from its heading to the yaw facing straight away from the hit point, and
/// the cap eases back at once (by 0.5 to 1 of the way each frame). At the end the body faces away, the cap is
/// whole again, the finishing line is logged and the brain's follow-up runs. The physics step still turns the
/// body toward its target meanwhile; each frame puts it back on the eased path. While the game is paused the
/// turn holds where it is.
/// </summary>
public static class ObstacleAvoidance
{
    public const float ShortestTurn = 2f;
    public const float LongestTurn = 3f;

    public static IEnumerator Routine(IBodyRotationCar car, Vector3 hitPoint, string finishedLine, Action then)
    {
        float cap = car.SpeedCap;
        car.SpeedCap /= 3f;
        car.AvoidingObstacle = true;
        Log.Info("Avoiding " + car.ParentName);
        var body = car.Body;
        var goal = BodyRotationLaw.Level(Heading.Bearing(hitPoint, body.Position));
        var start = body.Rotation;
        float duration = GameRandom.Shared.Range(ShortestTurn, LongestTurn);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            if (Time.TimeScale > 0f)
            {
                float t = elapsed / duration;
                float s = t * t * (3f - 2f * t);
                car.TurnBody(RotationMaths.Slerp(start, goal, s));
                float c = Maths.Clamp01(s);
                float k = 0.5f + 0.5f * (3f * c * c - 2f * c * c * c);
                car.SpeedCap += (cap - car.SpeedCap) * k;
                elapsed += Time.DeltaTime;
            }
            yield return null;
        }
        car.TurnBody(goal);
        car.AvoidingObstacle = false;
        car.SpeedCap = cap;
        Log.Info(finishedLine + car.ParentName);
        then();
    }
}
