using System.Collections;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The brain's timed turns: the two-second avoidance that swings the body to face away from the nearest sensed
/// obstacle, and the three-second smooth turn toward a new patrol point that scenes may start through
/// <see cref="AI_Behave_2.SwitchTarget"/>. Both stop at take-off, which hands the car back its speed cap and
/// its freedom to start a new smooth turn.
/// </summary>
public partial class AI_Behave_2
{
    const float AvoidSeconds = 2f;
    const float SmoothTurnSeconds = 3f;

    readonly List<Collider> sensed = new();
    bool toldAvoidStep;

    void SenseObstacles()
    {
        var sensor = ObsticleDetectionSensorPosition!.Transform.Position;
        PhysicsWorld.OverlapSphere(sensor, obsticleDetectionRadius, sensed, ObsticleLayer);
        if (sensed.Count == 0) return;
        currentMaxSpeed = 0.5f * defaultMaxSpeed;
        Collider nearest = sensed[0];
        float nearestDistance = float.MaxValue;
        foreach (var c in sensed)
        {
            float d = Vector3.Distance(c.Transform.Position, Transform.Position);
            if (d >= nearestDistance) continue;
            nearestDistance = d;
            nearest = c;
        }
        var point = nearest.ClosestPoint(sensor);
        // Said every step an obstacle is sensed in the old brain; here once for each avoidance it starts.
        if (!isObstacleAvoiding) Log.Info("avoid 4" + parentName);
        AvoidObstacle(point);
    }

    void AvoidObstacle(Vector3 obstaclePoint)
    {
        if (isObstacleAvoiding) return;
        Log.Info("Avoiding 2" + parentName);
        AvoidObstacleCor = StartRoutine(AvoidObstacleRoutine(obstaclePoint));
    }

    IEnumerator AvoidObstacleRoutine(Vector3 obstaclePoint)
    {
        currentMaxSpeed = defaultMaxSpeed / 3f;
        isObstacleAvoiding = true;
        Log.Info("Avoiding" + parentName);
        var p = rb!.Position;
        var away = Euler.ToRotation(0f, MathF.Atan2(p.X - obstaclePoint.X, p.Z - obstaclePoint.Z) * Maths.RadToDeg, 0f);
        var start = rb.Rotation;
        float elapsed = 0f;
        toldAvoidStep = false;
        while (elapsed < AvoidSeconds)
        {
            rb.Rotation = RotationMaths.Slerp(start, away, elapsed / AvoidSeconds);
            elapsed += Time.DeltaTime;
            // The old brain wrote this every frame of the turn; its first frame tells as much.
            if (!toldAvoidStep) Log.Info("Borun bhai " + parentName + "  t:" + Num(elapsed) + " r: " + rb.Rotation.ToString());
            toldAvoidStep = true;
            yield return null;
        }
        currentMaxSpeed = defaultMaxSpeed;
        isObstacleAvoiding = false;
        Log.Info("Avoid laser " + parentName);
        SwitchTarget_debug(true);
    }

    /// <summary>
    /// A scene hook: picks the next point as <see cref="SwitchTarget_debug"/> does, then turns the body toward it
    /// over three seconds unless a smooth turn is already under way.
    /// </summary>
    public void SwitchTarget(bool isTargetChangeAfterRotate)
    {
        SwitchTarget_debug(isTargetChangeAfterRotate);
        if (!currentTarget.IsAlive() || rb == null) return;
        var to = VectorMaths.NormalizeOrZero(currentTarget!.Transform.Position - rb.Position);
        var wanted = Euler.ToRotation(0f, MathF.Atan2(to.X, to.Z) * Maths.RadToDeg, 0f);
        if (!isRotating) SmoothRotationCor = StartRoutine(SmoothRotation(wanted));
    }

    IEnumerator SmoothRotation(Quaternion wanted)
    {
        isRotating = true;
        Log.Info(parentName + "time : " + Num(Time.Now) + "  d:" + Num(SmoothTurnSeconds));
        float elapsed = 0f;
        while (elapsed < SmoothTurnSeconds)
        {
            rb!.Rotation = RotationMaths.Slerp(rb.Rotation, wanted, elapsed / SmoothTurnSeconds * Time.DeltaTime);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        Log.Info(parentName + "time after : " + Num(Time.Now));
        rb!.Rotation = wanted;
        isRotating = false;
    }

    /// <summary>
    /// Take-off ends both turns. An avoidance cut short gives the speed cap back, or the car would crawl at a
    /// third of its pace until some later avoidance ran to its end; a smooth turn cut short frees the hook again.
    /// </summary>
    void StopTurnsAtTakeOff()
    {
        if (SmoothRotationCor != null)
        {
            if (SmoothRotationCor.IsRunning) isRotating = false;
            StopRoutine(SmoothRotationCor);
        }
        if (AvoidObstacleCor != null)
        {
            if (AvoidObstacleCor.IsRunning) currentMaxSpeed = defaultMaxSpeed;
            StopRoutine(AvoidObstacleCor);
        }
    }

    static string Num(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
