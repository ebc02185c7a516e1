using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ai;

/// <summary>
/// A tree of nodes with its own variables, ticked from the root. The first tick initialises every
/// <see cref="ActionTask"/> (depth first, in child order); each tick then runs the root, which resumes the
/// running branch or, once the root has finished, starts it over (unless <see cref="RestartWhenComplete"/>
/// is off). A <see cref="BehaviourTreeRunner"/> gives the tree its owner object and ticks it every frame.
/// </summary>
public sealed class BehaviourTree
{
    readonly List<ActionTask> tasks = new();
    bool initialised;

    public BehaviourTree(string name, TreeNode root, VariableSet? variables = null)
    {
        Name = name;
        Root = root;
        Variables = variables ?? new VariableSet();
        root.Attach(this);
        Collect(root);
    }

    public string Name { get; }

    public TreeNode Root { get; }

    public VariableSet Variables { get; }

    /// <summary>The object running the tree; tasks reach its components through it.</summary>
    public SceneObject? Owner { get; internal set; }

    public bool RestartWhenComplete { get; init; } = true;

    /// <summary>The root's last status.</summary>
    public NodeStatus Status => Root.Status;

    public IReadOnlyList<ActionTask> Tasks => tasks;

    /// <summary>The tree's variable of this name and type, or none.</summary>
    public TreeVariable<T>? GetVariable<T>(string name) => Variables.Find<T>(name);

    public void Tick()
    {
        if (!initialised)
        {
            initialised = true;
            foreach (var task in tasks) task.OnInitialise();
        }
        if (!RestartWhenComplete && Root.Status is NodeStatus.Success or NodeStatus.Failure) return;
        Root.Update();
    }

    /// <summary>Aborts whatever runs; the next tick starts again at the root (initialisation is not repeated).</summary>
    public void Stop() => Root.Abort();

    void Collect(TreeNode node)
    {
        if (node is ActionTask task) tasks.Add(task);
        foreach (var child in node.Children) Collect(child);
    }
}
