namespace CarCombat.Engine.Core;

/// <summary>Quitting: game code asks, the window host finishes the frame and tells every component.</summary>
public static class Application
{
    public static bool QuitRequested { get; private set; }

    /// <summary>True while quit callbacks are being delivered.</summary>
    public static bool IsQuitting { get; private set; }

    public static void Quit() => QuitRequested = true;

    /// <summary>Delivers <see cref="Component.OnQuit"/> to every live component, once. Called by the host.</summary>
    public static void DeliverQuit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Runtime.DeliverQuit();
    }

    internal static void Reset()
    {
        QuitRequested = false;
        IsQuitting = false;
    }
}
