using System.Numerics;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Diagnostics;

namespace CarCombat.Engine.Tests.Ai;

public class NavMeshTests
{
    /// <summary>
    /// 40 m square of flat ground; a wall 20 m long across z = 20 (x 10..30); a 2 m moat (no ground) at
    /// x 32..34 cuts off the strip beyond it as an island.
    /// </summary>
    static NavMesh Field()
    {
        var input = new NavBakeInput(Vector2.Zero, new Vector2(40, 40), (x, z) => x is >= 32 and < 34 ? null : 0f);
        input.Obstacles.Add(NavObstacle.Aligned(new Vector3(20, 1, 20), new Vector3(10, 1, 0.5f)));
        return NavMesh.Bake(input);
    }

    static void AssertEveryLegWalkable(NavMesh mesh, NavPath path)
    {
        for (int i = 1; i < path.Corners.Count; i++)
            Assert.True(mesh.LineWalkable(path.Corners[i - 1], path.Corners[i]), $"leg {i} crosses the unwalkable");
    }

    [Fact]
    public void A_path_around_a_wall_is_complete_and_walks_round_its_end()
    {
        var mesh = Field();
        var from = new Vector3(20, 0, 10);
        var to = new Vector3(20, 0, 30);

        var path = mesh.CalculatePath(from, to);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(from, path.Corners[0]);
        Assert.Equal(to, path.Corners[^1]);
        AssertEveryLegWalkable(mesh, path);
        Assert.InRange(path.Corners.Count, 3, 5);
        // Around an end of the wall: half its length out and back, plus the way through, within a few cells.
        float around = 2 * MathF.Sqrt(10 * 10 + 10 * 10);
        Assert.InRange(path.Length, around - 0.5f, around + 2f);
        Assert.All(path.Corners, c => Assert.True(c.X < 9.7f || c.X > 30.3f || MathF.Abs(c.Z - 20) > 0.8f));
    }

    [Fact]
    public void A_goal_on_an_island_gives_a_partial_path_to_the_nearest_shore()
    {
        var mesh = Field();

        var path = mesh.CalculatePath(new Vector3(5, 0, 5), new Vector3(36, 0, 5));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.Equal("Partial", path.Status.ToString());
        AssertEveryLegWalkable(mesh, path);
        var end = path.Corners[^1];
        Assert.InRange(end.X, 31f, 32f);
        Assert.InRange(end.Z, 4.5f, 5.5f);
        Assert.Equal(2, mesh.RegionCount);
    }

    [Theory]
    [InlineData(20, 0, 20, 5, 0, 5)]     // start inside the wall
    [InlineData(-5, 0, -5, 5, 0, 5)]     // start beyond the baked area
    [InlineData(5, 4, 5, 8, 0, 8)]       // start high above the ground
    [InlineData(5, 0, 5, 33, 0, 20)]     // goal in the moat
    public void A_path_with_an_end_off_the_surface_is_invalid_and_empty(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var path = Field().CalculatePath(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz));

        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void A_path_within_one_cell_runs_straight_from_start_to_goal()
    {
        var path = Field().CalculatePath(new Vector3(5.1f, 0, 5.1f), new Vector3(5.2f, 0, 5.3f));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(2, path.Corners.Count);
    }

    [Fact]
    public void Sampling_finds_the_nearest_surface_point_within_the_distance_or_nothing()
    {
        var mesh = Field();

        Assert.Equal(new Vector3(5, 0, 5), mesh.SamplePosition(new Vector3(5, 3, 5), 3.5f));
        Assert.Null(mesh.SamplePosition(new Vector3(5, 3, 5), 2.5f));
        Assert.Null(mesh.SamplePosition(new Vector3(float.NaN, 0, 5), 10));
        Assert.Null(mesh.SamplePosition(new Vector3(-20, 0, 5), 10));
        Assert.Equal(new Vector3(0, 0, 5), mesh.SamplePosition(new Vector3(-2, 0, 5), 3)!.Value, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void Sampling_inside_a_wall_lands_an_agent_radius_clear_of_its_face()
    {
        var hit = Field().SamplePosition(new Vector3(20, 0, 20.2f), 3);

        Assert.NotNull(hit);
        float clearance = hit.Value.Z - 20.5f;
        Assert.InRange(clearance, 0.4f, 0.8f);
        Assert.Equal(20, hit.Value.X, 0.01f);
    }

    [Theory]
    [InlineData(0.3f, 0f, 0.3f)]    // a kerb: walked on, at its top
    [InlineData(1.0f, 0f, null)]     // a crate: blocks
    [InlineData(1.0f, 3f, 0f)]      // a deck overhead: walked under
    public void Boxes_low_enough_are_stepped_on_and_high_enough_walked_under(float height, float bottom, float? surface)
    {
        var input = new NavBakeInput(Vector2.Zero, new Vector2(20, 20), (_, _) => 0f);
        input.Obstacles.Add(NavObstacle.Aligned(new Vector3(10, bottom + height / 2, 10), new Vector3(3, height / 2, 3)));

        var mesh = NavMesh.Bake(input);

        Assert.Equal(surface, mesh.HeightAt(10, 10));
    }

    [Fact]
    public void Ground_steeper_than_the_limit_is_not_walkable_and_a_box_blocks_its_own_footprint_however_turned()
    {
        // Flat below x = 10, a 60 degree hillside above it; a box turned 45 degrees stands on the flat part.
        var input = new NavBakeInput(Vector2.Zero, new Vector2(20, 20), (x, _) => x < 10 ? 0 : (x - 10) * MathF.Sqrt(3));
        input.Obstacles.Add(new NavObstacle(new Vector3(5, 1, 10), new Vector3(2, 1, 2),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4)));
        input.Obstacles.Add(new NavObstacle(new Vector3(5, 1, 2), new Vector3(1, 1, 1), default)); // no rotation set

        var mesh = NavMesh.Bake(input);

        Assert.Null(mesh.HeightAt(15, 5));
        Assert.Equal(0f, mesh.HeightAt(5, 5));
        Assert.Null(mesh.HeightAt(5, 11.5f));    // inside the diamond
        Assert.Equal(0f, mesh.HeightAt(3.2f, 8.2f)); // inside its square bounds, outside the turned box
        Assert.Null(mesh.HeightAt(5, 2));
    }

    [Fact]
    public void The_debug_view_outlines_the_surface_and_lists_its_cells()
    {
        // 4 x 4 cells of 1 m with the middle of the last row blocked by a box.
        var input = new NavBakeInput(Vector2.Zero, new Vector2(4, 4), (_, _) => 0f)
        {
            Settings = new NavBakeSettings { CellSize = 1f, AgentRadius = 0f },
        };
        input.Obstacles.Add(NavObstacle.Aligned(new Vector3(2, 1, 3.5f), new Vector3(0.9f, 1, 0.4f)));
        var mesh = NavMesh.Bake(input);

        var lines = NavDebugView.OutlineLines(mesh);

        Assert.Equal(14, NavDebugView.WalkableCells(mesh).Count());
        // The square's 16 edges, less the 2 blocked cells' outer edges, plus their 4 inner ones.
        Assert.Equal(2 * (16 - 2 + 4), lines.Count);
        Assert.All(lines, p => Assert.Equal(NavDebugView.Lift, p.Y));
        Assert.Same(lines, NavDebugView.OutlineLines(mesh));
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
