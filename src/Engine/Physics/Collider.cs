using CarCombat.Engine.Core;

namespace CarCombat.Engine.Physics;

/// <summary>A shape that takes part in contacts, triggers and queries.</summary>
public abstract class Collider : Component
{
}
