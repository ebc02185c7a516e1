using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace CarCombat.Bench;

/// <summary>
/// The yardstick: the same meshes drawn object by object with Raylib's own DrawMesh and its default
/// material, as a hand-written Raylib game would.
/// </summary>
static unsafe class BareLoop
{
    public static double MillisecondsPerFrame(int warmup, int frames)
    {
        var meshes = BenchScene.Meshes.Select(ToRaylib).ToArray();
        var materials = BenchScene.Colours.Select(c =>
        {
            var m = RL.Raylib.LoadMaterialDefault();
            var (r, g, b, a) = c.ToBytes();
            m.Maps[(int)RL.MaterialMapIndex.Albedo].Color = new RL.Color(r, g, b, a);
            return m;
        }).ToArray();
        var items = new List<(int mesh, int colour, Matrix4x4 model)>();
        BenchScene.Each((m, c, model) => items.Add((m, c, Matrix4x4.Transpose(model))));
        var camera = new RL.Camera3D(BenchScene.CameraPosition, BenchScene.CameraTarget, Vector3.UnitY, 60f, RL.CameraProjection.Perspective);

        var clock = new Stopwatch();
        for (int f = 0; f < warmup + frames; f++)
        {
            if (f == warmup) clock.Start();
            RL.Raylib.BeginDrawing();
            RL.Raylib.ClearBackground(new RL.Color(200, 214, 224, 255));
            RL.Raylib.BeginMode3D(camera);
            foreach (var (mesh, colour, model) in items) RL.Raylib.DrawMesh(meshes[mesh], materials[colour], model);
            RL.Raylib.EndMode3D();
            RL.Raylib.EndDrawing();
        }
        clock.Stop();
        foreach (var m in meshes) RL.Raylib.UnloadMesh(m);
        return clock.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>One of our meshes as a Raylib mesh, triangle by triangle (as our backend uploads it).</summary>
    static RL.Mesh ToRaylib(CarCombat.Engine.Rendering.Mesh source)
    {
        var tris = source.Triangles;
        var mesh = new RL.Mesh
        {
            VertexCount = tris.Length,
            TriangleCount = tris.Length / 3,
            Vertices = (float*)NativeMemory.Alloc((nuint)(tris.Length * 3 * sizeof(float))),
            Normals = (float*)NativeMemory.Alloc((nuint)(tris.Length * 3 * sizeof(float))),
            TexCoords = (float*)NativeMemory.Alloc((nuint)(tris.Length * 2 * sizeof(float))),
        };
        for (int i = 0; i < tris.Length; i++)
        {
            int v = tris[i - i % 3 + (i % 3 == 0 ? 0 : 3 - i % 3)];
            var p = source.Positions[v];
            var n = source.Normals[v];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = 0f; mesh.TexCoords[i * 2 + 1] = 0f;
        }
        RL.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
