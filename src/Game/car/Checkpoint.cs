using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.State;

namespace CarCombat.Game.Car;

/// <summary>
/// A trigger volume that saves progress each time the player's car drives into it. At creation it takes the
/// run's area and its placed-object id (scene name and floored start position), so the car's respawn can find
/// it again in a later run. The car counts through its collider tagged "player_hitbox"; the health is read from
/// the object of the body that collider belongs to.
/// </summary>
public class Checkpoint : Component
{
    public const string HitboxTag = "player_hitbox";

    public string? CheckpointID { get; private set; }
    public int AreaID { get; private set; }
    /// <summary>The car's health found at the last entry.</summary>
    public PlayerHealth? playerHealth;
    public playerFuelManager? playerFuelManager;

    protected override void OnCreate()
    {
        AreaID = GameDataManager.Instance.currentAreaID;
        Log.Info("Fetched Area ID: {0}", AreaID);
        CheckpointID = PlacedObjectId.Of(Scenes.ActiveName, Transform.Position);
        Log.Info("Generated Checkpoint ID: {0}", CheckpointID);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedBody;
        if (!other.SceneObject.CompareTag(HitboxTag) || body == null) return;
        playerHealth = body.SceneObject.GetComponent<PlayerHealth>();
        if (playerHealth == null)
        {
            Log.Error("Player Health Can not be found");
            return;
        }
        // Every entry saves, even at no health left: the respawn brings a car saved so back whole.
        var tank = playerFuelManager ?? playerHealth.playerFuel;
        if (playerFuelManager == null)
            Log.Warning("Checkpoint {0} has no playerFuelManager; it saves the fuel of the car's own tank.", CheckpointID);
        GameDataManager.Instance.SaveCheckpoint(AreaID, CheckpointID!, playerHealth, tank);
        Log.Info("Checkpoint {0} triggered in Area {1}", CheckpointID, AreaID);
    }
}
