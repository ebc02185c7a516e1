using System.Numerics;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;

namespace CarCombat.Game.Progression;

/// <summary>
/// Makes a screen element pulse: <see cref="pulseCount"/> grow-and-shrink swings to <see cref="endScale"/>, then
/// a rest of <see cref="pulseDelay"/> real seconds, over and over. The swings run on game time, the rest on
/// real time. Stopping, disabling or destroying the element kills both the swings and the pending restart, so
/// a stopped pulse never starts again by itself; an element shown again pulses again.
/// </summary>
public class UIPulseEffect : Component
{
    public float pulseDuration = 1f;
    public Vector3 startScale = Vector3.One;
    public Vector3 endScale = new(1.2f, 1.2f, 1.2f);
    public Ease easeType = Ease.InOutSine;
    public int pulseCount = 3;
    public float pulseDelay = 0.5f;
    public UiRect? rectTransform;
    public Tween? pulseTween;

    Tween? restart;
    bool started;

    public bool IsPulsing => pulseTween is { IsActive: true } || restart is { IsActive: true };

    protected override void OnFirstFrame()
    {
        rectTransform = GetComponent<UiRect>();
        Transform.LocalScale = startScale;
        started = true;
        StartPulse();
    }

    protected override void OnEnable()
    {
        if (started) StartPulse();
    }

    protected override void OnDisable() => StopPulse();

    protected override void OnDestroy() => StopPulse();

    public void TogglePulse(bool isActive)
    {
        if (isActive) StartPulse();
        else StopPulse();
    }

    void StartPulse()
    {
        KillTweens();
        pulseTween = Tween.Scale(Transform, endScale, pulseDuration * 0.5f)
            .SetEase(easeType)
            .SetLoops(2 * pulseCount, LoopMode.Yoyo)
            .OnComplete(() => restart = Tween.Delay(pulseDelay, StartPulse, ignoreTimeScale: true));
    }

    void StopPulse()
    {
        KillTweens();
        Transform.LocalScale = startScale;
    }

    void KillTweens()
    {
        pulseTween?.Kill();
        restart?.Kill();
        pulseTween = restart = null;
    }
}
