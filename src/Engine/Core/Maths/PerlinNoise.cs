namespace CarCombat.Engine.Core;

/// <summary>
/// Smooth 2D gradient noise in 0..1, the same for the same point on every run and machine. Each whole-number
/// lattice corner gets one of 16 evenly spread unit gradients chosen by hashing its coordinates; a point
/// blends the four corners' ramps (gradient · offset) with a quintic fade, so the noise and its slope are
/// continuous and it reads 0.5 on every lattice corner.
/// </summary>
public static class PerlinNoise
{
    const int GradientCount = 16;

    // Unit gradients' largest possible blend is sqrt(2)/2 either way; this maps that span onto 0..1.
    const float OutputScale = 0.70710678f;

    static readonly float[] GradientX = new float[GradientCount];
    static readonly float[] GradientY = new float[GradientCount];

    static PerlinNoise()
    {
        for (int i = 0; i < GradientCount; i++)
        {
            float angle = i * (2f * MathF.PI / GradientCount);
            GradientX[i] = MathF.Cos(angle);
            GradientY[i] = MathF.Sin(angle);
        }
    }

    public static float Sample(float x, float y)
    {
        float floorX = MathF.Floor(x), floorY = MathF.Floor(y);
        int cornerX = (int)(long)floorX, cornerY = (int)(long)floorY;
        float dx = x - floorX, dy = y - floorY;

        float bottom = Maths.LerpUnclamped(Ramp(cornerX, cornerY, dx, dy), Ramp(cornerX + 1, cornerY, dx - 1f, dy), Fade(dx));
        float top = Maths.LerpUnclamped(Ramp(cornerX, cornerY + 1, dx, dy - 1f), Ramp(cornerX + 1, cornerY + 1, dx - 1f, dy - 1f), Fade(dx));
        float noise = Maths.LerpUnclamped(bottom, top, Fade(dy));
        return Maths.Clamp01(0.5f + noise * OutputScale);
    }

    /// <summary>The corner's gradient dotted with the offset from that corner to the point.</summary>
    static float Ramp(int cornerX, int cornerY, float offsetX, float offsetY)
    {
        int g = (int)(Hash(cornerX, cornerY) % GradientCount);
        return GradientX[g] * offsetX + GradientY[g] * offsetY;
    }

    /// <summary>6t⁵ − 15t⁴ + 10t³: flat at both ends, so neighbouring cells join without a crease.</summary>
    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    /// <summary>Mixes two lattice coordinates into well-spread bits (multiply and xor-shift rounds).</summary>
    static uint Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return h;
        }
    }
}
