/*
 * Plays looping car sounds through the real software mixer with no live output and measures what
 * comes out. Each case starts a loop, sweeps one parameter across its range over 30 short blocks,
 * and gathers energy and peak from all the mixed samples for the final limits.
 */
using CarCombat.Content.Sounds;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using AudioApi = CarCombat.Engine.Sound.Audio;

namespace CarCombat.Game.Tests.Sounds;

public class MixedSoundTests
{
    [Theory]
    [InlineData(SoundBank.Engine, "RPM", 1000f, 8000f)]
    [InlineData(SoundBank.EnemyEngine, "RPM", 1000f, 3000f)]
    [InlineData(SoundBank.TyreSlip, "SlipIntensity", 0f, 1f)]
    public void A_car_loop_swept_through_its_range_comes_out_of_the_mixer_audible_and_unclipped(string id, string parameter, float from, float to)
    {
        using var host = new SceneHost();
        SoundBank.RegisterAll();
        var mixer = new SoftwareMixer();
        AudioApi.UseBackend(new MixingAudioBackend(mixer, isLive: false));
        var loop = AudioApi.CreateInstance(new SoundEvent(id));
        loop.Position = new System.Numerics.Vector3(2f, 0f, 1f);
        loop.Start(); // likely before its clips are made: it waits for them
        SoundRegistry.TryGet(new SoundEvent(id), out var definition);
        // The counts are discarded; the read is there to have the clips made before the first
        // block is mixed.
        foreach (var layer in definition.Layers) _ = layer.Clip.FrameCount;

        // Two floats per sample frame for a thirtieth of a second, the same length of time as the
        // update step below.
        var stereo = new float[SoundClip.DefaultSampleRate / 30 * 2];
        double energy = 0;
        float peak = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            // Dividing by 29 makes the last of the 30 blocks land exactly on the end value: for
            // RPM 1000 to 8000, frame 29 gives 8000.
            loop.SetParameter(parameter, from + (to - from) * frame / 29f);
            AudioApi.Update(1f / 30f);
            mixer.Mix(stereo);
            foreach (var s in stereo)
            {
                Assert.True(float.IsFinite(s));
                energy += s * s;
                peak = MathF.Max(peak, MathF.Abs(s));
            }
        }

        double rms = Math.Sqrt(energy / (30 * stereo.Length));
        Assert.True(rms > 0.02, $"RMS {rms}");
        Assert.InRange(peak, 0.05f, 1.45f);
    }
}
