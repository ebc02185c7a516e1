/*
 * Tests routines started on a component and the kinds of Wait they can yield. Frames last 0.1 s,
 * and the shared log list shows how far a routine has come: Steps adds start, yields the wait it
 * was given, then adds resumed. The constructor loads an empty scene and creates the owner,
 * because a routine runs only as long as its component is active.
 */
using System.Collections;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Core;

public class RoutineTests : IDisposable
{
    readonly SceneHost host = new(frameTime: 0.1f);
    readonly List<string> log = new();
    readonly Host owner;

    public RoutineTests()
    {
        host.LoadScene("level", () => { });
        owner = new SceneObject("owner").AddComponent<Host>();
    }

    public void Dispose() => host.Dispose();

    class Host : Component { }

    IEnumerator Steps(Wait? wait)
    {
        log.Add("start");
        // A null wait means carrying on in the next frame.
        yield return wait;
        log.Add("resumed");
    }

    [Fact]
    public void The_first_part_runs_inside_the_start_call()
    {
        owner.StartRoutine(Steps(null));
        Assert.Equal(new[] { "start" }, log);
        host.Step();
        Assert.Equal(new[] { "start", "resumed" }, log);
    }

    [Fact]
    public void A_zero_second_wait_still_yields_to_a_later_frame()
    {
        owner.StartRoutine(Steps(Wait.Seconds(0)));
        Assert.Equal(new[] { "start" }, log);
        host.Step();
        Assert.Contains("resumed", log);
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_and_real_waits_do_not()
    {
        owner.StartRoutine(Steps(Wait.Seconds(0.25f)));
        owner.StartRoutine(RealTimer());
        Time.TimeScale = 0f;
        host.Step(5);
        // Five frames are 0.5 s of real time, enough for the 0.25 s real wait, while the scaled
        // one has not moved. The second start comes from RealTimer.
        Assert.Equal(new[] { "start", "start", "real" }, log);
        Time.TimeScale = 1f;
        // Three frames give 0.3 s of scaled time, just past the 0.25 s wait.
        host.Step(3);
        Assert.Contains("resumed", log);
    }

    IEnumerator RealTimer()
    {
        log.Add("start");
        yield return Wait.RealSeconds(0.25f);
        log.Add("real");
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_and_stop_by_handle_is_safe_twice()
    {
        var handle = owner.StartRoutine(Steps(null));
        owner.SceneObject.SetActive(false);
        host.Step(2);
        Assert.DoesNotContain("resumed", log);
        Assert.False(handle.IsRunning);
        // The handle has already ended, and neither it nor null makes StopRoutine throw.
        owner.StopRoutine(handle);
        owner.StopRoutine(null);
    }

    [Fact]
    public void Physics_step_waits_resume_after_a_step_and_never_at_time_scale_zero()
    {
        Time.TimeScale = 0f;
        owner.StartRoutine(Steps(Wait.PhysicsStep));
        // Frames go by without a physics step, so there is nothing for the wait to resume after.
        host.Step(3);
        Assert.DoesNotContain("resumed", log);
        Time.TimeScale = 1f;
        host.Step();
        Assert.Contains("resumed", log);
    }

    [Fact]
    public void Conditions_and_repeating_calls()
    {
        bool open = false;
        owner.StartRoutine(Steps(Wait.Until(() => open)));
        int calls = 0;
        owner.InvokeRepeating(() => calls++, 0.2f, 0.3f);
        host.Step(3);
        Assert.DoesNotContain("resumed", log);
        open = true;
        host.Step();
        Assert.Contains("resumed", log);
        // Four frames have run, 0.4 s; 0.85 s more takes nine whole frames, which makes 1.3 s and
        // stops short of the call due at 1.4.
        host.StepSeconds(0.85f);
        Assert.Equal(4, calls); // at 0.2, 0.5, 0.8 and 1.1 s of the 1.3 s run
        owner.CancelInvokes();
        // Without the cancel, this second would have brought more calls, the first at 1.4 s.
        host.StepSeconds(1f);
        Assert.Equal(4, calls);
    }
}
