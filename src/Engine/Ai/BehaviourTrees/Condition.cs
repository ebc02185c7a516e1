using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ai;

/// <summary>Which running branches a condition may stop when its outcome changes.</summary>
public enum AbortMode
{
    /// <summary>Checked only when the tree reaches it.</summary>
    None,
    /// <summary>Re-checked every tick while later nodes of its sequence run; turning false fails the sequence.</summary>
    Self,
    /// <summary>
    /// Re-checked every tick while a lower branch of the enclosing selector runs (the condition is that
    /// branch or leads its sequence); turning true stops the lower branch and runs this one.
    /// </summary>
    LowerPriority,
    /// <summary>Both of the above.</summary>
    Both,
}

/// <summary>
/// A leaf that succeeds when its test holds and fails otherwise, never running. Tests on a named variable
/// look the variable up at every check, so a variable defined later is found; a variable that is missing
/// or of another type fails the test and is reported once.
/// </summary>
public sealed class Condition : TreeNode
{
    readonly Func<BehaviourTree, bool> test;

    public Condition(Func<BehaviourTree, bool> test, AbortMode aborts = AbortMode.None)
    {
        this.test = test;
        Aborts = aborts;
    }

    public AbortMode Aborts { get; }

    internal bool AbortsSelf => Aborts is AbortMode.Self or AbortMode.Both;

    internal bool AbortsLowerPriority => Aborts is AbortMode.LowerPriority or AbortMode.Both;

    /// <summary>True while the tree's own variable <paramref name="name"/> equals <paramref name="expected"/>.</summary>
    public static Condition Variable<T>(string name, T expected, AbortMode aborts = AbortMode.None)
        => new(Compare(name, expected, static (tree, n) => tree.Variables.Find<T>(n), "tree"), aborts);

    /// <summary>True while the global variable <paramref name="name"/> equals <paramref name="expected"/>.</summary>
    public static Condition GlobalVariable<T>(string name, T expected, AbortMode aborts = AbortMode.None)
        => new(Compare(name, expected, static (_, n) => GlobalVariables.Find<T>(n), "global"), aborts);

    static Func<BehaviourTree, bool> Compare<T>(string name, T expected,
        Func<BehaviourTree, string, TreeVariable<T>?> find, string scope)
    {
        var missing = new SayOnce();
        return tree =>
        {
            var variable = find(tree, name);
            if (variable != null) return EqualityComparer<T>.Default.Equals(variable.Value, expected);
            missing.Warning("Behaviour tree '{0}': {1} variable '{2}' is missing or not a {3}; its condition fails.",
                tree.Name, scope, name, typeof(T).Name);
            return false;
        };
    }

    internal bool Holds() => Tree != null && test(Tree);

    private protected override void Begin() { }

    private protected override NodeStatus Execute() => Holds() ? NodeStatus.Success : NodeStatus.Failure;
}
