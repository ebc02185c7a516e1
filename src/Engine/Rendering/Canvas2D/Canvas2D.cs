using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// The 2D drawing surface the user interface paints on. Headless runs (tests) use a
/// <see cref="NullCanvasBackend"/>; the window host installs <see cref="RaylibCanvasBackend"/> once the window
/// is open. A fresh run (<see cref="Runtime.Resetting"/>) goes back to a new null backend.
/// </summary>
public static class Canvas2D
{
    static Canvas2D() => Runtime.Resetting += () => Backend = new NullCanvasBackend();

    public static ICanvasBackend Backend { get; set; } = new NullCanvasBackend();

    /// <summary>Draws through raylib from now on; call after the window is open.</summary>
    public static void UseRaylib() => Backend = new RaylibCanvasBackend();
}
