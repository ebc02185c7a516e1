using CarCombat.Engine.Core;

namespace CarCombat.Content;

/// <summary>
/// Car wiring: the car's one set of gun models sits on the turret of whichever body model is shown. It is on
/// each body model, so only the model being shown moves the mount onto its own turret.
/// </summary>
public sealed class GunMountSeat : Component
{
    public Transform? mount;
    public Transform? turret;

    protected override void OnEnable()
    {
        if (!mount.IsAlive() || !turret.IsAlive()) return;
        mount!.SetParent(turret, keepWorldPose: false);
    }
}
