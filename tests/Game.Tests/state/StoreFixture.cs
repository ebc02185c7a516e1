using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.State;

/// <summary>A headless run whose files live in memory, with helpers to place the store and to read what it wrote.</summary>
public abstract class StoreFixture : IDisposable
{
    protected readonly SceneHost host = new();
    protected readonly MemoryFileStore files = new();

    /// <summary>For each write to the save, in order, how many log lines had been written before it.</summary>
    protected readonly List<int> logLinesBeforeSaveWrites = new();

    protected StoreFixture()
    {
        Files.Current = files;
        files.Written += path =>
        {
            if (path == SavePath) logLinesBeforeSaveWrites.Add(host.Log.Entries.Count);
        };
    }

    public virtual void Dispose() => host.Dispose();

    protected string SavePath => Path.Combine(host.DataFolderPath, GameDataManager.SaveFileName);

    protected string SavedText => files.Contents[SavePath];

    /// <summary>Loads a scene that holds a store and returns the registered store.</summary>
    protected GameDataManager PlaceStore(string scene = "Menue", Action? alsoBuild = null)
    {
        host.LoadScene(scene, () =>
        {
            new SceneObject("GameDataManager").AddComponent<GameDataManager>();
            alsoBuild?.Invoke();
        });
        return GameDataManager.Instance;
    }

    /// <summary>Forgets the writes and log lines so far, so a test sees only what follows.</summary>
    protected void Forget()
    {
        files.Writes.Clear();
        files.BackupWrites.Clear();
        logLinesBeforeSaveWrites.Clear();
        host.Log.Clear();
    }

    protected static GameDatabaseClasses Parse(string text) => SaveJsonReader.Read<GameDatabaseClasses>(text)!;
}
