/*
 * Pins down the rules of behaviour trees by calling Tick by hand, with no scene loaded: the order
 * of task callbacks, which conditions may interrupt a running branch, how sequences, selectors and
 * repeaters combine results, and how variables are looked up. Scripted tasks write label and event
 * to the shared journal and return the status a test gives them, so the expected lists are exact
 * traces. Some tests clear the journal midway to compare only the step that matters.
 */
using CarCombat.Engine.Platform;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Tests.Ai;

public class BehaviourTreeTests : IDisposable
{
    // Its own engine context: the global variables and the log are the test's alone while tests run in parallel.
    readonly SceneHost host = new();
    readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The leaf returns the same status at each tick, Running by default, until a test replaces its
    /// OnTickDo.
    /// </summary>
    ScriptedTask Task(string label, NodeStatus status = NodeStatus.Running)
        => new(label, journal) { OnTickDo = _ => status };

    /// <summary>The wildlife layout: flee above interact above patrol, re-entered whenever a branch ends.</summary>
    (BehaviourTree tree, ScriptedTask flee, ScriptedTask patrol) AlarmTree(AbortMode aborts)
    {
        var flee = Task("flee");
        var patrol = Task("patrol");
        // Both conditions take the abort mode under test and their variables start false, so the
        // first tick falls through to the patrol.
        var tree = new BehaviourTreeBuilder("animal").Bool("alarm", false).Bool("interact", false)
            .Build(new Repeater(new Selector(
                new Sequence(Condition.Variable("alarm", true, aborts), flee),
                new Sequence(Condition.Variable("interact", true, aborts), Task("interact")),
                patrol)));
        return (tree, flee, patrol);
    }

    [Fact]
    public void Tasks_initialise_once_for_the_tree_then_enter_each_time_they_start()
    {
        var first = Task("a", NodeStatus.Success);
        var second = Task("b", NodeStatus.Success);
        var tree = new BehaviourTree("t", new Sequence(first, second));

        tree.Tick();
        tree.Tick();

        // Both inits come before the first entry, and the second tick restarts the completed tree
        // without repeating them. Each task succeeds at once, so one tick covers the whole
        // sequence.
        Assert.Equal(new[]
        {
            "a.init", "b.init",
            "a.entry", "a.tick", "a.end", "b.entry", "b.tick", "b.end",
            "a.entry", "a.tick", "a.end", "b.entry", "b.tick", "b.end",
        }, journal);
        Assert.Equal(NodeStatus.Success, tree.Status);
    }

    [Fact]
    public void A_raised_variable_makes_the_higher_branch_abort_the_running_patrol()
    {
        var (tree, flee, patrol) = AlarmTree(AbortMode.LowerPriority);
        tree.Tick();
        tree.Tick();
        Assert.Equal(NodeStatus.Running, patrol.Status);
        journal.Clear();

        tree.GetVariable<bool>("alarm")!.Value = true;
        tree.Tick();

        // The patrol is ended before the flee task is entered, all within one tick, and gets no
        // further tick of its own.
        Assert.Equal(new[] { "patrol.end", "flee.entry", "flee.tick" }, journal);
        Assert.Equal(NodeStatus.Inactive, patrol.Status);
        Assert.Equal(NodeStatus.Running, flee.Status);
    }

    [Fact]
    public void Without_an_abort_the_patrol_runs_on_until_it_ends_by_itself()
    {
        var (tree, flee, patrol) = AlarmTree(AbortMode.None);
        tree.Tick();
        tree.GetVariable<bool>("alarm")!.Value = true;
        // The alarm is up, but with no abort mode the running patrol is simply ticked again.
        tree.Tick();
        Assert.Equal(NodeStatus.Running, patrol.Status);
        Assert.Equal(NodeStatus.Inactive, flee.Status);

        // The patrol hands over the way the game's tasks do: by ending with success.
        patrol.OnTickDo = _ => NodeStatus.Success;
        tree.Tick(); // the patrol succeeds, the repeater finishes its round
        tree.Tick(); // the selector starts again from the top
        Assert.Equal(NodeStatus.Running, flee.Status);
    }

    [Fact]
    public void A_self_aborting_condition_stops_its_running_branch_when_it_turns_false()
    {
        var flee = Task("flee");
        // Self makes the condition watch its own sequence: once the alarm is false, flee is
        // stopped and the selector goes on to calm in the same tick.
        var tree = new BehaviourTreeBuilder("t").Bool("alarm", true)
            .Build(new Selector(new Sequence(Condition.Variable("alarm", true, AbortMode.Self), flee), Task("calm")));
        tree.Tick();
        Assert.Equal(NodeStatus.Running, flee.Status);

        tree.GetVariable<bool>("alarm")!.Value = false;
        journal.Clear();
        tree.Tick();

        Assert.Equal(new[] { "flee.end", "calm.entry", "calm.tick" }, journal);
    }

