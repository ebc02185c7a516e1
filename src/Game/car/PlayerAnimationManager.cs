using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Car;

/// <summary>
/// The car's reactions to its grapple: a kick back and up at the hook shot, with the shot's effect, and the same
/// kick when it pushes the grabbed object away.
/// </summary>
public class PlayerAnimationManager : Component
{
    /// <summary>Size of the car's recoil: metres per second back, and 0.7 of it up.</summary>
    public float pushForce = 10f;
    /// <summary>Shown at a hook shot.</summary>
    public SceneObject? grapplingHookShootEffect;

    public void play_GrapplingHookShootEffect(RigidBody? carBody)
    {
        if (grapplingHookShootEffect != null)
        {
            // Shown afresh, so an effect still up from the last shot plays again.
            grapplingHookShootEffect.SetActive(false);
            grapplingHookShootEffect.SetActive(true);
        }
        Recoil(carBody);
    }

    public void playpushForwardPowerupAnimation(RigidBody? carBody) => Recoil(carBody);

    void Recoil(RigidBody? carBody)
    {
        if (carBody == null) return;
        var pose = carBody.Transform;
        carBody.AddForce(-pose.Forward * pushForce, ForceMode.VelocityChange);
        carBody.AddForce(pose.Up * pushForce * 0.7f, ForceMode.VelocityChange);
    }
}
