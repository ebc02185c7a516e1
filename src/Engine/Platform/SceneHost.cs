using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Platform;

/// <summary>
/// Runs scenes without a window: a fresh engine state, a fixed frame time, a temporary data folder and a
/// log that tests can read. Nothing draws and nothing sounds; everything else runs as in the game.
/// </summary>
public sealed class SceneHost : IDisposable
{
    readonly string dataFolder;
    readonly bool ownsDataFolder;

    public SceneHost(float frameTime = 1f / 30f, string? dataFolder = null)
    {
        FrameTime = frameTime;
        Runtime.Reset();
        Preferences.Reset();
        Files.UseDisk();
        Device.Reset();
        Core.Log.ClearSinks();
        Core.Log.MinimumLevel = LogLevel.Info;
        Core.Log.AddSink(Log);

        ownsDataFolder = dataFolder == null;
        this.dataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "carcombat-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.dataFolder);
        DataFolder.Path = this.dataFolder;
    }

    public float FrameTime { get; set; }

    public CapturingLogSink Log { get; } = new();

    public string DataFolderPath => dataFolder;

    public SceneHost Register(string name, Action build)
    {
        Scenes.Register(name, build);
        return this;
    }

    /// <summary>Loads a registered scene at once (creation, enable and first-frame callbacks run inside).</summary>
    public SceneHost Load(string name)
    {
        Scenes.LoadNow(name);
        return this;
    }

    /// <summary>Registers and loads a one-off scene built by <paramref name="build"/>.</summary>
    public SceneHost LoadScene(string name, Action build) => Register(name, build).Load(name);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(FrameTime);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    public void Dispose()
    {
        Runtime.Reset();
        Core.Log.RemoveSink(Log);
        Preferences.Reset();
        Files.UseDisk();
        if (ownsDataFolder)
        {
            try { Directory.Delete(dataFolder, recursive: true); } catch { /* temp folder; best effort */ }
        }
    }
}
