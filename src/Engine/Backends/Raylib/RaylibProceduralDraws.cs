/*
 * Draws a mesh many times in one call, with nothing sent per instance. DrawMeshProcedural gets the
 * mesh's buffers from Indexed, which builds them on first use and again when the mesh's version
 * changes, then sets uniforms and render state through the renderer's shared helpers. It draws
 * only between BeginView and EndView, whose view stamp and flush flag it shares. Buffers stay
 * cached by mesh until Dispose calls ReleaseProceduralMeshes.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using RL = Raylib_cs;

namespace CarCombat.Engine.Backends;

/// <summary>
/// Procedural draws on OpenGL 3.3: the mesh goes up once as an indexed vertex array of positions and texture
/// coordinates (no instance attributes at all), and each draw is one <c>glDrawElementsInstanced</c> with the
/// material's values and data textures bound, so a frame uploads nothing for its instances.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend : IProceduralDrawBackend
{
    sealed class IndexedMesh
    {
        public uint Vao, Vbo, Ebo;
        public int IndexCount, Version;
    }

    /// <summary>
    /// Sequential with a pack of 4 gives 20 bytes with no padding: Position at 0, Uv at 12. The
    /// attribute offsets in Indexed depend on this layout.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    struct PlainVertex
    {
        public Vector3 Position;
        public Vector2 Uv;
    }

    readonly Dictionary<Mesh, IndexedMesh> indexedMeshes = new();

    public void DrawMeshProcedural(Mesh mesh, Material material, int instanceCount)
    {
        // Indices are stored as 16 bits, so a mesh of more than 65535 vertices is skipped rather
        // than drawn with wrapped indices.
        if (!inView || instanceCount <= 0 || mesh.TriangleCount == 0 || mesh.VertexCount > ushort.MaxValue) return;
        var program = gpu.Program(material.Shader);
        if (program == null) return;
        if (!flushedForMeshes)
        {
            RL.Rlgl.DrawRenderBatchActive();
            flushedForMeshes = true;
        }
        var indexed = Indexed(mesh);
        RL.Rlgl.EnableShader(program.Id);
        if (program.ViewStamp != viewStamp) SetViewUniforms(program);
        SetMaterialUniforms(program, material);
        ApplyRenderState(material);
        RL.Rlgl.EnableVertexArray(indexed.Vao);
        RL.Rlgl.DrawVertexArrayElementsInstanced(0, indexed.IndexCount, null, instanceCount);
        RL.Rlgl.DisableVertexArray();
        RestoreRenderState(material);
        RL.Rlgl.ActiveTextureSlot(0);
        RL.Rlgl.DisableShader();
    }

    IndexedMesh Indexed(Mesh mesh)
    {
        if (indexedMeshes.TryGetValue(mesh, out var gpuMesh) && gpuMesh.Version == mesh.Version) return gpuMesh;
        // A lookup that finds an outdated entry still fills gpuMesh, so its old buffers are freed
        // and the same object is refilled; a miss leaves null and gets a new one.
        if (gpuMesh != null) Release(gpuMesh);
        gpuMesh ??= new IndexedMesh();
        var positions = mesh.Positions;
        var uvs = mesh.Uvs;
        var vertices = new PlainVertex[positions.Length];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = new PlainVertex { Position = positions[i], Uv = uvs[i] };
        // Corners swapped, as for every mesh: the mirror into OpenGL's frame would otherwise turn fronts to backs.
        var tris = mesh.Triangles;
        var indices = new ushort[tris.Length];
        for (int t = 0; t < tris.Length; t += 3)
        {
            // Corners 0, 1, 2 go up as 0, 2, 1.
            indices[t] = (ushort)tris[t];
            indices[t + 1] = (ushort)tris[t + 2];
            indices[t + 2] = (ushort)tris[t + 1];
        }
        gpuMesh.Vao = RL.Rlgl.LoadVertexArray();
        RL.Rlgl.EnableVertexArray(gpuMesh.Vao);
        fixed (PlainVertex* p = vertices) gpuMesh.Vbo = RL.Rlgl.LoadVertexBuffer(p, vertices.Length * sizeof(PlainVertex), false);
        RL.Rlgl.SetVertexAttribute(0, 3, RL.Rlgl.FLOAT, false, sizeof(PlainVertex), 0);
        RL.Rlgl.EnableVertexAttribute(0);
        RL.Rlgl.SetVertexAttribute(1, 2, RL.Rlgl.FLOAT, false, sizeof(PlainVertex), 12);
        RL.Rlgl.EnableVertexAttribute(1);
        // The bound vertex array remembers its element buffer, so this upload has to come before
        // DisableVertexArray.
        fixed (ushort* p = indices) gpuMesh.Ebo = RL.Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        RL.Rlgl.DisableVertexArray();
        gpuMesh.IndexCount = indices.Length;
        gpuMesh.Version = mesh.Version;
        indexedMeshes[mesh] = gpuMesh;
        return gpuMesh;
    }

    static void Release(IndexedMesh gpuMesh)
    {
        if (gpuMesh.Vao != 0) RL.Rlgl.UnloadVertexArray(gpuMesh.Vao);
        if (gpuMesh.Vbo != 0) RL.Rlgl.UnloadVertexBuffer(gpuMesh.Vbo);
        if (gpuMesh.Ebo != 0) RL.Rlgl.UnloadVertexBuffer(gpuMesh.Ebo);
        // Zeroed handles make a second release do nothing.
        gpuMesh.Vao = gpuMesh.Vbo = gpuMesh.Ebo = 0;
    }

    void ReleaseProceduralMeshes()
    {
        foreach (var gpuMesh in indexedMeshes.Values) Release(gpuMesh);
        indexedMeshes.Clear();
    }
}
