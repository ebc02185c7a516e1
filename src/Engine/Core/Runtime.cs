using System.Buffers;
using System.Numerics;

namespace CarCombat.Engine.Core;

/// <summary>
/// The live world of the current engine context: every root object in creation order, the frame loop
/// (<see cref="FrameTable"/>'s slots, each run by the runtime itself or by the one engine system put in
/// it), creation, activation and destruction. Per-frame callbacks are called from lists
/// built by walking the hierarchy depth first; the lists are rebuilt only after the tree, activity or
/// the set of components changed, so a quiet frame allocates nothing.
/// </summary>
public static class Runtime
{
    /// <summary>One context's world: its objects, its frame systems and what waits in the frame.</summary>
    sealed class State
    {
        public readonly List<SceneObject> roots = new();
        public readonly IFrameSystem?[] systems = new IFrameSystem?[FrameTable.Slots.Count];
        public readonly List<Component> pendingFirstFrame = new();
        public readonly List<Component> firstFrameBatch = new();
        public readonly List<SceneObject> destroyQueue = new();
        public readonly List<Component> componentDestroyQueue = new();
        public readonly List<(SceneObject obj, float at)> delayedDestroys = new();
        public readonly HashSet<SceneObject> tornRoots = new(ReferenceEqualityComparer.Instance);
        public readonly List<Component> frameList = new();
        public readonly List<Component> afterFrameList = new();
        public readonly List<Component> physicsList = new();
        public bool listsStale = true;
        public long structureVersion;
        public long creationCounter;
        public int suspendCreation;
        public float physicsAccumulator;
        public Action<string>? sceneUnloaded;
        public Action<string>? sceneLoaded;

        public State()
        {
            Own(FrameSlot.PhysicsStepCallbacks, static () => Call(CallbackKinds.PhysicsStep));
            Own(FrameSlot.PhysicsStepRoutines, Routines.ResumePhysicsStepWaits);
            Own(FrameSlot.FirstFrameCallbacks, RunFirstFrames);
            Own(FrameSlot.FrameCallbacks, static () => Call(CallbackKinds.Frame));
            Own(FrameSlot.FrameRoutines, Routines.ResumeFrameWaits);
            Own(FrameSlot.AfterFrameCallbacks, static () => Call(CallbackKinds.AfterFrame));
            Own(FrameSlot.EndOfFrameRoutines, Routines.ResumeEndOfFrameWaits);
            Own(FrameSlot.SceneLoad, Scenes.ApplyPendingLoad);
            Own(FrameSlot.Destroys, ProcessDestroys);
        }

        void Own(FrameSlot slot, Action step) => systems[(int)slot] = new OwnStep(slot, step);
    }

    /// <summary>One of the runtime's own steps, held in its slot like any system.</summary>
    sealed class OwnStep(FrameSlot slot, Action step) : IFrameSystem
    {
        public FrameSlot Slot => slot;
        public void Run() => step();
    }

    static State S => EngineContext.Current.Get<State>();
    static List<SceneObject> roots => S.roots;
    static List<Component> pendingFirstFrame => S.pendingFirstFrame;
    static List<Component> firstFrameBatch => S.firstFrameBatch;
    static List<SceneObject> destroyQueue => S.destroyQueue;
    static List<Component> componentDestroyQueue => S.componentDestroyQueue;
    static List<(SceneObject obj, float at)> delayedDestroys => S.delayedDestroys;
    static HashSet<SceneObject> tornRoots => S.tornRoots;
    static List<Component> frameList => S.frameList;
    static List<Component> afterFrameList => S.afterFrameList;
    static List<Component> physicsList => S.physicsList;
    static bool listsStale { get => S.listsStale; set => S.listsStale = value; }
    static int suspendCreation { get => S.suspendCreation; set => S.suspendCreation = value; }
    static float physicsAccumulator { get => S.physicsAccumulator; set => S.physicsAccumulator = value; }

    /// <summary>Raised after a scene's objects were destroyed, with the scene's name.</summary>
    public static event Action<string>? SceneUnloaded
    {
        add => S.sceneUnloaded += value;
        remove => S.sceneUnloaded -= value;
    }

