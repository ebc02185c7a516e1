namespace CarCombat.Engine.Core;

/// <summary>An asynchronous scene load: progress climbs to 0.9 and waits there until activation is allowed.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => SceneName = name;

    public string SceneName { get; }

    /// <summary>0..1; holds at 0.9 until <see cref="AllowActivation"/> is true, 1 once the scene is live.</summary>
    public float Progress { get; internal set; }

    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }
}

/// <summary>
/// The registry of scenes, by name, and loading. A scene is a builder that makes its objects; names
/// resolve only against this registry, never as paths. A load asked for inside any callback is applied at
/// a safe point: the end of the frame, or, when asked during another scene's creation, right after that
/// creation, so the abandoned scene never runs a first frame.
/// Loading: every object not kept alive gets disable, then destroy; the new scene becomes the active one
/// (its name is readable while it builds); the builder makes its tree with poses and fields set; creation
/// and enable run for every active object; then every first-frame callback.
/// </summary>
public static class Scenes
{
    /// <summary>One context's scene list and what is waiting to load.</summary>
    sealed class State
    {
        public readonly List<(string name, Action build)> registry = new();
        public string? pendingName;
        public SceneLoad? pendingAsync;
        public bool loading;
        public string activeName = "";
    }

    static State S => EngineContext.Current.Get<State>();
    static List<(string name, Action build)> registry => S.registry;
    static string? pendingName { get => S.pendingName; set => S.pendingName = value; }
    static SceneLoad? pendingAsync { get => S.pendingAsync; set => S.pendingAsync = value; }
    static bool loading { get => S.loading; set => S.loading = value; }

    public static string ActiveName { get => S.activeName; private set => S.activeName = value; }

    public static IReadOnlyList<string> Names => registry.Select(r => r.name).ToList();

    /// <summary>The first registered scene: where the game starts.</summary>
    public static string? StartScene => registry.Count > 0 ? registry[0].name : null;

    public static bool IsRegistered(string name) => registry.Any(r => r.name == name);

    public static void Register(string name, Action build)
    {
        int existing = registry.FindIndex(r => r.name == name);
        if (existing >= 0) registry[existing] = (name, build);
        else registry.Add((name, build));
    }

    /// <summary>Asks for a scene; it replaces the current one at the next safe point. Unknown names log an error.</summary>
    public static void Load(string name)
    {
        if (!IsRegistered(name))
        {
            Log.Error("Scene '{0}' is not registered; nothing was loaded.", name);
            return;
        }
        pendingName = name;
        pendingAsync = null;
    }

    public static SceneLoad? LoadAsync(string name)
    {
        if (!IsRegistered(name))
        {
            Log.Error("Scene '{0}' is not registered; nothing was loaded.", name);
            return null;
        }
        pendingName = null;
        pendingAsync = new SceneLoad(name);
        return pendingAsync;
    }

    /// <summary>Reloads the active scene by name.</summary>
    public static void Reload() => Load(ActiveName);

    /// <summary>Loads a scene now, outside any frame (start-up, tests).</summary>
    public static void LoadNow(string name)
    {
        Load(name);
        ApplyPendingLoad();
    }

    internal static void ApplyPendingLoad()
    {
        if (loading) return;
        if (pendingAsync != null)
        {
            // The builders are quick, so the progress is paced over a few frames for the loading screen.
            var op = pendingAsync;
            op.Progress = Math.Min(0.9f, op.Progress + 0.3f);
            if (op.Progress < 0.9f || !op.AllowActivation) return;
            pendingAsync = null;
            Perform(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
            return;
        }
        if (pendingName != null)
        {
            var name = pendingName;
            pendingName = null;
            Perform(name);
        }
    }

    static void Perform(string name)
    {
        loading = true;
        try
        {
            while (true)
            {
                var previous = ActiveName;
                Runtime.UnloadSceneObjects(previous);
                ActiveName = name;
                var before = new HashSet<SceneObject>(Runtime.RootsSnapshot());
                var build = registry.First(r => r.name == name).build;
                try { Runtime.BuildSuspended(() => { build(); return 0; }); }
                catch (Exception e) { Log.Exception(e, "building scene " + name); }
                var built = Runtime.RootsSnapshot().Where(r => !before.Contains(r)).ToList();
                Runtime.ActivateBuiltObjects(built);

                // A load asked for during creation replaces this scene before it runs a single frame.
                if (pendingName != null && pendingAsync == null)
                {
                    name = pendingName;
                    pendingName = null;
                    continue;
                }
                Runtime.RunFirstFrames();
                Runtime.RaiseSceneLoaded(name);
                break;
            }
        }
        finally { loading = false; }
    }
}
