using CarCombat.Engine.Core;
using CarCombat.Game.State;

namespace CarCombat.Game.Data;

/// <summary>
/// One car as designers define it: its name, price and base stats. The asset for the car whose id is i is
/// named "CarStats_i"; position i of every car list holds the car whose <see cref="carID"/> is i.
/// </summary>
public class CarStats : DataAsset
{
    public string carName = "";
    public int cost;
    /// <summary>Overwritten at run time from the preference carName + "_unlocked".</summary>
    public bool isUnlocked;
    public int carID;
    /// <summary>The name of the car's body model; not read by the game code.</summary>
    public string carPrefab = "";
    public float carHealth;
    public float armor;
    public float carOilTankCapacity;
    public float maxSpeed;
    public int maxAcceleration;
    public float specialAbilityCooldown = 10f;

    public const int CarCount = 4;

    /// <summary>The shared asset of car <paramref name="id"/>, or null (logged) when it is missing.</summary>
    public static CarStats? ForId(int id) => DataAssets.Get<CarStats>("CarStats_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The four car assets in the order of their ids (a missing one is left out, with its error logged).</summary>
    /// <summary>A newly owned car's record: this definition's base stats, full health and tank, no tier bought.</summary>
    public CarData NewCarRecord() => new()
    {
        JsonCarID = carID,
        JsonCarName = carName,
        JsonCarCurrentHealth = carHealth,
        JsonCarCurrentFuel = carOilTankCapacity,
        JsonCarUpgrades = new CarUpgrades
        {
            JsonCarHealth = carHealth,
            JsonCarTopSpeed = maxSpeed,
            JsonCarAcceleration = maxAcceleration,
            JsonCarArmor = armor,
            JsonCarAbilityCooldownTime = specialAbilityCooldown,
            JsonCarOilTankCapacity = carOilTankCapacity,
        },
        JsonCarPartsTierUpgrades = CarPartsTierUpgrades.NoneBought(),
    };

    public static List<CarStats> All()
    {
        var all = new List<CarStats>();
        for (int id = 0; id < CarCount; id++)
            if (ForId(id) is { } car) all.Add(car);
        return all;
    }
}
