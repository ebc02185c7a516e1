/*
 * Tests SoftwareMixer sample by sample, and MixingAudioBackend on top of it. A voice is opened,
 * set and played, then Mix pulls interleaved stereo on the test's own thread, so time passes only
 * as frames are asked for. A new voice is heard without a Commit, while later changes to a
 * sounding or waiting voice are followed by one, or by the backend's Update, before the next Mix.
 * Clips of constant 1 turn the output into a plot of the gain.
 */
using CarCombat.Engine.Sound;

namespace CarCombat.Engine.Tests.Sound;

public class SoftwareMixerTests
{
    const int Rate = SoundClip.DefaultSampleRate;

    /// <summary>A clip that is 1 throughout: the mix then shows each ear's gain sample by sample.</summary>
    static SoundClip Constant(int frames, int sampleRate = Rate)
        => new("constant", Enumerable.Repeat(1f, frames).ToArray(), sampleRate);

    static float[] Mix(SoftwareMixer mixer, int frames)
    {
        var stereo = new float[frames * 2];
        mixer.Mix(stereo);
        return stereo;
    }

    static float[] Left(float[] stereo) => stereo.Where((_, i) => i % 2 == 0).ToArray();

    /// <summary>
    /// A click is a jump between neighbouring samples, so the largest step tells a glide from a
    /// sudden change.
    /// </summary>
    static float LargestStep(float[] mono)
    {
        float largest = 0f;
        for (int i = 1; i < mono.Length; i++) largest = MathF.Max(largest, MathF.Abs(mono[i] - mono[i - 1]));
        return largest;
    }

    /// <summary>
    /// Sets the values before Play, so the voice begins at them instead of gliding there from
    /// something else.
    /// </summary>
    static (SoftwareMixer mixer, int voice) Playing(SoundClip clip, bool looping, float volume = 1f, float pitch = 1f, float pan = 0f)
    {
        var mixer = new SoftwareMixer(Rate, capacity: 4);
        int voice = mixer.Open(clip, looping);
        mixer.Set(voice, volume, pitch, pan);
        mixer.Play(voice);
        return (mixer, voice);
    }

