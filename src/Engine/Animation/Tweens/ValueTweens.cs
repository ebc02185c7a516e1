using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Animation;

/// <summary>
/// A value read and written through two delegates, moved from where it stands at the first update to the
/// target (or by it, when relative). Floats and vectors are both this, with their own arithmetic.
/// </summary>
internal sealed class DelegateTween<T> : Tween where T : struct
{
    readonly Func<T> get;
    readonly Action<T> set;
    readonly T to;
    readonly Func<T, T, T> add;
    readonly Func<T, T, float, T> lerp;
    T start, end;

    public DelegateTween(Func<T> get, Action<T> set, T to, float seconds, object? target, Func<T, T, T> add, Func<T, T, float, T> lerp)
        : base(seconds, target)
    {
        this.get = get;
        this.set = set;
        this.to = to;
        this.add = add;
        this.lerp = lerp;
    }

    protected override void Capture()
    {
        start = get();
        end = IsRelative ? add(start, to) : to;
    }

    protected override void Apply(float progress) => set(lerp(start, end, progress));
}

/// <summary>The two kinds of delegate tween the factories make.</summary>
internal static class DelegateTweens
{
    public static DelegateTween<float> Float(Func<float> get, Action<float> set, float to, float seconds, object? target)
        => new(get, set, to, seconds, target, static (a, b) => a + b, static (a, b, t) => a + (b - a) * t);

    public static DelegateTween<Vector3> Vector(Func<Vector3> get, Action<Vector3> set, Vector3 to, float seconds, object? target)
        => new(get, set, to, seconds, target, static (a, b) => a + b, static (a, b, t) => a + (b - a) * t);
}

public enum RotateMode
{
    /// <summary>The shortest turn to the given angles.</summary>
    Shortest,
    /// <summary>The angles themselves are interpolated, so (0, 720, 0) turns twice.</summary>
    Beyond360,
    /// <summary>The angles are a turn added about the object's own axes, from wherever it starts.</summary>
    LocalAxisAdd,
}

/// <summary>A rotation of a transform, world or local, in one of the <see cref="RotateMode"/>s.</summary>
internal sealed class RotationTween : Tween
{
    readonly Transform transform;
    readonly bool local;
    readonly RotateMode mode;
    readonly Vector3 degrees;
    Quaternion start;
    Vector3 startAngles, endAngles;
    Vector3 axis;
    float angle;

    public RotationTween(Transform transform, Vector3 degrees, float seconds, RotateMode mode, bool local) : base(seconds, transform)
    {
        this.transform = transform;
        this.degrees = degrees;
        this.mode = mode;
        this.local = local;
    }

    Quaternion Current
    {
        get => local ? transform.LocalRotation : transform.Rotation;
        set
        {
            if (local) transform.LocalRotation = value;
            else transform.Rotation = value;
        }
    }

    protected override void Capture()
    {
        start = Current;
        startAngles = Euler.FromRotation(start);
        endAngles = IsRelative ? startAngles + degrees : degrees;
        if (mode != RotateMode.Shortest) return;
        var target = IsRelative ? start * Euler.ToRotation(degrees) : Euler.ToRotation(degrees);
        var delta = Quaternion.Normalize(Quaternion.Inverse(start) * target);
        if (delta.W < 0f) delta = -delta; // the short way round
        float w = Math.Clamp(delta.W, -1f, 1f);
        angle = 2f * MathF.Acos(w);
        var v = new Vector3(delta.X, delta.Y, delta.Z);
        axis = v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;
    }

    protected override void Apply(float progress)
    {
        Current = mode switch
        {
            RotateMode.Shortest => start * Quaternion.CreateFromAxisAngle(axis, angle * progress),
            RotateMode.Beyond360 => Euler.ToRotation(startAngles + (endAngles - startAngles) * progress),
            _ => start * Euler.ToRotation(degrees * progress),
        };
    }
}

/// <summary>A call after a wait: a tween that changes nothing and calls its completion.</summary>
internal sealed class DelayedCall : Tween
{
    public DelayedCall(float seconds) : base(seconds, null) => Ease = Ease.Linear;

    protected override void Capture() { }

    protected override void Apply(float progress) { }
}
