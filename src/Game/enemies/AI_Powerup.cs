using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Car;

namespace CarCombat.Game.Enemies;

/// <summary>
/// An enemy car's push-away power-up, on its own timer beside the brain: every <see cref="powerUpCooldownTime"/>
/// seconds it makes one decision, which with the player's hit volume near the car and a lucky draw (chance
/// <see cref="powerupProbability"/>) throws the player's car up and away, hurts it a little and plays the car's
/// push effect. The cooldown restarts after every decision, pushed or not.
/// </summary>
public class AI_Powerup : Component
{
    public enum PowerUpType
    {
        None = 0,
        PushAway = 1,
        RocketFire = 2,
    }

    /// <summary>The upward part of a push is this much less than <see cref="pushForce"/>.</summary>
    const float LiftShortfall = 5f;

    public float aiPowerupUseDistanceRadius = 7.5f;
    /// <summary>The push away from the enemy, as a velocity change in m/s.</summary>
    public float pushForce = 10f;
    public float pushForce_Radius;
    public PowerUpType currentPowerUpType = PowerUpType.PushAway;
    public bool canUsePowerUp;
    public float powerUpCooldownTime = 10f;
    /// <summary>Chance in 0..1 that a decision with the player in range pushes; 0 never pushes.</summary>
    public float powerupProbability;
    public float powerUpCooldownTimer;
    public AIParticleEffectController? aiParticleEffectController;

    readonly List<Collider> found = new();

    protected override void OnFirstFrame()
    {
        aiParticleEffectController = GetComponent<AIParticleEffectController>();
        if (aiParticleEffectController == null) Log.Warning("{0} has no AIParticleEffectController; its pushes show no effect.", Name);
        pushForce_Radius = aiPowerupUseDistanceRadius;
    }

    protected override void OnFrame()
    {
        if (powerUpCooldownTimer > 0f) powerUpCooldownTimer -= Time.DeltaTime;
        if (!canUsePowerUp)
        {
            if (powerUpCooldownTimer <= 0f) canUsePowerUp = true;
            else return;
        }
        if (currentPowerUpType == PowerUpType.PushAway) UsePowerupDecision();
    }

    /// <summary>A scene hook: one decision now, for the push-away type.</summary>
    public void UsePowerup()
    {
        if (currentPowerUpType == PowerUpType.PushAway) UsePowerupDecision();
    }

    public void SetPowerUp(PowerUpType type) => currentPowerUpType = type;

    void UsePowerupDecision()
    {
        PhysicsWorld.OverlapSphere(Transform.Position, aiPowerupUseDistanceRadius, found, LayerMask.Everything);
        foreach (var c in found)
        {
            if (!c.SceneObject.CompareTag(AIBehavior.PlayerHitboxTag)) continue;
            if (GameRandom.Shared.Value < powerupProbability) PushObjectsAway();
            break;
        }
        canUsePowerUp = false;
        powerUpCooldownTimer = powerUpCooldownTime;
    }

    /// <summary>Throws the player's car away at once, with no draw and no cooldown; one body a call.</summary>
    public void PushObjectsAway()
    {
        PhysicsWorld.OverlapSphere(Transform.Position, pushForce_Radius, found, LayerMask.Everything);
        RigidBody? target = null;
        foreach (var c in found)
        {
            // A car's colliders sit on its parts; the object that counts is the one their body is on.
            var obj = c.AttachedBody?.SceneObject ?? c.SceneObject;
            if (obj == SceneObject || !obj.CompareTag(AIBehavior.PlayerTag)) continue;
            target = obj.GetComponent<RigidBody>();
            if (target != null) break;
        }
        if (target == null) return;
        Log.Info("Powerup Fired Push_Away called");
        target.AddForce(Vector3.UnitY * (pushForce - LiftShortfall), ForceMode.VelocityChange);
        var away = VectorMaths.NormalizeOrZero(target.Transform.Position - Transform.Position);
        target.AddForce(away * pushForce, ForceMode.VelocityChange);
        var health = target.GetComponent<PlayerHealth>() ?? target.GetComponentInParent<PlayerHealth>();
        if (health != null)
        {
            health.push_powerup_damage();
            Log.Info("Player took damage from push away power-up");
        }
        aiParticleEffectController?.push_away_particle_effect_play();
    }
}
