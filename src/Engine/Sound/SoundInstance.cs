using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Sound;

/// <summary>
/// A held copy of a sound event that game code starts, stops and steers: pitch and volume factors, a
/// position or a transform to follow, and the event's named parameters. Its settings outlive a stop, so
/// a restart sounds as the last run left off. Once released the handle is dead (<see cref="IsValid"/> is
/// false and every call does nothing) while a run in progress plays to its end; a released loop fades out,
/// since nothing could stop it any more. An instance of an empty or unknown event is never valid.
/// </summary>
public sealed class SoundInstance
{
    readonly SoundDefinition? definition;
    readonly float[] parameterValues;
    Playback? playback;
    bool released;
    float volume = 1f;
    float pitch = 1f;

    internal SoundInstance(SoundEvent soundEvent, SoundDefinition? definition)
    {
        Event = soundEvent;
        this.definition = definition;
        parameterValues = new float[definition?.Parameters.Count ?? 0];
        ResetParameters();
    }

    public SoundEvent Event { get; }

    public bool IsValid => definition != null && !released;

    /// <summary>True from <see cref="Start"/> until it is stopped or has played to its end. A fading run is stopped.</summary>
    public bool IsPlaying => playback is { State: PlaybackState.Playing };

    /// <summary>Volume factor, 0 or more.</summary>
    public float Volume
    {
        get => volume;
        set { if (IsValid && SettingRule.Accepts(value, volume, this, nameof(Volume))) volume = MathF.Max(0f, value); }
    }

    /// <summary>Pitch factor (1 plays at the recorded rate); the mixer keeps the result inside its limits.</summary>
    public float Pitch
    {
        get => pitch;
        set { if (IsValid && float.IsFinite(value) && value > 0f) pitch = value; }
    }

    /// <summary>Where the sound is; followed from <see cref="AttachedTo"/> while that is set and alive.</summary>
    public Vector3 Position { get; set; }

    public Transform? AttachedTo { get; private set; }

    /// <summary>True when played flat, whatever the event says (a one-shot asked for without position).</summary>
    internal bool Flat { get; set; }

    internal SoundDefinition? Definition => definition;

    internal bool IsReleased => released;

    /// <summary>Follows <paramref name="target"/> every frame; if it is destroyed the sound stays where it was last.</summary>
    public void AttachTo(Transform? target)
    {
        if (!IsValid) return;
        AttachedTo = target;
        if (target.IsAlive()) Position = target!.Position;
    }

    public void Detach() => AttachedTo = null;

    /// <summary>Sets a named parameter; an unknown name or a value that is not a number is ignored (the name is logged once).</summary>
    public void SetParameter(string name, float value)
    {
        if (!IsValid) return;
        int index = definition!.ParameterIndex(name);
        if (index < 0)
        {
            Audio.ReportUnknownParameter(definition.Id, name);
            return;
        }
        if (float.IsFinite(value)) parameterValues[index] = value;
    }

    /// <summary>The parameter's current value; 0 for a name the event does not have.</summary>
    public float GetParameter(string name)
    {
        int index = definition?.ParameterIndex(name) ?? -1;
        return index < 0 ? 0f : parameterValues[index];
    }

    /// <summary>Puts every parameter back to the default its event gives it.</summary>
    public void ResetParameters()
    {
        for (int i = 0; i < parameterValues.Length; i++) parameterValues[i] = definition!.Parameters[i].Default;
    }

    internal float ParameterValue(int index) => parameterValues[index];

    /// <summary>Plays from the beginning; a run still sounding (also one fading out) is cut off first.</summary>
    public void Start()
    {
        if (!IsValid) return;
        playback?.End();
        playback = Audio.Begin(this, definition!, oneShot: false);
    }

    public void Stop(bool fadeOut)
    {
        if (released || playback == null) return;
        if (fadeOut) playback.FadeOut();
        else playback.End();
    }

    /// <summary>Gives the instance back: the handle goes dead, a one-shot run plays to its end.</summary>
    public void Release()
    {
        if (released) return;
        released = true;
        if (playback == null) return;
        if (playback.State == PlaybackState.Ended) { playback = null; return; }
        if (definition!.Looping) playback.FadeOut();
    }

    /// <summary>Plays once through (a loop too) and lets go; for the mixer's one-shot calls.</summary>
    internal void FireAndForget()
    {
        playback = Audio.Begin(this, definition!, oneShot: true);
        released = true;
    }
}
