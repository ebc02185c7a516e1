namespace CarCombat.Engine.Sound;

/// <summary>
/// A backend whose voices all play through one <see cref="SoftwareMixer"/>: opening, starting and
/// steering a voice only writes into the mixer's controls, and the frame's changes go over in one
/// commit, so the game's thread never waits on the device per voice. Whoever owns the output (the
/// raylib device, a benchmark) pulls the mix with <see cref="Render"/> from its own thread. When every
/// mixer voice is taken a new one is silent.
/// </summary>
public sealed class MixingAudioBackend : IAudioBackend
{
    readonly Action? closing;
    readonly bool isLive;
    bool disposed;

    /// <param name="isLive">True when the mix reaches a real device.</param>
    /// <param name="closing">Run on dispose: closes the device that pulls the mix.</param>
    public MixingAudioBackend(SoftwareMixer mixer, bool isLive, Action? closing = null)
    {
        Mixer = mixer;
        this.isLive = isLive;
        this.closing = closing;
    }

    public SoftwareMixer Mixer { get; }

    public bool IsLive => isLive && !disposed;

    public IVoiceOutput Open(SoundClip clip, bool looping)
    {
        int voice = disposed ? -1 : Mixer.Open(clip, looping);
        return voice < 0 ? NullAudioBackend.Instance.Open(clip, looping) : new MixerVoice(Mixer, voice);
    }

    /// <summary>Once a frame: hands the frame's volume, pitch and pan changes to the mixing thread.</summary>
    public void Update() => Mixer.Commit();

    /// <summary>The next stretch of the mix, interleaved stereo; called from the output's thread.</summary>
    public void Render(Span<float> stereo) => Mixer.Mix(stereo);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        closing?.Invoke();
    }

    sealed class MixerVoice(SoftwareMixer mixer, int voice) : IVoiceOutput
    {
        bool freed;

        public void Play() { if (!freed) mixer.Play(voice); }

        public void Stop() { if (!freed) mixer.Stop(voice); }

        public void Apply(float volume, float pitch, float pan) { if (!freed) mixer.Set(voice, volume, pitch, pan); }

        public void Dispose()
        {
            if (freed) return;
            freed = true;
            mixer.Free(voice);
        }
    }
}
