using System.Buffers;
using System.Numerics;

namespace CarCombat.Engine.Core;

/// <summary>
/// The live world: every root object in creation order, the frame loop, creation, activation and
/// destruction, and the engine systems hooked into the frame. Per-frame callbacks are called from lists
/// built by walking the hierarchy depth first; the lists are rebuilt only after the tree, activity or
/// the set of components changed, so a quiet frame allocates nothing.
/// </summary>
public static class Runtime
{
    static readonly List<SceneObject> roots = new();
    static readonly List<IFrameSystem> systems = new();
    static readonly List<Component> pendingFirstFrame = new();
    static readonly List<Component> firstFrameBatch = new();
    static readonly List<SceneObject> destroyQueue = new();
    static readonly List<Component> componentDestroyQueue = new();
    static readonly List<(SceneObject obj, float at)> delayedDestroys = new();
    static readonly HashSet<SceneObject> tornRoots = new(ReferenceEqualityComparer.Instance);

    static readonly List<Component> frameList = new();
    static readonly List<Component> afterFrameList = new();
    static readonly List<Component> physicsList = new();
    static bool listsStale = true;

    static long creationCounter;
    static int suspendCreation;
    static float physicsAccumulator;

    /// <summary>Raised by <see cref="Reset"/> so engine systems can drop their state (a new run, a test).</summary>
    public static event Action? Resetting;

    /// <summary>Raised after a scene's objects were destroyed, with the scene's name.</summary>
    public static event Action<string>? SceneUnloaded;

    /// <summary>Raised when a newly loaded scene has run its creation and first-frame callbacks.</summary>
    public static event Action<string>? SceneLoaded;

    internal static bool CreationSuspended => suspendCreation > 0;

    public static int RootCount => roots.Count;

    internal static long NextCreationNumber() => ++creationCounter;

    // ---- systems ----

    public static void AddSystem(IFrameSystem system)
    {
        if (systems.Contains(system)) return;
        systems.Add(system);
        systems.Sort((a, b) => a.Phase != b.Phase ? a.Phase.CompareTo(b.Phase) : a.Order.CompareTo(b.Order));
    }

    public static void RemoveSystem(IFrameSystem system) => systems.Remove(system);

    public static T? FindSystem<T>() where T : class, IFrameSystem => systems.OfType<T>().FirstOrDefault();

