using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ai;

/// <summary>
/// The one store of variables shared by every behaviour tree in the game. Definitions stay for the run;
/// each scene load puts every value back to its initial one (after the old scene is gone, before the new
/// one builds), and a fresh engine run forgets them all.
/// </summary>
public static class GlobalVariables
{
    static readonly VariableSet store = new();

    static GlobalVariables()
    {
        Runtime.SceneUnloaded += _ => store.RestoreAll();
        Runtime.Resetting += store.Clear;
    }

    public static VariableSet Store => store;

    public static TreeVariable<T> Define<T>(string name, T initial) => store.Define(name, initial);

    public static TreeVariable<T>? Find<T>(string name) => store.Find<T>(name);
}
