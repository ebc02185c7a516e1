using System.Globalization;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Car;
using CarCombat.Game.Data;
using static CarCombat.Game.Data.Powerups_Consumable;

namespace CarCombat.Game.Progression;

/// <summary>
/// A power-up used up on contact: when the car's hit volume enters its trigger it heals or refuels the car
/// at once (the other kinds only announce themselves), hides, and tells the garage refill that placed it. A
/// heal or a refill that finds no health or tank in the scene leaves the power-up where it is.
/// </summary>
public class consumablePowerupPick : Component
{
    /// <summary>Declared for the designers' lists; not read.</summary>
    public enum ConsumedPowerupType
    {
        None = 0,
        Oil = 1,
        Health = 2,
        Ammo = 3,
        Shop = 4,
        Quest = 5,
    }

    public PlayerHealth? playerHealthManager;
    public playerFuelManager? player_fuelManager;
    public Powerup_Consumable_SpawnManager? powerupConsumableSpawnManager;
    public Powerups_Consumable? powerup_consumable_SO;

    protected override void OnTriggerEnter(Collider other)
    {
        // The hull and any other collider of the car may enter in the same step: only the first one counts.
        if (!SceneObject.ActiveSelf || !PickUpTargets.IsPlayerHitbox(other)) return;
        consumePowerup();
    }

    public void consumePowerup()
    {
        if (powerup_consumable_SO == null)
        {
            Log.Error("Power-up {0} has no powerup_consumable_SO; it stays in place.", Name);
            return;
        }
        float amount = powerup_consumable_SO.amount;
        string text = amount.ToString(CultureInfo.InvariantCulture);
        switch (powerup_consumable_SO.powerupType)
        {
            case PowerupType.Health:
                var health = playerHealthManager = PickUpTargets.Resolve(playerHealthManager, this);
                if (health == null) return;
                health.consumeHealthPowerup(amount);
                Log.Info("Health Powerup Consumed. Health increased by: " + text);
                break;
            case PowerupType.Oil:
                var tank = player_fuelManager = PickUpTargets.Resolve(player_fuelManager, this);
                if (tank == null) return;
                Log.Info("Oil Powerup Consumed. Amount: " + text);
                tank.consumeFuelRefillPowerup(amount);
                break;
            case PowerupType.Ammo:
                Log.Info("Ammo Powerup Consumed. Amount: " + text);
                break;
            case PowerupType.SpeedBoost:
                Log.Info("SpeedBoost Powerup Consumed. Duration: " + text);
                break;
            case PowerupType.Shield:
                Log.Info("Shield Powerup Consumed. Shield value: " + text);
                break;
            default:
                Log.Warning("Unknown powerup type.");
                break;
        }
        SceneObject.SetActive(false);
        if (powerupConsumableSpawnManager != null) powerupConsumableSpawnManager.objectPickedUp = true;
    }
}
