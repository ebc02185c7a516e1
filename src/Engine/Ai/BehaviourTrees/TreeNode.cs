namespace CarCombat.Engine.Ai;

/// <summary>
/// One node of a <see cref="BehaviourTree"/>. A node is started when it is ticked while not running,
/// then runs until it reports success or failure; a parent may stop a running node early (an abort),
/// which leaves it inactive. The kinds of node are fixed (sequence, selector, repeater, condition);
/// game behaviour lives in <see cref="ActionTask"/> leaves.
/// </summary>
public abstract class TreeNode
{
    private protected TreeNode() { }

    /// <summary>The last status this node reported; <see cref="NodeStatus.Inactive"/> before its first run and after an abort.</summary>
    public NodeStatus Status { get; private set; }

    /// <summary>The tree this node belongs to, known once the tree is made.</summary>
    public BehaviourTree? Tree { get; private set; }

    internal virtual IReadOnlyList<TreeNode> Children => Array.Empty<TreeNode>();

    internal void Attach(BehaviourTree tree)
    {
        if (Tree != null && Tree != tree)
            throw new InvalidOperationException($"{GetType().Name} already belongs to another behaviour tree.");
        Tree = tree;
        foreach (var child in Children) child.Attach(tree);
    }

    /// <summary>Ticks the node: starts it when it is not running, runs it, and ends it when it finished.</summary>
    internal NodeStatus Update()
    {
        if (Status != NodeStatus.Running) Begin();
        var status = Execute();
        // A leaf reporting "inactive" has done nothing useful: it counts as a failure.
        if (status == NodeStatus.Inactive) status = NodeStatus.Failure;
        Status = status;
        if (status != NodeStatus.Running) End();
        return status;
    }

    /// <summary>Stops the node if it is running (and whatever runs below it); it is left inactive.</summary>
    internal void Abort()
    {
        if (Status == NodeStatus.Running) Interrupt();
        Status = NodeStatus.Inactive;
    }

    private protected abstract void Begin();

    private protected abstract NodeStatus Execute();

    private protected virtual void End() { }

    private protected virtual void Interrupt() => End();
}
