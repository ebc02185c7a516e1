/*
 * Runs a frame as an optional shadow pass followed by views, with the draw calls made inside them.
 * BeginFrame marks the shadow map stale, the shadow pass refills it, and later views of the frame
 * read it through their uniforms. Each pass raises viewStamp, which tells a program that its view
 * uniforms are out of date. Meshes draw at once while effects, lines and text pass through
 * raylib's batch, so flushedForMeshes records whether that batch must be emptied first to keep the
 * order of calls. Begin and End calls must be paired.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using RL = Raylib_cs;

namespace CarCombat.Engine.Backends;

/// <summary>
/// Draws into the Raylib window with OpenGL 3.3. Meshes go straight to the card as instanced draws with the
/// engine's own programs; effects, lines and text go through Raylib's immediate batch. Every view sets the
/// batch's matrices to the camera's, mirrored in z for OpenGL (see <see cref="Projection"/>), and mesh
/// triangles are uploaded with their corners swapped, so fronts stay fronts and nothing shows mirrored.
/// Needs a live window: construct it after the window opened.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend : IRenderBackend
{
    /// <summary>
    /// Material textures take units 0 to 6, which leaves unit 7 to the shadow map whatever the
    /// material binds.
    /// </summary>
    const int ShadowUnit = 7;

    readonly GpuResources gpu = new();
    readonly ShadowMap shadowMap = new(SunShadow.MapSize);
    readonly SkyDome sky = new();
    readonly RL.Font font = RL.Raylib.GetFontDefault();
    Matrix4x4[] instanceScratch = new Matrix4x4[GpuResources.InstanceCapacity];
    ViewSetup view;
    ShadowSetup shadow;
    bool shadowReady, inShadowPass, inView, flushedForMeshes;
    /// <summary>
    /// Compared with the stamp held by each program, so view uniforms are sent once per program and
    /// pass, not once per draw.
    /// </summary>
    int viewStamp;

    public bool HasWindow => true;

    public int ScreenWidth => RL.Raylib.GetScreenWidth();

    public int ScreenHeight => RL.Raylib.GetScreenHeight();


    public void BeginFrame()
    {
        gpu.Frame++;
        // Until a shadow pass ends in this frame, views get zero shadow parameters instead of last
        // frame's map.
        shadowReady = false;
    }

    public void EndFrame() => gpu.ForgetUnused();

    /// <summary>The texture a camera draws <paramref name="target"/> into, for screen pictures that show it.</summary>
    internal RL.Texture2D TargetTexture(RenderTexture target) => gpu.Texture(target).Handle;

    // ---- shadow ----

    public void BeginShadowPass(in ShadowSetup setup)
    {
        // Kept after the pass ends, because later views need the same matrix, bias and strength to
        // read the map.
        shadow = setup;
        inShadowPass = true;
        viewStamp++;
        shadowMap.Begin();
        // Entering texture mode makes raylib draw its pending batch, so the first mesh of the pass
        // has nothing left to flush.
        flushedForMeshes = true;
    }

    public void EndShadowPass()
    {
        shadowMap.End();
        inShadowPass = false;
        shadowReady = true;
    }

    // ---- views ----

    public void BeginView(in ViewSetup setup)
    {
        view = setup;
        inView = true;
        viewStamp++;
        flushedForMeshes = false;
        // The target must be bound before the clear below, or the clear would hit the window
        // instead.
        if (setup.Target != null) RL.Raylib.BeginTextureMode(gpu.Texture(setup.Target).Target);
        switch (setup.Clear)
        {
            case CameraClear.Sky:
                // This also clears depth, and the horizon colour remains if the sky's program is
                // not available.
                RL.Raylib.ClearBackground(ToColor(setup.Lighting.SkyHorizon));
                sky.Draw(gpu, setup);
                break;
            case CameraClear.SolidColour:
                RL.Raylib.ClearBackground(ToColor(setup.Background));
                break;
            case CameraClear.DepthOnly:
                DepthClear.Run();
                break;
        }
        // The camera given here is a dummy whose matrices are replaced just below. The call is
        // made for the rest of its work: flushing the batch, saving the matrices and turning on
        // the depth test, which EndMode3D undoes.
        RL.Raylib.BeginMode3D(new RL.Camera3D(new Vector3(0, 0, 1), Vector3.Zero, Vector3.UnitY, 60f, RL.CameraProjection.Perspective));
        // System.Numerics multiplies row vectors and raylib expects the transposed layout. The
        // mirror closes the view matrix and opens the projection, so in the product the two cancel
        // and batched vertices land where view times projection puts them.
        RL.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Projection.MirrorZ * setup.Projection));
        RL.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(setup.View * Projection.MirrorZ));
    }

    public void EndView()
    {
        RL.Raylib.EndMode3D();
        // Reads the setup stored by BeginView, so the target that was opened is the one closed.
        if (view.Target != null) RL.Raylib.EndTextureMode();
        inView = false;
    }

    // ---- meshes ----

    public void DrawMeshInstances(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> models)
    {
        if (models.Length == 0 || mesh.TriangleCount == 0 || (!inView && !inShadowPass)) return;
        if (!flushedForMeshes)
        {
            RL.Rlgl.DrawRenderBatchActive(); // whatever the batch holds was asked for before these meshes
            flushedForMeshes = true;
        }
        // The shadow pass uses the depth program for every material; otherwise a material whose
        // program is unavailable falls back to the lit one.
        var program = inShadowPass ? gpu.Program(DepthShader) : gpu.Program(material.Shader) ?? gpu.Program(Shader.Lit);
        if (program == null) return;
        var gpuMesh = gpu.Mesh(mesh);

        RL.Rlgl.EnableShader(program.Id);
        if (program.ViewStamp != viewStamp) SetViewUniforms(program);
        if (!inShadowPass) SetMaterialUniforms(program, material);
        ApplyRenderState(material);

        RL.Rlgl.EnableVertexArray(gpuMesh.Vao);
        // The instance buffer holds InstanceCapacity matrices, so a longer list is drawn in slices
        // that each overwrite it from the start. One model more than the capacity gives two draws,
        // the second with a count of 1.
        for (int start = 0; start < models.Length; start += GpuResources.InstanceCapacity)
        {
            int count = Math.Min(GpuResources.InstanceCapacity, models.Length - start);
            models.Slice(start, count).CopyTo(instanceScratch);
            fixed (Matrix4x4* p = instanceScratch) RL.Rlgl.UpdateVertexBuffer(gpu.InstanceBuffer, p, count * sizeof(Matrix4x4), 0);
            RL.Rlgl.DrawVertexArrayInstanced(0, gpuMesh.VertexCount, count);
        }
        RL.Rlgl.DisableVertexArray();
        RestoreRenderState(material);
        RL.Rlgl.ActiveTextureSlot(0);
        RL.Rlgl.DisableShader();
    }

    static readonly Shader DepthShader = new("Depth", ShaderSources.MeshVertex, ShaderSources.DepthFragment);

    /// <summary>
    /// The program must already be enabled, since OpenGL writes uniforms into the one in use. The
    /// shadow pass needs only the sun's matrix and returns early.
    /// </summary>
    void SetViewUniforms(GpuProgram program)
    {
        program.ViewStamp = viewStamp;
        if (inShadowPass)
        {
            program.SetMatrix("viewProjection", shadow.ViewProjection);
            return;
        }
        var l = view.Lighting;
        program.SetMatrix("viewProjection", view.ViewProjection);
        program.SetVector3("cameraPosition", view.CameraPosition);
        program.SetVector3("sunDirection", l.SunDirection);
        program.SetColour("sunColour", l.SunColour);
        program.SetColour("ambientSky", l.AmbientSky);
        program.SetColour("ambientGround", l.AmbientGround);
        program.SetColour("fogColour", l.FogColour);
        program.SetVector("fogRange", l.FogRange);
        program.SetFloat("time", l.Time);
        program.SetMatrix("shadowMatrix", shadow.ViewProjection);
        // X is 1 when a shadow pass has ended this frame, and Z is the width of one shadow map
        // texel in texture coordinates. All zeros stand for no shadows.
        program.SetVector("shadowParams", shadowReady ? new Vector4(1f, shadow.Bias, 1f / SunShadow.MapSize, shadow.Strength) : Vector4.Zero);
    }

    /// <summary>
    /// Sends the material's own values first, then the globals it does not override by name. One
    /// unit counter runs through both, so their textures do not share a slot.
    /// </summary>
    void SetMaterialUniforms(GpuProgram program, Material material)
    {
        int unit = 0;
        bool mainTextureSet = false;
        var values = material.Values;
        for (int i = 0; i < values.Count; i++)
        {
            var v = values[i];
            if (v.Kind == MaterialValueKind.Texture && v.Name == Material.MainTextureName && v.Texture != null) mainTextureSet = true;
            Apply(program, v, ref unit);
        }
        var globals = ShaderGlobals.Values;
        for (int i = 0; i < globals.Count; i++)
            if (!material.HasProperty(globals[i].Name)) Apply(program, globals[i], ref unit);
        // A program keeps a uniform's last value between draws, so a material that sets no emission of its
        // own (and no global does) would shine with the last lamp drawn before it.
        if (!material.HasProperty(Material.EmissionName) && ShaderGlobals.GetVector(Material.EmissionName) == Vector4.Zero)
            program.SetVector(Material.EmissionName, Vector4.Zero);
        // Raylib's default texture is a single white pixel, so a material without a main texture
        // samples plain white.
        if (!mainTextureSet) program.SetSampler(Material.MainTextureName, RL.Rlgl.GetTextureIdDefault(), unit++);
        if (shadowReady) program.SetSampler("shadowMap", shadowMap.DepthTextureId, ShadowUnit);
    }

    void Apply(GpuProgram program, in MaterialValue v, ref int unit)
    {
        switch (v.Kind)
        {
            case MaterialValueKind.Float: program.SetFloat(v.Name, v.Vector.X); break;
            case MaterialValueKind.Vector: program.SetVector(v.Name, v.Vector); break;
            case MaterialValueKind.Texture:
                // A unit is used up only when a texture is really bound: null textures, names the
                // program does not have (location below 0) and textures past unit 6 are skipped.
                if (v.Texture != null && unit < ShadowUnit && program.Location(v.Name) >= 0)
                    program.SetSampler(v.Name, gpu.TextureId(v.Texture), unit++);
                break;
        }
    }

    /// <summary>
    /// Blended materials stop writing depth but are still tested against it, so they do not hide
    /// what is drawn behind them later. RestoreRenderState must follow with the same material.
    /// </summary>
    static void ApplyRenderState(Material material)
    {
        if (material.DoubleSided) RL.Rlgl.DisableBackfaceCulling();
        if (material.Blend == BlendMode.Opaque) return;
        RL.Rlgl.SetBlendMode(material.Blend == BlendMode.Additive ? RL.BlendMode.Additive : RL.BlendMode.Alpha);
        RL.Rlgl.DisableDepthMask();
    }

    static void RestoreRenderState(Material material)
    {
        if (material.DoubleSided) RL.Rlgl.EnableBackfaceCulling();
        if (material.Blend == BlendMode.Opaque) return;
        RL.Rlgl.SetBlendMode(RL.BlendMode.Alpha);
        RL.Rlgl.EnableDepthMask();
    }

    // ---- effects, lines, text ----

    public void DrawEffect(ReadOnlySpan<EffectVertex> triangles, Material material)
    {
        if (!inView || triangles.Length < 3) return;
        // A shader not written for effect vertices is replaced by the particle shader.
        var program = gpu.Program(material.Shader.Input == ShaderInput.Effect ? material.Shader : Shader.Particles);
        if (program == null) return;
        // Batched vertices are drawn with the state in force at the flush, so earlier ones must go
        // out before shader, blending and culling change.
        RL.Rlgl.DrawRenderBatchActive();
        // Enabled only long enough to receive the view uniforms; BeginShaderMode then hands the
        // program to the batch.
        RL.Rlgl.EnableShader(program.Id);
        if (program.ViewStamp != viewStamp) SetViewUniforms(program);
        RL.Rlgl.DisableShader();
        RL.Raylib.BeginShaderMode(program.Handle);
        RL.Rlgl.SetBlendMode(material.Blend == BlendMode.Additive ? RL.BlendMode.Additive : RL.BlendMode.Alpha);
        RL.Rlgl.DisableDepthMask();
        RL.Rlgl.DisableBackfaceCulling();
        var texture = material.MainTexture;
        uint textureId = texture != null ? gpu.TextureId(texture) : RL.Rlgl.GetTextureIdDefault();
        // Counted in triangles, so a chunk is 768 vertices and no triangle is split: 900 vertices
        // go as 768 and 132.
        const int chunk = 256;
        for (int start = 0; start < triangles.Length; start += chunk * 3)
        {
            int end = Math.Min(triangles.Length, start + chunk * 3);
            RL.Rlgl.CheckRenderBatchLimit(end - start);
            RL.Rlgl.Begin(RL.DrawMode.Triangles);
            RL.Rlgl.SetTexture(textureId); // after Begin: a new mode starts on the default texture
            for (int i = start; i < end; i++)
            {
                var v = triangles[i];
                var (r, g, b, a) = v.Colour.ToBytes();
                RL.Rlgl.Color4ub(r, g, b, a);
                RL.Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                RL.Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
            }
            RL.Rlgl.End();
        }
        RL.Rlgl.SetTexture(0);
        // Must come before the state is put back, or the effect would be drawn with the default
        // shader and opaque settings.
        RL.Rlgl.DrawRenderBatchActive();
        RL.Raylib.EndShaderMode();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.SetBlendMode(RL.BlendMode.Alpha);
        flushedForMeshes = false;
    }

    public void DrawLines(ReadOnlySpan<LineSegment> lines)
    {
        if (!inView) return;
        // Each slice is at most 512 segments, or 1024 vertices: 1300 lines go as 512, 512 and 276.
        for (int start = 0; start < lines.Length; start += 512)
        {
            int end = Math.Min(lines.Length, start + 512);
            RL.Rlgl.CheckRenderBatchLimit((end - start) * 2);
            RL.Rlgl.Begin(RL.DrawMode.Lines);
            for (int i = start; i < end; i++)
            {
                var (r, g, b, a) = lines[i].Colour.ToBytes();
                RL.Rlgl.Color4ub(r, g, b, a);
                RL.Rlgl.Vertex3f(lines[i].From.X, lines[i].From.Y, lines[i].From.Z);
                RL.Rlgl.Vertex3f(lines[i].To.X, lines[i].To.Y, lines[i].To.Z);
            }
            RL.Rlgl.End();
        }
        // The lines may still wait in the batch, so the next mesh has to flush them first.
        flushedForMeshes = false;
    }

    public void DrawScreenText(string text, Vector2 position, float size, Colour colour, bool centred)
    {
        float spacing = MathF.Max(1f, size / 10f);
        // Moves the text by half its measured width and height, so position becomes its middle
        // rather than its top left corner.
        if (centred) position -= RL.Raylib.MeasureTextEx(font, text, size, spacing) * 0.5f;
        RL.Raylib.DrawTextEx(font, text, position, size, spacing, ToColor(colour));
    }

    internal static RL.Color ToColor(Colour c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RL.Color(r, g, b, a);
    }

    /// <summary>
    /// Frees OpenGL objects, so it has to run while the window is still open.
    /// </summary>
    public void Dispose()
    {
        ReleaseProceduralMeshes();
        shadowMap.Dispose();
        sky.Dispose();
        gpu.Dispose();
    }
}
