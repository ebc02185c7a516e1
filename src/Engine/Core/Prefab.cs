namespace CarCombat.Engine.Core;

/// <summary>
/// A template: a named builder that makes a fresh object tree and wires the references inside it.
/// Instantiating it builds the tree with creation held back, places it, and only then makes it live, so
/// every creation callback already sees its final pose and fields. A template registered by name can be
/// named by data assets: a field of type <see cref="Prefab"/> holds the template's name in the file and reads
/// back as a reference by name, looked up only when it is used, so assets and templates may load in any order.
/// </summary>
public sealed class Prefab
{
    static readonly Dictionary<string, Prefab> registry = new(StringComparer.Ordinal);

    /// <summary>Null for a reference by name.</summary>
    readonly Func<SceneObject>? build;

    public Prefab(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    Prefab(string name) => Name = name;

    public string Name { get; }

    /// <summary>A reference to the template registered under <paramref name="name"/>, looked up when it is used.</summary>
    public static Prefab Named(string name) => new(name);

    /// <summary>The template itself, or for a reference by name the registered one (null when none is registered).</summary>
    public Prefab? Resolve() => build != null ? this : Find(Name);

    internal SceneObject Build()
    {
        var template = Resolve();
        if (template != null) return template.build!();
        Log.Error("No template is registered under the name {0}; an empty object stands in for it.", Name);
        return new SceneObject(Name);
    }

    /// <summary>Adds a template under its name, replacing one of the same name. Templates are builders, so they outlive a run.</summary>
    public static Prefab Register(Prefab prefab)
    {
        if (prefab.build == null) throw new ArgumentException("A reference by name cannot be registered.", nameof(prefab));
        lock (registry) registry[prefab.Name] = prefab;
        return prefab;
    }

    /// <summary>The template registered under this name, or null.</summary>
    public static Prefab? Find(string name)
    {
        lock (registry) return registry.TryGetValue(name, out var prefab) ? prefab : null;
    }

    public override string ToString() => Name;
}
