using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;

namespace CarCombat.Engine.Ui;

/// <summary>
/// A thumb stick drawn on the screen. A pointer that goes down on the stick's element holds it: the
/// <see cref="Handle"/> jumps under the pointer and follows it, kept within <see cref="Radius"/> of the
/// centre, and <see cref="Horizontal"/> and <see cref="Vertical"/> (right and up positive, -1..1) are the
/// handle's offset over the radius. <see cref="IsPointerUp"/> is true until the stick is held, false while it
/// is, and true again once it is let go, when the axes go to 0 and the handle back to the centre.
/// Each stick keeps the one pointer that took it, so several sticks are held by several fingers at once.
/// When no pointer holds it, the key and pad binding named <see cref="BindingName"/> moves it in the same
/// way (held while the bound direction is not zero). On a steering binding (keys with their axes apart) the
/// keys give what a thumb would: up and down set the vertical axis fully at once and the sideways keys swing
/// the horizontal axis to full over <see cref="KeySwingSeconds"/>, so up and right together read (1, 1)
/// (the handle is drawn on its ring, where the keys point), a held key reaches full lock and a tap steers
/// gently.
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

    /// <summary>How long the sideways keys of a steering binding take to swing the horizontal axis from the centre to full, in seconds.</summary>
    public float KeySwingSeconds { get; set; } = DefaultKeySwingSeconds;

    public const float DefaultKeySwingSeconds = 0.12f;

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
        var bound = InputBindings.StickInput(BindingName);
        if (bound.Direction != Vector2.Zero)
        {
            var axes = bound.Direction;
            if (bound.SeparateAxes) axes.X = SwingTowards(heldByBinding ? Horizontal : 0f, axes.X);
            heldByBinding = true;
            IsPointerUp = false;
            SetDeflection(axes, bound.Direction);
        }
        else if (heldByBinding)
        {
            heldByBinding = false;
            Release();
        }
    }

    float SwingTowards(float from, float to)
    {
        if (KeySwingSeconds <= 0f) return to;
        return Maths.MoveTowards(from, to, Time.UnscaledDeltaTime / KeySwingSeconds);
    }

    void SetDeflection(Vector2 deflection)
    {
        var onRing = OnRing(deflection);
        SetDeflection(onRing, onRing);
    }

    /// <summary>
    /// Sets the axes (each -1..1) and puts the handle at <paramref name="handle"/>, kept on its ring. Keys
    /// put the handle where they point, one of eight directions, while the axes may reach a corner or be
    /// part way through a swing, so the zones around the stick see a keyboard handle only where a key points.
    /// </summary>
    void SetDeflection(Vector2 axes, Vector2 handle)
    {
        if (!float.IsFinite(axes.X) || !float.IsFinite(axes.Y)) axes = handle = Vector2.Zero;
        axes = Vector2.Clamp(axes, -Vector2.One, Vector2.One);
        Horizontal = axes.X;
        Vertical = axes.Y;
        handle = OnRing(handle);
        if (Handle != null) Handle.Position = new Vector2(handle.X, -handle.Y) * TravelRadius;
    }

    static Vector2 OnRing(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) return Vector2.Zero;
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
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
