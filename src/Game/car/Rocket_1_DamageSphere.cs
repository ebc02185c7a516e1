using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Data;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Car;

/// <summary>
/// The rocket's explosion volume: a trigger that lives <see cref="destroyTime"/> seconds. An enemy car inside takes
/// the data's damage and is thrown up, spun and shoved away from the centre; the player's car is thrown the same
/// way but loses nothing. An explosive prop takes the damage and gets the same three pushes, a hundred and two
/// hundred times gentler. Each body counts once per volume, however many of its colliders reach in.
/// </summary>
public class Rocket_1_DamageSphere : Component
{
    public float destroyTime = 1f;
    public float impactForce = 50f;
    /// <summary>The first entry is the volume's data.</summary>
    public PlayerPowerupData?[] rocketTypes = Array.Empty<PlayerPowerupData?>();
    public PlayerPowerupData? currentPoweruptData_SO;
    /// <summary>The data's damage cut to a whole number; the contacts use the data's own.</summary>
    public float damage;
    public SceneObject? objectToEnable;
    public RigidBody? rb;
    /// <summary>Set by <see cref="InitializeBullet"/>; not read.</summary>
    public SceneObject? Shooter;
    public AIHealth? currentAIHealth;
    public ExplodingObjects? explodingObjects;

    readonly HashSet<RigidBody> struck = new();

    protected override void OnCreate()
    {
        currentPoweruptData_SO = rocketTypes.Length > 0 ? rocketTypes[0] : null;
        if (currentPoweruptData_SO == null) Log.Error("{0} has no rocketTypes data; its blast throws but does no damage.", Name);
        else damage = MathF.Truncate(currentPoweruptData_SO.damage);
        objectToEnable = SceneObject;
        rb = GetComponent<RigidBody>();
        SceneObject.Destroy(SceneObject, destroyTime);
    }

    /// <summary>The data's damage, or none without data.</summary>
    float ContactDamage => currentPoweruptData_SO?.damage ?? 0f;

    protected override void OnTriggerEnter(Collider other)
    {
        var hit = other.SceneObject;
        if (hit.CompareTag("enemy") || (IsPlayer(hit) && other.AttachedBody != null)) StrikeVehicle(other);
        else if (hit.CompareTag("exploding_objects")) StrikeProp(other);
    }

    // The player's body is tagged "Player"; its hit volume, on a model under the body, "player_hitbox".
    static bool IsPlayer(SceneObject hit) => hit.CompareTag("Player") || hit.CompareTag("player_hitbox");

    void StrikeVehicle(Collider other)
    {
        Log.Info("Bomb force applied");
        var body = other.AttachedBody;
        if (body == null || !struck.Add(body)) return;
        var health = other.SceneObject.GetComponent<AIHealth>() ?? body.GetComponent<AIHealth>();
        if (health != null && ContactDamage > 0f)
        {
            currentAIHealth = health;
            health.AI_takeDamage(ContactDamage, SceneObject);
            Log.Info("AI taking rocket damage");
        }
        // A car the blast has just destroyed is gone from the world; there is nothing left to push.
        if (body.IsActiveAndEnabled) Push(body, 100f, 200f);
    }

    void StrikeProp(Collider other)
    {
        Log.Info("ExplodingObjects Taking Damage");
        var prop = other.SceneObject;
        var body = prop.GetComponent<RigidBody>() ?? other.AttachedBody;
        if (body != null && !struck.Add(body)) return;
        var explosive = prop.GetComponent<ExplodingObjects>() ?? body?.GetComponent<ExplodingObjects>();
        if (explosive != null && ContactDamage > 0f)
        {
            explodingObjects = explosive;
            explosive.ExplodingObjectsTakeDamage(ContactDamage);
        }
        if (body == null)
        {
            Log.Error("The explosive prop {0} has no rigid body; the rocket blast cannot throw it.", prop.Name);
            return;
        }
        if (body.IsActiveAndEnabled) Push(body, 1f, 1f);
    }

    /// <summary>Velocity reversed, then up, a spin about x, and away from the centre, all at once.</summary>
    void Push(RigidBody body, float liftFactor, float awayFactor)
    {
        body.Velocity = -body.Velocity;
        var away = VectorMaths.NormalizeOrZero(body.Transform.Position - Transform.Position);
        body.AddForce(Vector3.UnitY * impactForce * liftFactor, ForceMode.Impulse);
        body.AddTorque(new Vector3(impactForce, 0f, 0f), ForceMode.Impulse);
        body.AddForce(away * impactForce * awayFactor, ForceMode.Impulse);
        Log.Info("Player Reflected Back with Force");
    }

    /// <summary>For a volume fired like a bullet: its origin, its velocity and, when above 0, its damage.</summary>
    public void InitializeBullet(SceneObject? origin, Vector3 velocity, float newDamage)
    {
        Shooter = origin;
        if (rb != null) rb.Velocity = velocity;
        if (newDamage > 0f) damage = MathF.Truncate(newDamage);
    }
}
