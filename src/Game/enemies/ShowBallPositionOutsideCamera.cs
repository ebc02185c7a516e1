using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The ball's screen overlay: every physics step it shows the distance from the player's car to the ball, and
/// while the ball is off screen it shows <see cref="missionTargetIndicator"/> with the indicator at the screen's
/// edge toward the ball and its <see cref="arrow"/> turned to point there. A ball behind the camera counts as
/// off screen; its projection comes out mirrored through the view's centre, so it is turned back before use.
/// A ball behind the car and behind the camera is shown at the side of the screen where it was last seen ahead.
/// </summary>
public class ShowBallPositionOutsideCamera : Component
{
    const float EdgeMargin = 0.05f;

    public Transform? player;
    public Transform? target;
    public Camera? uiCamera;
    public UiRect? indicator;
    /// <summary>The part of the indicator drawn pointing right, turned toward the ball; none leaves it as it is.</summary>
    public UiRect? arrow;
    public Label? distanceText;
    public SceneObject? missionTargetIndicator;
    public bool useIndicator = true;
    public bool lastKnownDirectionIsRight = true;
    public float currentMissionDistance;

    /// <summary>Where the indicator was last put, as a point across the view (0 to 1, y up).</summary>
    public Vector2 IndicatorViewport { get; private set; }

    public bool IsBallOffScreen { get; private set; }

    readonly SayOnce missingEnds = new();
    readonly SayOnce missingCamera = new();

    protected override void OnPhysicsStep()
    {
        if (!player.IsAlive() || !target.IsAlive())
        {
            missingEnds.Warning("{0} lacks the player's car or the ball; it shows nothing.", Name);
            ShowContainer(false);
            return;
        }
        currentMissionDistance = Vector3.Distance(player!.Position, target!.Position);
        if (distanceText.IsAlive()) distanceText!.Text = MissonDistanceManager.DistanceText(currentMissionDistance);
        if (!useIndicator)
        {
            ShowContainer(false);
            return;
        }
        if (!uiCamera.IsAlive())
        {
            missingCamera.Warning("{0} has no camera to place its indicator with; it shows only the distance.", Name);
            ShowContainer(false);
            return;
        }
        var v = uiCamera!.WorldToViewportPoint(target.Position);
        IsBallOffScreen = IsOffScreen(v);
        ShowContainer(IsBallOffScreen);
        if (IsBallOffScreen) PlaceIndicator(v);
    }

    /// <summary>Outside the view's square, or behind the camera, where a point may project anywhere.</summary>
    public static bool IsOffScreen(Vector3 viewport)
        => viewport.Z < 0f || viewport.X >= 1f || viewport.X <= 0f || viewport.Y <= 0f || viewport.Y >= 1f;

    void PlaceIndicator(Vector3 v)
    {
        var edge = EdgePoint(v);
        if (arrow.IsAlive()) arrow!.Rotation = PointingAngle(edge);
        IndicatorViewport = MissonDistanceManager.PlaceAtEdge(indicator, uiCamera!, edge, v.Z);
    }

    /// <summary>The point across the view, before clamping to the edges, toward which the indicator goes.</summary>
    public Vector2 EdgePoint(Vector3 v)
    {
        bool behindCamera = v.Z < 0f;
        var toBall = VectorMaths.NormalizeOrZero(target!.Position - player!.Position);
        bool behindCar = Vector3.Dot(player.Forward, toBall) < 0f;
        if (behindCar && behindCamera) return new Vector2(lastKnownDirectionIsRight ? 1f : 0f, 0.5f);
        var seen = behindCamera ? OutToEdge(new Vector2(1f - v.X, 1f - v.Y)) : new Vector2(v.X, v.Y);
        if (!behindCar) lastKnownDirectionIsRight = seen.X > 0.5f;
        return seen;
    }

    /// <summary>A point carried from the view's centre, along its own direction, out to the view's border.</summary>
    Vector2 OutToEdge(Vector2 point)
    {
        var fromCentre = point - new Vector2(0.5f);
        float reach = MathF.Max(MathF.Abs(fromCentre.X), MathF.Abs(fromCentre.Y));
        if (reach < 1e-5f) return new Vector2(lastKnownDirectionIsRight ? 1f : 0f, 0.5f);
        return new Vector2(0.5f) + fromCentre * (0.5f / reach);
    }

    /// <summary>Degrees clockwise on the screen from pointing right to pointing from the view's centre at the point.</summary>
    public static float PointingAngle(Vector2 viewportPoint)
    {
        var d = viewportPoint - new Vector2(0.5f);
        // The view's y grows upward, the screen's downward.
        return d == Vector2.Zero ? 0f : MathF.Atan2(-d.Y, d.X) * Maths.RadToDeg;
    }

    void ShowContainer(bool show)
    {
        if (missionTargetIndicator.IsAlive() && missionTargetIndicator!.ActiveSelf != show) missionTargetIndicator.SetActive(show);
    }
}
