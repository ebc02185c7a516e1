using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ai;

/// <summary>
/// Lays out a tree in code: its variables, then its root. For example
/// <code>
/// new BehaviourTreeBuilder("Rabbit").Bool("isRunningShared", false).Float("runSpeed", 3f)
///     .Build(new Repeater(new Selector(
///         new Sequence(Condition.Variable("isRunningShared", true, AbortMode.LowerPriority), new Run()),
///         new Patrol())));
/// </code>
/// </summary>
public sealed class BehaviourTreeBuilder
{
    readonly string name;
    // Kept as definitions so that every tree built gets variables of its own.
    readonly List<Action<VariableSet>> definitions = new();

    public BehaviourTreeBuilder(string name) => this.name = name;

    public bool RestartWhenComplete { get; set; } = true;

    public BehaviourTreeBuilder Bool(string variable, bool initial) => Define(variable, initial);
    public BehaviourTreeBuilder Float(string variable, float initial) => Define(variable, initial);
    public BehaviourTreeBuilder Int(string variable, int initial) => Define(variable, initial);
    public BehaviourTreeBuilder Vector(string variable, Vector3 initial) => Define(variable, initial);
    public BehaviourTreeBuilder Object(string variable, SceneObject? initial) => Define(variable, initial);

    /// <summary>Makes the tree; the nodes must be fresh (a node belongs to one tree only).</summary>
    public BehaviourTree Build(TreeNode root)
    {
        var variables = new VariableSet();
        foreach (var define in definitions) define(variables);
        return new BehaviourTree(name, root, variables) { RestartWhenComplete = RestartWhenComplete };
    }

    BehaviourTreeBuilder Define<T>(string variable, T initial)
    {
        definitions.Add(set => set.Define(variable, initial));
        return this;
    }
}
