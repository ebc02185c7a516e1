using CarCombat.Engine.Core;

namespace CarCombat.Content;

/// <summary>
/// The first area's story: its opening fly-over and its two garages, with the distance to the fuel garage on
/// screen; winning both opens the next area. Built after the cameras and the enemy cars, which it looks up.
/// </summary>
public static class FirstAreaMissions
{
    public static void Build(Func<float, float, float> ground, SceneObject car)
    {
        var cutscenes = OpeningCutscene.FirstArea(ground, "Desert Outpost");
        var garages = Garages.FirstArea(ground, cutscenes);
        MissionDistanceHud.Build(car.Transform, garages[0].Transform);
        LevelScaffold.OpenNextAreaWhenWon(garages, areaID: 0);
    }
}
