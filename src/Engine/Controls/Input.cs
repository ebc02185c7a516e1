using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Controls;

/// <summary>
/// The devices as seen in this frame. At the start of every frame (<see cref="FrameSlot.InputPoll"/>) the
/// current <see cref="IInputSource"/> is sampled once; everything here is then a plain read of that sample
/// and the one before it, so every component sees the same state all frame long. A key or click pressed and
/// let go between two samples is seen held for one frame, so no press is lost. The mouse is pointer 0 and
/// touches are pointers 1 and up. The window backend reads the window's devices; tests install a
/// <see cref="ScriptedInput"/>. A fresh engine context starts with no devices.
/// </summary>
public static class Input
{
    /// <summary>One context's devices: where they are read from, and the last two samples.</summary>
    sealed class State
    {
        public IInputSource source = new NoInputSource();
        public InputSnapshot current = new();
        public InputSnapshot previous = new();
        public readonly List<Pointer> pointers = new();
        public readonly List<Pointer> touches = new();
        public readonly Dictionary<int, Vector2> touchPositions = new();
        public readonly Dictionary<int, Vector2> lastTouchPositions = new();
        public readonly InputSampler sampler = new();
        public bool primaryPressBegan;
        public Vector2 primaryPressPosition;
    }

    static State S => EngineContext.Current.Get<State>();
    static IInputSource source { get => S.source; set => S.source = value; }
    static InputSnapshot current { get => S.current; set => S.current = value; }
    static InputSnapshot previous { get => S.previous; set => S.previous = value; }
    static List<Pointer> pointers => S.pointers;
    static List<Pointer> touches => S.touches;
    static Dictionary<int, Vector2> touchPositions => S.touchPositions;
    static Dictionary<int, Vector2> lastTouchPositions => S.lastTouchPositions;

    public static IInputSource Source => source;

    /// <summary>Reads from <paramref name="newSource"/> from the next frame on.</summary>
    public static void UseSource(IInputSource newSource)
    {
        source = newSource;
        EnsureSampling();
    }

    /// <summary>Makes sure the devices are sampled each frame (engine systems call this when they start).</summary>
    public static void EnsureSampling()
    {
        Runtime.AddSystem(S.sampler);
    }

    // ---- pointers ----

    /// <summary>The mouse and every touch this frame (touches that lifted this frame included).</summary>
    public static IReadOnlyList<Pointer> Pointers => pointers;

    public static Pointer Mouse => pointers.Count > 0 ? pointers[0] : new Pointer(Pointer.MouseId, PointerPhase.Stationary, Vector2.Zero, Vector2.Zero, false);

    /// <summary>Touches only (no mouse), in the platform's order.</summary>
    public static IReadOnlyList<Pointer> Touches => touches;

    public static int TouchCount => touches.Count;

    public static Pointer GetTouch(int index) => touches[index];

    /// <summary>True in the frame the primary pointer (left mouse button, or the first finger) went down.</summary>
    public static bool PrimaryPressBegan { get => S.primaryPressBegan; private set => S.primaryPressBegan = value; }

    /// <summary>Where the primary press of this frame began, in window pixels.</summary>
    public static Vector2 PrimaryPressPosition { get => S.primaryPressPosition; private set => S.primaryPressPosition = value; }

    public static float WheelDelta => current.WheelDelta;

    // ---- keys ----

    public static bool IsKeyHeld(Key key) => current.KeysDown.Contains(key);

    public static bool WasKeyPressed(Key key) => current.KeysDown.Contains(key) && !previous.KeysDown.Contains(key);

    public static bool WasKeyReleased(Key key) => !current.KeysDown.Contains(key) && previous.KeysDown.Contains(key);

    // ---- gamepads ----

    public static bool IsPadConnected(int pad) => ValidPad(pad) && current.PadConnected[pad];

    public static float PadAxisValue(int pad, PadAxis axis) => ValidPad(pad) ? current.PadAxes[pad, (int)axis] : 0f;

