using System.Numerics;
using CarCombat.Engine.Backends;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using RL = Raylib_cs;

namespace CarCombat.Bench.Render;

/// <summary>The same objects as scene objects with mesh renderers, drawn by the engine's render system.</summary>
static class EngineLoop
{
    /// <summary>How many renderers the last frame of the last run drew.</summary>
    public static int Drawn { get; private set; }

    public static FrameCost Run(int warmup, int frames, bool shadows, bool hud)
    {
        // Each run builds its world in an engine context of its own, dropped at the end.
        using var context = new EngineContext();
        using var entered = EngineContext.Enter(context);
        var materials = BenchScene.Colours.Select(c => Material.Lit(c)).ToArray();
        Label? speed = null;
        Scenes.Register("Bench", () =>
        {
            var sun = new SceneObject("Sun");
            sun.Transform.EulerAngles = new Vector3(45f, -30f, 0f);
            sun.AddComponent<DirectionalLight>().Shadows = shadows;
            var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraObject.Transform.SetPositionAndRotation(BenchScene.CameraPosition, BenchScene.CameraRotation);
            cameraObject.AddComponent<Camera>();
            BenchScene.Each((m, c, model) =>
            {
                var obj = new SceneObject("Item");
                Matrix4x4.Decompose(model, out _, out var rotation, out var position);
                obj.Transform.SetPositionAndRotation(position, rotation);
                MeshRenderer.AddTo(obj, BenchScene.Meshes[m], materials[c]);
            });
            if (hud) speed = Hud();
        });
        RenderSystem.Install(new RaylibRenderBackend());
        if (hud) Canvas2D.Backend = new RaylibCanvasBackend();
        Scenes.LoadNow("Bench");

        int frame = 0;
        var cost = FrameCost.Measure(warmup, frames, () =>
        {
            // A gauge that moves every frame, shown to one decimal as a game's HUD would.
            speed?.SetNumber(80f + MathF.Sin(frame++ * 0.05f) * 0.04f, "0.0", " km/h");
            RL.Raylib.BeginDrawing();
            Runtime.Frame(1f / 60f);
            RL.Raylib.EndDrawing();
        });
        Drawn = RenderSystem.LastFrame.RenderersDrawn;
        if (Canvas2D.Backend is RaylibCanvasBackend canvas) canvas.Release();
        Canvas2D.Backend = new NullCanvasBackend();
        RenderSystem.Shutdown();
        return cost;
    }

    /// <summary>A driving HUD: panels, a wrapped hint, fixed captions and a changing reading.</summary>
    static Label Hud()
    {
        var canvas = UiKit.Canvas("HUD");
        var panel = UiKit.Panel(canvas, "Gauges", new Vector4(0f, 0f, 0f, 0.5f), 12f);
        panel.GetRect().Pin(Vector2.Zero, new Vector2(40f, 40f), new Vector2(520f, 260f));
        string[] captions = { "SPEED", "FUEL", "HEALTH", "AMMO" };
        for (int i = 0; i < captions.Length; i++)
        {
            var caption = UiKit.Label(panel, captions[i], captions[i], 32f, Vector4.One, TextAlign.TopLeft);
            caption.GetRect().Pin(Vector2.Zero, new Vector2(20f, 20f + i * 56f), new Vector2(200f, 48f));
        }
        var hint = UiKit.Label(canvas, "Hint", "Hold the right stick to aim and press fire to shoot at the enemy cars", 30f, Vector4.One);
        hint.GetRect().Pin(Vector2.Zero, new Vector2(660f, 900f), new Vector2(600f, 120f));
        var speed = UiKit.Label(panel, "Speed", "", 40f, Vector4.One, TextAlign.TopRight);
        speed.GetRect().Pin(Vector2.Zero, new Vector2(260f, 20f), new Vector2(240f, 48f));
        return speed;
    }
}
