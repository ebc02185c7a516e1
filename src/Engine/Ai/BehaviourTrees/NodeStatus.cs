namespace CarCombat.Engine.Ai;

/// <summary>
/// What a node of a behaviour tree reports after a tick; the numbers are part of the contract. (Named for
/// nodes, not tasks, so it never clashes with the standard library's task status in game code.)
/// </summary>
public enum NodeStatus
{
    /// <summary>Not run yet, or stopped before it finished.</summary>
    Inactive = 0,
    Failure = 1,
    Success = 2,
    /// <summary>Not finished: the tree comes back to this node at its next tick.</summary>
    Running = 3,
}
