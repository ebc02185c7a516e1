using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CarCombat.Engine.Physics;

/// <summary>
/// A whole terrain tile as one shape: a grid of heights in its body's frame, from (0, 0) to the tile's size
/// along x and z, each cell split into two triangles along the diagonal from its (1, 0) corner to its (0, 1)
/// corner. The physics engine only collides convex shapes, so the tile never reaches its narrow phase: the
/// collision filter hands pairs with it to <see cref="HeightFieldContacts"/>, and queries ask it directly.
/// Its support map is its bounding box, for the odd engine routine that still looks.
/// </summary>
internal sealed class TerrainShape : RigidBodyShape, IColliderShape
{
    const float EdgeTolerance = 1e-5f;

    readonly float[] heights;
    readonly JVector localMin, localMax;

    public TerrainShape(Collider owner, float[] heights, int samplesX, int samplesZ, float cellWidth, float cellDepth)
    {
        Owner = owner;
        this.heights = heights;
        SamplesX = samplesX;
        SamplesZ = samplesZ;
        CellWidth = cellWidth;
        CellDepth = cellDepth;
        float low = float.MaxValue, high = float.MinValue;
        foreach (float h in heights)
        {
            low = MathF.Min(low, h);
            high = MathF.Max(high, h);
        }
        localMin = new JVector(0f, low, 0f);
        localMax = new JVector((samplesX - 1) * cellWidth, high, (samplesZ - 1) * cellDepth);
        // Each triangle has an id of its own, so that every touched triangle keeps its own contact record.
        (FirstTriangleId, _) = World.RequestId(TriangleCount);
    }

    public Collider Owner { get; }

    public int SamplesX { get; }

    public int SamplesZ { get; }

    public float CellWidth { get; }

    public float CellDepth { get; }

    public int TriangleCount => (SamplesX - 1) * (SamplesZ - 1) * 2;

    public ulong FirstTriangleId { get; }

    float Height(int x, int z) => heights[z * SamplesX + x];

    // ---- the pieces ----

    /// <summary>
    /// One triangle of the grid in its body's frame, front face up: corners (x, z), (x, z + 1), (x + 1, z) for
    /// the lower half of a cell, (x + 1, z), (x, z + 1), (x + 1, z + 1) for the upper.
    /// </summary>
    public HeightFieldTriangle LocalTriangle(int x, int z, int half)
    {
        float x0 = x * CellWidth, x1 = (x + 1) * CellWidth, z0 = z * CellDepth, z1 = (z + 1) * CellDepth;
        var index = ((z * (SamplesX - 1)) + x) * 2 + half;
        return half == 0
            ? new HeightFieldTriangle(new JVector(x0, Height(x, z), z0), new JVector(x0, Height(x, z + 1), z1), new JVector(x1, Height(x + 1, z), z0), index)
            : new HeightFieldTriangle(new JVector(x1, Height(x + 1, z), z0), new JVector(x0, Height(x, z + 1), z1), new JVector(x1, Height(x + 1, z + 1), z1), index);
    }

    /// <summary>The same triangle placed in the world by the shape's body.</summary>
    public HeightFieldTriangle WorldTriangle(int x, int z, int half)
    {
        var t = LocalTriangle(x, z, half);
        var body = RigidBody;
        if (body == null) return t;
        JQuaternion q = body.Orientation;
        JVector p = body.Position;
        return new HeightFieldTriangle(JVector.Transform(t.A, q) + p, JVector.Transform(t.B, q) + p, JVector.Transform(t.C, q) + p, t.Index);
    }

    /// <summary>
    /// The cells whose footprint meets a world box (inclusive ranges); false when the box misses the tile's
    /// footprint or its height range.
    /// </summary>
    public bool CellsUnder(in JBoundingBox worldBox, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = z0 = x1 = z1 = 0;
        var box = ToLocal(worldBox);
        if (box.Max.X < localMin.X || box.Min.X > localMax.X || box.Max.Z < localMin.Z || box.Min.Z > localMax.Z) return false;
        if (box.Max.Y < localMin.Y || box.Min.Y > localMax.Y) return false;
        x0 = Math.Clamp((int)MathF.Floor(box.Min.X / CellWidth), 0, SamplesX - 2);
        x1 = Math.Clamp((int)MathF.Floor(box.Max.X / CellWidth), 0, SamplesX - 2);
        z0 = Math.Clamp((int)MathF.Floor(box.Min.Z / CellDepth), 0, SamplesZ - 2);
        z1 = Math.Clamp((int)MathF.Floor(box.Max.Z / CellDepth), 0, SamplesZ - 2);
        return true;
    }

