using Raylib_cs;

namespace CarCombat.Engine.Audio;

/// <summary>
/// A looping voice on a raylib audio stream. raylib plays a stream from two sub-buffers and marks one
/// processed when it has been played; each refill copies the next stretch of the clip into it, wrapping
/// round the clip's end, so the loop has no seam. The sub-buffers are long enough (186 ms at 44.1 kHz)
/// that a frame at 30 per second with the pitch raised 2.5 times still finds one ready in time.
/// </summary>
internal sealed unsafe class LoopStreamOutput : IVoiceOutput
{
    /// <summary>Frames per sub-buffer; raylib takes it as the default size of new streams.</summary>
    public const int SubBufferFrames = 8192;

    readonly SoundClip clip;
    readonly RaylibAudioBackend owner;
    readonly float[] chunk = new float[SubBufferFrames];
    readonly AudioStream stream;
    int cursor;
    bool disposed;

    public LoopStreamOutput(SoundClip clip, RaylibAudioBackend owner)
    {
        this.clip = clip;
        this.owner = owner;
        stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
    }

    public void Play()
    {
        if (disposed) return;
        cursor = 0;
        Raylib.StopAudioStream(stream);
        Refill(); // a stopped stream has both sub-buffers free: fill both before it starts
        Raylib.PlayAudioStream(stream);
    }

    public void Stop()
    {
        if (!disposed) Raylib.StopAudioStream(stream);
    }

    public void Apply(float volume, float pitch, float pan)
    {
        if (disposed) return;
        Raylib.SetAudioStreamVolume(stream, volume);
        Raylib.SetAudioStreamPitch(stream, pitch);
        Raylib.SetAudioStreamPan(stream, RaylibAudioBackend.ToRaylibPan(pan));
    }

    /// <summary>Fills every sub-buffer raylib has finished with (both after a stall).</summary>
    public void Refill()
    {
        if (disposed || clip.FrameCount == 0) return;
        for (int filled = 0; filled < 2 && Raylib.IsAudioStreamProcessed(stream); filled++)
        {
            var source = clip.Samples;
            for (int i = 0; i < chunk.Length; i++)
            {
                chunk[i] = source[cursor];
                if (++cursor == source.Length) cursor = 0;
            }
            fixed (float* data = chunk) Raylib.UpdateAudioStream(stream, data, chunk.Length);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        owner.Forget(this);
    }
}
