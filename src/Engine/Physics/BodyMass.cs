using System.Numerics;
using Jitter2.LinearMath;

namespace CarCombat.Engine.Physics;

/// <summary>
/// Works out a rigid body's centre of mass and inertia from its solid colliders: each shape's volume is its
/// weight, the inertia is gathered about the centre of mass (parallel axes) and scaled to the body's mass.
/// Triggers weigh nothing. A body without solid shapes turns like a half-metre ball.
/// </summary>
internal static class BodyMass
{
    public static void Apply(RigidBody body)
    {
        var native = body.Native!;
        float volume = 0f;
        Vector3 weighted = Vector3.Zero;
        foreach (var collider in body.Colliders)
        {
            if (collider.IsTrigger) continue;
            foreach (var part in collider.Parts)
            {
                part.Shape.CalculateMassInertia(out _, out var centre, out float m);
                if (!(m > 0f)) continue;
                volume += m;
                weighted += m * PartCentre(collider, part, centre);
            }
        }
        var centreOfMass = body.CenterOfMassOverride ?? (volume > 0f ? weighted / volume : Vector3.Zero);

        Matrix4x4 inertia = default;
        foreach (var collider in body.Colliders)
        {
            if (collider.IsTrigger) continue;
            foreach (var part in collider.Parts)
            {
                part.Shape.CalculateMassInertia(out var local, out var centre, out float m);
                if (!(m > 0f)) continue;
                // The shape's inertia is about its own origin: move it to the shape's centre, turn it into the
                // body's frame, then move it to the body's centre of mass.
                var aboutCentre = ToMatrix(local) - ParallelAxis(m, centre);
                var turned = Turn(aboutCentre, collider.Placement.Rotation);
                inertia += turned + ParallelAxis(m, PartCentre(collider, part, centre) - centreOfMass);
            }
        }
        float mass = body.Mass;
        inertia = volume > 0f ? inertia * (mass / volume) : default;
        if (!(Determinant(inertia) > 1e-12f * mass * mass * mass)) inertia = Matrix4x4.Identity * (0.1f * mass);
        inertia.M44 = 1f;
        native.SetMassInertia(new JSymmetricMatrix(inertia.M11, inertia.M12, inertia.M13, inertia.M22, inertia.M23, inertia.M33), mass, false);

        if (Vector3.DistanceSquared(centreOfMass, body.CenterOfMassInUse) < 1e-12f) return;
        body.CenterOfMassInUse = centreOfMass;
        foreach (var collider in body.Colliders)
        {
            var placement = collider.Placement;
            placement.CentreOfMass = centreOfMass;
            ColliderAttachment.Replace(collider, placement);
        }
        native.Position = body.Pose.PhysicsPosition + Vector3.Transform(centreOfMass, body.Pose.PhysicsRotation);
    }

    static Vector3 PartCentre(Collider collider, ShapePart part, Vector3 shapeCentre)
        => collider.Placement.Position + Vector3.Transform(part.Offset + shapeCentre, collider.Placement.Rotation);

    static Matrix4x4 ToMatrix(in JSymmetricMatrix m) => new(
        m.M11, m.M12, m.M13, 0f,
        m.M12, m.M22, m.M23, 0f,
        m.M13, m.M23, m.M33, 0f,
        0f, 0f, 0f, 0f);

    /// <summary>m (|d|² E − d dᵀ): what an offset of d adds to the inertia of a mass m.</summary>
    static Matrix4x4 ParallelAxis(float m, Vector3 d)
    {
        float dd = d.LengthSquared();
        return new Matrix4x4(
            m * (dd - d.X * d.X), -m * d.X * d.Y, -m * d.X * d.Z, 0f,
            -m * d.Y * d.X, m * (dd - d.Y * d.Y), -m * d.Y * d.Z, 0f,
            -m * d.Z * d.X, -m * d.Z * d.Y, m * (dd - d.Z * d.Z), 0f,
            0f, 0f, 0f, 0f);
    }

    // System.Numerics matrices act on row vectors, so the column-vector rotation is the transpose of r and the
    // turned inertia Q I Qᵀ is rᵀ I r.
    static Matrix4x4 Turn(Matrix4x4 inertia, Quaternion rotation)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        var turned = Matrix4x4.Transpose(r) * inertia * r;
        turned.M44 = 0f;
        return turned;
    }

    static float Determinant(Matrix4x4 m)
        => m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);
}
