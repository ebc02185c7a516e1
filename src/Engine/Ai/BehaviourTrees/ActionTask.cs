using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ai;

/// <summary>
/// A leaf of a behaviour tree that does game work. Its steps, in the order the tree calls them:
/// <list type="bullet">
/// <item><see cref="OnInitialise"/>: once, at the tree's first tick, for every task of the tree before
///   any task enters; the owner's components are in place and their first-frame callbacks have run.</item>
/// <item><see cref="OnEntry"/>: each time the task starts running (the tree reaches it while it is not running).</item>
/// <item><see cref="OnTick"/>: at once after entry and at every later tree tick while it reports
///   <see cref="NodeStatus.Running"/>.</item>
/// <item><see cref="OnEnd"/>: when it reported success or failure, or a higher branch aborted it.</item>
/// </list>
/// </summary>
public abstract class ActionTask : TreeNode
{
    /// <summary>The object whose tree runs this task, or none for a tree not run by a component.</summary>
    public SceneObject? Owner => Tree?.Owner;

    public T? GetComponent<T>() where T : class => Owner?.GetComponent<T>();

    protected internal virtual void OnInitialise() { }

    protected internal virtual void OnEntry() { }

    protected internal abstract NodeStatus OnTick();

    protected internal virtual void OnEnd() { }

    private protected override void Begin() => OnEntry();

    private protected override NodeStatus Execute() => OnTick();

    private protected override void End() => OnEnd();
}
