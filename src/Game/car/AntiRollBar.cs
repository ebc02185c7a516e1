using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Car;

/// <summary>
/// Ties the two wheels of one axle: when one side's suspension is more compressed than the other's, it
/// pushes that side down and the other up, so the body leans less in turns.
/// </summary>
public class AntiRollBar : Component
{
    public WheelCollider? wheelLeft;
    public WheelCollider? wheelRight;
    public float antiRoll = 5000f;
    public RigidBody? rb;

    protected override void OnCreate()
    {
        rb = GetComponent<RigidBody>();
        if (rb == null) Log.Error("AntiRollBar on {0} has no rigid body on its object; it does nothing.", Name);
    }

    protected override void OnPhysicsStep()
    {
        if (rb == null || wheelLeft == null || wheelRight == null) return;
        bool leftHit = wheelLeft.GetGroundHit(out var left);
        bool rightHit = wheelRight.GetGroundHit(out var right);
        if (!leftHit || !rightHit) return;

        float travelLeft = Travel(wheelLeft, left);
        float travelRight = Travel(wheelRight, right);
        float force = (travelLeft - travelRight) * antiRoll;
        rb.AddForceAtPosition(wheelLeft.Transform.Up * (-force * 0.5f), wheelLeft.Transform.Position, ForceMode.Force);
        rb.AddForceAtPosition(wheelRight.Transform.Up * (force * 0.5f), wheelRight.Transform.Position, ForceMode.Force);
    }

    /// <summary>How far the wheel hangs out, 0 fully compressed to 1 fully extended.</summary>
    static float Travel(WheelCollider wheel, WheelHit hit)
    {
        float y = wheel.Transform.InverseTransformPoint(hit.Point).Y;
        return wheel.SuspensionDistance > 0f ? (-y - wheel.Radius) / wheel.SuspensionDistance : 1f;
    }
}