    /// <summary>A stick as a vector with +y up (pushed forward), each axis in -1..1.</summary>
    public static Vector2 PadStickValue(int pad, PadStick stick) => stick switch
    {
        PadStick.Left => new Vector2(PadAxisValue(pad, PadAxis.LeftX), -PadAxisValue(pad, PadAxis.LeftY)),
        PadStick.Right => new Vector2(PadAxisValue(pad, PadAxis.RightX), -PadAxisValue(pad, PadAxis.RightY)),
        _ => Vector2.Zero,
    };

    public static bool IsPadButtonHeld(int pad, PadButton button) => current.PadButtonsDown.Contains((pad, button));

    public static bool WasPadButtonPressed(int pad, PadButton button)
        => current.PadButtonsDown.Contains((pad, button)) && !previous.PadButtonsDown.Contains((pad, button));

    static bool ValidPad(int pad) => pad >= 0 && pad < InputSnapshot.MaxPads;

    // ---- sampling ----

    internal static void Sample()
    {
        (previous, current) = (current, previous);
        current.Clear();
        try { source.Sample(current); }
        catch (Exception e) { Log.Exception(e, "input source"); }
        LatchQuickPresses();
        SanitiseAxes();
        BuildPointers();
    }

    // A tap or click that began and ended between two samples counts as held for this one frame, so that
    // it is pressed once, then released, like any other.
    static void LatchQuickPresses()
    {
        current.KeysDown.UnionWith(current.KeysPressed);
        if (current.MouseLeftPressed) current.MouseLeftDown = true;
    }

    // A faulty driver or script must not hand NaN to game code.
    static void SanitiseAxes()
    {
        for (int p = 0; p < InputSnapshot.MaxPads; p++)
            for (int a = 0; a < InputSnapshot.AxisCount; a++)
            {
                float v = current.PadAxes[p, a];
                current.PadAxes[p, a] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
            }
        if (!float.IsFinite(current.WheelDelta)) current.WheelDelta = 0f;
    }

    static void BuildPointers()
    {
        pointers.Clear();
        touches.Clear();
        PrimaryPressBegan = false;

        bool wasDown = previous.MouseLeftDown, isDown = current.MouseLeftDown;
        var mouseDelta = current.MousePosition - previous.MousePosition;
        var mousePhase = isDown && !wasDown ? PointerPhase.Began
            : !isDown && wasDown ? PointerPhase.Ended
            : mouseDelta != Vector2.Zero ? PointerPhase.Moved : PointerPhase.Stationary;
        pointers.Add(new Pointer(Pointer.MouseId, mousePhase, current.MousePosition, mouseDelta, isDown));
        if (mousePhase == PointerPhase.Began) Primary(current.MousePosition);

        lastTouchPositions.Clear();
        foreach (var kv in touchPositions) lastTouchPositions[kv.Key] = kv.Value;
        touchPositions.Clear();
        foreach (var (platformId, position) in current.Touches)
        {
            int id = platformId + 1;
            if (touchPositions.ContainsKey(id)) continue;
            touchPositions[id] = position;
            bool known = lastTouchPositions.TryGetValue(id, out var last);
            var delta = known ? position - last : Vector2.Zero;
            var phase = !known ? PointerPhase.Began : delta != Vector2.Zero ? PointerPhase.Moved : PointerPhase.Stationary;
            Add(new Pointer(id, phase, position, delta, true));
            if (phase == PointerPhase.Began && touches.Count == 1) Primary(position);
        }
        foreach (var (id, position) in lastTouchPositions)
            if (!touchPositions.ContainsKey(id)) Add(new Pointer(id, PointerPhase.Ended, position, Vector2.Zero, false));

        static void Add(Pointer p)
        {
            pointers.Add(p);
            touches.Add(p);
        }
    }

    static void Primary(Vector2 position)
    {
        if (PrimaryPressBegan) return;
        PrimaryPressBegan = true;
        PrimaryPressPosition = position;
    }

    sealed class InputSampler : IFrameSystem
    {
        public FrameSlot Slot => FrameSlot.InputPoll;
        public void Run() => Sample();
    }
}
