namespace CarCombat.Content.Sounds;

/// <summary>
/// Shots, rockets and explosions, each a stack of layers: a bright noise crack for the first
/// milliseconds, a filtered noise body, a sine thump gliding down for weight, and a darker decaying tail
/// for the air around it. The explosion adds a long low rumble and scattered debris crackles.
/// </summary>
internal static class WeaponSounds
{
    public static ClipBuffer Gunshot() => Shot(seed: 11, length: 0.45f, crack: 1800f, body: 2600f, bodyDecay: 0.035f,
        thumpFrom: 190f, thumpTo: 60f, thumpDecay: 0.045f, tail: 700f, tailDecay: 0.13f, echo: 0f);

    /// <summary>The enemies' gun: a coarser, lower blast with a longer tail and a slap-back echo.</summary>
    public static ClipBuffer EnemyGun() => Shot(seed: 23, length: 0.65f, crack: 1000f, body: 1500f, bodyDecay: 0.06f,
        thumpFrom: 130f, thumpTo: 45f, thumpDecay: 0.07f, tail: 420f, tailDecay: 0.2f, echo: 0.09f);

    static ClipBuffer Shot(uint seed, float length, float crack, float body, float bodyDecay,
        float thumpFrom, float thumpTo, float thumpDecay, float tail, float tailDecay, float echo)
    {
        var buffer = new ClipBuffer(length);
        var noise = new WhiteNoise(seed);
        var crackFilter = Biquad.HighPass(crack);
        var bodyFilter = Biquad.LowPass(body);
        var tailFilter = Biquad.BandPass(tail, 0.7f);
        var echoFilter = Biquad.LowPass(tail * 1.5f);
        var thump = new Oscillator(0.25f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = ClipBuffer.TimeOf(i);
            float n = noise.Next();
            float s = crackFilter.Process(n) * Synth.Hit(t, 0.0003f, 0.012f) * 1.1f
                    + bodyFilter.Process(n) * Synth.Hit(t, 0.0008f, bodyDecay) * 0.9f
                    + thump.Sine(Synth.Glide(t, thumpFrom, thumpTo, 0.03f)) * Synth.Hit(t, 0.001f, thumpDecay) * 0.8f
                    + tailFilter.Process(n) * Synth.Hit(t, 0.004f, tailDecay) * 0.35f;
            if (echo > 0f) s += echoFilter.Process(n) * Synth.Hit(t, 0.002f, tailDecay * 0.5f, echo) * 0.3f;
            buffer[i] = s;
        }
        return buffer.Saturate(1.6f).FadeEnd(0.05f).Normalize();
    }

    /// <summary>An ignition pop, then a whoosh whose band climbs as the rocket leaves, over a flickering roar.</summary>
    public static ClipBuffer RocketLaunch()
    {
        var buffer = new ClipBuffer(1.5f);
        var noise = new WhiteNoise(37);
        var pop = Biquad.LowPass(3000f);
        var whoosh = new Biquad();
        var roar = Biquad.LowPass(320f, 0.9f);
        var hiss = Biquad.HighPass(4500f);
        var air = Biquad.LowPass(7000f); // a rocket roars; it does not fizz
        var flicker = new OnePole(25f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = ClipBuffer.TimeOf(i);
            float n = noise.Next();
            whoosh.TuneBandPass(Synth.ExpSweep(t, 260f, 1900f, 1.2f), 1.3f);
            float wobble = 0.6f + 0.4f * Math.Clamp(flicker.Process(noise.Next()) * 8f, -1f, 1f);
            float body = Synth.Swell(t, 0.08f, 0.55f, buffer.Seconds);
            buffer[i] = air.Process(pop.Process(n) * Synth.Hit(t, 0.001f, 0.02f) * 1.2f
                      + whoosh.Process(n) * body * 1.6f
                      + roar.Process(n) * wobble * Synth.Hit(t, 0.04f, 0.6f) * 1.4f
                      + hiss.Process(n) * body * 0.05f);
        }
        return buffer.Saturate(1.3f).FadeEnd(0.1f).Normalize();
    }

    /// <summary>A crack, a deep boom gliding down, a long flickering rumble, a mid-band blast and falling debris.</summary>
    public static ClipBuffer Explosion()
    {
        var buffer = new ClipBuffer(2.6f);
        var noise = new WhiteNoise(41);
        var crack = Biquad.HighPass(1000f);
        var rumbleA = Biquad.LowPass(360f, 0.8f);
        var rumbleB = Biquad.LowPass(360f, 0.8f);
        var blast = Biquad.BandPass(900f, 0.8f);
        var flicker = new OnePole(12f);
        var boom = new Oscillator(0.25f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = ClipBuffer.TimeOf(i);
            float n = noise.Next();
            float wobble = 0.55f + 0.45f * Math.Clamp(flicker.Process(noise.Next()) * 10f, -1f, 1f);
            buffer[i] = crack.Process(n) * Synth.Hit(t, 0.0005f, 0.008f) * 0.9f
                      + boom.Sine(Synth.Glide(t, 75f, 28f, 0.3f)) * Synth.Hit(t, 0.003f, 0.45f) * 1.0f
                      + rumbleB.Process(rumbleA.Process(n)) * wobble * Synth.Hit(t, 0.01f, 0.9f) * 2.2f
                      + blast.Process(n) * Synth.Hit(t, 0.002f, 0.25f) * 0.6f;
        }
        ScatterDebris(buffer, ref noise, count: 45, from: 0.1f, to: 1.9f);
        return buffer.Saturate(1.8f).FadeEnd(0.3f).Normalize();
    }

    /// <summary>Short bright noise ticks at random times, fainter the later they fall.</summary>
    static void ScatterDebris(ClipBuffer buffer, ref WhiteNoise noise, int count, float from, float to)
    {
        for (int k = 0; k < count; k++)
        {
            float at = noise.Range(from, to);
            float gain = 0.35f * noise.Range(0.3f, 1f) * (1f - (at - from) / (to - from) * 0.8f);
            float length = noise.Range(0.002f, 0.007f);
            var filter = Biquad.BandPass(noise.Range(1800f, 5000f), 1.5f);
            int start = ClipBuffer.IndexOf(at);
            for (int j = 0; j < ClipBuffer.IndexOf(length * 4f); j++)
                buffer.AddAt(start + j, filter.Process(noise.Next()) * gain * MathF.Exp(-ClipBuffer.TimeOf(j) / length));
        }
    }
}
