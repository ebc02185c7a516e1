using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;

namespace CarCombat.Engine.Ui;

/// <summary>
/// Runs the screen layer inside the frame: at the start of each frame, after the devices are sampled
/// (<see cref="FrameSlot.UiInput"/>), it lays out, delivers pointer events and moves bound sticks and buttons;
/// late in the frame (<see cref="FrameSlot.RenderUi"/>, after the 3D world) it lays out again and draws. Both
/// run whatever the time scale. Elements register here while they are enabled; the systems join the frame
/// when the first element appears.
/// </summary>
internal static class UiSystem
{
    /// <summary>One context's screen elements; made when the first one registers, which brings the stages into the frame.</summary>
    sealed class State
    {
        public readonly List<Canvas> canvases = new();
        public readonly List<Canvas> sortedCanvases = new();
        public readonly List<LayoutGroup> layouts = new();
        public readonly List<WorldAnchor> anchors = new();
        public readonly List<OnScreenStick> sticks = new();
        public readonly List<Button> buttons = new();
        public bool sortStale;
        public long registrations;

        public State()
        {
            Runtime.AddSystem(new InputStage());
            Runtime.AddSystem(new RenderStage());
            Input.EnsureSampling();
        }
    }

    static State S => EngineContext.Current.Get<State>();
    static List<Canvas> canvases => S.canvases;
    static List<Canvas> sortedCanvases => S.sortedCanvases;
    static List<LayoutGroup> layouts => S.layouts;
    static List<WorldAnchor> anchors => S.anchors;
    static List<OnScreenStick> sticks => S.sticks;
    static List<Button> buttons => S.buttons;
    static bool sortStale { get => S.sortStale; set => S.sortStale = value; }

    public static void EnsureRegistered() => _ = S;

    public static void AddCanvas(Canvas canvas)
    {
        EnsureRegistered();
        if (canvases.Contains(canvas)) return;
        canvas.Registration = ++S.registrations;
        canvases.Add(canvas);
        sortStale = true;
    }

    public static void RemoveCanvas(Canvas canvas)
    {
        canvases.Remove(canvas);
        sortStale = true;
    }

    /// <summary>Live canvases, lowest sort order first (ties: the one enabled first).</summary>
    public static IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (sortStale)
            {
                sortedCanvases.Clear();
                sortedCanvases.AddRange(canvases.OrderBy(c => c.SortOrder).ThenBy(c => c.Registration));
                sortStale = false;
            }
            return sortedCanvases;
        }
    }

    public static void SortOrderChanged() => sortStale = true;

    public static void Track(LayoutGroup layout, bool on) => Track(layouts, layout, on);
    public static void Track(WorldAnchor anchor, bool on) => Track(anchors, anchor, on);
    public static void Track(OnScreenStick stick, bool on) => Track(sticks, stick, on);
    public static void Track(Button button, bool on) => Track(buttons, button, on);

    static void Track<T>(List<T> list, T item, bool on)
    {
        if (!on) { list.Remove(item); return; }
        EnsureRegistered();
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>Places world-anchored elements, then arranges layout groups (parents first, as enabled).</summary>
    public static void Layout()
    {
        using (var placed = Snapshot.Of(anchors))
            foreach (var a in placed.Items) Guard(a, static x => x.Place());
        using var arranged = Snapshot.Of(layouts);
        foreach (var l in arranged.Items) Guard(l, static x => x.Arrange());
    }

    static void Guard<T>(T component, Action<T> step) where T : Component
    {
        if (!component.IsActiveAndEnabled) return;
        try { step(component); }
        catch (Exception e) { Log.Exception(e, component.ToString()); }
    }

    sealed class InputStage : IFrameSystem
    {
        public FrameSlot Slot => FrameSlot.UiInput;

        public void Run()
        {
            Layout();
            UiInput.Dispatch();
            using (var bound = Snapshot.Of(sticks))
                foreach (var s in bound.Items) Guard(s, static x => x.FollowBinding());
            using var pressed = Snapshot.Of(buttons);
            foreach (var b in pressed.Items) Guard(b, static x => x.FollowBinding());
        }
    }

    sealed class RenderStage : IFrameSystem
    {
        public FrameSlot Slot => FrameSlot.RenderUi;

        public void Run()
        {
            Layout();
            UiRenderer.Draw();
        }
    }
}
