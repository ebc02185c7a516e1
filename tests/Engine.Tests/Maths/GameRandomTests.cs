/*
 * Checks the seeded random source: repeatable sequences, the bounds of its ranges, and the spread
 * of its values over a line, a sphere, a ball and a disc. The statistical tests draw many values
 * from a fixed seed, so a result is the same on every run and a failure points to changed code,
 * not bad luck.
 */
using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Tests.Maths;

public class GameRandomTests
{
    /// <summary>
    /// Enough draws for counts and averages to settle inside the tolerances below; a much smaller
    /// number would need wider ones.
    /// </summary>
    const int Draws = 20000;

    [Fact]
    public void Same_seed_gives_the_same_sequence_and_Seed_restarts_it()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var first = Enumerable.Range(0, 10).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => b.Range(0, 1000)));
        // Generator a is ten draws along by now, so a match shows that Seed resets its whole
        // state.
        a.Seed(42);
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => a.Range(0, 1000)));
        Assert.NotEqual(first, Enumerable.Range(0, 10).Select(_ => new GameRandom(43).Range(0, 1000)));
    }

    [Theory]
    [InlineData(2, 5, 2, 4)]
    [InlineData(-3, 0, -3, -1)]
    [InlineData(5, 2, 3, 5)]      // downward: (b, a]
    [InlineData(int.MinValue, int.MaxValue, int.MinValue, int.MaxValue - 1)]
    public void Int_Range_includes_a_and_excludes_b(int a, int b, int lowest, int highest)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            int r = random.Range(a, b);
            Assert.InRange(r, lowest, highest);
            seen.Add(r);
        }
        // Narrow ranges must also produce each value: 2 to 4 needs 4 - 2 + 1 = 3 different ones.
        // The subtraction is done in long because the full int range would overflow.
        if ((long)highest - lowest < 10) Assert.Equal((int)((long)highest - lowest + 1), seen.Count);
    }

    [Fact]
    public void Int_Range_with_equal_bounds_gives_that_bound() => Assert.Equal(4, new GameRandom(1).Range(4, 4));

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(2f, -2f)]
    [InlineData(3f, 3f)]
    public void Float_Range_and_Value_stay_within_both_ends(float a, float b)
    {
        var random = new GameRandom(3);
        for (int i = 0; i < Draws; i++)
        {
            // Bounds may come in falling order, so 2 and -2 are checked as -2 to 2. Both ends are
            // allowed.
            Assert.InRange(random.Range(a, b), MathF.Min(a, b), MathF.Max(a, b));
            Assert.InRange(random.Value, 0f, 1f);
        }
    }

    [Fact]
    public void Value_spreads_evenly()
    {
        var random = new GameRandom(11);
        var buckets = new int[10];
        // A value of exactly 1 would give index 10, past the array, so it counts in the last
        // bucket.
        for (int i = 0; i < Draws; i++) buckets[Math.Min(9, (int)(random.Value * 10f))]++;
        // Each bucket expects 2000 hits and may hold 1800 to 2200.
        Assert.All(buckets, count => Assert.InRange(count, Draws / 10 * 0.9, Draws / 10 * 1.1));
    }

    [Fact]
    public void Sphere_and_circle_points_lie_where_named_and_cover_every_side()
    {
        var random = new GameRandom(5);
        Vector3 sumOn = Vector3.Zero;
        for (int i = 0; i < Draws; i++)
        {
            var on = random.OnUnitSphere;
            Assert.Equal(1f, on.Length(), 4);
            sumOn += on;
            // The small excess over 1 leaves room for float rounding in the length.
            Assert.True(random.InsideUnitSphere.Length() <= 1.0001f);
            Assert.True(random.InsideUnitCircle.Length() <= 1.0001f);
        }
        // An even spread averages out near the centre.
        Assert.True((sumOn / Draws).Length() < 0.05f);
    }

    [Fact]
    public void Inside_points_fill_the_volume_evenly()
    {
        var random = new GameRandom(9);
        // Half the ball's volume lies within radius 0.5^(1/3); half the disc's area within sqrt(0.5).
        int innerBall = 0, innerDisc = 0;
        // Even filling puts about 10000 points in each inner part, with 9400 to 10600 accepted.
        // Picking the radius evenly would fail, putting about 79% in the inner ball and 71% in the
        // inner disc.
        for (int i = 0; i < Draws; i++)
        {
            if (random.InsideUnitSphere.Length() < MathF.Cbrt(0.5f)) innerBall++;
            if (random.InsideUnitCircle.Length() < MathF.Sqrt(0.5f)) innerDisc++;
        }
        Assert.InRange(innerBall, Draws * 0.47, Draws * 0.53);
        Assert.InRange(innerDisc, Draws * 0.47, Draws * 0.53);
    }
}
