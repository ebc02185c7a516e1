namespace CarCombat.Engine.Core;

/// <summary>
/// What a routine can wait for: <c>yield return null</c> waits for the next frame; these cover the rest.
/// A routine may also yield another <see cref="RoutineHandle"/> or an <see cref="System.Collections.IEnumerator"/>
/// to wait until that one has finished.
/// </summary>
public abstract class Wait
{
    internal Wait() { }

    /// <summary>Game-time seconds (frozen while the time scale is 0). Even 0 seconds waits for a later frame.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, scaled: true);

    /// <summary>Real seconds, untouched by the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, scaled: false);

    /// <summary>Resumes right after the next physics step.</summary>
    public static readonly Wait PhysicsStep = new PhysicsStepWait();

    /// <summary>Resumes at the end of this frame, before the pending scene load and destroys.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, whenTrue: true);

    public static Wait While(Func<bool> condition) => new ConditionWait(condition, whenTrue: false);
}

internal sealed class SecondsWait(float seconds, bool scaled) : Wait
{
    public float Duration { get; } = seconds;
    public bool Scaled { get; } = scaled;
}

internal sealed class PhysicsStepWait : Wait;

internal sealed class EndOfFrameWait : Wait;

internal sealed class ConditionWait(Func<bool> condition, bool whenTrue) : Wait
{
    public bool Done() => condition() == whenTrue;
}
