using CarCombat.Engine.Core;

namespace CarCombat.Game.Data;

/// <summary>
/// A player power-up's numbers. Only <see cref="damage"/> is read: what one contact of the power-up's explosion
/// volume takes from an enemy or an explosive prop. The rest are kept for designers.
/// </summary>
public class PlayerPowerupData : DataAsset
{
    public string powerUpName = "";
    /// <summary>Not read: the explosion volume's own collider sets the reach.</summary>
    public float powerRadious;
    /// <summary>Not read: the volume's impact force throws things.</summary>
    public float force;
    /// <summary>Damage of one explosion volume contact.</summary>
    public float damage;
    /// <summary>Not read: the car's cooldown time governs the strike.</summary>
    public float cooldownTime;
}
