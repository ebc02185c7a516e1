using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;

namespace CarCombat.Engine.Ui;

/// <summary>
/// Turns this frame's pointers into element events. For each pointer it finds the topmost hit element
/// (canvases topmost first, children before their parents, clipped parents cutting off their children),
/// then tracks the pointer from press to release: hover enter and exit, press, drag hand-over, release and
/// click (see <see cref="IPointerTarget"/> and <see cref="IDragTarget"/>). Pointers are independent, so
/// several fingers can hold several sticks at once. It also answers whether a pointer is over the screen
/// layer, so world input (taps on 3D objects) can ignore presses the interface took.
/// </summary>
public static class UiInput
{
    /// <summary>One context's pointers as the screen sees them.</summary>
    sealed class State
    {
        public readonly Dictionary<int, PointerTrack> tracks = new();
        public readonly HashSet<int> overUi = new();
        public readonly List<int> gone = new();
        public float dragThreshold = 12f;
    }

    static State S => EngineContext.Current.Get<State>();
    static Dictionary<int, PointerTrack> tracks => S.tracks;
    static HashSet<int> overUi => S.overUi;
    static List<int> gone => S.gone;

    /// <summary>How far (canvas units) a pressed pointer moves before a drag target above the pressed element takes it.</summary>
    public static float DragThreshold { get => S.dragThreshold; set => S.dragThreshold = value; }

    /// <summary>True when pointer <paramref name="pointerId"/> is over an element that catches pointers, or is held by one.</summary>
    public static bool IsPointerOverUi(int pointerId = Pointer.MouseId) => overUi.Contains(pointerId);

    public static bool IsAnyPointerOverUi => overUi.Count > 0;

    /// <summary>The topmost element at a screen point that catches pointers, or null.</summary>
    public static SceneObject? HitTest(Vector2 screenPoint)
    {
        var list = UiSystem.Canvases;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            var hit = HitTree(c.SceneObject, c.RootPlacement, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    static SceneObject? HitTree(SceneObject obj, UiPlacement placement, Vector2 point)
    {
        bool inside = placement.Contains(point);
        var rect = obj.GetComponent<UiRect>();
        if (rect != null && rect.ClipsChildren && !inside) return null;
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].SceneObject;
            if (!UiTree.IsShown(child)) continue;
            var hit = HitTree(child, UiTree.PlaceChild(child, placement), point);
            if (hit != null) return hit;
        }
        return inside && CatchesPointers(obj) ? obj : null;
    }

