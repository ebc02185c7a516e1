using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;

namespace CarCombat.Engine.Controls;

/// <summary>
/// Input played from code, for tests and headless runs: press, move and release pointers, hold keys and
/// pad buttons, set pad axes. The state is held until changed and read at the next frame's sampling, so a
/// test sets what the player does and then steps the host. Pointer 0 is the mouse; other ids are fingers.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly Dictionary<int, Vector2> fingers = new();
    readonly HashSet<Key> keys = new();
    readonly HashSet<Key> taps = new();
    bool click;
    readonly HashSet<(int, PadButton)> padButtons = new();
    readonly float[,] padAxes = new float[InputSnapshot.MaxPads, InputSnapshot.AxisCount];
    readonly bool[] padConnected = new bool[InputSnapshot.MaxPads];
    Vector2 mousePosition;
    bool mouseDown;
    float wheel;

    /// <summary>Makes a scripted source the current input source and returns it.</summary>
    public static ScriptedInput Install()
    {
        var input = new ScriptedInput();
        Input.UseSource(input);
        return input;
    }

    /// <summary>Puts pointer <paramref name="id"/> down at a window position (0: the left mouse button).</summary>
    public ScriptedInput Press(int id, Vector2 position)
    {
        if (id == Pointer.MouseId) { mousePosition = position; mouseDown = true; }
        else fingers[id] = position;
        return this;
    }

    /// <summary>Moves a pointer (a held finger, or the mouse whether pressed or not).</summary>
    public ScriptedInput Move(int id, Vector2 position)
    {
        if (id == Pointer.MouseId) mousePosition = position;
        else if (fingers.ContainsKey(id)) fingers[id] = position;
        return this;
    }

    public ScriptedInput Release(int id)
    {
        if (id == Pointer.MouseId) mouseDown = false;
        else fingers.Remove(id);
        return this;
    }

    public ScriptedInput Press(Vector2 position) => Press(Pointer.MouseId, position);

    public ScriptedInput Move(Vector2 position) => Move(Pointer.MouseId, position);

    public ScriptedInput Release() => Release(Pointer.MouseId);

    /// <summary>Scrolls the mouse wheel once, in the next sampled frame (positive: away from the user).</summary>
    public ScriptedInput Scroll(float notches)
    {
        wheel += notches;
        return this;
    }

    public ScriptedInput HoldKey(Key key) { keys.Add(key); return this; }

    /// <summary>Presses and lets go of a key before the next sample, as a tap quicker than a frame does.</summary>
    public ScriptedInput TapKey(Key key) { taps.Add(key); return this; }

    /// <summary>Moves the mouse and clicks it there before the next sample, quicker than a frame.</summary>
    public ScriptedInput QuickClick(Vector2 position)
    {
        mousePosition = position;
        click = true;
        return this;
    }

    public ScriptedInput ReleaseKey(Key key) { keys.Remove(key); return this; }

    public ScriptedInput HoldPadButton(PadButton button, int pad = 0) { Connect(pad); padButtons.Add((pad, button)); return this; }

    public ScriptedInput ReleasePadButton(PadButton button, int pad = 0) { padButtons.Remove((pad, button)); return this; }

    public ScriptedInput SetPadAxis(PadAxis axis, float value, int pad = 0)
    {
        Connect(pad);
        padAxes[pad, (int)axis] = value;
        return this;
    }

    /// <summary>Sets a pad stick with +y up (pushed forward), the way game code reads it.</summary>
    public ScriptedInput SetPadStick(PadStick stick, Vector2 value, int pad = 0)
    {
        if (stick == PadStick.None) return this;
        var (x, y) = stick == PadStick.Left ? (PadAxis.LeftX, PadAxis.LeftY) : (PadAxis.RightX, PadAxis.RightY);
        SetPadAxis(x, value.X, pad);
        return SetPadAxis(y, -value.Y, pad);
    }

    public ScriptedInput Connect(int pad = 0)
    {
        padConnected[pad] = true;
        return this;
    }

    /// <summary>Lets go of everything.</summary>
    public ScriptedInput ReleaseAll()
    {
        fingers.Clear();
        keys.Clear();
        taps.Clear();
        click = false;
        padButtons.Clear();
        Array.Clear(padAxes);
        mouseDown = false;
        return this;
    }

    public void Sample(InputSnapshot into)
    {
        into.MousePosition = mousePosition;
        into.MouseLeftDown = mouseDown;
        into.MouseLeftPressed = click;
        click = false;
        into.WheelDelta = wheel;
        wheel = 0f;
        into.KeysPressed.UnionWith(taps);
        taps.Clear();
        foreach (var (id, position) in fingers) into.Touches.Add((id - 1, position));
        into.KeysDown.UnionWith(keys);
        into.PadButtonsDown.UnionWith(padButtons);
        Array.Copy(padConnected, into.PadConnected, padConnected.Length);
        Array.Copy(padAxes, into.PadAxes, padAxes.Length);
    }
}

/// <summary>Scripted input for a headless host.</summary>
public static class SceneHostInput
{
    /// <summary>Installs a <see cref="ScriptedInput"/> as the input source of this host's run.</summary>
    public static ScriptedInput UseScriptedInput(this SceneHost host) => ScriptedInput.Install();
}
