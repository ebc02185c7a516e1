using CarCombat.Engine.Core;

namespace CarCombat.Engine.Sound;

/// <summary>
/// A sound event placed on an object: <see cref="Play"/> starts a fresh run that follows the object,
/// with every parameter back at its event's default ("Volume" at 1 after a fade, "RPM" at idle);
/// <see cref="SetParameter"/> then steers it. Playing again while it plays restarts it. Stopping lets the
/// run fade out as its event says, and a stopped emitter does not report playing even while the tail
/// fades. Switching the object off stops the sound; destroying it lets the instance go.
/// </summary>
public sealed class SoundEmitter : Component
{
    SoundInstance? instance;
    readonly SayOnce missingEvent = new();

    /// <summary>The event this emitter plays; designer data.</summary>
    public SoundEvent Event;

    /// <summary>False: <see cref="Stop"/> cuts the sound off instead of fading it.</summary>
    public bool AllowFadeOut = true;

    public bool IsPlaying => instance is { IsPlaying: true };

    /// <summary>The current run's instance, for reading parameters back; none before the first play.</summary>
    public SoundInstance? Instance => instance;

    public void Play()
    {
        if (Event.IsNull)
        {
            missingEvent.Warning("Sound emitter on '{0}' has no sound event; it plays nothing.", Name);
            return;
        }
        if (instance == null || !instance.IsValid || instance.Event != Event)
        {
            ReleaseInstance();
            instance = Audio.CreateInstance(Event);
        }
        instance.ResetParameters();
        instance.AttachTo(Transform);
        instance.Start();
    }

    public void Stop() => instance?.Stop(AllowFadeOut);

    public void SetParameter(string name, float value) => instance?.SetParameter(name, value);

    public float GetParameter(string name) => instance?.GetParameter(name) ?? 0f;

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => ReleaseInstance();

    void ReleaseInstance()
    {
        if (instance == null) return;
        instance.Stop(AllowFadeOut);
        instance.Release();
        instance = null;
    }
}
