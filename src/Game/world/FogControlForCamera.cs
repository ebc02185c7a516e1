using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.World;

/// <summary>Sets the world's fog with its own activation: <see cref="enableFogOnStart"/> while enabled, the opposite once disabled.</summary>
public class FogControlForCamera : Component
{
    public bool enableFogOnStart;

    protected override void OnEnable() => RenderSettings.Fog = enableFogOnStart;

    protected override void OnDisable() => RenderSettings.Fog = !enableFogOnStart;
}
