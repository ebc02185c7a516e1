namespace CarCombat.Content.Sounds;

/// <summary>
/// A mono sample buffer that a recipe writes into and then finishes: soft saturation, a short fade at
/// the end so nothing clicks, scaling to a common peak level below full scale, and for loops a
/// crossfade of the tail into the head so the clip repeats without a seam.
/// </summary>
internal sealed class ClipBuffer
{
    /// <summary>The peak every finished clip is scaled to (about -1 dB below full scale).</summary>
    public const float TargetPeak = 0.89f;

    float[] samples;

    public ClipBuffer(float seconds) => samples = new float[Math.Max(1, (int)(seconds * Synth.SampleRate))];

    public int Length => samples.Length;

    public float Seconds => (float)samples.Length / Synth.SampleRate;

    public static float TimeOf(int index) => (float)index / Synth.SampleRate;

    public static int IndexOf(float seconds) => (int)(seconds * Synth.SampleRate);

    public float this[int index]
    {
        get => samples[index];
        set => samples[index] = value;
    }

    /// <summary>Adds <paramref name="value"/> at a time, ignoring times outside the buffer.</summary>
    public void AddAt(int index, float value)
    {
        if ((uint)index < (uint)samples.Length) samples[index] += value;
    }

    /// <summary>A tanh curve scaled so full scale stays full scale: rounds off peaks, thickens the body.</summary>
    public ClipBuffer Saturate(float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * drive) * norm;
        return this;
    }

    public ClipBuffer FadeEnd(float seconds)
    {
        int n = Math.Min(samples.Length, IndexOf(seconds));
        for (int i = 0; i < n; i++) samples[samples.Length - 1 - i] *= (float)i / n;
        return this;
    }

    public ClipBuffer Normalize(float peak = TargetPeak)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return this;
        float gain = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return this;
    }

    /// <summary>
    /// Blends the last <paramref name="crossfadeSeconds"/> into the start with equal-power curves and
    /// cuts them off, so the end flows into the start. Render the loop that much longer than wanted.
    /// </summary>
    public ClipBuffer LoopSeamlessly(float crossfadeSeconds)
    {
        int fade = IndexOf(crossfadeSeconds);
        int length = samples.Length - fade;
        var looped = new float[length];
        Array.Copy(samples, looped, length);
        for (int i = 0; i < fade; i++)
        {
            float x = (float)i / fade;
            looped[i] = samples[i] * MathF.Sin(x * MathF.PI / 2f) + samples[length + i] * MathF.Cos(x * MathF.PI / 2f);
        }
        samples = looped;
        return this;
    }

    /// <summary>The finished samples, for a clip.</summary>
    public float[] ToSamples() => samples;
}
