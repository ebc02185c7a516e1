namespace CarCombat.Content.Sounds;

/// <summary>
/// Engine loops and the tyre squeal. An engine is a train of firing pulses (a short decaying burst
/// through the exhaust's two resonances) at the firing rate, over a stack of its harmonics; the
/// cylinders differ slightly in strength in a repeating pattern and every pulse has a little random
/// jitter, which gives the uneven, living burble of a real engine. The loop length holds a whole number
/// of patterns, and the noisy parts are crossfaded round the seam. Mixing in more high harmonics, more
/// exhaust noise and soft clipping makes the pulling (on-load) timbre; a low-passed, calmer mix is the
/// coasting (off-load) one. The squeal is a wavering tone with its overtones over narrow-band noise,
/// chattering as the rubber sticks and slips.
/// </summary>
internal static class EngineSounds
{
    /// <summary>Firing rate of the player's engine clip at pitch 1; the "RPM" curve scales it.</summary>
    public const float PlayerFiringHz = 50f;

    /// <summary>Firing rate of the enemy engine clip at pitch 1: a bigger, slower engine.</summary>
    public const float EnemyFiringHz = 35f;

    const float LoopSeconds = 2f;
    const float Seam = 0.06f;

    public static ClipBuffer PlayerOnLoad() => Engine(new EngineVoice(
        Seed: 83, FiringHz: PlayerFiringHz, Pattern: new[] { 1f, 0.86f, 0.95f, 0.8f },
        Harmonics: 14, Tilt: 0.9f, Resonances: (190f, 560f), PulseDecay: 0.007f,
        Noise: 0.35f, Clatter: 0.05f, Brightness: 5000f, Drive: 2.4f));

    public static ClipBuffer PlayerOffLoad() => Engine(new EngineVoice(
        Seed: 89, FiringHz: PlayerFiringHz, Pattern: new[] { 1f, 0.9f, 0.96f, 0.86f },
        Harmonics: 9, Tilt: 1.4f, Resonances: (150f, 420f), PulseDecay: 0.01f,
        Noise: 0.15f, Clatter: 0f, Brightness: 900f, Drive: 1.1f));

    public static ClipBuffer Enemy() => Engine(new EngineVoice(
        Seed: 97, FiringHz: EnemyFiringHz, Pattern: new[] { 1f, 0.78f, 0.92f, 0.7f, 0.88f },
        Harmonics: 16, Tilt: 1f, Resonances: (120f, 380f), PulseDecay: 0.012f,
        Noise: 0.4f, Clatter: 0.12f, Brightness: 2500f, Drive: 2f));

    /// <summary>Everything that makes one engine's timbre.</summary>
    sealed record EngineVoice(uint Seed, float FiringHz, float[] Pattern, int Harmonics, float Tilt,
        (float low, float high) Resonances, float PulseDecay, float Noise, float Clatter, float Brightness, float Drive);

    static ClipBuffer Engine(EngineVoice v)
    {
        var buffer = new ClipBuffer(LoopSeconds + Seam);
        var noise = new WhiteNoise(v.Seed);
        var exhaust = Biquad.LowPass(1400f);
        var clatter = Biquad.HighPass(2500f);
        var tone = Biquad.LowPass(v.Brightness, 0.6f);
        float period = 1f / v.FiringHz;
        var phases = new float[v.Harmonics];
        for (int h = 0; h < phases.Length; h++) phases[h] = noise.Range(0f, Synth.TwoPi);

        int pulse = -1;
        float pulseGain = 1f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = ClipBuffer.TimeOf(i);
            int k = (int)(t / period);
            if (k != pulse)
            {
                pulse = k;
                pulseGain = v.Pattern[k % v.Pattern.Length] * (1f + 0.12f * noise.Next());
            }
            float since = t - k * period;
            float envelope = MathF.Exp(-since / v.PulseDecay);
            float burst = envelope * pulseGain * (MathF.Sin(Synth.TwoPi * v.Resonances.low * since)
                                                 + 0.5f * MathF.Sin(Synth.TwoPi * v.Resonances.high * since));

            float stack = 0f;
            for (int h = 0; h < phases.Length; h++)
                stack += MathF.Sin(Synth.TwoPi * v.FiringHz * (h + 1) * t + phases[h]) / MathF.Pow(h + 1, v.Tilt);
            // The whole pattern is a sub-harmonic of the firing rate: the engine's slow lope.
            stack += 0.35f * MathF.Sin(Synth.TwoPi * v.FiringHz / v.Pattern.Length * t);

            float n = noise.Next();
            float s = burst * 1.1f + stack * 0.35f
                    + exhaust.Process(n) * v.Noise * (0.4f + envelope)
                    + clatter.Process(n) * v.Clatter * envelope;
            buffer[i] = tone.Process(s);
        }
        return buffer.Saturate(v.Drive).LoopSeamlessly(Seam).Normalize();
    }

    /// <summary>A squealing tyre, looped: the tone wanders in pitch, the noise chatters at the stick-slip rate.</summary>
    public static ClipBuffer TyreSlip()
    {
        var buffer = new ClipBuffer(LoopSeconds + Seam);
        var noise = new WhiteNoise(101);
        var bandLow = Biquad.BandPass(1150f, 7f);
        var bandHigh = Biquad.BandPass(2350f, 6f);
        var hiss = Biquad.BandPass(3500f, 0.8f);
        var wander = new OnePole(1.5f);
        var chatter = new OnePole(30f);
        var squeal = new Oscillator(0f);
        var overtone = new Oscillator(0.3f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = ClipBuffer.TimeOf(i);
            float drift = Math.Clamp(wander.Process(noise.Next()) * 40f, -1f, 1f);
            float f = 1100f + 70f * drift + 15f * MathF.Sin(Synth.TwoPi * 6f * t);
            float stick = 0.65f + 0.35f * MathF.Sin(Synth.TwoPi * 17f * t) + Math.Clamp(chatter.Process(noise.Next()) * 6f, -0.3f, 0.3f);
            float n = noise.Next();
            buffer[i] = stick * (squeal.Sine(f) * 0.5f + overtone.Sine(2f * f) * 0.18f
                                + bandLow.Process(n) * 1.4f + bandHigh.Process(n) * 0.8f)
                      + hiss.Process(n) * 0.04f;
        }
        return buffer.Saturate(1.2f).LoopSeamlessly(Seam).Normalize(0.8f);
    }
}
