using System.Diagnostics;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Bench.Ai;

/// <summary>Crowds of behaviour-tree runners and the bare baseline they are measured against.</summary>
static class Crowds
{
    const int WarmFrames = 30;
    const int TimedFrames = 120;

    /// <summary>What the engine spends on <paramref name="count"/> objects that only have a frame callback.</summary>
    public static double BaselineFrame(int count)
    {
        using var host = new SceneHost();
        host.LoadScene("baseline", () =>
        {
            for (int i = 0; i < count; i++) new SceneObject("idle").AddComponent<Idler>();
        });
        return MedianFrame(host);
    }

    /// <summary>A crowd of runners, each patrolling: wait a few frames, turn round, over and over.</summary>
    public static double RunnerFrame(int count)
    {
        using var host = new SceneHost();
        host.LoadScene("runners", () =>
        {
            for (int i = 0; i < count; i++) AddRunner(new SceneObject("walker"), i);
        });
        return MedianFrame(host);
    }

    /// <summary>Milliseconds to switch <paramref name="count"/> disabled runners back on in one go.</summary>
    public static double EnableRunnersMilliseconds(int count)
    {
        using var host = new SceneHost();
        var runners = new List<BehaviourTreeRunner>(count);
        host.LoadScene("many", () =>
        {
            for (int i = 0; i < count; i++) runners.Add(AddRunner(new SceneObject("walker"), i));
        });
        host.Step();
        foreach (var r in runners) r.Enabled = false;
        host.Step();
        var watch = Stopwatch.StartNew();
        foreach (var r in runners) r.Enabled = true;
        double ms = watch.Elapsed.TotalMilliseconds;
        host.Step();
        return ms;
    }

    static BehaviourTreeRunner AddRunner(SceneObject obj, int seed)
    {
        var runner = obj.AddComponent<BehaviourTreeRunner>();
        runner.Tree = new BehaviourTree("patrol", new Repeater(new Sequence(
            new Condition(static _ => true), new Patrol(3 + seed % 5), new Patrol(2 + seed % 3))));
        return runner;
    }

    static double MedianFrame(SceneHost host)
    {
        host.Step(WarmFrames);
        var frames = new double[TimedFrames];
        for (int i = 0; i < TimedFrames; i++)
        {
            var watch = Stopwatch.StartNew();
            host.Step();
            frames[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(frames);
        return frames[TimedFrames / 2];
    }

    sealed class Idler : Component
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }

    /// <summary>Walks one leg of a patrol: running for a number of ticks, then done.</summary>
    sealed class Patrol(int ticks) : ActionTask
    {
        int left;

        protected override void OnEntry() => left = ticks;

        protected override NodeStatus OnTick() => --left > 0 ? NodeStatus.Running : NodeStatus.Success;
    }
}
