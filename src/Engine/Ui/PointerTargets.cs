using System.Numerics;

namespace CarCombat.Engine.Ui;

/// <summary>What a screen element is told about a pointer: which one, where (window pixels) and how it moved.</summary>
public sealed class PointerEvent
{
    public PointerEvent(int pointerId, Vector2 screenPosition, Vector2 delta, Vector2 pressPosition, float wheelDelta = 0f)
    {
        PointerId = pointerId;
        ScreenPosition = screenPosition;
        Delta = delta;
        PressPosition = pressPosition;
        WheelDelta = wheelDelta;
    }

    /// <summary>0: the mouse; 1 and up: fingers.</summary>
    public int PointerId { get; }

    public Vector2 ScreenPosition { get; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; }

    /// <summary>Where this pointer went down.</summary>
    public Vector2 PressPosition { get; }

    /// <summary>Mouse wheel notches this frame (positive: away from the user).</summary>
    public float WheelDelta { get; }
}

/// <summary>
/// A component that hears pointers on its element. The element that a pointer goes down on is the
/// topmost hit; the press, release and click go to the nearest object at or above it with such a
/// component (to all of that object's receivers). A click is a release over the same object that was
/// pressed, unless a drag took the pointer over meanwhile. Enter and exit follow the mouse, and fingers
/// while they are down. Implement only the methods you need.
/// </summary>
public interface IPointerTarget
{
    void PointerPressed(PointerEvent e) { }
    void PointerReleased(PointerEvent e) { }
    void PointerClicked(PointerEvent e) { }
    void PointerEntered(PointerEvent e) { }
    void PointerExited(PointerEvent e) { }
}

/// <summary>
/// A component that follows a dragged pointer (scroll views, sliders, sticks). When the pressed object is
/// itself a drag target the drag starts at once; otherwise the nearest drag target above it takes the
/// pointer once it has moved past <see cref="UiInput.DragThreshold"/>, and the press is let go without a click.
/// </summary>
public interface IDragTarget
{
    void DragStarted(PointerEvent e) { }
    void Dragged(PointerEvent e);
    void DragEnded(PointerEvent e) { }
}

/// <summary>A component that scrolls with the mouse wheel while the mouse is over it.</summary>
public interface IWheelTarget
{
    void WheelScrolled(PointerEvent e);
}
