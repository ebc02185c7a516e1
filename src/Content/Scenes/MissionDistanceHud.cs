using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;

namespace CarCombat.Content;

/// <summary>
/// How far the car is from a mission: a diamond marker with the distance under it, which the distance
/// display holds toward the target and shows only once the target is far off.
/// </summary>
public static class MissionDistanceHud
{
    public static MissonDistanceManager Build(Transform player, Transform target)
    {
        var canvas = UiKit.Canvas("Mission Distance HUD", sortOrder: 5);
        var marker = UiKit.Element(canvas, "Mission Target Marker");
        marker.Pin(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f));
        var diamond = UiKit.Panel(marker, "Diamond", HudStyle.Amber, cornerRadius: 6f);
        diamond.GetRect().Pin(new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(44f, 44f));
        diamond.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var card = UiKit.Panel(marker, "Distance Card", HudStyle.CaptionCard, cornerRadius: 10f);
        card.GetRect().Pin(new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(130f, 40f));
        var text = UiKit.Label(card, "Distance", "", 28f, HudStyle.Text, font: CanvasFont.SemiBold);
        text.GetRect().Stretch();

        var display = canvas.SceneObject.AddComponent<MissonDistanceManager>();
        display.player = player;
        display.target = target;
        display.uiCamera = SceneObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
        display.indicator = marker;
        display.distanceText = text;
        display.missionTargetIndicator = marker.SceneObject;
        marker.SceneObject.SetActive(false);
        return display;
    }
}
