using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Car;

/// <summary>
/// The safety net under an area: when the object it sits on (the player's car, or the driver on foot) drops
/// more than <see cref="fallMargin"/> below the lowest solid ground of the scene, it is put back where the
/// level start puts the car, at the latest checkpoint or the spawn point, keeping its health and fuel. The
/// car goes back through its <see cref="PlayerHealth"/>; the driver is set down beside that point.
/// </summary>
public class FallRecovery : Component
{
    /// <summary>The car's health, whose respawn point a fallen car or driver returns to.</summary>
    public PlayerHealth? playerHealth;
    /// <summary>Metres below the lowest ground at which the object counts as out of the world.</summary>
    public float fallMargin = 10f;

    static readonly Vector3 DriverOffset = new(-3f, 0.3f, 0f);

    /// <summary>The height below which the object is put back; none in a scene without solid ground.</summary>
    float? floor;

    protected override void OnFirstFrame()
    {
        float lowest = LowestGround();
        if (float.IsFinite(lowest)) floor = lowest - fallMargin;
        if (playerHealth == null) Log.Error("FallRecovery on {0} has no playerHealth; it cannot be put back if it falls.", Name);
    }

    protected override void OnPhysicsStep()
    {
        if (floor is not { } limit || Transform.Position.Y > limit || playerHealth == null) return;
        Log.Warning("{0} fell below the world at {1}; it is put back at the respawn point.", Name, Transform.Position);
        if (playerHealth.Player == SceneObject) playerHealth.ReturnToRespawnPoint();
        else PutDriverBack(playerHealth.RespawnPoint(out _));
        if (Transform.Position.Y > limit) return;
        // No point to go back to (the respawn has said why): say so once rather than every step.
        Log.Error("{0} could not be put back in the world; it is left to fall.", Name);
        floor = null;
    }

    void PutDriverBack(Transform? point)
    {
        if (point == null) return;
        // Beside the point, as on getting out, so a car standing there does not shove the driver about.
        Transform.Position = point.TransformPoint(DriverOffset);
        // The walker keeps its fall speed until it lands: a drop from the sky would send it through the ground.
        if (GetComponent<CharacterControllerScript>() is { } walker) walker.moveDirection = Vector3.Zero;
        PhysicsWorld.SyncTransforms();
    }

    /// <summary>The bottom of the scene's static solid colliders: the ground, and whatever stands on it.</summary>
    static float LowestGround()
    {
        float lowest = float.PositiveInfinity;
        foreach (var collider in SceneObject.FindObjectsOfType<Collider>())
        {
            if (collider.AttachedBody != null || collider.IsTrigger || collider is CharacterMover) continue;
            lowest = MathF.Min(lowest, collider.WorldBounds.Min.Y);
        }
        return lowest;
    }
}
