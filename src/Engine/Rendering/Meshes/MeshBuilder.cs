using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// Builds meshes from faces. Every face gets its own corners with the face's normal, which gives the
/// flat-shaded, faceted look; the paint colour in force when a face is added becomes its vertex colour.
/// Corners are given clockwise as seen from the front of the face.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Colour> colours = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> triangles = new();

    /// <summary>The colour given to the faces added from now on.</summary>
    public Colour Paint { get; set; } = Colour.White;

    public int VertexCount => positions.Count;

    /// <summary>A faceted triangle; its front is the side from which a, b, c run clockwise.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = FaceNormal(a, b, c);
        int i = positions.Count;
        Add(a, normal, Vector2.Zero);
        Add(b, normal, new Vector2(0f, 1f));
        Add(c, normal, new Vector2(1f, 0f));
        triangles.Add(i);
        triangles.Add(i + 1);
        triangles.Add(i + 2);
        return this;
    }

    /// <summary>A faceted quad (two triangles sharing a normal); corners clockwise seen from the front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var normal = FaceNormal(a, b, c);
        if (normal == Vector3.Zero) normal = FaceNormal(a, c, d);
        int i = positions.Count;
        Add(a, normal, new Vector2(0f, 0f));
        Add(b, normal, new Vector2(0f, 1f));
        Add(c, normal, new Vector2(1f, 1f));
        Add(d, normal, new Vector2(1f, 0f));
        triangles.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
        return this;
    }

    /// <summary>A vertex with its own normal, for smooth surfaces; join vertices with <see cref="Indices"/>.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Add(position, normal, uv);
        return positions.Count - 1;
    }

    public MeshBuilder Indices(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
        return this;
    }

    /// <summary>Adds a copy of a mesh carried through a transform, its colours multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform, Colour? tint = null)
    {
        int start = positions.Count;
        var t = tint ?? Colour.White;
        var p = mesh.Positions;
        var n = mesh.Normals;
        var c = mesh.Colours;
        var uv = mesh.Uvs;
        // A mirroring transform turns the faces inside out; swapping two corners keeps them facing out.
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int i = 0; i < p.Length; i++)
        {
            positions.Add(Vector3.Transform(p[i], transform));
            var normal = Vector3.TransformNormal(n[i], transform);
            normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
            colours.Add(c[i] * t);
            uvs.Add(uv[i]);
        }
        var tris = mesh.Triangles;
        for (int i = 0; i < tris.Length; i += 3)
        {
            triangles.Add(start + tris[i]);
            triangles.Add(start + (mirrored ? tris[i + 2] : tris[i + 1]));
            triangles.Add(start + (mirrored ? tris[i + 1] : tris[i + 2]));
        }
        return this;
    }

    public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), triangles.ToArray(), colours.ToArray(), uvs.ToArray());

    /// <summary>The unit normal of the side from which a, b, c run clockwise (zero for a degenerate face).</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.Zero;
    }

    void Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        colours.Add(Paint);
        uvs.Add(uv);
    }
}
