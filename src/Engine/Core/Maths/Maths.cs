namespace CarCombat.Engine.Core;

/// <summary>
/// Scalar maths game code leans on: clamped interpolation, wrapping and ping-ponging, angle differences on
/// the circle, stepping toward a target, and a critically damped spring for smoothing. Angles are degrees.
/// </summary>
public static class Maths
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;

    /// <summary>
    /// True when a and b differ by no more than a millionth of the larger magnitude, or by a millionth
    /// outright so values near zero compare sanely.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) <= MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);

    /// <summary>From a to b as t goes 0 to 1; t outside that range is held at the ends.</summary>
    public static float Lerp(float a, float b, float t) => LerpUnclamped(a, b, Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where value lies between a and b, held to 0..1; equal bounds give 0.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>From angle a to b the short way round; the result is not wrapped.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>t wrapped into [0, length); a length of zero or less gives 0.</summary>
    public static float Repeat(float t, float length)
    {
        if (!(length > 0f)) return 0f;
        float r = t - MathF.Floor(t / length) * length;
        // A tiny negative t rounds up to length itself, which belongs at the start of the range.
        return r >= length || r < 0f ? 0f : r;
    }

    /// <summary>t bounced between 0 and length: it rises to length, falls back to 0, and so on.</summary>
    public static float PingPong(float t, float length) => length - MathF.Abs(Repeat(t, length * 2f) - length);

    /// <summary>The shortest turn from angle a to angle b, in (-180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        float d = Repeat(b - a, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>current stepped toward target by at most maxDelta, never past it. A negative step moves away.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Like <see cref="MoveTowards"/> but the short way round the circle; reaching target returns it exactly.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        if (MathF.Abs(delta) <= maxDelta) return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>
    /// current eased toward target by a critically damped spring that settles in about smoothTime seconds,
    /// never faster than maxSpeed. velocity carries the spring's state between calls. See
    /// <see cref="VectorMaths.SmoothDamp"/> for the rules at dt 0 and smooth time 0.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        var v = new System.Numerics.Vector3(velocity, 0f, 0f);
        float result = VectorMaths.SmoothDamp(new(current, 0f, 0f), new(target, 0f, 0f), ref v, smoothTime, deltaTime, maxSpeed).X;
        velocity = v.X;
        return result;
    }

    /// <summary><see cref="SmoothDamp"/> toward target the short way round the circle; the result is not wrapped.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity) =>
        SmoothDamp(current, current + DeltaAngle(current, target), ref velocity, smoothTime, deltaTime, maxSpeed);
}
