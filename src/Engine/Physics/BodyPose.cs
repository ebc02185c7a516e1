using System.Numerics;

namespace CarCombat.Engine.Physics;

/// <summary>
/// The poses a rigid body's object goes through: the pose of the last step, the one before it (the two that
/// drawing interpolates between) and the pose last written into the transform, which tells a move by game
/// code (or by a parent) apart from the body's own write-back.
/// </summary>
internal struct BodyPose
{
    public Vector3 PhysicsPosition;
    public Quaternion PhysicsRotation;
    public Vector3 PreviousPosition;
    public Quaternion PreviousRotation;
    public Vector3 WrittenPosition;
    public Quaternion WrittenRotation;

    public void Reset(Vector3 position, Quaternion rotation)
    {
        PhysicsPosition = PreviousPosition = WrittenPosition = position;
        PhysicsRotation = PreviousRotation = WrittenRotation = rotation;
    }

    public void Stepped(Vector3 position, Quaternion rotation)
    {
        PreviousPosition = PhysicsPosition;
        PreviousRotation = PhysicsRotation;
        PhysicsPosition = position;
        PhysicsRotation = rotation;
    }

    public void Written(Vector3 position, Quaternion rotation)
    {
        WrittenPosition = position;
        WrittenRotation = rotation;
    }

    /// <summary>True when the transform still holds what the physics last wrote (to within rounding).</summary>
    public readonly bool StillWritten(Vector3 position, Quaternion rotation)
        => SamePose(position, rotation, WrittenPosition, WrittenRotation);

    /// <summary>Equal poses, allowing for the rounding of a trip through a parent's frame.</summary>
    public static bool SamePose(Vector3 p, Quaternion r, Vector3 q, Quaternion s)
    {
        float tolerance = 1e-5f + 1e-6f * MathF.Max(p.Length(), q.Length());
        return Vector3.DistanceSquared(p, q) <= tolerance * tolerance && MathF.Abs(Quaternion.Dot(r, s)) > 1f - 1e-7f;
    }
}
