using System.Numerics;

namespace CarCombat.Engine.Animation;

public enum PoseMotion
{
    /// <summary>Turns on and on about an axis (wheels, a drill).</summary>
    Spin,
    /// <summary>Swings to and fro about an axis (legs, arms).</summary>
    Swing,
    /// <summary>Moves to and fro along an offset (a body bobbing).</summary>
    Bob,
    /// <summary>Holds a fixed turn and offset (a raised arm).</summary>
    Hold,
}

/// <summary>
/// One motion of one named child. <see cref="Axis"/> is the turn axis (for <see cref="PoseMotion.Hold"/>
/// the held Euler angles), <see cref="Amount"/> degrees per second for a spin and the swing's amplitude in
/// degrees, <see cref="Offset"/> the bob's or hold's displacement, <see cref="Rate"/> cycles per second,
/// <see cref="Phase"/> the cycle's start (0..1). A spin or swing may be sped up by a float parameter.
/// </summary>
public sealed record PoseChannel(string Child, PoseMotion Motion, Vector3 Axis, float Amount, Vector3 Offset,
    float Rate, float Phase, string? SpeedParameter);

/// <summary>
/// A procedural pose that a state shows on the named children of the animator's object (a child is
/// found as a direct child, a path "a/b", or any descendant of that name). Built fluently by content.
/// </summary>
public sealed class PoseClip
{
    readonly List<PoseChannel> channels = new();

    public PoseClip(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<PoseChannel> Channels => channels;

    public PoseClip Spin(string child, Vector3 axis, float degreesPerSecond, string? speedParameter = null)
        => Add(new PoseChannel(child, PoseMotion.Spin, axis, degreesPerSecond, Vector3.Zero, 0f, 0f, speedParameter));

    public PoseClip Swing(string child, Vector3 axis, float amplitudeDegrees, float cyclesPerSecond, float phase = 0f, string? speedParameter = null)
        => Add(new PoseChannel(child, PoseMotion.Swing, axis, amplitudeDegrees, Vector3.Zero, cyclesPerSecond, phase, speedParameter));

    public PoseClip Bob(string child, Vector3 offset, float cyclesPerSecond, float phase = 0f)
        => Add(new PoseChannel(child, PoseMotion.Bob, Vector3.Zero, 0f, offset, cyclesPerSecond, phase, null));

    public PoseClip Hold(string child, Vector3 eulerDegrees, Vector3 offset = default)
        => Add(new PoseChannel(child, PoseMotion.Hold, eulerDegrees, 0f, offset, 0f, 0f, null));

    PoseClip Add(PoseChannel channel)
    {
        channels.Add(channel);
        return this;
    }
}
