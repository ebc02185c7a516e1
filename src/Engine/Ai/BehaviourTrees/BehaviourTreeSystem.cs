using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ai;

/// <summary>
/// Ticks every live <see cref="BehaviourTreeRunner"/> once a frame in the animation phase, in the order
/// the runners were enabled; the frame's list joins the frame when the first runner is enabled.
/// </summary>
public static class BehaviourTreeSystem
{
    /// <summary>After tweens and animators, before the agents move.</summary>
    public const int RunOrder = 300;

    static readonly FrameList<BehaviourTreeRunner> runners = new(FramePhase.Animation, RunOrder, static runner =>
    {
        if (runner.IsActiveAndEnabled) runner.Tick();
        return true;
    });

    internal static void Add(BehaviourTreeRunner runner) => runners.Add(runner);

    internal static void Remove(BehaviourTreeRunner runner) => runners.Remove(runner);
}
