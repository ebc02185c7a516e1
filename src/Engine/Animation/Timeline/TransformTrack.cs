using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Animation;

/// <summary>
/// Moves the bound object's transform through keys of position and Euler angles (world, or local with
/// <see cref="Local"/>): between two keys the position is interpolated and the rotation turned the short
/// way, shaped by <see cref="Ease"/>; before the first key it holds the first, after the last the last.
/// </summary>
public sealed class TransformTrack : TimelineTrack
{
    readonly List<(float time, Vector3 position, Quaternion rotation)> keys = new();

    public TransformTrack(string name) : base(name) { }

    public bool Local { get; set; }

    public Ease Ease { get; set; } = Ease.Linear;

    public override float End => keys.Count == 0 ? 0f : keys[^1].time;

    /// <summary>Adds a key; keys are kept in time order.</summary>
    public TransformTrack Key(float time, Vector3 position, Vector3 eulerDegrees)
    {
        keys.Add((Math.Max(0f, time), position, Euler.ToRotation(eulerDegrees)));
        keys.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    internal override TrackPlayer Start(TimelineDirector director, object? binding, int playback)
        => new Player(this, TargetObject.Of(binding)?.Transform);

    (Vector3 position, Quaternion rotation) PoseAt(float time)
    {
        if (time <= keys[0].time) return (keys[0].position, keys[0].rotation);
        for (int i = 1; i < keys.Count; i++)
        {
            var (t1, p1, r1) = keys[i];
            if (time > t1) continue;
            var (t0, p0, r0) = keys[i - 1];
            float u = t1 > t0 ? Eases.Evaluate(Ease, (time - t0) / (t1 - t0)) : 1f;
            return (Vector3.Lerp(p0, p1, u), Quaternion.Slerp(r0, r1, u));
        }
        return (keys[^1].position, keys[^1].rotation);
    }

    sealed class Player(TransformTrack track, Transform? transform) : TrackPlayer
    {
        public override void Evaluate(float time, bool fireSignals)
        {
            if (track.keys.Count == 0 || !transform.IsAlive()) return;
            var (position, rotation) = track.PoseAt(time);
            if (track.Local)
            {
                transform!.LocalPosition = position;
                transform.LocalRotation = rotation;
            }
            else transform!.SetPositionAndRotation(position, rotation);
        }
    }
}
