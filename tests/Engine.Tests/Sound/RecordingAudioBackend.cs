/*
 * Stands in for an audio device so that tests can read what the engine asked of it. Open adds a
 * Channel that stays in the list after it is stopped or disposed, so indexes into Opened keep
 * their meaning for a whole test.
 */
using CarCombat.Engine.Sound;

namespace CarCombat.Engine.Tests.Sound;

/// <summary>A backend that keeps every channel it opened and what it was last told.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly List<Channel> Opened = new();

    public bool IsLive => false;

    public IVoiceOutput Open(SoundClip clip, bool looping)
    {
        var channel = new Channel(clip, looping);
        Opened.Add(channel);
        return channel;
    }

    public void Update() { }

    public void Dispose() { }

    public IEnumerable<Channel> Sounding => Opened.Where(c => c.IsPlaying);

    /// <summary>
    /// Throws when nothing has been opened yet.
    /// </summary>
    public Channel Last => Opened[^1];

    /// <summary>
    /// Playing never runs out here: IsPlaying changes only through Play and Stop, and Dispose
    /// leaves it as it was. Volume, pitch and pan read 0 until the first Apply.
    /// </summary>
    public sealed class Channel(SoundClip clip, bool looping) : IVoiceOutput
    {
        public SoundClip Clip { get; } = clip;
        public bool Looping { get; } = looping;
        public bool IsPlaying { get; private set; }
        public bool Disposed { get; private set; }
        public float Volume { get; private set; }
        public float Pitch { get; private set; }
        public float Pan { get; private set; }

        public void Play() => IsPlaying = true;
        public void Stop() => IsPlaying = false;
        public void Apply(float volume, float pitch, float pan) => (Volume, Pitch, Pan) = (volume, pitch, pan);
        public void Dispose() => Disposed = true;
    }
}
