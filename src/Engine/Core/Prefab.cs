namespace CarCombat.Engine.Core;

/// <summary>
/// A template: a named builder that makes a fresh object tree and wires the references inside it.
/// Instantiating it builds the tree with creation held back, places it, and only then makes it live, so
/// every creation callback already sees its final pose and fields.
/// </summary>
public sealed class Prefab
{
    readonly Func<SceneObject> build;

    public Prefab(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal SceneObject Build() => build();

    public override string ToString() => Name;
}
