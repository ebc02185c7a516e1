using CarCombat.Engine.Core;

namespace CarCombat.Engine.Sound;

internal enum PlaybackState { Playing, FadingOut, Ended }

/// <summary>
/// One run of an instance from start to end: a backend channel per layer and the mixer's own clock of
/// how far each layer has played (advanced by the frame time times the layer's pitch), so a one-shot
/// ends at the same moment with or without a device. A layer whose clip is still being made holds its
/// clock at the start, as the voice waits for the clip. Each update reads the instance's controls, places
/// the sound against the listener and hands the resulting volume, pitch and pan to the channels.
/// </summary>
internal sealed class Playback
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    readonly SoundDefinition definition;
    readonly bool looping;
    readonly IVoiceOutput[] outputs;
    readonly float[] layerTime;
    float fade = 1f;
    float fadeRate;

    /// <param name="looping">False plays a looping event's clips through once (a looping event fired as a one-shot).</param>
    public Playback(SoundInstance instance, SoundDefinition definition, bool looping, IAudioBackend backend, long serial)
    {
        Instance = instance;
        this.definition = definition;
        this.looping = looping;
        Serial = serial;
        outputs = new IVoiceOutput[definition.Layers.Count];
        for (int i = 0; i < outputs.Length; i++) outputs[i] = backend.Open(definition.Layers[i].Clip, looping);
        layerTime = new float[outputs.Length];
    }

    public SoundInstance Instance { get; }

    /// <summary>Start order; the oldest of equally quiet one-shots is stolen first.</summary>
    public long Serial { get; }

    public PlaybackState State { get; private set; } = PlaybackState.Playing;

    /// <summary>The loudest layer's volume as last applied: what voice stealing compares.</summary>
    public float Loudness { get; private set; }

    public void Begin(in ListenerPose listener)
    {
        Apply(listener);
        foreach (var output in outputs) output.Play();
    }

    public void Advance(float dt, in ListenerPose listener)
    {
        if (State == PlaybackState.Ended) return;
        if (State == PlaybackState.FadingOut)
        {
            fade -= fadeRate * dt;
            if (fade <= 0f) { End(); return; }
        }
        if (!looping && AdvanceClock(dt)) { End(); return; }
        Apply(listener);
    }

    public void FadeOut()
    {
        if (State != PlaybackState.Playing) return;
        if (definition.FadeOutSeconds <= 0f) { End(); return; }
        State = PlaybackState.FadingOut;
        fadeRate = 1f / definition.FadeOutSeconds;
    }

    public void End()
    {
        if (State == PlaybackState.Ended) return;
        State = PlaybackState.Ended;
        foreach (var output in outputs)
        {
            output.Stop();
            output.Dispose();
        }
    }

    /// <summary>Moves every layer on; true once all of them have played to their end.</summary>
    bool AdvanceClock(float dt)
    {
        bool allDone = true;
        for (int i = 0; i < layerTime.Length; i++)
        {
            var clip = definition.Layers[i].Clip;
            if (!clip.IsReady) { allDone = false; continue; } // the voice waits at the start for its clip, and so does the clock
            layerTime[i] += dt * LayerPitch(i);
            if (layerTime[i] < clip.Duration) allDone = false;
        }
        return allDone;
    }

    void Apply(in ListenerPose listener)
    {
        var instance = Instance;
        if (instance.AttachedTo.IsAlive()) instance.Position = instance.AttachedTo!.Position;
        float gain = 1f, pan = 0f;
        if (definition.Spatial && !instance.Flat) (gain, pan) = Spatializer.Place(instance.Position, definition, listener);

        float loudest = 0f;
        for (int i = 0; i < outputs.Length; i++)
        {
            float volume = Math.Clamp(LayerVolume(i) * gain * fade, 0f, 1f);
            outputs[i].Apply(volume, LayerPitch(i), pan);
            loudest = MathF.Max(loudest, volume);
        }
        Loudness = loudest;
    }

    float LayerVolume(int layer)
        => definition.Volume * definition.Layers[layer].Volume * Instance.Volume * ParameterFactor(ParameterTarget.Volume, layer);

    float LayerPitch(int layer)
    {
        float pitch = definition.Pitch * definition.Layers[layer].Pitch * Instance.Pitch * ParameterFactor(ParameterTarget.Pitch, layer);
        return Math.Clamp(pitch, MinPitch, MaxPitch);
    }

    float ParameterFactor(ParameterTarget target, int layer)
    {
        float factor = 1f;
        var parameters = definition.Parameters;
        for (int p = 0; p < parameters.Count; p++)
        {
            var mappings = parameters[p].Mappings;
            for (int m = 0; m < mappings.Count; m++)
            {
                var mapping = mappings[m];
                if (mapping.Target != target) continue;
                if (mapping.Layer != SoundParameter.AllLayers && mapping.Layer != layer) continue;
                factor *= mapping.Curve.Evaluate(Instance.ParameterValue(p));
            }
        }
        return factor;
    }
}
