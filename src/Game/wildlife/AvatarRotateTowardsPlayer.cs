using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Wildlife;

/// <summary>
/// Turns a character about the vertical to face the player's hit volume while it is inside the
/// character's trigger volume, and back to its starting rotation when it leaves.
/// </summary>
public sealed class AvatarRotateTowardsPlayer : Component
{
    const string PlayerHitboxTag = "player_hitbox";

    public Quaternion initialRotation;

    protected override void OnFirstFrame() => initialRotation = Transform.Rotation;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.SceneObject.Tag != PlayerHitboxTag) return;
        var toward = other.Transform.Position - Transform.Position;
        toward.Y = 0f;
        if (toward.LengthSquared() < 1e-10f) return;
        Transform.Rotation = RotationMaths.LookRotation(Vector3.Normalize(toward));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != PlayerHitboxTag) return;
        Log.Info("lost player");
        Transform.Rotation = initialRotation;
    }
}
