using System.Numerics;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>How a body-rotation brain hands a new rotation to its body.</summary>
public enum BodyTurning
{
    /// <summary>The body's rotation is written at once.</summary>
    Direct,
    /// <summary>The rotation goes through the body's move-rotation, taking effect in the next physics step.</summary>
    MoveRotation,
}

public static class BodyTurningExtensions
{
    public static void Turn(this RigidBody body, Quaternion rotation, BodyTurning how)
    {
        if (how == BodyTurning.MoveRotation) body.MoveRotation(rotation);
        else body.Rotation = rotation;
    }
}
