using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.State;

namespace CarCombat.Game.Car;

/// <summary>
/// Where the car starts: at the area's latest checkpoint with the health and fuel saved there, or at the
/// default spawn point with full health. The body is made kinematic while it is moved, so it arrives at rest,
/// and the physics world takes the new pose at once.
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
        bool wasKinematic = body.IsKinematic;
        bool wasInterpolating = body.Interpolate;
        body.IsKinematic = true;
        body.Interpolate = false;

        var store = GameDataManager.Instance;
        var area = store.GetSingleAreaProgressData(areaID);
        string? latest = area.JsonLatestCheckpointID;
        if (string.IsNullOrEmpty(latest) || latest == "-1")
        {
            Log.Warning("No checkpoint found for this area. Respawning at default position.");
            RespawnAtDefault(wasKinematic, wasInterpolating);
            return;
        }

        var checkpoint = SceneObject.FindObjectsOfType<Checkpoint>().FirstOrDefault(c => c.AreaID == areaID && c.CheckpointID == latest);
        if (checkpoint != null)
        {
            Player!.Transform.SetPositionAndRotation(checkpoint.Transform.Position, checkpoint.Transform.Rotation);
            Log.Info("Player respawned at Checkpoint {0} in Area {1}", latest, areaID);
        }
        else
        {
            Log.Error("Checkpoint " + latest + " not found in the scene. Respawning at default position.");
            RespawnAtDefault(wasKinematic, wasInterpolating);
        }

        var profile = store.GetPlayerProfileData();
        player_currentHealth = RestoredHealth(profile.JsonCurrentPlayerHealth);
        RestoreFuel(profile.JsonCurrentPlayerFuel);
        Revive(body, wasKinematic, wasInterpolating);
    }

    /// <summary>The car at the default spawn point (keeping its heading) with full health.</summary>
    void RespawnAtDefault(bool wasKinematic, bool wasInterpolating)
    {
        var body = PlayerBody;
        if (body == null) return;
        body.IsKinematic = true;
        body.Interpolate = false;
        Log.Warning("Respawning player at default location.");
        if (playerDefaultSpawnPosition.IsAlive()) Player!.Transform.Position = playerDefaultSpawnPosition!.Transform.Position;
        else Log.Error("PlayerHealth on {0} has no playerDefaultSpawnPosition; the car starts where the scene put it.", Name);
        player_currentHealth = player_MaxHealth;
        Revive(body, wasKinematic, wasInterpolating);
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
