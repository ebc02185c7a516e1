using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// Keeps an enemy car's four wheel meshes on their wheel colliders every physics step: each mesh turns a share of
/// the way toward its collider's pose (ten times the step), and follows the suspension too when asked. A car with
/// no collider or mesh for a wheel is told once at the start and leaves that wheel be.
/// </summary>
public class ai_car_wheelMove : Component
{
    public WheelCollider? frontLeft, frontRght, backLeft, backRight;
    public Transform? frontLeftTransform, frontRightTransform, backLeftTransform, backtRightTransform;
    public bool isSUspensionEnabled;

    protected override void OnFirstFrame()
    {
        if (frontLeft == null || frontRght == null || backLeft == null || backRight == null
            || frontLeftTransform == null || frontRightTransform == null || backLeftTransform == null || backtRightTransform == null)
            Log.Error("ai_car_wheelMove on {0} is missing a wheel collider or mesh; that wheel stays where it is.", Name);
    }

    protected override void OnPhysicsStep()
    {
        Follow(frontLeft, frontLeftTransform);
        Follow(frontRght, frontRightTransform);
        Follow(backLeft, backLeftTransform);
        Follow(backRight, backtRightTransform);
    }

    void Follow(WheelCollider? collider, Transform? mesh)
    {
        if (collider == null || mesh == null) return;
        collider.GetWorldPose(out var position, out var rotation);
        mesh.Rotation = RotationMaths.Slerp(mesh.Rotation, rotation, 10f * Time.DeltaTime);
        if (isSUspensionEnabled) mesh.Position = position;
    }
}
