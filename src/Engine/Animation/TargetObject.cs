using CarCombat.Engine.Core;

namespace CarCombat.Engine.Animation;

/// <summary>The scene object a tween target or timeline binding belongs to: itself, its transform's or its component's.</summary>
internal static class TargetObject
{
    public static SceneObject? Of(object? target) => target switch
    {
        SceneObject o => o,
        Transform t => t.SceneObject,
        Component c => c.SceneObject,
        _ => null,
    };
}
