namespace CarCombat.Engine.Core;

/// <summary>
/// Where the player sees the world from. Rendering points this at the main camera; layers that need the
/// player's point of view without knowing about cameras read it here (sound is heard from it while no
/// listener component is live).
/// </summary>
public static class Viewpoint
{
    /// <summary>One context's point of view.</summary>
    sealed class State
    {
        public Func<Transform?> source = static () => null;
    }

    /// <summary>Gives the transform to see from, or null when there is none.</summary>
    public static Func<Transform?> Source { get => EngineContext.Current.Get<State>().source; set => EngineContext.Current.Get<State>().source = value; }

    /// <summary>The transform seen from now, or null.</summary>
    public static Transform? Current => Source();
}
