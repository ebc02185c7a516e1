using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;

namespace CarCombat.Engine.Ui;

/// <summary>
/// Runs the screen layer inside the frame: at the start of each frame, after the devices are sampled
/// (<see cref="FramePhase.Input"/>), it lays out, delivers pointer events and moves bound sticks and buttons;
/// last in the frame (<see cref="FramePhase.Render"/>, after the 3D world) it lays out again and draws. Both
/// run whatever the time scale. Elements register here while they are enabled; the systems join the frame
/// when the first canvas appears, and a fresh run drops everything.
/// </summary>
internal static class UiSystem
{
    public const int InputOrder = 100;
    public const int RenderOrder = 1000;

    static readonly List<Canvas> canvases = new();
    static readonly List<Canvas> sortedCanvases = new();
    static readonly List<LayoutGroup> layouts = new();
    static readonly List<WorldAnchor> anchors = new();
    static readonly List<OnScreenStick> sticks = new();
    static readonly List<Button> buttons = new();
    static readonly InputStage inputStage = new();
    static readonly RenderStage renderStage = new();
    static bool sortStale;
    static bool registered;
    static long registrations;

    static UiSystem() => Runtime.Resetting += Reset;

    public static void EnsureRegistered()
    {
        if (registered) return;
        registered = true;
        Runtime.AddSystem(inputStage);
        Runtime.AddSystem(renderStage);
        Input.EnsureSampling();
    }

    public static void AddCanvas(Canvas canvas)
    {
        EnsureRegistered();
        if (canvases.Contains(canvas)) return;
        canvas.Registration = ++registrations;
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

    static void Reset()
    {
        canvases.Clear();
        sortedCanvases.Clear();
        layouts.Clear();
        anchors.Clear();
        sticks.Clear();
        buttons.Clear();
        sortStale = false;
        registered = false;
        UiInput.Reset();
        ScreenOverlay.Reset();
    }

    sealed class InputStage : IFrameSystem
    {
        public FramePhase Phase => FramePhase.Input;
        public int Order => InputOrder;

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
        public FramePhase Phase => FramePhase.Render;
        public int Order => RenderOrder;

        public void Run()
        {
            Layout();
            UiRenderer.Draw();
        }
    }
}
