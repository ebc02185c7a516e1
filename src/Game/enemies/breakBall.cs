using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The ball of the ball mode. A hit by the player's car or an enemy car adds an impulse of the hitter's speed ×
/// <see cref="forceMultiplier"/> along the line from the ball's centre to the contact, on top of the contact
/// itself; a positive multiplier drives the ball toward the side it was hit on, a negative one away from the
/// hitter. A laser barrier that comes into the ball's trigger volume is switched off.
/// </summary>
public class breakBall : Component
{
    public const string LaserTag = "laser";
    public const string PlayerHitboxTag = "player_hitbox";
    public const string EnemyTag = "enemy";

    public float forceMultiplier;
    public bool disableForce;
    public float forceMagnitude;
    public RigidBody? rb;

    readonly SayOnce<SceneObject> bodiless = new();

    protected override void OnFirstFrame()
    {
        rb = GetComponent<RigidBody>();
        if (rb == null) Log.Error("The ball {0} has no rigid body; hits do not push it.", Name);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(LaserTag)) other.SceneObject.SetActive(false);
    }

    protected override void OnContactEnter(Contact contact)
    {
        var hitter = contact.SceneObject;
        if (!hitter.CompareTag(PlayerHitboxTag) && !hitter.CompareTag(EnemyTag)) return;
        // The body that moves the hitting collider, which may sit on the collider's own object or above it.
        var body = contact.Body;
        if (body == null)
        {
            bodiless.Warning(hitter, "{0} hit the ball {1} but has no rigid body; the hit adds no push.", hitter.Name, Name);
            return;
        }
        forceMagnitude = body.Velocity.Length() * forceMultiplier;
        Log.Info("BALL HIT FORCE {0}", forceMagnitude);
        var direction = contact.Points.Count > 0 ? VectorMaths.NormalizeOrZero(contact.Points[0].Point - Transform.Position) : Vector3.Zero;
        if (!disableForce && rb != null) rb.AddForce(direction * forceMagnitude, ForceMode.Impulse);
    }
}
