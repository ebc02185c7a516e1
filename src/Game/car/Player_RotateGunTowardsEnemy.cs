using CarCombat.Engine.Core;

namespace CarCombat.Game.Car;

/// <summary>A gun's aim pivot: the car turns the pivot, and the gun body follows the pivot's rotation.</summary>
public class Player_RotateGunTowardsEnemy : Component
{
    /// <summary>The gun body that follows the pivot.</summary>
    public SceneObject? gunOrigin;
    /// <summary>How fast the body follows; at the default it takes the pivot's rotation at once.</summary>
    public float rotationSpeed = 1000f;

    /// <summary>Blends the gun body's rotation toward the pivot's by the frame time × <see cref="rotationSpeed"/>, at most all the way.</summary>
    public void rotateGunTowardsPointer() => Follow(gunOrigin, Transform, rotationSpeed);

    /// <summary>Blends <paramref name="body"/>'s world rotation toward <paramref name="leader"/>'s by the frame time × <paramref name="speed"/>.</summary>
    public static void Follow(SceneObject? body, Transform leader, float speed)
    {
        if (body == null) return;
        body.Transform.Rotation = RotationMaths.Slerp(body.Transform.Rotation, leader.Rotation, Time.DeltaTime * speed);
    }
}
