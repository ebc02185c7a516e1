using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Progression;

/// <summary>A map camera that hangs <see cref="height"/> metres over the player, looking straight down, turned with the player's heading.</summary>
public class MinimapScript : Component
{
    public Transform? player;
    public float height = 60f;

    // Placed at once when shown, so the first frame it is live already looks down on the player.
    protected override void OnEnable() => OnAfterFrame();

    protected override void OnAfterFrame()
    {
        if (!player.IsAlive()) return;
        Transform.SetPositionAndRotation(player!.Position + new Vector3(0f, height, 0f), Euler.ToRotation(90f, player.EulerAngles.Y, 0f));
    }
}
