namespace CarCombat.Content.Sounds;

/// <summary>
/// What things sound like when hit. Soft and heavy knocks are filtered noise over a falling sine;
/// metal and wood are struck modes: a handful of partials at the material's typical frequency ratios
/// (inharmonic and long for metal, few and short for wood), each ringing down at its own rate;
/// foliage is a rustle of many tiny noise grains with a few twig snaps.
/// </summary>
internal static class ImpactSounds
{
    public static ClipBuffer Light()
    {
        var buffer = new ClipBuffer(0.3f);
        var noise = new WhiteNoise(53);
        var body = Biquad.LowPass(1800f);
        var click = Biquad.HighPass(3000f);
        var tone = new Oscillator(0.25f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = ClipBuffer.TimeOf(i);
            float n = noise.Next();
            buffer[i] = body.Process(n) * Synth.Hit(t, 0.0008f, 0.018f)
                      + tone.Sine(Synth.Glide(t, 230f, 160f, 0.03f)) * Synth.Hit(t, 0.001f, 0.035f) * 0.6f
                      + click.Process(n) * Synth.Hit(t, 0.0002f, 0.002f) * 0.3f;
        }
        return buffer.FadeEnd(0.05f).Normalize();
    }

    public static ClipBuffer Heavy()
    {
        var buffer = new ClipBuffer(0.75f);
        var noise = new WhiteNoise(59);
        var body = Biquad.LowPass(900f, 0.9f);
        var crunch = Biquad.BandPass(1500f, 1f);
        var grit = new OnePole(60f);
        var tone = new Oscillator(0.25f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = ClipBuffer.TimeOf(i);
            float n = noise.Next();
            float crackle = MathF.Abs(grit.Process(noise.Next())) * 12f;
            buffer[i] = tone.Sine(Synth.Glide(t, 95f, 52f, 0.06f)) * Synth.Hit(t, 0.002f, 0.09f) * 1.1f
                      + body.Process(n) * Synth.Hit(t, 0.001f, 0.06f) * 0.9f
                      + crunch.Process(n) * crackle * Synth.Hit(t, 0.003f, 0.12f) * 0.5f;
        }
        return buffer.Saturate(1.5f).FadeEnd(0.1f).Normalize();
    }

    public static ClipBuffer Metal()
    {
        var buffer = Modes(seed: 61, seconds: 1.4f, fundamental: 420f,
            ratios: new[] { 1f, 2.32f, 3.87f, 5.43f, 6.91f, 8.55f },
            gains: new[] { 1f, 0.7f, 0.55f, 0.4f, 0.3f, 0.2f },
            decays: new[] { 0.6f, 0.45f, 0.35f, 0.25f, 0.18f, 0.12f },
            beat: 1.7f, strike: 2200f, strikeDecay: 0.004f);
        return buffer.FadeEnd(0.15f).Normalize();
    }

    public static ClipBuffer Wood()
    {
        var buffer = Modes(seed: 67, seconds: 0.45f, fundamental: 190f,
            ratios: new[] { 1f, 2.47f, 4.68f, 7.26f },
            gains: new[] { 1f, 0.8f, 0.45f, 0.25f },
            decays: new[] { 0.09f, 0.06f, 0.04f, 0.025f },
            beat: 0f, strike: 3000f, strikeDecay: 0.006f);
        return buffer.FadeEnd(0.05f).Normalize();
    }

    /// <summary>Partials at fixed ratios, each a decaying sine (paired with a slightly detuned twin when beating), over a noise strike.</summary>
    static ClipBuffer Modes(uint seed, float seconds, float fundamental, float[] ratios, float[] gains, float[] decays,
        float beat, float strike, float strikeDecay)
    {
        var buffer = new ClipBuffer(seconds);
        var noise = new WhiteNoise(seed);
        var strikeFilter = beat > 0f ? Biquad.HighPass(strike) : Biquad.LowPass(strike);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = ClipBuffer.TimeOf(i);
            float s = strikeFilter.Process(noise.Next()) * Synth.Hit(t, 0.0002f, strikeDecay) * 0.8f;
            for (int m = 0; m < ratios.Length; m++)
            {
                float f = fundamental * ratios[m];
                float ring = MathF.Sin(Synth.TwoPi * f * t + m);
                if (beat > 0f) ring = 0.5f * (ring + MathF.Sin(Synth.TwoPi * (f + beat * (m + 1)) * t + 2 * m));
                s += ring * gains[m] * Synth.Hit(t, 0.0005f, decays[m]);
            }
            buffer[i] = s;
        }
        return buffer;
    }

    public static ClipBuffer Foliage()
    {
        var buffer = new ClipBuffer(0.8f);
        var noise = new WhiteNoise(71);
        var swish = Biquad.BandPass(2500f, 0.6f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = ClipBuffer.TimeOf(i);
            buffer[i] = swish.Process(noise.Next()) * Synth.Hit(t, 0.03f, 0.18f) * 0.35f;
        }
        for (int k = 0; k < 140; k++)
        {
            // Leaves brush thickest at first contact, then thin out.
            float at = 0.62f * MathF.Pow(noise.Range(0f, 1f), 2.5f);
            float length = noise.Range(0.003f, 0.012f);
            bool twig = k % 35 == 0;
            var filter = Biquad.BandPass(twig ? noise.Range(1500f, 2500f) : noise.Range(3000f, 7000f), twig ? 3f : 1.2f);
            float gain = (twig ? 1.2f : 0.5f) * noise.Range(0.3f, 1f) * (1f - 0.7f * at / 0.62f);
            int start = ClipBuffer.IndexOf(at);
            for (int j = 0; j < ClipBuffer.IndexOf(length * 3f); j++)
                buffer.AddAt(start + j, filter.Process(noise.Next()) * gain * Synth.Hit(ClipBuffer.TimeOf(j), length * 0.2f, length));
        }
        return buffer.FadeEnd(0.1f).Normalize();
    }
}
