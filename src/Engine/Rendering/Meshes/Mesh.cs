using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals, colours and texture coordinates, in the object's own space.
/// A triangle is the front of a surface when its corners run clockwise seen from the front (the world is
/// left-handed). Meshes are shared: many renderers may draw one mesh, and a backend with a window uploads it
/// once, on first draw, and again only after <see cref="SetData"/> changed it. The uploaded copy stays on the
/// card until the mesh is released or no longer held by anyone.
/// </summary>
public sealed class Mesh
{
    static int lastId;

    Vector3[] positions = Array.Empty<Vector3>();
    Vector3[] normals = Array.Empty<Vector3>();
    Colour[] colours = Array.Empty<Colour>();
    Vector2[] uvs = Array.Empty<Vector2>();
    int[] triangles = Array.Empty<int>();

    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] triangles, Colour[]? colours = null, Vector2[]? uvs = null)
    {
        Name = name;
        SetData(positions, normals, triangles, colours, uvs);
    }

    public string Name { get; }

    /// <summary>Unique for the run; backends key their uploaded copies by it without holding the mesh.</summary>
    internal int Id { get; } = Interlocked.Increment(ref lastId);

    /// <summary>Rises with every <see cref="Release"/>.</summary>
    internal int Releases { get; private set; }

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Colour> Colours => colours;

    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Triangles => triangles;

    public int VertexCount => positions.Length;

    public int TriangleCount => triangles.Length / 3;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Rises with every change, so uploaded copies know when they are stale.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the vertex data. Missing colours read white; missing coordinates read zero.</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, int[] triangles, Colour[]? colours = null, Vector2[]? uvs = null)
    {
        if (normals.Length != positions.Length) throw new ArgumentException("One normal per vertex is needed.", nameof(normals));
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangles come in threes.", nameof(triangles));
        foreach (int i in triangles)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"Vertex index {i} is out of range.", nameof(triangles));
        this.positions = positions;
        this.normals = normals;
        this.triangles = triangles;
        this.colours = colours is { Length: > 0 } && colours.Length == positions.Length ? colours : Filled(positions.Length, Colour.White);
        this.uvs = uvs is { Length: > 0 } && uvs.Length == positions.Length ? uvs : new Vector2[positions.Length];
        Bounds = Measure(positions);
        Version++;
    }

    /// <summary>
    /// Says the mesh will not be drawn for now: backends free their uploaded copy at their next sweep
    /// (a mesh drawn after all is uploaded again). Owners of generated meshes call it when they go away.
    /// </summary>
    public void Release() => Releases++;

    static Colour[] Filled(int count, Colour colour)
    {
        var a = new Colour[count];
        Array.Fill(a, colour);
        return a;
    }

    static Bounds Measure(Vector3[] points)
    {
        if (points.Length == 0) return default;
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }

    public override string ToString() => Name;
}
