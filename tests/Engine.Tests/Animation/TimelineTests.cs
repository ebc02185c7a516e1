/*
 * Checks the timeline director: signals, the stop notification, activation and camera spans, and
 * keyed movement. The constructor makes a stage object that receives signals and a director bound
 * to it under the key "events"; a test assigns an asset, calls Play and steps the host in frames
 * of 0.1 s. Signal methods append to a static journal that is emptied before each test, and the
 * Stopped event increments a counter, so tests can check both the order of signals and that each
 * playback ends once.
 */
using System.Numerics;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Tests.Animation;

public class TimelineTests : IDisposable
{
    /// <summary>
    /// Static so that the nested Receiver, which is created by AddComponent, can reach it.
    /// </summary>
    static readonly List<string> journal = new();
    readonly SceneHost host = new(frameTime: 0.1f);
    readonly SceneObject stage;
    readonly TimelineDirector director;
    int stops;

    public TimelineTests()
    {
        journal.Clear();
        host.LoadScene("level", () => { });
        stage = new SceneObject("stage");
        stage.AddComponent<Receiver>();
        director = new SceneObject("cutscene").AddComponent<TimelineDirector>();
        director.Stopped += d => stops++;
        director.Bind("events", stage);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The signal tracks call these methods by name, so renaming one also means changing the
    /// strings in the tests.
    /// </summary>
    sealed class Receiver : Component
    {
        public void A() => journal.Add("A");
        public void B() => journal.Add("B");
        public void C() => journal.Add("C");
        /// <summary>
        /// Stops the director from within one of its own signals, so the playback ends while the
        /// director is still working through the frame.
        /// </summary>
        public void Halt() => SceneObject.Find("cutscene")!.GetComponent<TimelineDirector>()!.Stop();
    }

    sealed class FakeCamera : Component, ICameraPriority
    {
        public int Priority { get; set; } = 10;
    }

    /// <summary>
    /// No duration is given, so the asset lasts until its latest signal; the tracks look up their
    /// target under "events".
    /// </summary>
    static TimelineAsset Signals(params (float time, string method)[] signals)
    {
        var asset = new TimelineAsset("signals");
        var track = asset.Add(new SignalTrack("events"));
        foreach (var (time, method) in signals) track.At(time, method);
        return asset;
    }

    [Fact]
    public void Signals_fire_once_each_in_time_order_and_the_stop_is_told_once()
    {
        // Added out of order on purpose. Signals are sorted by time, and those sharing 0.5 s keep
        // the order they were added in: C, B, A.
        director.Asset = Signals((0.5f, "C"), (0.2f, "A"), (0.5f, "B"), (0.5f, "A"));
        Assert.Equal(0.5f, director.Duration);
        director.Play();
        // Two frames reach 0.2 s, and a signal that falls exactly on the frame's time is already
        // due.
        host.Step(2);
        Assert.Equal(new[] { "A" }, journal);
        host.Step(10);
        Assert.Equal(new[] { "A", "C", "B", "A" }, journal);
        Assert.Equal(1, stops);
        Assert.False(director.IsPlaying);
    }

    [Fact]
    public void A_long_frame_fires_every_signal_it_passes()
    {
        director.Asset = Signals((0.1f, "A"), (0.15f, "B"), (0.2f, "C"));
        director.Play();
        // One frame of 0.25 s jumps past all three signals and the end at 0.2 s, so signals and
        // stop must come from a single update.
        host.FrameTime = 0.25f;
        host.Step();
        Assert.Equal(new[] { "A", "B", "C" }, journal);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void A_missing_signal_method_is_reported_once_and_the_rest_still_fire()
    {
        director.Asset = Signals((0f, "Nope"), (0.1f, "A"));
        director.Play();
        host.Step(3);
        // The second playback repeats the missing call but not its error, while "A" and the stop
        // come once per playback.
        director.Play();
        host.Step(3);
        Assert.Equal(new[] { "A", "A" }, journal);
        Assert.Single(host.Log.Errors);
        Assert.Equal(2, stops);
    }

    public enum Ending { Stop, StopTwice, Deactivate, Destroy, SwapAsset, SignalStops }

    [Theory]
    [InlineData(Ending.Stop)]
    [InlineData(Ending.StopTwice)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.Destroy)]
    [InlineData(Ending.SwapAsset)]
    [InlineData(Ending.SignalStops)]
    public void Every_way_a_playback_ends_tells_the_stop_exactly_once(Ending ending)
    {
        // C at 0.3 s is the marker: each ending takes effect by 0.2 s, so C in the journal would
        // mean the playback ran on. For SignalStops the signal at 0.2 s does the stopping, and the
        // switch below has nothing to do.
        director.Asset = Signals((0.1f, "A"), (0.2f, ending == Ending.SignalStops ? "Halt" : "B"), (0.3f, "C"));
        director.Play();
        host.Step(2);
        switch (ending)
        {
            case Ending.Stop: director.Stop(); break;
            case Ending.StopTwice: director.Stop(); director.Stop(); break;
            case Ending.Deactivate: director.SceneObject.SetActive(false); break;
            case Ending.Destroy: SceneObject.Destroy(director.SceneObject); break;
            // Replacing the asset ends the running playback and does not start the new one.
            case Ending.SwapAsset: director.Asset = Signals((0.1f, "B")); break;
        }
        host.Step(5);
        Assert.Equal(1, stops);
        Assert.DoesNotContain("C", journal);
        Assert.False(director.IsPlaying);
    }

    [Fact]
    public void Nothing_plays_at_creation_unless_asked()
    {
        TimelineDirector Make(bool playOnCreate)
        {
            var obj = new SceneObject("d");
            // Kept inactive until the asset, the flag and the binding are set, so that
            // PlayOnCreate is already in place when activation brings the component to life.
            obj.SetActive(false);
            var d = obj.AddComponent<TimelineDirector>();
            d.Asset = Signals((0.1f, "A"));
            d.PlayOnCreate = playOnCreate;
            d.Bind("events", stage);
            obj.SetActive(true);
            return d;
        }
        Assert.False(Make(false).IsPlaying);
        Assert.True(Make(true).IsPlaying);
        host.Step(3);
        // Both directors signal the same stage, so a single "A" shows that only the one asked to
        // play did.
        Assert.Equal(new[] { "A" }, journal);
    }

    [Fact]
    public void Activation_and_camera_tracks_hold_while_their_spans_run_and_undo_it_after()
    {
        var door = new SceneObject("door");
        door.SetActive(false);
        var camera = new SceneObject("vcam").AddComponent<FakeCamera>();
        var asset = new TimelineAsset("scene", durationSeconds: 1f);
        // The spans end between frames, at 0.45 and 0.65 s, so rounding in the summed time cannot
        // decide which frame sees the end.
        asset.Add(new ActivationTrack("door")).Active(0f, 0.45f);
        asset.Add(new CameraTrack("camera")).TakeOver(0.2f, 0.65f);
        director.Asset = asset;
        director.Bind("door", door);
        director.Bind("camera", camera);

        director.Play();
        Assert.True(door.ActiveSelf);           // time 0 is set inside Play
        Assert.Equal(10, camera.Priority);
        host.Step(3);
        Assert.True(door.ActiveSelf);
        // At 0.3 s the camera's own 10 has been raised by 1000; when the span ends it returns to
        // 10.
        Assert.Equal(1010, camera.Priority);
        host.Step(2);
        Assert.False(door.ActiveSelf);
        host.Step(2);
        Assert.Equal(10, camera.Priority);

        director.Play();
        host.Step(3);
        // Stopped at 0.3 s, inside both spans, so the undoing has to come from the stop and not
        // from a span running out.
        director.Stop();
        Assert.False(door.ActiveSelf);          // back to how it was before the playback
        Assert.Equal(10, camera.Priority);
    }

    [Fact]
    public void A_transform_track_moves_through_its_keys_on_game_time()
    {
        var asset = new TimelineAsset("fly");
        asset.Add(new TransformTrack("mover"))
            .Key(0f, Vector3.Zero, Vector3.Zero)
            .Key(1f, new Vector3(10, 0, 0), new Vector3(0, 90, 0));
        director.Asset = asset;
        director.Bind("mover", stage.Transform);
        director.Play();
        host.Step(5);
        // Half way between the keys, both values are half way too: x = 5 of 10 and 45 of 90
        // degrees.
        Assert.Equal(5f, stage.Transform.Position.X, 3);
        Assert.Equal(45f, stage.Transform.EulerAngles.Y, 2);
        Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(5f, stage.Transform.Position.X, 3);
        Time.TimeScale = 1f;
        // Runs to 1.1 s, past the last key. The object stays at the final key after the stop; it
        // is not put back as the door was.
        host.Step(6);
        Assert.Equal(10f, stage.Transform.Position.X, 3);
        Assert.Equal(1, stops);
    }
}
