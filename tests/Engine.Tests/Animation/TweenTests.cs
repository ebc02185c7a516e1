/*
 * Checks tweens: their timing, loops, easing, rotation modes, sequences, killing and error
 * handling. Creating a tween is enough to set it running; each host step of 0.1 s then advances
 * it, by game time or, if asked, by unscaled time. Most tests move the shared box, made afresh in
 * the constructor, and compare its transform with a value worked out for the elapsed time. The set
 * of running tweens is global, which is why some tests check that RunningCount has returned to
 * zero.
 */
using System.Numerics;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Animation;

public class TweenTests : IDisposable
{
    readonly SceneHost host = new(frameTime: 0.1f);
    readonly Transform box;

    public TweenTests()
    {
        host.LoadScene("level", () => { });
        box = new SceneObject("box").Transform;
    }

    public void Dispose() => host.Dispose();

    sealed class Label : Component, IFadable
    {
        public float Alpha { get; set; }
        public int Touched;
        public void Touch() => Touched++;
    }

    /// <summary>
    /// Time is a sum of 0.1 s frames and picks up rounding, so values are compared within a
    /// thousandth.
    /// </summary>
    static void Near(float expected, float actual) => Assert.InRange(actual, expected - 1e-3f, expected + 1e-3f);

    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} vs {actual}");

    [Fact]
    public void The_start_value_is_taken_at_the_first_update_not_when_the_tween_is_made()
    {
        var tween = Tween.Move(box, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        // Moved after the tween was made. From 4 to 10 is 6 m in 1 s, so one frame gives 4.6; a
        // start captured at creation would give 1.
        box.Position = new Vector3(4, 0, 0);
        host.Step();            // first update: the start is where the box is now
        Near(new Vector3(4.6f, 0, 0), box.Position);
        host.Step(4);
        Near(new Vector3(7, 0, 0), box.Position);
        host.Step(5);
        Near(new Vector3(10, 0, 0), box.Position);
        Assert.True(tween.IsComplete);
    }

    [Theory]
    [InlineData(LoopMode.Restart, 2.5f, 5f)]   // third loop, half way: 0 → 10
    [InlineData(LoopMode.Yoyo, 1.5f, 5f)]      // second loop runs back
    [InlineData(LoopMode.Yoyo, 1.8f, 2f)]
    [InlineData(LoopMode.Incremental, 2.5f, 25f)]
    public void Endless_loops_follow_their_mode(LoopMode mode, float seconds, float expectedX)
    {
        Tween.MoveX(box, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, mode);
        // Rounded because the float division can come out just under a whole number, and the cast
        // alone would then drop a frame.
        host.Step((int)MathF.Round(seconds / 0.1f));
        Near(expectedX, box.Position.X);
    }

    [Fact]
    public void A_finite_yoyo_ends_at_its_start_and_completes_once()
    {
        int completions = 0, updates = 0;
        // Two loops of 0.5 s, out to 3 and back, end after 1 s. The 20 steps below go on for
        // another second to show that neither callback runs after the end.
        var tween = Tween.Scale(box, 3f, 0.5f).SetLoops(2, LoopMode.Yoyo)
            .OnComplete(() => completions++).OnUpdate(() => updates++);
        host.Step(20);
        Near(Vector3.One, box.LocalScale);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.Equal(10, updates); // ten frames of 0.1 s
    }

    [Fact]
    public void Scaled_tweens_freeze_at_time_scale_zero_while_unscaled_delayed_calls_still_fire()
    {
        bool realFired = false, gameFired = false;
        Tween.Delay(0.3f, () => realFired = true, ignoreTimeScale: true);
        Tween.Delay(0.3f, () => gameFired = true);
        Tween.MoveX(box, 10f, 1f);
        Time.TimeScale = 0f;
        host.Step(10);
        Assert.True(realFired);
        Assert.False(gameFired);
        Near(0f, box.Position.X);
        Time.TimeScale = 1f;
        // The game-time delay gained nothing during the frozen second, so it needs these 0.4 s to
        // pass its 0.3 s.
        host.Step(4);
        Assert.True(gameFired);
    }

    [Fact]
    public void Killing_by_handle_or_by_target_stops_tweens_without_completing_them()
    {
        bool completed = false, called = false;
        Tween.MoveX(box, 10f, 1f).OnComplete(() => completed = true);
        Tween.Scale(box, 2f, 1f);
        var call = Tween.Delay(1f, () => called = true);
        host.Step(3);
        float x = box.Position.X;
        // Counts the move and the scale. The delayed call has no link to the box, so it has to be
        // killed through its own handle.
        Assert.Equal(2, Tween.KillAll(box));
        call.Kill();
        // Two more seconds would have finished all three, so the unchanged position and flags show
        // they are really gone.
        host.Step(20);
        Assert.Equal(x, box.Position.X);
        Assert.False(completed);
        Assert.False(called);
        Assert.Equal(0, Tween.RunningCount);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_reports_completion()
    {
        bool completed = false;
        var tween = Tween.MoveX(box, 10f, 1f).OnComplete(() => completed = true);
        host.Step(2);
        // Takes effect inside the call: the box is at its end and the callback has run without
        // another step.
        tween.Kill(complete: true);
        Near(10f, box.Position.X);
        Assert.True(completed);
    }

    [Fact]
    public void Destroying_the_target_object_kills_its_tweens_and_a_components_delayed_call()
    {
        var label = new SceneObject("label").AddComponent<Label>();
        bool called = false;
        var fade = Tween.Fade(label, 1f, 1f);
        // Passed as a method of the component, so the delegate's target ties the call to the
        // label. The lambda below has no such target and needs LinkTo.
        var methodCall = Tween.Delay(0.5f, label.Touch);
        var linkedCall = Tween.Delay(0.5f, () => called = true).LinkTo(label.SceneObject);
        host.Step(2);
        // Destroyed at 0.2 s, before either call is due at 0.5 s.
        SceneObject.Destroy(label.SceneObject);
        host.Step(10);
        Assert.False(fade.IsActive || methodCall.IsActive || linkedCall.IsActive);
        Assert.Equal(0, label.Touched);
        Assert.False(called);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void Odd_durations_are_safe(float seconds)
    {
        var tween = Tween.MoveX(box, 10f, seconds).SetEase(Ease.Linear);
        // An endless loop of zero length is the hard case: it must neither hang the update nor add
        // up to an infinite scale.
        var endless = Tween.Scale(box, 2f, seconds).SetLoops(-1, LoopMode.Incremental);
        host.Step(3);
        // Zero, negative and NaN durations finish at once at the end value. An infinite one makes
        // no progress and stays at 0 without completing.
        bool ends = seconds == 0f || float.IsNaN(seconds) || seconds < 0f;
        Assert.Equal(ends, tween.IsComplete);
        Assert.True(float.IsFinite(box.Position.X));
        Assert.Equal(ends ? 10f : 0f, box.Position.X);
        Assert.True(endless.IsActive);
        Assert.True(float.IsFinite(box.LocalScale.X));
    }

    [Fact]
    public void Local_axis_add_spins_on_and_on_with_incremental_loops()
    {
        box.LocalRotation = Euler.ToRotation(new Vector3(0, 0, 90));
        Tween.RotateLocal(box, new Vector3(0, 360, 0), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopMode.Incremental);
        host.Step(25);
        // two and a half turns about the object's own y axis, after it was tipped over about z
        var expected = Euler.ToRotation(new Vector3(0, 0, 90)) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, box.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void Beyond_360_rotation_passes_the_full_turn_and_shortest_takes_the_short_way()
    {
        var other = new SceneObject("other").Transform;
        // 0 and 360 degrees are the same orientation, so blending between orientations would not
        // move the box at all. Beyond360 has to run through the angles, which puts it at 180 half
        // way.
        Tween.Rotate(box, new Vector3(0, 360, 0), 1f, RotateMode.Beyond360).SetEase(Ease.Linear);
        Tween.Rotate(other, new Vector3(0, 270, 0), 1f).SetEase(Ease.Linear);
        host.Step(5);
        Near(180f, box.EulerAngles.Y);
        Near(315f, other.EulerAngles.Y); // -90 the short way, half done
    }

    [Fact]
    public void A_sequence_joins_and_appends_and_lasts_as_long_as_its_parts()
    {
        var label = new SceneObject("label").AddComponent<Label>();
        bool done = false;
        // A joined part starts together with the last appended one, and the next append waits for
        // the longest of them. The first group lasts 1 s, set by scale and move, and the last fade
        // adds 0.5.
        var sequence = Tween.Sequence()
            .Append(Tween.Fade(label, 1f, 0.5f).SetEase(Ease.Linear))
            .Join(Tween.Scale(box, 2f, 1f).SetEase(Ease.InFlash))
            .Join(Tween.MoveY(box, 3f, 1f, Space.Self).SetRelative().SetEase(Ease.OutFlash))
            .Append(Tween.Fade(label, 0f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => done = true);
        Assert.Equal(1.5f, sequence.Duration, 4);
        // Set after the sequence was built. The relative move takes its start when it first runs,
        // so it ends at 1 + 3 = 4.
        box.LocalPosition = new Vector3(0, 1, 0);
        host.Step(3);
        Near(0.6f, label.Alpha);
        host.Step(10);
        // At 1.3 s the second fade is 0.3 s into its 0.5, so alpha has dropped from 1 to 0.4.
        Near(0.4f, label.Alpha);
        Near(4f, box.LocalPosition.Y);
        Assert.False(done);
        host.Step(2);
        Near(0f, label.Alpha);
        Near(new Vector3(2f), box.LocalScale);
        Assert.True(done);
        Assert.Equal(0, Tween.RunningCount);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InFlash)]
    [InlineData(Ease.OutFlash)]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        // Pins only the two ends, so a curve may still leave the 0..1 range in between.
        Near(0f, Eases.Evaluate(ease, 0f));
        Near(1f, Eases.Evaluate(ease, 1f));
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_other_tweens_go_on()
    {
        // Throws at 0.1 s, half way through the move below, which must still arrive: one failing
        // callback may not end the update for the others.
        Tween.Delay(0.1f, () => throw new InvalidOperationException("boom"));
        Tween.MoveX(box, 10f, 0.2f).SetEase(Ease.Linear);
        host.Step(4);
        Assert.Contains(host.Log.Errors, e => e.Message.Contains("boom"));
        Near(10f, box.Position.X);
    }
}
