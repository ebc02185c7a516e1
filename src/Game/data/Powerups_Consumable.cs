using CarCombat.Engine.Core;

namespace CarCombat.Game.Data;

/// <summary>What one consumable power-up gives when the car drives into it: health, fuel, or one of the kinds that only announce themselves.</summary>
public class Powerups_Consumable : DataAsset
{
    public enum PowerupType
    {
        Health = 0,
        Oil = 1,
        Ammo = 2,
        SpeedBoost = 3,
        Shield = 4,
    }

    public PowerupType powerupType;
    /// <summary>Health restored, litres poured in, or the amount the other kinds announce.</summary>
    public float amount;
}
