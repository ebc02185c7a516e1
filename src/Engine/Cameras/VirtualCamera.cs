using System.Numerics;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Cameras;

/// <summary>
/// A camera shot the rig can cut or blend to: a pose and a lens. Each frame, after the game's after-frame
/// callbacks, the rig places it: behind its <see cref="Follow"/> target by the offset of a
/// <see cref="FollowOffset"/> on the same object (when there is one), turned toward its
/// <see cref="LookAt"/> target (when set); otherwise it keeps the pose game code gives its object.
/// The live shot is the active, enabled one with the highest <see cref="Priority"/>; among equals, the one
/// activated last. A <see cref="CameraBrain"/> carries the live shot to its real camera.
/// </summary>
public sealed class VirtualCamera : Component, ICameraPriority
{
    Quaternion lookRotation = Quaternion.Identity;
    bool placedOnce;

    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>Seconds over which the view turns toward the look-at target; 0 turns at once.</summary>
    public float LookAtDamping { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Seconds the brain takes to blend to this shot; null uses the brain's default.</summary>
    public float? BlendIn { get; set; }

    /// <summary>The follow-offset body on this object, if any.</summary>
    public FollowOffset? Body => GetComponent<FollowOffset>();

    /// <summary>True while a brain shows this shot.</summary>
    public bool IsLive => CameraRig.IsLive(this);

    internal long ActivationNumber { get; private set; }

    /// <summary>Snaps the damped follow and look-at to their targets on the next placement (after a teleport).</summary>
    public void Snap() => placedOnce = false;

    internal void Place(float dt)
    {
        var body = Body;
        bool snap = !placedOnce;
        if (body != null && body.IsActiveAndEnabled && Follow.IsAlive())
            Transform.Position = body.Advance(Follow!, Transform.Position, snap ? 0f : dt);
        if (LookAt.IsAlive())
        {
            var to = LookAt!.Position - Transform.Position;
            if (to.LengthSquared() > 1e-8f)
            {
                var wanted = RotationMaths.LookRotation(to, Vector3.UnitY);
                lookRotation = snap || LookAtDamping <= 0f || dt <= 0f
                    ? wanted
                    : Quaternion.Slerp(lookRotation, wanted, 1f - MathF.Exp(-dt / LookAtDamping * 4f));
                Transform.Rotation = lookRotation;
            }
        }
        placedOnce = true;
    }

    internal CameraPose Pose => new(Transform.Position, Transform.Rotation, FieldOfView, NearClip, FarClip);

    protected internal override void OnEnable()
    {
        ActivationNumber = CameraRig.NextActivationNumber();
        placedOnce = false;
        lookRotation = Transform.Rotation;
        CameraRig.Add(this);
    }

    protected internal override void OnDisable() => CameraRig.Remove(this);
}

/// <summary>Where a shot looks from and through what lens.</summary>
internal readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView, float NearClip, float FarClip)
{
    public static CameraPose Blend(in CameraPose a, in CameraPose b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t,
        a.NearClip + (b.NearClip - a.NearClip) * t,
        a.FarClip + (b.FarClip - a.FarClip) * t);

    public void ApplyTo(Camera camera)
    {
        camera.Transform.SetPositionAndRotation(Position, Rotation);
        camera.FieldOfView = FieldOfView;
        camera.NearClip = NearClip;
        camera.FarClip = FarClip;
    }
}
