using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ai;

/// <summary>
/// Ticks every live <see cref="BehaviourTreeRunner"/> once a frame in the animation phase, in the order
/// the runners were enabled. The system installs itself when the first runner is enabled (and again after
/// an engine reset, which drops all systems).
/// </summary>
public sealed class BehaviourTreeSystem : IFrameSystem
{
    /// <summary>After tweens and animators, before the agents move.</summary>
    public const int RunOrder = 300;

    static readonly List<BehaviourTreeRunner> runners = new();
    static readonly List<BehaviourTreeRunner> snapshot = new();

    static BehaviourTreeSystem() => Runtime.Resetting += runners.Clear;

    public FramePhase Phase => FramePhase.Animation;

    public int Order => RunOrder;

    internal static void Add(BehaviourTreeRunner runner)
    {
        if (Runtime.FindSystem<BehaviourTreeSystem>() == null) Runtime.AddSystem(new BehaviourTreeSystem());
        if (!runners.Contains(runner)) runners.Add(runner);
    }

    internal static void Remove(BehaviourTreeRunner runner) => runners.Remove(runner);

    public void Run()
    {
        // A task may enable or disable runners; this frame ticks the ones live when it began.
        snapshot.Clear();
        snapshot.AddRange(runners);
        foreach (var runner in snapshot)
            if (runner.IsActiveAndEnabled) runner.Tick();
    }
}
