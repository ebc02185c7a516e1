using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Ui;

public enum ScreenShape
{
    Rectangle,
    /// <summary>A circle in the element's centre, as wide as the shorter side.</summary>
    Circle,
}

/// <summary>
/// A 2D trigger volume on a screen element: its rectangle, or the circle inside it. After every physics step
/// the volumes that overlap are told: enter when they start to, stay every step while they do, exit when
/// they stop or one of them is disabled, hidden or destroyed (at once, then, and to the listeners of a volume
/// that was switched off as well). Only pairs with at least one
/// <see cref="IsProbe"/> volume (something that moves, such as a stick's handle) count, so fixed zones laid
/// over each other never set each other off. Listeners are the <see cref="IScreenTriggerListener"/>
/// components on the volume's object, and the events <see cref="Entered"/>, <see cref="Stayed"/>, <see cref="Exited"/>.
/// </summary>
public sealed class ScreenCollider : Component
{
    public ScreenShape Shape { get; set; } = ScreenShape.Rectangle;

    public bool IsProbe { get; set; }

    public event Action<ScreenCollider>? Entered;
    public event Action<ScreenCollider>? Stayed;
    public event Action<ScreenCollider>? Exited;

    internal long Registration { get; set; }

    public bool Overlaps(ScreenCollider other)
    {
        var a = ScreenArea();
        var b = other.ScreenArea();
        if (a.Radius < 0f && b.Radius < 0f) return a.Rect.Overlaps(b.Rect);
        if (a.Radius >= 0f && b.Radius >= 0f) return Vector2.Distance(a.Rect.Center, b.Rect.Center) <= a.Radius + b.Radius;
        var (circle, box) = a.Radius >= 0f ? (a, b) : (b, a);
        var nearest = Vector2.Clamp(circle.Rect.Center, box.Rect.Min, box.Rect.Max);
        return Vector2.Distance(nearest, circle.Rect.Center) <= circle.Radius;
    }

    /// <summary>The screen rectangle, and the circle's radius in pixels (negative for a rectangle).</summary>
    (CanvasRect Rect, float Radius) ScreenArea()
    {
        var rect = GetComponent<UiRect>();
        var screen = rect?.ScreenRect ?? default;
        return (screen, Shape == ScreenShape.Circle ? Math.Min(screen.Width, screen.Height) * 0.5f : -1f);
    }

    internal bool IsLive => IsActiveAndEnabled && VisibleInTree();

    bool VisibleInTree()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var r = t.SceneObject.GetComponent<UiRect>();
            if (r != null && !r.Visible) return false;
        }
        return true;
    }

    internal void Raise(TriggerMoment moment, ScreenCollider other)
    {
        var handler = moment switch
        {
            TriggerMoment.Enter => Entered,
            TriggerMoment.Stay => Stayed,
            _ => Exited,
        };
        try { handler?.Invoke(other); }
        catch (Exception e) { Log.Exception(e, ToString()); }
        // An exit reaches the listeners even when the volume went away because its object was switched off:
        // whatever the overlap started (a held gear, a throttle) must end with it.
        bool exit = moment == TriggerMoment.Exit;
        if (SceneObject.IsDestroyed || (!exit && !SceneObject.ActiveInHierarchy)) return;
        foreach (var c in SceneObject.ComponentList.ToArray())
        {
            if (c is not IScreenTriggerListener listener || c.IsDestroyed || (!exit && !c.IsActiveAndEnabled)) continue;
            try
            {
                switch (moment)
                {
                    case TriggerMoment.Enter: listener.OnScreenTriggerEnter(other); break;
                    case TriggerMoment.Stay: listener.OnScreenTriggerStay(other); break;
                    default: listener.OnScreenTriggerExit(other); break;
                }
            }
            catch (Exception e) { Log.Exception(e, c.ToString()); }
        }
    }

    protected internal override void OnEnable() => ScreenTriggers.Add(this);

    protected internal override void OnDisable() => ScreenTriggers.Remove(this);
}

internal enum TriggerMoment { Enter, Stay, Exit }

/// <summary>
/// Hears 2D trigger volumes on its own object. <paramref name="other"/> is the other volume: its
/// <c>SceneObject</c> and <c>Tag</c> tell what was touched. Implement only the methods you need.
/// </summary>
public interface IScreenTriggerListener
{
    void OnScreenTriggerEnter(ScreenCollider other) { }
    void OnScreenTriggerStay(ScreenCollider other) { }
    void OnScreenTriggerExit(ScreenCollider other) { }
}
