/*
 * Walks the sample grid cell by cell and feeds two triangles per cell to a MeshBuilder, splitting
 * each along the diagonal TerrainData.HeightAt assumes, so sampled heights lie on the drawn
 * ground.
 */
using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>Turns a terrain's samples into faceted triangles, each coloured by the mean of its three corners.</summary>
internal static class TerrainMesh
{
    public static Mesh Build(TerrainData data, string name)
    {
        var b = new MeshBuilder();
        int n = data.Resolution;
        float cw = data.CellWidth, cd = data.CellDepth;
        // Stops one short of the last sample because each cell also reads x + 1 and z + 1: 3
        // samples a side give 4 cells, 8 triangles.
        for (int z = 0; z + 1 < n; z++)
            for (int x = 0; x + 1 < n; x++)
            {
                Vector3 p00 = Point(data, x, z, cw, cd), p10 = Point(data, x + 1, z, cw, cd);
                Vector3 p01 = Point(data, x, z + 1, cw, cd), p11 = Point(data, x + 1, z + 1, cw, cd);
                Colour c00 = data.GetColour(x, z), c10 = data.GetColour(x + 1, z);
                Colour c01 = data.GetColour(x, z + 1), c11 = data.GetColour(x + 1, z + 1);
                // Clockwise seen from above: +z is up and +x is right on the picture.
                if (TerrainData.SplitsRising(x, z))
                {
                    Face(b, p00, p01, p11, c00, c01, c11);
                    Face(b, p00, p11, p10, c00, c11, c10);
                }
                else
                {
                    // Cells with odd x + z, such as (1, 0), share the edge p01 to p10.
                    Face(b, p00, p01, p10, c00, c01, c10);
                    Face(b, p01, p11, p10, c01, c11, c10);
                }
            }
        return b.Build(name);
    }

    static Vector3 Point(TerrainData data, int x, int z, float cw, float cd) => new(x * cw, data.GetHeight(x, z), z * cd);

    static void Face(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Colour ca, Colour cc, Colour cd)
    {
        // Set before the triangle is added, giving it one flat colour: reds 0.3, 0.6 and 0.9 make
        // 0.6.
        b.Paint = new Colour((ca.R + cc.R + cd.R) / 3f, (ca.G + cc.G + cd.G) / 3f, (ca.B + cc.B + cd.B) / 3f);
        b.Triangle(a, c, d);
    }
}
