using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Car;

/// <summary>
/// Drives the player car's two looping sounds every physics step. The engine's "RPM" follows the speed up to
/// the car's speed cap, its "Load" the smoothed change of speed, and its "Volume" fades the engine out once
/// the car neither accelerates nor moves (stopping the emitter when nearly silent; the next accelerating or
/// moving step starts it again). The tyre-slip sound plays while any grounded wheel slips past its
/// thresholds above 2 m/s, louder with the slip. Pause and the inventory screen stop both emitters.
/// </summary>
public class CarEngineSoundManager : Component
{
    public CarController? carController;
    public RigidBody? carRigidbody;
    public SoundEmitter? carEngineSoundEmitter;
    public SoundEmitter? carSlipSoundEmitter;
    public float minRPM = 1000f;
    public float maxRPM = 8000f;
    public float forwardSlipThreshold = 0.8f;
    public float sidewaysSlipThreshold = 0.035f;
    /// <summary>Blend factor per physics step for the smoothed acceleration (clamped to 0..1).</summary>
    public float accelerationSmoothing = 0.5f;
    /// <summary>Engine fade-out rate per second.</summary>
    public float volumeSmoothing = 5f;
    /// <summary>Speed in m/s at or below which a car without throttle fades its engine out.</summary>
    public float stopThreshold = 0.05f;

    public float currentSpeed;
    public float lastSpeed;
    public float acceleration;
    public float smoothedAcceleration;
    public float speed;
    public float rpm;
    public float load;
    public float targetVolume = 1f;
    public float currentVolume = 1f;
    public bool isAccelerating;

    /// <summary>The slip sound plays only above this speed, in m/s.</summary>
    const float SlipMinimumSpeed = 2f;

    readonly SayOnce missingCar = new();

    protected override void OnFirstFrame()
    {
        carController ??= GetComponent<CarController>();
        if (carRigidbody == null && carController != null) carRigidbody = carController.GetComponent<RigidBody>();
        if (carEngineSoundEmitter == null) Log.Warning("CarEngineSoundManager on {0} has no engine sound emitter; the engine is silent.", Name);
        if (carSlipSoundEmitter == null) Log.Warning("CarEngineSoundManager on {0} has no slip sound emitter; the tyres are silent.", Name);
        lastSpeed = 0f;
        smoothedAcceleration = 0f;
        targetVolume = 1f;
        currentVolume = 1f;
        rpm = minRPM;
        carEngineSoundEmitter?.SetParameter("RPM", minRPM);
    }

    protected override void OnPhysicsStep()
    {
        if (carController == null || carRigidbody == null)
        {
            missingCar.Error("CarEngineSoundManager on {0} has no car controller or body to listen to; its sounds stay as they are.", Name);
            return;
        }
        float dt = Time.FixedDeltaTime;
        currentSpeed = carRigidbody.Velocity.Length();
        isAccelerating = carController.isAccelerating;

        acceleration = (currentSpeed - lastSpeed) / dt;
        smoothedAcceleration += (acceleration - smoothedAcceleration) * Maths.Clamp01(accelerationSmoothing);

        speed = currentSpeed;
        rpm = RpmFor(currentSpeed, carController.maxSpeed);
        carEngineSoundEmitter?.SetParameter("RPM", rpm);

        load = currentSpeed < 0.1f ? 0f : Math.Clamp(smoothedAcceleration / 5f, -1f, 1f);
        carEngineSoundEmitter?.SetParameter("Load", load);

        EngineVolume(dt);
        Slip(dt);
        lastSpeed = currentSpeed;
    }

    /// <summary>Idle revs at a standstill, full revs at the speed cap (maxSpeed / 10 m/s); idle for a car with no cap.</summary>
    public float RpmFor(float speedMetresPerSecond, float carMaxSpeed)
    {
        float cap = carMaxSpeed / 10f;
        float ratio = cap > 0f ? Maths.Clamp01(speedMetresPerSecond / cap) : 0f;
        return minRPM + (maxRPM - minRPM) * ratio;
    }

    void EngineVolume(float dt)
    {
        var engine = carEngineSoundEmitter;
        if (isAccelerating || currentSpeed > stopThreshold)
        {
            targetVolume = 1f;
            if (engine == null) return;
            if (!engine.IsPlaying)
            {
                // A fresh run starts at full volume; keep the fade's own value in step with it.
                engine.Play();
                currentVolume = 1f;
            }
            else if (currentVolume < 1f)
            {
                // Pulling away again in the middle of a fade brings the engine back to full volume.
                currentVolume = 1f;
                engine.SetParameter("Volume", currentVolume);
            }
            return;
        }
        targetVolume = 0f;
        currentVolume += (0f - currentVolume) * Maths.Clamp01(dt * volumeSmoothing);
        if (engine == null) return;
        engine.SetParameter("Volume", currentVolume);
        if (currentVolume <= 0.01f && engine.IsPlaying) engine.Stop();
    }

    void Slip(float dt)
    {
        float intensity = SlipIntensity(dt);
        var slip = carSlipSoundEmitter;
        if (slip == null) return;
        if (intensity > MathF.Min(forwardSlipThreshold, sidewaysSlipThreshold) && currentSpeed > SlipMinimumSpeed)
        {
            if (!slip.IsPlaying) slip.Play();
            slip.SetParameter("SlipIntensity", intensity);
        }
        else if (slip.IsPlaying)
        {
            slip.Stop();
        }
    }

    /// <summary>The largest slip of the grounded wheels that slip past a threshold, scaled by the step (0.2 × slip at 0.02 s).</summary>
    float SlipIntensity(float dt)
    {
        float maxSlip = 0f;
        foreach (var w in carController!.wheels)
        {
            if (w.collider == null || !w.collider.GetGroundHit(out var hit)) continue;
            float f = MathF.Abs(hit.ForwardSlip), s = MathF.Abs(hit.SidewaysSlip);
            if (f > forwardSlipThreshold || s > sidewaysSlipThreshold) maxSlip = MathF.Max(maxSlip, MathF.Max(f, s));
        }
        return maxSlip * Maths.Clamp01(dt * 10f);
    }

    /// <summary>Stops whichever of the two sounds is playing.</summary>
    public void PausePlayerAudio()
    {
        if (carEngineSoundEmitter != null && carEngineSoundEmitter.IsPlaying)
        {
            carEngineSoundEmitter.Stop();
            Log.Info("[CarEngineSoundManager] Engine sound stopped on destroy.");
        }
        if (carSlipSoundEmitter != null && carSlipSoundEmitter.IsPlaying)
        {
            carSlipSoundEmitter.Stop();
            Log.Info("[CarEngineSoundManager] Slip sound stopped on destroy.");
        }
    }

    /// <summary>
    /// Tells the sounds that still play to play. One stopped by a pause does not play, so it stays stopped
    /// until the car moves or slips again.
    /// </summary>
    public void ResumePlayerAudio()
    {
        if (carEngineSoundEmitter != null && carEngineSoundEmitter.IsPlaying)
        {
            carEngineSoundEmitter.Play();
            Log.Info("[CarEngineSoundManager] Engine sound played on resume.");
        }
        if (carSlipSoundEmitter != null && carSlipSoundEmitter.IsPlaying)
        {
            carSlipSoundEmitter.Play();
            Log.Info("[CarEngineSoundManager] Slip sound playerd on resume.");
        }
    }

    protected override void OnDisable() => PausePlayerAudio();

    protected override void OnDestroy() => PausePlayerAudio();
}
