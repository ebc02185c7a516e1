using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Enemies;

/// <summary>How an enemy turret turns: a share of the way toward a look at its target each call, or a capped step back to rest.</summary>
public static class TurretAim
{
    /// <summary>The pivot's world rotation slerped toward looking at <paramref name="target"/> (world up) by step time × multiplier.</summary>
    public static void Toward(Transform pivot, Vector3 target, float stepTime, float multiplier)
    {
        var look = RotationMaths.LookRotation(VectorMaths.NormalizeOrZero(target - pivot.Position), Vector3.UnitY);
        pivot.Rotation = RotationMaths.Slerp(pivot.Rotation, look, stepTime * multiplier);
    }

    /// <summary>The pivot's local rotation turned toward none by at most step time × multiplier degrees.</summary>
    public static void TowardRest(Transform pivot, float stepTime, float multiplier) =>
        pivot.LocalRotation = RotationMaths.RotateTowards(pivot.LocalRotation, Quaternion.Identity, stepTime * multiplier);
}
