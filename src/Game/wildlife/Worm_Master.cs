using CarCombat.Engine.Core;

namespace CarCombat.Game.Wildlife;

/// <summary>
/// A worm: the first player body it senses stays its player for life, so it flees once; its flight ends
/// only in its run task. It notes player and enemy bullets alike.
/// </summary>
public sealed class Worm_Master : AnimalMaster
{
    protected override bool SensesPlayerAgain => false;

    protected override bool EndsFlightOnArrival => false;

    protected override LayerMask BulletLayers => new(PlayerBulletLayer.Value | EnemyBulletLayer.Value);
}
