using CarCombat.Engine.Core;

namespace CarCombat.Content;

/// <summary>
/// Level wiring for the on-foot start: once the car has taken its start position (the latest checkpoint,
/// or the spawn point), the driver stands at the car's exit point instead of where the scene first put them.
/// It sits on the avatar, which is built after the car, so its first frame comes after the car's respawn.
/// </summary>
public sealed class StandBesideCar : Component
{
    public Transform? exitPoint;

    protected override void OnFirstFrame()
    {
        if (exitPoint.IsAlive()) Transform.Position = exitPoint!.Position;
    }
}
