/*
 * Computes the follow offset afresh each frame from two running timers and a fixed centre,
 * initialOffset, so the path does not drift. Creation finds the camera, its offset component and
 * the target; the after-frame step does nothing until both of the latter exist.
 */
using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Car;

/// <summary>
/// For showcase shots: swings a virtual camera's follow offset round a slow circle with a gentle bob,
/// never below a minimum height, and keeps the camera looking at its target.
/// </summary>
public class CameraHoverOrbitControl : Component
{
    public VirtualCamera? virtualCamera;
    public FollowOffset? transposer;
    public Transform? target;
    public Vector3 initialOffset;
    public float orbitRadius = 10f;
    public float orbitSpeed = 1f;
    public float hoverHeight = 1f;
    public float hoverSpeed = 1f;
    public float minimumHeight = 1f;
    public float hoverTimer;
    public float orbitTimer;

    protected override void OnCreate()
    {
        virtualCamera = GetComponent<VirtualCamera>();
        if (virtualCamera == null)
        {
            Log.Error("CameraHoverOrbitControl on {0} has no virtual camera on its object.", Name);
            return;
        }
        transposer = virtualCamera.Body;
        if (transposer == null) Log.Error("The virtual camera on {0} has no follow offset to move.", Name);
        // The camera's own look-at target wins over one set on this component, which serves only
        // as the fallback.
        if (virtualCamera.LookAt != null) target = virtualCamera.LookAt;
        else if (target == null) Log.Warning("No target assigned for the camera to look at.");
        // An offset set beforehand is kept; only one that is practically zero is replaced by the
        // camera's current offset.
        if (transposer != null && initialOffset.LengthSquared() < 1e-10f) initialOffset = transposer.Offset;
    }

    protected override void OnAfterFrame()
    {
        if (target == null || transposer == null) return;
        hoverTimer += Time.DeltaTime * hoverSpeed;
        orbitTimer += Time.DeltaTime * orbitSpeed;
        // The timers are angles in radians, so at orbitSpeed 1 a circle takes about 6.28 seconds.
        // With initialOffset.Y 1.5 and hoverHeight 1, the bob's low point of 0.5 is raised to the
        // minimumHeight of 1.
        transposer.Offset = new Vector3(
            MathF.Cos(orbitTimer) * orbitRadius + initialOffset.X,
            MathF.Max(minimumHeight, MathF.Sin(hoverTimer) * hoverHeight + initialOffset.Y),
            MathF.Sin(orbitTimer) * orbitRadius + initialOffset.Z);
        virtualCamera!.Transform.LookAt(target);
    }
}
