using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ai;

/// <summary>
/// Moves every live <see cref="NavAgent"/> once a frame in the animation phase, after the behaviour trees
/// (which set destinations), in the order the agents were enabled. Installs itself when the first agent is
/// enabled, and again after an engine reset.
/// </summary>
public sealed class NavAgentSystem : IFrameSystem
{
    public const int RunOrder = BehaviourTreeSystem.RunOrder + 100;

    static readonly List<NavAgent> agents = new();
    static readonly List<NavAgent> snapshot = new();

    static NavAgentSystem() => Runtime.Resetting += agents.Clear;

    public FramePhase Phase => FramePhase.Animation;

    public int Order => RunOrder;

    /// <summary>The agents moving now, for the debug view.</summary>
    public static IReadOnlyList<NavAgent> Agents => agents;

    internal static void Add(NavAgent agent)
    {
        if (Runtime.FindSystem<NavAgentSystem>() == null) Runtime.AddSystem(new NavAgentSystem());
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal static void Remove(NavAgent agent) => agents.Remove(agent);

    public void Run()
    {
        snapshot.Clear();
        snapshot.AddRange(agents);
        float dt = Time.DeltaTime;
        foreach (var agent in snapshot)
        {
            if (!agent.IsActiveAndEnabled) continue;
            try { agent.Step(dt); }
            catch (Exception e) { Log.Exception(e, agent.ToString()); }
        }
    }
}
