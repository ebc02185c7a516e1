/*
 * Fills the background of a view from a single triangle kept in its own vertex array, built on the
 * first Draw. BeginView calls Draw after its clear and before entering 3D mode, so later geometry
 * covers the sky.
 */
using System.Numerics;
using CarCombat.Engine.Rendering;
using RL = Raylib_cs;

namespace CarCombat.Engine.Backends;

/// <summary>Paints the sky behind everything: one screen-covering triangle whose colour follows the view direction.</summary>
internal sealed unsafe class SkyDome : IDisposable
{
    static readonly Shader SkyShader = new("Sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
    uint vao, vbo;

    public void Draw(GpuResources gpu, in ViewSetup view)
    {
        var program = gpu.Program(SkyShader);
        if (program == null) return;
        if (vao == 0) Load();
        RL.Rlgl.DrawRenderBatchActive();
        // The inverse leads from clip space back to the world, which gives a screen point its view
        // direction.
        Matrix4x4.Invert(view.ViewProjection, out var inverse);
        var l = view.Lighting;
        RL.Rlgl.EnableShader(program.Id);
        program.SetMatrix("inverseViewProjection", inverse);
        program.SetColour("skyZenith", l.SkyZenith);
        program.SetColour("skyHorizon", l.SkyHorizon);
        program.SetColour("skyGround", l.SkyGround);
        program.SetVector3("sunDirection", l.SunDirection);
        program.SetColour("sunColour", l.SunColour);
        RL.Rlgl.DisableBackfaceCulling();
        // With the test off OpenGL writes no depth either, so the sky hides nothing. BeginMode3D
        // turns the test on again afterwards.
        RL.Rlgl.DisableDepthTest();
        RL.Rlgl.EnableVertexArray(vao);
        RL.Rlgl.DrawVertexArray(0, 3);
        RL.Rlgl.DisableVertexArray();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.DisableShader();
    }

    void Load()
    {
        // The long edge runs through (1, 1), so the triangle just covers the whole -1 to 1 square.
        Span<Vector3> corners = stackalloc Vector3[] { new(-1, -1, 0), new(3, -1, 0), new(-1, 3, 0) };
        vao = RL.Rlgl.LoadVertexArray();
        RL.Rlgl.EnableVertexArray(vao);
        fixed (Vector3* p = corners) vbo = RL.Rlgl.LoadVertexBuffer(p, sizeof(Vector3) * 3, false);
        // A stride of 0 means tightly packed positions.
        RL.Rlgl.SetVertexAttribute(0, 3, RL.Rlgl.FLOAT, false, 0, 0);
        RL.Rlgl.EnableVertexAttribute(0);
        RL.Rlgl.DisableVertexArray();
        RL.Rlgl.DisableVertexBuffer();
    }

    public void Dispose()
    {
        if (vao != 0) RL.Rlgl.UnloadVertexArray(vao);
        if (vbo != 0) RL.Rlgl.UnloadVertexBuffer(vbo);
        vao = vbo = 0;
    }
}
