using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Car;

/// <summary>Keeps a top-down camera above its target, turned with the target's heading.</summary>
public class FollowPlayer : Component
{
    public Transform? player;
    public Vector3 positionOffset;
    public Vector3 rotationOffset;

    protected override void OnFrame()
    {
        if (!player.IsAlive()) return;
        Transform.Position = player!.Position + positionOffset;
        float heading = player.EulerAngles.Y;
        Transform.Rotation = Euler.ToRotation(90f, heading + rotationOffset.Y, -90f);
    }
}
