using CarCombat.Engine.Core;

namespace CarCombat.Engine.Sound;

/// <summary>
/// Mono PCM samples in -1..1 at a fixed sample rate: what a sound layer plays. Clips are immutable once
/// made and shared between voices. A clip may be made in the background (synthesised at start-up):
/// until its samples are there it is not <see cref="IsReady"/>, and a run that starts meanwhile waits
/// silently and plays from the beginning once they are. Reading the samples or the length of such a
/// clip waits for them.
/// </summary>
public sealed class SoundClip
{
    public const int DefaultSampleRate = 44100;

    volatile float[]? ready;
    readonly Task<float[]>? making;

    public SoundClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
        : this(name, sampleRate)
    {
        ready = samples ?? throw new ArgumentNullException(nameof(samples));
    }

    /// <summary>A clip whose samples <paramref name="samples"/> is still making; one that fails plays silence, logged once.</summary>
    public SoundClip(string name, Task<float[]> samples, int sampleRate = DefaultSampleRate)
        : this(name, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        making = samples.ContinueWith(Keep, TaskContinuationOptions.ExecuteSynchronously);
    }

    SoundClip(string name, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>True once the samples are there; never waits.</summary>
    public bool IsReady => ready != null;

    public ReadOnlySpan<float> Samples => Data;

    public int FrameCount => Data.Length;

    public float Duration => (float)Data.Length / SampleRate;

    /// <summary>The samples if they are there, else null: what the mixing thread reads without waiting.</summary>
    internal float[]? ReadySamples => ready;

    float[] Data => ready ?? making!.Result;

    float[] Keep(Task<float[]> made)
    {
        float[] samples;
        if (made.IsCompletedSuccessfully) samples = made.Result;
        else
        {
            Log.Error("Sound clip '{0}' could not be made ({1}); it plays silence.", Name,
                made.Exception?.GetBaseException().Message ?? "cancelled");
            samples = Array.Empty<float>();
        }
        ready = samples;
        return samples;
    }

    public override string ToString() => Name;
}
