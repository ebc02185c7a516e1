/*
 * Checks the power-ups a car can take: what each kind gives, what happens when nothing can receive
 * it, and that driving through hovering pick-ups collects each once. PowerUp builds a bare pick-up
 * for the tests that call consumePowerup themselves. The driving test uses the game's own
 * templates and leaves the collecting to collisions.
 */
using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Game.Data;
using CarCombat.Game.Progression;
using CarCombat.Game.Tests.Car;
using static CarCombat.Game.Data.Powerups_Consumable;

namespace CarCombat.Game.Tests.PickUps;

public class PowerUpTests
{
    /// <summary>
    /// The object's name comes from the type, and the error expected for a missing receiver starts
    /// with that name. Without a garage the pick-up has nobody to tell that it was taken.
    /// </summary>
    static consumablePowerupPick PowerUp(PowerupType type, float amount, Powerup_Consumable_SpawnManager? garage = null)
    {
        var pick = new SceneObject(type + " Power-up").AddComponent<consumablePowerupPick>();
        pick.powerup_consumable_SO = new Powerups_Consumable { powerupType = type, amount = amount };
        pick.powerupConsumableSpawnManager = garage;
        return pick;
    }

    /// <summary>
    /// The last two numbers are the expected gain in health and fuel. The speed boost and the
    /// shield change neither; their effect here is the log line.
    /// </summary>
    [Theory]
    [InlineData(PowerupType.Health, 30f, "Health Powerup Consumed. Health increased by: 30", 30f, 0f)]
    [InlineData(PowerupType.Oil, 2.5f, "Oil Powerup Consumed. Amount: 2.5", 0f, 2.5f)]
    [InlineData(PowerupType.SpeedBoost, 4f, "SpeedBoost Powerup Consumed. Duration: 4", 0f, 0f)]
    [InlineData(PowerupType.Shield, 1.5f, "Shield Powerup Consumed. Shield value: 1.5", 0f, 0f)]
    public void A_power_up_gives_its_amount_once_hides_and_tells_its_garage(PowerupType type, float amount, string said, float healed, float poured)
    {
        using var area = new CarTestArea();
        // Damage of 60 and a drive of 5 come before the readings, leaving room for the 30 health
        // and 2.5 fuel to arrive in full.
        area.Health.player_takeDamage(60f);
        area.Tank.AddDistance(5f);
        float health = area.Health.player_currentHealth, fuel = area.Tank.remainingFuel;
        var garage = new SceneObject("Garage").AddComponent<Powerup_Consumable_SpawnManager>();
        var pick = PowerUp(type, amount, garage);

        pick.consumePowerup();

        Assert.Equal(health + healed, area.Health.player_currentHealth, 3);
        Assert.Equal(fuel + poured, area.Tank.remainingFuel, 3);
        Assert.True(area.Host.Log.Contains(said));
        Assert.False(pick.SceneObject.ActiveSelf);
        // The garage starts its refill timer from this flag, so the pick-up has to set it as it
        // hides.
        Assert.True(garage.objectPickedUp);
        // The health manager is looked up for a health power-up alone; for the other kinds the
        // field stays null.
        Assert.Same(type == PowerupType.Health ? area.Health : null, pick.playerHealthManager);
    }

    [Theory]
    [InlineData(PowerupType.Health, "PlayerHealth")]
    [InlineData(PowerupType.Oil, "playerFuelManager")]
    public void A_heal_or_refill_with_nothing_to_receive_it_stays_in_place(PowerupType type, string receiver)
    {
        // The scene holds the power-up and nothing else, so the search for a receiver must come
        // back empty.
        using var host = new SceneHost();
        consumablePowerupPick pick = null!;
        host.LoadScene("Empty", () => pick = PowerUp(type, 10f));

        pick.consumePowerup();

        Assert.True(pick.SceneObject.ActiveSelf);
        Assert.Contains(host.Log.Errors, e => e.Message == type + " Power-up found no " + receiver + " in the scene; it stays in place.");
    }

    /// <summary>The car drives north through a coin and a health cross laid on its way, once they have landed and hover.</summary>
    [Fact]
    public void Driving_through_hovering_pick_ups_takes_each_once()
    {
        SceneObject coin = null!, cross = null!;
        using var area = new CarTestArea(arrange: _ =>
        {
            coin = SceneObject.Instantiate(Loot.Coin, new Vector3(0f, 0.3f, 9f), Quaternion.Identity);
            cross = SceneObject.Instantiate(CarCombat.Content.PickUps.HealthCross, new Vector3(0f, 0.3f, 15f), Quaternion.Identity);
            // Placed by hand, they barely hop.
            coin.GetComponent<CarCombat.Engine.Physics.RigidBody>()!.Mass = 1000f;
            cross.GetComponent<CarCombat.Engine.Physics.RigidBody>()!.Mass = 1000f;
        });
        var inventory = SceneObject.FindObjectOfType<PlayerInventoryManager>()!;
        // A car at full health could not show a gain from the cross.
        area.Health.player_takeDamage(50f);
        float health = area.Health.player_currentHealth;
        int coins = inventory.playerCoin;
        // The pick-ups need these frames to fall and start hovering before the car reaches them.
        area.Host.Step(80);
        Assert.True(coin.GetComponent<FloatingAndRotating>()!.isFloating);

        area.Hold(Key.W);
        // The limit of 300 steps ends the loop if the car gets stuck; the position check after it
        // then fails instead of the test running on. Z = 20 lies past both the coin at 9 and the
        // cross at 15.
        for (int i = 0; i < 300 && area.CarObject.Transform.Position.Z < 20f; i++) area.Host.Step();

        Assert.True(area.CarObject.Transform.Position.Z >= 20f);
        Assert.False(coin.ActiveSelf);
        Assert.False(cross.ActiveSelf);
        Assert.Equal(coins + 25, inventory.playerCoin);
        // Counting the messages shows a double collection even where the totals might hide it.
        Assert.Equal(1, area.Host.Log.Messages.Count(m => m == "Coin item picked up."));
        Assert.Equal(1, area.Host.Log.Messages.Count(m => m.StartsWith("Health Powerup Consumed.")));
        Assert.True(area.Health.player_currentHealth > health);
    }
}
