using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;
using static CarCombat.Content.HudStyle;

namespace CarCombat.Content;

/// <summary>
/// The level loader and its screen: a dark screen over everything with "Loading " and the percentage above a
/// bar that fills as the level loads. The screen hangs under the loader's own object, which outlives the
/// menu, so it is there to cover the level's first frame.
/// </summary>
public static class LoadingScreen
{
    public static AsyncLoader Build(SceneObject? menuControls)
    {
        var holder = new SceneObject("AsyncLoader");
        var screen = UiKit.Canvas("Loading Screen", sortOrder: 100);
        screen.Transform.SetParent(holder.Transform, keepWorldPose: false);
        var backdrop = UiKit.Panel(screen, "Backdrop", Backdrop);
        backdrop.GetRect().Stretch();

        var title = UiKit.Label(backdrop, "Title", "GET READY", 80, Text, TextAlign.MiddleCenter, CanvasFont.Bold);
        title.GetRect().Pin(new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(1200, 110));
        var label = UiKit.Label(backdrop, "Percentage", "Loading 0%", 44, Amber, TextAlign.MiddleCenter, CanvasFont.SemiBold);
        label.GetRect().Pin(new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(900, 64));
        var bar = UiKit.Slider(backdrop, "Progress Bar", 0f, 1f, 0f, CardRaised, Accent, Accent, 28);
        bar.Interactable = false;
        bar.Handle!.SceneObject.SetActive(false);
        bar.GetRect().Pin(new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(900, 28));
        var hint = UiKit.Label(backdrop, "Hint", "F gets in the car, W A S D drives, the arrow keys aim, Escape pauses", 30, Muted);
        hint.GetRect().Pin(new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(1600, 44));

        var slider = backdrop.SceneObject.AddComponent<LoadingScreenSlider>();
        slider.percentage_Text = label;
        slider.progressBar = bar;

        var loader = holder.AddComponent<AsyncLoader>();
        loader.UIControls = menuControls;
        loader.loadingScreen = screen.SceneObject;
        loader.loadingScreenSlider = slider;
        return loader;
    }
}
