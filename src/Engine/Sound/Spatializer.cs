using System.Numerics;

namespace CarCombat.Engine.Sound;

/// <summary>Where the listener is and which way it faces.</summary>
public readonly record struct ListenerPose(Vector3 Position, Quaternion Rotation)
{
    public static ListenerPose Origin => new(Vector3.Zero, Quaternion.Identity);
}

/// <summary>
/// Turns a source position into gain and pan for one listener. Gain is full inside the event's minimum
/// distance, then falls off with the inverse of the distance, tapering to silence over the last fifth
/// of the range so nothing cuts off at the edge. Pan is the source's sideways share in the listener's
/// frame, narrowed close up so a sound passing through the listener does not flip from ear to ear.
/// </summary>
internal static class Spatializer
{
    /// <summary>The widest pan a source reaches; fully one-sided sounds unnatural on speakers.</summary>
    const float MaxPan = 0.85f;

    public static float Gain(float distance, float minDistance, float maxDistance)
    {
        minDistance = MathF.Max(minDistance, 0.01f);
        if (distance <= minDistance) return 1f;
        if (distance >= maxDistance) return 0f;
        float inverse = minDistance / distance;
        float taperStart = maxDistance - 0.2f * (maxDistance - minDistance);
        float taper = distance <= taperStart ? 1f : (maxDistance - distance) / (maxDistance - taperStart);
        return inverse * taper;
    }

    public static float Pan(Vector3 source, in ListenerPose listener, float minDistance)
    {
        var local = Vector3.Transform(source - listener.Position, Quaternion.Inverse(listener.Rotation));
        float flat = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        if (flat < 1e-4f) return 0f;
        float sideways = local.X / flat;
        float closeness = Math.Clamp(local.Length() / MathF.Max(minDistance, 0.01f), 0f, 1f);
        return sideways * closeness * MaxPan;
    }

    public static (float gain, float pan) Place(Vector3 source, SoundDefinition definition, in ListenerPose listener)
    {
        float distance = Vector3.Distance(source, listener.Position);
        return (Gain(distance, definition.MinDistance, definition.MaxDistance), Pan(source, listener, definition.MinDistance));
    }
}
