using System.Numerics;

namespace CarCombat.Engine.Physics;

/// <summary>
/// Pushes given to a body between two physics steps, kept apart by mode so that the next step can turn them
/// into velocity with the mass, inertia and step length it runs with.
/// </summary>
internal struct ForceAccumulator
{
    public Vector3 Force;
    public Vector3 Impulse;
    public Vector3 VelocityChange;
    public Vector3 Torque;
    public Vector3 AngularImpulse;
    public Vector3 AngularVelocityChange;
    public bool Any;

    public void AddLinear(Vector3 value, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Impulse: Impulse += value; break;
            case ForceMode.VelocityChange: VelocityChange += value; break;
            default: Force += value; break;
        }
        Any = true;
    }

    public void AddAngular(Vector3 value, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Impulse: AngularImpulse += value; break;
            case ForceMode.VelocityChange: AngularVelocityChange += value; break;
            default: Torque += value; break;
        }
        Any = true;
    }

    public void Clear() => this = default;
}
