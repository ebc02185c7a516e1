using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Animation;

/// <summary>The makers of tweens: each returns a running tween to configure and keep as a handle.</summary>
public abstract partial class Tween
{
    static FrameList<Tween> running =>
        FrameList<Tween>.In(FrameSlot.Tweens, static t => t.Step(Time.DeltaTime, Time.UnscaledDeltaTime));

    /// <summary>Tweens that are running on their own (not inside a sequence).</summary>
    public static int RunningCount => running.Items.Count(t => t != null && t.IsActive && !t.InSequence);

    static T Run<T>(T tween) where T : Tween
    {
        running.Add(tween);
        return tween;
    }

    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static Tween Move(Transform transform, Vector3 to, float seconds)
        => Run(DelegateTweens.Vector(() => transform.Position, v => transform.Position = v, to, seconds, transform));

    public static Tween MoveLocal(Transform transform, Vector3 to, float seconds)
        => Run(DelegateTweens.Vector(() => transform.LocalPosition, v => transform.LocalPosition = v, to, seconds, transform));

    /// <summary>Moves one coordinate of the position (world, or local with <see cref="Space.Self"/>).</summary>
    public static Tween MoveX(Transform transform, float to, float seconds, Space space = Space.World) => MoveAxis(transform, 0, to, seconds, space);

    public static Tween MoveY(Transform transform, float to, float seconds, Space space = Space.World) => MoveAxis(transform, 1, to, seconds, space);

    public static Tween MoveZ(Transform transform, float to, float seconds, Space space = Space.World) => MoveAxis(transform, 2, to, seconds, space);

    static Tween MoveAxis(Transform transform, int axis, float to, float seconds, Space space)
    {
        Vector3 Read() => space == Space.World ? transform.Position : transform.LocalPosition;
        void Write(float value)
        {
            var p = WithAxis(Read(), axis, value);
            if (space == Space.World) transform.Position = p;
            else transform.LocalPosition = p;
        }
        return Run(DelegateTweens.Float(() => AxisOf(Read(), axis), Write, to, seconds, transform));
    }

    /// <summary>Scales (local scale) to <paramref name="to"/>.</summary>
    public static Tween Scale(Transform transform, Vector3 to, float seconds)
        => Run(DelegateTweens.Vector(() => transform.LocalScale, v => transform.LocalScale = v, to, seconds, transform));

    public static Tween Scale(Transform transform, float to, float seconds) => Scale(transform, new Vector3(to), seconds);

    /// <summary>Turns the world rotation toward the Euler angles <paramref name="degrees"/>.</summary>
    public static Tween Rotate(Transform transform, Vector3 degrees, float seconds, RotateMode mode = RotateMode.Shortest)
        => Run(new RotationTween(transform, degrees, seconds, mode, local: false));

    public static Tween RotateLocal(Transform transform, Vector3 degrees, float seconds, RotateMode mode = RotateMode.Shortest)
        => Run(new RotationTween(transform, degrees, seconds, mode, local: true));

    /// <summary>Fades the opacity of <paramref name="target"/> to <paramref name="to"/> (0..1).</summary>
    public static Tween Fade(IFadable target, float to, float seconds)
        => Run(DelegateTweens.Float(() => target.Alpha, a => target.Alpha = a, to, seconds, target));

    /// <summary>Any float, read and written through the two delegates; <paramref name="target"/> is for <see cref="KillAll"/>.</summary>
    public static Tween To(Func<float> get, Action<float> set, float to, float seconds, object? target = null)
        => Run(DelegateTweens.Float(get, set, to, seconds, target));

    public static Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float seconds, object? target = null)
        => Run(DelegateTweens.Vector(get, set, to, seconds, target));

    /// <summary>
    /// Calls <paramref name="action"/> once after <paramref name="seconds"/>, of game time or, with
    /// <paramref name="ignoreTimeScale"/>, of real time. Kill the returned handle to cancel it. A call on
    /// a method of a component is dropped when that component's object is destroyed.
    /// </summary>
    public static Tween Delay(float seconds, Action action, bool ignoreTimeScale = false)
    {
        var call = new DelayedCall(seconds).OnComplete(action).SetIgnoreTimeScale(ignoreTimeScale);
        if (action.Target is Component owner) call.LinkTo(owner.SceneObject);
        return Run(call);
    }

    /// <summary>An empty sequence to <see cref="TweenSequence.Append"/> and <see cref="TweenSequence.Join"/> tweens to.</summary>
    public static TweenSequence Sequence() => Run(new TweenSequence());

    /// <summary>
    /// Kills every running tween of <paramref name="target"/> (a scene object also matches the tweens of its
    /// transform and components); with <paramref name="complete"/> they jump to their end first.
    /// Returns how many were killed.
    /// </summary>
    public static int KillAll(object target, bool complete = false)
    {
        int killed = 0;
        var snapshot = running.Items.ToArray();
        foreach (var t in snapshot)
        {
            if (t == null || !t.IsActive || t.InSequence) continue;
            if (!Equals(t.Target, target) && !(target is SceneObject o && TargetObject.Of(t.Target) == o)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    static float AxisOf(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static Vector3 WithAxis(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }
}
