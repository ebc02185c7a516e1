/*
 * Runs the public sound calls into a SoftwareMixer and judges the samples that come out, and
 * covers clips whose samples arrive late or not at all. In the fade test each Audio.Update is
 * followed by mixing exactly one update's worth of audio, which keeps game time and heard time in
 * step. The other two tests pull no samples and look at voice counts, clip state and the log.
 */
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using AudioApi = CarCombat.Engine.Sound.Audio;
using static CarCombat.Engine.Tests.Sound.AudioFixture;

namespace CarCombat.Engine.Tests.Sound;

/// <summary>The game's sound calls heard through the software mixer, as the device would play them.</summary>
public class MixedOutputTests
{
    const int FrameSamples = SoundClip.DefaultSampleRate / 30;

    static float[] LeftEar(SoftwareMixer mixer)
    {
        // Mix fills interleaved stereo, left sample first, so the even indexes are the left ear.
        var stereo = new float[FrameSamples * 2];
        mixer.Mix(stereo);
        return stereo.Where((_, i) => i % 2 == 0).ToArray();
    }

    [Fact]
    public void A_loop_stopped_with_a_fade_is_heard_sliding_smoothly_to_silence_and_gives_its_voices_back()
    {
        using var f = new AudioFixture();
        var mixer = new SoftwareMixer();
        AudioApi.UseBackend(new MixingAudioBackend(mixer, isLive: false));
        // A clip of ones makes each heard sample equal to the voice's gain, so the fade can be
        // read directly from the output.
        SoundRegistry.Register(new SoundDefinition("hum", new SoundLayer(new SoundClip("ones", Enumerable.Repeat(1f, 4410).ToArray())))
        {
            Looping = true,
            FadeOutSeconds = 0.3f,
        });
        var hum = AudioApi.CreateInstance(Event("hum"));
        hum.Start();

        var heard = new List<float>();
        for (int frame = 0; frame < 20; frame++)
        {
            if (frame == 5) hum.Stop(fadeOut: true);
            AudioApi.Update(1f / 30f);
            heard.AddRange(LeftEar(mixer));
        }

        float largest = Enumerable.Range(1, heard.Count - 1).Max(i => MathF.Abs(heard[i] - heard[i - 1]));
        // The 0.3 s fade spans 9 updates at 30 a second, so the gain drops about 0.111 per update.
        // The mixer must spread each drop over RampFrames samples; the 5% in the check below
        // allows for rounding.
        float perFrame = 1f / 0.3f / 30f;
        Assert.True(largest <= perFrame / SoftwareMixer.RampFrames * 1.05f, $"a step of {largest}");
        // The first sample of frame 4 comes before the stop at frame 5, so it is still at full
        // gain.
        Assert.Equal(1f, heard[4 * FrameSamples], 4);
        Assert.Equal(0f, heard[^1]);
        Assert.Equal((0, 0), (AudioApi.ActiveVoiceCount, mixer.Reserved));
    }

    [Fact]
    public void A_one_shot_asked_for_before_its_clip_is_made_waits_for_it_and_then_plays_through()
    {
        using var f = new AudioFixture();
        var making = new TaskCompletionSource<float[]>();
        SoundRegistry.Register(new SoundDefinition("late", new SoundLayer(new SoundClip("late", making.Task))));

        AudioApi.PlayOneShot2D(Event("late"));
        // A whole second passes while the clip has no samples, and none of it may count as playing
        // time.
        AudioApi.Update(1f);
        Assert.Equal(1, AudioApi.ActiveVoiceCount);

        making.SetResult(new float[SoundClip.DefaultSampleRate / 2]);
        // The clip lasts 0.5 s from here: 0.4 s leaves the voice active, and 0.6 s in all ends it.
        AudioApi.Update(0.4f);
        Assert.Equal(1, AudioApi.ActiveVoiceCount);
        AudioApi.Update(0.2f);
        Assert.Equal(0, AudioApi.ActiveVoiceCount);
        Assert.Empty(f.Host.Log.Entries);
    }

    [Fact]
    public void A_clip_that_fails_to_be_made_is_ready_and_silent_with_the_failure_logged()
    {
        using var f = new AudioFixture();
        // The task has already failed when the clip receives it, yet the constructor must not
        // throw; the failure shows only as an empty clip and one error line.
        var broken = new SoundClip("broken", Task.FromException<float[]>(new InvalidOperationException("no recipe")));

        Assert.True(broken.IsReady);
        Assert.Equal(0, broken.FrameCount);
        var line = Assert.Single(f.Host.Log.Errors);
        Assert.Contains("'broken'", line.Message);
        Assert.Contains("no recipe", line.Message);
    }
}
