using CarCombat.Engine.Core;

namespace CarCombat.Engine.Cameras;

/// <summary>
/// Keeps its object on a <see cref="SplinePath"/> at <see cref="Position"/> metres from the path's start,
/// facing along it when <see cref="FaceAlongPath"/> is set. Setting the position or the path places the
/// object at once; a non-zero <see cref="Speed"/> moves it along every frame in the camera rig's step.
/// </summary>
public sealed class PathFollower : Component
{
    SplinePath? path;
    float position;

    public SplinePath? Path
    {
        get => path;
        set
        {
            path = value;
            Place();
        }
    }

    /// <summary>Metres along the path, kept between 0 and its length unless the path is looped.</summary>
    public float Position
    {
        get => position;
        set
        {
            position = value;
            Place();
        }
    }

    /// <summary>Metres per second of game time.</summary>
    public float Speed { get; set; }

    public bool FaceAlongPath { get; set; } = true;

    internal void Advance(float dt)
    {
        if (Speed != 0f) position += Speed * dt;
        Place();
    }

    void Place()
    {
        if (!path.IsAlive()) return;
        float length = path!.Length;
        if (!path.Looped) position = Math.Clamp(position, 0f, length);
        var rotation = FaceAlongPath ? path.EvaluateRotation(position) : Transform.Rotation;
        Transform.SetPositionAndRotation(path.EvaluatePosition(position), rotation);
    }

    protected internal override void OnEnable()
    {
        CameraRig.Add(this);
        Place();
    }

    protected internal override void OnDisable() => CameraRig.Remove(this);
}
