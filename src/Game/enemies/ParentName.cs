using CarCombat.Engine.Core;

namespace CarCombat.Game.Enemies;

/// <summary>The enemy brains end their manoeuvre logs with the name of their car's parent object.</summary>
public static class ParentName
{
    /// <summary>The parent's name, or "" (with a warning) for a car that sits at the top of the scene.</summary>
    public static string Of(Component brain)
    {
        if (brain.Transform.Parent != null) return brain.Transform.Parent.SceneObject.Name;
        Log.Warning("{0} has no parent object; its manoeuvre logs name none.", brain.Name);
        return "";
    }
}
