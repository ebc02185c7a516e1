namespace CarCombat.Engine.Audio;

/// <summary>
/// Mono PCM samples in -1..1 at a fixed sample rate: what a sound layer plays. Clips are immutable once
/// made; backends upload them once and share them between voices.
/// </summary>
public sealed class SoundClip
{
    public const int DefaultSampleRate = 44100;

    readonly float[] samples;

    public SoundClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        this.samples = samples ?? throw new ArgumentNullException(nameof(samples));
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => samples;

    public int FrameCount => samples.Length;

    public float Duration => (float)samples.Length / SampleRate;

    public override string ToString() => Name;
}
