using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Car;

/// <summary>
/// Sits on one body model: registers the model's wheels with the car when the model is first shown, and
/// every physics step turns the wheel meshes to their colliders' poses (and moves them with the suspension
/// when asked).
/// </summary>
public class carWheelMove : Component
{
    public CarController? carController;
    public WheelCollider? frontLeft, frontRght, backLeft, backRight, midtLeft, midRight;
    public Transform? frontLeftTransform, frontRightTransform, backLeftTransform, backtRightTransform, midLeftTransform, midRightTransform;
    public bool enableSuspensionMovement;

    protected override void OnCreate()
    {
        carController ??= SceneObject.FindObjectOfType<CarController>();
        if (carController == null)
        {
            Log.Error("CarController not found in the scene!");
            return;
        }
        carController.UpdateWheelsFromCarWheelMove(this);
    }

    protected override void OnFirstFrame()
    {
        if (carController == null) Log.Error("CarController is not assigned");
    }

    protected override void OnPhysicsStep()
    {
        Follow(frontLeft, frontLeftTransform);
        Follow(frontRght, frontRightTransform);
        Follow(backLeft, backLeftTransform);
        Follow(backRight, backtRightTransform);
        Follow(midtLeft, midLeftTransform);
        Follow(midRight, midRightTransform);
    }

    void Follow(WheelCollider? collider, Transform? mesh)
    {
        if (collider == null || mesh == null) return;
        collider.GetWorldPose(out var position, out var rotation);
        if (enableSuspensionMovement) mesh.Position = position;
        mesh.Rotation = System.Numerics.Quaternion.Slerp(mesh.Rotation, rotation, Maths.Clamp01(Time.DeltaTime * 10f));
    }
}
