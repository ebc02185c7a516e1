using System.Numerics;

namespace CarCombat.Engine.Controls;

/// <summary>
/// The raw state of every device at one instant, as an <see cref="IInputSource"/> reports it. Edges (pressed
/// this frame), pointer phases and deltas are worked out by <see cref="Input"/> from two snapshots in a row.
/// </summary>
public sealed class InputSnapshot
{
    public const int MaxPads = 4;
    public const int AxisCount = 6;

    public Vector2 MousePosition;
    public bool MouseLeftDown;
    /// <summary>The left button went down since the last sample, even if it is up again now (a quick click).</summary>
    public bool MouseLeftPressed;
    public float WheelDelta;

    /// <summary>Touches down now, by the platform's touch id.</summary>
    public readonly List<(int Id, Vector2 Position)> Touches = new();

    public readonly HashSet<Key> KeysDown = new();

    /// <summary>Keys that went down since the last sample, even if they are up again now (a quick tap).</summary>
    public readonly HashSet<Key> KeysPressed = new();

    public readonly bool[] PadConnected = new bool[MaxPads];
    public readonly float[,] PadAxes = new float[MaxPads, AxisCount];
    public readonly HashSet<(int Pad, PadButton Button)> PadButtonsDown = new();

    public void Clear()
    {
        MousePosition = Vector2.Zero;
        MouseLeftDown = false;
        MouseLeftPressed = false;
        WheelDelta = 0f;
        Touches.Clear();
        KeysDown.Clear();
        KeysPressed.Clear();
        Array.Clear(PadConnected);
        Array.Clear(PadAxes);
        PadButtonsDown.Clear();
    }

    public void CopyTo(InputSnapshot other)
    {
        other.Clear();
        other.MousePosition = MousePosition;
        other.MouseLeftDown = MouseLeftDown;
        other.MouseLeftPressed = MouseLeftPressed;
        other.WheelDelta = WheelDelta;
        other.Touches.AddRange(Touches);
        other.KeysDown.UnionWith(KeysDown);
        other.KeysPressed.UnionWith(KeysPressed);
        Array.Copy(PadConnected, other.PadConnected, MaxPads);
        Array.Copy(PadAxes, other.PadAxes, PadAxes.Length);
        other.PadButtonsDown.UnionWith(PadButtonsDown);
    }
}

/// <summary>Where input comes from: the window's devices, a script in tests, or nothing.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="into"/> (already cleared) with the devices' state now; called once per frame.</summary>
    void Sample(InputSnapshot into);
}

/// <summary>No devices: nothing is ever pressed.</summary>
public sealed class NoInputSource : IInputSource
{
    public void Sample(InputSnapshot into) { }
}
