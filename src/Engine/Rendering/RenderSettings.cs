using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

public enum FogMode { Linear = 1, Exponential = 2, ExponentialSquared = 3 }

/// <summary>
/// The world's look as a whole: fog, ambient light and the sky's colours. Global and static, like the
/// fog switch game code flips; each engine context starts from the defaults.
/// </summary>
public static class RenderSettings
{
    sealed class State
    {
        public bool fog;
        public FogMode fogMode;
        public float fogStartDistance, fogEndDistance, fogDensity;
        public Colour fogColour, ambientColour, ambientGroundColour, skyColour, skyHorizonColour, skyGroundColour;

        public State() => Restore(this);
    }

    static State S => EngineContext.Current.Get<State>();

    public static bool Fog { get => S.fog; set => S.fog = value; }

    public static FogMode FogMode { get => S.fogMode; set => S.fogMode = value; }

    /// <summary>Linear fog: distance in metres where fog starts.</summary>
    public static float FogStartDistance { get => S.fogStartDistance; set => S.fogStartDistance = value; }

    /// <summary>Linear fog: distance in metres where everything is fog.</summary>
    public static float FogEndDistance { get => S.fogEndDistance; set => S.fogEndDistance = value; }

    /// <summary>Exponential fog: how thick it is per metre.</summary>
    public static float FogDensity { get => S.fogDensity; set => S.fogDensity = value; }

    public static Colour FogColour { get => S.fogColour; set => S.fogColour = value; }

    /// <summary>Light from above on surfaces that face up; blends to <see cref="AmbientGroundColour"/> facing down.</summary>
    public static Colour AmbientColour { get => S.ambientColour; set => S.ambientColour = value; }

    public static Colour AmbientGroundColour { get => S.ambientGroundColour; set => S.ambientGroundColour = value; }

    public static Colour SkyColour { get => S.skyColour; set => S.skyColour = value; }

    public static Colour SkyHorizonColour { get => S.skyHorizonColour; set => S.skyHorizonColour = value; }

    /// <summary>The sky below the horizon, seen only where no ground covers it.</summary>
    public static Colour SkyGroundColour { get => S.skyGroundColour; set => S.skyGroundColour = value; }

    /// <summary>Restores the defaults: no fog, a pale blue sky, soft ambient light.</summary>
    public static void Restore() => Restore(S);

    static void Restore(State s)
    {
        s.fog = false;
        s.fogMode = FogMode.Linear;
        s.fogStartDistance = 0f;
        s.fogEndDistance = 300f;
        s.fogDensity = 0.01f;
        s.fogColour = Colour.FromHex(0xC8D6E0);
        s.ambientColour = Colour.FromHex(0x8090A8);
        s.ambientGroundColour = Colour.FromHex(0x605848);
        s.skyColour = Colour.FromHex(0x5A8BC8);
        s.skyHorizonColour = Colour.FromHex(0xC8D6E0);
        s.skyGroundColour = Colour.FromHex(0x8A8070);
    }
}
