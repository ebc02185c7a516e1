using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Backends;

/// <summary>
/// The output device through raylib: one stereo float stream whose callback, on raylib's mixing
/// thread, pulls the whole mix from our <see cref="SoftwareMixer"/>. The game's thread makes no raylib
/// audio call per voice or per frame, so it never waits on the lock raylib holds while it mixes.
/// raylib weights a stereo stream centred in the pan by 0.6875 a side; the mixer's pan law is scaled
/// to make up for it, so levels match a mono voice played by raylib itself.
/// </summary>
public static unsafe class RaylibAudioBackend
{
    /// <summary>The mixer the device callback pulls from; one device is open at a time.</summary>
    static volatile SoftwareMixer? feeding;

    /// <summary>Opens the default output device; null when there is none or the native library is missing.</summary>
    public static IAudioBackend? TryOpen()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }

        var mixer = new SoftwareMixer(SoundClip.DefaultSampleRate);
        var stream = Raylib.LoadAudioStream((uint)mixer.OutputRate, 32, 2);
        feeding = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return new MixingAudioBackend(mixer, isLive: true, closing: () =>
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            feeding = null;
            Raylib.CloseAudioDevice();
        });
    }

    /// <summary>raylib's request for the next <paramref name="frames"/> stereo frames, on its mixing thread.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Fill(void* buffer, uint frames)
    {
        var stereo = new Span<float>(buffer, (int)frames * 2);
        try
        {
            var mixer = feeding;
            if (mixer != null) mixer.Mix(stereo);
            else stereo.Clear();
        }
        catch
        {
            stereo.Clear(); // nothing may escape into native code; a bad stretch is silence
        }
    }
}
