using CarCombat.Engine.Core;
using Raylib_cs;

namespace CarCombat.Engine.Audio;

/// <summary>
/// Plays voices through raylib's mixer. Each clip is uploaded once as a sound; a one-shot voice is a
/// sound alias sharing those samples, with its own volume, pitch and pan. Looping voices are audio
/// streams that this backend refills from the clip each frame, wrapping round the clip's end, because
/// raylib sounds cannot loop without a gap.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    readonly Dictionary<SoundClip, Sound> uploaded = new();
    readonly List<LoopStreamOutput> loops = new();
    bool disposed;

    RaylibAudioBackend()
    {
        Raylib.SetAudioStreamBufferSizeDefault(LoopStreamOutput.SubBufferFrames);
    }

    /// <summary>Opens the default output device; null when there is none or the native library is missing.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        try
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    public bool IsLive => !disposed;

    public IVoiceOutput Open(SoundClip clip, bool looping)
    {
        if (disposed) return NullAudioBackend.Instance.Open(clip, looping);
        if (looping)
        {
            var loop = new LoopStreamOutput(clip, this);
            loops.Add(loop);
            return loop;
        }
        return new AliasOutput(Raylib.LoadSoundAlias(Upload(clip)));
    }

    public void Update()
    {
        for (int i = 0; i < loops.Count; i++) loops[i].Refill();
    }

    internal void Forget(LoopStreamOutput loop) => loops.Remove(loop);

    Sound Upload(SoundClip clip)
    {
        if (uploaded.TryGetValue(clip, out var sound)) return sound;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples into raylib's own buffer
        }
        uploaded[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (disposed) return;
        foreach (var loop in loops.ToArray()) loop.Dispose();
        foreach (var sound in uploaded.Values) Raylib.UnloadSound(sound);
        uploaded.Clear();
        Raylib.CloseAudioDevice();
        disposed = true;
    }

    /// <summary>Our pan runs -1 (left) .. 1 (right); raylib's runs 1 (left) .. 0 (right) with 0.5 centred.</summary>
    internal static float ToRaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    sealed class AliasOutput : IVoiceOutput
    {
        readonly Sound alias;
        bool disposed;

        public AliasOutput(Sound alias) => this.alias = alias;

        public void Play() => Raylib.PlaySound(alias);

        public void Stop() => Raylib.StopSound(alias);

        public void Apply(float volume, float pitch, float pan)
        {
            Raylib.SetSoundVolume(alias, volume);
            Raylib.SetSoundPitch(alias, pitch);
            Raylib.SetSoundPan(alias, ToRaylibPan(pan));
        }

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }
}
