using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Car;

/// <summary>One wheel of a car, copied by value into wheel lists; it does not own what it points to.</summary>
public struct wheel
{
    /// <summary>The wheel's visual object (none when the body model lacks its mesh).</summary>
    public SceneObject? model;

    /// <summary>The physics wheel: motor torque, steer angle, ground hit.</summary>
    public WheelCollider collider;

    public Axel axel;
}
