/*
 * Checks how behaviour trees run inside a scene: when a runner ticks its tree within a frame, what
 * disabling it does, and how a global variable passes between trees. Each test builds its scene in
 * a callback given to the SceneHost, steps whole frames, then reads node statuses or the journal,
 * where scripted tasks note their init, entry, tick and end. xUnit makes a new instance for each
 * test, so host and journal start afresh.
 */
using CarCombat.Engine.Ai;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Ai;

public class BehaviourTreeRunnerTests : IDisposable
{
    readonly SceneHost host = new();
    readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    /// <summary>Counts frames in its every-frame callback, so a task can tell whether it runs after it.</summary>
    sealed class FrameCounter : Component
    {
        public int Frames;
        public bool SetUp;
        protected internal override void OnFirstFrame() => SetUp = true;
        protected internal override void OnFrame() => Frames++;
    }

    /// <summary>
    /// A pedestrian's tree: flee while the global alarm is up (interrupting the patrol), otherwise patrol.
    /// </summary>
    BehaviourTreeRunner Pedestrian(string name, ScriptedTask flee, ScriptedTask patrol)
    {
        var obj = new SceneObject(name);
        var runner = obj.AddComponent<BehaviourTreeRunner>();
        // The flee branch stands first, so the selector tries it before the patrol. LowerPriority
        // lets its condition interrupt the patrol, which comes after it, once the alarm turns
        // true.
        runner.Tree = new BehaviourTreeBuilder(name).Build(new Repeater(new Selector(
            new Sequence(Condition.GlobalVariable("isRunning_Global", true, AbortMode.LowerPriority), flee),
            patrol)));
        return runner;
    }

    [Fact]
    public void A_tree_ticks_once_a_frame_after_the_frame_callbacks_and_reaches_its_owner()
    {
        FrameCounter counter = null!;
        var seen = new List<(int frames, bool setUp)>();
        var task = new ScriptedTask("look", journal)
        {
            OnTickDo = t =>
            {
                var c = t.GetComponent<FrameCounter>()!;
                seen.Add((c.Frames, c.SetUp));
                return NodeStatus.Running;
            },
        };
        host.LoadScene("level", () =>
        {
            var obj = new SceneObject("animal");
            counter = obj.AddComponent<FrameCounter>();
            obj.AddComponent<BehaviourTreeRunner>().Tree = new BehaviourTree("animal", task);
        });

        host.Step(3);

        // The counter already reads 1 at the first tick, so the tree runs after OnFirstFrame and
        // OnFrame of the same frame; three pairs for three steps show one tick a frame.
        Assert.Equal(new[] { (1, true), (2, true), (3, true) }, seen);
        Assert.Equal("animal", task.Owner!.Name);
        Assert.Single(journal, "look.init");
    }

    [Fact]
    public void A_disabled_runner_stops_its_tree_and_starts_over_when_enabled_again()
    {
        BehaviourTreeRunner runner = null!;
        host.LoadScene("level", () =>
        {
            runner = new SceneObject("animal").AddComponent<BehaviourTreeRunner>();
            runner.Tree = new BehaviourTree("animal", new ScriptedTask("walk", journal));
        });
        host.Step(2);

        runner.Enabled = false;
        host.Step(2);
        // Four frames have passed but only two ticks are noted: disabling the runner ends the
        // task, and the last two frames add nothing.
        Assert.Equal(new[] { "walk.init", "walk.entry", "walk.tick", "walk.tick", "walk.end" }, journal);

        runner.Enabled = true;
        host.Step();
        // Skipping the five earlier entries leaves the restart alone: the task is entered again
        // but not initialised a second time.
        Assert.Equal(new[] { "walk.entry", "walk.tick" }, journal.Skip(5));
    }

    [Fact]
    public void A_global_variable_raised_by_one_tree_sends_another_into_flight_and_a_scene_load_lowers_it()
    {
        var fleeA = new ScriptedTask("a.flee", journal);
        var fleeB = new ScriptedTask("b.flee", journal);
        var patrolB = new ScriptedTask("b.patrol", journal);
        int ticks = 0;
        // A's patrol raises the alarm on its third tick.
        var patrolA = new ScriptedTask("a.patrol", journal)
        {
            OnTickDo = _ =>
            {
                if (++ticks == 3) GlobalVariables.Find<bool>("isRunning_Global")!.Value = true;
                return NodeStatus.Running;
            },
        };
        host.Register("town", () =>
        {
            GlobalVariables.Define("isRunning_Global", false);
            // A is made before B, and the test relies on A ticking first.
            Pedestrian("a", fleeA, patrolA);
            Pedestrian("b", fleeB, patrolB);
        });
        host.Load("town");

        host.Step(3);
        // B ticks after A in the same frame and sees the alarm at once; A's own patrol is still running.
        Assert.Equal(NodeStatus.Running, fleeB.Status);
        Assert.Equal(NodeStatus.Inactive, patrolB.Status);
        Assert.Equal(NodeStatus.Running, patrolA.Status);

        // A's patrol raised the alarm during its own tick, when A's condition had already had its
        // turn for that frame, so A flees only in the fourth.
        host.Step();
        Assert.Equal(NodeStatus.Running, fleeA.Status);
        Assert.Equal(NodeStatus.Inactive, patrolA.Status);

        host.Register("menu", () => { }).Load("menu");
        // The variable can still be found after the load, but holds its defined value, false,
        // again.
        Assert.False(GlobalVariables.Find<bool>("isRunning_Global")!.Value);
    }
}
