using CarCombat.Engine.Core;

namespace CarCombat.Engine.Animation;

/// <summary>
/// Tweens run on one timeline: <see cref="Append"/> places a tween at the current end, <see cref="Join"/>
/// starts it together with the one placed before. The sequence owns its tweens and puts each at its own
/// time every update; tweens that have not reached their start are left alone (their start values are
/// read when they first run), and where several drive one value the later-placed one wins. Its loops
/// restart or swing back and forth (incremental loops play as restarts); its ease warps its time and is
/// linear by default. It is killed when the object of its first linked tween is destroyed.
/// </summary>
public sealed class TweenSequence : Tween
{
    readonly List<(Tween tween, float start)> parts = new();
    float lastStart;
    bool locked;

    internal TweenSequence() : base(0f, null) => Ease = Ease.Linear;

    public int Count => parts.Count;

    /// <summary>Places <paramref name="tween"/> after everything placed so far.</summary>
    public TweenSequence Append(Tween tween) => Place(tween, Duration);

    /// <summary>Places <paramref name="tween"/> to start together with the one placed last.</summary>
    public TweenSequence Join(Tween tween) => Place(tween, lastStart);

    TweenSequence Place(Tween tween, float at)
    {
        if (locked)
        {
            Log.Warning("A tween sequence that has started takes no more tweens.");
            return this;
        }
        if (tween == this || tween.InSequence || !tween.IsActive)
        {
            Log.Warning("A tween that is finished, killed or already in a sequence cannot be placed in one.");
            return this;
        }
        if (tween.Loops < 0)
        {
            Log.Warning("An endless tween in a sequence plays one loop.");
            tween.Loops = 1;
        }
        tween.InSequence = true;
        float start = at + tween.delayLeft;
        tween.delayLeft = 0f;
        parts.Add((tween, start));
        lastStart = at;
        Duration = Math.Max(Duration, start + tween.TotalSeconds);
        Link ??= tween.Link;
        return this;
    }

    protected override void Capture() => locked = true;

    protected override void Apply(float progress) { }

    protected override void ApplyProgress(long loop, float t)
    {
        double time = Eases.Evaluate(Ease, t) * (double)Duration;
        foreach (var (tween, start) in parts)
        {
            if (time < start || !tween.IsActive || tween.LinkBroken) continue; // not yet begun, killed, or its object gone
            tween.Seek(Math.Min(time - start, tween.TotalSeconds));
        }
    }
}
