using System.Numerics;

namespace CarCombat.Engine.Physics;

/// <summary>
/// Where a wheel touches the ground. <see cref="ForwardSlip"/> is the longitudinal slip ratio (rim speed less
/// ground speed, over the ground speed; positive when the wheel spins faster than it rolls);
/// <see cref="SidewaysSlip"/> is the sideways speed of the contact over its speed, about the slip angle in
/// radians (positive when the tyre slides to its right).
/// </summary>
public readonly record struct WheelHit(
    Vector3 Point,
    Vector3 Normal,
    float Force,
    Collider Collider,
    Vector3 ForwardDir,
    Vector3 SidewaysDir,
    float ForwardSlip,
    float SidewaysSlip);
