using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// A square grid of height samples over a box of <see cref="Size"/> (x across, y the height range, z deep),
/// with a colour per sample. Heights are stored as fractions 0..1 of the height range; sample (0, 0) sits at
/// the box's corner with the smallest x and z. Between samples the ground is two flat triangles per cell, the
/// same ones the tile draws, split along alternating diagonals.
/// </summary>
public sealed class TerrainData
{
    float[] heights;
    Colour[] colours;

    public TerrainData(int resolution, Vector3 size)
    {
        if (resolution < 2) throw new ArgumentOutOfRangeException(nameof(resolution), "A terrain needs at least 2 samples a side.");
        Resolution = resolution;
        Size = size;
        heights = new float[resolution * resolution];
        colours = new Colour[resolution * resolution];
        Array.Fill(colours, Colour.White);
    }

    /// <summary>Samples along each side.</summary>
    public int Resolution { get; }

    public Vector3 Size { get; }

    /// <summary>The local box the tile covers: from its corner (0, 0, 0) to <see cref="Size"/>.</summary>
    public Bounds Bounds => Bounds.FromMinMax(Vector3.Zero, Size);

    public float CellWidth => Size.X / (Resolution - 1);

    public float CellDepth => Size.Z / (Resolution - 1);

    /// <summary>Rises with every change, so the drawn mesh knows when to rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>Height in metres above the tile's base at sample (x, z).</summary>
    public float GetHeight(int x, int z) => heights[Index(x, z)] * Size.Y;

    public Colour GetColour(int x, int z) => colours[Index(x, z)];

    /// <summary>Sets a sample: height as a fraction 0..1 of the height range (clamped), and its colour.</summary>
    public void SetSample(int x, int z, float height01, Colour colour)
    {
        int i = Index(x, z);
        heights[i] = Math.Clamp(height01, 0f, 1f);
        colours[i] = colour;
    }

    /// <summary>Marks the samples changed after a round of <see cref="SetSample"/>.</summary>
    public void Apply() => Version++;

    /// <summary>Height in metres above the base at a local point (x, z), on the drawn triangles; clamped to the tile's edge.</summary>
    public float HeightAt(float localX, float localZ)
    {
        float fx = Math.Clamp(localX / CellWidth, 0f, Resolution - 1);
        float fz = Math.Clamp(localZ / CellDepth, 0f, Resolution - 1);
        int x = Math.Min((int)fx, Resolution - 2), z = Math.Min((int)fz, Resolution - 2);
        float u = fx - x, v = fz - z;
        float h00 = GetHeight(x, z), h10 = GetHeight(x + 1, z), h01 = GetHeight(x, z + 1), h11 = GetHeight(x + 1, z + 1);
        if (SplitsRising(x, z))
            // Diagonal from (0,0) to (1,1).
            return u >= v ? h00 + (h10 - h00) * u + (h11 - h10) * v : h00 + (h01 - h00) * v + (h11 - h01) * u;
        // Diagonal from (1,0) to (0,1).
        return u + v <= 1f ? h00 + (h10 - h00) * u + (h01 - h00) * v : h11 + (h01 - h11) * (1f - u) + (h10 - h11) * (1f - v);
    }

    /// <summary>Which diagonal cell (x, z) is split along: alternating, which reads less like a grid.</summary>
    internal static bool SplitsRising(int x, int z) => ((x + z) & 1) == 0;

    int Index(int x, int z)
    {
        if ((uint)x >= (uint)Resolution || (uint)z >= (uint)Resolution) throw new ArgumentOutOfRangeException(nameof(x));
        return z * Resolution + x;
    }
}
