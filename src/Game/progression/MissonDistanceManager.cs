using System.Globalization;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;

namespace CarCombat.Game.Progression;

/// <summary>
/// The distance from the player to the mission target, as text, and beyond <see cref="MaxViewableDistance"/> a
/// marker toward the target held inside the screen's edges, growing with the distance. A target behind the
/// player keeps its marker at the bottom, on the side where it was last seen.
/// </summary>
public class MissonDistanceManager : Component
{
    public const float MaxViewableDistance = 120f;
    public const float StartScaleDistance = 500f;
    public const float MinScaleDistance = 250f;
    public const float MaxScale = 1.0f;
    public const float MinScale = 0.6f;
    const float EdgeMargin = 0.05f;

    public Transform? player;
    public Transform? target;
    public Camera? uiCamera;
    public UiRect? indicator;
    public Label? distanceText;
    public SceneObject? missionTargetIndicator;
    public bool lastKnownDirectionIsRight = true;
    public float currentMissonDistance;

    /// <summary>Where the marker was last put, as a point across the view (0 to 1).</summary>
    public Vector2 IndicatorViewport { get; private set; }

    protected override void OnPhysicsStep()
    {
        if (player == null || target == null) return;
        float d = Vector3.Distance(player.Position, target.Position);
        currentMissonDistance = d;
        if (distanceText != null) distanceText.Text = DistanceText(d);
        bool far = d > MaxViewableDistance;
        if (missionTargetIndicator.IsAlive()) missionTargetIndicator!.SetActive(far);
        if (far) UpdateIndicatorPosition(d);
    }

    void UpdateIndicatorPosition(float d)
    {
        if (uiCamera.IsAlive())
        {
            var v = uiCamera!.WorldToViewportPoint(target!.Position);
            var toTarget = VectorMaths.NormalizeOrZero(target.Position - player!.Position);
            bool ahead = Vector3.Dot(player.Forward, toTarget) >= 0f;
            Vector2 marker;
            if (ahead)
            {
                lastKnownDirectionIsRight = v.X > 0.5f;
                marker = new Vector2(v.X, v.Y);
            }
            else marker = HandleOffScreenIndicator(v);
            ClampAndSetIndicatorPosition(marker, v.Z);
        }
        ScaleIndicator(d);
    }

    /// <summary>A target behind the player: its marker sits at the bottom, off-screen ones on the side last seen.</summary>
    public Vector2 HandleOffScreenIndicator(Vector3 viewport)
    {
        if (viewport.X <= 0f || viewport.X >= 1f) return new Vector2(lastKnownDirectionIsRight ? 1f : 0f, 0f);
        lastKnownDirectionIsRight = viewport.X > 0.5f;
        return new Vector2(viewport.X, 0f);
    }

    void ClampAndSetIndicatorPosition(Vector2 marker, float depth) => IndicatorViewport = PlaceAtEdge(indicator, uiCamera!, marker, depth);

    /// <summary>A distance in metres as the displays show it: one decimal, then "m".</summary>
    public static string DistanceText(float metres) => string.Format(CultureInfo.InvariantCulture, "{0:F1}m", metres);

    /// <summary>
    /// Clamps a point across the view to 0.05..0.95 on both axes, moves the indicator's pivot onto it on the
    /// screen and switches the indicator on; returns the clamped point.
    /// </summary>
    public static Vector2 PlaceAtEdge(UiRect? indicator, Camera camera, Vector2 marker, float depth)
    {
        var clamped = Vector2.Clamp(marker, new Vector2(EdgeMargin), new Vector2(1f - EdgeMargin));
        if (!indicator.IsAlive()) return clamped;
        var screen = camera.ViewportToScreenPoint(new Vector3(clamped, depth));
        indicator!.PlacePivotAt(new Vector2(screen.X, screen.Y));
        indicator.SceneObject.SetActive(true);
        return clamped;
    }

    void ScaleIndicator(float d)
    {
        if (!missionTargetIndicator.IsAlive()) return;
        float scale = IndicatorScale(d);
        missionTargetIndicator!.Transform.LocalScale = new Vector3(scale);
    }

    /// <summary>0.6 up to 250 m, 1.0 from 500 m, in a straight line between.</summary>
    public static float IndicatorScale(float d)
    {
        if (d <= MinScaleDistance) return MinScale;
        if (d >= StartScaleDistance) return MaxScale;
        return MinScale + (d - MinScaleDistance) / (StartScaleDistance - MinScaleDistance) * (MaxScale - MinScale);
    }
}
