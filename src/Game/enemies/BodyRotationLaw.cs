using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Enemies;

/// <summary>One step of the body-rotation law: where the body should face, how far off it is, and its new rotation.</summary>
public readonly record struct BodyTurn(float TargetAngle, Quaternion TargetRotation, float AngleDifference, Quaternion Rotation);

/// <summary>
/// How a body-rotation car turns its whole body toward a target each physics step: it faces the target's yaw
/// with no pitch or roll (so the same turn levels it), by a share of the way that is larger near the target
/// (1.5 a second there, falling to 0.5 at 50 m) and halved while the target lies 100° or more off.
/// </summary>
public static class BodyRotationLaw
{
    public const float NearRate = 1.5f;
    public const float FarRate = 0.5f;
    /// <summary>From this distance on the turn runs at its slowest.</summary>
    public const float SlowDistance = 50f;
    /// <summary>A target this far off the body's rotation or more halves the rate.</summary>
    public const float WideTurn = 100f;

    /// <summary>The rotation with the given yaw and no pitch or roll.</summary>
    public static Quaternion Level(float yaw) => Euler.ToRotation(0f, yaw, 0f);

    /// <summary>The yaw in degrees that faces along a direction (0 along +z, 90 along +x).</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Maths.RadToDeg;

    /// <summary>1.5 − min(d / 50, 1), held to 0.5..1.5.</summary>
    public static float Rate(float distance) => Math.Clamp(NearRate - MathF.Min(distance / SlowDistance, 1f), FarRate, NearRate);

    /// <summary>The turn of one step of <paramref name="stepTime"/> from <paramref name="current"/> toward the target.</summary>
    public static BodyTurn Toward(Quaternion current, Vector3 bodyPosition, Vector3 target, float stepTime)
    {
        var dir = VectorMaths.NormalizeOrZero(target - bodyPosition);
        float targetAngle = YawOf(dir);
        var targetRotation = Level(targetAngle);
        float rate = Rate(Vector3.Distance(bodyPosition, target));
        float angleDifference = RotationMaths.Angle(current, targetRotation);
        if (angleDifference >= WideTurn) rate *= 0.5f;
        return new BodyTurn(targetAngle, targetRotation, angleDifference, RotationMaths.Slerp(current, targetRotation, rate * stepTime));
    }
}
