namespace CarCombat.Engine.Platform;

/// <summary>
/// A native window as the window host drives it. One frame is <see cref="BeginFrame"/>, the engine's frame,
/// then <see cref="EndFrame"/>, which also polls the OS for input.
/// </summary>
public interface IWindowBackend
{
    /// <summary>Opens the window; false when none could be opened (no display, no OpenGL 3.3).</summary>
    bool Open(HostOptions options);

    int Width { get; }

    int Height { get; }

    /// <summary>Seconds the last frame took.</summary>
    float FrameTime { get; }

    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Caps the frame rate (0: no cap).</summary>
    void SetTargetFrameRate(int framesPerSecond);

    void BeginFrame();

    void EndFrame();

    /// <summary>Writes what has been drawn so far this frame to a PNG file; false when it could not be written.</summary>
    bool Screenshot(string fullPath);

    void Close();
}
