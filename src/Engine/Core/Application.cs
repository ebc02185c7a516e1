namespace CarCombat.Engine.Core;

/// <summary>Quitting: game code asks, the window host finishes the frame and tells every component.</summary>
public static class Application
{
    sealed class State
    {
        public bool quitRequested;
        public bool isQuitting;
    }

    static State S => EngineContext.Current.Get<State>();

    public static bool QuitRequested => S.quitRequested;

    /// <summary>True while quit callbacks are being delivered.</summary>
    public static bool IsQuitting => S.isQuitting;

    public static void Quit() => S.quitRequested = true;

    /// <summary>Delivers <see cref="Component.OnQuit"/> to every live component, once. Called by the host.</summary>
    public static void DeliverQuit()
    {
        if (IsQuitting) return;
        S.isQuitting = true;
        Runtime.DeliverQuit();
    }
}
