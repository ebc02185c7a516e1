using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// The sun's shadow: an orthographic depth picture, seen from the sun, of a square area around the main
/// camera's point of interest. Its centre snaps to whole shadow-map texels so shadow edges do not crawl as
/// the camera moves.
/// </summary>
internal static class SunShadow
{
    public const int MapSize = 2048;
    const float HalfSize = 45f;
    const float Depth = 400f;

    public static void Render(IRenderBackend backend, Camera? main, MeshBatcher batcher)
    {
        var sun = DirectionalLight.Sun;
        if (main == null || sun == null || !sun.Shadows || sun.ShadowStrength <= 0f) return;
        var setup = new ShadowSetup(ViewProjection(sun.Transform.Forward, main), sun.ShadowStrength, 0.0015f);
        Span<Plane> planes = stackalloc Plane[6];
        Projection.FrustumPlanes(setup.ViewProjection, planes);
        backend.BeginShadowPass(setup);
        RenderSystem.GatherMeshes(planes, main.CullingMask, shadowCastersOnly: true);
        batcher.Flush(backend);
        backend.EndShadowPass();
    }

    /// <summary>The sun's view-projection for a square area ahead of the camera.</summary>
    public static Matrix4x4 ViewProjection(Vector3 sunDirection, Camera camera)
    {
        var direction = sunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(sunDirection) : -Vector3.UnitY;
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var focus = camera.Transform.Position + (flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero) * (HalfSize * 0.6f);

        var rotation = RotationMaths.LookRotation(direction, MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var view = Projection.View(Vector3.Zero, rotation);
        var centre = Vector3.Transform(focus, view);
        float texel = 2f * HalfSize / MapSize;
        centre.X = MathF.Floor(centre.X / texel) * texel;
        centre.Y = MathF.Floor(centre.Y / texel) * texel;
        view *= Matrix4x4.CreateTranslation(-centre.X, -centre.Y, -centre.Z + Depth * 0.5f);
        return view * Projection.Orthographic(HalfSize, 1f, 0f, Depth);
    }
}
