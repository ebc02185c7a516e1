using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ai;

/// <summary>
/// Bakes a <see cref="NavMesh"/> in five passes over the grid: sample the ground at every cell centre;
/// reject ground steeper than the slope limit; stand the obstacles on it (blocking, walked on or walked
/// under); keep only cells at least an agent radius from anything blocked or any ledge (a chamfer distance
/// transform in two sweeps); label the connected regions with a flood fill. Every pass is linear in the
/// number of cells, so a 400 m square at half-metre cells bakes in a fraction of a second.
/// </summary>
static class NavMeshBaker
{
    /// <summary>Guard against a mistaken rectangle or cell size eating the machine's memory.</summary>
    const int MaxCells = 16 * 1024 * 1024;

    public static NavMesh Bake(NavBakeInput input)
    {
        var settings = Sane(input.Settings);
        float cell = settings.CellSize;
        var size = input.Max - input.Min;
        int width = Math.Max(1, (int)MathF.Ceiling(size.X / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling(size.Y / cell));
        if ((long)width * depth > MaxCells)
        {
            Log.Error("Navigation bake area {0} x {1} m at {2} m cells is too large; baking nothing.", size.X, size.Y, cell);
            width = depth = 1;
        }

        var heights = SampleGround(input, width, depth, cell);
        var blocked = RejectSteepGround(heights, width, depth, cell, settings.MaxSlope);
        foreach (var obstacle in input.Obstacles)
            StandObstacle(obstacle, input.Min, width, depth, cell, settings, heights, blocked);

        float slopeRise = MathF.Tan(Math.Clamp(settings.MaxSlope, 0f, 89f) * MathF.PI / 180f);
        float climbOrthogonal = settings.MaxStep + cell * slopeRise;
        float climbDiagonal = settings.MaxStep + cell * MathF.Sqrt(2f) * slopeRise;
        if (settings.AgentRadius > 0)
            KeepClearance(heights, blocked, width, depth, cell, settings.AgentRadius, climbOrthogonal);

        var regions = LabelRegions(heights, blocked, width, depth, climbOrthogonal, out int regionCount);
        return new NavMesh(input.Min, width, depth, cell, heights, regions, regionCount, climbOrthogonal, climbDiagonal);
    }

    static NavBakeSettings Sane(NavBakeSettings s)
    {
        if (s.CellSize > 0.01f && float.IsFinite(s.CellSize)) return s;
        var fallback = new NavBakeSettings().CellSize;
        Log.Warning("Navigation cell size {0} is not usable; baking with {1} m cells.", s.CellSize, fallback);
        return s with { CellSize = fallback };
    }

    static float[] SampleGround(NavBakeInput input, int width, int depth, float cell)
    {
        var heights = new float[width * depth];
        for (int z = 0; z < depth; z++)
        {
            float wz = input.Min.Y + (z + 0.5f) * cell;
            for (int x = 0; x < width; x++)
            {
                float? ground = input.GroundHeight(input.Min.X + (x + 0.5f) * cell, wz);
                heights[z * width + x] = ground is { } h && float.IsFinite(h) ? h : float.NaN;
            }
        }
        return heights;
    }

    /// <summary>Cells without ground or steeper than the limit (central differences of the ground).</summary>
    static bool[] RejectSteepGround(float[] heights, int width, int depth, float cell, float maxSlope)
    {
        var blocked = new bool[heights.Length];
        float maxRise = MathF.Tan(Math.Clamp(maxSlope, 0f, 89.9f) * MathF.PI / 180f);
        for (int z = 0; z < depth; z++)
        for (int x = 0; x < width; x++)
        {
            int i = z * width + x;
            if (float.IsNaN(heights[i])) { blocked[i] = true; continue; }
            float gx = Gradient(heights, i, x > 0 ? i - 1 : -1, x < width - 1 ? i + 1 : -1, cell);
            float gz = Gradient(heights, i, z > 0 ? i - width : -1, z < depth - 1 ? i + width : -1, cell);
            blocked[i] = gx * gx + gz * gz > maxRise * maxRise;
        }
        return blocked;
    }

    static float Gradient(float[] h, int i, int before, int after, float cell)
    {
        bool hasBefore = before >= 0 && !float.IsNaN(h[before]);
        bool hasAfter = after >= 0 && !float.IsNaN(h[after]);
        if (hasBefore && hasAfter) return (h[after] - h[before]) / (2 * cell);
        if (hasAfter) return (h[after] - h[i]) / cell;
        if (hasBefore) return (h[i] - h[before]) / cell;
        return 0;
    }

    /// <summary>
    /// Applies one box to the cells under it: a box below the surface or high enough overhead leaves the
    /// cell alone, a box that rises no more than a step becomes the new surface, anything else blocks.
    /// </summary>
    static void StandObstacle(NavObstacle obstacle, Vector2 origin, int width, int depth, float cell,
        NavBakeSettings settings, float[] heights, bool[] blocked)
    {
        var (min, max) = obstacle.FootprintBounds();
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - origin.X) / cell));
        int z0 = Math.Max(0, (int)MathF.Floor((min.Y - origin.Y) / cell));
        int x1 = Math.Min(width - 1, (int)MathF.Floor((max.X - origin.X) / cell));
        int z1 = Math.Min(depth - 1, (int)MathF.Floor((max.Y - origin.Y) / cell));
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            int i = z * width + x;
            if (blocked[i]) continue;
            float cx = origin.X + (x + 0.5f) * cell, cz = origin.Y + (z + 0.5f) * cell;
            if (!obstacle.VerticalSpan(cx, cz, out float bottom, out float top)) continue;
            float surface = heights[i];
            if (top <= surface || bottom >= surface + settings.AgentHeight) continue;
            if (top - surface <= settings.MaxStep) heights[i] = top;
            else blocked[i] = true;
        }
    }

    /// <summary>
    /// Clears cells closer than the agent radius to a blocked cell's edge or a ledge (a climb too high to a
    /// neighbour). Distances start at the edge itself: half a cell behind a blocked cell's centre, half a
    /// cell in front of a ledge cell's centre; two chamfer sweeps spread them over the grid.
    /// </summary>
    static void KeepClearance(float[] heights, bool[] blocked, int width, int depth, float cell, float radius, float climb)
    {
        var distance = new float[heights.Length];
        for (int z = 0; z < depth; z++)
        for (int x = 0; x < width; x++)
        {
            int i = z * width + x;
            distance[i] = blocked[i] ? -cell / 2
                : IsLedge(heights, blocked, width, depth, x, z, climb) ? cell / 2
                : float.PositiveInfinity;
        }

        float diagonal = cell * MathF.Sqrt(2f);
        for (int z = 0; z < depth; z++)
        for (int x = 0; x < width; x++)
        {
            int i = z * width + x;
            float d = distance[i];
            if (x > 0) d = MathF.Min(d, distance[i - 1] + cell);
            if (z > 0)
            {
                d = MathF.Min(d, distance[i - width] + cell);
                if (x > 0) d = MathF.Min(d, distance[i - width - 1] + diagonal);
                if (x < width - 1) d = MathF.Min(d, distance[i - width + 1] + diagonal);
            }
            distance[i] = d;
        }
        for (int z = depth - 1; z >= 0; z--)
        for (int x = width - 1; x >= 0; x--)
        {
            int i = z * width + x;
            float d = distance[i];
            if (x < width - 1) d = MathF.Min(d, distance[i + 1] + cell);
            if (z < depth - 1)
            {
                d = MathF.Min(d, distance[i + width] + cell);
                if (x < width - 1) d = MathF.Min(d, distance[i + width + 1] + diagonal);
                if (x > 0) d = MathF.Min(d, distance[i + width - 1] + diagonal);
            }
            distance[i] = d;
            if (d < radius) blocked[i] = true;
        }
    }

    static bool IsLedge(float[] heights, bool[] blocked, int width, int depth, int x, int z, float climb)
    {
        int i = z * width + x;
        return (x > 0 && TooHigh(i - 1)) || (x < width - 1 && TooHigh(i + 1))
            || (z > 0 && TooHigh(i - width)) || (z < depth - 1 && TooHigh(i + width));

        bool TooHigh(int n) => !blocked[n] && MathF.Abs(heights[n] - heights[i]) > climb;
    }

    /// <summary>Flood fill over climbable orthogonal neighbours; unwalkable cells get no region.</summary>
    static int[] LabelRegions(float[] heights, bool[] blocked, int width, int depth, float climb, out int count)
    {
        var regions = new int[heights.Length];
        Array.Fill(regions, NavMesh.NoRegion);
        var stack = new Stack<int>();
        count = 0;
        for (int seed = 0; seed < regions.Length; seed++)
        {
            if (blocked[seed] || regions[seed] != NavMesh.NoRegion) continue;
            int region = count++;
            regions[seed] = region;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                int i = stack.Pop();
                int x = i % width, z = i / width;
                if (x > 0) Visit(i - 1);
                if (x < width - 1) Visit(i + 1);
                if (z > 0) Visit(i - width);
                if (z < depth - 1) Visit(i + width);

                void Visit(int n)
                {
                    if (blocked[n] || regions[n] != NavMesh.NoRegion || MathF.Abs(heights[n] - heights[i]) > climb) return;
                    regions[n] = region;
                    stack.Push(n);
                }
            }
        }
        return regions;
    }
}
