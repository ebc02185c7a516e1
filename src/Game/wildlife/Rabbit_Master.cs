using CarCombat.Engine.Core;

namespace CarCombat.Game.Wildlife;

/// <summary>
/// A rabbit: flees afresh every frame the player's body is in range, and ends a flight itself when its
/// agent has come to rest at the destination. Bullets are noted, never fled from.
/// </summary>
public sealed class Rabbit_Master : AnimalMaster
{
    protected override bool SensesPlayerAgain => true;

    protected override bool EndsFlightOnArrival => true;

    protected override LayerMask BulletLayers => PlayerBulletLayer;
}
