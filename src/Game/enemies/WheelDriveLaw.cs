using CarCombat.Engine.Physics;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The body-rotation cars' wheels only push and brake; they never steer. Above the cap every wheel brakes with
/// mass × excess speed and keeps its motor torque; at or below it the brake lets go and each wheel gets
/// 2 × multiplier × acceleration × step time (80 with the defaults and a 0.02 s step).
/// </summary>
public static class WheelDriveLaw
{
    public static void Drive(IReadOnlyList<WheelCollider?> wheels, float speed, float mass, float cap, float acceleration, float speedMultiplier, float stepTime)
    {
        foreach (var wheel in wheels)
        {
            if (wheel == null) continue;
            if (speed > cap) wheel.BrakeTorque = mass * (speed - cap);
            else
            {
                wheel.BrakeTorque = 0f;
                wheel.MotorTorque = 2f * speedMultiplier * acceleration * stepTime;
            }
        }
    }

    /// <summary>No push and an unlimited brake: the car stands where it is.</summary>
    public static void Hold(IReadOnlyList<WheelCollider?> wheels)
    {
        foreach (var wheel in wheels)
        {
            if (wheel == null) continue;
            wheel.MotorTorque = 0f;
            wheel.BrakeTorque = float.PositiveInfinity;
        }
    }
}
