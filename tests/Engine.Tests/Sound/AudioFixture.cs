/*
 * Sets up the static audio system and sound registry for a test and clears the registry
 * afterwards. Tests create a fixture, play the registered events through the audio API and step
 * Host to advance time. Because that state is static, two fixtures alive at once would overwrite
 * each other's setup.
 */
using System.Numerics;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using AudioApi = CarCombat.Engine.Sound.Audio;

namespace CarCombat.Engine.Tests.Sound;

/// <summary>
/// A headless engine with a recording backend and a small table of test events: a 0.5 s one-shot
/// ("blip"), a spatial one-shot ("thud"), a looping two-layer "motor" with "RPM", "Load" and "Volume".
/// </summary>
public sealed class AudioFixture : IDisposable
{
    public const string Blip = "blip";
    public const string Thud = "thud";
    public const string Motor = "motor";

    public readonly SceneHost Host = new();
    public readonly RecordingAudioBackend Backend = new();

    /// <summary>
    /// The samples are all zero; only the clip's length matters, half a second at the default rate.
    /// </summary>
    public static readonly SoundClip HalfSecond = new("half-second", new float[SoundClip.DefaultSampleRate / 2]);
    public static readonly SoundClip OnLoad = new("on-load", new float[SoundClip.DefaultSampleRate]);
    public static readonly SoundClip OffLoad = new("off-load", new float[SoundClip.DefaultSampleRate]);

    public AudioFixture()
    {
        AudioApi.UseBackend(Backend);
        // Registrations left by earlier code are dropped so that only the three test events exist.
        SoundRegistry.Clear();
        SoundRegistry.Register(new SoundDefinition(Blip, new SoundLayer(HalfSecond)));
        SoundRegistry.Register(new SoundDefinition(Thud, new SoundLayer(HalfSecond)) { Spatial = true, MinDistance = 2f, MaxDistance = 50f });
        // RPM raises pitch linearly, so 4500 gives 1.75. Load crossfades the layers: both play at
        // 0.6 for the default of 0, while 1 gives layer 0 full volume and layer 1 only 0.2.
        SoundRegistry.Register(new SoundDefinition(Motor, new SoundLayer(OnLoad), new SoundLayer(OffLoad))
        {
            Looping = true,
            Spatial = true,
            FadeOutSeconds = 0.5f,
            Parameters = new[]
            {
                new SoundParameter("RPM", 1000f).Pitch(ValueCurve.Linear(1000f, 1f, 8000f, 2.5f)),
                new SoundParameter("Load", 0f)
                    .Volume(ValueCurve.Linear(-1f, 0.2f, 1f, 1f), layer: 0)
                    .Volume(ValueCurve.Linear(-1f, 1f, 1f, 0.2f), layer: 1),
                new SoundParameter("Volume", 1f).Volume(ValueCurve.Linear(0f, 0f, 1f, 1f)),
            },
        });
        // Puts the listener at the origin, so a sound's distance is simply the length of its
        // position.
        AudioApi.SetListenerPose(Vector3.Zero, Quaternion.Identity);
    }

    public static SoundEvent Event(string id) => new(id);

    public void Dispose()
    {
        SoundRegistry.Clear();
        Host.Dispose();
    }
}
