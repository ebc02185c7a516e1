/*
 * Checks where a car comes back and with how much health and fuel, both at level start and after
 * RespawnPlayer. GateAndSave prepares the scene and the save through the fixture's arrange hook,
 * so both are in place when the level start reads them. The tests then compare the car's position
 * with the gate or the origin and read the health, the tank and the log. The save lives in
 * GameDataManager.Instance, which the arrange code and the game code share.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Game.Car;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.Car;

public class RespawnTests
{
    /// <summary>
    /// Far enough from the origin that AtGate and AtStart, each with a 0.5 m radius, can't both
    /// hold.
    /// </summary>
    static readonly Vector3 GateGround = new(30f, 0f, 12f);

    /// <summary>A gate east of the car, facing east, and a save whose latest checkpoint in area 0 is <paramref name="latest"/>.</summary>
    internal static Action<CarTestArea> GateAndSave(Func<string, string> latest, float savedHealth, float savedFuel) => a =>
    {
        PlayerHealthTests.CarStats(100f, 0f)(a);
        CheckpointGate.Build(GateGround, 90f, a.Tank);
        // The id is made from the scene name and the lifted position, not the ground point. For
        // this gate the log line expected below shows it as Test Area_30_0_12.
        string gateId = PlacedObjectId.Of(CarCombat.Engine.Core.Scenes.ActiveName, GateGround + new Vector3(0f, CheckpointGate.Lift, 0f));
        var store = GameDataManager.Instance;
        // The delegate receives the gate's real id. Passing id => id saves a checkpoint that
        // exists, while a delegate that ignores its argument saves a missing or unknown one.
        store.GetSingleAreaProgressData(0).JsonLatestCheckpointID = latest(gateId);
        store.GetPlayerProfileData().JsonCurrentPlayerHealth = savedHealth;
        store.GetPlayerProfileData().JsonCurrentPlayerFuel = savedFuel;
    };

    /// <summary>
    /// Measures across the ground and leaves height out, since the car may still be settling on its
    /// wheels.
    /// </summary>
    static bool AtGate(CarTestArea area) => Vector2.Distance(new(area.Body.Position.X, area.Body.Position.Z), new(GateGround.X, GateGround.Z)) < 0.5f;

    static bool AtStart(CarTestArea area) => Vector2.Distance(new(area.Body.Position.X, area.Body.Position.Z), Vector2.Zero) < 0.5f;

    [Theory]
    [InlineData(60f, 5f, 60f, 5f)]
    [InlineData(150f, 9f, 100f, 8f)]  // both cut to what the car holds
    [InlineData(0f, 5f, 100f, 5f)]    // a car saved with nothing left comes back whole
    public void A_level_with_a_checkpoint_starts_there_with_the_health_and_fuel_saved_there(float savedHealth, float savedFuel, float health, float fuel)
    {
        using var area = new CarTestArea(getIn: false, arrange: GateAndSave(id => id, savedHealth, savedFuel));

        Assert.True(AtGate(area), $"the car is at {area.Body.Position}");
        // The gate's heading of 90° turns forward from +z to +x. A dot product above 0.99 allows
        // an error of about 8°.
        Assert.True(Vector3.Dot(area.CarObject.Transform.Forward, Vector3.UnitX) > 0.99f);
        Assert.Equal(health, area.Health.player_currentHealth);
        Assert.Equal(fuel, area.Tank.remainingFuel, 3); // less the settling
        Assert.Contains("Player respawned at Checkpoint Test Area_30_0_12 in Area 0", area.Host.Log.Messages);
        // Compares two truths, so the warning must appear for a saved health of 0 and must be
        // absent in the other cases.
        Assert.Equal(savedHealth == 0f, area.Host.Log.Warnings.Any(w => w.Message == "Saved health 0 would start a destroyed car; it starts with 100."));
        Assert.True(area.CarObject.ActiveSelf);
        Assert.False(area.Body.IsKinematic);
        Assert.True(area.Body.Interpolate);
    }

    [Theory]
    [InlineData("")]
    [InlineData("-1")]
    [InlineData(null)]
    public void Without_a_checkpoint_the_car_starts_at_the_default_spawn_point_with_full_health(string? latest)
    {
        // The save holds 40 health, yet 100 is expected: with no checkpoint id the saved health is
        // not used. An id that is set but not found in the scene keeps the 40, as the next test
        // shows.
        using var area = new CarTestArea(getIn: false, arrange: GateAndSave(_ => latest!, 40f, 5f));

        Assert.True(AtStart(area), $"the car is at {area.Body.Position}");
        Assert.Equal(100f, area.Health.player_currentHealth);
        Assert.Equal("100", area.Health.playerHealthValue!.Text);
        Assert.Contains("No checkpoint found for this area. Respawning at default position.", area.Host.Log.Warnings.Select(w => w.Message));
        Assert.Contains("Respawning player at default location.", area.Host.Log.Warnings.Select(w => w.Message));
    }

    [Fact]
    public void A_checkpoint_the_scene_lacks_sends_the_car_to_the_default_spawn_point_with_the_saved_health()
    {
        // The id is well formed but no gate has it. That is logged as an error rather than a
        // warning, and the position falls back while the saved health and fuel still apply.
        using var area = new CarTestArea(getIn: false, arrange: GateAndSave(_ => "Elsewhere_1_2_3", 40f, 5f));

        Assert.True(AtStart(area), $"the car is at {area.Body.Position}");
        Assert.Equal(40f, area.Health.player_currentHealth);
        Assert.Equal(5f, area.Tank.remainingFuel, 3);
        Assert.Contains(area.Host.Log.Errors, e => e.Message == "Checkpoint Elsewhere_1_2_3 not found in the scene. Respawning at default position.");
    }

    [Fact]
    public void A_respawn_at_the_checkpoint_fills_the_tank_back_to_the_level_saved_there()
    {
        using var area = new CarTestArea(arrange: GateAndSave(id => id, 60f, 5f));
        // Takes the tank from about 5 down to about 1, so the refill to 5 below can't be mistaken
        // for fuel that was never spent.
        area.Tank.AddDistance(4f); // driven on since the save
        Assert.True(area.Tank.remainingFuel < 1.1f);

        area.Health.RespawnPlayer();
        area.Host.Step();

        Assert.True(AtGate(area), $"the car is at {area.Body.Position}");
        Assert.Equal(5f, area.Tank.remainingFuel, 2);
        // The shared game value must follow the tank, or code reading it would still see the level
        // from before the respawn.
        Assert.Equal(5f, CarCombat.Game.State.GameValues.playerCurrentFuel, 2);
    }

    [Fact]
    public void A_destroyed_car_comes_back_whole_when_respawned()
    {
        using var area = new CarTestArea(arrange: PlayerHealthTests.CarStats(100f, 0f));
        // At 5 m/s, ten steps of 0.02 s can carry the car up to 1 m, beyond AtStart's 0.5 m. The
        // respawn then has a distance to undo.
        area.Body.Velocity = new Vector3(5f, 0f, 0f);
        area.Host.Step(10);
        area.Health.player_takeDamage(500f);

        area.Health.RespawnPlayer();
        area.Host.Step();

        Assert.True(area.CarObject.ActiveSelf);
        Assert.True(AtStart(area), $"the car is at {area.Body.Position}");
        Assert.Equal(100f, area.Health.player_currentHealth);
        // A further hit proves the car is alive again and not just displayed with full health: 100
        // - 10 = 90.
        area.Health.player_takeDamage(10f);
        Assert.Equal(90f, area.Health.player_currentHealth);
    }
}
