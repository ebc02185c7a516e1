using CarCombat.Engine.Core;

namespace CarCombat.Engine.Animation;

/// <summary>
/// The fluent settings of a tween. They are extension methods so that a sequence stays a sequence
/// through the chain (<c>Tween.Sequence().SetLoops(2).Append(...)</c>).
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary><paramref name="count"/> loops (-1 or any negative: endless; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        tween.Loops = count < 0 ? -1 : Math.Max(1, count);
        tween.LoopMode = mode;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> (on the tween's own clock) before it starts.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.delayLeft = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return tween;
    }

    /// <summary>Reads the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Runs on real time, also while the game is paused.</summary>
    public static T SetIgnoreTimeScale<T>(this T tween, bool ignore = true) where T : Tween
    {
        tween.IgnoresTimeScale = ignore;
        return tween;
    }

    /// <summary>Kills the tween when <paramref name="obj"/> is destroyed (its target's object already does).</summary>
    public static T LinkTo<T>(this T tween, SceneObject obj) where T : Tween
    {
        tween.Link = obj;
        return tween;
    }

    /// <summary>Called once when the last loop ends (replaces an earlier completion callback).</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.onComplete = action;
        return tween;
    }

    /// <summary>Called after every update of the value.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween.onUpdate = action;
        return tween;
    }
}
