using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// The 2D drawing surface the user interface paints on. Headless runs (tests) use a
/// <see cref="NullCanvasBackend"/>; a window backend is installed when the window opens and released
/// before it closes. A fresh run (<see cref="Runtime.Resetting"/>) keeps the window's backend and replaces
/// any other with a new null backend.
/// </summary>
public static class Canvas2D
{
    static Canvas2D() => Runtime.Resetting += () =>
    {
        if (!Backend.HasWindow) Backend = new NullCanvasBackend();
    };

    public static ICanvasBackend Backend { get; set; } = new NullCanvasBackend();
}
