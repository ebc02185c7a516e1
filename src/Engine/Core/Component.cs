using System.Collections;

namespace CarCombat.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Override the callbacks you need; the engine calls
/// them on the main thread, and an exception escaping one is logged with its trace while the frame goes on.
///
/// When each callback runs:
/// <list type="bullet">
/// <item><see cref="OnCreate"/>: once, when the component first becomes live: inside <c>AddComponent</c>
///   when the object is active, otherwise inside its first activation. In a scene load, every active
///   object's creation runs before any first-frame callback. Fields set by a prefab or scene builder are
///   already in place.</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/>: synchronously whenever the component becomes
///   active and enabled or stops being so (<c>SetActive</c>, <see cref="Enabled"/>, destroy, scene unload).
///   Enable follows creation at once.</item>
/// <item><see cref="OnFirstFrame"/>: once, before the component's first every-frame callback, the first
///   time it is active and enabled at the frame's first-frame point.</item>
/// <item>Each frame runs the slots of <see cref="FrameTable"/>, in this order; the four from the
///   physics-step callbacks to the physics-step routines repeat once per fixed physics step (none at time
///   scale 0):
///   <list type="number">
///   <item>restore physics poses: interpolated bodies go back to where physics has them</item>
///   <item>input poll</item>
///   <item>UI input: layout, pointer events, bound sticks and buttons</item>
///   <item>physics-step callbacks: <see cref="OnPhysicsStep"/> on every component</item>
///   <item>physics step: the world steps, then contacts and triggers are delivered</item>
///   <item>screen triggers</item>
///   <item>physics-step routines</item>
///   <item>first-frame callbacks</item>
///   <item>every-frame callbacks: <see cref="OnFrame"/></item>
///   <item>frame routines: those waiting a frame, seconds or a condition</item>
///   <item>interpolate physics poses</item>
///   <item>tweens</item>
///   <item>animation</item>
///   <item>timelines</item>
///   <item>behaviour trees</item>
///   <item>navigation agents</item>
///   <item>after-frame callbacks: <see cref="OnAfterFrame"/></item>
///   <item>camera rig</item>
///   <item>end-of-frame routines</item>
///   <item>scene load: the pending one</item>
///   <item>destroys: the end-of-frame ones</item>
///   <item>debug view</item>
///   <item>render cameras: those with target textures, then the main camera</item>
///   <item>frame overlay</item>
///   <item>render UI: canvases and immediate-mode labels</item>
///   <item>audio</item>
///   </list></item>
/// <item>Contacts (<see cref="OnContactEnter"/>, stay, exit) and triggers (<see cref="OnTriggerEnter"/>,
///   stay every step, exit) arrive after each physics step, on the collider's object and on its body's.</item>
/// <item><see cref="OnQuit"/>: when the application quits, before anything is torn down.</item>
/// <item><see cref="OnDestroy"/>: at the end of the frame the component or its object was destroyed in
///   (after <see cref="OnDisable"/>), or when its scene unloads.</item>
/// </list>
/// Within one slot components run in hierarchy order (depth first), then in the order they were added.
/// The time scale stops physics steps and scaled waits, never the every-frame callbacks.
/// </summary>
public abstract partial class Component
{
    bool enabled = true;
    SceneObject? owner;
    internal readonly List<RoutineHandle> routines = new();

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>True while OnEnable has run and OnDisable has not since.</summary>
    internal bool EnableDelivered { get; set; }

    internal CallbackKinds Kinds { get; private set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Runtime.StructureChanged();
            if (owner == null || !Created || IsDestroyed || !owner.ActiveInHierarchy) return;
            if (value) Runtime.DeliverEnable(this);
            else Runtime.DeliverDisable(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && owner != null && owner.ActiveInHierarchy;

    internal void Bind(SceneObject obj)
    {
        owner = obj;
        Kinds = CallbackKindsOf.Type(GetType());
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public List<T> GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    // ---- routines ----

    /// <summary>
    /// Starts a routine owned by this component. Its first part runs at once, inside this call, up to its
    /// first wait. It stops when stopped by handle, or when this object is deactivated or destroyed.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines() => Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delaySeconds"/> of game time.</summary>
    public RoutineHandle Invoke(Action action, float delaySeconds) => Routines.Start(this, Routines.Delayed(action, delaySeconds), isInvoke: true);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/>, then every <paramref name="intervalSeconds"/>.</summary>
    public RoutineHandle InvokeRepeating(Action action, float delaySeconds, float intervalSeconds)
        => Routines.Start(this, Routines.Repeating(action, delaySeconds, intervalSeconds), isInvoke: true);

    public void CancelInvokes() => Routines.StopInvokes(this);

    // ---- lifecycle ----

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnQuit() { }
    protected internal virtual void OnDestroy() { }

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}

[Flags]
internal enum CallbackKinds
{
    None = 0,
    Frame = 1,
    AfterFrame = 2,
    PhysicsStep = 4,
}

/// <summary>Which per-frame callbacks a component type overrides, worked out once per type.</summary>
internal static class CallbackKindsOf
{
    static readonly Dictionary<Type, CallbackKinds> cache = new();

    public static CallbackKinds Type(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var kinds)) return kinds;
            kinds = CallbackKinds.None;
            if (Overrides(type, nameof(Component.OnFrame))) kinds |= CallbackKinds.Frame;
            if (Overrides(type, nameof(Component.OnAfterFrame))) kinds |= CallbackKinds.AfterFrame;
            if (Overrides(type, nameof(Component.OnPhysicsStep))) kinds |= CallbackKinds.PhysicsStep;
            cache[type] = kinds;
            return kinds;
        }
    }

    static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
