using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>The light and air of a frame, gathered once from the sun and <see cref="RenderSettings"/>.</summary>
public readonly record struct SceneLighting(
    Vector3 SunDirection, Colour SunColour, Colour AmbientSky, Colour AmbientGround,
    Colour FogColour, Vector4 FogRange, Colour SkyZenith, Colour SkyHorizon, Colour SkyGround, float Time);

/// <summary>One camera's view for a backend: where it draws, how it clears, and its matrices.</summary>
public readonly record struct ViewSetup(
    Matrix4x4 View, Matrix4x4 Projection, Vector3 CameraPosition, RenderTexture? Target,
    CameraClear Clear, Colour Background, SceneLighting Lighting)
{
    public Matrix4x4 ViewProjection => View * Projection;
}

/// <summary>The sun's shadow map for one frame: its view-projection and how strong the shadow is.</summary>
public readonly record struct ShadowSetup(Matrix4x4 ViewProjection, float Strength, float Bias);

/// <summary>A corner of an effect triangle, in world space.</summary>
public readonly record struct EffectVertex(Vector3 Position, Vector2 Uv, Colour Colour);

/// <summary>A straight line in world space.</summary>
public readonly record struct LineSegment(Vector3 From, Vector3 To, Colour Colour);

/// <summary>
/// Where drawing goes. The render system culls and batches; a backend only turns views, batches, effect
/// triangles, lines and text into pixels. Matrices arrive in the world's left-handed row-vector form
/// (see <see cref="Projection"/>). The Raylib backend draws into the window; the null backend draws nothing
/// and counts, for headless runs and tests.
/// </summary>
public interface IRenderBackend : IDisposable
{
    bool HasWindow { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Called once per frame before any view.</summary>
    void BeginFrame();

    /// <summary>Called once per frame after everything was drawn.</summary>
    void EndFrame();

    /// <summary>Renders the sun's depth from <paramref name="shadow"/> for the lit views of this frame.</summary>
    void BeginShadowPass(in ShadowSetup shadow);

    void EndShadowPass();

    void BeginView(in ViewSetup view);

    /// <summary>One mesh with one material at many poses (world matrices).</summary>
    void DrawMeshInstances(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> models);

    /// <summary>Triangles (three vertices each) with an effect material: particles, trails, ribbons.</summary>
    void DrawEffect(ReadOnlySpan<EffectVertex> triangles, Material material);

    void DrawLines(ReadOnlySpan<LineSegment> lines);

    void EndView();

    /// <summary>Text over the finished picture, in pixels from the top left.</summary>
    void DrawScreenText(string text, Vector2 position, float size, Colour colour, bool centred);
}
