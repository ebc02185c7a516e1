using System.Numerics;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;

namespace CarCombat.Content;

/// <summary>
/// An area's opening, shown on the area's first visit in a save: a camera sweeps in low over the area and
/// down behind the car while the area's name stands on screen, and a signal at the end hands the view back to
/// the car. The area's cutscene manager is built last, so the cutscene is there when the manager plays it;
/// it reads and clears the first-visit flag of the area's own record, so each area's opening plays once.
/// </summary>
public static class OpeningCutscene
{
    public const string CutsceneName = "Opening Fly-over";
    public const float Length = 8f;
    const string CarCameraName = "Car Camera";

    /// <summary>From far out over the southern dunes, round the west of the outpost, to just behind the car.</summary>
    static readonly (float t, float x, float y, float z)[] DesertKeys =
        { (0f, 30f, 38f, -90f), (3f, -38f, 22f, -40f), (5.5f, -42f, 14f, 22f), (Length, -12f, 9f, -6f) };

    /// <summary>The first area's opening and the manager that plays it; <paramref name="ground"/> gives the height under a point.</summary>
    public static CutsceneManager_Area_0 FirstArea(Func<float, float, float> ground, string title)
        => Build(ground, title, DesertKeys, new Vector2(0f, 4f), areaID: 0);

    /// <summary>
    /// An area's opening: the camera flies through <paramref name="keys"/> (seconds, x, height over the
    /// ground, z; the last at the opening's end) looking at <paramref name="focus"/>, and the manager that plays
    /// it on the first visit recorded in the area's own record.
    /// </summary>
    public static CutsceneManager_Area_0 Build(Func<float, float, float> ground, string title, (float t, float x, float y, float z)[] keys, Vector2 focusAt, int areaID)
    {
        var parent = new SceneObject("Area Cutscenes");
        var opening = new SceneObject(CutsceneName);
        opening.Transform.SetParent(parent.Transform, keepWorldPose: false);
        opening.SetActive(false);

        var focus = new SceneObject("Fly-over Focus");
        focus.Transform.SetParent(opening.Transform, keepWorldPose: false);
        focus.Transform.Position = new Vector3(focusAt.X, ground(focusAt.X, focusAt.Y) + 2f, focusAt.Y);
        var camera = new SceneObject("Fly-over Camera");
        camera.Transform.SetParent(opening.Transform, keepWorldPose: false);
        var shot = camera.AddComponent<VirtualCamera>();
        shot.Priority = 0;
        shot.LookAt = focus.Transform;
        shot.FieldOfView = 50f;
        shot.FarClip = 420f;
        shot.BlendIn = 0f;

        var titleCard = TitleCard(opening, title);
        // Built hidden so its area is set before it reads its record.
        var manager = new SceneObject("Cutscene Manager");
        manager.SetActive(false);
        var director = opening.AddComponent<TimelineDirector>();
        director.Asset = FlyOver(ground, title, keys);
        director.Bind("Path", camera);
        director.Bind("View", shot);
        director.Bind("Title", titleCard);
        director.Bind("End", manager);

        var cutscenes = manager.AddComponent<CutsceneManager_Area_0>();
        cutscenes.AreaID = areaID;
        cutscenes.cutsceneParent = parent;
        cutscenes.virtualCamCar = SceneObject.Find(CarCameraName);
        manager.SetActive(true);
        return cutscenes;
    }

    static TimelineAsset FlyOver(Func<float, float, float> ground, string title, (float t, float x, float y, float z)[] keys)
    {
        var asset = new TimelineAsset(title + " Opening", Length);
        var path = asset.Add(new TransformTrack("Path") { Ease = Ease.InOutSine });
        foreach (var (t, x, y, z) in keys) path.Key(t, new Vector3(x, ground(x, z) + y, z), Vector3.Zero);
        asset.Add(new CameraTrack("View") { PriorityBoost = Garages.CutscenePriority }).TakeOver(0f, Length);
        asset.Add(new ActivationTrack("Title")).Active(0.8f, Length - 1.2f);
        asset.Add(new SignalTrack("End")).At(Length, nameof(CutsceneManager_Area_0.EndCutscene));
        return asset;
    }

    static SceneObject TitleCard(SceneObject opening, string title)
    {
        var canvas = UiKit.Canvas("Opening Title", sortOrder: 40);
        canvas.Transform.SetParent(opening.Transform, keepWorldPose: false);
        var band = UiKit.Panel(canvas, "Band", new Vector4(0.08f, 0.06f, 0.05f, 0.55f));
        band.GetRect().Pin(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1920f, 220f));
        UiKit.Label(band, "Title", title.ToUpperInvariant(), 96f, HudStyle.Text, font: CanvasFont.Bold)
            .GetRect().Pin(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1600f, 120f));
        UiKit.Label(band, "Subtitle", "Take back the garages", 48f, HudStyle.Amber)
            .GetRect().Pin(new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(1600f, 60f));
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }
}
