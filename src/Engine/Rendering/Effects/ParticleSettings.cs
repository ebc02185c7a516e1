using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>A value drawn uniformly between two ends for each new particle; one number gives a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>The largest value it can give.</summary>
    public float Largest => MathF.Max(Min, Max);

    public float Sample(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);

    /// <summary>The value at fraction t of the way from <see cref="Min"/> to <see cref="Max"/>.</summary>
    public float At(float t) => Min + (Max - Min) * t;
}

/// <summary>A number of particles sent out at once, at a time into each cycle of the effect.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

public enum ParticleShape
{
    /// <summary>From the object's position, along its forward direction.</summary>
    Point,
    /// <summary>From a disc of <c>ShapeRadius</c>, spreading up to <c>ShapeAngle</c> degrees off forward.</summary>
    Cone,
    /// <summary>From inside a ball of <c>ShapeRadius</c>, outward in every direction.</summary>
    Sphere,
}

public enum ParticleSpace
{
    /// <summary>Particles stay where they were born when the object moves.</summary>
    World,
    /// <summary>Particles move with the object.</summary>
    Local,
}
