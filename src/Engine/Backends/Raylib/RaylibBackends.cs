using CarCombat.Engine.Controls;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Sound;

namespace CarCombat.Engine.Backends;

/// <summary>The one place the game is put on raylib: its window, drawing, 2D canvas, input devices and sound device.</summary>
public static class RaylibBackends
{
    /// <summary>
    /// Opens windows through raylib and, while one is open, draws, reads the devices and plays sound through
    /// it; everything is released before the window closes. Call once at start-up, before
    /// <see cref="WindowHost.Run"/> and before anything else that hooks into the opened window.
    /// </summary>
    public static void Use()
    {
        WindowHost.Use(new RaylibWindow());
        WindowHost.OnWindowOpened.Add(() =>
        {
            var renderer = new RaylibRenderBackend();
            RenderSystem.Install(renderer);
            Canvas2D.Backend = new RaylibCanvasBackend(renderer.TargetTexture);
        });
        WindowHost.OnWindowClosing.Add(RenderSystem.Shutdown);
        WindowHost.OnWindowClosing.Add(() =>
        {
            if (Canvas2D.Backend is RaylibCanvasBackend raylib) raylib.Release();
            Canvas2D.Backend = new NullCanvasBackend();
        });
        WindowHost.OnWindowOpened.Add(() => Input.UseSource(new RaylibInputSource()));
        WindowHost.OnWindowClosing.Add(() => Input.UseSource(new NoInputSource()));
        WindowHost.OnWindowOpened.Add(() => Audio.OpenDevice(RaylibAudioBackend.TryOpen));
        WindowHost.OnWindowClosing.Add(Audio.CloseDevice);
    }
}
