using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ai;

/// <summary>
/// Moves every live <see cref="NavAgent"/> once a frame in its slot, after the behaviour trees
/// (which set destinations), in the order the agents were enabled.
/// </summary>
public static class NavAgentSystem
{
    static FrameList<NavAgent> agents => FrameList<NavAgent>.In(FrameSlot.NavigationAgents, static agent =>
    {
        if (agent.IsActiveAndEnabled) agent.Step(Time.DeltaTime);
        return true;
    });

    /// <summary>The agents moving now, for the debug view (slots of agents switched off this frame are null).</summary>
    public static IEnumerable<NavAgent> Agents => agents.Items.OfType<NavAgent>();

    internal static void Add(NavAgent agent) => agents.Add(agent);

    internal static void Remove(NavAgent agent) => agents.Remove(agent);
}
