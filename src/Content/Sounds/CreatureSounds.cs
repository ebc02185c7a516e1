namespace CarCombat.Content.Sounds;

/// <summary>
/// Animals and people. The rabbit squeaks twice, a thin high tone flicking up and back down; the worm
/// squelches, wet noise through a narrow resonance that sweeps up and down with a few bubble pops; the
/// pedestrian calls "hey": breath noise for the "h", then a voiced source (a harmonic stack with a
/// speech-like tilt, a calling rise and fall of pitch and a little jitter) gliding through the
/// formants of "e" into "i".
/// </summary>
internal static class CreatureSounds
{
    public static ClipBuffer RabbitSqueak()
    {
        var buffer = new ClipBuffer(0.42f);
        var noise = new WhiteNoise(113);
        Squeak(buffer, ref noise, at: 0f, length: 0.13f, low: 2300f, high: 3500f);
        Squeak(buffer, ref noise, at: 0.2f, length: 0.11f, low: 2100f, high: 3200f);
        return buffer.FadeEnd(0.03f).Normalize();
    }

    static void Squeak(ClipBuffer buffer, ref WhiteNoise noise, float at, float length, float low, float high)
    {
        var tone = new Oscillator(0f);
        var breath = Biquad.BandPass(3000f, 2f);
        int start = ClipBuffer.IndexOf(at);
        for (int i = 0; i < ClipBuffer.IndexOf(length); i++)
        {
            float t = ClipBuffer.TimeOf(i);
            float x = t / length;
            // Up fast, then settle back: the shape of a squeak.
            float f = low + (high - low) * MathF.Sin(MathF.PI * MathF.Min(1f, x * 1.4f)) * (1f - 0.3f * x);
            f *= 1f + 0.015f * MathF.Sin(Synth.TwoPi * 32f * t);
            float envelope = Synth.Swell(t, 0.012f, 0.05f, length);
            float s = tone.Sine(f);
            buffer.AddAt(start + i, envelope * (s + 0.3f * s * s - 0.15f + breath.Process(noise.Next()) * 0.15f));
        }
    }

    public static ClipBuffer WormSquelch()
    {
        var buffer = new ClipBuffer(0.45f);
        var noise = new WhiteNoise(127);
        var wet = new Biquad();
        var body = Biquad.LowPass(900f);
        var gurgle = new OnePole(40f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = ClipBuffer.TimeOf(i);
            float sweep = t < 0.15f ? Synth.ExpSweep(t, 250f, 1100f, 0.15f) : Synth.ExpSweep(t - 0.15f, 1100f, 350f, 0.25f);
            wet.TuneBandPass(sweep, 6f);
            float wobble = 0.5f + 0.5f * MathF.Tanh(gurgle.Process(noise.Next()) * 10f);
            buffer[i] = wet.Process(body.Process(noise.Next())) * wobble * Synth.Swell(t, 0.02f, 0.2f, 0.42f) * 6f;
        }
        for (int k = 0; k < 5; k++)
        {
            float at = noise.Range(0.03f, 0.33f);
            float from = noise.Range(250f, 400f);
            var pop = new Oscillator(0f);
            int start = ClipBuffer.IndexOf(at);
            for (int j = 0; j < ClipBuffer.IndexOf(0.03f); j++)
            {
                float t = ClipBuffer.TimeOf(j);
                buffer.AddAt(start + j, pop.Sine(Synth.ExpSweep(t, from, from * 2.2f, 0.02f)) * Synth.Hit(t, 0.002f, 0.008f) * 0.5f);
            }
        }
        return buffer.FadeEnd(0.04f).Normalize();
    }

    public static ClipBuffer PedestrianHey()
    {
        var e = new Vowel(550f, 1900f, 2500f);
        var i = new Vowel(400f, 2150f, 2750f);
        var buffer = new ClipBuffer(0.55f);
        var noise = new WhiteNoise(131);
        var tract = new FormantFilter();
        var breathTilt = new OnePole(5000f);
        var jitter = new OnePole(8f);
        double phase = 0;
        for (int n = 0; n < buffer.Length; n++)
        {
            float t = ClipBuffer.TimeOf(n);
            // A call rises onto the vowel, then falls away.
            float pitch = (t < 0.17f ? 165f + 45f * t / 0.17f : 210f - 70f * MathF.Min(1f, (t - 0.17f) / 0.33f))
                          * (1f + Math.Clamp(jitter.Process(noise.Next()) * 3f, -0.02f, 0.02f));
            phase += pitch / Synth.SampleRate;
            phase -= Math.Floor(phase);
            float voicing = Glottal((float)phase, pitch);

            float voiced = Synth.Swell(t - 0.06f, 0.05f, 0.12f, 0.46f);
            float breath = MathF.Max(Synth.Swell(t, 0.015f, 0.04f, 0.1f), 0.06f * voiced);
            var vowel = Vowel.Lerp(e, i, Math.Clamp((t - 0.16f) / 0.22f, 0f, 1f));
            float source = voicing * voiced + breathTilt.Process(noise.Next()) * breath * 0.45f;
            buffer[n] = tract.Process(source, vowel);
        }
        return buffer.FadeEnd(0.04f).Normalize();
    }

    static readonly float[] HarmonicLevels = Enumerable.Range(1, 40).Select(h => 1f / MathF.Pow(h, 1.35f)).ToArray();

    /// <summary>The voice source: harmonics up to 4 kHz falling at about 8 dB an octave.</summary>
    static float Glottal(float phase, float pitch)
    {
        int count = Math.Clamp((int)(4000f / pitch), 1, HarmonicLevels.Length);
        float s = 0f;
        for (int h = 1; h <= count; h++) s += MathF.Sin(Synth.TwoPi * h * phase) * HarmonicLevels[h - 1];
        return s;
    }
}
