using CarCombat.Engine.Core;

namespace CarCombat.Game.Progression;

/// <summary>
/// A garage's refill: one pick-up that is shown at <see cref="spawnPosition"/>, hides itself when taken,
/// and is shown again <see cref="spawnInterval"/> seconds of game time later, for as long as the garage is
/// fixed. The timer counts scaled time, so it stands still while the game is paused. A garage with no
/// mission wired counts as fixed, so its refill keeps coming back.
/// </summary>
public class Powerup_Consumable_SpawnManager : Component
{
    public IGarageMission? missionManager_SmallGarage;
    public SceneObject? objectToSpawn;
    public SceneObject? spawnPosition;
    public float timer;
    /// <summary>Seconds between a pick-up and the next showing; fixed, the log line says five minutes.</summary>
    public float spawnInterval { get; } = 300f;
    public bool objectSpawned;
    public bool objectPickedUp;

    protected override void OnFirstFrame()
    {
        if (missionManager_SmallGarage == null)
            Log.Info("{0} has no garage mission; its garage counts as fixed.", Name);
    }

    bool GarageFixed => missionManager_SmallGarage?.isGarageFixed ?? true;

    protected override void OnFrame()
    {
        if (GarageFixed && !objectSpawned)
        {
            timer += Time.DeltaTime;
            if (timer >= spawnInterval) EnablePowerup_Consumable();
        }
        if (objectPickedUp && objectToSpawn != null && !objectToSpawn.ActiveSelf) ResetTimer();
    }

    /// <summary>Shows the refill at its spawn point, unless it is shown already.</summary>
    public void EnablePowerup_Consumable()
    {
        if (objectSpawned) return;
        if (objectToSpawn == null)
        {
            Log.Error("{0} has no objectToSpawn; there is no refill to show.", Name);
            return;
        }
        if (spawnPosition != null) objectToSpawn.Transform.Position = spawnPosition.Transform.Position;
        objectToSpawn.SetActive(true);
        objectSpawned = true;
        objectPickedUp = false;
        Log.Info("Object enabled: " + objectToSpawn.Name);
    }

    public void ResetTimer()
    {
        timer = 0f;
        objectSpawned = false;
        objectPickedUp = false;
        Log.Info("Timer reset. Next spawn in 5 minutes.");
    }

    public void OnObjectPickedUp()
    {
        if (objectToSpawn == null) return;
        objectToSpawn.SetActive(false);
        objectPickedUp = true;
        Log.Info("Object picked up and disabled.");
    }
}
