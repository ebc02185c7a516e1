using System.Globalization;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;
using CarCombat.Game.State;

namespace CarCombat.Game.Car;

/// <summary>
/// The player car's fuel tank. Its size comes from the selected car's saved stats and its level from the
/// profile's saved fuel. Every physics step it burns fuel in proportion to the distance the body covers
/// (speed × step length, so coasting, being pushed and reversing burn too, a parked kinematic car burns
/// nothing, and a teleport burns nothing either), shows the level on the HUD and mirrors it into
/// <see cref="GameValues.playerCurrentFuel"/>, which gates the throttle. An empty tank holds the car still
/// in every step until a refill.
/// </summary>
public class playerFuelManager : Component
{
    /// <summary>Tank size in litres; replaced at start by the selected car's saved capacity.</summary>
    public float oilTankCapacity = 20f;
    /// <summary>The fuel left, in litres; the checkpoint save stores it.</summary>
    public float remainingFuel;
    /// <summary>Litres burnt: the tank keeps remainingFuel = oilTankCapacity − fuelUsed.</summary>
    public float fuelUsed;
    /// <summary>Litres per kilometre.</summary>
    public float fuelConsumptionRate = 0.1f;
    public RigidBody? playerRB;
    public Slider? playerFuelSlider;
    public Label? playerFuelValue;
    /// <summary>Owner of the inventory screen's fuel bar and label, which show the same level; optional.</summary>
    public PlayerInventoryManager? playerInventoryManager;

    readonly SayOnce missingBody = new();
    readonly SayOnce empty = new();

    protected override void OnFirstFrame()
    {
        fuelUsed = 0f;
        TakeCapacityFromSave();
        float saved = GameDataManager.Instance.GetPlayerProfileData().JsonCurrentPlayerFuel;
        remainingFuel = float.IsFinite(saved) ? Math.Clamp(saved, 0f, oilTankCapacity) : 0f;
        fuelUsed = oilTankCapacity - remainingFuel;
        ShowLevel();
    }

    void TakeCapacityFromSave()
    {
        var store = GameDataManager.Instance;
        int selected = store.GetPlayerProfileData().JsoncurrentSelectedCarID;
        var car = store.GetPlayerCarInventoryData().JsonCars.FirstOrDefault(c => c.JsonCarID == selected);
        if (car == null) return;
        float saved = car.JsonCarUpgrades.JsonCarOilTankCapacity;
        // A tank of no size would hold the car still for ever and refuse every refill.
        if (float.IsFinite(saved) && saved > 0f) oilTankCapacity = saved;
        else Log.Warning("Car {0} has no usable tank capacity ({1}); its tank holds {2} L.", selected, saved, oilTankCapacity);
    }

    protected override void OnPhysicsStep()
    {
        if (playerRB == null)
        {
            missingBody.Error("playerFuelManager on {0} has no playerRB; the tank neither burns nor stops the car.", Name);
            UpdateFuel();
            return;
        }
        if (remainingFuel > 0f) Burn(playerRB.Velocity.Length() * Time.FixedDeltaTime * (fuelConsumptionRate / 1000f));
        UpdateFuel();
        if (remainingFuel <= 0f) HoldStill(playerRB);
        else empty.Forget();
    }

    void Burn(float litres)
    {
        // A broken speed or a negative rate must neither empty nor fill the tank.
        if (!float.IsFinite(litres) || litres <= 0f) return;
        // The respawn writes the level alone; count on from that level so its refill is not burnt back off.
        if (remainingFuel != oilTankCapacity - fuelUsed) fuelUsed = oilTankCapacity - remainingFuel;
        fuelUsed = MathF.Min(fuelUsed + litres, oilTankCapacity);
        remainingFuel = oilTankCapacity - fuelUsed;
    }

    /// <summary>
    /// Stops the empty car again in every step, whatever pushes it. Only a fall is let through, so a car
    /// that runs dry in the air lands instead of hanging there.
    /// </summary>
    void HoldStill(RigidBody body)
    {
        remainingFuel = 0f;
        empty.Info("Fuel depleted! Stopping car.");
        body.Velocity = new Vector3(0f, MathF.Min(body.Velocity.Y, 0f), 0f);
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Clamps the level, refreshes the HUD and tells the throttle.</summary>
    public void UpdateFuel()
    {
        if (remainingFuel < 0f) remainingFuel = 0f;
        ShowLevel();
        GameValues.playerCurrentFuel = remainingFuel;
    }

    void ShowLevel()
    {
        if (playerFuelSlider != null)
        {
            playerFuelSlider.Max = oilTankCapacity;
            playerFuelSlider.Value = remainingFuel;
        }
        playerFuelValue?.SetNumber(remainingFuel, "0.00", " L");
        if (playerInventoryManager == null) return;
        if (playerInventoryManager.playerFuelSlider is { } bar)
        {
            bar.Max = oilTankCapacity;
            bar.Value = remainingFuel;
        }
        playerInventoryManager.playerFuelSliderValue?.SetNumber(remainingFuel, "0.00", " L");
    }

    /// <summary>The level as the HUD shows it: two decimals and " L" (8 litres read "8.00 L").</summary>
    public static string LevelText(float litres) => litres.ToString("0.00", CultureInfo.InvariantCulture) + " L";

    /// <summary>Adds litres from a consumable or a pick-up, up to the tank size.</summary>
    public void consumeFuelRefillPowerup(float refillAmount)
    {
        if (!float.IsFinite(refillAmount))
        {
            Log.Warning("Fuel refill of {0} L ignored: not a number of litres.", refillAmount);
            return;
        }
        remainingFuel = Math.Clamp(remainingFuel + refillAmount, 0f, oilTankCapacity);
        fuelUsed = oilTankCapacity - remainingFuel;
        UpdateFuel();
        Log.Info("Fuel refilled by: {0} L. Current Fuel: {1} L", refillAmount, remainingFuel);
    }

    /// <summary>Burns the given litres at once (capped at the tank size) without refreshing the HUD.</summary>
    public void AddDistance(float fuelToConsume)
    {
        if (!float.IsFinite(fuelToConsume)) return;
        fuelUsed = Math.Clamp(fuelUsed + fuelToConsume, 0f, oilTankCapacity);
        remainingFuel = oilTankCapacity - fuelUsed;
    }
}
