namespace CarCombat.Content.Sounds;

/// <summary>
/// Seeded white noise from a xorshift generator: every start-up makes exactly the same sounds, and each
/// recipe gets its own stream so changing one sound never changes another.
/// </summary>
internal struct WhiteNoise
{
    uint state;

    public WhiteNoise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state * (2f / uint.MaxValue) - 1f;
    }

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (Next() * 0.5f + 0.5f) * (max - min);
}
