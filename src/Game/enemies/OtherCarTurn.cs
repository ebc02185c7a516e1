using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Enemies;

/// <summary>Which way a body-rotation car passes another car.</summary>
public enum PassingSide
{
    /// <summary>Always away from the side the other car lies on.</summary>
    AwayFromIt,
    /// <summary>As <see cref="AwayFromIt"/>, but a car within 10° of straight ahead is passed on a side drawn anew each step.</summary>
    EitherWhenAhead,
}

/// <summary>
/// A body-rotation car steering round another car: it aims at right angles to the bearing of the other car's
/// nearest point, on the side away from it, and turns its body a share (turn rate × step time) of the way there
/// in each step the other car stays in range.
/// </summary>
public static class OtherCarTurn
{
    /// <summary>Within this many degrees of the heading the other car counts as straight ahead.</summary>
    public const float AheadAngle = 10f;

    /// <summary>The yaw to steer to: bearing − 90 when the other car lies to the right of the heading, else bearing + 90.</summary>
    public static float Yaw(Vector3 own, Vector3 hitPoint, float bodyYaw, PassingSide rule)
    {
        float bearing = Heading.Bearing(own, hitPoint);
        float delta = Heading.Error(bearing, bodyYaw);
        bool toLeft = rule == PassingSide.EitherWhenAhead && MathF.Abs(delta) < AheadAngle
            ? GameRandom.Shared.Value > 0.5f
            : delta > 0f;
        return toLeft ? bearing - 90f : bearing + 90f;
    }

    /// <summary>The body's rotation after one step of the turn toward the level rotation with that yaw.</summary>
    public static Quaternion Step(Quaternion current, float yaw, float rotateSpeed, float stepTime) =>
        RotationMaths.Slerp(current, BodyRotationLaw.Level(yaw), rotateSpeed * stepTime);
}
