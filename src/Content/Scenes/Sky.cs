using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Content;

/// <summary>
/// The air over the areas: over the desert a warm haze, a blue sky fading to sand at the horizon and sand-bounced
/// ambient light, over the meadows a clearer one; and the afternoon sun. Every scene of a kind shares its air so
/// they read as one world.
/// </summary>
public static class Sky
{
    /// <summary>Sets the scene's fog, sky and ambient colours for the desert.</summary>
    public static void DesertAir()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStartDistance = 30f;
        RenderSettings.FogEndDistance = 210f;
        RenderSettings.FogColour = Colour.FromHex(0xEED9BC);
        RenderSettings.SkyHorizonColour = Colour.FromHex(0xEED9BC);
        RenderSettings.SkyColour = Colour.FromHex(0x5F97D0);
        RenderSettings.SkyGroundColour = Colour.FromHex(0xD8B888);
        RenderSettings.AmbientColour = Colour.FromHex(0x8490A8);
        RenderSettings.AmbientGroundColour = Colour.FromHex(0x6E5440);
    }

    /// <summary>The meadows' air: a clearer, bluer haze over green country, with grass-bounced ambient light.</summary>
    public static void MeadowAir()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStartDistance = 40f;
        RenderSettings.FogEndDistance = 230f;
        RenderSettings.FogColour = Colour.FromHex(0xD4E2E6);
        RenderSettings.SkyHorizonColour = Colour.FromHex(0xD4E2E6);
        RenderSettings.SkyColour = Colour.FromHex(0x4F8FD6);
        RenderSettings.SkyGroundColour = Colour.FromHex(0x9DB07A);
        RenderSettings.AmbientColour = Colour.FromHex(0x8C9AB4);
        RenderSettings.AmbientGroundColour = Colour.FromHex(0x4E6038);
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
