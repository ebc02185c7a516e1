/*
 * Checks the starting game values and that they outlast scene loads within one SceneHost, while a
 * scene object they refer to does not.
 */
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.State;

public sealed class GameValuesTests : IDisposable
{
    readonly SceneHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Values_start_with_fuel_to_drive_on_and_last_across_scene_loads()
    {
        Assert.Equal(2000f, GameValues.playerCurrentFuel);
        Assert.Equal(0, GameValues.shopPreview_car_id);
        Assert.Null(GameValues.nearestEnemy);

        // The enemy is created inside the load callback so that it belongs to Forest and goes when
        // Menue is loaded.
        host.LoadScene("Forest", () => GameValues.nearestEnemy = new SceneObject("EnemyCar"));
        GameValues.playerCurrentFuel = 3.5f;
        GameValues.shopPreview_car_id = 2;
        host.LoadScene("Menue", () => { });

        Assert.Equal(3.5f, GameValues.playerCurrentFuel);
        Assert.Equal(2, GameValues.shopPreview_car_id);
        Assert.False(GameValues.nearestEnemy.IsAlive()); // the old scene's target counts as none
    }
}
