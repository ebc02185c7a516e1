using System.Numerics;

namespace CarCombat.Engine.Ai;

/// <summary>
/// What a bake reads: a rectangle of the world (x and z), the ground height inside it and the static
/// obstacles standing on it. Terrain feeds <see cref="GroundHeight"/> (a height sample, or a ray cast
/// straight down through the static world); static colliders feed <see cref="Obstacles"/> as boxes.
/// Neither source needs to know anything of navigation.
/// </summary>
public sealed class NavBakeInput
{
    public NavBakeInput(Vector2 min, Vector2 max, Func<float, float, float?> groundHeight)
    {
        Min = Vector2.Min(min, max);
        Max = Vector2.Max(min, max);
        GroundHeight = groundHeight;
    }

    /// <summary>Lowest corner of the baked rectangle: (x, z).</summary>
    public Vector2 Min { get; }

    /// <summary>Highest corner of the baked rectangle: (x, z).</summary>
    public Vector2 Max { get; }

    /// <summary>Ground height at (x, z), or none where there is no ground (a hole, beyond a tile's edge).</summary>
    public Func<float, float, float?> GroundHeight { get; }

    public List<NavObstacle> Obstacles { get; } = new();

    public NavBakeSettings Settings { get; init; } = new();
}

/// <summary>The agent the surface is baked for and the grid it is baked on.</summary>
public sealed record NavBakeSettings
{
    /// <summary>Edge of one square cell of the walkable grid, metres.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Clearance kept from obstacles and ledges, metres.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>Obstacles whose underside is at least this far above the ground can be walked under.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Steepest walkable ground, degrees.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Highest step an agent climbs between neighbouring cells (on top of the slope allowance), metres.</summary>
    public float MaxStep { get; init; } = 0.4f;
}

/// <summary>
/// A static box standing in the baked area (a collider's world pose and half size). Where it rises above
/// the ground by more than a step it blocks; lower boxes are walked on; boxes high overhead are walked under.
/// </summary>
public readonly record struct NavObstacle(Vector3 Center, Vector3 HalfExtents, Quaternion Rotation)
{
    /// <summary>The box's turn, kept normalised (a scaled one would stretch the box); an unset one counts as none.</summary>
    public Quaternion Rotation { get; init; } =
        Rotation.LengthSquared() < 1e-6f ? Quaternion.Identity : Quaternion.Normalize(Rotation);

    public static NavObstacle Aligned(Vector3 center, Vector3 halfExtents) => new(center, halfExtents, Quaternion.Identity);

    /// <summary>Extent of the box in x and z (world), for finding the cells it may cover.</summary>
    internal (Vector2 Min, Vector2 Max) FootprintBounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * HalfExtents;
            var world = Center + Vector3.Transform(corner, Rotation);
            min = Vector2.Min(min, new Vector2(world.X, world.Z));
            max = Vector2.Max(max, new Vector2(world.X, world.Z));
        }
        return (min, max);
    }

    /// <summary>
    /// The heights where a vertical line through (x, z) enters and leaves the box (slab test in the box's
    /// own frame), or none when the line misses it.
    /// </summary>
    internal bool VerticalSpan(float x, float z, out float bottom, out float top)
    {
        var inverse = Quaternion.Inverse(Rotation);
        var origin = Vector3.Transform(new Vector3(x - Center.X, -Center.Y, z - Center.Z), inverse);
        var direction = Vector3.Transform(Vector3.UnitY, inverse);
        float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], h = HalfExtents[axis];
            if (MathF.Abs(d) < 1e-7f)
            {
                if (o < -h || o > h) { bottom = top = 0; return false; }
                continue;
            }
            float t0 = (-h - o) / d, t1 = (h - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
        }
        bottom = enter;
        top = leave;
        return enter <= leave;
    }
}
