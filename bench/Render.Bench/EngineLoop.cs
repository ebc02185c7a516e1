using System.Diagnostics;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using RL = Raylib_cs;

namespace CarCombat.Bench;

/// <summary>The same objects as scene objects with mesh renderers, drawn by the engine's render system.</summary>
static class EngineLoop
{
    public readonly record struct Result(double MillisecondsPerFrame, double BytesPerFrame);

    public static Result Run(int warmup, int frames, bool shadows)
    {
        Runtime.Reset();
        var materials = BenchScene.Colours.Select(c => Material.Lit(c)).ToArray();
        Scenes.Register("Bench", () =>
        {
            var sun = new SceneObject("Sun");
            sun.Transform.EulerAngles = new Vector3(45f, -30f, 0f);
            sun.AddComponent<DirectionalLight>().Shadows = shadows;
            var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraObject.Transform.Position = BenchScene.CameraPosition;
            cameraObject.Transform.LookAt(BenchScene.CameraTarget);
            cameraObject.AddComponent<Camera>();
            BenchScene.Each((m, c, model) =>
            {
                var obj = new SceneObject("Item");
                Matrix4x4.Decompose(model, out _, out var rotation, out var position);
                obj.Transform.SetPositionAndRotation(position, rotation);
                MeshRenderer.AddTo(obj, BenchScene.Meshes[m], materials[c]);
            });
        });
        RenderSystem.Install(new RaylibRenderBackend());
        Scenes.LoadNow("Bench");

        var clock = new Stopwatch();
        long allocatedAtStart = 0;
        for (int f = 0; f < warmup + frames; f++)
        {
            if (f == warmup)
            {
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                clock.Start();
            }
            RL.Raylib.BeginDrawing();
            Runtime.Frame(1f / 60f);
            RL.Raylib.EndDrawing();
        }
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        RenderSystem.Shutdown();
        return new Result(clock.Elapsed.TotalMilliseconds / frames, (double)allocated / frames);
    }
}
