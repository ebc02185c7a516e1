using Raylib_cs;

namespace CarCombat.Engine.Input;

/// <summary>
/// Reads the window's mouse, touches, keyboard and gamepads through raylib. On the desktop raylib reports
/// the held mouse as touch point 0 as well; that copy is dropped so the mouse is not seen twice.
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
            var position = Raylib.GetTouchPosition(i);
            if (touchCount == 1 && into.MouseLeftDown && position == into.MousePosition) continue;
            into.Touches.Add((Raylib.GetTouchPointId(i), position));
        }

        foreach (var key in AllKeys)
            if (Raylib.IsKeyDown((KeyboardKey)(int)key)) into.KeysDown.Add(key);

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
