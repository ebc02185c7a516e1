using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Game.World;

/// <summary>Keeps a fire effect upright: after every frame its world rotation is put back to <see cref="initialRotation"/>, whatever its carrier does.</summary>
public class lockFireParticleRotation : Component
{
    public Quaternion initialRotation = Quaternion.Identity;

    protected override void OnFirstFrame() => initialRotation = Quaternion.Identity;

    protected override void OnAfterFrame() => Transform.Rotation = initialRotation;
}
