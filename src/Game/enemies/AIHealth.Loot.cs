using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Game.Enemies;

/// <summary>
/// The loot of a dead enemy: when its object is deactivated after the death, one item picked at random from
/// <see cref="AIHealth.droppableItems"/> and <see cref="AIHealth.numberOfCoinsToDrop"/> coins fall where it
/// stood, each only when its chance came up before the first frame. A deactivation while alive (a killed enemy
/// hidden on a later visit) drops nothing.
/// </summary>
public partial class AIHealth
{
    const float CoinSpread = 0.5f;
    const float CoinHeight = 0.5f;

    /// <summary>Set when the loot has fallen, so hiding the wreck again cannot drop a second share.</summary>
    bool lootDropped;

    protected override void OnDisable()
    {
        // Only the object's own deactivation counts: a scene unload or a destroy drops nothing.
        if (isAlive || lootDropped || SceneObject.ActiveSelf || SceneObject.IsDestroyed) return;
        lootDropped = true;
        DropItem();
        DropCoins();
    }

    void DropItem()
    {
        if (!isDroppingItems) return;
        if (droppableItems.Count == 0)
        {
            Log.Info("No item drop");
            return;
        }
        var item = droppableItems[GameRandom.Shared.Range(0, droppableItems.Count)];
        Log.Info("Item dropped from AI");
        if (item == null)
        {
            Log.Warning("{0} picked an empty entry of its droppable items; nothing falls.", Name);
            return;
        }
        SceneObject.Instantiate(item, Transform.Position, Quaternion.Identity).SetActive(true);
    }

    void DropCoins()
    {
        if (!isDroppingCoins || coinPrefab == null || numberOfCoinsToDrop <= 0) return;
        Log.Info("Coins dropped from AI");
        for (int i = 0; i < numberOfCoinsToDrop; i++)
        {
            float x = GameRandom.Shared.Range(-CoinSpread, CoinSpread);
            float z = GameRandom.Shared.Range(-CoinSpread, CoinSpread);
            SceneObject.Instantiate(coinPrefab, Transform.Position + new Vector3(x, CoinHeight, z), Quaternion.Identity).SetActive(true);
        }
    }
}
