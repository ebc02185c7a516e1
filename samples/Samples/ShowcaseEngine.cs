using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Content;

namespace CarCombat.Samples;

/// <summary>
/// Revs the parked car's engine sound: the sound emitter on the object starts with the scene, and every
/// <see cref="RevSeconds"/> the revs swell from idle to <see cref="PeakRpm"/> and fall back, with the load
/// on while they climb and off while they fall, so both layers of the engine sound get heard.
/// </summary>
public sealed class ShowcaseEngine : Component
{
    float elapsed;

    public float IdleRpm { get; set; } = 1100f;

    public float PeakRpm { get; set; } = 4800f;

    public float RevSeconds { get; set; } = 6f;

    protected override void OnFirstFrame() => GetComponent<SoundEmitter>()?.Play();

    protected override void OnFrame()
    {
        var emitter = GetComponent<SoundEmitter>();
        if (emitter == null || RevSeconds <= 0f) return;
        elapsed += Time.DeltaTime;
        float phase = elapsed / RevSeconds * MathF.Tau;
        float swell = MathF.Max(0f, MathF.Sin(phase));
        emitter.SetParameter("RPM", IdleRpm + (PeakRpm - IdleRpm) * swell * swell);
        // the slope of the swell: pulling while the revs rise, coasting while they fall
        emitter.SetParameter("Load", swell > 0f ? Math.Clamp(MathF.Cos(phase), -1f, 1f) : 0f);
    }
}
