using System.Collections;

namespace CarCombat.Engine.Core;

/// <summary>
/// Runs routines: iterators that pause at a <see cref="Wait"/> and resume later in the frame. All running
/// routines sit in one list; at each resume point the list is walked once and the due ones are stepped,
/// which stays cheap for many hundreds of routines. Frame-bound waits (a frame, seconds, a condition) never
/// resume in the frame they were entered, so a 0-second wait still yields.
/// </summary>
internal static class Routines
{
    /// <summary>One context's running routines.</summary>
    sealed class State
    {
        public readonly List<RoutineHandle> running = new();
        public readonly List<RoutineHandle> due = new();
    }

    static State S => EngineContext.Current.Get<State>();
    static List<RoutineHandle> running => S.running;
    static List<RoutineHandle> due => S.due;

    public static int Count => running.Count;

    public static RoutineHandle Start(Component owner, IEnumerator body, bool isInvoke = false)
    {
        var handle = new RoutineHandle(owner, body, isInvoke);
        if (!owner.IsAlive() || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning("Routine not started: {0} is inactive or destroyed.", owner);
            handle.IsRunning = false;
            return handle;
        }
        owner.routines.Add(handle);
        running.Add(handle);
        Advance(handle);
        return handle;
    }

    public static void Stop(RoutineHandle handle)
    {
        if (!handle.IsRunning) return;
        handle.IsRunning = false;
        running.Remove(handle);
        handle.Owner?.routines.Remove(handle);
    }

    public static void StopAll(Component owner)
    {
        foreach (var h in owner.routines.ToArray()) Stop(h);
    }

    public static void StopInvokes(Component owner)
    {
        foreach (var h in owner.routines.ToArray())
            if (h.IsInvoke) Stop(h);
    }

    /// <summary>Stops the routines of every component on this object; its children are handled by the caller.</summary>
    public static void StopAllOn(SceneObject obj)
    {
        foreach (var c in obj.ComponentList)
            if (c.routines.Count > 0) StopAll(c);
    }

    public static void ResumeFrameWaits()
    {
        Collect(h => h.YieldFrame < Time.FrameCount && h.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.ScaledTime => Time.Now >= h.WakeTime,
            WaitKind.RealTime => Time.UnscaledNow >= h.WakeTime,
            WaitKind.Condition => SafeCondition(h),
            WaitKind.Routine => !h.Awaited!.IsRunning,
            _ => false,
        });
        RunDue();
    }

    public static void ResumePhysicsStepWaits()
    {
        Collect(h => h.Kind == WaitKind.PhysicsStep);
        RunDue();
    }

    public static void ResumeEndOfFrameWaits()
    {
        Collect(h => h.Kind == WaitKind.EndOfFrame);
        RunDue();
    }

    public static IEnumerator Delayed(Action action, float delay)
    {
        yield return Wait.Seconds(delay);
        action();
    }

    public static IEnumerator Repeating(Action action, float delay, float interval)
    {
        yield return Wait.Seconds(delay);
        while (true)
        {
            action();
            yield return Wait.Seconds(interval);
        }
    }

    static void Collect(Func<RoutineHandle, bool> isDue)
    {
        due.Clear();
        foreach (var h in running)
            if (isDue(h)) due.Add(h);
    }

    static void RunDue()
    {
        // Stepping one routine may stop or start others; the due list is a snapshot.
        for (int i = 0; i < due.Count; i++)
            if (due[i].IsRunning) Advance(due[i]);
        due.Clear();
    }

    static bool SafeCondition(RoutineHandle h)
    {
        try { return h.Condition!.Done(); }
        catch (Exception e)
        {
            Log.Exception(e, "a routine's wait condition of " + h.Owner);
            Stop(h);
            return false;
        }
    }

    static void Advance(RoutineHandle h)
    {
        bool more;
        try { more = h.Body.MoveNext(); }
        catch (Exception e)
        {
            Log.Exception(e, "a routine of " + h.Owner);
            Stop(h);
            return;
        }
        if (!h.IsRunning) return;
        if (!more) { Stop(h); return; }

        h.YieldFrame = Time.FrameCount;
        switch (h.Body.Current)
        {
            case null:
                h.Kind = WaitKind.NextFrame;
                break;
            case SecondsWait s:
                h.Kind = s.Scaled ? WaitKind.ScaledTime : WaitKind.RealTime;
                h.WakeTime = (s.Scaled ? Time.Now : Time.UnscaledNow) + s.Duration;
                break;
            case PhysicsStepWait:
                h.Kind = WaitKind.PhysicsStep;
                break;
            case EndOfFrameWait:
                h.Kind = WaitKind.EndOfFrame;
                break;
            case ConditionWait c:
                h.Kind = WaitKind.Condition;
                h.Condition = c;
                break;
            case RoutineHandle other:
                h.Kind = WaitKind.Routine;
                h.Awaited = other;
                break;
            case IEnumerator nested when h.Owner != null:
                h.Kind = WaitKind.Routine;
                h.Awaited = Start(h.Owner, nested);
                break;
            default:
                h.Kind = WaitKind.NextFrame;
                break;
        }
    }
}
