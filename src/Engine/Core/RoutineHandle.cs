/*
 * Pairs a routine's iterator with the wait it is paused on: Routines.Advance records the wait
 * after each step, and the resume passes read it to pick which routines to step next.
 */
using System.Collections;

namespace CarCombat.Engine.Core;

/// <summary>A running routine; stopping an already finished or stopped one does nothing.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component? owner, IEnumerator body, bool isInvoke)
    {
        Owner = owner;
        Body = body;
        IsInvoke = isInvoke;
    }

    internal Component? Owner { get; }
    internal IEnumerator Body { get; }
    internal bool IsInvoke { get; }

    internal WaitKind Kind;
    /// <summary>
    /// Read against Time.Now or Time.UnscaledNow depending on Kind; other kinds leave an old value
    /// here.
    /// </summary>
    internal float WakeTime;
    internal int YieldFrame;
    internal ConditionWait? Condition;
    internal RoutineHandle? Awaited;

    /// <summary>
    /// Starts true, so Routines.Start must clear it when it refuses an inactive owner.
    /// </summary>
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => Routines.Stop(this);
}

internal enum WaitKind { NextFrame, ScaledTime, RealTime, PhysicsStep, EndOfFrame, Condition, Routine }
