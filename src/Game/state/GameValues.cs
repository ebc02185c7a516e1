using CarCombat.Engine.Core;

namespace CarCombat.Game.State;

/// <summary>
/// Values shared by the whole game for the whole run and never saved (held in <see cref="GameRunState"/>).
/// They keep their values across scene loads; a reference to an object of an earlier scene counts as none
/// (test it with IsAlive()).
/// </summary>
public static class GameValues
{
    /// <summary>The player gun's current target, or none.</summary>
    public static SceneObject? nearestEnemy { get => GameRunState.Current.nearestEnemy; set => GameRunState.Current.nearestEnemy = value; }

    /// <summary>The live fuel level in litres; the throttle works only while it is above 0.</summary>
    public static float playerCurrentFuel { get => GameRunState.Current.playerCurrentFuel; set => GameRunState.Current.playerCurrentFuel = value; }

    /// <summary>The car shown in the shop (its carID, also its position in the shop's car list).</summary>
    public static int shopPreview_car_id { get => GameRunState.Current.shopPreview_car_id; set => GameRunState.Current.shopPreview_car_id = value; }

    public static SceneObject? viewShopCar { get => GameRunState.Current.viewShopCar; set => GameRunState.Current.viewShopCar = value; }
    public static int currentSelectedCarID { get => GameRunState.Current.currentSelectedCarID; set => GameRunState.Current.currentSelectedCarID = value; }
    public static float currentBulletCount { get => GameRunState.Current.currentBulletCount; set => GameRunState.Current.currentBulletCount = value; }
}
