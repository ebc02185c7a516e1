/*
 * Exercises the checkpoint gate by putting a car into it and reading back the progress record, the
 * saved JSON and the log. Each test passes Gate to CarTestArea as its arrange step, which sends
 * file writes to memory, sets the area and leaves the new gate in a field the test can reach. Most
 * tests then use Teleport to place the car in or out of the gate and step the host so that contact
 * is noticed. Tests that look at the writes clear the list first, so that writes from the setup do
 * not count.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Game.Car;
using CarCombat.Game.State;
using CarCombat.Game.Tests.State;

namespace CarCombat.Game.Tests.Car;

public class CheckpointTests
{
    readonly MemoryFileStore files = new();
    Checkpoint gate = null!;

    /// <summary>A gate 20 m ahead of the car (north), across its path, in the given area; the save goes to memory.</summary>
    Action<CarTestArea> Gate(int area = 0) => a =>
    {
        Files.Current = files;
        // The area is set before the gate is built, because the gate takes its area ID and the
        // first part of its own ID from it.
        GameDataManager.Instance.SetCurrentAreaID(area, "Test Area");
        gate = CheckpointGate.Build(new Vector3(0f, 0f, 20f), 0f, a.Tank).GetComponent<Checkpoint>()!;
    };

    /// <summary>
    /// The gate stands at z 20, so z 20 puts the car inside it and z 0 takes it 20 m clear. The
    /// transform is written directly, so SyncTransforms has to hand the new place to the physics
    /// before the steps look for contacts.
    /// </summary>
    static void Teleport(CarTestArea area, float z)
    {
        area.CarObject.Transform.Position = new Vector3(0f, 0.4f, z);
        PhysicsWorld.SyncTransforms();
        area.Host.Step(3);
    }

    [Fact]
    public void A_gate_takes_the_run_s_area_and_its_placed_object_id_at_creation()
    {
        using var area = new CarTestArea(arrange: Gate(area: 3));

        // The ID joins the area name and the gate's position with underscores: "Test Area" at (0,
        // 0, 20) gives Test Area_0_0_20.
        Assert.Equal((3, "Test Area_0_0_20"), (gate.AreaID, gate.CheckpointID));
        Assert.Contains("Fetched Area ID: 3", area.Host.Log.Messages);
        Assert.Contains("Generated Checkpoint ID: Test Area_0_0_20", area.Host.Log.Messages);
    }

    [Fact]
    public void Each_drive_through_saves_the_health_and_fuel_and_lists_the_gate_once()
    {
        using var area = new CarTestArea(arrange: Gate());
        // Damage first, so that the health in the save can be told from a full one.
        area.Health.player_takeDamage(20f);
        string path = GameDataManager.Instance.gameDataPath!;
        files.Writes.Clear();

        for (int pass = 0; pass < 3; pass++)
        {
            // Going in and back out makes every pass a new entry; a car left inside would enter
            // only once.
            Teleport(area, 20f);
            Teleport(area, 0f);
        }

        var record = GameDataManager.Instance.GetSingleAreaProgressData(0);
        Assert.Equal(new[] { "Test Area_0_0_20" }, record.JsonCheckpoints);
        Assert.Equal("Test Area_0_0_20", record.JsonLatestCheckpointID);
        Assert.Equal(3, area.Host.Log.Messages.Count(m => m == "Checkpoint Test Area_0_0_20 triggered in Area 0"));
        Assert.Equal(3, area.Host.Log.Messages.Count(m => m == "Checkpoint Test Area_0_0_20 saved for Area 0"));
        // Three passes make six writes, so each drive through writes the game data file twice.
        Assert.Equal(6, files.WritesTo(path));
        var saved = SaveJsonReader.Read<GameDatabaseClasses>(files.Contents[path])!;
        // Health is kept in two places, the player profile and the first car's record, and both
        // must match the live value.
        Assert.Equal(area.Health.player_currentHealth, saved.playerProfileData.JsonCurrentPlayerHealth);
        Assert.Equal(area.Health.player_currentHealth, saved.playerCarInventoryData.JsonCars[0].JsonCarCurrentHealth);
        Assert.Equal(area.Tank.remainingFuel, saved.playerProfileData.JsonCurrentPlayerFuel, 3);
        Assert.Same(area.Health, gate.playerHealth);
    }

    [Fact]
    public void Driving_through_the_gate_saves_it()
    {
        using var area = new CarTestArea(arrange: Gate());
        area.Hold(CarCombat.Engine.Controls.Key.W);

        // Steps one at a time and stops as soon as the gate reports the car; 400 steps is the
        // limit, after which the assertion fails.
        for (int i = 0; i < 400 && !area.Host.Log.Contains("Checkpoint Test Area_0_0_20 triggered in Area 0"); i++) area.Host.Step();

        Assert.Contains("Checkpoint Test Area_0_0_20 triggered in Area 0", area.Host.Log.Messages);
    }

    [Fact]
    public void A_car_with_no_health_left_still_saves_the_gate_and_comes_back_there_whole()
    {
        using var area = new CarTestArea(arrange: a => { PlayerHealthTests.CarStats(10f, 0f)(a); Gate()(a); });
        area.Health.push_powerup_damage();
        files.Writes.Clear();

        Teleport(area, 20f);

        Assert.NotEmpty(files.Writes);
        Assert.Contains("Checkpoint Test Area_0_0_20 triggered in Area 0", area.Host.Log.Messages);
        Assert.Equal("Test Area_0_0_20", GameDataManager.Instance.GetSingleAreaProgressData(0).JsonLatestCheckpointID);
        // The save holds 0 health, yet the respawn below gives 10, so the respawn must not take
        // its health from this value.
        Assert.Equal(0f, GameDataManager.Instance.GetPlayerProfileData().JsonCurrentPlayerHealth);

        // The car is moved away first, so that being at z 20 again can only come from the respawn.
        Teleport(area, 0f);
        area.Health.RespawnPlayer();
        Assert.Equal(20f, area.Body.Position.Z, 1);
        Assert.Equal(10f, area.Health.player_currentHealth);
    }

    [Fact]
    public void A_hitbox_without_player_health_saves_nothing()
    {
        using var area = new CarTestArea(arrange: Gate());
        // It has the tag, a body and a collider, and so passes for a hitbox, but no player health.
        // Without gravity it stays inside the gate for the three steps.
        var stranger = new SceneObject("Stranger") { Tag = Checkpoint.HitboxTag };
        stranger.Transform.Position = new Vector3(0f, 1.5f, 20f);
        stranger.AddComponent<RigidBody>().UseGravity = false;
        stranger.AddComponent<SphereCollider>().Radius = 0.5f;
        files.Writes.Clear();

        area.Host.Step(3);

        Assert.Empty(files.Writes);
        Assert.Contains(area.Host.Log.Errors, e => e.Message == "Player Health Can not be found");
    }

    [Fact]
    public void Colliders_not_tagged_as_the_hitbox_are_ignored()
    {
        // Inactive colliders are untagged too, so no box on the car can still pass as the hitbox.
        // The same teleport saves in the other tests.
        using var area = new CarTestArea(arrange: a => { Gate()(a); a.CarObject.GetComponentsInChildren<BoxCollider>(includeInactive: true).ForEach(c => c.SceneObject.Tag = "Untagged"); });
        files.Writes.Clear();

        Teleport(area, 20f);

        Assert.Empty(files.Writes);
    }

    [Fact]
    public void A_gate_without_its_fuel_tank_saves_the_car_s_own_and_says_so()
    {
        // Gate has to run first, since it is what assigns the gate field that the next statement
        // uses.
        using var area = new CarTestArea(arrange: a => { Gate()(a); gate.playerFuelManager = null; });

        Teleport(area, 20f);

        Assert.Contains("Checkpoint Test Area_0_0_20 saved for Area 0", area.Host.Log.Messages);
        Assert.Contains("Checkpoint Test Area_0_0_20 has no playerFuelManager; it saves the fuel of the car's own tank.", area.Host.Log.Messages);
    }
}
