using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Ui;
using CarCombat.Game.Car;

namespace CarCombat.Game.Enemies;

/// <summary>
/// A stand-alone straight-line driver for a car body: every frame it shows the speed, drives every wheel up to
/// <see cref="maxSpeed"/> (a counter force above it) and holds the front wheels straight, since its steering input
/// is never written. Its hooks (accelerate, decelerate, brake, nitro) are for scenes to call.
/// </summary>
public class AICarController : Component
{
    /// <summary>The shared steering input; nothing in the game writes it.</summary>
    public static float inputX;

    public float maxSpeed = 8f;
    public float speedMultiplier = 50f;
    public float maxAcceleration = 7f;
    public float turnSensitivity = 1f;
    public float maxSteerAngle = 45f;
    public List<wheel> wheels = new();
    public Label? speedUI;
    /// <summary>Divisor of the body's velocity, once per grounded wheel per brake; must be above 1.</summary>
    public float breakforce;
    public RigidBody? rb;

    public bool isAccelerating = true;
    bool toldBadBreakforce;

    protected override void OnFirstFrame()
    {
        if (rb == null)
        {
            Log.Error("AICarController on {0} has no rigid body; it drives nothing.", Name);
            Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        float v = rb!.Velocity.Length();
        if (speedUI != null) speedUI.Text = ((int)MathF.Floor(v * 12f)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Nothing clears the throttle for longer than a frame.
        isAccelerating = true;
        foreach (var w in wheels)
        {
            Log.Info("var wheel in wheels");
            if (w.collider == null) continue;
            float speed = rb.Velocity.Length();
            if (speed <= maxSpeed) w.collider.MotorTorque = speedMultiplier * 2f * maxAcceleration * Time.DeltaTime;
            else rb.AddForce(-VectorMaths.NormalizeOrZero(rb.Velocity) * rb.Mass * MathF.Abs(maxSpeed - speed), ForceMode.Force);
        }
        foreach (var w in wheels)
        {
            if (w.axel != Axel.Front || w.collider == null) continue;
            float a = inputX * turnSensitivity * maxSteerAngle;
            w.collider.SteerAngle = MathF.Abs(a) <= 1.8f ? 0f : w.collider.SteerAngle + (a - w.collider.SteerAngle) * 0.1f;
        }
    }

    public void Accelerate()
    {
        isAccelerating = true;
        Log.Info("Accelerate");
    }

    public void Decelerate()
    {
        Log.Info("Decelerate");
        isAccelerating = false;
    }

    /// <summary>For every grounded wheel: no drive, and the body's velocity divided by <see cref="breakforce"/>.</summary>
    public void Break()
    {
        if (rb == null) return;
        if (breakforce <= 1f)
        {
            // Dividing by 1 or less would hold or speed the car up, and by 0 would wreck its velocity.
            if (!toldBadBreakforce) Log.Error("breakforce on {0} is {1}; it must be above 1, so the car does not brake.", Name, breakforce);
            toldBadBreakforce = true;
            return;
        }
        foreach (var w in wheels)
        {
            if (w.collider == null || !w.collider.IsGrounded) continue;
            w.collider.MotorTorque = 0f;
            rb.Velocity /= breakforce;
        }
    }

    /// <summary>A burst of 5 m/s along the car's forward direction.</summary>
    public void Nitro() => rb?.AddForce(Transform.Forward * 5f, ForceMode.VelocityChange);
}
