namespace CarCombat.Engine.Controls;

/// <summary>Gamepad buttons by position (face buttons: the right-hand cluster). Numbers follow the window library's.</summary>
public enum PadButton
{
    None = 0,
    DpadUp = 1, DpadRight = 2, DpadDown = 3, DpadLeft = 4,
    FaceUp = 5, FaceRight = 6, FaceDown = 7, FaceLeft = 8,
    LeftShoulder = 9, LeftTrigger = 10, RightShoulder = 11, RightTrigger = 12,
    Select = 13, Home = 14, Start = 15, LeftStickPress = 16, RightStickPress = 17,
}

/// <summary>Gamepad axes; sticks read -1..1 with +y pointing down, triggers -1 (released) to 1.</summary>
public enum PadAxis
{
    LeftX = 0, LeftY = 1, RightX = 2, RightY = 3, LeftTrigger = 4, RightTrigger = 5,
}

/// <summary>Which of a gamepad's two sticks.</summary>
public enum PadStick
{
    None,
    Left,
    Right,
}
