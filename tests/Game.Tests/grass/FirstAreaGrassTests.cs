/*
 * Loads the first area with its registered content and checks that its grass works as a whole:
 * points, ground colour map, interactors and drawn blades. Content is registered before the scene
 * is loaded by name, and a few frames run before anything is read.
 */
using CarCombat.Engine.Platform;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Game.World;

namespace CarCombat.Game.Tests.Grass;

public class FirstAreaGrassTests
{
    [Fact]
    public void The_first_area_grows_grass_coloured_by_its_ground_that_parts_round_the_car_and_the_animals()
    {
        using var host = new SceneHost();
        GameContent.Register();
        host.Load(DesertOutpost.Name);
        host.Step(5);
        var grass = SceneObject.FindObjectOfType<GrassComputeScript>()!;
        Assert.True(grass.Initialized);
        Assert.InRange(grass.grassData.Count, 10_000, 100_000);
        Assert.NotNull(ShaderGlobals.GetTexture(RenderTerrainMap.DiffuseName));
        Assert.True(ShaderGlobals.GetFloat(RenderTerrainMap.SizeName) > 100f);
        Assert.NotNull(SceneObject.Find("Player Car")!.GetComponent<ShaderInteractor>());
        // Two or more interactors means something besides the car is also reported to the grass
        // material.
        Assert.True(grass.InstantiatedMaterial!.GetFloat("_InteractorsLength") >= 2f);
        Assert.True(grass.DrawnBlades > 0);
        // Grass that draws but logs a warning about itself or the terrain map still fails here.
        Assert.DoesNotContain(host.Log.Warnings, w => w.Message.Contains("grass", StringComparison.OrdinalIgnoreCase) || w.Message.Contains("Terrain map", StringComparison.Ordinal));
    }
}
