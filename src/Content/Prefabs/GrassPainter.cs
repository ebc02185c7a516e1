using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Game.World;

namespace CarCombat.Content;

/// <summary>
/// Paints grass points over an area as a designer would with a brush, but from a seed: a low-frequency noise
/// decides where the grass grows at all, tufts gather round clump centres there (thick in the middle, thinning
/// to the edge), and each clump shares a height and a hue with a little spread, so the field reads as
/// patches of dry tufts rather than a carpet. Steep slopes and the cleared ground round a point stay bare.
/// The same seed always paints the same points.
/// </summary>
public sealed class GrassPainter
{
    public float CellSize = 7f;
    /// <summary>Tufts per square metre in the middle of a clump.</summary>
    public float Density = 5f;
    public float MinClumpRadius = 1.6f, MaxClumpRadius = 4.5f;
    /// <summary>Noise above this grows grass; lower leaves more bare sand.</summary>
    public float GrowthThreshold = 0.47f;
    public float NoiseScale = 0.018f;
    public float MaxSlope = 0.82f;
    public float MinHeight = 0.35f, MaxHeight = 0.85f;
    public Vector3 DryColour = new(0.80f, 0.72f, 0.42f), GreenColour = new(0.44f, 0.58f, 0.22f);

    readonly Func<float, float, float> groundAt;

    public GrassPainter(Func<float, float, float> groundAt) => this.groundAt = groundAt;

    /// <summary>Points over [min, max] in x and z, kept <paramref name="clearRadius"/> away from <paramref name="clearCentre"/>.</summary>
    public List<GrassData> Paint(Vector2 min, Vector2 max, int seed, Vector2 clearCentre, float clearRadius)
    {
        var random = new GameRandom(seed);
        var points = new List<GrassData>();
        var offset = new Vector2(random.Range(0f, 500f), random.Range(0f, 500f));
        for (float cz = min.Y; cz < max.Y; cz += CellSize)
            for (float cx = min.X; cx < max.X; cx += CellSize)
            {
                var centre = new Vector2(cx + random.Range(0f, CellSize), cz + random.Range(0f, CellSize));
                float growth = PerlinNoise.Sample((centre.X + offset.X) * NoiseScale, (centre.Y + offset.Y) * NoiseScale);
                float chance = Maths.Clamp01((growth - GrowthThreshold) * 6f);
                if (random.Value >= chance) continue;
                Clump(points, random, centre, min, max, clearCentre, clearRadius, chance);
            }
        return points;
    }

    void Clump(List<GrassData> points, GameRandom random, Vector2 centre, Vector2 min, Vector2 max, Vector2 clearCentre, float clearRadius, float lushness)
    {
        float radius = random.Range(MinClumpRadius, MaxClumpRadius) * (0.6f + 0.4f * lushness);
        int count = (int)(MathF.PI * radius * radius * Density * 0.5f);
        float height = random.Range(MinHeight, MaxHeight);
        var hue = Vector3.Lerp(DryColour, GreenColour, random.Range(0f, 1f) * lushness);
        for (int i = 0; i < count; i++)
        {
            // Square-root spread would be even; the plain radius packs the tufts toward the middle.
            float angle = random.Range(0f, MathF.Tau);
            float r = radius * MathF.Pow(random.Value, 0.75f);
            var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
            if (at.X < min.X || at.X > max.X || at.Y < min.Y || at.Y > max.Y) continue;
            if (Vector2.Distance(at, clearCentre) < clearRadius) continue;
            var normal = NormalAt(at.X, at.Y);
            if (normal.Y < MaxSlope) continue;
            float edge = 1f - r / radius;
            float tuftHeight = height * (0.55f + 0.45f * edge) * random.Range(0.8f, 1.2f);
            float width = random.Range(0.8f, 1.25f);
            var colour = hue * random.Range(0.88f, 1.1f);
            points.Add(new GrassData(new Vector3(at.X, groundAt(at.X, at.Y), at.Y), normal, new Vector2(width, tuftHeight), colour));
        }
    }

    Vector3 NormalAt(float x, float z)
    {
        const float Step = 0.5f;
        float dx = groundAt(x + Step, z) - groundAt(x - Step, z);
        float dz = groundAt(x, z + Step) - groundAt(x, z - Step);
        return Vector3.Normalize(new Vector3(-dx, 2f * Step, -dz));
    }
}
