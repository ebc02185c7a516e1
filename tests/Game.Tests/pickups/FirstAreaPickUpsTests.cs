/*
 * Plays the real desert outpost level to check its coins, power-up spawner, garage refill,
 * hovering pick-ups and the first car's fuel range. The constructor registers the content, loads
 * the level, runs some frames and switches to the car, so each test starts with W driving it.
 * Tests then advance game time through the host and read the scene's objects.
 */
using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Game.Car;
using CarCombat.Game.Progression;

namespace CarCombat.Game.Tests.PickUps;

public sealed class FirstAreaPickUpsTests : IDisposable
{
    readonly SceneHost host = new();
    readonly ScriptedInput input;
    readonly SceneObject car;

    public FirstAreaPickUpsTests()
    {
        GameContent.Register();
        input = host.UseScriptedInput();
        host.Load(DesertOutpost.Name);
        car = SceneObject.Find("Player Car")!;
        host.Step(10);
        car.GetComponent<switchToCarOrPlayer>()!.Player_Car_Interaction();
        host.Step();
    }

    public void Dispose()
    {
        // TimeScale is static and outlives the host, so it goes back to 1 for the next test.
        Time.TimeScale = 1f;
        host.Dispose();
    }

    [Fact]
    public void Driving_east_from_the_start_collects_the_line_of_coins()
    {
        var inventory = SceneObject.FindObjectOfType<PlayerInventoryManager>()!;
        int coins = inventory.playerCoin;
        // The list is taken before driving, because the pouches are switched off once collected
        // and are checked through these references.
        var line = SceneObject.FindObjectsOfType<InventoryItemData>().Where(p => p.Name == "Placed CoinPouch").ToList();
        Assert.Equal(3, line.Count);
        host.StepSeconds(1.5f);

        input.HoldKey(Key.W);
        host.StepSeconds(3f);

        Assert.All(line, coin => Assert.False(coin.SceneObject.ActiveSelf));
        // Three pouches of 25 add 75 to whatever the player held at the start.
        Assert.Equal(coins + 3 * 25, inventory.playerCoin);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_spawner_drops_power_ups_on_its_points_and_the_garage_refill_waits_by_the_big_shed()
    {
        host.StepSeconds(16f);

        var spawner = SceneObject.FindObjectOfType<powerup_spawn_manager>()!;
        Assert.Equal(8, spawner.patrolPoints.Length);
        Assert.InRange(spawner.currentNumberOfPowerupOnMap, 1, 5);
        var garage = SceneObject.FindObjectsOfType<Powerup_Consumable_SpawnManager>().Single(m => m.Name == "Garage Refill Pad");
        Assert.True(garage.objectToSpawn!.ActiveSelf);
        // The distance below gives the shed the refill's own height, so it measures along the
        // ground.
        var shed = new Vector3(12f, 0f, 24f);
        Assert.InRange(Vector3.Distance(shed with { Y = garage.objectToSpawn.Transform.Position.Y }, garage.objectToSpawn.Transform.Position), 5f, 12f);
        Assert.DoesNotContain(host.Log.Warnings, w => !w.Message.StartsWith("Respawning") && !w.Message.StartsWith("No checkpoint"));
    }

    [Fact]
    public void The_placed_pick_ups_land_upright_and_turn_half_a_turn_a_second()
    {
        host.StepSeconds(2f);
        var placed = SceneObject.FindObjectsOfType<FloatingAndRotating>().Where(m => m.Name.StartsWith("Placed")).ToList();
        // The facings are recorded one second before the comparison. Half a turn points Forward
        // the other way, a dot product of -1; the limit of -0.9 allows about 25 degrees of error,
        // and 0.99 for Up about 8 degrees of tilt.
        var facing = placed.Select(m => m.Transform.Forward).ToList();

        host.StepSeconds(1f);

        Assert.NotEmpty(placed);
        for (int i = 0; i < placed.Count; i++)
        {
            Assert.True(placed[i].isFloating, placed[i].Name + " does not hover");
            Assert.True(Vector3.Dot(placed[i].Transform.Up, Vector3.UnitY) > 0.99f, placed[i].Name + " is tilted");
            Assert.True(Vector3.Dot(facing[i], placed[i].Transform.Forward) < -0.9f, placed[i].Name + " does not turn");
        }
    }

    [Fact]
    public void A_full_tank_of_the_first_car_lasts_a_few_kilometres()
    {
        var tank = car.GetComponent<playerFuelManager>()!;

        // Capacity divided by fuel used per unit of distance gives the distance one tank covers.
        float kilometres = tank.oilTankCapacity / tank.fuelConsumptionRate;

        Assert.InRange(kilometres, 2.5f, 5f);
    }
}
