using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ai;

/// <summary>
/// The one store of variables shared by every behaviour tree in the game. Definitions stay for the run;
/// each scene load puts every value back to its initial one (after the old scene is gone, before the new
/// one builds), and a fresh engine context starts without any.
/// </summary>
public static class GlobalVariables
{
    sealed class State
    {
        public readonly VariableSet store = new();

        public State() => Runtime.SceneUnloaded += _ => store.RestoreAll();
    }

    static VariableSet store => EngineContext.Current.Get<State>().store;

    public static VariableSet Store => store;

    public static TreeVariable<T> Define<T>(string name, T initial) => store.Define(name, initial);

    public static TreeVariable<T>? Find<T>(string name) => store.Find<T>(name);
}
