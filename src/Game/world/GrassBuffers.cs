using CarCombat.Engine.Core;
using System.Numerics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.World;

/// <summary>
/// The grass's data on the graphics card. The painted points go up once as "_SourceVertices", three float
/// texels a point (position and width, normal and height, colour); the visible ids as "_VisibleIDBuffer",
/// four ids a texel, rewritten only when the set of visible chunks changes, with -1 after the last one. Both
/// are laid out <see cref="Width"/> texels a row, so the shader finds entry i at (i mod width, i / width).
/// The blade mesh holds <see cref="BladesPerInstance"/> indexed strips; instance i draws blades
/// i × that to the next, each blade one of a visible point's.
/// </summary>
public static class GrassBuffers
{
    public const int Width = 1024;
    public const int TexelsPerPoint = 3;
    public const int IdsPerTexel = 4;
    public const int BladesPerInstance = 32;

    public static Texture Source(IReadOnlyList<GrassData> points)
    {
        int texels = Math.Max(1, points.Count * TexelsPerPoint);
        var texture = DataTexture(texels, "_SourceVertices");
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            Put(texture, i * TexelsPerPoint, new Colour(p.position.X, p.position.Y, p.position.Z, p.length.X));
            Put(texture, i * TexelsPerPoint + 1, new Colour(p.normal.X, p.normal.Y, p.normal.Z, p.length.Y));
            Put(texture, i * TexelsPerPoint + 2, new Colour(p.color.X, p.color.Y, p.color.Z, 1f));
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Room for <paramref name="count"/> ids, every one -1.</summary>
    public static Texture VisibleIds(int count)
    {
        int texels = Math.Max(1, (count + IdsPerTexel - 1) / IdsPerTexel);
        var texture = DataTexture(texels, "_VisibleIDBuffer");
        for (int t = 0; t < texels; t++) Put(texture, t, new Colour(-1f, -1f, -1f, -1f));
        texture.Apply();
        return texture;
    }

    /// <summary>Writes <paramref name="ids"/> from the start, then -1 up to <paramref name="clearTo"/> (where the last list ended).</summary>
    public static void WriteIds(Texture texture, List<int> ids, int clearTo)
    {
        int end = Math.Max(ids.Count, clearTo);
        int texels = Math.Min((end + IdsPerTexel - 1) / IdsPerTexel, texture.Width * texture.Height);
        for (int t = 0; t < texels; t++)
        {
            int i = t * IdsPerTexel;
            Put(texture, t, new Colour(Id(ids, i), Id(ids, i + 1), Id(ids, i + 2), Id(ids, i + 3)));
        }
        texture.Apply();
    }

    public static float ReadId(Texture texture, int index)
    {
        int t = index / IdsPerTexel;
        var c = texture.GetPixel(t % texture.Width, t / texture.Width);
        return (index % IdsPerTexel) switch { 0 => c.R, 1 => c.G, 2 => c.B, _ => c.A };
    }

    static float Id(List<int> ids, int i) => i < ids.Count ? ids[i] : -1f;

    static Texture DataTexture(int texels, string name)
    {
        int width = Math.Min(Width, texels);
        int height = (texels + width - 1) / width;
        return new Texture(width, height, name) { Format = TextureFormat.RgbaFloat, Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };
    }

    static void Put(Texture texture, int texel, Colour value) => texture.SetPixel(texel % texture.Width, texel / texture.Width, value);

    /// <summary>
    /// <paramref name="copies"/> blades of <paramref name="segments"/> segments each: pairs of corners up a blade
    /// and a single tip. x holds the side (-1 left, 1 right, 0 the tip), y how far up the blade (0 root, 1 tip)
    /// and z which copy the corner belongs to; the shader shapes the rest. Many blades to an instance keep the
    /// instance count low, which a software rasteriser pays for per instance.
    /// </summary>
    public static Mesh Blades(int segments, int copies)
    {
        segments = Math.Max(1, segments);
        var positions = new List<Vector3>();
        var tris = new List<int>();
        for (int copy = 0; copy < copies; copy++)
        {
            int first = positions.Count;
            for (int s = 0; s < segments; s++)
            {
                float t = s / (float)segments;
                positions.Add(new Vector3(-1f, t, copy));
                positions.Add(new Vector3(1f, t, copy));
            }
            positions.Add(new Vector3(0f, 1f, copy));
            for (int s = 0; s < segments - 1; s++)
            {
                int a = first + s * 2;
                tris.AddRange(new[] { a, a + 2, a + 1, a + 1, a + 2, a + 3 });
            }
            int last = first + (segments - 1) * 2;
            tris.AddRange(new[] { last, last + 2, last + 1 });
        }
        var uvs = positions.Select(p => new Vector2(p.X * 0.5f + 0.5f, p.Y)).ToArray();
        var normals = positions.Select(_ => -Vector3.UnitZ).ToArray();
        return new Mesh("Grass Blades", positions.ToArray(), normals, tris.ToArray(), uvs: uvs);
    }

    /// <summary>Triangles in one blade of <paramref name="segments"/> segments.</summary>
    public static int TrianglesPerBlade(int segments) => Math.Max(1, segments) * 2 - 1;
}
