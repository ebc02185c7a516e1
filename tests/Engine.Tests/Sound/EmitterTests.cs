/*
 * Checks SoundEmitter, the component that plays a sound from a scene object, against channels that
 * only record what they are told. PlaceEngine builds a one-object scene, the tests drive the
 * emitter through Play, SetParameter, Stop or a destroy, and Audio.Update carries new values to
 * the channels before they are read. Motor has two layers, so one run opens two channels yet
 * counts as one active voice.
 */
using System.Numerics;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using AudioApi = CarCombat.Engine.Sound.Audio;
using static CarCombat.Engine.Tests.Sound.AudioFixture;

namespace CarCombat.Engine.Tests.Sound;

public class EmitterTests
{
    static SoundEmitter PlaceEngine(AudioFixture f)
    {
        // Filled inside the LoadScene callback and read straight afterwards, so the helper relies
        // on the callback having run when LoadScene returns.
        SoundEmitter? emitter = null;
        f.Host.LoadScene("car", () =>
        {
            var car = new SceneObject("car");
            emitter = car.AddComponent<SoundEmitter>();
            emitter.Event = Event(Motor);
        });
        return emitter!;
    }

    /// <summary>
    /// Pitch climbs in a line from 1 at 1000 RPM to 2.5 at 8000: 4500 is 3500 / 7000 = 0.5 of the
    /// way, giving 1 + 0.5 * 1.5 = 1.75. "Volume" multiplies the load gains, so the last row is 0.2
    /// * 0.5 = 0.1 and 1 * 0.5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0f, 1f, 1f, 0.6f, 0.6f)]   // idle: defaults
    [InlineData(4500f, 0f, 1f, 1.75f, 0.6f, 0.6f)] // half way up the RPM range
    [InlineData(9000f, 1f, 1f, 2.5f, 1f, 0.2f)]    // past the top: the curve stays flat; full load favours layer 0
    [InlineData(1000f, -1f, 0.5f, 1f, 0.1f, 0.5f)] // off load, half "Volume"
    public void Parameters_map_through_their_curves_to_each_layer(float rpm, float load, float volume,
        float expectedPitch, float expectedOnLoad, float expectedOffLoad)
    {
        using var f = new AudioFixture();
        var emitter = PlaceEngine(f);
        emitter.Play();

        emitter.SetParameter("RPM", rpm);
        emitter.SetParameter("Load", load);
        emitter.SetParameter("Volume", volume);
        AudioApi.Update(0.02f);

        // Channels open in layer order, so the last two are layer 0 and layer 1.
        var (onLoad, offLoad) = (f.Backend.Opened[^2], f.Backend.Opened[^1]);
        Assert.Equal(expectedPitch, onLoad.Pitch, 3);
        Assert.Equal(expectedPitch, offLoad.Pitch, 3);
        Assert.Equal(expectedOnLoad, onLoad.Volume, 3);
        Assert.Equal(expectedOffLoad, offLoad.Volume, 3);
    }

    [Fact]
    public void Play_restarts_from_the_parameter_defaults_after_a_stop_or_while_playing()
    {
        using var f = new AudioFixture();
        var emitter = PlaceEngine(f);
        emitter.Play();
        emitter.SetParameter("RPM", 8000f);
        emitter.SetParameter("Volume", 0.05f);

        emitter.Stop();
        Assert.False(emitter.IsPlaying);
        emitter.Play();
        Assert.True(emitter.IsPlaying);
        Assert.Equal(1000f, emitter.GetParameter("RPM"));
        Assert.Equal(1f, emitter.GetParameter("Volume"));

        // Replaying over a running sound must drop this value too; if it survived, the pitch below
        // would be 2.5.
        emitter.SetParameter("RPM", 8000f);
        emitter.Play();
        AudioApi.Update(0.02f);
        Assert.Equal(1f, f.Backend.Last.Pitch, 3);
        Assert.Equal(1, AudioApi.ActiveVoiceCount); // the restart cut the earlier run off
    }

    [Fact]
    public void The_sound_follows_the_object_and_stops_when_the_object_is_switched_off()
    {
        using var f = new AudioFixture();
        var emitter = PlaceEngine(f);
        emitter.Play();

        emitter.Transform.Position = new Vector3(-10f, 0f, 0f);
        AudioApi.Update(0.02f);
        Assert.True(f.Backend.Last.Pan < -0.5f);
        Assert.Equal(new Vector3(-10f, 0f, 0f), emitter.Instance!.Position);

        emitter.SceneObject.SetActive(false);
        Assert.False(emitter.IsPlaying);
        // One second outlasts Motor's 0.5 s fade, so no voice may be left by now.
        AudioApi.Update(1f);
        Assert.Equal(0, AudioApi.ActiveVoiceCount);
    }

    [Fact]
    public void Destroying_the_emitter_lets_its_instance_go_and_an_emitter_without_event_only_logs_once()
    {
        using var f = new AudioFixture();
        var emitter = PlaceEngine(f);
        emitter.Play();
        var instance = emitter.Instance!;
        var silent = emitter.SceneObject.AddComponent<SoundEmitter>();

        SceneObject.Destroy(emitter);
        silent.Play();
        silent.Play();
        f.Host.Step();

        Assert.False(instance.IsValid);
        Assert.False(silent.IsPlaying);
        Assert.Single(f.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no sound event"));
    }
}
