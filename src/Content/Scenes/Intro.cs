using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;
using CarCombat.Game.State;
using static CarCombat.Content.HudStyle;

namespace CarCombat.Content;

/// <summary>
/// The scene the game opens on: the title over the parked car on the dunes, the view circling slowly, and a
/// pulsing start button (Enter, or the pad's A). After the first launch the intro's controller goes straight
/// on to the menu, so a returning player never sees it.
/// </summary>
public static class Intro
{
    public const string Name = "Intro";

    public static void Register() => Scenes.Register(Name, Build);

    internal static void Build()
    {
        GameDataManager.Initialize();
        SoundServices.Build();
        var controller = new SceneObject("CutSceneManager").AddComponent<CutSceneManager>();
        Sky.DesertAir();
        Sky.DesertSun(40f, -60f);
        ShowcaseStage.MainCamera(blendSeconds: 0f);
        ShowcaseStage.Build("Intro View", CarBodies.SandWagon, Vector3.Zero, orbitRadius: 9f, orbitHeight: 3f, orbitSpeed: 0.12f, priority: 10);
        TitleScreen(controller);
    }

    static void TitleScreen(CutSceneManager controller)
    {
        var canvas = UiKit.Canvas("Intro UI");
        // A soft band keeps the title readable over the bright sand.
        var band = UiKit.Panel(canvas, "Title Band", Backdrop with { W = 0.35f });
        band.HitTestable = false;
        band.GetRect().Pin(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(2400, 330));

        var title = UiKit.Label(canvas, "Title", "CAR COMBAT", 150, Text, TextAlign.MiddleCenter, CanvasFont.Bold);
        title.GetRect().Pin(new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(1400, 190));
        var tagline = UiKit.Label(canvas, "Tagline", "Armed cars, open desert, one outpost at a time", 40, Amber, TextAlign.MiddleCenter, CanvasFont.SemiBold);
        tagline.GetRect().Pin(new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(1400, 60));

        var start = UiKit.Button(canvas, "Start Button", "START", Accent, Backdrop, 52, 36);
        start.GetRect().Pin(new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(380, 110));
        start.BindingName = "Confirm";
        // The kept controller, not this scene's copy, owns the way on.
        start.Clicked.Add(() => (CutSceneManager.Instance ?? controller).Load_MainGameScene());
        start.SceneObject.AddComponent<UIPulseEffect>().endScale = new Vector3(1.08f);

        var hint = UiKit.Label(canvas, "Hint", "Click START or press Enter   |   gamepad: A", 30, Text, TextAlign.MiddleCenter);
        hint.GetRect().Pin(new Vector2(0.5f, 0.8f), new Vector2(0, 100), new Vector2(1000, 44));
        hint.SceneObject.AddComponent<FadeImage>().fadeSpeed = 0.6f;
    }
}
