namespace CarCombat.Engine.Physics;

/// <summary>How a push given to a body is turned into motion.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next physics step (Δv = F / m × step length).</summary>
    Force,

    /// <summary>An impulse in newton-seconds, given at once (Δv = J / m).</summary>
    Impulse,

    /// <summary>A change of velocity in metres per second, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>World axes along which a body may not move or about which it may not turn.</summary>
[Flags]
public enum BodyFreeze
{
    None = 0,
    PositionX = 1,
    PositionY = 2,
    PositionZ = 4,
    RotationX = 8,
    RotationY = 16,
    RotationZ = 32,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}

/// <summary>Whether a fast body is swept between steps so it cannot tunnel through thin colliders.</summary>
public enum CollisionDetection
{
    Discrete,
    Continuous,
}

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Overlap queries see triggers; rays, line casts and sphere casts do not.</summary>
    Default,
    Ignore,
    Include,
}
