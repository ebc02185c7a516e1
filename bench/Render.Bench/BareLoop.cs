/*
 * Draws the benchmark scene straight through Raylib's low-level calls and times it, as a yardstick
 * for the engine's renderer. Run does the culling, mesh uploads and sorting into batches before
 * the measured frames, so a frame only sets uniforms, refills the instance buffer and issues
 * draws. Upload ties each mesh's vertex array to that one instance buffer, which is why the buffer
 * must exist before the meshes are uploaded. A window with its graphics context must already be
 * open, since the aspect ratio and GPU resources come from it.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using RL = Raylib_cs;

namespace CarCombat.Bench.Render;

/// <summary>
/// The yardstick: what a hand-written Raylib program does to draw the same scene the way the engine does,
/// with nothing to cull or sort: the engine's lit program, one vertex array per mesh, the poses worked out
/// once, and one instanced draw per mesh and colour each frame through a shared instance buffer.
/// </summary>
static unsafe class BareLoop
{
    /// <summary>
    /// Laid out without gaps as 36 bytes: position at 0, uv at 12, normal at 20, colour at 32.
    /// Upload passes these offsets by hand, so a change to the order or type of a field must be
    /// made there too.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    struct Vertex
    {
        public Vector3 Position;
        public Vector2 Uv;
        public Vector3 Normal;
        public uint Colour;
    }

    /// <summary>How many objects the last run drew.</summary>
    public static int Drawn { get; private set; }

    public static FrameCost Run(int warmup, int frames)
    {
        var view = Projection.View(BenchScene.CameraPosition, BenchScene.CameraRotation);
        var projection = Projection.Perspective(60f, RL.Raylib.GetScreenWidth() / (float)RL.Raylib.GetScreenHeight(), 0.3f, 1000f);
        // The scene stands still, so what the camera sees is worked out once: the same objects the engine draws.
        Span<Plane> planes = stackalloc Plane[6];
        Projection.FrustumPlanes(view * projection, planes);
        // A lambda cannot capture a stack span, so the planes are copied to an array for the
        // culling callback below.
        var visible = new Plane[6];
        planes.CopyTo(visible);
        var program = RL.Raylib.LoadShaderFromMemory(ShaderSources.MeshVertex, ShaderSources.LitFragment);
        // Room for 4096 matrices, which caps one batch rather than the scene, as each batch
        // overwrites the last. The 2,000 objects spread over 16 batches put at most 125 in one.
        uint instances = RL.Rlgl.LoadVertexBuffer(null, 4096 * sizeof(Matrix4x4), true);
        var arrays = BenchScene.Meshes.Select(m => Upload(m, instances)).ToArray();
        // The batch index is mesh × colour count + colour: mesh 2 in colour 3 of 4 is batch 11,
        // and the draw loop gets them back as 11 / 4 = 2 and 11 % 4 = 3.
        var batches = new Matrix4x4[BenchScene.Meshes.Length * BenchScene.Colours.Length][];
        var lists = Enumerable.Range(0, batches.Length).Select(_ => new List<Matrix4x4>()).ToArray();
        BenchScene.Each((m, c, model) =>
        {
            if (Projection.Intersects(visible, BenchScene.Meshes[m].Bounds.Transformed(model)))
                lists[m * BenchScene.Colours.Length + c].Add(model);
        });
        for (int i = 0; i < batches.Length; i++) batches[i] = lists[i].ToArray();

        Drawn = lists.Sum(l => l.Count);
        int viewProjection = RL.Raylib.GetShaderLocation(program, "viewProjection");
        int colour = RL.Raylib.GetShaderLocation(program, "_Color");
        int sun = RL.Raylib.GetShaderLocation(program, "sunDirection");
        int sunColour = RL.Raylib.GetShaderLocation(program, "sunColour");
        int sky = RL.Raylib.GetShaderLocation(program, "ambientSky");
        int ground = RL.Raylib.GetShaderLocation(program, "ambientGround");
        var colours = BenchScene.Colours.Select(c => new Vector4(c.R, c.G, c.B, c.A)).ToArray();

        var cost = FrameCost.Measure(warmup, frames, () =>
        {
            RL.Raylib.BeginDrawing();
            RL.Raylib.ClearBackground(new RL.Color(200, 214, 224, 255));
            // Flushes what Raylib has queued in its own batch before the state is changed beneath
            // it.
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.EnableDepthTest();
            RL.Rlgl.EnableShader(program.Id);
            // System.Numerics keeps translation in the last row and Raylib in the last column,
            // hence the transpose. The instance matrices skip it because they are uploaded as raw
            // memory.
            RL.Rlgl.SetUniformMatrix(viewProjection, Matrix4x4.Transpose(view * projection));
            SetVector(sun, new Vector4(Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f)), 0f), 3);
            SetVector(sunColour, Vector4.One, 3);
            SetVector(sky, new Vector4(0.5f), 3);
            SetVector(ground, new Vector4(0.3f), 3);
            for (int b = 0; b < batches.Length; b++)
            {
                var models = batches[b];
                SetVector(colour, colours[b % colours.Length], 4);
                var (vao, count) = arrays[b / BenchScene.Colours.Length];
                RL.Rlgl.EnableVertexArray(vao);
                // Refilled from offset 0 just before its draw, so the draw reads this batch's
                // matrices; an empty batch uploads zero bytes and draws zero instances.
                fixed (Matrix4x4* p = models) RL.Rlgl.UpdateVertexBuffer(instances, p, models.Length * sizeof(Matrix4x4), 0);
                RL.Rlgl.DrawVertexArrayInstanced(0, count, models.Length);
                RL.Rlgl.DisableVertexArray();
            }
            RL.Rlgl.DisableShader();
            RL.Raylib.EndDrawing();
        });
        foreach (var (vao, _) in arrays) RL.Rlgl.UnloadVertexArray(vao);
        RL.Rlgl.UnloadVertexBuffer(instances);
        RL.Raylib.UnloadShader(program);
        return cost;
    }

    /// <summary>
    /// With 3 components only X, Y and Z are read and W is ignored; any other count is sent as
    /// four.
    /// </summary>
    static void SetVector(int location, Vector4 value, int components)
    {
        var type = components == 3 ? RL.ShaderUniformDataType.Vec3 : RL.ShaderUniformDataType.Vec4;
        RL.Rlgl.SetUniform(location, &value, (int)type, 1);
    }

    /// <summary>A mesh in the engine's vertex layout, each triangle's corners turned for OpenGL's mirror.</summary>
    static (uint vao, int count) Upload(Mesh mesh, uint instances)
    {
        var tris = mesh.Triangles;
        var vertices = new Vertex[tris.Length];
        for (int t = 0; t < tris.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                // Keeps the first corner and swaps the other two, so indices 5, 6, 7 come out as
                // 5, 7, 6. Corners are written out in full, so no index buffer is needed.
                int i = tris[t + (k == 0 ? 0 : 3 - k)];
                vertices[t + k] = new Vertex { Position = mesh.Positions[i], Normal = mesh.Normals[i], Uv = mesh.Uvs[i], Colour = 0xFFFFFFFF };
            }
        uint vao = RL.Rlgl.LoadVertexArray();
        RL.Rlgl.EnableVertexArray(vao);
        fixed (Vertex* p = vertices) RL.Rlgl.LoadVertexBuffer(p, vertices.Length * sizeof(Vertex), false);
        int stride = sizeof(Vertex);
        Attribute(0, 3, RL.Rlgl.FLOAT, false, stride, 0);
        Attribute(1, 2, RL.Rlgl.FLOAT, false, stride, 12);
        Attribute(2, 3, RL.Rlgl.FLOAT, false, stride, 20);
        Attribute(3, 4, RL.Rlgl.UNSIGNED_BYTE, true, stride, 32);
        // An attribute takes its data from the buffer bound when it is set, so the instance buffer
        // is bound only after the four mesh attributes.
        RL.Rlgl.EnableVertexBuffer(instances);
        // A matrix fills four consecutive locations of 16 bytes each, and the divisor of 1
        // advances them once per instance instead of per vertex.
        for (uint i = 0; i < 4; i++)
        {
            uint location = (uint)ShaderSources.InstanceMatrixLocation + i;
            Attribute(location, 4, RL.Rlgl.FLOAT, false, sizeof(Matrix4x4), (int)i * 16);
            RL.Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        RL.Rlgl.DisableVertexArray();
        RL.Rlgl.DisableVertexBuffer();
        return (vao, vertices.Length);
    }

    static void Attribute(uint index, int size, int type, bool normalised, int stride, int offset)
    {
        RL.Rlgl.SetVertexAttribute(index, size, type, normalised, stride, offset);
        RL.Rlgl.EnableVertexAttribute(index);
    }
}