    /// <summary>A world box in the body's frame (the box around the turned box when the body is turned).</summary>
    JBoundingBox ToLocal(in JBoundingBox worldBox)
    {
        var body = RigidBody;
        if (body == null) return worldBox;
        JQuaternion q = body.Orientation;
        JVector p = body.Position;
        if (MathF.Abs(q.W) > 1f - 1e-7f) return new JBoundingBox(worldBox.Min - p, worldBox.Max - p);
        var inverse = JQuaternion.Conjugate(q);
        JVector min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new JVector((i & 1) == 0 ? worldBox.Min.X : worldBox.Max.X, (i & 2) == 0 ? worldBox.Min.Y : worldBox.Max.Y,
                (i & 4) == 0 ? worldBox.Min.Z : worldBox.Max.Z);
            var local = JVector.Transform(corner - p, inverse);
            min = JVector.Min(min, local);
            max = JVector.Max(max, local);
        }
        return new JBoundingBox(min, max);
    }

    // ---- what the engine asks of every shape ----

    public override void SupportMap(in JVector direction, out JVector result)
    {
        result = new JVector(
            direction.X >= 0f ? localMax.X : localMin.X,
            direction.Y >= 0f ? localMax.Y : localMin.Y,
            direction.Z >= 0f ? localMax.Z : localMin.Z);
    }

    public override void GetCenter(out JVector point) => point = (localMin + localMax) * 0.5f;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        JVector min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new JVector((i & 1) == 0 ? localMin.X : localMax.X, (i & 2) == 0 ? localMin.Y : localMax.Y,
                (i & 4) == 0 ? localMin.Z : localMax.Z);
            var world = JVector.Transform(corner, orientation) + position;
            min = JVector.Min(min, world);
            max = JVector.Max(max, world);
        }
        box = new JBoundingBox(min, max);
    }

    /// <summary>
    /// The first front face along the ray, found by walking the cells the ray crosses over the grid; edges and
    /// corners count, so a ray straight down a grid line still meets the ground.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        if (!Clip(origin, direction, out float enter, out float leave)) return false;
        var start = origin + direction * enter;
        int x = Math.Clamp((int)MathF.Floor(start.X / CellWidth), 0, SamplesX - 2);
        int z = Math.Clamp((int)MathF.Floor(start.Z / CellDepth), 0, SamplesZ - 2);
        int stepX = direction.X > 0f ? 1 : -1, stepZ = direction.Z > 0f ? 1 : -1;
        // The ray's parameter where it crosses the next grid line along x and along z, and how far apart such crossings are.
        float nextX = direction.X == 0f ? float.PositiveInfinity : ((x + (stepX > 0 ? 1 : 0)) * CellWidth - origin.X) / direction.X;
        float nextZ = direction.Z == 0f ? float.PositiveInfinity : ((z + (stepZ > 0 ? 1 : 0)) * CellDepth - origin.Z) / direction.Z;
        float deltaX = direction.X == 0f ? float.PositiveInfinity : CellWidth / MathF.Abs(direction.X);
        float deltaZ = direction.Z == 0f ? float.PositiveInfinity : CellDepth / MathF.Abs(direction.Z);
        while (true)
        {
            bool hit = false;
            for (int half = 0; half < 2; half++)
            {
                if (LocalTriangle(x, z, half).RayCast(origin, direction, out var n, out float t) && (!hit || t < lambda))
                {
                    hit = true;
                    lambda = t;
                    normal = n;
                }
            }
            if (hit) return true;
            if (nextX < nextZ)
            {
                if (nextX > leave) return false;
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                if (nextZ > leave) return false;
                z += stepZ;
                nextZ += deltaZ;
            }
            if (x < 0 || z < 0 || x > SamplesX - 2 || z > SamplesZ - 2) return false;
        }
    }

    /// <summary>The part of the ray (from its origin on) inside the tile's box.</summary>
    bool Clip(in JVector origin, in JVector direction, out float enter, out float leave)
    {
        enter = 0f;
        leave = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = Axis(origin, axis), d = Axis(direction, axis), lo = Axis(localMin, axis), hi = Axis(localMax, axis);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo - EdgeTolerance || o > hi + EdgeTolerance) return false;
                continue;
            }
            float t0 = (lo - o) / d, t1 = (hi - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
        }
        return enter <= leave + EdgeTolerance;
    }

    static float Axis(in JVector v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    public override void DebugDraw(IDebugDrawer drawer, in DebugDrawSettings settings)
    {
        for (int z = 0; z < SamplesZ - 1; z++)
            for (int x = 0; x < SamplesX - 1; x++)
                for (int half = 0; half < 2; half++)
                {
                    var t = WorldTriangle(x, z, half);
                    drawer.DrawTriangle(t.A, t.B, t.C, 0xffffffff);
                }
    }

    // ---- queries ----

    /// <summary>Whether a convex shape at a world pose overlaps any triangle under its world box.</summary>
    public bool Overlaps<T>(in T shape, in JQuaternion orientation, in JVector position, in JBoundingBox worldBox) where T : ISupportMappable
    {
        if (!CellsUnder(worldBox, out int x0, out int z0, out int x1, out int z1)) return false;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                for (int half = 0; half < 2; half++)
                {
                    var t = WorldTriangle(x, z, half);
                    if (t.Meets(worldBox) && NarrowPhase.Overlap(t, shape, JQuaternion.Identity, orientation, JVector.Zero, position)) return true;
                }
        return false;
    }

    /// <summary>
    /// How far a convex shape overlapping the ground must move to stand clear of it: each triangle it overlaps
    /// pushes it out along that triangle's shortest way, summed.
    /// </summary>
    public JVector PushOut<T>(in T shape, in JQuaternion orientation, in JVector position, in JBoundingBox worldBox) where T : ISupportMappable
    {
        var push = JVector.Zero;
        if (!CellsUnder(worldBox, out int x0, out int z0, out int x1, out int z1)) return push;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                for (int half = 0; half < 2; half++)
                {
                    var t = WorldTriangle(x, z, half);
                    // The normal pushes the second shape (the probe) along it.
                    if (t.Meets(worldBox) && NarrowPhase.Collision(t, shape, JQuaternion.Identity, orientation, JVector.Zero, position,
                            out _, out _, out var normal, out float depth) && depth > 0f)
                        push += normal * depth;
                }
        return push;
    }

    /// <summary>
    /// The first triangle a convex shape meets when it moves from <paramref name="position"/> along the unit
    /// <paramref name="direction"/> by up to <paramref name="maxDistance"/>; <paramref name="extent"/> reaches
    /// round the shape's centre in every direction. The normal points along the sweep, into the ground.
    /// </summary>
    public bool Sweep<T>(in T shape, in JQuaternion orientation, in JVector position, in JVector direction, float maxDistance, float extent,
        out JVector pointOnGround, out JVector normal, out float distance) where T : ISupportMappable
    {
        pointOnGround = normal = JVector.Zero;
        distance = float.MaxValue;
        var reach = new JVector(extent);
        var end = position + direction * maxDistance;
        var path = new JBoundingBox(JVector.Min(position, end) - reach, JVector.Max(position, end) + reach);
        // Only the stretch of the path over the tile matters.
        var tile = WorldBoundingBox;
        path = new JBoundingBox(JVector.Max(path.Min, tile.Min - reach), JVector.Min(path.Max, tile.Max + reach));
        if (path.Min.X > path.Max.X || path.Min.Y > path.Max.Y || path.Min.Z > path.Max.Z) return false;
        if (!CellsUnder(path, out int x0, out int z0, out int x1, out int z1)) return false;
        bool found = false;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                for (int half = 0; half < 2; half++)
                {
                    var t = WorldTriangle(x, z, half);
                    if (!t.Meets(path)) continue;
                    if (!NarrowPhase.Sweep(shape, t, orientation, JQuaternion.Identity, position, JVector.Zero, direction, JVector.Zero,
                            out _, out var onGround, out var n, out float lambda)) continue;
                    if (!(lambda > 0f) || lambda > maxDistance || lambda >= distance) continue;
                    found = true;
                    distance = lambda;
                    pointOnGround = onGround;
                    normal = n;
                }
        return found;
    }

    /// <summary>The point of the ground nearest to a world point.</summary>
    public JVector ClosestPoint(in JVector point)
    {
        // The ground straight below or above the point (or at the nearest edge of the grid) is as far as the
        // answer can be: only triangles within that reach are looked at.
        var body = RigidBody;
        JQuaternion q = body?.Orientation ?? JQuaternion.Identity;
        JVector p = body?.Position ?? JVector.Zero;
        var local = JVector.Transform(point - p, JQuaternion.Conjugate(q));
        float gx = Math.Clamp(local.X, localMin.X, localMax.X), gz = Math.Clamp(local.Z, localMin.Z, localMax.Z);
        var below = JVector.Transform(new JVector(gx, LocalHeight(gx, gz), gz), q) + p;
        float reach = (below - point).Length() + 1e-3f;
        var box = new JBoundingBox(point - new JVector(reach), point + new JVector(reach));
        var best = below;
        float bestSquared = (below - point).LengthSquared();
        if (!CellsUnder(box, out int x0, out int z0, out int x1, out int z1)) return best;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                for (int half = 0; half < 2; half++)
                {
                    var candidate = WorldTriangle(x, z, half).ClosestPoint(point);
                    float squared = (candidate - point).LengthSquared();
                    if (squared < bestSquared)
                    {
                        bestSquared = squared;
                        best = candidate;
                    }
                }
        return best;
    }

    /// <summary>The surface height at a point of the grid's footprint, in the body's frame.</summary>
    public float LocalHeight(float localX, float localZ)
    {
        float gx = Math.Clamp(localX / CellWidth, 0f, SamplesX - 1);
        float gz = Math.Clamp(localZ / CellDepth, 0f, SamplesZ - 1);
        int ix = Math.Min((int)gx, SamplesX - 2), iz = Math.Min((int)gz, SamplesZ - 2);
        return InCell(Height(ix, iz), Height(ix + 1, iz), Height(ix, iz + 1), Height(ix + 1, iz + 1), gx - ix, gz - iz);
    }

    /// <summary>
    /// The height at (<paramref name="fx"/>, <paramref name="fz"/>), 0..1 across a cell with the given corner
    /// heights, on the same split as the triangles: the half toward the (0, 0) corner and the half toward (1, 1).
    /// </summary>
    public static float InCell(float h00, float h10, float h01, float h11, float fx, float fz)
        => fx + fz <= 1f
            ? h00 + (h10 - h00) * fx + (h01 - h00) * fz
            : h11 + (h01 - h11) * (1f - fx) + (h10 - h11) * (1f - fz);
}

