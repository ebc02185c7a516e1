using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Input;

namespace CarCombat.Engine.Ui;

/// <summary>
/// A thumb stick drawn on the screen. A pointer that goes down on the stick's element holds it: the
/// <see cref="Handle"/> jumps under the pointer and follows it, kept within <see cref="Radius"/> of the
/// centre, and <see cref="Horizontal"/> and <see cref="Vertical"/> (right and up positive, -1..1) are the
/// handle's offset over the radius. <see cref="IsPointerUp"/> is true until the stick is held, false while it
/// is, and true again once it is let go, when the axes go to 0 and the handle back to the centre.
/// Each stick keeps the one pointer that took it, so several sticks are held by several fingers at once.
/// When no pointer holds it, the key and pad binding named <see cref="BindingName"/> moves it in just the
/// same way (held while the bound direction is not zero), so game code cannot tell the two apart.
/// Hiding or disabling the stick lets it go at once.
/// </summary>
public sealed class OnScreenStick : Component, IPointerTarget, IDragTarget
{
    const int NoPointer = -1;

    int pointerId = NoPointer;
    bool heldByBinding;

    /// <summary>The moving knob; it should be a child pinned to the stick's centre.</summary>
    public UiRect? Handle { get; set; }

    /// <summary>How far the handle travels from the centre, in canvas units; 0 or less: half the stick's width.</summary>
    public float Radius { get; set; }

    /// <summary>The stick binding (see <see cref="InputBindings"/>) that drives this stick from keys and pads.</summary>
    public string BindingName { get; set; } = "";

    public float Horizontal { get; private set; }

    public float Vertical { get; private set; }

    public Vector2 Direction => new(Horizontal, Vertical);

    public bool IsPointerUp { get; private set; } = true;

    /// <summary>The id of the pointer holding the stick, or -1.</summary>
    public int HeldByPointer => pointerId;

    float TravelRadius
    {
        get
        {
            if (Radius > 0f) return Radius;
            var rect = GetComponent<UiRect>();
            return rect != null ? Math.Max(1f, rect.Rect.Width * 0.5f) : 1f;
        }
    }

    void IPointerTarget.PointerPressed(PointerEvent e)
    {
        if (pointerId != NoPointer) return;
        pointerId = e.PointerId;
        heldByBinding = false;
        IsPointerUp = false;
        FollowPointer(e.ScreenPosition);
    }

    void IDragTarget.Dragged(PointerEvent e)
    {
        if (e.PointerId == pointerId) FollowPointer(e.ScreenPosition);
    }

    void IDragTarget.DragEnded(PointerEvent e) => LetGoOf(e.PointerId);

    void IPointerTarget.PointerReleased(PointerEvent e) => LetGoOf(e.PointerId);

    void LetGoOf(int pointer)
    {
        if (pointer != pointerId) return;
        pointerId = NoPointer;
        Release();
    }

    void FollowPointer(Vector2 screenPoint)
    {
        var rect = GetComponent<UiRect>();
        if (rect == null) return;
        var offset = rect.ScreenToLocal(screenPoint) - rect.Rect.Center;
        // Screen y grows downward; the stick's vertical axis points up.
        SetDeflection(new Vector2(offset.X, -offset.Y) / TravelRadius);
    }

    /// <summary>Called once a frame after pointer events: keys and pads drive the stick when no pointer does.</summary>
    internal void FollowBinding()
    {
        if (pointerId != NoPointer || BindingName.Length == 0) return;
        var bound = InputBindings.StickVector(BindingName);
        if (bound != Vector2.Zero)
        {
            heldByBinding = true;
            IsPointerUp = false;
            SetDeflection(bound);
        }
        else if (heldByBinding)
        {
            heldByBinding = false;
            Release();
        }
    }

    void SetDeflection(Vector2 deflection)
    {
        if (!float.IsFinite(deflection.X) || !float.IsFinite(deflection.Y)) deflection = Vector2.Zero;
        if (deflection.LengthSquared() > 1f) deflection = Vector2.Normalize(deflection);
        Horizontal = deflection.X;
        Vertical = deflection.Y;
        if (Handle != null) Handle.Position = new Vector2(deflection.X, -deflection.Y) * TravelRadius;
    }

    void Release()
    {
        IsPointerUp = true;
        SetDeflection(Vector2.Zero);
    }

    protected internal override void OnEnable() => UiSystem.Track(this, true);

    protected internal override void OnDisable()
    {
        UiSystem.Track(this, false);
        pointerId = NoPointer;
        heldByBinding = false;
        Release();
        // The handle is back in the middle: whatever zone it was in hears it leave now, not a step later.
        if (Handle != null)
            foreach (var volume in Handle.GetComponentsInChildren<ScreenCollider>(includeInactive: true))
                ScreenTriggers.EndOverlaps(volume);
    }
}
