/*
 * Follows a garage's refill from being taken to its return 300 seconds of game time later. Build
 * sets up the refill, its spot and the spawn manager that links them, with a mission that says
 * whether the garage is fixed. Tests take the refill, step the host and use StepUntilShown to
 * measure the wait.
 */
using CarCombat.Engine.Platform;
using CarCombat.Engine.Core;
using CarCombat.Game.Data;
using CarCombat.Game.Progression;

namespace CarCombat.Game.Tests.PickUps;

public sealed class RefillTests : IDisposable
{
    /// <summary>
    /// A plain settable flag lets a test fix the garage at the moment it chooses.
    /// </summary>
    sealed class Garage : IGarageMission
    {
        public bool isGarageFixed { get; set; }
    }

    /// <summary>
    /// Long frames keep the wait short to run: 300 s take 1200 steps, and the limit of 1300 used
    /// below allows 325 s.
    /// </summary>
    readonly SceneHost host = new(frameTime: 0.25f);
    Powerup_Consumable_SpawnManager manager = null!;
    consumablePowerupPick refill = null!;
    SceneObject spot = null!;

    /// <summary>A garage whose refill (a power-up that only announces itself) is shown at the start, as the first area has it.</summary>
    void Build(IGarageMission? mission)
    {
        host.LoadScene("Garage", () =>
        {
            spot = new SceneObject("Refill Spot");
            spot.Transform.Position = new System.Numerics.Vector3(4f, 1f, 2f);
            refill = new SceneObject("Refill").AddComponent<consumablePowerupPick>();
            refill.powerup_consumable_SO = new Powerups_Consumable { powerupType = Powerups_Consumable.PowerupType.SpeedBoost, amount = 1f };
            manager = new SceneObject("Garage").AddComponent<Powerup_Consumable_SpawnManager>();
            manager.missionManager_SmallGarage = mission;
            manager.objectToSpawn = refill.SceneObject;
            manager.spawnPosition = spot;
            // The refill is already visible, so the manager is told that it has been spawned.
            manager.objectSpawned = true;
            refill.powerupConsumableSpawnManager = manager;
        });
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        host.Dispose();
    }

    /// <summary>
    /// Returns game time, not steps, and gives up after the given number of steps; a refill that
    /// never came back would show as a wait that is too long.
    /// </summary>
    float StepUntilShown(int most)
    {
        float start = Time.Now;
        for (int i = 0; i < most && !refill.SceneObject.ActiveSelf; i++) host.Step();
        return Time.Now - start;
    }

    [Fact]
    public void A_refill_taken_comes_back_at_its_spot_300_seconds_of_game_time_later_and_never_while_paused()
    {
        Build(new Garage { isGarageFixed = true });
        // Moved to the origin so that its return to the spot at (4, 1, 2) can be seen.
        refill.SceneObject.Transform.Position = default;

        refill.consumePowerup();
        host.Step();

        Assert.True(host.Log.Contains("Timer reset. Next spawn in 5 minutes."));
        Assert.False(manager.objectSpawned);
        // At scale 0 these 1000 frames add no game time, so the timer must still be at 0; at
        // normal speed they would have made 250 s.
        Time.TimeScale = 0f;
        host.Step(1000);
        Assert.False(refill.SceneObject.ActiveSelf);
        Assert.Equal(0f, manager.timer);

        Time.TimeScale = 1f;
        float waited = StepUntilShown(1300) + 0.25f; // and the frame the refill was taken in

        Assert.InRange(waited, 299.5f, 301f);
        Assert.True(refill.SceneObject.ActiveSelf);
        Assert.Equal(spot.Transform.Position, refill.SceneObject.Transform.Position);
        Assert.True(host.Log.Contains("Object enabled: Refill"));

        refill.consumePowerup();
        // The second round shows that the timer starts from zero again and did not keep the first
        // wait.
        Assert.InRange(StepUntilShown(1300), 299.5f, 301f);
        Assert.Equal(2, host.Log.Messages.Count(m => m == "Timer reset. Next spawn in 5 minutes."));
    }

    [Fact]
    public void A_refill_taken_before_the_garage_is_fixed_comes_back_only_when_the_mission_shows_it()
    {
        var garage = new Garage();
        Build(garage);

        refill.consumePowerup();
        host.Step(800);

        Assert.False(refill.SceneObject.ActiveSelf);
        Assert.True(host.Log.Contains("Timer reset. Next spawn in 5 minutes."));
        garage.isGarageFixed = true;
        // The mission's own call shows the refill at once, without waiting for the timer.
        manager.EnablePowerup_Consumable();
        Assert.True(refill.SceneObject.ActiveSelf);
        // The refill is already visible, so repeating the call must do nothing, not even log.
        manager.EnablePowerup_Consumable();
        Assert.Single(host.Log.Messages, m => m == "Object enabled: Refill");
    }

    [Fact]
    public void A_garage_without_a_mission_counts_as_fixed()
    {
        Build(null);
        // Called directly, without a pick-up being consumed. It also hides the refill, which
        // StepUntilShown needs in order to have something to wait for.
        manager.OnObjectPickedUp();

        Assert.True(host.Log.Contains("Object picked up and disabled."));
        Assert.InRange(StepUntilShown(1300), 299.5f, 301f);
        Assert.Empty(host.Log.Warnings);
    }
}
