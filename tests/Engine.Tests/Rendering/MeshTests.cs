/*
 * Checks that built-in and appended meshes have outward faces, matching normals and the expected
 * sizes, and that Mesh rejects inconsistent arrays. The winding tests recompute each face normal
 * from its three corners with MeshBuilder.FaceNormal and compare it with a direction known to
 * point outward.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> ConvexShapes => new() { "Cube", "Sphere", "Cylinder", "Capsule", "Cone", "Wedge", "Icosphere" };

    /// <summary>
    /// Any unmatched name falls through to the icosphere, so a shape added to ConvexShapes needs
    /// its own arm here too.
    /// </summary>
    static Mesh Shape(string name) => name switch
    {
        "Cube" => Primitives.Cube,
        "Sphere" => Primitives.Sphere,
        "Cylinder" => Primitives.Cylinder,
        "Capsule" => Primitives.Capsule,
        "Cone" => Primitives.Cone,
        "Wedge" => Primitives.Wedge,
        _ => Icosphere.Make(1f, 2, Colour.White),
    };

    [Theory]
    [MemberData(nameof(ConvexShapes))]
    public void Every_face_runs_clockwise_seen_from_outside(string name)
    {
        var mesh = Shape(name);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        // The mean of the corners lies inside any convex shape (the box centre sits on the wedge's slope).
        var corners = p.ToArray().Distinct().ToList();
        var centre = corners.Aggregate(Vector3.Zero, (a, b) => a + b) / corners.Count;
        Assert.True(mesh.TriangleCount > 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = MeshBuilder.FaceNormal(p[t[i]], p[t[i + 1]], p[t[i + 2]]);
            // A zero normal marks a triangle without area, which has no facing to check.
            if (face == Vector3.Zero) continue;
            var middle = (p[t[i]] + p[t[i + 1]] + p[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, middle - centre) > 0f, $"{name}: face {i / 3} points inward");
            // A dot product of 0.99 allows about 8 degrees between the face and the stored normal
            // of its first corner.
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0.99f, $"{name}: face {i / 3} has a normal that does not match its winding");
        }
    }

    [Fact]
    public void Shapes_fill_their_stated_boxes()
    {
        Assert.Equal(new Vector3(1, 1, 1), Primitives.Cube.Bounds.Size);
        Assert.Equal(2f, Primitives.Cylinder.Bounds.Size.Y, 4);
        Assert.Equal(2f, Primitives.Capsule.Bounds.Size.Y, 4);
        Assert.Equal(Vector3.Zero, Primitives.Wedge.Bounds.Center);
    }

    [Fact]
    public void A_mirroring_append_keeps_faces_facing_out()
    {
        // Scaling x by -1 mirrors the cube and reverses its winding, so Append has to swap the
        // index order or each face would point inward.
        var mirrored = new MeshBuilder().Append(Primitives.Cube, Matrix4x4.CreateScale(-1, 1, 1)).Build("Mirrored");
        var p = mirrored.Positions;
        var t = mirrored.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = MeshBuilder.FaceNormal(p[t[i]], p[t[i + 1]], p[t[i + 2]]);
            // The cube is centred on the origin, so a face's middle is itself an outward
            // direction.
            Assert.True(Vector3.Dot(face, (p[t[i]] + p[t[i + 1]] + p[t[i + 2]]) / 3f) > 0f);
        }
    }

    [Fact]
    public void Bad_vertex_data_is_refused()
    {
        // The three cases are two normals for three positions, index 3 where only 0 to 2 exist,
        // and two indices, which do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", new Vector3[3], new Vector3[2], new[] { 0, 1, 2 }));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", new Vector3[3], new Vector3[3], new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", new Vector3[3], new Vector3[3], new[] { 0, 1 }));
    }
}
