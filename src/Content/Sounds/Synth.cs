namespace CarCombat.Content.Sounds;

/// <summary>
/// The shapes every recipe is drawn with: envelopes (a hit that rises in an instant and dies away
/// exponentially), exponential glides for pitch and filter sweeps, and a sine oscillator that keeps its
/// phase while its frequency moves.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    public const float TwoPi = 2f * MathF.PI;

    /// <summary>0 before <paramref name="start"/>, then a linear rise over <paramref name="attack"/> and an exponential decay.</summary>
    public static float Hit(float t, float attack, float decay, float start = 0f)
    {
        t -= start;
        if (t < 0f) return 0f;
        return t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Rises over <paramref name="attack"/>, holds, and falls to 0 over <paramref name="release"/> before <paramref name="end"/>.</summary>
    public static float Swell(float t, float attack, float release, float end)
    {
        if (t <= 0f || t >= end) return 0f;
        float rise = MathF.Min(1f, t / attack);
        float fall = MathF.Min(1f, (end - t) / release);
        return rise * fall;
    }

    /// <summary>From <paramref name="from"/> toward <paramref name="to"/>, two thirds of the way after <paramref name="time"/>.</summary>
    public static float Glide(float t, float from, float to, float time) => to + (from - to) * MathF.Exp(-t / time);

    /// <summary>Equal-ratio steps from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/>, then flat.</summary>
    public static float ExpSweep(float t, float from, float to, float duration)
        => from * MathF.Pow(to / from, Math.Clamp(t / duration, 0f, 1f));
}

/// <summary>A sine whose frequency may change every sample without a jump in the wave.</summary>
internal struct Oscillator
{
    double phase;

    public Oscillator(float startPhase) => phase = startPhase;

    public float Sine(float frequency)
    {
        phase += frequency / Synth.SampleRate;
        phase -= Math.Floor(phase);
        return MathF.Sin(Synth.TwoPi * (float)phase);
    }
}
