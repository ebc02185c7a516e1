using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Car;
using CarCombat.Game.Progression;
using static CarCombat.Content.HudStyle;

namespace CarCombat.Content;

/// <summary>
/// What every level shows over its driving controls: the pause button at the top (Escape, or Start on a pad)
/// with its panel (resume, restart, main menu) over a map view from high above the car, the minimap under the
/// coin counter, the short messages ("Saving..." at a checkpoint) and the frame-time label along the bottom,
/// which also caps the frame rate.
/// </summary>
public static class LevelMenus
{
    const float MapHeight = 110f;
    const float MinimapHeight = 80f;
    const float MinimapSpan = 45f;

    public static void Build(Canvas canvas, CarController car)
    {
        var manager = canvas.SceneObject.AddComponent<InGameSettingsPanelManager>();
        manager.carEngineSoundManager = car.GetComponent<CarEngineSoundManager>();
        manager.fullMapCam = FullMapView(car.Transform);

        var pause = UiKit.Button(canvas, "Pause Button", "PAUSE  [Esc]", Rgb(0x2C3854, 0.9f), Text, 30, 22);
        pause.GetRect().Pin(new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(260, 76));
        pause.Clicked.Add(manager.pauseGame);
        manager.pause_Button = pause.SceneObject;
        manager.pausePanel = PausePanel(canvas, manager);

        Minimap(canvas, car.Transform);
        Prompt(canvas);
        canvas.SceneObject.AddComponent<FPSDisplay>();
    }

    /// <summary>The view shown while paused: straight down from high over the car, turned with it; it cuts in, as time stands still.</summary>
    static SceneObject FullMapView(Transform car)
    {
        var view = new SceneObject("Full Map Camera");
        var shot = view.AddComponent<VirtualCamera>();
        shot.Priority = 100;
        shot.BlendIn = 0f;
        shot.FieldOfView = 60f;
        shot.FarClip = 420f;
        var follow = view.AddComponent<MinimapScript>();
        follow.player = car;
        follow.height = MapHeight;
        view.SetActive(false);
        return view;
    }

    /// <summary>
    /// A square in the top right corner that shows the ground round the car from straight above, turned with
    /// the car so ahead is always up; a dot in the middle marks the car.
    /// </summary>
    static void Minimap(Canvas canvas, Transform car)
    {
        var picture = new RenderTexture(256, 256, name: "Minimap");
        var eye = new SceneObject("Minimap Camera");
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = MinimapSpan;
        camera.NearClip = 1f;
        camera.FarClip = MinimapHeight + 40f;
        camera.TargetTexture = picture;
        var follow = eye.AddComponent<MinimapScript>();
        follow.player = car;
        follow.height = MinimapHeight;

        var frame = UiKit.Panel(canvas, "Minimap", Rgb(0x1E2433, 0.85f), 20);
        frame.HitTestable = false;
        frame.GetRect().Pin(new Vector2(1f, 0f), new Vector2(-40, 140), new Vector2(260, 260));
        var view = UiKit.Panel(frame, "View", Vector4.One);
        view.HitTestable = false;
        view.Texture = CanvasImage.FromRenderTexture(picture);
        view.GetRect().Stretch(10);
        var dot = UiKit.Panel(view, "Car", Rose, 9);
        dot.HitTestable = false;
        dot.BorderWidth = 3;
        dot.BorderColor = Text;
        dot.GetRect().Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(18, 18));
    }

    static SceneObject PausePanel(Canvas canvas, InGameSettingsPanelManager manager)
    {
        var panel = UiKit.Panel(canvas, "Pause Panel", Backdrop with { W = 0.35f });
        panel.GetRect().Stretch();
        var card = UiKit.Panel(panel, "Card", Card, 32);
        card.GetRect().Pin(new Vector2(0f, 0.5f), new Vector2(90, 0), new Vector2(560, 620));
        card.BorderWidth = 3;
        card.BorderColor = Accent with { W = 0.5f };
        UiKit.Label(card, "Title", "PAUSED", 76, Text, TextAlign.MiddleCenter, CanvasFont.Bold)
            .GetRect().Pin(new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(480, 100));
        UiKit.Label(card, "Subtitle", "The map shows the area from above", 28, Muted, TextAlign.MiddleCenter)
            .GetRect().Pin(new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(480, 40));

        var resume = UiKit.Button(card, "Resume Button", "RESUME  [Esc]", Mint, Backdrop, 40, 26);
        resume.GetRect().Pin(new Vector2(0.5f, 0f), new Vector2(0, 220), new Vector2(460, 100));
        resume.Clicked.Add(manager.resumeGame);
        var restart = UiKit.Button(card, "Restart Button", "RESTART  [R]", CardRaised, Text, 38, 26);
        restart.GetRect().Pin(new Vector2(0.5f, 0f), new Vector2(0, 345), new Vector2(460, 96));
        restart.BindingName = "Restart";
        restart.Clicked.Add(manager.RestartCurrentScene);
        var menu = UiKit.Button(card, "Menu Button", "MAIN MENU  [M]", CardRaised, Text, 38, 26);
        menu.GetRect().Pin(new Vector2(0.5f, 0f), new Vector2(0, 466), new Vector2(460, 96));
        menu.BindingName = "ToMenu";
        menu.Clicked.Add(manager.ReturnMainScene);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>A card near the top of the screen for short messages.</summary>
    static void Prompt(Canvas canvas)
    {
        var card = UiKit.Panel(canvas, "Prompt Panel", Rgb(0x1E2433, 0.85f), 20);
        card.HitTestable = false;
        card.GetRect().Pin(new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(420, 76));
        var text = UiKit.Label(card, "Text", "", 36, Amber, TextAlign.MiddleCenter, CanvasFont.SemiBold);
        text.GetRect().Stretch();
        var prompts = new SceneObject("InGamePromptManager").AddComponent<InGamePromptManager>();
        prompts.PromptPanel = card.SceneObject;
        prompts.promptText = text;
    }
}
