using System.Numerics;

namespace CarCombat.Engine.Core;

/// <summary>
/// A seedable source of uniform random numbers for game code. <see cref="Shared"/> is the one most code uses;
/// separate instances give independent, repeatable streams. The same seed gives the same sequence. Not safe
/// to share between threads, like the frame it serves.
/// </summary>
public sealed class GameRandom
{
    // Value draws a whole number on a grid of this many steps so that both 0 and 1 can come out.
    const int ValueSteps = 1 << 24;

    System.Random source;

    /// <summary>The instance game code draws from in the current engine context; <see cref="Seed"/> it for a repeatable run.</summary>
    public static GameRandom Shared => EngineContext.Current.Get<GameRandom>();

    /// <summary>A source seeded from the system's own entropy.</summary>
    public GameRandom() => source = new System.Random();

    public GameRandom(int seed) => source = new System.Random(seed);

    /// <summary>Restarts the sequence: after the same seed the same numbers follow.</summary>
    public void Seed(int seed) => source = new System.Random(seed);

    /// <summary>A number in 0..1, both ends included.</summary>
    public float Value => source.Next(ValueSteps + 1) / (float)ValueSteps;

    /// <summary>A number between a and b, both included; a and b may come in either order.</summary>
    public float Range(float a, float b)
    {
        float t = Value;
        // Weighted this way the ends come out exactly a (t = 0) and exactly b (t = 1).
        float r = a * (1f - t) + b * t;
        return Math.Clamp(r, MathF.Min(a, b), MathF.Max(a, b));
    }

    /// <summary>
    /// A whole number from a (included) toward b (excluded): [a, b) when b is above a. Equal bounds give a.
    /// When b is below a the range runs downward, (b, a], so a is still the bound that can come out.
    /// </summary>
    public int Range(int a, int b)
    {
        long span = (long)b - a;
        if (span == 0) return a;
        return span > 0 ? (int)(a + source.NextInt64(span)) : (int)(a - source.NextInt64(-span));
    }

    /// <summary>A point on the unit sphere, every direction equally likely.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            // Height uniform in -1..1 with a uniform turn about y spreads points evenly over the sphere.
            float y = Range(-1f, 1f);
            float angle = Range(0f, 2f * MathF.PI);
            float ring = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
            return new Vector3(ring * MathF.Sin(angle), y, ring * MathF.Cos(angle));
        }
    }

    /// <summary>A point in the unit ball (surface included), evenly spread through its volume.</summary>
    public Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    /// <summary>A point in the unit disc (edge included), evenly spread over its area.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Range(0f, 2f * MathF.PI);
            float radius = MathF.Sqrt(Value);
            return new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        }
    }
}
