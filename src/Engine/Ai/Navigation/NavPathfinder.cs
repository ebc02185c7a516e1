using System.Numerics;

namespace CarCombat.Engine.Ai;

/// <summary>
/// Path search over a <see cref="NavMesh"/>: the ends are projected onto the surface; a goal in another
/// region is replaced by the closest cell of the start's region (a partial path); A* over the eight
/// neighbours of each cell finds the cell chain; string pulling then keeps only the cells where the
/// straight line from the last corner stops being walkable. The work arrays are sized to the grid once and
/// invalidated by a search counter, so a query allocates nothing but the corners it returns.
/// </summary>
sealed class NavPathfinder
{
    static readonly float Sqrt2 = MathF.Sqrt(2f);

    /// <summary>
    /// The estimate is weighted above the true remaining cost: the search then heads for the goal instead
    /// of widening around every obstacle, exploring several times fewer cells on long paths for a path a
    /// few percent longer at worst (string pulling straightens most of that away).
    /// </summary>
    const float HeuristicWeight = 1.2f;

    readonly NavMesh mesh;
    readonly float[] cost;
    readonly int[] cameFrom;
    readonly int[] seenInSearch;
    readonly bool[] closed;
    readonly PriorityQueue<int, float> open = new();
    readonly List<int> chain = new();
    int search;

    public NavPathfinder(NavMesh mesh)
    {
        this.mesh = mesh;
        cost = new float[mesh.CellCount];
        cameFrom = new int[mesh.CellCount];
        seenInSearch = new int[mesh.CellCount];
        closed = new bool[mesh.CellCount];
    }

    public bool Find(Vector3 from, Vector3 to, NavPath path)
    {
        int start = mesh.NearestCell(from, NavMesh.EndTolerance, out var startPoint);
        int goal = mesh.NearestCell(to, NavMesh.EndTolerance, out var goalPoint);
        if (start < 0 || goal < 0)
        {
            path.Set(NavPathStatus.Invalid);
            return false;
        }

        var status = NavPathStatus.Complete;
        if (mesh.Region(goal) != mesh.Region(start))
        {
            status = NavPathStatus.Partial;
            goal = mesh.NearestCell(goalPoint, float.PositiveInfinity, out goalPoint, mesh.Region(start));
        }

        SearchChain(start, goal);
        PullString(startPoint, goalPoint, path.CornerList);
        path.Set(status);
        return true;
    }

    /// <summary>A* from start to goal, both in one region, so the goal is always reached.</summary>
    void SearchChain(int start, int goal)
    {
        search++;
        open.Clear();
        chain.Clear();
        int width = mesh.Width;
        int goalX = mesh.CellX(goal), goalZ = mesh.CellZ(goal);
        Open(start, -1, 0, Octile(mesh.CellX(start) - goalX, mesh.CellZ(start) - goalZ));
        while (open.TryDequeue(out int cell, out _))
        {
            if (closed[cell]) continue;
            closed[cell] = true;
            if (cell == goal) break;
            int cx = cell % width, cz = cell / width;
            for (int n = 0; n < NavMesh.Steps.Length; n++)
            {
                if (!mesh.Links(cell, n)) continue;
                var (dx, dz) = NavMesh.Steps[n];
                int next = cell + dx + dz * width;
                bool seen = Seen(next);
                if (seen && closed[next]) continue;
                float reached = cost[cell] + (n < 4 ? 1f : Sqrt2);
                if (seen && reached >= cost[next]) continue;
                Open(next, cell, reached, Octile(cx + dx - goalX, cz + dz - goalZ));
            }
        }

        // Both ends share a region, so the goal is always closed; the test keeps a stale chain from looping.
        if (!Seen(goal) || !closed[goal]) { chain.Add(start); return; }
        for (int cell = goal; cell >= 0; cell = cameFrom[cell]) chain.Add(cell);
        chain.Reverse();
    }

    bool Seen(int cell) => seenInSearch[cell] == search;

    void Open(int cell, int parent, float reached, float estimate)
    {
        if (!Seen(cell))
        {
            seenInSearch[cell] = search;
            closed[cell] = false;
        }
        cost[cell] = reached;
        cameFrom[cell] = parent;
        open.Enqueue(cell, reached + HeuristicWeight * estimate);
    }

    /// <summary>Cells to cross on an eight-way grid with no obstacle: diagonals first, then straight.</summary>
    static float Octile(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        return Math.Max(dx, dz) + (Sqrt2 - 1f) * Math.Min(dx, dz);
    }

    /// <summary>Greedy line-of-sight pass over the chain: a corner wherever the straight line breaks.</summary>
    void PullString(Vector3 startPoint, Vector3 goalPoint, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(startPoint);
        var anchor = startPoint;
        for (int i = 1; i < chain.Count; i++)
        {
            var next = i + 1 < chain.Count ? Centre(chain[i + 1]) : goalPoint;
            if (mesh.LineWalkable(anchor, next)) continue;
            anchor = Centre(chain[i]);
            corners.Add(anchor);
        }
        if (Vector3.DistanceSquared(corners[^1], goalPoint) > 1e-8f || corners.Count == 1) corners.Add(goalPoint);
    }

    Vector3 Centre(int cell)
    {
        var c = mesh.CellCentre(cell);
        return mesh.OnSurface(cell, c.X, c.Z);
    }
}
