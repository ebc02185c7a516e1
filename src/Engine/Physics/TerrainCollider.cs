using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Physics;

/// <summary>
/// Ground made from a grid of height samples. The grid covers <see cref="Size"/>.X by <see cref="Size"/>.Z
/// metres from the object's position (its min corner) along the object's +x and +z; sample
/// <c>heights[z, x]</c> stands at x × cell width, z × cell depth. Each grid cell is two triangles, so
/// <see cref="SampleHeight"/> reads exactly the surface that bodies and rays meet. The whole grid is one shape
/// in the physics world, on a static body of its own. The object's scale is not used: the size says it all.
/// </summary>
public sealed class TerrainCollider : Collider
{
    float[,] heights = new float[0, 0];
    Vector3 size = new(100f, 10f, 100f);
    bool normalized = true;

    /// <summary>The grid's extent: x and z in metres, y the height a normalized sample of 1 stands for.</summary>
    public Vector3 Size => size;

    public int SamplesX => heights.GetLength(1);

    public int SamplesZ => heights.GetLength(0);

    /// <summary>
    /// Sets the grid. With <paramref name="normalized"/> the samples are 0..1 of <paramref name="size"/>.Y,
    /// otherwise they are metres. A grid smaller than 2 × 2 or with sizes that are not positive gives no ground.
    /// </summary>
    public void SetHeights(float[,] samples, Vector3 size, bool normalized = true)
    {
        if (samples == null || samples.GetLength(0) < 2 || samples.GetLength(1) < 2 || !(size.X > 0f) || !(size.Z > 0f))
        {
            Log.Warning("{0}: terrain needs at least 2 × 2 samples and a positive size; it has no ground now.", Name);
            heights = new float[0, 0];
        }
        else heights = (float[,])samples.Clone();
        this.size = size;
        this.normalized = normalized;
        ShapeChanged();
    }

    /// <summary>The height in metres (world y) of the surface under a world point; the edge height outside the grid.</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        if (SamplesX < 2) return Transform.Position.Y;
        var local = Transform.InverseTransformPoint(worldPosition);
        float gx = Math.Clamp(local.X / CellWidth, 0f, SamplesX - 1);
        float gz = Math.Clamp(local.Z / CellDepth, 0f, SamplesZ - 1);
        int ix = Math.Min((int)gx, SamplesX - 2), iz = Math.Min((int)gz, SamplesZ - 2);
        float h = TerrainShape.InCell(Height(ix, iz), Height(ix + 1, iz), Height(ix, iz + 1), Height(ix + 1, iz + 1), gx - ix, gz - iz);
        return Transform.TransformPoint(new Vector3(local.X, h, local.Z)).Y;
    }

    float CellWidth => size.X / (SamplesX - 1);

    float CellDepth => size.Z / (SamplesZ - 1);

    float Height(int x, int z)
    {
        float h = heights[z, x];
        if (!float.IsFinite(h)) return 0f;
        return normalized ? h * size.Y : h;
    }

    /// <summary>Ground always stands on a static body of its own, never on a rigid body above it.</summary>
    internal override bool StandsAlone => true;

    internal override void CreateParts(List<ShapePart> parts, Vector3 scale)
    {
        int nx = SamplesX, nz = SamplesZ;
        if (nx < 2 || nz < 2) return;
        var samples = new float[nx * nz];
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
                samples[z * nx + x] = Height(x, z);
        parts.Add(new ShapePart(new TerrainShape(this, samples, nx, nz, CellWidth, CellDepth), Vector3.Zero));
    }
}
