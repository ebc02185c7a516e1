using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ui;

/// <summary>
/// A window onto a taller (or wider) <see cref="Content"/> element: the scroll view's own rectangle clips
/// what it shows, a drag moves the content with the finger and lets it glide on when released, and the
/// mouse wheel steps it. The content never leaves a gap: its offset stays between 0 and how much it
/// overhangs the view. The content should be pinned to the view's top left (a <see cref="VerticalLayout"/>
/// or <see cref="GridLayout"/> with <c>FitHeight</c> sizes it). Scrolling uses real time, so it works paused.
/// </summary>
public sealed class ScrollView : Component, IDragTarget, IWheelTarget
{
    Vector2 offset;
    Vector2 velocity;
    bool dragging;

    public UiRect? Content { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 90f;

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float GlideRetention { get; set; } = 0.05f;

    /// <summary>How far the content is scrolled, in canvas units (positive: content moved up or left).</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; Apply(); }
    }

    /// <summary>The largest offset: how far the content overhangs the view.</summary>
    public Vector2 MaxOffset
    {
        get
        {
            var view = GetComponent<UiRect>();
            if (view == null || Content == null) return Vector2.Zero;
            return Vector2.Max(Vector2.Zero, Content.Rect.Size - view.Rect.Size);
        }
    }

    public void ScrollToStart()
    {
        velocity = Vector2.Zero;
        Offset = Vector2.Zero;
    }

    void IDragTarget.DragStarted(PointerEvent e)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    void IDragTarget.Dragged(PointerEvent e)
    {
        var step = -ToCanvasUnits(e.Delta);
        offset += Masked(step);
        float dt = Time.UnscaledDeltaTime;
        velocity = dt > 0f ? Masked(step) / dt : Vector2.Zero;
        Apply();
    }

    void IDragTarget.DragEnded(PointerEvent e) => dragging = false;

    void IWheelTarget.WheelScrolled(PointerEvent e)
    {
        velocity = Vector2.Zero;
        var step = new Vector2(0f, -e.WheelDelta * WheelStep);
        if (!Vertical && Horizontal) step = new Vector2(step.Y, 0f);
        offset += Masked(step);
        Apply();
    }

    protected internal override void OnCreate()
    {
        var view = GetComponent<UiRect>();
        if (view != null) view.ClipsChildren = true;
    }

    protected internal override void OnFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        if (!dragging && velocity != Vector2.Zero && dt > 0f)
        {
            offset += velocity * dt;
            velocity *= MathF.Pow(Math.Clamp(GlideRetention, 0f, 1f), dt);
            if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
        }
        Apply();
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    Vector2 Masked(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    Vector2 ToCanvasUnits(Vector2 pixels)
    {
        var view = GetComponent<UiRect>();
        var scale = view?.Placement.Mapping.Scale ?? Vector2.One;
        return new Vector2(scale.X != 0f ? pixels.X / scale.X : 0f, scale.Y != 0f ? pixels.Y / scale.Y : 0f);
    }

    void Apply()
    {
        if (!float.IsFinite(offset.X) || !float.IsFinite(offset.Y)) offset = Vector2.Zero;
        offset = Vector2.Clamp(offset, Vector2.Zero, MaxOffset);
        if (offset == Vector2.Zero || offset == MaxOffset) velocity = Vector2.Zero;
        if (Content != null) Content.Position = -offset;
    }
}