    /// <summary>
    /// Each row gives the results of a and b, the children expected to tick, and the parent's
    /// result. In the second row a and b succeed, so the sequence reaches c, whose default Running
    /// becomes the tree's status.
    /// </summary>
    [Theory]
    [InlineData("sequence", NodeStatus.Success, NodeStatus.Failure, "a b", NodeStatus.Failure)]
    [InlineData("sequence", NodeStatus.Success, NodeStatus.Success, "a b c", NodeStatus.Running)]
    [InlineData("sequence", NodeStatus.Failure, NodeStatus.Success, "a", NodeStatus.Failure)]
    [InlineData("selector", NodeStatus.Failure, NodeStatus.Success, "a b", NodeStatus.Success)]
    [InlineData("selector", NodeStatus.Failure, NodeStatus.Failure, "a b c", NodeStatus.Running)]
    [InlineData("selector", NodeStatus.Running, NodeStatus.Success, "a", NodeStatus.Running)]
    [InlineData("selector", NodeStatus.Inactive, NodeStatus.Success, "a b", NodeStatus.Success)] // inactive counts as failure
    public void Sequences_go_on_while_children_succeed_and_selectors_while_they_fail(
        string kind, NodeStatus a, NodeStatus b, string ticked, NodeStatus result)
    {
        TreeNode[] children = { Task("a", a), Task("b", b), Task("c") };
        var tree = new BehaviourTree("t", kind == "sequence" ? new Sequence(children) : new Selector(children));

        tree.Tick();

        // Cutting each entry to its first character works because the labels here are one letter
        // long: a.tick becomes a.
        Assert.Equal(ticked.Split(' '), journal.Where(e => e.EndsWith(".tick")).Select(e => e[..1]));
        Assert.Equal(result, tree.Status);
    }

    [Fact]
    public void A_counted_repeater_runs_one_round_a_tick_and_a_finished_tree_can_stay_finished()
    {
        var round = Task("r", NodeStatus.Success);
        var tree = new BehaviourTree("t", new Repeater(round, times: 3)) { RestartWhenComplete = false };

        // Ticks one to three each run a round and the third completes the repeater; ticks four and
        // five add nothing, since the finished tree does not restart.
        for (int i = 0; i < 5; i++) tree.Tick();

        Assert.Equal(3, journal.Count(e => e == "r.tick"));
        Assert.Equal(NodeStatus.Success, tree.Status);
    }

    [Fact]
    public void Variables_are_found_by_name_and_type_only_and_each_built_tree_has_its_own()
    {
        var builder = new BehaviourTreeBuilder("t").Bool("flag", false).Float("speed", 2f).Object("target", null);
        var one = builder.Build(Task("a"));
        var two = builder.Build(Task("b"));

        one.GetVariable<bool>("flag")!.Value = true;

        Assert.False(two.GetVariable<bool>("flag")!.Value);
        // The name exists, but as a float, so asking for an int gives null just as an unknown name
        // does.
        Assert.Null(one.GetVariable<int>("speed"));
        Assert.Null(one.GetVariable<bool>("missing"));
        Assert.NotNull(one.GetVariable<SceneObject>("target"));
        Assert.Equal(2f, one.GetVariable<float>("speed")!.Value);
    }

    [Fact]
    public void A_bound_task_value_reads_the_tree_variable_and_falls_back_with_a_warning()
    {
        var log = new CapturingLogSink();
        Log.AddSink(log);
        try
        {
            var tree = new BehaviourTreeBuilder("rabbit").Float("runSpeed", 4f).Build(Task("a"));
            // A plain number converts to a value that needs no variable; a named one carries a
            // fallback, used below for walkSpeed, which this tree lacks.
            TreeValue<float> plain = 1.5f;

            Assert.Equal(1.5f, plain.Read(tree));
            Assert.Equal(4f, TreeValue<float>.Named("runSpeed", 2f).Read(tree));
            Assert.Equal(2f, TreeValue<float>.Named("walkSpeed", 2f).Read(tree));
            Assert.Contains(log.Messages, m => m.Contains("walkSpeed"));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void A_condition_on_a_missing_variable_fails_and_says_so_once()
    {
        var log = new CapturingLogSink();
        Log.AddSink(log);
        try
        {
            var tree = new BehaviourTree("t", new Selector(Condition.Variable("alarm", true), Task("calm")));
            tree.Tick();
            tree.Tick();

            // The condition fails for want of its variable, so the selector moves on to calm,
            // which keeps running.
            Assert.Equal(NodeStatus.Running, tree.Status);
            Assert.Single(log.Messages, m => m.Contains("'alarm'"));
        }
        finally { Log.RemoveSink(log); }
    }
}