    static void RunSystems(FramePhase phase)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if (s.Phase != phase) continue;
            try { s.Run(); }
            catch (Exception e) { Log.Exception(e, s.GetType().Name); }
        }
    }

    // ---- the frame ----

    /// <summary>Runs one frame that took <paramref name="unscaledSeconds"/> of real time.</summary>
    public static void Frame(float unscaledSeconds)
    {
        Time.BeginFrame(unscaledSeconds);
        RunSystems(FramePhase.Input);

        if (Time.TimeScale > 0f)
        {
            physicsAccumulator += Time.DeltaTime;
            int steps = 0;
            while (physicsAccumulator >= Time.FixedDeltaTime - 1e-6f && steps < Time.MaxCatchUpSteps)
            {
                PhysicsStep();
                physicsAccumulator -= Time.FixedDeltaTime;
                steps++;
            }
            if (steps == Time.MaxCatchUpSteps) physicsAccumulator = Math.Min(physicsAccumulator, Time.FixedDeltaTime);
        }

        RunFirstFrames();
        Call(CallbackKinds.Frame);
        Routines.ResumeFrameWaits();
        RunSystems(FramePhase.Animation);
        Call(CallbackKinds.AfterFrame);
        RunSystems(FramePhase.Camera);
        Routines.ResumeEndOfFrameWaits();
        Scenes.ApplyPendingLoad();
        ProcessDestroys();
        RunSystems(FramePhase.Render);
    }

    /// <summary>How far the clock is between the last physics step and the next, 0..1 (render interpolation).</summary>
    public static float PhysicsInterpolation => Math.Clamp(physicsAccumulator / Time.FixedDeltaTime, 0f, 1f);

    static void PhysicsStep()
    {
        Time.InPhysicsStep = true;
        try
        {
            Call(CallbackKinds.PhysicsStep);
            RunSystems(FramePhase.PhysicsWorld);
            Routines.ResumePhysicsStepWaits();
        }
        finally { Time.InPhysicsStep = false; }
    }

    static void Call(CallbackKinds kind)
    {
        if (listsStale) RebuildLists();
        var list = kind switch
        {
            CallbackKinds.Frame => frameList,
            CallbackKinds.AfterFrame => afterFrameList,
            _ => physicsList,
        };
        // The list is a snapshot; components switched off or destroyed meanwhile are skipped.
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case CallbackKinds.Frame: c.OnFrame(); break;
                    case CallbackKinds.AfterFrame: c.OnAfterFrame(); break;
                    default: c.OnPhysicsStep(); break;
                }
            }
            catch (Exception e) { Log.Exception(e, c.ToString()); }
        }
    }

    internal static void StructureChanged() => listsStale = true;

    static void RebuildLists()
    {
        frameList.Clear();
        afterFrameList.Clear();
        physicsList.Clear();
        foreach (var root in roots) Collect(root);
        listsStale = false;

        static void Collect(SceneObject o)
        {
            if (!o.ActiveSelf || o.IsDestroyed) return;
            foreach (var c in o.ComponentList)
            {
                if (!c.Enabled || c.IsDestroyed) continue;
                if ((c.Kinds & CallbackKinds.Frame) != 0) frameList.Add(c);
                if ((c.Kinds & CallbackKinds.AfterFrame) != 0) afterFrameList.Add(c);
                if ((c.Kinds & CallbackKinds.PhysicsStep) != 0) physicsList.Add(c);
            }
            var children = o.Transform.Children;
            for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject);
        }
    }

    /// <summary>Runs the first-frame callback of every component that is live and has not had one.</summary>
    internal static void RunFirstFrames()
    {
        int count = pendingFirstFrame.Count;
        if (count == 0) return;
        // Taken out as a batch, so the callbacks may add components (they wait for the next first-frame
        // point) or load a scene; the ones not live yet go back in front of those, in their order.
        var batch = ArrayPool<Component>.Shared.Rent(count);
        pendingFirstFrame.CopyTo(batch);
        pendingFirstFrame.Clear();
        try
        {
            for (int i = 0; i < count; i++)
            {
                var c = batch[i];
                if (c.IsDestroyed) continue;
                if (c.Started || !c.IsActiveAndEnabled)
                {
                    firstFrameBatch.Add(c);
                    continue;
                }
                c.Started = true;
                Invoke(c, static x => x.OnFirstFrame());
            }
            pendingFirstFrame.InsertRange(0, firstFrameBatch);
        }
        finally
        {
            firstFrameBatch.Clear();
            ArrayPool<Component>.Shared.Return(batch, clearArray: true);
        }
    }

    // ---- lifecycle ----

    static void Invoke(Component c, Action<Component> callback)
    {
        try { callback(c); }
        catch (Exception e) { Log.Exception(e, c.ToString()); }
    }

    internal static void Create(Component c)
    {
        if (c.Created || c.IsDestroyed) return;
        c.Created = true;
        pendingFirstFrame.Add(c);
        Invoke(c, static x => x.OnCreate());
        if (c.Enabled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) DeliverEnable(c);
    }

    internal static void DeliverEnable(Component c)
    {
        if (c.EnableDelivered) return;
        c.EnableDelivered = true;
        Invoke(c, static x => x.OnEnable());
    }

    internal static void DeliverDisable(Component c)
    {
        if (!c.EnableDelivered) return;
        c.EnableDelivered = false;
        Invoke(c, static x => x.OnDisable());
    }

    /// <summary>An object became active in the hierarchy: create and enable its components, depth first.</summary>
    internal static void Activate(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        using (var components = Snapshot.Of(obj.ComponentList))
        {
            foreach (var c in components.Items)
            {
                if (!obj.ActiveInHierarchy) return; // a callback switched it off again
                if (!c.Created) Create(c);
                else if (c.Enabled && !c.IsDestroyed) DeliverEnable(c);
            }
        }
        using var children = Snapshot.Of(obj.Transform.Children);
        foreach (var child in children.Items)
            if (child.SceneObject.ActiveSelf) Activate(child.SceneObject);
    }

    /// <summary>An object stopped being active in the hierarchy: disable its components and stop their routines.</summary>
    internal static void Deactivate(SceneObject obj)
    {
        using (var components = Snapshot.Of(obj.ComponentList))
            foreach (var c in components.Items) DeliverDisable(c);
        Routines.StopAllOn(obj);
        using var children = Snapshot.Of(obj.Transform.Children);
        foreach (var child in children.Items)
            if (child.SceneObject.ActiveSelf) Deactivate(child.SceneObject);
    }

    // ---- roots ----

    internal static void AddRoot(SceneObject obj)
    {
        roots.Add(obj);
        listsStale = true;
    }

    internal static void RemoveRoot(SceneObject obj)
    {
        // Searched from the end: the usual case is an object made a moment ago and now given a parent.
        int i = roots.LastIndexOf(obj);
        if (i >= 0) roots.RemoveAt(i);
        listsStale = true;
    }

    internal static int RootIndex(SceneObject obj) => roots.IndexOf(obj);

    internal static void MoveRoot(SceneObject obj, int index)
    {
        if (!roots.Remove(obj)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
        listsStale = true;
    }

    /// <summary>Every object, depth first from the roots in order; inactive branches only when asked.</summary>
    internal static IEnumerable<SceneObject> Walk(bool includeInactive)
    {
        var stack = new Stack<SceneObject>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf)) continue;
            yield return o;
            var children = o.Transform.Children;
            for (int i = children.Count - 1; i >= 0; i--) stack.Push(children[i].SceneObject);
        }
    }

    // ---- instantiation ----

    internal static SceneObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent, bool active)
    {
        var root = BuildSuspended(prefab.Build);
        root.SetActiveQuietly(active);
        if (parent != null) root.Transform.SetParent(parent, keepWorldPose: false);
        root.Transform.SetPositionAndRotation(position, rotation);
        if (!CreationSuspended && root.ActiveInHierarchy) Activate(root);
        return root;
    }

    /// <summary>Runs a builder with creation held back, so fields and poses are in place before it runs.</summary>
    internal static T BuildSuspended<T>(Func<T> build)
    {
        suspendCreation++;
        try { return build(); }
        finally { suspendCreation--; }
    }

    // ---- destruction ----

    internal static void Destroy(SceneObject? obj, float delay)
    {
        if (!obj.IsAlive()) return;
        if (delay > 0f)
        {
            delayedDestroys.Add((obj!, Time.Now + delay));
            return;
        }
        MarkDestroyed(obj!);
        destroyQueue.Add(obj!);
    }

    internal static void Destroy(Component? component)
    {
        if (!component.IsAlive()) return;
        component!.IsDestroyed = true;
        listsStale = true;
        componentDestroyQueue.Add(component);
    }

    static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var child in obj.Transform.Children) MarkDestroyed(child.SceneObject);
        listsStale = true;
    }

    static void ProcessDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = delayedDestroys[i];
            if (obj.IsDestroyed) { delayedDestroys.RemoveAt(i); continue; }
            if (Time.Now < at) continue;
            delayedDestroys.RemoveAt(i);
            MarkDestroyed(obj);
            destroyQueue.Add(obj);
        }
        if (componentDestroyQueue.Count > 0)
        {
            var batch = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in batch) TearDown(c);
        }
        if (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in batch) TearDown(obj);
            RemoveTornRoots();
        }
    }

    /// <summary>Takes the roots torn down since the last call out of the root list, in one pass.</summary>
    static void RemoveTornRoots()
    {
        if (tornRoots.Count == 0) return;
        roots.RemoveAll(static r => tornRoots.Contains(r));
        tornRoots.Clear();
    }

    static void TearDown(Component c)
    {
        bool wasLive = c.EnableDelivered;
        c.IsDestroyed = false; // let its own disable and destroy callbacks still see it
        if (wasLive) DeliverDisable(c);
        Routines.StopAll(c);
        if (c.Created) Invoke(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        if (c.SceneObject.ComponentList.Contains(c)) c.SceneObject.RemoveComponent(c);
    }

    /// <summary>Disables, then destroys, every component of the tree, and takes it out of the world.</summary>
    static void TearDown(SceneObject obj)
    {
        var all = new List<SceneObject>();
        Gather(obj, all);
        foreach (var o in all)
            foreach (var c in o.ComponentList.ToArray()) DeliverDisable(c);
        foreach (var o in all)
        {
            Routines.StopAllOn(o);
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c.Created && !c.IsDestroyed) Invoke(c, static x => x.OnDestroy());
                c.IsDestroyed = true;
            }
        }
        if (obj.Transform.Parent != null) obj.Transform.ClearParentForDestroy();
        else tornRoots.Add(obj);
        listsStale = true;

        static void Gather(SceneObject o, List<SceneObject> into)
        {
            o.IsDestroyed = true;
            into.Add(o);
            foreach (var child in o.Transform.Children) Gather(child.SceneObject, into);
        }
    }

    /// <summary>Destroys, at once, every root that is not kept alive (a scene unload).</summary>
    internal static void UnloadSceneObjects(string sceneName)
    {
        var doomed = roots.Where(r => !r.keptAlive).ToList();
        var all = new List<SceneObject>();
        foreach (var r in doomed) GatherTree(r, all);
        foreach (var o in all)
            foreach (var c in o.ComponentList.ToArray()) DeliverDisable(c);
        foreach (var r in doomed) TearDown(r);
        RemoveTornRoots();
        pendingFirstFrame.RemoveAll(c => c.IsDestroyed);
        delayedDestroys.RemoveAll(d => d.obj.IsDestroyed);
        destroyQueue.RemoveAll(o => !o.IsKeptAlive);
        SceneUnloaded?.Invoke(sceneName);

        static void GatherTree(SceneObject o, List<SceneObject> into)
        {
            into.Add(o);
            foreach (var child in o.Transform.Children) GatherTree(child.SceneObject, into);
        }
    }

    /// <summary>Creates and enables every active object that has not been made live yet (a freshly built scene).</summary>
    internal static void ActivateBuiltObjects(IReadOnlyList<SceneObject> builtRoots)
    {
        foreach (var r in builtRoots)
            if (!r.IsDestroyed && r.ActiveInHierarchy) Activate(r);
    }

    internal static List<SceneObject> RootsSnapshot() => roots.ToList();

    internal static void RaiseSceneLoaded(string name) => SceneLoaded?.Invoke(name);

    internal static void DeliverQuit()
    {
        foreach (var o in Walk(includeInactive: true).ToList())
            foreach (var c in o.ComponentList.ToArray())
                if (c.Created && !c.IsDestroyed) Invoke(c, static x => x.OnQuit());
    }

    // ---- a fresh run ----

    /// <summary>Drops every object and system without callbacks and resets the clock, layers and scenes.</summary>
    public static void Reset()
    {
        Resetting?.Invoke();
        roots.Clear();
        systems.Clear();
        pendingFirstFrame.Clear();
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        delayedDestroys.Clear();
        tornRoots.Clear();
        frameList.Clear();
        afterFrameList.Clear();
        physicsList.Clear();
        listsStale = true;
        suspendCreation = 0;
        physicsAccumulator = 0f;
        Routines.Reset();
        Time.Reset();
        Layers.Reset();
        Scenes.Reset();
        Application.Reset();
    }
}
