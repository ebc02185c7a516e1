using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Content;

/// <summary>
/// The air over the areas: over the desert a warm haze, a blue sky fading to sand at the horizon and sand-bounced
/// ambient light, over the meadows a clearer one, over the quarry a dustier one; and the afternoon sun. Every scene of a kind shares its air so
/// they read as one world.
/// </summary>
public static class Sky
{
    /// <summary>One kind of country's air: where its haze starts and is full, and its fog, sky and ambient colours.</summary>
    readonly record struct Air(float FogStart, float FogEnd, uint Fog, uint Horizon, uint Overhead, uint Below, uint Ambient, uint AmbientBelow);

    static readonly Air Desert = new(30f, 210f, 0xEED9BC, 0xEED9BC, 0x5F97D0, 0xD8B888, 0x8490A8, 0x6E5440);
    static readonly Air Meadow = new(40f, 230f, 0xD4E2E6, 0xD4E2E6, 0x4F8FD6, 0x9DB07A, 0x8C9AB4, 0x4E6038);
    static readonly Air Quarry = new(60f, 320f, 0xD9C4A4, 0xDCC8A8, 0x7FA3C4, 0xA8875E, 0x858A98, 0x5E4A38);

    /// <summary>Sets the scene's fog, sky and ambient colours for the desert.</summary>
    public static void DesertAir() => Use(Desert);

    /// <summary>The meadows' air: a clearer, bluer haze over green country, with grass-bounced ambient light.</summary>
    public static void MeadowAir() => Use(Meadow);

    /// <summary>Dust hanging in a quarry pit: a browner haze than the desert's, reaching farther, and a paler sky.</summary>
    public static void QuarryAir() => Use(Quarry);

    static void Use(in Air air)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStartDistance = air.FogStart;
        RenderSettings.FogEndDistance = air.FogEnd;
        RenderSettings.FogColour = Colour.FromHex(air.Fog);
        RenderSettings.SkyHorizonColour = Colour.FromHex(air.Horizon);
        RenderSettings.SkyColour = Colour.FromHex(air.Overhead);
        RenderSettings.SkyGroundColour = Colour.FromHex(air.Below);
        RenderSettings.AmbientColour = Colour.FromHex(air.Ambient);
        RenderSettings.AmbientGroundColour = Colour.FromHex(air.AmbientBelow);
    }

    /// <summary>The warm afternoon sun, pitched down and turned by the given angles (degrees).</summary>
    public static SceneObject DesertSun(float pitch, float yaw)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Colour = Colour.FromHex(0xFFE4BF);
        light.Intensity = 1.0f;
        return sun;
    }
}
