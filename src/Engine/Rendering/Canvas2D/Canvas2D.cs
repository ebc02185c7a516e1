using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// The 2D drawing surface the user interface paints on. Headless runs (tests) use a
/// <see cref="NullCanvasBackend"/>; a window backend is installed when the window opens and released
/// before it closes. Each engine context has its own surface, so a test host starts on a fresh null backend.
/// </summary>
public static class Canvas2D
{
    sealed class State
    {
        public ICanvasBackend backend = new NullCanvasBackend();
    }

    public static ICanvasBackend Backend { get => EngineContext.Current.Get<State>().backend; set => EngineContext.Current.Get<State>().backend = value; }
}
