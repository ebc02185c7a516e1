using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The drill turns its body through the body's move-rotation. A rotation handed over reaches the body only in the
/// next physics step, and a later hand-over before then replaces it; so each turn starts from the rotation last
/// handed over and not yet taken. That way the avoidance's eased turn (handed over in a frame) and the law's turn
/// in the next step build on each other as turns written straight onto the body would, instead of the law's
/// replacing the avoidance's before it ever reaches the body.
/// </summary>
public partial class DrillAIBehave
{
    public float targetAngle;
    public Quaternion targetRotation = Quaternion.Identity;
    public float angleDifference;

    Quaternion? handedOver;
    /// <summary>Set once a physics step's work is done: the world step that follows takes what was handed over.</summary>
    bool handedOverTaken;

    /// <summary>The body's rotation as the next physics step will find it.</summary>
    Quaternion BodyRotation => handedOver ?? rb!.Rotation;

    void TurnBodyTo(Quaternion rotation)
    {
        rb!.MoveRotation(rotation);
        handedOver = rotation;
        handedOverTaken = false;
    }

    void TurnTakenByLastStep()
    {
        if (handedOverTaken) handedOver = null;
    }

    /// <summary>One step of the body-rotation law toward the target.</summary>
    void TurnTowardTarget(SceneObject target)
    {
        var turn = BodyRotationLaw.Toward(BodyRotation, rb!.Position, target.Transform.Position, Time.FixedDeltaTime);
        (targetAngle, targetRotation, angleDifference) = (turn.TargetAngle, turn.TargetRotation, turn.AngleDifference);
        TurnBodyTo(turn.Rotation);
    }

    RigidBody IBodyRotationCar.Body => rb!;
    float IBodyRotationCar.SpeedCap { get => currentMaxSpeed; set => currentMaxSpeed = value; }
    bool IBodyRotationCar.AvoidingObstacle { get => isObstacleAvoiding; set => isObstacleAvoiding = value; }
    string IBodyRotationCar.ParentName => parentName;
    void IBodyRotationCar.TurnBody(Quaternion rotation) => TurnBodyTo(rotation);
}
