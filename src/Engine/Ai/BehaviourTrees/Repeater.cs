namespace CarCombat.Engine.Ai;

/// <summary>
/// Runs its child again each time it finishes: for ever, or a number of times, optionally ending at the
/// child's first failure. A finished round reports running and the next round starts at the next tick,
/// so a child that finishes at once never spins the tree within one frame.
/// </summary>
public sealed class Repeater : TreeNode
{
    readonly TreeNode[] child;
    int rounds;

    /// <param name="times">How many rounds; 0 or less repeats for ever.</param>
    /// <param name="endOnFailure">End (with failure) as soon as a round fails.</param>
    public Repeater(TreeNode child, int times = 0, bool endOnFailure = false)
    {
        this.child = new[] { child };
        Times = times;
        EndOnFailure = endOnFailure;
    }

    public int Times { get; }

    public bool EndOnFailure { get; }

    internal override IReadOnlyList<TreeNode> Children => child;

    private protected override void Begin() => rounds = 0;

    private protected override NodeStatus Execute()
    {
        var status = child[0].Update();
        if (status == NodeStatus.Running) return NodeStatus.Running;
        if (status == NodeStatus.Failure && EndOnFailure) return NodeStatus.Failure;
        rounds++;
        return Times > 0 && rounds >= Times ? NodeStatus.Success : NodeStatus.Running;
    }

    private protected override void Interrupt() => child[0].Abort();
}
