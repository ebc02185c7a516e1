namespace CarCombat.Engine.Animation;

/// <summary>
/// A timeline as data, built by content code: named tracks that a <see cref="TimelineDirector"/> plays
/// against the objects bound to those names. Its duration is the given one, or else the end of its
/// latest track.
/// </summary>
public sealed class TimelineAsset
{
    readonly List<TimelineTrack> tracks = new();
    readonly float? duration;

    public TimelineAsset(string name, float? durationSeconds = null)
    {
        Name = name;
        if (durationSeconds is float d && float.IsFinite(d) && d >= 0f) duration = d;
    }

    public string Name { get; }

    public IReadOnlyList<TimelineTrack> Tracks => tracks;

    public float Duration => duration ?? (tracks.Count == 0 ? 0f : tracks.Max(t => t.End));

    public T Add<T>(T track) where T : TimelineTrack
    {
        tracks.Add(track);
        return track;
    }

    public override string ToString() => Name;
}

/// <summary>One track of a timeline; <see cref="Name"/> is the name its director binds an object to.</summary>
public abstract class TimelineTrack
{
    protected TimelineTrack(string name) => Name = name;

    public string Name { get; }

    /// <summary>The time its last clip, key or signal ends.</summary>
    public abstract float End { get; }

    internal abstract TrackPlayer Start(TimelineDirector director, object? binding, int playback);
}

/// <summary>One playback of one track against its bound object.</summary>
internal abstract class TrackPlayer
{
    /// <summary>Sets the bound object for <paramref name="time"/>; signals fire only when <paramref name="fireSignals"/>.</summary>
    public abstract void Evaluate(float time, bool fireSignals);

    /// <summary>The playback ended: undo what should not outlast it.</summary>
    public virtual void Finish() { }
}
