namespace CarCombat.Content.Sounds;

/// <summary>
/// Rewards and the interface: bell-like notes (a sine with a few overtones, the upper ones slightly
/// stretched as in a struck bar, each dying faster than the last) played as short rising figures, and
/// a dry tick for a button.
/// </summary>
internal static class InterfaceSounds
{
    /// <summary>A quick rising fifth: something was picked up.</summary>
    public static ClipBuffer PickUp()
    {
        var buffer = new ClipBuffer(0.5f);
        Bell(buffer, 880f, at: 0f, decay: 0.1f, gain: 0.8f);
        Bell(buffer, 1318.5f, at: 0.07f, decay: 0.16f, gain: 1f);
        Bell(buffer, 2637f, at: 0.07f, decay: 0.06f, gain: 0.2f);
        return buffer.FadeEnd(0.05f).Normalize();
    }

    /// <summary>The two-note coin: a short low note, then a ringing high one with a square-ish edge.</summary>
    public static ClipBuffer Coin()
    {
        var buffer = new ClipBuffer(0.6f);
        Square(buffer, 987.8f, at: 0f, length: 0.075f, decay: 1f, gain: 0.7f);
        Square(buffer, 1318.5f, at: 0.075f, length: 0.5f, decay: 0.17f, gain: 0.8f);
        Bell(buffer, 1318.5f * 2.76f, at: 0.075f, decay: 0.08f, gain: 0.15f);
        return buffer.FadeEnd(0.05f).Normalize();
    }

    /// <summary>A rising major triad that rings on: a checkpoint was reached.</summary>
    public static ClipBuffer Checkpoint()
    {
        var buffer = new ClipBuffer(1.3f);
        Bell(buffer, 1046.5f, at: 0f, decay: 0.5f, gain: 0.7f);
        Bell(buffer, 1318.5f, at: 0.1f, decay: 0.5f, gain: 0.7f);
        Bell(buffer, 1568f, at: 0.2f, decay: 0.6f, gain: 0.8f);
        Bell(buffer, 2093f, at: 0.2f, decay: 0.3f, gain: 0.25f);
        return buffer.FadeEnd(0.15f).Normalize();
    }

    /// <summary>A short dry tick with a little body under it.</summary>
    public static ClipBuffer Click()
    {
        var buffer = new ClipBuffer(0.06f);
        var noise = new WhiteNoise(103);
        var tick = Biquad.HighPass(3000f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = ClipBuffer.TimeOf(i);
            buffer[i] = MathF.Sin(Synth.TwoPi * 2200f * t) * Synth.Hit(t, 0.0002f, 0.004f) * 0.7f
                      + tick.Process(noise.Next()) * Synth.Hit(t, 0.0001f, 0.0015f) * 0.6f
                      + MathF.Sin(Synth.TwoPi * 600f * t) * Synth.Hit(t, 0.0005f, 0.006f) * 0.5f;
        }
        return buffer.FadeEnd(0.01f).Normalize(0.7f);
    }

    static void Bell(ClipBuffer buffer, float frequency, float at, float decay, float gain)
    {
        ReadOnlySpan<float> ratios = [1f, 2.01f, 3.02f, 4.1f];
        ReadOnlySpan<float> levels = [1f, 0.35f, 0.15f, 0.06f];
        int start = ClipBuffer.IndexOf(at);
        for (int i = start; i < buffer.Length; i++)
        {
            float t = ClipBuffer.TimeOf(i - start);
            float s = 0f;
            for (int p = 0; p < ratios.Length; p++)
                s += MathF.Sin(Synth.TwoPi * frequency * ratios[p] * t) * levels[p] * MathF.Exp(-t * (p + 1) / decay);
            buffer[i] += s * gain * MathF.Min(1f, t / 0.003f);
        }
    }

    /// <summary>Odd harmonics falling off fast: a softened square, as the old coin chimes had.</summary>
    static void Square(ClipBuffer buffer, float frequency, float at, float length, float decay, float gain)
    {
        int start = ClipBuffer.IndexOf(at);
        int end = Math.Min(buffer.Length, start + ClipBuffer.IndexOf(length));
        for (int i = start; i < end; i++)
        {
            float t = ClipBuffer.TimeOf(i - start);
            float s = 0f;
            for (int h = 1; h <= 7; h += 2) s += MathF.Sin(Synth.TwoPi * frequency * h * t) / (h * h);
            float gate = MathF.Min(1f, t / 0.004f) * MathF.Min(1f, (length - t) / 0.006f);
            buffer[i] += s * gain * gate * MathF.Exp(-t / decay);
        }
    }
}
