using Raylib_cs;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Backends;

/// <summary>
/// Reads the window's mouse, touches, keyboard and gamepads through raylib. On the desktop raylib reports
/// the held mouse as a single touch as well (and a touch screen as a held mouse); that copy is dropped so
/// one finger or one mouse is never seen as two pointers. Key taps shorter than a frame come from the
/// library's queue of pressed keys; it keeps no such record of mouse buttons, so a click pressed and let go
/// within one poll cannot be told from none here.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    static readonly PadButton[] AllPadButtons = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).ToArray();

    public void Sample(InputSnapshot into)
    {
        into.MousePosition = Raylib.GetMousePosition();
        into.MouseLeftDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        into.WheelDelta = Raylib.GetMouseWheelMove();

        int touchCount = Raylib.GetTouchPointCount();
        for (int i = 0; i < touchCount; i++)
        {
            if (touchCount == 1 && into.MouseLeftDown) break;
            into.Touches.Add((Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
        }

        foreach (var key in AllKeys)
            if (Raylib.IsKeyDown((KeyboardKey)(int)key)) into.KeysDown.Add(key);
        // The library queues every key press of the last poll, a tap let go before it included.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (Enum.IsDefined((Key)code)) into.KeysPressed.Add((Key)code);

        for (int pad = 0; pad < InputSnapshot.MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            into.PadConnected[pad] = true;
            int axes = Math.Min(InputSnapshot.AxisCount, Raylib.GetGamepadAxisCount(pad));
            for (int a = 0; a < axes; a++) into.PadAxes[pad, a] = Raylib.GetGamepadAxisMovement(pad, (GamepadAxis)a);
            foreach (var button in AllPadButtons)
                if (Raylib.IsGamepadButtonDown(pad, (GamepadButton)(int)button)) into.PadButtonsDown.Add((pad, button));
        }
    }
}
