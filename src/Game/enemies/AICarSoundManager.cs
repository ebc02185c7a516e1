using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// An enemy car's engine sound, and the holder of its shot sound. Every physics step "RPM" follows the car's speed
/// up to its brain's base speed and "Load" the smoothed change of speed (divided by 18); the engine never fades
/// out, and an engine that has stopped is started again. It serves a gunner brain or a drill brain, as its mode
/// flag says: a car with both flags, neither, no such brain or no body is told at the start and the component
/// disables itself.
/// </summary>
public class AICarSoundManager : Component
{
    public bool isAIEnemy;
    public AIBehavior? aiBehavior;
    /// <summary>Marks a drill car, whose base speed comes from its drill brain.</summary>
    public bool isAIDriller;
    public DrillAIBehave? drillAIBehave;
    public SoundEmitter? carEngineSoundEmitter;
    /// <summary>Only stopped when the car is destroyed.</summary>
    public SoundEmitter? weaponShootSoundEmitter;
    public float minRPM = 1000f;
    public float maxRPM = 3000f;
    /// <summary>Share of the new acceleration taken per physics step (clamped to 0..1).</summary>
    public float accelerationSmoothing = 0.5f;
    /// <summary>The shot, played by the gunner brain for each bullet.</summary>
    public SoundEvent enemyShotgun_0;

    public RigidBody? carRigidbody;
    public float currentSpeed;
    public float lastSpeed;
    public float acceleration;
    public float smoothedAcceleration;
    public float rpm;
    public float load;
    public float speed;

    const float LoadScale = 18f;

    protected override void OnFirstFrame()
    {
        if (!FindBrain())
        {
            Enabled = false;
            return;
        }
        carRigidbody = isAIDriller ? drillAIBehave!.GetComponent<RigidBody>() : aiBehavior!.GetComponent<RigidBody>();
        if (carRigidbody == null)
        {
            Log.Error("AICarSoundManager: carRigidbody not found.");
            Enabled = false;
            return;
        }
        if (carEngineSoundEmitter == null) Log.Warning("AICarSoundManager on {0} has no engine sound emitter; the engine is silent.", Name);
        lastSpeed = 0f;
        smoothedAcceleration = 0f;
        rpm = minRPM;
        carEngineSoundEmitter?.SetParameter("RPM", minRPM);
    }

    bool FindBrain()
    {
        if (isAIDriller && isAIEnemy)
        {
            Log.Error("AICarSoundManager: Both isAIDriller and isAIEnemy are set. Please choose one.");
            return false;
        }
        if (isAIDriller)
        {
            drillAIBehave ??= GetComponent<DrillAIBehave>();
            if (drillAIBehave != null) return true;
            Log.Error("AICarSoundManager: DrillAIBehave is not assigned or found.");
            return false;
        }
        if (!isAIEnemy)
        {
            Log.Error(Name + " attachedAICarSoundManager: Neither isAIDriller nor isAIEnemy is set. Cannot determine behavior.");
            return false;
        }
        aiBehavior ??= GetComponent<AIBehavior>();
        if (aiBehavior == null)
        {
            Log.Error("AICarSoundManager: AIBehavior is not assigned or found.");
            return false;
        }
        return true;
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.FixedDeltaTime;
        currentSpeed = carRigidbody!.Velocity.Length();
        speed = currentSpeed;
        acceleration = (currentSpeed - lastSpeed) / dt;
        smoothedAcceleration += (acceleration - smoothedAcceleration) * Maths.Clamp01(accelerationSmoothing);

        rpm = RpmFor(currentSpeed);
        carEngineSoundEmitter?.SetParameter("RPM", rpm);
        load = currentSpeed < 0.1f ? 0f : Math.Clamp(smoothedAcceleration / LoadScale, -1f, 1f);
        carEngineSoundEmitter?.SetParameter("Load", load);
        if (carEngineSoundEmitter != null && !carEngineSoundEmitter.IsPlaying) carEngineSoundEmitter.Play();
        lastSpeed = currentSpeed;
    }

    /// <summary>Idle revs at a standstill, full revs at the brain's base speed and above; idle without a usable base.</summary>
    public float RpmFor(float speedMetresPerSecond)
    {
        float baseSpeed = isAIEnemy && aiBehavior.IsAlive() ? aiBehavior!.defaultMaxSpeed
            : isAIDriller && drillAIBehave.IsAlive() ? drillAIBehave!.defaultMaxSpeed
            : 0f;
        float ratio = baseSpeed > 0f ? Maths.Clamp01(speedMetresPerSecond / baseSpeed) : 0f;
        return minRPM + ratio * (maxRPM - minRPM);
    }

    protected override void OnDisable()
    {
        if (carEngineSoundEmitter == null || !carEngineSoundEmitter.IsPlaying) return;
        carEngineSoundEmitter.Stop();
        Log.Info("[AICarSoundManager] Engine sound stopped because {0} was disabled.", Name);
    }

    protected override void OnDestroy()
    {
        if (carEngineSoundEmitter != null && carEngineSoundEmitter.IsPlaying)
        {
            carEngineSoundEmitter.Stop();
            Log.Info("[AICarSoundManager] Engine sound stopped on destroy.");
        }
        if (weaponShootSoundEmitter != null && weaponShootSoundEmitter.IsPlaying)
        {
            weaponShootSoundEmitter.Stop();
            Log.Info("[AICarSoundManager] Weapon shoot sound stopped on destroy.");
        }
    }
}
