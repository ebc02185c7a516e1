namespace CarCombat.Content.Sounds;

/// <summary>Three formant frequencies of a vowel, in Hz.</summary>
internal readonly record struct Vowel(float F1, float F2, float F3)
{
    public static Vowel Lerp(Vowel a, Vowel b, float x)
        => new(a.F1 + (b.F1 - a.F1) * x, a.F2 + (b.F2 - a.F2) * x, a.F3 + (b.F3 - a.F3) * x);
}

/// <summary>
/// A vocal tract in three parallel resonances: the source (voicing or breath) passes through a
/// band-pass at each formant with a speech-like bandwidth, and the bands are summed with falling
/// weights. Retuning every sample lets a vowel glide into the next one.
/// </summary>
internal struct FormantFilter
{
    static readonly float[] Bandwidths = { 80f, 100f, 140f };
    static readonly float[] Weights = { 1f, 0.55f, 0.3f };

    Biquad f1, f2, f3;

    public float Process(float source, Vowel vowel)
    {
        f1.TuneBandPass(vowel.F1, vowel.F1 / Bandwidths[0]);
        f2.TuneBandPass(vowel.F2, vowel.F2 / Bandwidths[1]);
        f3.TuneBandPass(vowel.F3, vowel.F3 / Bandwidths[2]);
        return f1.Process(source) * Weights[0] + f2.Process(source) * Weights[1] + f3.Process(source) * Weights[2];
    }
}
