/*
 * Checks the painter that scatters grass points over a height function, using gentle dunes as
 * ground. One painter paints the same square repeatedly, so equal results also show that no state
 * carries over from call to call.
 */
using System.Numerics;
using CarCombat.Content;

namespace CarCombat.Game.Tests.Grass;

public class GrassPainterTests
{
    static float Dunes(float x, float z) => 2f + MathF.Sin(x * 0.05f) * 1.5f + MathF.Cos(z * 0.04f);

    [Fact]
    public void The_painter_is_repeatable_and_grows_clumps_on_the_ground_not_a_carpet()
    {
        var painter = new GrassPainter(Dunes);
        var a = painter.Paint(new Vector2(-100f, -100f), new Vector2(100f, 100f), seed: 4, Vector2.Zero, clearRadius: 15f);
        var b = painter.Paint(new Vector2(-100f, -100f), new Vector2(100f, 100f), seed: 4, Vector2.Zero, clearRadius: 15f);
        Assert.Equal(a, b);
        Assert.NotEqual(a, painter.Paint(new Vector2(-100f, -100f), new Vector2(100f, 100f), seed: 5, Vector2.Zero, 15f));
        Assert.True(a.Count > 1000, $"only {a.Count} points");
        Assert.All(a, p =>
        {
            // Each point must sit on the height function, outside the cleared circle round the
            // origin, with a normal near upright.
            Assert.Equal(Dunes(p.position.X, p.position.Z), p.position.Y, 3);
            Assert.True(new Vector2(p.position.X, p.position.Z).Length() >= 15f);
            Assert.InRange(p.normal.Y, 0.82f, 1f);
        });
        // Clumps: most 5 m cells are bare while the grown ones hold many tufts.
        var cells = a.GroupBy(p => ((int)MathF.Floor(p.position.X / 5f), (int)MathF.Floor(p.position.Z / 5f))).ToList();
        Assert.True(cells.Count < 0.5f * 40 * 40, $"{cells.Count} of 1600 cells grown");
        Assert.True(cells.Average(c => c.Count()) > 10f);
    }
}
