using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Sound;

/// <summary>
/// The game's entry to sound: one-shots, held instances, the listener and the output device. Game code
/// only names events; the mixer (<see cref="VoiceMixer"/>) decides what sounds and how, and is updated
/// once a frame by <see cref="AudioFrameSystem"/> (put in the frame on first use) with the
/// unscaled frame time, so sounds carry on while the game is paused. Without an audio device every call
/// works the same and nothing is heard.
/// </summary>
public static class Audio
{
    /// <summary>One context's sound: its mixer, device, listeners and what was reported.</summary>
    sealed class State
    {
        public readonly VoiceMixer mixer = new();
        public readonly List<AudioListener> listeners = new();
        public readonly SayOnce<(string id, string name)> unknownParameters = new();
        public IAudioBackend backend = NullAudioBackend.Instance;
        public bool deviceOpened;
        public bool deviceTried;
        public ListenerPose fallbackListener = ListenerPose.Origin;
        public Action<SoundEvent, Vector3>? oneShotPlayed;
    }

    static State S => EngineContext.Current.Get<State>();
    static VoiceMixer mixer => S.mixer;
    static List<AudioListener> listeners => S.listeners;
    static SayOnce<(string id, string name)> unknownParameters => S.unknownParameters;
    static IAudioBackend backend { get => S.backend; set => S.backend = value; }
    static bool deviceOpened { get => S.deviceOpened; set => S.deviceOpened = value; }
    static bool deviceTried { get => S.deviceTried; set => S.deviceTried = value; }
    static ListenerPose fallbackListener { get => S.fallbackListener; set => S.fallbackListener = value; }

    /// <summary>True when sound reaches a real device.</summary>
    public static bool IsLive => backend.IsLive;

    /// <summary>How many runs may sound at once (at least 1).</summary>
    public static int MaxVoices
    {
        get => mixer.MaxVoices;
        set => mixer.MaxVoices = value;
    }

    public static int ActiveVoiceCount => mixer.Count;

    /// <summary>Raised for every one-shot asked for (with a non-empty event), with the position given (zero for a flat one).</summary>
    public static event Action<SoundEvent, Vector3>? OneShotPlayed
    {
        add => S.oneShotPlayed += value;
        remove => S.oneShotPlayed -= value;
    }

    // ---- device ----

    /// <summary>
    /// Opens an output device through <paramref name="open"/>, once. Where there is none (a machine without
    /// a sound card, a headless run) it gives null, one info line says so and the game runs silent.
    /// </summary>
    public static void OpenDevice(Func<IAudioBackend?> open)
    {
        if (deviceTried) return;
        deviceTried = true;
        var opened = open();
        if (opened == null)
        {
            Log.Info("No audio device available; the game runs without sound.");
            return;
        }
        mixer.EndAll();
        backend = opened;
        deviceOpened = true;
    }

    /// <summary>Stops everything and closes the device (application shutdown).</summary>
    public static void CloseDevice()
    {
        mixer.EndAll();
        if (deviceOpened) backend.Dispose();
        backend = NullAudioBackend.Instance;
        deviceOpened = false;
    }

    /// <summary>Plays through <paramref name="replacement"/> from now on (tests record what would be heard).</summary>
    public static void UseBackend(IAudioBackend replacement)
    {
        mixer.EndAll();
        backend = replacement;
    }

    // ---- playing ----

    /// <summary>Plays an event once at a world position; a flat event ignores the position. Fire and forget.</summary>
    public static void PlayOneShot(SoundEvent soundEvent, Vector3 position) => PlayOneShot(soundEvent, position, flat: false);

    /// <summary>Plays an event once, flat: no distance, no pan, whatever the event says.</summary>
    public static void PlayOneShot2D(SoundEvent soundEvent) => PlayOneShot(soundEvent, Vector3.Zero, flat: true);

    static void PlayOneShot(SoundEvent soundEvent, Vector3 position, bool flat)
    {
        if (soundEvent.IsNull) return;
        S.oneShotPlayed?.Invoke(soundEvent, position);
        if (!SoundRegistry.TryGet(soundEvent, out var definition)) return;
        var instance = new SoundInstance(soundEvent, definition) { Position = position, Flat = flat };
        instance.FireAndForget();
    }

    /// <summary>A held instance of the event, not yet started; invalid (and silent) for an empty or unknown event.</summary>
    public static SoundInstance CreateInstance(SoundEvent soundEvent)
    {
        SoundRegistry.TryGet(soundEvent, out var definition);
        return new SoundInstance(soundEvent, definition);
    }

    internal static Playback? Begin(SoundInstance instance, SoundDefinition definition, bool oneShot)
    {
        EnsureFrameSystem();
        return mixer.Begin(instance, definition, oneShot, backend, Listener);
    }

    // ---- listener ----

    /// <summary>
    /// The pose sounds are heard from: the last enabled live <see cref="AudioListener"/>, else the
    /// <see cref="Viewpoint"/> (the main camera), else the set pose.
    /// </summary>
    public static ListenerPose Listener
    {
        get
        {
            for (int i = listeners.Count - 1; i >= 0; i--)
                if (listeners[i].IsActiveAndEnabled) return new ListenerPose(listeners[i].Transform.Position, listeners[i].Transform.Rotation);
            // The last pose seen is kept, so sound stays where it was heard from while a scene has no camera.
            var eye = Viewpoint.Current;
            if (eye != null) fallbackListener = new ListenerPose(eye.Position, eye.Rotation);
            return fallbackListener;
        }
    }

    /// <summary>Where to hear from while neither a listener component nor a viewpoint is live.</summary>
    public static void SetListenerPose(Vector3 position, Quaternion rotation) => fallbackListener = new ListenerPose(position, rotation);

    internal static void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
        EnsureFrameSystem();
    }

    internal static void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    // ---- the frame ----

    /// <summary>Moves every run on by one frame: follows, fades, ends; then lets the backend feed its loops.</summary>
    public static void Update(float unscaledDt)
    {
        float dt = float.IsFinite(unscaledDt) ? MathF.Max(0f, unscaledDt) : 0f;
        mixer.Update(dt, Listener);
        backend.Update();
    }

    internal static void EnsureFrameSystem()
    {
        if (Runtime.SystemIn(FrameSlot.Audio) == null) Runtime.AddSystem(new AudioFrameSystem());
    }

    internal static void ReportUnknownParameter(string id, string name)
    {
        unknownParameters.Warning((id, name), "Sound event '{0}' has no parameter '{1}'; the value is ignored.", id, name);
    }
}
