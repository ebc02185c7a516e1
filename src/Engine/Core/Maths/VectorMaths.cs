using System.Numerics;

namespace CarCombat.Engine.Core;

/// <summary>
/// Vector maths on top of System.Numerics: normalising that is safe at zero, angles between directions
/// (signed about an axis by the world's rule that +z turns toward +x about +y), stepping, turning and
/// interpolating vectors, and the critically damped spring that smooths positions. Angles are degrees
/// unless a name says radians.
/// </summary>
public static class VectorMaths
{
    /// <summary>Below this length a vector has no usable direction.</summary>
    public const float MinLength = 1e-5f;

    /// <summary>v scaled to length 1, or zero when v is shorter than <see cref="MinLength"/>.</summary>
    public static Vector3 NormalizeOrZero(Vector3 v)
    {
        float length = v.Length();
        return length < MinLength ? Vector3.Zero : v / length;
    }

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>The unsigned angle between two directions in degrees, 0..180; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to) =>
        // atan2 of the cross and dot products stays exact for tiny and near-opposite angles, unlike acos.
        MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * Maths.RadToDeg;

    /// <summary>
    /// The angle from one direction to another in degrees, -180..180, positive when turning about axis the
    /// way +y turns +z toward +x.
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        Angle(from, to) * Maths.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));

    /// <summary>v with its length held to at most maxLength (zero when maxLength is zero or less).</summary>
    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        if (maxLength <= 0f) return Vector3.Zero;
        float lengthSquared = v.LengthSquared();
        return lengthSquared > maxLength * maxLength ? v * (maxLength / MathF.Sqrt(lengthSquared)) : v;
    }

    /// <summary>v with the part along normal removed; v itself when normal is zero.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float normalSquared = normal.LengthSquared();
        return normalSquared < MinLength * MinLength ? v : v - normal * (Vector3.Dot(v, normal) / normalSquared);
    }

    /// <summary>direction bounced off a surface with the given normal (any length; zero leaves direction as is).</summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal)
    {
        var n = NormalizeOrZero(normal);
        return direction - 2f * Vector3.Dot(direction, n) * n;
    }

    /// <summary>From a to b as t goes 0 to 1; t outside that range is held at the ends.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Maths.Clamp01(t));

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);

    /// <summary>Where value lies along the segment a to b, as 0..1; equal ends give 0.</summary>
    public static float InverseLerp(Vector3 a, Vector3 b, Vector3 value)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        return lengthSquared == 0f ? 0f : Maths.Clamp01(Vector3.Dot(value - a, ab) / lengthSquared);
    }

    /// <summary>
    /// From a to b as t goes 0 to 1 (held at the ends), turning the direction at an even rate and blending
    /// the length linearly. A zero end falls back to a straight blend.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Maths.Clamp01(t);
        float lengthA = a.Length(), lengthB = b.Length();
        if (lengthA < MinLength || lengthB < MinLength) return Vector3.Lerp(a, b, t);
        var dirA = a / lengthA;
        var dirB = b / lengthB;
        float angle = MathF.Atan2(Vector3.Cross(dirA, dirB).Length(), Vector3.Dot(dirA, dirB));
        return TurnToward(dirA, dirB, angle * t) * Maths.LerpUnclamped(lengthA, lengthB, t);
    }

    /// <summary>current stepped toward target by at most maxDistance, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var toTarget = target - current;
        float distance = toTarget.Length();
        if (distance <= maxDistance || distance == 0f) return target;
        return current + toTarget * (maxDistance / distance);
    }

    /// <summary>
    /// current turned toward target's direction by at most maxRadians and its length stepped toward target's
    /// by at most maxLengthDelta. With a zero end there is no direction to turn, so it steps straight.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxLengthDelta)
    {
        float currentLength = current.Length(), targetLength = target.Length();
        if (currentLength < MinLength || targetLength < MinLength) return MoveTowards(current, target, maxLengthDelta);
        var from = current / currentLength;
        var to = target / targetLength;
        float angle = MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to));
        var direction = angle <= maxRadians ? to : TurnToward(from, to, maxRadians);
        return direction * Maths.MoveTowards(currentLength, targetLength, maxLengthDelta);
    }

    /// <summary>
    /// current eased toward target by a critically damped spring that settles in about smoothTime seconds.
    /// velocity carries the spring between calls; maxSpeed caps how far behind the target it may lag
    /// (maxSpeed · smoothTime). It never overshoots. At dt 0 nothing moves. A smooth time of zero or less
    /// means no smoothing: it steps straight to the target, at most maxSpeed · dt, and velocity is that step
    /// per second.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        if (!(deltaTime > 0f)) return current;
        maxSpeed = MathF.Max(0f, maxSpeed);
        if (smoothTime <= 0f)
        {
            var stepped = MoveTowards(current, target, maxSpeed * deltaTime);
            velocity = (stepped - current) / deltaTime;
            return stepped;
        }

        // The exact solution of x'' = -ω²x - 2ωx' over one step, with ω = 2 / smoothTime, working on the
        // offset from the target so the target itself may move between calls.
        float omega = 2f / smoothTime;
        float decay = MathF.Exp(-omega * deltaTime);
        var offset = ClampMagnitude(current - target, maxSpeed * smoothTime);
        var heldTarget = current - offset;
        var drift = (velocity + omega * offset) * deltaTime;
        velocity = (velocity - omega * drift) * decay;
        var result = heldTarget + (offset + drift) * decay;

        // Crossing the real target would be an overshoot: stop on it instead.
        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            result = target;
            velocity = Vector3.Zero;
        }
        return result;
    }

    /// <summary>
    /// A unit direction turned from one unit direction toward another by the given radians. Opposite
    /// directions have no single plane between them, so one perpendicular to from is chosen.
    /// </summary>
    static Vector3 TurnToward(Vector3 from, Vector3 to, float radians)
    {
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
            axis = Vector3.Cross(from, MathF.Abs(from.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        return Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), radians));
    }
}
