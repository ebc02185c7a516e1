using CarCombat.Engine.Backends;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// The 2D drawing surface the user interface paints on. Headless runs (tests) use a
/// <see cref="NullCanvasBackend"/>; with <see cref="UseWindow"/> the window host installs a
/// <see cref="RaylibCanvasBackend"/> when its window opens and releases it before the window closes.
/// A fresh run (<see cref="Runtime.Resetting"/>) keeps the window's backend and replaces any other with a new
/// null backend.
/// </summary>
public static class Canvas2D
{
    static Canvas2D() => Runtime.Resetting += () =>
    {
        if (Backend is not RaylibCanvasBackend) Backend = new NullCanvasBackend();
    };

    public static ICanvasBackend Backend { get; set; } = new NullCanvasBackend();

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
