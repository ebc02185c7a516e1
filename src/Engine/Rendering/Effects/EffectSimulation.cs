/*
 * Step advances the live effects, and Draw culls them for one camera, then builds and submits the
 * rest. Both walk the set that effects join when enabled and leave when disabled. One buffer per
 * engine context serves all effects, so each one's triangles go to the backend before the next
 * clears them.
 */
using CarCombat.Engine.Core;
using System.Numerics;

namespace CarCombat.Engine.Rendering;

/// <summary>Advances every live effect once a frame and draws the ones a camera can see.</summary>
internal static class EffectSimulation
{
    static EffectBuffer buffer => EngineContext.Current.Get<EffectBuffer>();

    public static void Step(float deltaTime)
    {
        var live = EffectRenderer.Live;
        for (int i = 0; i < live.Count; i++)
        {
            var e = live[i];
            // Catching per effect logs a failure and lets the remaining effects still advance.
            try { e.Advance(deltaTime); }
            catch (Exception ex) { Log.Exception(ex, e.ToString()); }
        }
    }

    public static void Draw(IRenderBackend backend, Camera camera, ReadOnlySpan<Plane> planes)
    {
        var live = EffectRenderer.Live;
        if (live.Count == 0) return;
        var rotation = camera.Transform.Rotation;
        var view = new EffectView(camera.Transform.Position, Vector3.Transform(Vector3.UnitX, rotation),
            Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        for (int i = 0; i < live.Count; i++)
        {
            var e = live[i];
            // A particle system is tested with the bounds its last Advance or Clear stored.
            if (!camera.CullingMask.Contains(e.SceneObject.Layer) || !Projection.Intersects(planes, e.Bounds)) continue;
            buffer.Clear();
            e.Build(buffer, view);
            // Build may add nothing, as for a line with fewer than two points.
            if (buffer.Count > 0) backend.DrawEffect(buffer.Triangles, e.DrawMaterial);
        }
    }
}
