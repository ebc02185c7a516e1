using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ui;

/// <summary>
/// The hook through which the screen layer turns world points into window pixels. The rendering layer's
/// main camera fills it: it returns (x, y) in pixels from the top left and z the depth in front of the
/// camera, or null when the point cannot be seen (behind the camera, or no camera).
/// </summary>
public static class ScreenProjection
{
    sealed class State
    {
        public Func<Vector3, Vector3?>? worldToScreen;
    }

    public static Func<Vector3, Vector3?>? WorldToScreen
    {
        get => EngineContext.Current.Get<State>().worldToScreen;
        set => EngineContext.Current.Get<State>().worldToScreen = value;
    }

    /// <summary>Window pixels of a world point, or null when it is behind the camera or there is no camera.</summary>
    public static Vector2? Project(Vector3 world)
    {
        var p = WorldToScreen?.Invoke(world);
        if (p == null || p.Value.Z <= 0f || !float.IsFinite(p.Value.X) || !float.IsFinite(p.Value.Y)) return null;
        return new Vector2(p.Value.X, p.Value.Y);
    }
}

/// <summary>
/// Keeps a screen element over a point of the world (a target's position plus <see cref="WorldOffset"/>),
/// seen through the main camera, shifted by <see cref="ScreenOffset"/> canvas units. While the point is behind
/// the camera the element is hidden (its rectangle's <see cref="UiRect.Visible"/> is off).
/// </summary>
public sealed class WorldAnchor : Component
{
    public Transform? Target { get; set; }

    /// <summary>The world point followed when there is no target.</summary>
    public Vector3 WorldPoint { get; set; }

    public Vector3 WorldOffset { get; set; }

    public Vector2 ScreenOffset { get; set; }

    internal void Place()
    {
        var rect = GetComponent<UiRect>();
        if (rect == null) return;
        var world = (Target != null && Target.SceneObject.IsAlive() ? Target.Position : WorldPoint) + WorldOffset;
        var screen = ScreenProjection.Project(world);
        rect.Visible = screen != null;
        if (screen != null) rect.PlacePivotAt(screen.Value, ScreenOffset);
    }

    protected internal override void OnEnable() => UiSystem.Track(this, true);

    protected internal override void OnDisable() => UiSystem.Track(this, false);
}
