using CarCombat.Engine.Core;

namespace CarCombat.Game.Car;

/// <summary>The player car's health.</summary>
public class PlayerHealth : Component
{
    public float player_currentHealth;
}
