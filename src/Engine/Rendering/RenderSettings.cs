using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

public enum FogMode { Linear = 1, Exponential = 2, ExponentialSquared = 3 }

/// <summary>
/// The world's look as a whole: fog, ambient light and the sky's colours. Global and static, like the
/// fog switch game code flips; a fresh run (<see cref="Runtime.Reset"/>) brings the defaults back.
/// </summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        Restore();
        Runtime.Resetting += Restore;
    }

    public static bool Fog { get; set; }

    public static FogMode FogMode { get; set; }

    /// <summary>Linear fog: distance in metres where fog starts.</summary>
    public static float FogStartDistance { get; set; }

    /// <summary>Linear fog: distance in metres where everything is fog.</summary>
    public static float FogEndDistance { get; set; }

    /// <summary>Exponential fog: how thick it is per metre.</summary>
    public static float FogDensity { get; set; }

    public static Colour FogColour { get; set; }

    /// <summary>Light from above on surfaces that face up; blends to <see cref="AmbientGroundColour"/> facing down.</summary>
    public static Colour AmbientColour { get; set; }

    public static Colour AmbientGroundColour { get; set; }

    public static Colour SkyColour { get; set; }

    public static Colour SkyHorizonColour { get; set; }

    /// <summary>The sky below the horizon, seen only where no ground covers it.</summary>
    public static Colour SkyGroundColour { get; set; }

    /// <summary>Restores the defaults: no fog, a pale blue sky, soft ambient light.</summary>
    public static void Restore()
    {
        Fog = false;
        FogMode = FogMode.Linear;
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        FogDensity = 0.01f;
        FogColour = Colour.FromHex(0xC8D6E0);
        AmbientColour = Colour.FromHex(0x8090A8);
        AmbientGroundColour = Colour.FromHex(0x605848);
        SkyColour = Colour.FromHex(0x5A8BC8);
        SkyHorizonColour = Colour.FromHex(0xC8D6E0);
        SkyGroundColour = Colour.FromHex(0x8A8070);
    }
}
