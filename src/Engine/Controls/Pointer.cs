using System.Numerics;

namespace CarCombat.Engine.Controls;

public enum PointerPhase
{
    /// <summary>Went down this frame.</summary>
    Began,
    /// <summary>Held and moved since last frame.</summary>
    Moved,
    /// <summary>Held without moving.</summary>
    Stationary,
    /// <summary>Lifted this frame (reported for one frame at the last position).</summary>
    Ended,
}

/// <summary>
/// One pointer this frame: the mouse (id 0, present always, <see cref="IsDown"/> while the left button is
/// held) or a touch (ids from 1, present while the finger is down and in the frame it lifts). Positions are
/// window pixels from the top left.
/// </summary>
public readonly record struct Pointer(int Id, PointerPhase Phase, Vector2 Position, Vector2 Delta, bool IsDown)
{
    public const int MouseId = 0;

    public bool IsMouse => Id == MouseId;

    public bool WentDown => Phase == PointerPhase.Began;

    public bool WentUp => Phase == PointerPhase.Ended;
}
