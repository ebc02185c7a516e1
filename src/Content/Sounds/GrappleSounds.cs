namespace CarCombat.Content.Sounds;

/// <summary>
/// The grappling hook: the shot is a latch click and a falling "thwip" of band-passed noise, then the
/// ratchet of the cable paying out (ticks slowing down, over a faint whine); the release is a metal
/// clunk, a wobbling spring twang dropping in pitch and a short whoosh.
/// </summary>
internal static class GrappleSounds
{
    public static ClipBuffer Shoot()
    {
        var buffer = new ClipBuffer(1.3f);
        var noise = new WhiteNoise(107);
        var thwip = new Biquad();
        var tickFilter = Biquad.BandPass(1800f, 2.5f);
        var whine = new Oscillator(0f);
        float nextTick = 0.05f;
        float tickAge = 1f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = ClipBuffer.TimeOf(i);
            float n = noise.Next();
            thwip.TuneBandPass(Synth.ExpSweep(t, 3200f, 700f, 0.14f), 2f);
            if (t >= nextTick)
            {
                tickAge = 0f;
                nextTick += 1f / Synth.Glide(t, 60f, 30f, 0.5f);
            }
            tickAge += 1f / Synth.SampleRate;
            float payOut = Synth.Swell(t, 0.05f, 0.4f, buffer.Seconds);
            buffer[i] = MathF.Sin(Synth.TwoPi * 2300f * t) * Synth.Hit(t, 0.0002f, 0.005f) * 0.6f
                      + thwip.Process(n) * Synth.Hit(t, 0.005f, 0.08f) * 2.2f
                      + tickFilter.Process(n * MathF.Exp(-tickAge / 0.002f)) * payOut * 1.6f
                      + whine.Sine(Synth.Glide(t, 720f, 480f, 0.6f)) * payOut * 0.06f;
        }
        return buffer.FadeEnd(0.1f).Normalize();
    }

    public static ClipBuffer Release()
    {
        var buffer = new ClipBuffer(0.65f);
        var noise = new WhiteNoise(109);
        var whoosh = new Biquad();
        var clunk = Biquad.BandPass(650f, 4f);
        var twang = new Oscillator(0f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = ClipBuffer.TimeOf(i);
            float n = noise.Next();
            whoosh.TuneBandPass(Synth.ExpSweep(t, 1200f, 400f, 0.3f), 1.5f);
            float vibrato = 1f + 0.04f * MathF.Sin(Synth.TwoPi * 11f * t) * MathF.Exp(-t / 0.2f);
            buffer[i] = clunk.Process(n) * Synth.Hit(t, 0.0005f, 0.03f) * 2.5f
                      + MathF.Sin(Synth.TwoPi * 1430f * t) * Synth.Hit(t, 0.0005f, 0.05f) * 0.3f
                      + twang.Sine(Synth.Glide(t, 330f, 180f, 0.15f) * vibrato) * Synth.Hit(t, 0.002f, 0.18f) * 0.6f
                      + whoosh.Process(n) * Synth.Hit(t, 0.03f, 0.12f) * 0.8f;
        }
        return buffer.Saturate(1.3f).FadeEnd(0.06f).Normalize();
    }
}
