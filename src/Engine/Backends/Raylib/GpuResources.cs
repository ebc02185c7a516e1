/*
 * Turns engine meshes, textures and shaders into OpenGL objects the first time a caller asks, and
 * hands back the cached copy after that. Mesh lookups go through ResidentMeshes, which calls back
 * here to upload, replace or free a copy; textures and programs sit in dictionaries. Texture age
 * is measured against Frame, which the caller has to advance, and ForgetUnused does the releasing.
 * Programs stay until Dispose. Each mesh's vertex array also points at the one InstanceBuffer, so
 * matrices written there serve whichever mesh is drawn. A current OpenGL context is needed
 * throughout.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using RL = Raylib_cs;

namespace CarCombat.Engine.Backends;

/// <summary>An uploaded mesh: one vertex array with its interleaved buffer and the shared instance buffer bound in.</summary>
internal sealed class GpuMesh
{
    public uint Vao, Vbo;
    public int VertexCount;
}

/// <summary>
/// For a render target, Handle is only a view of Target's colour texture, so the two share one id
/// and must be released once, through Target.
/// </summary>
internal sealed class GpuTexture
{
    public RL.Texture2D Handle;
    public RL.RenderTexture2D Target;
    public bool IsTarget;
    public int Version, LastUsedFrame;
}

/// <summary>
/// 36 bytes without padding: position at 0, uv at 12, normal at 20, colour at 32. Upload repeats
/// these offsets as literals, so a change of field order or type must be made there too.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct GpuVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public Vector3 Normal;
    public uint Colour;
}

/// <summary>
/// What the Raylib backend keeps on the graphics card: meshes, textures, render targets and programs, each
/// uploaded on first use and again when its source changed. Meshes stay resident while they live (see
/// <see cref="ResidentMeshes{TCopy}"/>), so scene after scene of generated terrain does not fill the card and
/// a tile coming back into view is not uploaded again; textures not drawn for a while are released.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    public const int InstanceCapacity = 4096;
    /// <summary>
    /// Compared only on frames divisible by 120, so a texture goes 601 to 720 frames after its last
    /// use: last used in frame 119 or in frame 0, it is released in frame 720.
    /// </summary>
    const int ForgetAfterFrames = 600;

    readonly ResidentMeshes<GpuMesh> meshes;
    readonly Dictionary<Texture, GpuTexture> textures = new();
    readonly Dictionary<Shader, GpuProgram?> programs = new();
    readonly List<Texture> staleTextures = new();

    public GpuResources()
    {
        // The callbacks read InstanceBuffer when they run, not here, so it may be loaded below as
        // long as no mesh is requested before that. A reupload refills the same GpuMesh, so
        // references to it stay good while its ids and vertex count change.
        meshes = new ResidentMeshes<GpuMesh>(
            upload: mesh =>
            {
                var gpu = new GpuMesh();
                Upload(mesh, gpu);
                return gpu;
            },
            reupload: (mesh, gpu) =>
            {
                Release(gpu);
                Upload(mesh, gpu);
            },
            free: Release);
        InstanceBuffer = RL.Rlgl.LoadVertexBuffer(null, InstanceCapacity * sizeof(Matrix4x4), true);
    }

    public uint InstanceBuffer { get; }

    public int Frame { get; set; }

    public GpuMesh Mesh(Mesh mesh) => meshes.Get(mesh);

    /// <summary>The program of a shader, compiled on first use; null if it failed to compile.</summary>
    public GpuProgram? Program(Shader shader)
    {
        if (!programs.TryGetValue(shader, out var program))
        {
            program = GpuProgram.Compile(shader);
            // A failed compile is stored as null too, so a broken shader is tried and logged once
            // instead of at each lookup.
            programs[shader] = program;
        }
        return program;
    }

    public uint TextureId(Texture texture) => Texture(texture).Handle.Id;

    public GpuTexture Texture(Texture texture)
    {
        if (!textures.TryGetValue(texture, out var gpu))
        {
            // -1 stands for nothing uploaded yet: it differs from the texture's own version, which
            // triggers the first upload below.
            gpu = new GpuTexture { Version = -1 };
            textures[texture] = gpu;
        }
        if (texture is RenderTexture target)
        {
            // A target's picture comes from drawing, not from Pixels, so its Version is not
            // compared.
            if (!gpu.IsTarget)
            {
                gpu.Target = RL.Raylib.LoadRenderTexture(target.Width, target.Height);
                gpu.Handle = gpu.Target.Texture;
                gpu.IsTarget = true;
                ApplySampling(gpu.Handle, texture);
            }
        }
        else if (gpu.Version != texture.Version) UploadPixels(texture, gpu);
        gpu.LastUsedFrame = Frame;
        return gpu;
    }

    /// <summary>Releases what has not been used for a while; called once per frame.</summary>
    public void ForgetUnused()
    {
        if (Frame % 120 != 0) return;
        meshes.Sweep();
        // Stale keys are collected first and removed in a second loop, so the dictionary is not
        // changed while it is enumerated. A released texture that is asked for again starts over
        // with a new entry.
        foreach (var (texture, gpu) in textures)
            if (Frame - gpu.LastUsedFrame > ForgetAfterFrames) staleTextures.Add(texture);
        foreach (var texture in staleTextures)
        {
            Release(textures[texture]);
            textures.Remove(texture);
        }
        staleTextures.Clear();
    }

    void Upload(Mesh mesh, GpuMesh gpu)
    {
        var tris = mesh.Triangles;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colours = mesh.Colours;
        var uvs = mesh.Uvs;
        // One vertex per triangle corner, with no index buffer: a quad of two triangles takes 6
        // vertices. The index count must be a multiple of 3, or the inner loop runs past the end.
        var vertices = new GpuVertex[tris.Length];
        for (int t = 0; t < tris.Length; t += 3)
        {
            // The mirror into OpenGL's frame turns clockwise fronts counter-clockwise on screen only if the
            // corners swap: store each triangle as a, c, b.
            for (int k = 0; k < 3; k++)
            {
                // k = 0, 1, 2 reads offsets 0, 2, 1, so indices 5, 6, 7 are stored as 5, 7, 6.
                int i = tris[t + (k == 0 ? 0 : 3 - k)];
                var (r, g, b, a) = colours[i].ToBytes();
                // Red goes in the lowest byte, so a little-endian machine lays the colour out as
                // r, g, b, a: 255, 128, 0, 255 packs to 0xFF0080FF.
                vertices[t + k] = new GpuVertex
                {
                    Position = positions[i],
                    Uv = uvs[i],
                    Normal = normals[i],
                    Colour = (uint)(r | (g << 8) | (b << 16) | (a << 24)),
                };
            }
        }
        gpu.VertexCount = vertices.Length;
        gpu.Vao = RL.Rlgl.LoadVertexArray();
        RL.Rlgl.EnableVertexArray(gpu.Vao);
        // An empty mesh still gets a buffer of one vertex, 36 bytes, with nothing copied since p
        // is null; its VertexCount stays 0.
        fixed (GpuVertex* p = vertices) gpu.Vbo = RL.Rlgl.LoadVertexBuffer(p, Math.Max(1, vertices.Length) * sizeof(GpuVertex), false);
        int stride = sizeof(GpuVertex);
        // Attributes read from the buffer bound at the time of the call, so these four must come
        // before the instance buffer is bound. Colour bytes are normalised, 255 becoming 1.
        Attribute(0, 3, RL.Rlgl.FLOAT, false, stride, 0);
        Attribute(1, 2, RL.Rlgl.FLOAT, false, stride, 12);
        Attribute(2, 3, RL.Rlgl.FLOAT, false, stride, 20);
        Attribute(3, 4, RL.Rlgl.UNSIGNED_BYTE, true, stride, 32);
        RL.Rlgl.EnableVertexBuffer(InstanceBuffer);
        for (uint i = 0; i < 4; i++)
        {
            // A matrix attribute takes four consecutive locations, one per 16-byte row at 0, 16,
            // 32 and 48. Divisor 1 steps them once per instance instead of once per vertex.
            uint location = (uint)ShaderSources.InstanceMatrixLocation + i;
            Attribute(location, 4, RL.Rlgl.FLOAT, false, sizeof(Matrix4x4), (int)i * 16);
            RL.Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        // Unbound so that later attribute calls do not alter this mesh's vertex array.
        RL.Rlgl.DisableVertexArray();
        RL.Rlgl.DisableVertexBuffer();
    }

    static void Attribute(uint index, int size, int type, bool normalised, int stride, int offset)
    {
        RL.Rlgl.SetVertexAttribute(index, size, type, normalised, stride, offset);
        RL.Rlgl.EnableVertexAttribute(index);
    }

    void UploadPixels(Texture texture, GpuTexture gpu)
    {
        var pixels = texture.Pixels;
        bool floats = texture.Format == TextureFormat.RgbaFloat;
        var format = floats ? RL.PixelFormat.UncompressedR32G32B32A32 : RL.PixelFormat.UncompressedR8G8B8A8;
        byte[] bytes;
        if (floats)
        {
            // Colour is four floats in order: the pixels already have the card's layout.
            bytes = MemoryMarshal.AsBytes(pixels).ToArray();
        }
        else
        {
            bytes = new byte[pixels.Length * 4];
            for (int i = 0; i < pixels.Length; i++)
            {
                var (r, g, b, a) = pixels[i].ToBytes();
                bytes[i * 4] = r;
                bytes[i * 4 + 1] = g;
                bytes[i * 4 + 2] = b;
                bytes[i * 4 + 3] = a;
            }
        }
        fixed (byte* p = bytes)
        {
            // The first upload allocates storage; later ones overwrite it in place, which relies
            // on the texture keeping its size and format between versions.
            if (gpu.Handle.Id == 0)
            {
                uint id = RL.Rlgl.LoadTexture(p, texture.Width, texture.Height, format, 1);
                gpu.Handle = new RL.Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = format };
                ApplySampling(gpu.Handle, texture);
            }
            else RL.Rlgl.UpdateTexture(gpu.Handle.Id, 0, 0, texture.Width, texture.Height, gpu.Handle.Format, p);
        }
        gpu.Version = texture.Version;
    }

    static void ApplySampling(RL.Texture2D handle, Texture texture)
    {
        RL.Raylib.SetTextureFilter(handle, texture.Filter == TextureFilter.Point ? RL.TextureFilter.Point : RL.TextureFilter.Bilinear);
        RL.Raylib.SetTextureWrap(handle, texture.Wrap == TextureWrap.Clamp ? RL.TextureWrap.Clamp : RL.TextureWrap.Repeat);
    }

    static void Release(GpuMesh gpu)
    {
        if (gpu.Vao != 0) RL.Rlgl.UnloadVertexArray(gpu.Vao);
        if (gpu.Vbo != 0) RL.Rlgl.UnloadVertexBuffer(gpu.Vbo);
        // Zeroed ids make a second release do nothing.
        gpu.Vao = gpu.Vbo = 0;
    }

    static void Release(GpuTexture gpu)
    {
        if (gpu.IsTarget) RL.Raylib.UnloadRenderTexture(gpu.Target);
        else if (gpu.Handle.Id != 0) RL.Rlgl.UnloadTexture(gpu.Handle.Id);
    }

    /// <summary>
    /// Must run while the OpenGL context still exists, since the unloads are graphics calls.
    /// Shaders that failed to compile are null entries and are skipped.
    /// </summary>
    public void Dispose()
    {
        meshes.Clear();
        foreach (var gpu in textures.Values) Release(gpu);
        foreach (var program in programs.Values) program?.Unload();
        textures.Clear();
        programs.Clear();
        RL.Rlgl.UnloadVertexBuffer(InstanceBuffer);
        Log.Info("Graphics resources released.");
    }
}
