using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.State;

namespace CarCombat.Game.Car;

/// <summary>
/// Where the car starts: at the area's latest checkpoint with the health and fuel saved there, or at the
/// default spawn point with full health. A car that has left the world goes back to the same point with the
/// health and fuel it has. The body is made kinematic while it is moved, so it arrives at rest, and the
/// physics world takes the new pose at once.
/// </summary>
public partial class PlayerHealth
{
    /// <summary>Places the car and restores its health and fuel; runs once before the first frame.</summary>
    public void RespawnPlayer()
    {
        var body = PlayerBody;
        if (body == null)
        {
            Log.Error("PlayerHealth on {0} has no Player with a rigid body; the car stays where the scene put it.", Name);
            return;
        }
        MoveAtRest(body, () =>
        {
            PlaceAt(RespawnPoint(out bool checkpointRecorded));
            if (checkpointRecorded)
            {
                var profile = GameDataManager.Instance.GetPlayerProfileData();
                player_currentHealth = RestoredHealth(profile.JsonCurrentPlayerHealth);
                RestoreFuel(profile.JsonCurrentPlayerFuel);
            }
            else player_currentHealth = player_MaxHealth;
        });
    }

    /// <summary>
    /// Puts the car back where the level start puts it, at rest, keeping its health and fuel: the way back
    /// for a car that has left the world.
    /// </summary>
    public void ReturnToRespawnPoint()
    {
        var body = PlayerBody;
        // A wreck stays a wreck: only the pause panel's restart brings it back.
        if (body == null || destroyed) return;
        MoveAtRest(body, () =>
        {
            // It comes back on its wheels, still facing the way it went: a fall leaves it at any angle.
            Player!.Transform.Rotation = Euler.ToRotation(0f, Player.Transform.EulerAngles.Y, 0f);
            PlaceAt(RespawnPoint(out _));
        });
    }

    /// <summary>Holds the body kinematic while <paramref name="place"/> moves the car, so it arrives at rest, then revives it.</summary>
    void MoveAtRest(RigidBody body, Action place)
    {
        bool wasKinematic = body.IsKinematic;
        bool wasInterpolating = body.Interpolate;
        body.IsKinematic = true;
        body.Interpolate = false;
        place();
        Revive(body, wasKinematic, wasInterpolating);
    }

    /// <summary>
    /// Where the car starts: the area's latest checkpoint when it is in the scene, else the default spawn point
    /// (null when there is none). <paramref name="checkpointRecorded"/> tells whether the area has a latest
    /// checkpoint at all, found or not: then the saved health and fuel come with it.
    /// </summary>
    public Transform? RespawnPoint(out bool checkpointRecorded)
    {
        var area = GameDataManager.Instance.GetSingleAreaProgressData(areaID);
        string? latest = area.JsonLatestCheckpointID;
        checkpointRecorded = !string.IsNullOrEmpty(latest) && latest != "-1";
        if (!checkpointRecorded)
        {
            Log.Warning("No checkpoint found for this area. Respawning at default position.");
            return DefaultSpawnPoint();
        }
        var checkpoint = SceneObject.FindObjectsOfType<Checkpoint>().FirstOrDefault(c => c.AreaID == areaID && c.CheckpointID == latest);
        if (checkpoint != null)
        {
            Log.Info("Player respawned at Checkpoint {0} in Area {1}", latest, areaID);
            return checkpoint.Transform;
        }
        Log.Error("Checkpoint " + latest + " not found in the scene. Respawning at default position.");
        return DefaultSpawnPoint();
    }

    Transform? DefaultSpawnPoint()
    {
        Log.Warning("Respawning player at default location.");
        if (playerDefaultSpawnPosition.IsAlive()) return playerDefaultSpawnPosition!.Transform;
        Log.Error("PlayerHealth on {0} has no playerDefaultSpawnPosition; the car starts where the scene put it.", Name);
        return null;
    }

    /// <summary>A checkpoint gives its pose; the default spawn point only its position, the car keeping its heading.</summary>
    void PlaceAt(Transform? point)
    {
        if (point == null) return;
        if (point.SceneObject.GetComponent<Checkpoint>() != null) Player!.Transform.SetPositionAndRotation(point.Position, point.Rotation);
        else Player!.Transform.Position = point.Position;
    }

    void Revive(RigidBody body, bool wasKinematic, bool wasInterpolating)
    {
        destroyed = false;
        UpdateDisplays();
        Player!.SetActive(true);
        body.IsKinematic = wasKinematic;
        body.Interpolate = wasInterpolating;
        PhysicsWorld.SyncTransforms();
    }

    /// <summary>The saved health within the maximum; a car saved with none left (or an unreadable value) starts whole.</summary>
    float RestoredHealth(float saved)
    {
        if (float.IsFinite(saved) && saved > 0f) return ClampHealth(saved);
        Log.Warning("Saved health {0} would start a destroyed car; it starts with {1}.", saved, player_MaxHealth);
        return player_MaxHealth;
    }

    void RestoreFuel(float saved)
    {
        if (playerFuel == null)
        {
            Log.Error("PlayerHealth on {0} has no playerFuel; the saved fuel is not restored.", Name);
            return;
        }
        if (!float.IsFinite(saved))
        {
            Log.Warning("Saved fuel {0} is not a number of litres; the tank keeps {1} L.", saved, playerFuel.remainingFuel);
            return;
        }
        playerFuel.remainingFuel = Math.Clamp(saved, 0f, playerFuel.oilTankCapacity);
    }
}
