using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ai;

/// <summary>
/// Runs a <see cref="BehaviourTree"/> for the object it sits on: while the component is active and
/// enabled the tree is ticked once a frame, after the every-frame callbacks and frame routines
/// (<see cref="BehaviourTreeSystem"/>). Disabling it aborts the running branch; enabling it again starts
/// the tree over from the root.
/// </summary>
public sealed class BehaviourTreeRunner : Component
{
    BehaviourTree? tree;

    public BehaviourTree? Tree
    {
        get => tree;
        set
        {
            if (tree == value) return;
            if (tree != null)
            {
                tree.Stop();
                tree.Owner = null;
            }
            tree = value;
            if (tree != null) tree.Owner = SceneObject;
        }
    }

    /// <summary>The tree's variable of this name and type, or none (also when no tree is set).</summary>
    public TreeVariable<T>? GetVariable<T>(string name) => tree?.Variables.Find<T>(name);

    protected internal override void OnEnable() => BehaviourTreeSystem.Add(this);

    protected internal override void OnDisable()
    {
        BehaviourTreeSystem.Remove(this);
        tree?.Stop();
    }

    internal void Tick()
    {
        if (tree == null) return;
        try { tree.Tick(); }
        catch (Exception e) { Log.Exception(e, $"behaviour tree '{tree.Name}' on {SceneObject.Name}"); }
    }
}