/// <summary>One triangle of a height field, as a convex piece the narrow phase can test; its front face is A, B, C counter-clockwise seen from above.</summary>
internal readonly struct HeightFieldTriangle(JVector a, JVector b, JVector c, int index) : ISupportMappable
{
    const float EdgeTolerance = 1e-5f;

    public readonly JVector A = a, B = b, C = c;

    /// <summary>The triangle's place in its tile, counted from the first triangle id.</summary>
    public readonly int Index = index;

    public JVector Normal => JVector.Normalize(JVector.Cross(B - A, C - A));

    public void SupportMap(in JVector direction, out JVector result)
    {
        float da = JVector.Dot(A, direction), db = JVector.Dot(B, direction), dc = JVector.Dot(C, direction);
        result = da >= db ? (da >= dc ? A : C) : (db >= dc ? B : C);
    }

    public void GetCenter(out JVector point) => point = (A + B + C) * (1f / 3f);

    /// <summary>Whether the triangle's box meets a box.</summary>
    public bool Meets(in JBoundingBox box)
    {
        var min = JVector.Min(JVector.Min(A, B), C);
        var max = JVector.Max(JVector.Max(A, B), C);
        return min.X <= box.Max.X && max.X >= box.Min.X && min.Y <= box.Max.Y && max.Y >= box.Min.Y && min.Z <= box.Max.Z && max.Z >= box.Min.Z;
    }

    /// <summary>A ray against the front face, edges and corners included.</summary>
    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        JVector e1 = B - A, e2 = C - A;
        JVector p = JVector.Cross(direction, e2);
        float det = JVector.Dot(e1, p);
        // det > 0 exactly when the ray comes at the front face, whose normal is e1 × e2.
        if (det < 1e-12f) return false;
        float inverse = 1f / det;
        JVector s = origin - A;
        float u = JVector.Dot(s, p) * inverse;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        JVector q = JVector.Cross(s, e1);
        float v = JVector.Dot(direction, q) * inverse;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        float t = JVector.Dot(e2, q) * inverse;
        if (t < 0f) return false;
        lambda = t;
        normal = JVector.Normalize(JVector.Cross(e1, e2));
        return true;
    }

    /// <summary>The point of the triangle nearest to <paramref name="p"/>, by the region of the triangle it falls in.</summary>
    public JVector ClosestPoint(in JVector p)
    {
        JVector ab = B - A, ac = C - A, ap = p - A;
        float d1 = JVector.Dot(ab, ap), d2 = JVector.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return A;
        JVector bp = p - B;
        float d3 = JVector.Dot(ab, bp), d4 = JVector.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return B;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return A + ab * (d1 / (d1 - d3));
        JVector cp = p - C;
        float d5 = JVector.Dot(ab, cp), d6 = JVector.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return C;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return A + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return B + (C - B) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denominator = 1f / (va + vb + vc);
        return A + ab * (vb * denominator) + ac * (vc * denominator);
    }
}
