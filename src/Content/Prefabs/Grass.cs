using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Game.World;

namespace CarCombat.Content;

/// <summary>
/// Grass for an area: the painted points, the renderer with its settings asset, the colour map that the
/// blades take the ground's colour from, and interactors on the car and the animals and walkers so the grass
/// parts round them.
/// </summary>
public static class Grass
{
    public const string SettingsAsset = "Grass/DesertGrass";
    public const string MeadowSettingsAsset = "Grass/MeadowGrass";

    /// <summary>The desert's settings asset with the blade program and material in place; null (logged) when the file is missing.</summary>
    public static SO_GrassSettings? DesertSettings() => Settings(SettingsAsset);

    static SO_GrassSettings? Settings(string asset)
    {
        var settings = DataAssets.Get<SO_GrassSettings>(asset);
        if (settings == null) return null;
        settings.shaderToUse ??= GrassShaders.Blades;
        settings.materialToUse ??= GrassShaders.BladeMaterial();
        return settings;
    }

    /// <summary>
    /// Dry tufts over the first area's dunes, clear of the outpost in the middle, with the colour map over the
    /// ground tiles. Call once the car, the animals and the walkers exist.
    /// </summary>
    public static SceneObject FirstArea(GroundMap ground, SceneObject car, Vector3 centre, float halfSize, float clearRadius)
        => Paint(ground, car, centre, halfSize, clearRadius, SettingsAsset, new GrassPainter((x, z) => ground.HeightAt(x, z)));

    /// <summary>Thick green grass over a meadow's hills, clear of its village green; as <see cref="FirstArea"/> otherwise.</summary>
    public static SceneObject Meadow(GroundMap ground, SceneObject car, Vector3 centre, float halfSize, float clearRadius)
    {
        var painter = new GrassPainter((x, z) => ground.HeightAt(x, z))
        {
            GrowthThreshold = 0.38f,
            DryColour = new Vector3(0.62f, 0.66f, 0.30f),
            GreenColour = new Vector3(0.30f, 0.55f, 0.18f),
        };
        return Paint(ground, car, centre, halfSize, clearRadius, MeadowSettingsAsset, painter);
    }

    /// <summary>Dry tufts in scattered patches, far sparser than the desert's, wherever a quarry's ground lies level; as <see cref="FirstArea"/> otherwise.</summary>
    public static SceneObject Patches(GroundMap ground, SceneObject car, Vector3 centre, float halfSize, float clearRadius)
    {
        var painter = new GrassPainter((x, z) => ground.HeightAt(x, z)) { GrowthThreshold = 0.58f, MaxSlope = 0.92f };
        return Paint(ground, car, centre, halfSize, clearRadius, SettingsAsset, painter);
    }

    static SceneObject Paint(GroundMap ground, SceneObject car, Vector3 centre, float halfSize, float clearRadius, string settingsAsset, GrassPainter painter)
    {
        var map = ColourMap(ground);
        var min = new Vector2(centre.X - halfSize, centre.Z - halfSize);
        var max = new Vector2(centre.X + halfSize, centre.Z + halfSize);
        var points = painter.Paint(min, max, seed: 2026, new Vector2(centre.X, centre.Z), clearRadius);
        Log.Info("Grass painted with {0} points.", points.Count);

        var obj = new SceneObject("Grass");
        obj.SetActive(false);
        var grass = obj.AddComponent<GrassComputeScript>();
        grass.currentPresets = Settings(settingsAsset);
        grass.SetGrassPaintedDataList = points;
        obj.SetActive(true);

        car.AddComponent<ShaderInteractor>().radius = 2.6f;
        AddInteractors();
        map.Transform.SetParent(obj.Transform, keepWorldPose: true);
        return obj;
    }

    static void AddInteractors()
    {
        foreach (var animal in SceneObject.FindObjectsOfType<CarCombat.Game.Wildlife.AnimalMaster>())
            animal.SceneObject.AddComponent<ShaderInteractor>().radius = 0.7f;
        foreach (var walker in SceneObject.FindObjectsOfType<CarCombat.Game.Wildlife.FriendlyNPC_Master>())
            walker.SceneObject.AddComponent<ShaderInteractor>().radius = 0.8f;
    }

    /// <summary>A camera high above the tiles, looking straight down, that photographs them once for the blades' colour.</summary>
    static SceneObject ColourMap(GroundMap ground)
    {
        var obj = new SceneObject("Terrain Colour Map");
        obj.SetActive(false);
        var eye = new SceneObject("Terrain Map Camera");
        eye.Transform.SetParent(obj.Transform, keepWorldPose: false);
        eye.Transform.Rotation = Euler.ToRotation(90f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.Enabled = false;
        camera.Clear = CameraClear.SolidColour;
        camera.BackgroundColour = Colour.FromHex(0xC8B48A);
        camera.NearClip = 1f;
        camera.FarClip = 2000f;
        var map = obj.AddComponent<RenderTerrainMap>();
        map.camToDrawWith = camera;
        map.layer = LayerMask.Of(Layers.Default);
        map.terrains.AddRange(ground.Tiles);
        obj.SetActive(true);
        return obj;
    }
}
