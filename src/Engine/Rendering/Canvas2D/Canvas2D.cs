using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// The 2D drawing surface the user interface paints on. Headless runs (tests) use a
/// <see cref="NullCanvasBackend"/>; with <see cref="UseWindow"/> the window host installs a
/// <see cref="RaylibCanvasBackend"/> when its window opens and releases it before the window closes.
/// Each engine context has its own surface, so a test host starts on a fresh null backend.
/// </summary>
public static class Canvas2D
{
    sealed class State
    {
        public ICanvasBackend backend = new NullCanvasBackend();
    }

    public static ICanvasBackend Backend { get => EngineContext.Current.Get<State>().backend; set => EngineContext.Current.Get<State>().backend = value; }

    /// <summary>Draws through raylib while the window is open. Call once before <see cref="WindowHost.Run"/>.</summary>
    public static void UseWindow()
    {
        WindowHost.OnWindowOpened.Add(() => Backend = new RaylibCanvasBackend());
        WindowHost.OnWindowClosing.Add(() =>
        {
            if (Backend is RaylibCanvasBackend raylib) raylib.Release();
            Backend = new NullCanvasBackend();
        });
    }
}
