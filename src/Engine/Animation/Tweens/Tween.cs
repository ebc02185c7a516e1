using CarCombat.Engine.Core;

namespace CarCombat.Engine.Animation;

public enum LoopMode
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Every other loop plays backwards, so the value swings between start and end.</summary>
    Yoyo,
    /// <summary>Each loop goes on from where the last ended by the same change again.</summary>
    Incremental,
}

/// <summary>
/// A running change of a value over time, and the handle to it. Made by the static factories
/// (<see cref="Move"/>, <see cref="Scale"/>, <see cref="Rotate"/>, <see cref="Fade"/>, <see cref="Delay"/>,
/// <see cref="Sequence"/>...) and configured fluently (<see cref="TweenSettings"/>).
///
/// How it runs: every tween sits in one list that the tweens slot of the frame walks, after the frame
/// routines. A tween's clock counts from the frame after the one it was made in, in game time (frozen at
/// time scale 0) unless told to ignore the time scale. Its first update takes the start value from the
/// target, so a value written after the tween was made but before that update is where it starts. The
/// clock is positional: the loop and the progress within it are worked out from the time since the start,
/// so a long frame never skips the end. A zero duration ends at the first update; an infinite one never
/// moves. A tween whose target's object (or linked object) is destroyed is killed silently.
/// </summary>
public abstract partial class Tween
{
    const Ease StandardEase = Ease.OutQuad;

    sealed class Defaults
    {
        public Ease ease = StandardEase;
    }

    /// <summary>The ease new tweens get when none is set (out-quad unless changed), per engine context.</summary>
    public static Ease DefaultEase { get => EngineContext.Current.Get<Defaults>().ease; set => EngineContext.Current.Get<Defaults>().ease = value; }

    readonly int madeInFrame;
    double clock;
    bool started;
    bool reachedEnd;
    internal float delayLeft;
    internal Action? onComplete;
    internal Action? onUpdate;

    protected Tween(float seconds, object? target)
    {
        Duration = SafeDuration(seconds);
        Target = target;
        Link = TargetObject.Of(target);
        madeInFrame = Time.FrameCount;
        Ease = DefaultEase;
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; protected set; }

    /// <summary>What the tween changes (a transform, a fadable, or what the maker passed); used by <see cref="KillAll"/>.</summary>
    public object? Target { get; }

    /// <summary>The object whose destruction kills this tween.</summary>
    public SceneObject? Link { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>Number of loops; -1 for endless.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopMode LoopMode { get; internal set; }

    public bool IgnoresTimeScale { get; internal set; }

    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>Still running: neither finished nor killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Part of a sequence, which runs it.</summary>
    internal bool InSequence { get; set; }

    /// <summary>Seconds one full run takes (infinite for endless loops), its delay included.</summary>
    public float TotalSeconds => Loops < 0 ? float.PositiveInfinity : delayLeft + Duration * Loops;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, jumps to its end and raises its completion first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            EnsureStarted();
            ApplyLoop(Loops < 0 ? 0 : Loops - 1, 1f);
            IsActive = false;
            IsComplete = true;
            Call(onComplete);
            return;
        }
        IsActive = false;
    }

    // ---- running ----

    /// <summary>One frame of a tween in the main list; false once it is finished, killed or taken by a sequence.</summary>
    internal bool Step(float scaledSeconds, float unscaledSeconds)
    {
        if (!IsActive || InSequence) return false;
        if (LinkBroken)
        {
            IsActive = false;
            return false;
        }
        float dt = Time.FrameCount == madeInFrame ? 0f : IgnoresTimeScale ? unscaledSeconds : scaledSeconds;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return true;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        clock += dt;
        Seek(clock);
        if (reachedEnd)
        {
            IsActive = false;
            IsComplete = true;
        }
        return IsActive;
    }

    internal bool LinkBroken => (Link != null && !Link.IsAlive()) || (Target is Component c && !c.IsAlive());

    /// <summary>Puts the tween at <paramref name="time"/> seconds after its start and raises its callbacks.</summary>
    internal void Seek(double time)
    {
        EnsureStarted();
        bool atEnd = Evaluate(time);
        Call(onUpdate);
        if (atEnd && !reachedEnd)
        {
            reachedEnd = true;
            Call(onComplete);
        }
        else if (!atEnd) reachedEnd = false;
    }

    void EnsureStarted()
    {
        if (started) return;
        started = true;
        Capture();
    }

    /// <summary>Applies the value at <paramref name="time"/>; true when that is the end of the last loop.</summary>
    bool Evaluate(double time)
    {
        if (Loops > 0 && (Duration <= 0f || time >= (double)Duration * Loops))
        {
            ApplyLoop(Loops - 1, 1f);
            return true;
        }
        if (Duration <= 0f || float.IsPositiveInfinity(Duration))
        {
            ApplyLoop(0, Duration <= 0f ? 1f : 0f); // endless loops of no length hold the end; endless time holds the start
            return false;
        }
        long loop = (long)Math.Floor(time / Duration);
        float t = (float)((time - loop * (double)Duration) / Duration);
        ApplyLoop(loop, t);
        return false;
    }

    void ApplyLoop(long loop, float t)
    {
        bool backwards = LoopMode == LoopMode.Yoyo && loop % 2 == 1;
        ApplyProgress(loop, backwards ? 1f - t : t);
    }

    /// <summary>Sets the target for time <paramref name="t"/> (0..1) within loop number <paramref name="loop"/>.</summary>
    protected virtual void ApplyProgress(long loop, float t)
    {
        float p = Eases.Evaluate(Ease, t);
        if (LoopMode == LoopMode.Incremental) p += loop;
        Apply(p);
    }

    /// <summary>Reads the start value from the target (first update).</summary>
    protected abstract void Capture();

    /// <summary>Sets the target to start + (end − start) × <paramref name="progress"/>; progress may leave 0..1.</summary>
    protected abstract void Apply(float progress);

    static void Call(Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { Log.Exception(e, "a tween callback"); }
    }

    static float SafeDuration(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0f)
        {
            Log.Warning("Tween duration {0} is not valid; using 0.", seconds);
            return 0f;
        }
        return seconds;
    }
}
