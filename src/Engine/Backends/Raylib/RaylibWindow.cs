using CarCombat.Engine.Platform;
using Raylib_cs;

namespace CarCombat.Engine.Backends;

/// <summary>The native window through raylib: resizable, with 4x multisampling, cleared to a pale sky each frame.</summary>
public sealed class RaylibWindow : IWindowBackend
{
    static readonly Color Background = new(164, 196, 222, 255);

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public float FrameTime => Raylib.GetFrameTime();

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>
    /// Opens the window. Where the library cannot, it may end the process from inside the opening (see
    /// <see cref="WindowLibraryLog"/>); otherwise a window that is not ready gives false.
    /// </summary>
    public bool Open(HostOptions options)
    {
        WindowLibraryLog.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        WindowLibraryLog.Opening = true;
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        WindowLibraryLog.Opening = false;
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    public void SetTargetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(framesPerSecond);

    public void BeginFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
    }

    public void EndFrame() => Raylib.EndDrawing();

    public bool Screenshot(string fullPath)
    {
        Rlgl.DrawRenderBatchActive(); // drawing is batched: flush it so the picture holds the whole frame
        var image = Raylib.LoadImageFromScreen();
        try { return Raylib.ExportImage(image, fullPath); }
        finally { Raylib.UnloadImage(image); }
    }

    public void Close() => Raylib.CloseWindow();
}