    static bool CatchesPointers(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is UiGraphic g ? g.HitTestable : c is IPointerTarget or IDragTarget or IWheelTarget) return true;
        }
        return false;
    }

    /// <summary>The nearest object at or above <paramref name="start"/> with a live component of kind T.</summary>
    static SceneObject? Receiver<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.SceneObject;
        }
        return null;
    }

    /// <summary>Calls <paramref name="call"/> on every live component of kind T on <paramref name="obj"/>.</summary>
    static void Tell<T>(SceneObject? obj, Action<T> call) where T : class
    {
        if (obj == null || obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        foreach (var c in obj.ComponentList.ToArray())
        {
            if (c is not T target || !c.IsActiveAndEnabled) continue;
            try { call(target); }
            catch (Exception e) { Log.Exception(e, c.ToString()); }
        }
    }

    internal static void Dispatch()
    {
        overUi.Clear();
        // Indexed loops here and below: a foreach over the read-only lists would box an enumerator each frame.
        var pointers = Input.Pointers;
        for (int i = 0; i < pointers.Count; i++) Follow(pointers[i]);
        gone.Clear();
        foreach (var id in tracks.Keys)
        {
            bool present = false;
            for (int i = 0; i < pointers.Count; i++) present |= pointers[i].Id == id;
            if (!present) gone.Add(id);
        }
        foreach (var id in gone) tracks.Remove(id);
    }

    static void Follow(Pointer p)
    {
        if (!tracks.TryGetValue(p.Id, out var track)) tracks[p.Id] = track = new PointerTrack();
        var hit = HitTest(p.Position);
        bool hovering = p.IsMouse || p.IsDown;
        var hover = hovering ? Receiver<IPointerTarget>(hit) : null;
        float wheel = p.IsMouse ? Input.WheelDelta : 0f;
        if (hover == track.Hover && !p.WentDown && !p.IsDown && !p.WentUp && wheel == 0f)
        {
            // A pointer resting or gliding over the same element: nothing to tell, and no event to make.
            if (hit != null || track.Holding) overUi.Add(p.Id);
            return;
        }
        var e = new PointerEvent(p.Id, p.Position, p.Delta, track.PressPosition, wheel);

        if (hover != track.Hover) MoveHover(track, hover, e);

        if (p.WentDown) Press(track, hit, p);
        else if (p.IsDown) Hold(track, p, e);

        if (p.WentUp) Lift(track, hit, e);

        if (p.IsMouse && e.WheelDelta != 0f && !track.Holding) Scroll(hit, e);

        if (hit != null || track.Holding) overUi.Add(p.Id);
    }

    // Apart from Follow, so the event is captured for the callbacks only on the frames that have one.
    static void MoveHover(PointerTrack track, SceneObject? hover, PointerEvent e)
    {
        Tell<IPointerTarget>(track.Hover, t => t.PointerExited(e));
        track.Hover = hover;
        Tell<IPointerTarget>(hover, t => t.PointerEntered(e));
    }

    static void Scroll(SceneObject? hit, PointerEvent e) => Tell<IWheelTarget>(Receiver<IWheelTarget>(hit), t => t.WheelScrolled(e));

    static void Press(PointerTrack track, SceneObject? hit, Pointer p)
    {
        track.PressPosition = p.Position;
        track.Pressed = Receiver<IPointerTarget>(hit);
        track.DragCandidate = Receiver<IDragTarget>(hit);
        track.Dragging = null;
        track.Holding = hit != null;
        var e = new PointerEvent(p.Id, p.Position, Vector2.Zero, p.Position);
        Tell<IPointerTarget>(track.Pressed, t => t.PointerPressed(e));
        // An element that is both pressed and dragged (a stick, a slider) follows the pointer from the first frame.
        if (track.DragCandidate != null && track.DragCandidate == track.Pressed) StartDrag(track, e);
    }

    static void Hold(PointerTrack track, Pointer p, PointerEvent e)
    {
        if (track.Dragging == null && track.DragCandidate != null && MovedPastThreshold(track, p))
        {
            // The drag takes the pointer over: the pressed element lets go without a click.
            Tell<IPointerTarget>(track.Pressed, t => t.PointerReleased(e));
            track.Pressed = null;
            StartDrag(track, e);
        }
        if (track.Dragging != null && p.Delta != Vector2.Zero)
            Tell<IDragTarget>(track.Dragging, t => t.Dragged(e));
    }

    static void StartDrag(PointerTrack track, PointerEvent e)
    {
        track.Dragging = track.DragCandidate;
        Tell<IDragTarget>(track.Dragging, t => t.DragStarted(e));
    }

    static void Lift(PointerTrack track, SceneObject? hit, PointerEvent e)
    {
        var pressed = track.Pressed;
        var dragging = track.Dragging;
        track.Pressed = track.Dragging = track.DragCandidate = null;
        track.Holding = false;
        Tell<IDragTarget>(dragging, t => t.DragEnded(e));
        Tell<IPointerTarget>(pressed, t => t.PointerReleased(e));
        if (pressed != null && Receiver<IPointerTarget>(hit) == pressed)
            Tell<IPointerTarget>(pressed, t => t.PointerClicked(e));
        if (e.PointerId != Pointer.MouseId)
        {
            Tell<IPointerTarget>(track.Hover, t => t.PointerExited(e));
            track.Hover = null;
        }
    }

    static bool MovedPastThreshold(PointerTrack track, Pointer p)
    {
        float scale = 1f;
        var canvases = UiSystem.Canvases;
        if (canvases.Count > 0) scale = canvases[0].ScaleFactor;
        return Vector2.Distance(p.Position, track.PressPosition) > DragThreshold * scale;
    }

    sealed class PointerTrack
    {
        public SceneObject? Hover;
        public SceneObject? Pressed;
        public SceneObject? DragCandidate;
        public SceneObject? Dragging;
        public Vector2 PressPosition;
        public bool Holding;
    }
}
