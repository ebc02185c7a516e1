using CarCombat.Engine.Core;

namespace CarCombat.Engine.Animation;

/// <summary>
/// Calls public methods without arguments, by name, on the bound object's components at given times.
/// Each signal fires once per playback, in time order (signals of one time in the order added), in the
/// update where the playback reaches its time; a frame that jumps past several fires them all.
/// </summary>
public sealed class SignalTrack : TimelineTrack
{
    readonly List<(float time, string method)> signals = new();

    public SignalTrack(string name) : base(name) { }

    public override float End => signals.Count == 0 ? 0f : signals[^1].time;

    public SignalTrack At(float time, string method)
    {
        signals.Add((Math.Max(0f, time), method));
        // stable, so signals of one time keep the order they were added in
        var ordered = signals.OrderBy(s => s.time).ToList();
        signals.Clear();
        signals.AddRange(ordered);
        return this;
    }

    internal override TrackPlayer Start(TimelineDirector director, object? binding, int playback)
        => new Player(this, director, binding, playback);

    sealed class Player(SignalTrack track, TimelineDirector director, object? binding, int playback) : TrackPlayer
    {
        int next;

        public override void Evaluate(float time, bool fireSignals)
        {
            if (!fireSignals) return;
            var signals = track.signals;
            while (next < signals.Count && signals[next].time <= time)
            {
                var method = signals[next++].method;
                director.Signal(track, binding, method);
                if (director.Playback != playback) return; // the call stopped or restarted the director
            }
        }
    }
}
