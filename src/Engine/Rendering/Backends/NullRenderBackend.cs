/*
 * Tallies each drawing call instead of producing pixels, so a caller can run frames and then read
 * the totals. The numeric counts grow from frame to frame until ResetCounts, while the texts last
 * only until the next BeginFrame. No call order is enforced.
 */
using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>Draws nothing and counts what it was asked to draw: headless runs and tests.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public NullRenderBackend(int width = 1280, int height = 720)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public bool HasWindow => false;

    /// <summary>
    /// Cameras without a target texture take their pixel size and aspect from this and the height,
    /// so setting either changes their projection.
    /// </summary>
    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }


    public int Views { get; private set; }

    public int ShadowPasses { get; private set; }

    /// <summary>Batches drawn (one per mesh and material per view).</summary>
    public int MeshBatches { get; private set; }

    public int MeshInstances { get; private set; }

    public int EffectTriangles { get; private set; }

    public int Lines { get; private set; }

    public int Frames { get; private set; }

    /// <summary>The texts drawn in the current (or last) frame.</summary>
    public List<string> Texts { get; } = new();

    /// <summary>The view being drawn, or the last one.</summary>
    public ViewSetup LastView { get; private set; }

    public void ResetCounts()
    {
        // LastView and the screen size keep their values.
        Frames = Views = ShadowPasses = MeshBatches = MeshInstances = EffectTriangles = Lines = 0;
        Texts.Clear();
    }

    public void BeginFrame()
    {
        Frames++;
        // Empties the same list in place, so text needed past this frame must be copied.
        Texts.Clear();
    }

    public void EndFrame() { }

    public void BeginShadowPass(in ShadowSetup shadow) => ShadowPasses++;

    public void EndShadowPass() { }

    public void BeginView(in ViewSetup view)
    {
        Views++;
        LastView = view;
    }

    public void DrawMeshInstances(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> models)
    {
        // Five matrices add 1 batch and 5 instances; an empty span still adds a batch.
        MeshBatches++;
        MeshInstances += models.Length;
    }

    /// <summary>
    /// Integer division drops an incomplete triangle: 7 vertices count as 2.
    /// </summary>
    public void DrawEffect(ReadOnlySpan<EffectVertex> triangles, Material material) => EffectTriangles += triangles.Length / 3;

    public void DrawLines(ReadOnlySpan<LineSegment> lines) => Lines += lines.Length;

    public void EndView() { }

    public void DrawScreenText(string text, Vector2 position, float size, Colour colour, bool centred) => Texts.Add(text);

    public void Dispose() { }
}
