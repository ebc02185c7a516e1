using CarCombat.Engine.Core;

namespace CarCombat.Game.State;

/// <summary>
/// Values shared by the whole game for the whole run and never saved. They keep their values across scene
/// loads; a reference to an object of an earlier scene counts as none (test it with IsAlive()).
/// </summary>
public static class GameValues
{
    /// <summary>The player gun's current target, or none.</summary>
    public static SceneObject? nearestEnemy;

    /// <summary>The live fuel level in litres; the throttle works only while it is above 0.</summary>
    public static float playerCurrentFuel = InitialFuel;

    /// <summary>The car shown in the shop (its carID, also its position in the shop's car list).</summary>
    public static int shopPreview_car_id;

    public static SceneObject? viewShopCar;
    public static int currentSelectedCarID;
    public static float currentBulletCount;

    /// <summary>Plenty, so the throttle works from the first frame, before the fuel tank first reports.</summary>
    const float InitialFuel = 2000f;

    // A fresh run of the engine (a test) starts from the initial values again.
    static GameValues() => Runtime.Resetting += () =>
    {
        nearestEnemy = null;
        playerCurrentFuel = InitialFuel;
        shopPreview_car_id = 0;
        viewShopCar = null;
        currentSelectedCarID = 0;
        currentBulletCount = 0;
    };
}
