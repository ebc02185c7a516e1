using System.Numerics;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>What the shared manoeuvres of the body-rotation brains read and write on the brain they serve.</summary>
public interface IBodyRotationCar
{
    RigidBody Body { get; }
    /// <summary>The speed cap in force.</summary>
    float SpeedCap { get; set; }
    /// <summary>True while an obstacle turn runs.</summary>
    bool AvoidingObstacle { get; set; }
    /// <summary>The name the manoeuvre logs end with.</summary>
    string ParentName { get; }
    /// <summary>Gives the body a new rotation, written at once or through its move-rotation as the brain does it.</summary>
    void TurnBody(Quaternion rotation);
}
