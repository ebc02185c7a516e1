using System.Collections;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The boss's answer to a player close by: no turret fire, but the rocket trigger of its animator. One rocket
/// routine runs at a time; it sets the trigger once and leaves it for the animator to consume, so the rig's
/// animation plays once every seven seconds for as long as the player stays in range. The boss launches no rocket
/// itself: what the trigger plays is the animator controller's business.
/// </summary>
public partial class BossAIBehavior
{
    public const string IsFiringRocketsTrigger = "isFiringRockets";
    /// <summary>Seconds one rocket routine lasts, and so the shortest time between two volleys.</summary>
    public const float RocketRoutineSeconds = 7f;

    RoutineHandle? rocketsRoutine;
    readonly List<Collider> nearby = new();

    /// <summary>True while a rocket routine runs; a player still in range starts no other until it ends.</summary>
    public bool isFiringRockets => rocketsRoutine is { IsRunning: true };

    /// <summary>
    /// Every frame unless focusing: the player's hit volume anywhere in the sphere (no view cone) raises the
    /// rockets; anything else of the player's turns the turret back toward rest.
    /// </summary>
    void detectEnemy()
    {
        if (rb == null) return;
        PhysicsWorld.OverlapSphere(rb.Position, playerDetectionRadius, nearby, LayerMask.Everything, QueryTriggers.Include);
        foreach (var c in nearby)
        {
            var obj = c.SceneObject;
            // A collider of the player's car counts by the car's layer: the hit volume is a child of the car's body.
            var owner = c.AttachedBody?.SceneObject ?? obj;
            if (obj == thisGunTargetPosition || owner.Layer != playerLayer) continue;
            if (obj.CompareTag(AIBehavior.PlayerHitboxTag)) FireRocketPowerups();
            else ReturnGunToRest();
        }
    }

    void FireRocketPowerups()
    {
        if (isFiringRockets) return;
        Log.Info("Rockets fired");
        rocketsRoutine = StartRoutine(RocketsFired());
    }

    IEnumerator RocketsFired()
    {
        if (drillAnimator != null) drillAnimator.SetTrigger(IsFiringRocketsTrigger);
        else SayAnimatorMissing();
        yield return Wait.Seconds(RocketRoutineSeconds);
        // A trigger the animator never took (it was off, or busy in another state) must not play a volley later.
        drillAnimator?.ResetTrigger(IsFiringRocketsTrigger);
        rocketsRoutine = null;
    }
}
