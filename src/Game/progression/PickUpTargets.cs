using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Car;

namespace CarCombat.Game.Progression;

/// <summary>
/// Who may take a pick-up, and where a pick-up finds what it gives to. The car's colliders sit on children of
/// the object that carries its body, so a collider counts by the body it belongs to. Pick-ups made from
/// templates (an enemy's drop, a pooled power-up) carry no scene references; they find the scene's one
/// receiver by type when they are touched.
/// </summary>
static class PickUpTargets
{
    public const string PlayerTag = "Player";

    /// <summary>
    /// A solid collider of the player car's body (its body's object is tagged "Player"). The car's own trigger
    /// volumes, such as the range the driver may get in from, reach far beyond the car and take nothing.
    /// </summary>
    public static bool IsPlayerBody(Collider other) => !other.IsTrigger && other.AttachedBody is { } body && body.SceneObject.CompareTag(PlayerTag);

    /// <summary>The car's hit volume: a solid collider tagged "player_hitbox" that belongs to a body.</summary>
    public static bool IsPlayerHitbox(Collider other) => !other.IsTrigger && other.SceneObject.CompareTag(Checkpoint.HitboxTag) && other.AttachedBody != null;

    /// <summary>The reference when set, else the scene's single instance; with neither an error naming the pick-up.</summary>
    public static T? Resolve<T>(T? reference, Component pickUp) where T : Component
    {
        if (reference.IsAlive()) return reference;
        var found = SceneObject.FindObjectOfType<T>();
        if (found == null) Log.Error("{0} found no {1} in the scene; it stays in place.", pickUp.Name, typeof(T).Name);
        return found;
    }
}
