/*
 * Checks that two-dimensional noise stays in range, has no seams between its cells, repeats for
 * the same place and differs between places. Sample is static and takes only coordinates, so the
 * tests need no setup.
 */
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Tests.Maths;

public class PerlinNoiseTests
{
    [Fact]
    public void Sample_stays_in_0_to_1_and_uses_most_of_the_range()
    {
        float min = 1f, max = 0f;
        for (int i = 0; i < 200; i++)
        for (int j = 0; j < 200; j++)
        {
            // The uneven steps land at varied spots within the cells and cover negative as well as
            // positive coordinates, about -17 to 17 by -11 to 15.
            float n = PerlinNoise.Sample(i * 0.173f - 17f, j * 0.131f - 11f);
            Assert.InRange(n, 0f, 1f);
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
        }
        Assert.True(min < 0.2f && max > 0.8f, $"range {min}..{max}");
    }

    [Fact]
    public void Sample_is_continuous_across_cell_edges()
    {
        const float step = 1e-3f;
        // The rounded edges run from -4 to 3, while x itself moves along each edge in sixteenths.
        for (float x = -3.5f; x < 3.5f; x += 0.0625f)
        {
            // Straddle whole-number edges in both directions, where a seam would show.
            float edge = MathF.Round(x);
            Assert.True(MathF.Abs(PerlinNoise.Sample(edge - step, x) - PerlinNoise.Sample(edge + step, x)) < 0.01f);
            Assert.True(MathF.Abs(PerlinNoise.Sample(x, edge - step) - PerlinNoise.Sample(x, edge + step)) < 0.01f);
            Assert.True(MathF.Abs(PerlinNoise.Sample(x, 0.3f) - PerlinNoise.Sample(x + step, 0.3f)) < 0.01f);
        }
    }

    [Fact]
    public void Sample_is_deterministic_and_varies_between_places()
    {
        Assert.Equal(PerlinNoise.Sample(12.34f, -5.6f), PerlinNoise.Sample(12.34f, -5.6f));
        Assert.Equal(0.5f, PerlinNoise.Sample(3f, -7f));  // every lattice corner reads 0.5
        // Quarter offsets keep the samples off the lattice corners, where they would all read 0.5.
        var samples = Enumerable.Range(0, 20).Select(i => PerlinNoise.Sample(i * 0.5f + 0.25f, 0.75f)).Distinct();
        Assert.True(samples.Count() > 10);
    }
}
