using CarCombat.Engine.Core;

namespace CarCombat.Game.Enemies;

/// <summary>Sits on an enemy turret and records it as its own gun pivot when it starts; the brain does the turning.</summary>
public class enemy_RotateGunTowardsPlayer : Component
{
    public SceneObject? gunOrigin;

    protected override void OnFirstFrame() => gunOrigin = SceneObject;
}
