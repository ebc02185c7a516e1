/*
 * Checks the animator's state machine, its parameters and triggers, its state scripts and the
 * poses it applies to child objects. MakeAnimator builds a small figure and gives it the
 * controller from Controller(); tests then set parameters and step the host in frames of 0.1 s,
 * and transitions are decided during those steps. Journaling scripts on the states write their
 * callbacks into a static journal, which the constructor empties before each test, so the order of
 * calls can be compared as a list.
 */
using System.Numerics;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// Static because the animator creates the Journaling scripts by type, so they have no
    /// reference to the test instance. Tests of one class run one after another in xUnit, so they
    /// do not mix their entries.
    /// </summary>
    static readonly List<string> journal = new();
    readonly SceneHost host = new(frameTime: 0.1f);

    public AnimatorTests()
    {
        journal.Clear();
        host.LoadScene("level", () => { });
    }

    public void Dispose() => host.Dispose();

    sealed class Journaling : StateScript
    {
        public string Label = "";
        /// <summary>
        /// Counts entries on this one script instance, so a value above 1 shows that the instance
        /// outlived a visit to its state.
        /// </summary>
        public int Entries;

        public override void OnStateEnter(SceneObject obj, Animator animator)
        {
            Entries++;
            journal.Add(Label + ".enter");
        }

        public override void OnStateFrame(SceneObject obj, Animator animator) => journal.Add(Label + ".frame");

        public override void OnStateExit(SceneObject obj, Animator animator) => journal.Add(Label + ".exit");
    }

    /// <summary>Sets a trigger in its frame callback, which runs before the animators update.</summary>
    sealed class Hitter : Component
    {
        public Animator? Target;
        public bool HitNow;

        protected internal override void OnFrame()
        {
            if (!HitNow) return;
            // Cleared before the trigger is set, so raising HitNow once gives one hit and not one
            // per frame.
            HitNow = false;
            Target!.SetTrigger("hit");
        }
    }

    /// <summary>
    /// Builds a new clip on each read. The wheel's 90 degrees per second are multiplied by the
    /// controller's "speed" parameter, while the leg swings independently of it.
    /// </summary>
    static PoseClip Walk => new PoseClip("walk").Swing("LeftLeg", Vector3.UnitX, 30f, 1f).Spin("Wheel", Vector3.UnitX, 90f, "speed");

    static AnimatorController Controller()
    {
        var c = new AnimatorController("person").AddBool("isWalking").AddTrigger("hit").AddFloat("speed", 1f).AddInt("mode");
        // Idle is added first and is the state an animator starts in. Its transition to Walk names
        // no blend time, so the default applies.
        c.AddState("Idle").AddScript<Journaling>(s => s.Label = "Idle").AddTransition("Walk", AnimatorCondition.IsTrue("isWalking"));
        c.AddState("Walk", Walk).AddScript<Journaling>(s => s.Label = "Walk").AddTransition("Idle", AnimatorCondition.IsFalse("isWalking")).Blend(0.2f);
        // The way out of Hurt has no condition, only a time: it is taken once the state has lasted
        // 0.3 s.
        c.AddState("Hurt").AddScript<Journaling>(s => s.Label = "Hurt").AddTransition("Idle").After(0.3f);
        // Can fire from whichever state is playing, except that it does not restart Hurt while
        // Hurt itself plays.
        c.AddAnyStateTransition("Hurt", AnimatorCondition.Triggered("hit"));
        return c;
    }

    Animator MakeAnimator(string name = "person")
    {
        var obj = new SceneObject(name);
        var legs = new SceneObject("Legs");
        legs.Transform.SetParent(obj.Transform);
        // The leg sits one level below "Legs", yet the clip names just "LeftLeg", so the clip has
        // to find it deeper than the direct children.
        new SceneObject("LeftLeg").Transform.SetParent(legs.Transform);
        new SceneObject("Wheel").Transform.SetParent(obj.Transform);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = Controller();
        return animator;
    }

    [Fact]
    public void State_scripts_get_entry_every_frame_and_exit_in_order()
    {
        var animator = MakeAnimator();
        host.Step(2);
        animator.SetBool("isWalking", true);
        host.Step();
        // Entry and the first frame callback fall in the same step. In the step that switches,
        // Idle gets its exit but no frame call, and Walk is entered and framed at once.
        Assert.Equal(new[] { "Idle.enter", "Idle.frame", "Idle.frame", "Idle.exit", "Walk.enter", "Walk.frame" }, journal);
        Assert.Equal("Walk", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_is_consumed_by_its_transition_and_any_state_does_not_restart_the_playing_state()
    {
        var animator = MakeAnimator();
        host.Step();
        animator.SetTrigger("hit");
        host.Step();
        Assert.Equal("Hurt", animator.CurrentStateName);
        // Taking the transition clears the trigger; otherwise the hit would send the figure back
        // to Hurt after every recovery.
        Assert.False(animator.IsTriggerSet("hit"));

        animator.SetTrigger("hit");     // while already hurt: waits, it does not restart Hurt
        host.Step();
        Assert.Equal(1, animator.GetStateScript<Journaling>("Hurt")!.Entries);
        Assert.True(animator.IsTriggerSet("hit"));
        host.Step(3);                   // Hurt ends after 0.3 s, then the waiting trigger sends it back
        // Skips the Idle.enter from the start of the test, so a match proves a return from Hurt.
        Assert.Contains("Idle.enter", journal.Skip(1));
        host.Step();
        Assert.Equal("Hurt", animator.CurrentStateName);
        Assert.Equal(2, animator.GetStateScript<Journaling>("Hurt")!.Entries);
    }

    [Fact]
    public void A_trigger_set_and_reset_before_the_update_fires_nothing()
    {
        var animator = MakeAnimator();
        host.Step();
        animator.SetTrigger("hit");
        // Triggers are read at the animator's update, not acted on when set, so a reset in the
        // same gap between frames leaves nothing to fire.
        animator.ResetTrigger("hit");
        host.Step(3);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void The_animator_updates_after_the_frame_callbacks_of_the_same_frame()
    {
        var animator = MakeAnimator();
        var hitter = new SceneObject("hitter").AddComponent<Hitter>();
        hitter.Target = animator;
        host.Step();
        hitter.HitNow = true;
        // The trigger is set in OnFrame during this very step. If the animator updated before the
        // frame callbacks, it would still be in Idle here.
        host.Step();
        Assert.Equal("Hurt", animator.CurrentStateName);
    }

    [Fact]
    public void Each_animator_has_its_own_script_per_state_and_keeps_it_between_visits()
    {
        var a = MakeAnimator("a");
        var b = MakeAnimator("b");
        host.Step();
        a.SetBool("isWalking", true);
        host.Step();
        a.SetBool("isWalking", false);
        host.Step();
        // Animator a entered Idle at the start and again after walking, both counted by one
        // script; b never left Idle, so its own script stays at 1.
        Assert.Equal(2, a.GetStateScript<Journaling>("Idle")!.Entries);
        Assert.Equal(1, b.GetStateScript<Journaling>("Idle")!.Entries);
        Assert.NotSame(a.GetStateScript<Journaling>("Idle"), b.GetStateScript<Journaling>("Idle"));
    }

    [Fact]
    public void Undeclared_or_mistyped_parameters_warn_once_and_change_nothing()
    {
        var animator = MakeAnimator();
        animator.SetBool("isFlying", true);
        animator.SetBool("isFlying", true);
        // A float written to a declared Bool is rejected as well. Had it been stored as 1, the
        // figure would be walking after the next steps.
        animator.SetFloat("isWalking", 1f);
        host.Step(2);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.HasParameter("isFlying"));
        Assert.True(animator.HasParameter("isWalking", ParameterType.Bool));
        // Three bad calls give two warnings, because the repeated "isFlying" is reported only the
        // first time.
        Assert.Equal(2, host.Log.Warnings.Count());
        Assert.Contains(host.Log.Warnings, w => w.Message.Contains("\"isFlying\" is not declared"));
        Assert.Contains(host.Log.Warnings, w => w.Message.Contains("\"isWalking\" is a Bool, not a Float"));
        Assert.Equal(new[] { "isWalking", "hit", "speed", "mode" }, animator.Parameters.Select(p => p.Name));
    }

    /// <summary>
    /// Greater is strict, so 0.5 against 0.5 fails. Bools go through the same number test, with
    /// false as 0.
    /// </summary>
    [Theory]
    [InlineData(ConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(ConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(ConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(ConditionMode.EqualTo, 2f, 2f, true)]
    [InlineData(ConditionMode.EqualTo, 2f, 3f, false)]
    [InlineData(ConditionMode.NotEqualTo, 2f, 3f, true)]
    [InlineData(ConditionMode.IsFalse, 0f, 0f, true)]
    public void Number_and_bool_conditions(ConditionMode mode, float threshold, float value, bool holds)
        => Assert.Equal(holds, new AnimatorCondition("p", mode, threshold).Holds(value));

    [Fact]
    public void A_transition_to_a_missing_state_is_reported_once_and_never_fires()
    {
        // "go" starts out true, so the broken transition is eligible in each of the three updates,
        // yet a single error is logged.
        var c = new AnimatorController("broken").AddBool("go", true);
        c.AddState("A").AddTransition("Nowhere", AnimatorCondition.IsTrue("go"));
        var animator = new SceneObject("x").AddComponent<Animator>();
        animator.Controller = c;
        host.Step(3);
        Assert.Equal("A", animator.CurrentStateName);
        Assert.Single(host.Log.Errors);
    }

    [Fact]
    public void A_state_pose_moves_its_children_and_blends_back_to_rest()
    {
        var animator = MakeAnimator();
        var leg = animator.Transform.Find("Legs/LeftLeg")!;
        var wheel = animator.Transform.Find("Wheel")!;
        animator.SetFloat("speed", 2f);
        animator.SetBool("isWalking", true);
        host.Step(2);                       // Idle, then Walk entered with a 0.25 s blend
        // The step that entered Walk counts towards its time, so these two bring it to 0.3 s, just
        // past the blend.
        host.Step(2);
        // The dot product with identity is the cosine of half the angle; below 0.9999 means the
        // leg has turned by more than about 1.6 degrees.
        Assert.True(Quaternion.Dot(Quaternion.Identity, leg.LocalRotation) < 0.9999f);
        Assert.InRange(wheel.LocalEulerAngles.X, 53.9f, 54.1f); // 90 °/s × speed 2 × 0.3 s, fully blended in

        animator.SetBool("isWalking", false);
        host.Step(3);                       // 0.2 s blend back to a pose-less state
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, leg.LocalRotation)) > 0.9999f);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, wheel.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void Reenabling_starts_again_from_the_default_state_and_time_scale_zero_freezes_state_time()
    {
        var animator = MakeAnimator();
        host.Step();
        animator.SetTrigger("hit");
        host.Step();
        Time.TimeScale = 0f;
        // Ten frames would be a full second, long past the 0.3 s that Hurt lasts, so staying in
        // Hurt shows that state time stood still.
        host.Step(10);
        Assert.Equal("Hurt", animator.CurrentStateName);
        Time.TimeScale = 1f;
        // Switched off and on with no frame between; the restart shows at the next step.
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        // The restart enters Idle a second time on the same script, so disabling the object does
        // not discard scripts or their fields.
        Assert.Equal(2, animator.GetStateScript<Journaling>("Idle")!.Entries);
    }
}
