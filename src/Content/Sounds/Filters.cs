namespace CarCombat.Content.Sounds;

/// <summary>
/// A two-pole, two-zero filter in transposed direct form, with the usual low-pass, high-pass and
/// band-pass (0 dB at the centre) shapes. The tune methods keep the filter's state, so a recipe can
/// sweep the frequency sample by sample without clicks.
/// </summary>
internal struct Biquad
{
    float b0, b1, b2, a1, a2, z1, z2;

    public static Biquad LowPass(float frequency, float q = 0.707f) { var f = new Biquad(); f.TuneLowPass(frequency, q); return f; }

    public static Biquad HighPass(float frequency, float q = 0.707f) { var f = new Biquad(); f.TuneHighPass(frequency, q); return f; }

    public static Biquad BandPass(float frequency, float q) { var f = new Biquad(); f.TuneBandPass(frequency, q); return f; }

    public void TuneLowPass(float frequency, float q)
    {
        var (cos, alpha) = Angles(frequency, q);
        Set((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public void TuneHighPass(float frequency, float q)
    {
        var (cos, alpha) = Angles(frequency, q);
        Set((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public void TuneBandPass(float frequency, float q)
    {
        var (cos, alpha) = Angles(frequency, q);
        Set(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public float Process(float x)
    {
        float y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    static (float cos, float alpha) Angles(float frequency, float q)
    {
        float w = 2f * MathF.PI * Math.Clamp(frequency, 10f, 0.45f * Synth.SampleRate) / Synth.SampleRate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * MathF.Max(q, 0.05f)));
    }

    void Set(float nb0, float nb1, float nb2, float a0, float na1, float na2)
    {
        b0 = nb0 / a0; b1 = nb1 / a0; b2 = nb2 / a0; a1 = na1 / a0; a2 = na2 / a0;
    }
}

/// <summary>A one-pole low-pass: the gentlest smoothing, for darkening noise and for slow wobbles.</summary>
internal struct OnePole
{
    readonly float a;
    float y;

    public OnePole(float frequency) => a = 1f - MathF.Exp(-2f * MathF.PI * frequency / Synth.SampleRate);

    public float Process(float x) => y += a * (x - y);
}
