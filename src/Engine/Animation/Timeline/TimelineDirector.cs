using System.Reflection;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Animation;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on game time against the objects bound to its track names.
/// <see cref="Play"/> puts every track at time 0 at once; from the next frame each update (the timelines
/// slot of the frame) advances the time, sets the tracks and fires the signals that are due; at the end the tracks
/// finish (activations revert, cameras lower again) and <see cref="Stopped"/> is raised. Every playback
/// raises <see cref="Stopped"/> exactly once however it ends: at its end, by <see cref="Stop"/>, by
/// swapping the asset, or by the director's object being deactivated or destroyed. It plays on creation
/// only when <see cref="PlayOnCreate"/> is set, and stands still at time scale 0.
/// </summary>
public sealed class TimelineDirector : Component
{
    static FrameList<TimelineDirector> playing => FrameList<TimelineDirector>.In(FrameSlot.Timelines, static d => d.Step(Time.DeltaTime));

    readonly Dictionary<string, object> bindings = new();
    readonly Dictionary<(object receiver, string method), (object target, MethodInfo method)?> resolved = new();
    readonly List<TrackPlayer> players = new();
    TimelineAsset? asset;
    int startedInFrame;
    bool listed;

    /// <summary>Counts playbacks, so a signal can tell that its call stopped or restarted the director.</summary>
    internal int Playback { get; private set; }

    /// <summary>Starts playing at creation (set by the builder before the object goes live).</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>The timeline to play; swapping it stops a running playback.</summary>
    public TimelineAsset? Asset
    {
        get => asset;
        set
        {
            if (value == asset) return;
            Stop();
            asset = value;
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the running playback.</summary>
    public float CurrentTime { get; private set; }

    /// <summary>Seconds the asset lasts (0 without one).</summary>
    public float Duration => asset?.Duration ?? 0f;

    /// <summary>Raised once when a playback ends, with this director.</summary>
    public event Action<TimelineDirector>? Stopped;

    /// <summary>Binds the track named <paramref name="trackName"/> to a scene object or component.</summary>
    public void Bind(string trackName, object target) => bindings[trackName] = target;

    public void Play()
    {
        if (IsPlaying) return;
        if (asset == null)
        {
            Log.Warning("Timeline director on {0} has no timeline to play.", SceneObject.Name);
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning("Timeline director on {0} is inactive; {1} does not play.", SceneObject.Name, asset.Name);
            return;
        }
        IsPlaying = true;
        CurrentTime = 0f;
        startedInFrame = Time.FrameCount;
        int playback = ++Playback;
        players.Clear();
        foreach (var track in asset.Tracks)
        {
            bindings.TryGetValue(track.Name, out var binding);
            if (binding == null) Log.Warning("Timeline {0}: track \"{1}\" is not bound on {2}.", asset.Name, track.Name, SceneObject.Name);
            players.Add(track.Start(this, binding, playback));
        }
        Evaluate(fireSignals: false);
        if (listed) return;
        listed = true;
        playing.Add(this);
    }

    /// <summary>Ends the running playback (if any) and raises <see cref="Stopped"/>.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Playback++;
        foreach (var p in players.ToArray())
        {
            try { p.Finish(); }
            catch (Exception e) { Log.Exception(e, "a timeline track on " + SceneObject.Name); }
        }
        players.Clear();
        try { Stopped?.Invoke(this); }
        catch (Exception e) { Log.Exception(e, "a timeline's stopped handler on " + SceneObject.Name); }
    }

    protected internal override void OnCreate()
    {
        if (PlayOnCreate) Play();
    }

    protected internal override void OnDisable() => Stop();

    bool Step(float dt)
    {
        if (IsPlaying && !this.IsAlive()) Stop(); // destroyed this frame: it goes at the frame's end, silent from now
        if (IsPlaying)
        {
            if (Time.FrameCount != startedInFrame) CurrentTime = Math.Min(CurrentTime + dt, Duration);
            if (Evaluate(fireSignals: true) && CurrentTime >= Duration) Stop();
        }
        listed = IsPlaying;
        return listed;
    }

    /// <summary>Sets every track for the current time; false when a signal stopped or restarted the playback.</summary>
    bool Evaluate(bool fireSignals)
    {
        int playback = Playback;
        foreach (var p in players.ToArray())
        {
            p.Evaluate(CurrentTime, fireSignals);
            if (Playback != playback) return false;
        }
        return true;
    }

    /// <summary>Calls <paramref name="method"/> on the bound receiver; the method is looked up once, a missing one reported once.</summary>
    internal void Signal(TimelineTrack track, object? receiver, string method)
    {
        if (receiver == null) return;
        if (!resolved.TryGetValue((receiver, method), out var call))
        {
            call = Resolve(receiver, method);
            resolved[(receiver, method)] = call;
            if (call == null)
                Log.Error("Timeline {0}: signal track \"{1}\" calls {2}, which no component of {3} has as a public method without arguments.",
                    asset?.Name, track.Name, method, TargetObject.Of(receiver)?.Name ?? receiver.ToString());
        }
        if (call is not var (target, info)) return;
        if (target is Component c && !c.IsAlive()) return;
        try { info.Invoke(target, null); }
        catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, asset?.Name + " signal " + method); }
    }

    static (object, MethodInfo)? Resolve(object receiver, string method)
    {
        IEnumerable<object> candidates = receiver is SceneObject o ? o.GetComponents<Component>() : new[] { receiver };
        foreach (var candidate in candidates)
        {
            var info = candidate.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (info != null) return (candidate, info);
        }
        return null;
    }
}
