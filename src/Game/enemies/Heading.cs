using System.Numerics;

namespace CarCombat.Game.Enemies;

/// <summary>Yaw sums the enemy brains share: the bearing from one point to another and the turn between two yaws.</summary>
public static class Heading
{
    /// <summary>The yaw in degrees that faces from <paramref name="from"/> toward <paramref name="to"/> on the ground plane.</summary>
    public static float Bearing(Vector3 from, Vector3 to) => BodyRotationLaw.YawOf(to - from);

    /// <summary>Target yaw minus current yaw, brought into (-180, 180]: a half turn counts as positive.</summary>
    public static float Error(float targetYaw, float currentYaw)
    {
        float e = targetYaw - currentYaw;
        e -= 360f * MathF.Floor(e / 360f);
        return e > 180f ? e - 360f : e;
    }
}
