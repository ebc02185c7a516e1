namespace CarCombat.Engine.Ai;

/// <summary>
/// A node over an ordered list of children of which one at a time runs: it starts at the first child and
/// remembers which one is running, so the next tick resumes there; an abort stops that child.
/// </summary>
public abstract class Composite : TreeNode
{
    private protected readonly TreeNode[] children;
    private protected int current;

    private protected Composite(TreeNode[] children) => this.children = children;

    internal override IReadOnlyList<TreeNode> Children => children;

    private protected override void Begin() => current = 0;

    private protected override void Interrupt()
    {
        if (current < children.Length) children[current].Abort();
    }
}