    /// <summary>Raised when a newly loaded scene has run its creation and first-frame callbacks.</summary>
    public static event Action<string>? SceneLoaded
    {
        add => S.sceneLoaded += value;
        remove => S.sceneLoaded -= value;
    }

    internal static bool CreationSuspended => suspendCreation > 0;

    public static int RootCount => roots.Count;

    internal static long NextCreationNumber() => ++S.creationCounter;

    // ---- systems ----

    /// <summary>
    /// Puts an engine system in its slot of this context's frame. Adding it again does nothing; a slot
    /// already held by another system is a wiring fault, so it throws.
    /// </summary>
    public static void AddSystem(IFrameSystem system)
    {
        var systems = S.systems;
        var held = systems[(int)system.Slot];
        if (held == system) return;
        if (held != null)
            throw new InvalidOperationException($"The frame slot '{FrameTable.Name(system.Slot)}' already holds {held.GetType().Name}.");
        systems[(int)system.Slot] = system;
    }

    public static void RemoveSystem(IFrameSystem system)
    {
        var systems = S.systems;
        if (systems[(int)system.Slot] == system) systems[(int)system.Slot] = null;
    }

    /// <summary>The system that fills a slot of this context's frame, or null when the slot is empty.</summary>
    public static IFrameSystem? SystemIn(FrameSlot slot) => S.systems[(int)slot];

    // ---- the frame ----

    /// <summary>Runs one frame that took <paramref name="unscaledSeconds"/> of real time, slot by slot.</summary>
    public static void Frame(float unscaledSeconds)
    {
        var state = S;
        Time.BeginFrame(unscaledSeconds);
        var slots = FrameTable.Slots;
        int i = 0;
        for (; slots[i] < FrameTable.FirstPhysicsStepSlot; i++) Run(state, slots[i]);

        if (Time.TimeScale > 0f)
        {
            state.physicsAccumulator += Time.DeltaTime;
            int steps = 0;
            while (state.physicsAccumulator >= Time.FixedDeltaTime - 1e-6f && steps < Time.MaxCatchUpSteps)
            {
                PhysicsStep(state, i);
                state.physicsAccumulator -= Time.FixedDeltaTime;
                steps++;
            }
            if (steps == Time.MaxCatchUpSteps) state.physicsAccumulator = Math.Min(state.physicsAccumulator, Time.FixedDeltaTime);
        }

        while (FrameTable.RepeatsPerPhysicsStep(slots[i])) i++;
        for (; i < slots.Count; i++) Run(state, slots[i]);
    }

    static void PhysicsStep(State state, int first)
    {
        var slots = FrameTable.Slots;
        Time.InPhysicsStep = true;
        try
        {
            for (int i = first; i < slots.Count && FrameTable.RepeatsPerPhysicsStep(slots[i]); i++) Run(state, slots[i]);
        }
        finally { Time.InPhysicsStep = false; }
    }

    static void Run(State state, FrameSlot slot)
    {
        var system = state.systems[(int)slot];
        if (system == null) return;
        try { system.Run(); }
        catch (Exception e) { Log.Exception(e, system.GetType().Name); }
    }

    /// <summary>How far the clock is between the last physics step and the next, 0..1 (render interpolation).</summary>
    public static float PhysicsInterpolation => Math.Clamp(physicsAccumulator / Time.FixedDeltaTime, 0f, 1f);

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

    internal static void StructureChanged()
    {
        var state = S;
        state.listsStale = true;
        state.structureVersion++;
    }

    /// <summary>Counts changes to which components objects hold, are enabled or active, so caches of them can tell when to look again.</summary>
    internal static long StructureVersion => S.structureVersion;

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
        S.sceneUnloaded?.Invoke(sceneName);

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

    internal static void RaiseSceneLoaded(string name) => S.sceneLoaded?.Invoke(name);

    internal static void DeliverQuit()
    {
        foreach (var o in Walk(includeInactive: true).ToList())
            foreach (var c in o.ComponentList.ToArray())
                if (c.Created && !c.IsDestroyed) Invoke(c, static x => x.OnQuit());
    }
}
