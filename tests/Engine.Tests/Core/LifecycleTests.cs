/*
 * Pins down when components get their callbacks, from creation to destruction, and how scene
 * loads, time scale, exceptions and quitting affect them. Many tests add Recorder components,
 * which write label and event to the static Recorder.Journal, then step the host and compare the
 * journal. The constructor empties the journal because it outlives each test instance, and a test
 * clears it again midway to look only at what follows. SceneHost supplies the world, the clock and
 * the captured log.
 */
using System.Numerics;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    readonly SceneHost host = new();

    public LifecycleTests() => Recorder.Journal.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The label is set after AddComponent returns. During a scene build creation comes later, so
    /// create and enable carry the label; on an active object outside a build they have already
    /// been written with an empty one.
    /// </summary>
    static Recorder Add(SceneObject o, string label)
    {
        var r = o.AddComponent<Recorder>();
        r.Label = label;
        return r;
    }

    [Fact]
    public void A_loaded_scene_creates_every_object_before_any_first_frame()
    {
        host.LoadScene("level", () =>
        {
            var a = new SceneObject("a");
            Add(a, "a");
            var b = new SceneObject("b");
            b.Transform.SetParent(a.Transform);
            Add(b, "b");
        });

        // Create and enable come as a pair for each object, but first frames wait until all
        // objects exist. All six lines come from the load itself, before any Step.
        Assert.Equal(new[] { "a.create", "a.enable", "b.create", "b.enable", "a.first", "b.first" }, Recorder.Journal);
        host.Step();
        Assert.Equal(new[] { "a.frame", "b.frame" }, Recorder.Journal.Skip(6));
    }

    [Fact]
    public void A_component_added_between_frames_gets_its_first_frame_before_anyone_s_frame_callback()
    {
        host.LoadScene("level", () => Add(new SceneObject("old"), "old"));
        host.Step();
        Add(new SceneObject("new"), "new");
        // Drops the create and enable lines that Add has just caused, so the comparison starts at
        // the next frame.
        Recorder.Journal.Clear();

        host.Step();

        // The newcomer's first-frame callback comes ahead of old.frame, although old was there
        // earlier; its ordinary frame callback keeps its place behind.
        Assert.Equal(new[] { "new.first", "old.frame", "new.frame" }, Recorder.Journal);
    }

    sealed class JournalScript : StateScript
    {
        public override void OnStateFrame(SceneObject obj, Animator animator) => Recorder.Journal.Add("animator");
    }

    sealed class JournalTask : ActionTask
    {
        protected internal override NodeStatus OnTick()
        {
            Recorder.Journal.Add("tree");
            // Running leaves the task unfinished, so it is still ticked in the second frame, which
            // is the one compared.
            return NodeStatus.Running;
        }
    }

    sealed class AfterFrameRecorder : Component
    {
        protected internal override void OnFrame() => Recorder.Journal.Add("frame");
        protected internal override void OnAfterFrame() => Recorder.Journal.Add("after");
    }

    [Fact]
    public void After_frame_callbacks_see_the_frame_s_tweens_animators_and_behaviour_trees_done()
    {
        host.LoadScene("level", () =>
        {
            var obj = new SceneObject("actor");
            obj.AddComponent<AfterFrameRecorder>();
            var controller = new AnimatorController("journal");
            controller.AddState("idle").AddScript<JournalScript>();
            obj.AddComponent<Animator>().Controller = controller;
            obj.AddComponent<BehaviourTreeRunner>().Tree = new BehaviourTree("journal", new JournalTask());
            // The tween lasts five seconds, so it is still moving in both frames.
            Tween.MoveX(obj.Transform, 10f, 5f).OnUpdate(() => Recorder.Journal.Add("tween"));
        });
        host.Step();
        // The first frame is thrown away, so the comparison covers a plain frame without start-up
        // work.
        Recorder.Journal.Clear();

        host.Step();

        Assert.Equal(new[] { "frame", "tween", "animator", "tree", "after" }, Recorder.Journal);
    }

    [Fact]
    public void Creation_runs_inside_AddComponent_on_an_active_object_and_on_first_activation_otherwise()
    {
        host.LoadScene("level", () => { });
        new SceneObject("live").AddComponent<Recorder>();
        Assert.Equal(new[] { ".create", ".enable" }, Recorder.Journal); // before the caller could set a field

        var sleeper = new SceneObject("sleeper");
        sleeper.SetActive(false);
        Add(sleeper, "sleeper");
        // Frames passing do not create a component on an inactive object; only activation does.
        host.Step(2);
        Assert.DoesNotContain("sleeper.create", Recorder.Journal);

        Recorder.Journal.Clear();
        sleeper.SetActive(true);
        Assert.Equal(new[] { "sleeper.create", "sleeper.enable" }, Recorder.Journal);
        sleeper.SetActive(false);
        sleeper.SetActive(true);
        // The second activation enables again but must not create again.
        Assert.Single(Recorder.Journal, "sleeper.create");
    }

    [Fact]
    public void Unloading_a_scene_disables_everything_before_destroying_anything_and_keeps_kept_alive_roots()
    {
        host.Register("one", () =>
        {
            Add(new SceneObject("x"), "x");
            var keeper = new SceneObject("keeper");
            Add(keeper, "keeper");
            var child = new SceneObject("child");
            child.Transform.SetParent(keeper.Transform);
            // The call is made on the root during the build; child is not marked itself and is
            // kept because it hangs below keeper.
            SceneObject.KeepAlive(keeper);
            Add(new SceneObject("y"), "y");
        });
        host.Register("two", () => { });
        host.Load("one");
        Recorder.Journal.Clear();

        host.Load("two");

        // All disables come before the first destroy, so a component being disabled can still
        // reach the others. The kept root writes neither line.
        Assert.Equal(new[] { "x.disable", "y.disable", "x.destroy", "y.destroy" }, Recorder.Journal);
        var keeperNow = SceneObject.Find("keeper");
        Assert.True(keeperNow.IsAlive());
        Assert.NotNull(keeperNow!.Transform.Find("child"));
        Assert.Equal("two", Scenes.ActiveName);
    }

    [Fact]
    public void A_load_asked_for_during_creation_skips_the_first_scene_frames()
    {
        host.Register("intro", () => new SceneObject("director").AddComponent<LoadsAtCreation>());
        host.Register("menu", () => Add(new SceneObject("m"), "m"));
        host.Load("intro");

        // No Step is needed: the second load is carried out within host.Load, and the director is
        // gone before its first-frame callback, so intro-first is missing.
        Assert.Equal("menu", Scenes.ActiveName);
        Assert.Equal(new[] { "intro-create", "m.create", "m.enable", "m.first" }, Recorder.Journal);
    }

    class LoadsAtCreation : Component
    {
        /// <summary>
        /// Asks for the next scene from inside the creation of the current one, the earliest point
        /// at which a component can do so.
        /// </summary>
        protected internal override void OnCreate()
        {
            Recorder.Journal.Add("intro-create");
            Scenes.Load("menu");
        }

        protected internal override void OnFirstFrame() => Recorder.Journal.Add("intro-first");
    }

    [Fact]
    public void Destroy_counts_as_none_at_once_and_removes_at_the_end_of_the_frame()
    {
        host.LoadScene("level", () => { });
        var o = new SceneObject("doomed");
        var r = Add(o, "d");
        host.Step();
        Recorder.Journal.Clear();

        SceneObject.Destroy(o);
        // Liveness changes inside the Destroy call, for the object and its components alike, while
        // the callbacks wait for the end of the next frame.
        Assert.False(o.IsAlive());
        Assert.False(r.IsAlive());
        Assert.Null(SceneObject.Find("doomed"));
        Assert.Empty(Recorder.Journal);

        host.Step();
        Assert.Equal(new[] { "d.disable", "d.destroy" }, Recorder.Journal);
    }

    [Fact]
    public void Delayed_destroy_waits_game_time()
    {
        host.LoadScene("level", () => { });
        var o = new SceneObject("later");
        SceneObject.Destroy(o, 0.5f);
        host.StepSeconds(0.4f);
        Assert.True(o.IsAlive());
        // The two runs add up to 0.6 s of game time, past the 0.5 s delay; the first alone fell
        // short of it.
        host.StepSeconds(0.2f);
        Assert.False(o.IsAlive());
    }

    /// <summary>
    /// Each scene brings its own Single. The first one is kept alive across the load, so the second
    /// finds it, destroys itself and leaves Instance alone.
    /// </summary>
    [Fact]
    public void A_duplicate_single_instance_finds_the_survivor_through_liveness()
    {
        host.Register("a", () => new SceneObject("first").AddComponent<Single>());
        host.Register("b", () => new SceneObject("second").AddComponent<Single>());
        host.Load("a");
        host.Load("b");
        host.Step();

        Assert.Equal("first", Single.Instance!.Name);
        Assert.Null(SceneObject.Find("second"));
        Assert.Single(SceneObject.FindObjectsOfType<Single>());
    }

    class Single : Component
    {
        public static Single? Instance;

        protected internal override void OnCreate()
        {
            // IsAlive also accepts null and answers false, which covers the very first instance. A
            // static field goes on pointing at a destroyed component, so a plain null check would
            // not tell a survivor from a dead one.
            if (Instance.IsAlive() && Instance != this)
            {
                SceneObject.Destroy(SceneObject);
                return;
            }
            // Reached only when no other live instance exists; KeepAlive then carries this one
            // through later loads.
            Instance = this;
            SceneObject.KeepAlive(SceneObject);
        }
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_frame_goes_on()
    {
        host.LoadScene("level", () =>
        {
            // This object is added first, so its exception comes before good's turn and would cut
            // it off if it were not caught for each callback.
            new SceneObject("bad").AddComponent<Throws>();
            Add(new SceneObject("good"), "good");
        });
        host.Step();
        Assert.Contains("good.frame", Recorder.Journal);
        Assert.Contains(host.Log.Errors, e => e.Message.Contains("boom"));
    }

    class Throws : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Instantiate_places_the_tree_before_creation_runs()
    {
        host.LoadScene("level", () => { });
        Vector3 seen = default;
        var prefab = new Prefab("probe", () =>
        {
            var o = new SceneObject("probe");
            // Seen is assigned after AddComponent has returned, yet OnCreate finds it set:
            // Instantiate holds creation back until the tree is built and placed. Otherwise seen
            // would stay at its default.
            o.AddComponent<PoseProbe>().Seen = p => seen = p;
            return o;
        });
        SceneObject.Instantiate(prefab, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(new Vector3(1, 2, 3), seen);
    }

    class PoseProbe : Component
    {
        public Action<Vector3>? Seen;
        protected internal override void OnCreate() => Seen?.Invoke(Transform.Position);
    }

    [Fact]
    public void Quit_reaches_every_live_component_including_inactive_ones()
    {
        host.LoadScene("level", () => Add(new SceneObject("a"), "a"));
        var off = new SceneObject("off");
        Add(off, "off");
        // The object was created and enabled before being switched off, so this checks that OnQuit
        // does not depend on being active.
        off.SetActive(false);
        Application.DeliverQuit();
        Assert.Contains("a.quit", Recorder.Journal);
        Assert.Contains("off.quit", Recorder.Journal);
    }

    [Fact]
    public void Unknown_scene_names_log_an_error_and_load_nothing()
    {
        host.LoadScene("level", () => { });
        // Scene names are looked up among the registered ones, so a name shaped like a path is
        // merely unknown.
        Scenes.Load("../../etc/passwd");
        host.Step();
        Assert.Equal("level", Scenes.ActiveName);
        Assert.Contains(host.Log.Errors, e => e.Message.Contains("not registered"));
    }

    [Fact]
    public void An_asynchronous_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        host.Register("menu", () => { });
        host.Register("level", () => Add(new SceneObject("l"), "l"));
        host.Load("menu");

        var load = Scenes.LoadAsync("level")!;
        // Set before the first step, so the load cannot activate in between; ten frames then bring
        // progress to 0.9 and no further.
        load.AllowActivation = false;
        host.Step(10);
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);
        Assert.Equal("menu", Scenes.ActiveName);

        load.AllowActivation = true;
        // One frame is enough to switch scenes, finish the load and run the new scene's
        // first-frame callbacks.
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("level", Scenes.ActiveName);
        Assert.Contains("l.first", Recorder.Journal);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_steps_but_not_frames_and_survives_a_load()
    {
        host.Register("a", () => new SceneObject("counter").AddComponent<StepCounter>());
        host.Load("a");
        Time.TimeScale = 0f;
        host.Step(5);
        var counter = SceneObject.FindObjectOfType<StepCounter>()!;
        Assert.Equal(0, counter.Steps);
        Assert.Equal(5, counter.Frames);

        // Loading the same scene again builds a new counter starting from zero, so the five steps
        // found at the end belong to the second load alone.
        host.Load("a");
        Assert.Equal(0f, Time.TimeScale);
        Time.TimeScale = 1f;
        host.Step(3); // 0.1 s of frames at the host's 1/30 s: five 0.02 s steps
        Assert.Equal(5, SceneObject.FindObjectOfType<StepCounter>()!.Steps);
    }

    class StepCounter : Component
    {
        public int Steps, Frames;
        protected internal override void OnPhysicsStep() => Steps++;
        protected internal override void OnFrame() => Frames++;
    }
}