    [Theory]
    [InlineData(1f, 0f, 1f, 1f)]
    [InlineData(0.5f, 0f, 0.5f, 0.5f)]
    [InlineData(1f, -1f, 1.45455f, 0f)] // fully left: as loud as centred, all of it in one ear
    [InlineData(1f, 1f, 0f, 1.45455f)]
    [InlineData(1f, 0.85f, 0.1633f, 1.4426f)]
    public void A_voice_starts_at_its_volume_and_pan_without_a_glide(float volume, float pan, float left, float right)
    {
        var (mixer, _) = Playing(Constant(Rate), looping: true, volume, pan: pan);
        var stereo = Mix(mixer, 4);
        Assert.Equal(left, stereo[0], 3);
        Assert.Equal(right, stereo[1], 3);
        // Index 6 is the left ear of the fourth frame; matching the first frame shows the gain was
        // not moving.
        Assert.Equal(left, stereo[6], 3);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f)]   // volume cut to nothing at once
    [InlineData(0f, 1f, 0f, 0f)]   // and raised at once
    [InlineData(1f, 1f, -1f, 1f)]  // swung from one ear to the other
    public void A_sudden_change_of_volume_or_pan_glides_over_the_ramp_and_lands_on_the_new_value(float from, float to, float panFrom, float panTo)
    {
        var (mixer, voice) = Playing(Constant(Rate), looping: true, from, pan: panFrom);
        // Lets the voice sound at its old values first, because a voice that has only just started
        // would take new ones without a glide.
        Mix(mixer, 100);

        mixer.Set(voice, to, 1f, panTo);
        mixer.Commit();
        // The 100 frames beyond the ramp let the end of the buffer hold the settled value.
        var stereo = Mix(mixer, SoftwareMixer.RampFrames + 100);

        // The widest swing is one ear going between 0 and about 1.455, so an even glide steps by
        // about 1.455 / RampFrames, just inside the 1.5 allowed.
        foreach (var ear in new[] { Left(stereo), stereo.Where((_, i) => i % 2 == 1).ToArray() })
            Assert.True(LargestStep(ear) <= 1.5f / SoftwareMixer.RampFrames, $"a step of {LargestStep(ear)}");
        var (left, right) = (stereo[^2], stereo[^1]);
        // A fresh voice started at the target gives the reference. The comparison is exact, so the
        // glide must land on the value and not merely near it.
        var expected = Playing(Constant(8), looping: true, to, pan: panTo).mixer;
        var settled = Mix(expected, 1);
        Assert.Equal((settled[0], settled[1]), (left, right));
    }

    [Fact]
    public void A_fade_stepped_once_a_frame_comes_out_as_a_smooth_slope_to_silence()
    {
        var (mixer, voice) = Playing(Constant(Rate), looping: true);
        var heard = new List<float>();
        // Eleven steps, 0 to 10, so that the last one sets the volume to exactly 0.
        for (int frame = 0; frame <= 10; frame++)
        {
            mixer.Set(voice, 1f - frame / 10f, 1f, 0f); // a 1/3 s fade at 30 frames a second
            mixer.Commit();
            heard.AddRange(Left(Mix(mixer, Rate / 30)));
        }

        // Each frame lowers the volume by 0.1, which the mixer spreads over RampFrames samples; 1%
        // is left for rounding.
        Assert.True(LargestStep(heard.ToArray()) < 0.1f / SoftwareMixer.RampFrames * 1.01f, $"a step of {LargestStep(heard.ToArray())}");
        Assert.Equal(0f, heard[^1]);
        // The middle sample falls half way through frame 5, whose volume is 0.5.
        Assert.True(heard[heard.Count / 2] is > 0.3f and < 0.7f);
    }

    [Theory]
    [InlineData(Rate, 1f, 1000)]
    [InlineData(Rate, 2f, 500)]    // twice as fast: half as long
    [InlineData(Rate, 0.5f, 2000)]
    [InlineData(Rate / 2, 1f, 2000)] // a clip at half the output rate is stretched to play at its own speed
    public void A_one_shot_lasts_its_length_over_its_pitch_then_falls_silent(int clipRate, float pitch, int expectedFrames)
    {
        var (mixer, _) = Playing(Constant(1000, clipRate), looping: false, pitch: pitch);

        // The clip is all ones, so counting non-zero samples measures its length; 3000 frames
        // leave room for the longest case, 2000.
        int sounding = Left(Mix(mixer, 3000)).Count(s => s != 0f);

        Assert.InRange(sounding, expectedFrames - 1, expectedFrames + 1);
        Assert.All(Mix(mixer, 10), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_loop_runs_on_round_its_end_without_a_gap_and_a_pitch_change_glides()
    {
        // A rising ramp: each output step shows the playback rate, and the wrap shows as one drop.
        var ramp = new SoundClip("ramp", Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray());
        var (mixer, voice) = Playing(ramp, looping: true);
        var first = Left(Mix(mixer, 2500));
        // At pitch 1 the 1000-sample ramp wraps at frames 1000 and 2000 of the 2500, hence two
        // drops.
        Assert.Equal(2, Enumerable.Range(1, first.Length - 1).Count(i => first[i] < first[i - 1]));

        mixer.Set(voice, 1f, 2f, 0f);
        mixer.Commit();
        // The loop stands at sample 500 after those 2500 frames, so 200 more at no more than
        // double speed end by 900 and meet no wrap.
        var gliding = Left(Mix(mixer, 200));
        var rises = Enumerable.Range(1, gliding.Length - 1).Select(i => gliding[i] - gliding[i - 1]).Where(d => d > 0f).ToArray();
        Assert.True(rises[^1] > rises[0] * 1.1f, "the rate rises");
        // The ramp rises 0.001 per frame at pitch 1 and 0.002 at pitch 2, so staying under 0.0015
        // means the rate is not yet half way there.
        Assert.True(rises[^1] < 0.0015f, "but not at once");
    }

    [Fact]
    public void Voices_are_limited_to_the_capacity_and_a_freed_voice_falls_silent_and_is_taken_again()
    {
        var mixer = new SoftwareMixer(Rate, capacity: 3);
        var voices = Enumerable.Range(0, 3).Select(_ => mixer.Open(Constant(Rate), looping: true)).ToArray();
        // A full mixer answers with -1 instead of throwing or taking over a voice.
        Assert.Equal(-1, mixer.Open(Constant(Rate), looping: false));
        foreach (int v in voices)
        {
            mixer.Set(v, 0.25f, 1f, 0f);
            mixer.Play(v);
        }
        Assert.Equal(0.75f, Mix(mixer, 1)[0], 4);

        mixer.Free(voices[1]);
        mixer.Commit();
        // The sum falls from 0.75 to 0.5 over StopFrames, an even step of 0.25 / StopFrames
        // against the 0.3 allowed.
        var falling = Left(Mix(mixer, SoftwareMixer.StopFrames + 10));
        Assert.Equal(0.5f, falling[^1], 4);
        Assert.True(LargestStep(falling) < 0.3f / SoftwareMixer.StopFrames, "it fades, it does not click");
        Assert.Equal(2, mixer.Reserved);

        int again = mixer.Open(Constant(10), looping: false);
        mixer.Set(again, 0.5f, 1f, 0f);
        mixer.Play(again);
        Assert.Equal(voices[1], again);
        var stereo = Left(Mix(mixer, 20));
        // The two remaining loops give 0.5 and the new clip adds 0.5. After its ten samples only
        // the loops are left.
        Assert.Equal(1f, stereo[0], 4);  // the new clip from its start
        Assert.Equal(0.5f, stereo[^1], 4); // and only its ten samples
    }

    [Fact]
    public void A_backend_over_the_mixers_capacity_hands_out_silent_voices_and_calls_on_freed_ones_do_nothing()
    {
        var mixer = new SoftwareMixer(Rate, capacity: 1);
        using var backend = new MixingAudioBackend(mixer, isLive: false);
        var first = backend.Open(Constant(Rate), looping: true);
        var extra = backend.Open(Constant(Rate), looping: true);
        extra.Apply(1f, 1f, 0f);
        extra.Play();
        first.Apply(0.5f, 1f, 0f);
        first.Play();
        Assert.Equal(1, mixer.Reserved);
        // Had the extra voice reached the mixer, its full volume would have been added to this
        // 0.5.
        Assert.Equal(0.5f, Mix(mixer, 1)[0]);

        first.Dispose();
        first.Dispose();
        // The clip loops, so if Play still worked on a disposed voice the mix would not fall
        // silent below.
        first.Play();
        Assert.Equal(0, mixer.Reserved);
        backend.Update();
        Mix(mixer, SoftwareMixer.StopFrames + 1);
        Assert.All(Mix(mixer, 8), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_voice_whose_clip_is_still_being_made_waits_silently_and_then_plays_from_its_start()
    {
        var making = new TaskCompletionSource<float[]>();
        var clip = new SoundClip("slow", making.Task);
        var (mixer, _) = Playing(clip, looping: false);
        // A second voice waits on the same clip and is stopped before the samples exist; it must
        // not start up once they arrive.
        int stopped = mixer.Open(clip, looping: true);
        mixer.Set(stopped, 1f, 1f, 0f);
        mixer.Play(stopped);

        Assert.False(clip.IsReady);
        Assert.All(Mix(mixer, 500), s => Assert.Equal(0f, s));
        mixer.Stop(stopped);
        mixer.Commit();
        Mix(mixer, 10);
        making.SetResult(new[] { 0.25f, 0.5f, 0.75f });

        Assert.True(clip.IsReady);
        // 510 frames have been mixed by now, far more than the clip's three samples, so waiting
        // used none of it up. If the stopped loop had joined in, the values would be doubled and
        // the fourth would not be 0.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 0f }, Left(Mix(mixer, 4))); // the one played alone, from its start
    }
}
