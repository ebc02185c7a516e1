namespace CarCombat.Engine.Sound;

/// <summary>The silent backend: used without an audio device and in tests. Voices still run their course.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();

    public bool IsLive => false;

    public IVoiceOutput Open(SoundClip clip, bool looping) => SilentOutput.Instance;

    public void Update() { }

    public void Dispose() { }

    sealed class SilentOutput : IVoiceOutput
    {
        public static readonly SilentOutput Instance = new();
        public void Play() { }
        public void Stop() { }
        public void Apply(float volume, float pitch, float pan) { }
        public void Dispose() { }
    }
}
