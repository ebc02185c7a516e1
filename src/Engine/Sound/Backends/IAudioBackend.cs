namespace CarCombat.Engine.Sound;

/// <summary>
/// Where voices become sound. The mixer decides what plays, how loud, at what pitch and pan, and when
/// it ends; a backend only carries that out. Every call comes from the main thread; a backend may
/// mix on a thread of its own.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when voices reach a real output device.</summary>
    bool IsLive { get; }

    /// <summary>Opens one channel that plays <paramref name="clip"/> once or in a seamless loop.</summary>
    IVoiceOutput Open(SoundClip clip, bool looping);

    /// <summary>Once a frame after the mixer's update: hands the frame's changes on to the output.</summary>
    void Update();
}

/// <summary>One playing channel of a backend.</summary>
public interface IVoiceOutput : IDisposable
{
    void Play();

    void Stop();

    /// <summary>Volume 0..1, pitch as a playback-rate factor, pan -1 (left) .. 1 (right).</summary>
    void Apply(float volume, float pitch, float pan);
}
