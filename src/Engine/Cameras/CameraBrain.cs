using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Cameras;

/// <summary>
/// Puts the live <see cref="VirtualCamera"/> onto the <see cref="Camera"/> on the same object. When the live
/// shot changes it blends from the previous shot to the new one over the new shot's blend time (ease in and
/// out); the very first shot, and a blend time of 0, cut. Without a live shot it leaves the camera alone.
/// </summary>
public sealed class CameraBrain : Component
{
    VirtualCamera? from;
    CameraPose fromPose;
    float blendElapsed, blendDuration;

    /// <summary>Seconds a change of shot takes unless the new shot says otherwise.</summary>
    public float DefaultBlend { get; set; } = 1f;

    public VirtualCamera? LiveCamera { get; private set; }

    public bool IsBlending => blendElapsed < blendDuration;

    internal void Show(VirtualCamera? live, float dt)
    {
        var camera = GetComponent<Camera>();
        if (live != LiveCamera)
        {
            if (LiveCamera.IsAlive() && live != null)
            {
                from = LiveCamera;
                fromPose = camera != null ? PoseOf(camera) : LiveCamera!.Pose;
                blendDuration = MathF.Max(0f, live.BlendIn ?? DefaultBlend);
                blendElapsed = 0f;
            }
            else blendDuration = blendElapsed = 0f;
            LiveCamera = live;
        }
        if (live == null || camera == null) return;

        var pose = live.Pose;
        if (IsBlending)
        {
            blendElapsed += dt;
            float t = Math.Clamp(blendElapsed / blendDuration, 0f, 1f);
            var start = from.IsAlive() && from!.SceneObject.ActiveInHierarchy ? from.Pose : fromPose;
            pose = CameraPose.Blend(start, pose, t * t * (3f - 2f * t));
        }
        pose.ApplyTo(camera);
    }

    static CameraPose PoseOf(Camera c) => new(c.Transform.Position, c.Transform.Rotation, c.FieldOfView, c.NearClip, c.FarClip);

    protected internal override void OnEnable() => CameraRig.Add(this);

    protected internal override void OnDisable() => CameraRig.Remove(this);
}
