namespace CarCombat.Engine.Ai;

/// <summary>
/// A priority selector: tries its children from first (highest priority) to last until one does not
/// fail; succeeds with the first success, fails when all fail, and resumes a running child at the next
/// tick. Before resuming, each higher branch whose conditions abort lower priorities
/// (<see cref="AbortMode.LowerPriority"/>) is checked again; the first that would now be entered stops
/// the running branch and runs in its place.
/// </summary>
public sealed class Selector : Composite
{
    public Selector(params TreeNode[] children) : base(children) { }

    private protected override NodeStatus Execute()
    {
        for (int i = 0; i < current; i++)
        {
            if (!WantsToInterrupt(children[i])) continue;
            children[current].Abort();
            current = i;
            break;
        }
        for (; current < children.Length; current++)
        {
            var status = children[current].Update();
            if (status != NodeStatus.Failure) return status;
        }
        return NodeStatus.Failure;
    }

    static bool WantsToInterrupt(TreeNode branch) => branch switch
    {
        Condition condition => condition.AbortsLowerPriority && condition.Holds(),
        Sequence sequence => sequence.GuardWantsToInterrupt(),
        _ => false,
    };
}
