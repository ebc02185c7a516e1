using CarCombat.Engine.Core;

namespace CarCombat.Engine.Animation;

/// <summary>Spans of time, start inclusive and end exclusive, during which a track is "on".</summary>
public abstract class SpanTrack : TimelineTrack
{
    readonly List<(float start, float end)> spans = new();

    protected SpanTrack(string name) : base(name) { }

    public override float End => spans.Count == 0 ? 0f : spans.Max(s => s.end);

    internal bool IsOn(float time) => spans.Any(s => time >= s.start && time < s.end);

    protected void AddSpan(float start, float end) => spans.Add((Math.Max(0f, start), Math.Max(start, end)));

    /// <summary>Shows the object during the spans; at the end gives it back its earlier activity unless kept.</summary>
    internal sealed class ShowDuringSpans(SpanTrack track, SceneObject? obj, bool keepAfterStop) : TrackPlayer
    {
        readonly bool wasActive = obj?.ActiveSelf ?? false;

        public override void Evaluate(float time, bool fireSignals)
        {
            if (obj.IsAlive()) obj!.SetActive(track.IsOn(time));
        }

        public override void Finish()
        {
            if (!keepAfterStop && obj.IsAlive()) obj!.SetActive(wasActive);
        }
    }
}

/// <summary>
/// Shows the bound object during its spans and hides it between them while the timeline plays; when the
/// playback ends the object gets back the activity it had before (unless <see cref="KeepStateAfterStop"/>).
/// </summary>
public sealed class ActivationTrack : SpanTrack
{
    public ActivationTrack(string name) : base(name) { }

    public bool KeepStateAfterStop { get; set; }

    public ActivationTrack Active(float start, float end)
    {
        AddSpan(start, end);
        return this;
    }

    internal override TrackPlayer Start(TimelineDirector director, object? binding, int playback)
        => new ShowDuringSpans(this, TargetObject.Of(binding), KeepStateAfterStop);
}

/// <summary>
/// Hands the view to the bound camera during its spans: a camera with a priority
/// (<see cref="ICameraPriority"/>) is raised by <see cref="PriorityBoost"/> and lowered again after; any
/// other bound object is shown during the spans instead, like an activation track.
/// </summary>
public sealed class CameraTrack : SpanTrack
{
    public CameraTrack(string name) : base(name) { }

    public int PriorityBoost { get; set; } = 1000;

    public CameraTrack TakeOver(float start, float end)
    {
        AddSpan(start, end);
        return this;
    }

    internal override TrackPlayer Start(TimelineDirector director, object? binding, int playback)
    {
        var camera = binding as ICameraPriority ?? TargetObject.Of(binding)?.GetComponent<ICameraPriority>();
        return camera != null ? new Raise(this, camera) : new ShowDuringSpans(this, TargetObject.Of(binding), keepAfterStop: false);
    }

    sealed class Raise(CameraTrack track, ICameraPriority camera) : TrackPlayer
    {
        int original;
        bool raised;

        public override void Evaluate(float time, bool fireSignals)
        {
            bool on = track.IsOn(time);
            if (on == raised) return;
            if (on) original = camera.Priority;
            camera.Priority = on ? original + track.PriorityBoost : original;
            raised = on;
        }

        public override void Finish() => Evaluate(float.NegativeInfinity, false);
    }
}
