/*
 * Covers the rules by which Audio grants, steals, fades and ends voices, using instances held by
 * the caller and one-shots that nobody holds. The tests start sounds, move time on with
 * Audio.Update or the host's own steps, then compare ActiveVoiceCount with the channels the
 * backend recorded. Those channels never end by themselves, so a voice that finishes here was
 * timed by Audio. Blip lasts 0.5 s, and Motor is a loop with a 0.5 s fade.
 */
using System.Numerics;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using AudioApi = CarCombat.Engine.Sound.Audio;
using static CarCombat.Engine.Tests.Sound.AudioFixture;

namespace CarCombat.Engine.Tests.Sound;

public class MixerTests
{
    [Fact]
    public void An_empty_or_unknown_event_plays_nothing()
    {
        using var f = new AudioFixture();

        AudioApi.PlayOneShot(SoundEvent.None, Vector3.Zero);
        AudioApi.PlayOneShot2D(default);
        var empty = AudioApi.CreateInstance(new SoundEvent(""));
        empty.Start();
        // Asked for three times because the warning must appear once per unknown name, not once
        // per call.
        for (int i = 0; i < 3; i++) AudioApi.PlayOneShot(new SoundEvent("no-such-sound"), Vector3.Zero);

        Assert.True(SoundEvent.None.IsNull);
        Assert.False(empty.IsValid);
        Assert.False(empty.IsPlaying);
        Assert.Empty(f.Backend.Opened);
        Assert.Equal(0, AudioApi.ActiveVoiceCount);
        Assert.Single(f.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no-such-sound"));
        Assert.Empty(f.Host.Log.Errors);
    }

    [Fact]
    public void A_one_shot_ends_when_its_clip_has_played_at_its_pitch()
    {
        using var f = new AudioFixture();
        var instance = AudioApi.CreateInstance(Event(Blip));
        instance.Pitch = 2f;
        instance.Start();

        // At pitch 2 the clip is consumed twice as fast: 0.2 s uses 0.4 s of its 0.5 s, so it is
        // still playing.
        AudioApi.Update(0.2f);
        Assert.True(instance.IsPlaying);
        AudioApi.Update(0.1f); // 0.3 s at double speed: the 0.5 s clip is through

        Assert.False(instance.IsPlaying);
        Assert.Equal(0, AudioApi.ActiveVoiceCount);
        Assert.True(f.Backend.Last.Disposed);
    }

    [Fact]
    public void Over_the_voice_limit_the_quietest_one_shot_is_stolen_and_held_instances_are_kept()
    {
        using var f = new AudioFixture();
        AudioApi.MaxVoices = 3;
        var held = AudioApi.CreateInstance(Event(Blip));
        held.Volume = 0.01f; // the quietest of all, but held by game code
        held.Start();
        // Opens the second channel, hence Opened[1] below. Distance makes it the quietest
        // one-shot, though not the quietest voice, since the held instance is at 0.01.
        AudioApi.PlayOneShot(Event(Thud), new Vector3(0, 0, 30)); // far: quiet
        AudioApi.PlayOneShot(Event(Thud), new Vector3(0, 0, 3));
        var far = f.Backend.Opened[1];

        // A fourth sound against a limit of three. The victim is stopped and disposed within this
        // call, as no update runs before the checks.
        AudioApi.PlayOneShot2D(Event(Blip));

        Assert.Equal(3, AudioApi.ActiveVoiceCount);
        Assert.True(held.IsPlaying);
        Assert.False(far.IsPlaying);
        Assert.True(far.Disposed);
        Assert.True(f.Backend.Last.IsPlaying);
    }

    [Fact]
    public void Equally_quiet_one_shots_give_way_oldest_first_and_a_full_mixer_of_held_sounds_drops_the_newcomer()
    {
        using var f = new AudioFixture();
        AudioApi.MaxVoices = 2;
        AudioApi.PlayOneShot2D(Event(Blip));
        AudioApi.PlayOneShot2D(Event(Blip));
        // Both play the same flat event at the same volume, so only age can decide between them.
        var (oldest, younger) = (f.Backend.Opened[0], f.Backend.Opened[1]);

        AudioApi.PlayOneShot2D(Event(Blip));
        Assert.False(oldest.IsPlaying);
        Assert.True(younger.IsPlaying);

        AudioApi.Update(1f); // the one-shots end
        var a = AudioApi.CreateInstance(Event(Motor));
        var b = AudioApi.CreateInstance(Event(Motor));
        a.Start();
        b.Start();
        // Opened never shrinks, so an unchanged count proves that the refused one-shot did not
        // even open a channel.
        int opened = f.Backend.Opened.Count;
        AudioApi.PlayOneShot2D(Event(Blip));

        Assert.Equal(opened, f.Backend.Opened.Count);
        Assert.True(a.IsPlaying && b.IsPlaying);
    }

    [Fact]
    public void Stopping_with_fade_out_lowers_the_volume_and_then_ends_the_voice()
    {
        using var f = new AudioFixture();
        var engine = AudioApi.CreateInstance(Event(Motor));
        engine.Start();
        var layer = f.Backend.Last;
        AudioApi.Update(0.1f);
        float full = layer.Volume;

        engine.Stop(fadeOut: true);
        // IsPlaying turns false as soon as the stop is asked for, while the voice stays counted
        // until the fade has run out.
        Assert.False(engine.IsPlaying);
        AudioApi.Update(0.25f); // half of the 0.5 s fade

        Assert.Equal(full * 0.5f, layer.Volume, 3);
        Assert.Equal(1, AudioApi.ActiveVoiceCount);
        // Brings the fade to 0.55 s, past its 0.5 s end, when the channel must be both stopped and
        // disposed.
        AudioApi.Update(0.3f);
        Assert.Equal(0, AudioApi.ActiveVoiceCount);
        Assert.True(layer.Disposed);
        Assert.False(layer.IsPlaying);
    }

    [Fact]
    public void Stopping_without_fade_ends_at_once_and_a_restart_keeps_the_instance_settings()
    {
        using var f = new AudioFixture();
        var engine = AudioApi.CreateInstance(Event(Motor));
        engine.Volume = 0.5f;
        engine.SetParameter("RPM", 8000f);
        engine.Start();
        engine.Stop(fadeOut: false);

        // Read with no update after the stop, so the voice has to be given back inside Stop
        // itself.
        Assert.Equal(0, AudioApi.ActiveVoiceCount);
        engine.Start();
        AudioApi.Update(0.02f);

        // Pitch 2.5 belongs to 8000 RPM, so Start kept the parameter. An emitter's Play differs:
        // it goes back to the parameter defaults.
        Assert.Equal(2.5f, f.Backend.Last.Pitch, 3);
        Assert.True(engine.IsPlaying);
    }

    [Fact]
    public void A_released_instance_goes_dead_while_a_one_shot_plays_out_and_a_loop_fades()
    {
        using var f = new AudioFixture();
        var blip = AudioApi.CreateInstance(Event(Blip));
        var engine = AudioApi.CreateInstance(Event(Motor));
        blip.Start();
        engine.Start();

        // Release cuts the caller off but not the sound: the blip is left to reach its end, and
        // the loop, which has none, has to fade.
        blip.Release();
        engine.Release();
        blip.Start();
        engine.Volume = 0.1f;

        Assert.False(blip.IsValid);
        Assert.False(engine.IsValid);
        // The write of 0.1 was ignored, and a dead instance reports the default volume of 1.
        Assert.Equal(1f, engine.Volume);
        Assert.Equal(2, AudioApi.ActiveVoiceCount);
        AudioApi.Update(0.6f); // past the blip's end and the engine's fade
        Assert.Equal(0, AudioApi.ActiveVoiceCount);
    }

    [Fact]
    public void An_unknown_parameter_or_a_value_that_is_not_a_number_is_ignored_and_the_name_logged_once()
    {
        using var f = new AudioFixture();
        var engine = AudioApi.CreateInstance(Event(Motor));

        engine.SetParameter("RPM", 3000f);
        // NaN must leave the earlier 3000 in place rather than replace it or reset the parameter
        // to its default.
        engine.SetParameter("RPM", float.NaN);
        engine.SetParameter("Boost", 1f);
        engine.SetParameter("Boost", 2f);

        Assert.Equal(3000f, engine.GetParameter("RPM"));
        Assert.Single(f.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Boost"));
    }

    [Fact]
    public void The_frame_system_moves_sounds_on_with_real_time_even_when_the_game_is_paused()
    {
        using var f = new AudioFixture();
        Time.TimeScale = 0f;
        AudioApi.PlayOneShot2D(Event(Blip));

        // No direct Audio.Update here: the host's step has to move the sound on. With the time
        // scale at zero, scaled time would leave the 0.5 s blip playing for good.
        f.Host.StepSeconds(0.4f);
        Assert.Equal(1, AudioApi.ActiveVoiceCount);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(0, AudioApi.ActiveVoiceCount);
    }
}
