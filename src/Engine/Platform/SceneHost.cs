using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Platform;

/// <summary>
/// Runs scenes without a window: a fresh engine context (entered on the calling flow of control until the
/// host is disposed, which drops it), a fixed frame time, a temporary data folder and a log that tests can
/// read. Nothing draws and nothing sounds; everything else runs as in the game. Hosts on different threads
/// never see each other's objects, clock or log.
/// </summary>
public sealed class SceneHost : IDisposable
{
    readonly string dataFolder;
    readonly bool ownsDataFolder;
    readonly EngineContext context = new();
    readonly IDisposable entered;

    public SceneHost(float frameTime = 1f / 30f, string? dataFolder = null)
    {
        FrameTime = frameTime;
        entered = EngineContext.Enter(context);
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
        using (Own()) Scenes.Register(name, build);
        return this;
    }

    /// <summary>Loads a registered scene at once (creation, enable and first-frame callbacks run inside).</summary>
    public SceneHost Load(string name)
    {
        using (Own()) Scenes.LoadNow(name);
        return this;
    }

    /// <summary>Registers and loads a one-off scene built by <paramref name="build"/>.</summary>
    public SceneHost LoadScene(string name, Action build) => Register(name, build).Load(name);

    public void Step(int frames = 1)
    {
        using (Own())
            for (int i = 0; i < frames; i++) Runtime.Frame(FrameTime);
    }

    /// <summary>Makes this host's context current while one of its own calls runs, should another be current meanwhile.</summary>
    IDisposable? Own() => EngineContext.Current == context ? null : EngineContext.Enter(context);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>The context this host runs its scenes in.</summary>
    public EngineContext Context => context;

    public void Dispose()
    {
        context.Dispose();
        entered.Dispose();
        if (ownsDataFolder)
        {
            try { Directory.Delete(dataFolder, recursive: true); } catch { /* temp folder; best effort */ }
        }
    }
}
