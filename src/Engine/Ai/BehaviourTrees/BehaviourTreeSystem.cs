using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ai;

/// <summary>
/// Ticks every live <see cref="BehaviourTreeRunner"/> once a frame in its slot, in the order
/// the runners were enabled; the frame's list joins the frame when the first runner is enabled.
/// </summary>
public static class BehaviourTreeSystem
{
    static FrameList<BehaviourTreeRunner> runners => FrameList<BehaviourTreeRunner>.In(FrameSlot.BehaviourTrees, static runner =>
    {
        if (runner.IsActiveAndEnabled) runner.Tick();
        return true;
    });

    internal static void Add(BehaviourTreeRunner runner) => runners.Add(runner);

    internal static void Remove(BehaviourTreeRunner runner) => runners.Remove(runner);
}
