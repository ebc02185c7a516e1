/*
 * Ties an object's tree position and component list to the callbacks that Runtime delivers. Each
 * new object registers itself with Runtime as a root, and a change to its components or active
 * flag marks Runtime's callback lists stale. If the object's effective activity changed, or a
 * component joined an active object, Runtime then runs the create, enable or disable callbacks
 * before the call returns. While a builder holds creation back those callbacks are skipped, and
 * Runtime activates the finished tree later. Destroyed components stay listed until Runtime tears
 * them down, so the lookups filter on IsDestroyed.
 */
using System.Numerics;

namespace CarCombat.Engine.Core;

/// <summary>
/// A thing in the world: a name, a tag, a layer, a transform and the components that give it behaviour.
/// An object is active in the hierarchy when it and all its parents are active. Turning that on runs
/// creation (once) and enable for its components at once; turning it off runs disable and stops their
/// routines. Destroying marks the object dead at once and removes it at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;

    /// <summary>
    /// The object joins the world of the engine context that is current at construction, and starts
    /// as a root until it is given a parent.
    /// </summary>
    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
        CreationNumber = Runtime.NextCreationNumber();
        Runtime.AddRoot(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Worked out by climbing the parents on every read, so the cost grows with depth. An object
    /// whose own flag is true still reads false under a switched-off parent.
    /// </summary>
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent == null || Transform.Parent.SceneObject.ActiveInHierarchy);

    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept across scene loads (a root marked with <see cref="KeepAlive"/>, or under one).</summary>
    public bool IsKeptAlive => Transform.Root.SceneObject.keptAlive;

    /// <summary>
    /// Scene unloading reads this on roots only, so a value set on a child would have no effect
    /// there.
    /// </summary>
    internal bool keptAlive;

    internal long CreationNumber { get; }

    /// <summary>
    /// A live view of the list. Runtime copies it before running callbacks, because a callback that
    /// adds a component would break a running enumeration.
    /// </summary>
    internal IReadOnlyList<Component> ComponentList => components;

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    void Attach(Component component)
    {
        component.Bind(this);
        components.Add(component);
        Runtime.StructureChanged();
        // Binding and listing come first so that OnCreate can already reach its object and
        // siblings. On an inactive object the component stays uncreated until Runtime.Activate
        // reaches it.
        if (!Runtime.CreationSuspended && ActiveInHierarchy) Runtime.Create(component);
    }

    /// <summary>
    /// Only unlists the component; Runtime.TearDown has delivered its disable and destroy callbacks
    /// by then.
    /// </summary>
    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        Runtime.StructureChanged();
    }

    /// <summary>
    /// Returns the first match in the order of attachment, disabled components included. T may be
    /// an interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The recursion repeats this test on each child, so a switched-off branch is passed over
        // whole.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    // ---- activation ----

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed) return;
        // Read before the flag changes, for comparison afterwards. Under an inactive parent both
        // readings are false, so no callback runs and the flag only counts once the parent is
        // switched on.
        bool wasActive = ActiveInHierarchy;
        activeSelf = active;
        Runtime.StructureChanged();
        HierarchyActivityChanged(wasActive);
    }

    /// <summary>Sets the flag before the object has ever been made live (builders, instantiation).</summary>
    internal void SetActiveQuietly(bool active) => activeSelf = active;

    internal void HierarchyActivityChanged(bool wasActive)
    {
        bool isActive = ActiveInHierarchy;
        if (wasActive == isActive || Runtime.CreationSuspended) return;
        if (isActive) Runtime.Activate(this);
        else Runtime.Deactivate(this);
    }

    // ---- statics the game calls ----

    public static SceneObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null, bool active = true)
        => Runtime.Instantiate(prefab, position, rotation, parent, active);

    public static SceneObject Instantiate(Prefab prefab, Transform? parent = null)
        => Runtime.Instantiate(prefab, parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent, true);

    /// <summary>
    /// A delay above zero leaves the object alive and unmarked: with 2 seconds asked at time 10, it
    /// is marked and torn down by the first destroy step at time 12 or later.
    /// </summary>
    public static void Destroy(SceneObject? obj, float delaySeconds = 0f) => Runtime.Destroy(obj, delaySeconds);

    public static void Destroy(Component? component) => Runtime.Destroy(component);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void KeepAlive(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root != obj) Log.Warning("{0} is not a root object; keeping its root {1} alive instead.", obj.Name, root.Name);
        root.keptAlive = true;
    }

    public static SceneObject? Find(string name)
        => Runtime.Walk(includeInactive: false).FirstOrDefault(o => o.Name == name);

    public static SceneObject? FindWithTag(string tag)
        => Runtime.Walk(includeInactive: false).FirstOrDefault(o => o.Tag == tag);

    public static List<SceneObject> FindAllWithTag(string tag)
        => Runtime.Walk(includeInactive: false).Where(o => o.Tag == tag).ToList();

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in Runtime.Walk(includeInactive))
        {
            var c = o.GetComponent<T>();
            // T may be an interface, so the enabled test applies only where the match is a
            // Component.
            if (c != null && (includeInactive || c is not Component comp || comp.Enabled)) return c;
        }
        return null;
    }

    /// <summary>
    /// Results follow the depth-first walk, then attachment order within each object.
    /// </summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in Runtime.Walk(includeInactive))
            foreach (var c in o.components)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) list.Add(t);
        return list;
    }
}
