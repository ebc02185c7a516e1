using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Cameras;

public enum FollowSpace
{
    /// <summary>The offset is in world axes: the shot never turns with the target.</summary>
    World,
    /// <summary>The offset turns with the target's heading only (its yaw), so the shot stays level.</summary>
    TargetHeading,
    /// <summary>The offset turns with the target's whole rotation.</summary>
    Target,
}

/// <summary>
/// The follow body of a <see cref="VirtualCamera"/>: keeps the shot at <see cref="Offset"/> from the follow
/// target, in the chosen space, catching up along each axis of that space over <see cref="Damping"/> seconds.
/// </summary>
public sealed class FollowOffset : Component
{
    public Vector3 Offset { get; set; } = new(0f, 3f, -8f);

    /// <summary>Catch-up time per axis (x, y, z of the offset's space) in seconds; 0 follows exactly.</summary>
    public Vector3 Damping { get; set; } = Vector3.One * 0.3f;

    public FollowSpace Space { get; set; } = FollowSpace.TargetHeading;

    internal Vector3 Advance(Transform target, Vector3 current, float dt)
    {
        var frame = Frame(target);
        var wanted = target.Position + Vector3.Transform(Offset, frame);
        if (dt <= 0f) return wanted;
        // Damp in the offset's own axes so, say, height can lag less than distance.
        var inverse = Quaternion.Inverse(frame);
        var from = Vector3.Transform(current, inverse);
        var to = Vector3.Transform(wanted, inverse);
        var eased = new Vector3(Ease(from.X, to.X, Damping.X, dt), Ease(from.Y, to.Y, Damping.Y, dt), Ease(from.Z, to.Z, Damping.Z, dt));
        return Vector3.Transform(eased, frame);
    }

    Quaternion Frame(Transform target) => Space switch
    {
        FollowSpace.World => Quaternion.Identity,
        FollowSpace.Target => target.Rotation,
        _ => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Euler.FromRotation(target.Rotation).Y * MathF.PI / 180f),
    };

    static float Ease(float from, float to, float damping, float dt)
        => damping <= 0f ? to : from + (to - from) * (1f - MathF.Exp(-dt / damping * 4f));
}
