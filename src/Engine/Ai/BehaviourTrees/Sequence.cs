namespace CarCombat.Engine.Ai;

/// <summary>
/// Runs its children in order while they succeed: fails at the first failure, succeeds when the last one
/// succeeds, and resumes a running child at the next tick. Before resuming, every condition before the
/// running child that aborts itself (<see cref="AbortMode.Self"/>) is checked again; one that fails stops
/// the running child and fails the sequence.
/// </summary>
public sealed class Sequence : Composite
{
    public Sequence(params TreeNode[] children) : base(children) { }

    /// <summary>
    /// Whether this sequence, not running, would now be entered with priority: its leading conditions
    /// (those before its first other node) all hold and at least one of them aborts lower priorities.
    /// </summary>
    internal bool GuardWantsToInterrupt()
    {
        bool aborts = false;
        foreach (var child in children)
        {
            if (child is not Condition condition) break;
            if (!condition.Holds()) return false;
            aborts |= condition.AbortsLowerPriority;
        }
        return aborts;
    }

    private protected override NodeStatus Execute()
    {
        for (int i = 0; i < current; i++)
        {
            if (children[i] is Condition { AbortsSelf: true } guard && !guard.Holds())
            {
                children[current].Abort();
                return NodeStatus.Failure;
            }
        }
        for (; current < children.Length; current++)
        {
            var status = children[current].Update();
            if (status != NodeStatus.Success) return status;
        }
        return NodeStatus.Success;
    }
}
