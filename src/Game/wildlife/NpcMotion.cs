using System.Numerics;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Wildlife;

/// <summary>What the wildlife and pedestrian masters share: turning toward where they walk, and who a sensed collider belongs to.</summary>
public static class NpcMotion
{
    const float TurnRate = 5f;

    /// <summary>Eases the character round to face along its agent's velocity (frame time × 5 of the way each frame).</summary>
    public static void FaceAlongVelocity(Transform transform, NavAgent? agent)
    {
        if (agent == null) return;
        var velocity = agent.Velocity;
        if (velocity.LengthSquared() <= float.Epsilon) return;
        var look = RotationMaths.LookRotation(Vector3.Normalize(velocity));
        transform.Rotation = RotationMaths.Slerp(transform.Rotation, look, Time.DeltaTime * TurnRate);
    }

    /// <summary>The object a collider stands for: its body's (a car is one body of many colliders), else its own.</summary>
    public static SceneObject SourceOf(Collider collider) => collider.AttachedBody?.SceneObject ?? collider.SceneObject;

    /// <summary>A position as log lines print it.</summary>
    public static string Describe(Vector3 p) => FormattableString.Invariant($"({p.X:F2}, {p.Y:F2}, {p.Z:F2})");
}
