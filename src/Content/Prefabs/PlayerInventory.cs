using CarCombat.Engine.Core;
using CarCombat.Game.Data;
using CarCombat.Game.Progression;

namespace CarCombat.Content;

/// <summary>The scene's keeper of items and coins, wired to the designers' default profile, car definitions and item database.</summary>
public static class PlayerInventory
{
    /// <summary>
    /// Build it before the player car: it must give a new save its profile before the car reads its health and
    /// fuel from there, and first-frame callbacks run in hierarchy order.
    /// </summary>
    public static PlayerInventoryManager Build()
    {
        var manager = new SceneObject("PlayerInventoryManager").AddComponent<PlayerInventoryManager>();
        manager.playerProfileDefaultValues = playerProfileDefaultValues.Load();
        manager.carsScriptableObjects = CarStats.All().ToArray();
        manager.inventoryItemDatabase = InventoryItemDatabase.Load();
        return manager;
    }
}
