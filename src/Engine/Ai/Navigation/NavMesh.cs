using System.Numerics;

namespace CarCombat.Engine.Ai;

/// <summary>
/// The walkable surface of a scene: a grid of square cells over the baked rectangle, each with a surface
/// height, a walkable flag and the number of its connected region. Two neighbouring cells connect when both
/// are walkable and the height between them is climbable; a diagonal also needs both cells beside it.
/// Points on the mesh lie inside a walkable cell at the surface height, interpolated between neighbours.
/// Queries are for the main thread: the path search reuses one set of work arrays.
/// </summary>
public sealed class NavMesh
{
    /// <summary>How far a path's ends may lie from the surface and still count as on it, metres.</summary>
    public const float EndTolerance = 1f;

    internal const int NoRegion = -1;

    readonly float[] heights;
    readonly int[] regions;
    readonly float climbOrthogonal;
    readonly float climbDiagonal;
    // Bit n of a cell: an agent steps from it to its neighbour Steps[n].
    readonly byte[] links;
    NavPathfinder? pathfinder;

    /// <summary>The eight neighbour offsets (x, z): the four orthogonal ones first.</summary>
    internal static readonly (int X, int Z)[] Steps =
        { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1) };

    // Steps index of the offset (dx, dz), at (dx + 1) * 3 + (dz + 1); -1 for no move.
    static readonly int[] StepIndex = { 7, 1, 6, 3, -1, 2, 5, 0, 4 };

    internal NavMesh(Vector2 origin, int width, int depth, float cellSize, float[] heights, int[] regions,
        int regionCount, float climbOrthogonal, float climbDiagonal)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        this.heights = heights;
        this.regions = regions;
        RegionCount = regionCount;
        this.climbOrthogonal = climbOrthogonal;
        this.climbDiagonal = climbDiagonal;
        links = LinkNeighbours();
    }

    public static NavMesh Bake(NavBakeInput input) => NavMeshBaker.Bake(input);

    /// <summary>World (x, z) of the grid's lowest corner.</summary>
    public Vector2 Origin { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }

    /// <summary>Number of connected walkable regions; an agent never leaves the region it stands in.</summary>
    public int RegionCount { get; }

    /// <summary>The nearest point of the surface within <paramref name="maxDistance"/> (3-D), or none.</summary>
    public Vector3? SamplePosition(Vector3 point, float maxDistance)
    {
        int cell = NearestCell(point, maxDistance, out var position);
        return cell < 0 ? null : position;
    }

    /// <summary>A path between two points on the surface; see <see cref="NavPathStatus"/> for the outcomes.</summary>
    public NavPath CalculatePath(Vector3 from, Vector3 to)
    {
        var path = new NavPath();
        CalculatePath(from, to, path);
        return path;
    }

    /// <summary>Fills <paramref name="path"/> (reused to spare garbage); true unless the path is invalid.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        pathfinder ??= new NavPathfinder(this);
        return pathfinder.Find(from, to, path);
    }

    /// <summary>Surface height at (x, z), or none where the cell there is not walkable.</summary>
    public float? HeightAt(float x, float z)
    {
        int cell = CellAt(x, z);
        return cell < 0 || !IsWalkable(cell) ? null : SurfaceHeight(cell, x, z);
    }

    /// <summary>Whether a point lies on the surface: over a walkable cell, at the surface height (within a centimetre).</summary>
    public bool IsOnSurface(Vector3 point)
    {
        int cell = CellAt(point.X, point.Z);
        return cell >= 0 && IsWalkable(cell) && MathF.Abs(point.Y - SurfaceHeight(cell, point.X, point.Z)) <= 0.01f;
    }

    /// <summary>Region number of the walkable cell under a point, or none off the surface.</summary>
    public int? RegionAt(Vector3 point)
    {
        int cell = CellAt(point.X, point.Z);
        return cell < 0 || !IsWalkable(cell) ? null : regions[cell];
    }

    // ---- grid access, shared by the path search, the agents and the debug view ----

    internal int CellCount => Width * Depth;

    /// <summary>The debug view's outline lines, made on first request.</summary>
    internal List<Vector3>? Outline { get; set; }

    internal bool IsWalkable(int cell) => regions[cell] != NoRegion;
    internal int Region(int cell) => regions[cell];
    internal float CellHeight(int cell) => heights[cell];
    internal int CellX(int cell) => cell % Width;
    internal int CellZ(int cell) => cell / Width;

    internal int CellAt(float x, float z)
    {
        float fx = MathF.Floor((x - Origin.X) / CellSize), fz = MathF.Floor((z - Origin.Y) / CellSize);
        // Compared as floats so that NaN and huge values fall outside instead of wrapping into the grid.
        if (!(fx >= 0 && fz >= 0 && fx < Width && fz < Depth)) return -1;
        return (int)fz * Width + (int)fx;
    }

    internal Vector3 CellCentre(int cell)
    {
        float x = Origin.X + (CellX(cell) + 0.5f) * CellSize;
        float z = Origin.Y + (CellZ(cell) + 0.5f) * CellSize;
        return new Vector3(x, heights[cell], z);
    }

    /// <summary>Whether an agent steps from one cell to its orthogonal or diagonal neighbour.</summary>
    internal bool CanStep(int from, int to)
    {
        int dx = CellX(to) - CellX(from), dz = CellZ(to) - CellZ(from);
        if (dx is < -1 or > 1 || dz is < -1 or > 1) return false;
        int step = StepIndex[(dx + 1) * 3 + dz + 1];
        return step >= 0 && Links(from, step);
    }

    /// <summary>Whether an agent steps from a cell to its neighbour <see cref="Steps"/>[step].</summary>
    internal bool Links(int cell, int step) => (links[cell] & (1 << step)) != 0;

    /// <summary>
    /// Works out every cell's steps once: an orthogonal step needs both cells walkable and a climbable
    /// height between them; a diagonal one a climbable height too, and both orthogonal ways round it open.
    /// </summary>
    byte[] LinkNeighbours()
    {
        var result = new byte[CellCount];
        for (int pass = 0; pass < 2; pass++)
        for (int cell = 0; cell < result.Length; cell++)
        {
            if (!IsWalkable(cell)) continue;
            int x = CellX(cell), z = CellZ(cell);
            for (int step = pass * 4; step < pass * 4 + 4; step++)
            {
                var (dx, dz) = Steps[step];
                int nx = x + dx, nz = z + dz;
                if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) continue;
                int other = nz * Width + nx;
                if (!IsWalkable(other)) continue;
                if (MathF.Abs(heights[other] - heights[cell]) > (pass == 0 ? climbOrthogonal : climbDiagonal)) continue;
                if (pass == 1)
                {
                    int alongX = StepIndex[(dx + 1) * 3 + 1], alongZ = StepIndex[3 + dz + 1];
                    int besideX = cell + dx, besideZ = cell + dz * Width;
                    bool open = (result[cell] & (1 << alongX)) != 0 && (result[cell] & (1 << alongZ)) != 0
                        && (result[besideX] & (1 << alongZ)) != 0 && (result[besideZ] & (1 << alongX)) != 0;
                    if (!open) continue;
                }
                result[cell] |= (byte)(1 << step);
            }
        }
        return result;
    }

    /// <summary>Surface point of a point inside a walkable cell: heights blended with climbable neighbours.</summary>
    internal Vector3 OnSurface(int cell, float x, float z) => new(x, SurfaceHeight(cell, x, z), z);

    float SurfaceHeight(int cell, float x, float z)
    {
        // Bilinear over the four cell centres around (x, z); a centre that is not walkable or not climbable
        // from this cell lends this cell's own height, so steps stay sharp and holes do not pull the surface.
        float gx = (x - Origin.X) / CellSize - 0.5f, gz = (z - Origin.Y) / CellSize - 0.5f;
        int x0 = (int)MathF.Floor(gx), z0 = (int)MathF.Floor(gz);
        float tx = gx - x0, tz = gz - z0;
        float own = heights[cell];
        float h00 = NeighbourHeight(cell, own, x0, z0), h10 = NeighbourHeight(cell, own, x0 + 1, z0);
        float h01 = NeighbourHeight(cell, own, x0, z0 + 1), h11 = NeighbourHeight(cell, own, x0 + 1, z0 + 1);
        return (h00 * (1 - tx) + h10 * tx) * (1 - tz) + (h01 * (1 - tx) + h11 * tx) * tz;
    }

    float NeighbourHeight(int cell, float own, int cx, int cz)
    {
        if (cx < 0 || cz < 0 || cx >= Width || cz >= Depth) return own;
        int other = cz * Width + cx;
        return other == cell || CanStep(cell, other) ? heights[other] : own;
    }

    /// <summary>
    /// The walkable cell (of one region, when given) nearest a point within a 3-D distance, searched ring by
    /// ring outward from the point's column until no closer ring can exist; -1 when there is none.
    /// </summary>
    internal int NearestCell(Vector3 point, float maxDistance, out Vector3 position, int onlyRegion = NoRegion)
    {
        position = default;
        if (!(maxDistance >= 0) || !float.IsFinite(point.X + point.Y + point.Z)) return -1;
        // A point beyond the grid starts from the border cell nearest it: ring distances still bound the search.
        int pcx = (int)Math.Clamp(MathF.Floor((point.X - Origin.X) / CellSize), -1, Width);
        int pcz = (int)Math.Clamp(MathF.Floor((point.Z - Origin.Y) / CellSize), -1, Depth);
        int best = -1;
        float bestDistance = maxDistance;
        // No ring beyond the one that covers the whole grid from the point can hold a cell.
        int gridReach = Math.Max(Math.Max(Math.Abs(pcx), Math.Abs(pcx - Width)), Math.Max(Math.Abs(pcz), Math.Abs(pcz - Depth)));
        int maxRing = (int)MathF.Min(MathF.Ceiling(maxDistance / CellSize) + 1, gridReach + 1);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            if ((ring - 1) * CellSize > bestDistance) break;
            for (int cz = pcz - ring; cz <= pcz + ring; cz++)
            {
                if (cz < 0 || cz >= Depth) continue;
                bool edgeRow = cz == pcz - ring || cz == pcz + ring;
                int step = edgeRow ? 1 : 2 * ring;
                for (int cx = pcx - ring; cx <= pcx + ring; cx += Math.Max(step, 1))
                {
                    if (cx < 0 || cx >= Width) continue;
                    int cell = cz * Width + cx;
                    if (!IsWalkable(cell) || (onlyRegion != NoRegion && regions[cell] != onlyRegion)) continue;
                    var candidate = ClosestPointInCell(cell, point);
                    float distance = Vector3.Distance(candidate, point);
                    if (best < 0 ? distance <= bestDistance : distance < bestDistance)
                    {
                        best = cell;
                        bestDistance = distance;
                        position = candidate;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Whether the straight line between two surface points stays walkable: a grid walk over every cell the
    /// line crosses in x and z, each move between cells checked as an agent step.
    /// </summary>
    internal bool LineWalkable(Vector3 a, Vector3 b)
    {
        int cell = CellAt(a.X, a.Z), end = CellAt(b.X, b.Z);
        if (cell < 0 || end < 0 || !IsWalkable(cell)) return false;
        float gx = (a.X - Origin.X) / CellSize, gz = (a.Z - Origin.Y) / CellSize;
        float dx = (b.X - Origin.X) / CellSize - gx, dz = (b.Z - Origin.Y) / CellSize - gz;
        int cx = CellX(cell), cz = CellZ(cell);
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float stepX = sx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float stepZ = sz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float nextX = sx > 0 ? (cx + 1 - gx) * stepX : sx < 0 ? (gx - cx) * stepX : float.PositiveInfinity;
        float nextZ = sz > 0 ? (cz + 1 - gz) * stepZ : sz < 0 ? (gz - cz) * stepZ : float.PositiveInfinity;
        int guard = Math.Abs(CellX(end) - cx) + Math.Abs(CellZ(end) - cz) + 2;
        // Walk while a cell border is crossed before the line ends; an end exactly on a border or a corner
        // then counts as reached from whichever side the line arrives.
        const float End = 1f - 1e-6f;
        while (MathF.Min(nextX, nextZ) < End && guard-- > 0)
        {
            if (MathF.Abs(nextX - nextZ) < 1e-5f)
            {
                // Through a corner exactly: a diagonal step, which needs both cells beside it.
                cx += sx;
                cz += sz;
                nextX += stepX;
                nextZ += stepZ;
            }
            else if (nextX < nextZ)
            {
                cx += sx;
                nextX += stepX;
            }
            else
            {
                cz += sz;
                nextZ += stepZ;
            }
            if (cx < 0 || cz < 0 || cx >= Width || cz >= Depth) return false;
            int next = cz * Width + cx;
            if (!CanStep(cell, next)) return false;
            cell = next;
        }
        return guard >= 0;
    }

    Vector3 ClosestPointInCell(int cell, Vector3 point)
    {
        if (CellAt(point.X, point.Z) == cell) return OnSurface(cell, point.X, point.Z);
        float x0 = Origin.X + CellX(cell) * CellSize, z0 = Origin.Y + CellZ(cell) * CellSize;
        // Kept a hair inside the cell so the point maps back to this cell.
        float inset = CellSize * 1e-3f;
        float x = Math.Clamp(point.X, x0 + inset, x0 + CellSize - inset);
        float z = Math.Clamp(point.Z, z0 + inset, z0 + CellSize - inset);
        return OnSurface(cell, x, z);
    }
}
