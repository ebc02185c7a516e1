using CarCombat.Engine.Core;

namespace CarCombat.Game.Car;

/// <summary>The player car's fuel tank.</summary>
public class playerFuelManager : Component
{
    /// <summary>The fuel left, in litres.</summary>
    public float remainingFuel;
}
