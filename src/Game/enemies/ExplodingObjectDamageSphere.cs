using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The blast of an explosive prop: a trigger volume, switched on at the explosion and gone a moment later. An
/// enemy car inside takes <see cref="damage"/>; the enemy car and the player's car (its hit volume) are both
/// thrown up, spun and shoved away from the centre, but the player's car loses no health. Each car counts once
/// per blast, however many of its colliders reach in.
/// </summary>
public class ExplodingObjectDamageSphere : Component
{
    const float FallbackDamage = 100f;

    public float impactForce = 15f;
    public float damage;
    /// <summary>The last enemy the blast damaged.</summary>
    public AIHealth? currentAIHealth;

    readonly HashSet<RigidBody> struck = new();

    protected override void OnEnable()
    {
        if (!(damage > 0f)) damage = FallbackDamage;
        struck.Clear();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var hit = other.SceneObject;
        if (!hit.CompareTag("enemy") && !hit.CompareTag("player_hitbox")) return;
        Log.Info("Exploding Object force applied");
        // The player's hit volume sits on a model under the car's body, so the body that counts is the collider's.
        var body = other.AttachedBody;
        if (body == null || !struck.Add(body)) return;

        var health = hit.GetComponent<AIHealth>() ?? body.GetComponent<AIHealth>();
        if (health != null)
        {
            currentAIHealth = health;
            health.AI_takeDamage(damage, SceneObject);
            Log.Info("AI taking exploding object damage");
        }
        // A car the blast has just destroyed is gone from the world; there is nothing left to push.
        if (body.IsActiveAndEnabled) Push(body);
    }

    /// <summary>Up, a spin about x, and away from the centre, all at once.</summary>
    void Push(RigidBody body)
    {
        body.Velocity = -body.Velocity;
        var away = VectorMaths.NormalizeOrZero(body.Transform.Position - Transform.Position);
        body.AddForce(Vector3.UnitY * impactForce * 100f, ForceMode.Impulse);
        body.AddTorque(new Vector3(impactForce, 0f, 0f), ForceMode.Impulse);
        body.AddForce(away * impactForce * 200f, ForceMode.Impulse);
        Log.Info("Player Reflected Back with Force");
    }
}
