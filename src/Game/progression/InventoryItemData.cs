using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Data;
using static CarCombat.Game.Data.InventoryItem;

namespace CarCombat.Game.Progression;

/// <summary>
/// An item lying in the world. When the player car's body touches its trigger it goes into the inventory and
/// the pick-up hides (it is never destroyed or shown again). A weapon refused because every weapon slot is
/// taken stays where it is, so a later touch tries again; so does a pick-up that finds no inventory to add to.
/// </summary>
public class InventoryItemData : Component
{
    /// <summary>Declared for the designers' item lists; not read.</summary>
    public enum InventoryType
    {
        None = 0,
        Weapon = 1,
        Scrap = 2,
        Consumable = 3,
        Coin = 4,
    }

    public PlayerInventoryManager? playerInventoryManager;
    public InventoryItem? inventoryItem_SO;

    protected override void OnTriggerEnter(Collider other)
    {
        // Several colliders of the car can enter in one step; the first takes the item, the rest find it hidden.
        if (!SceneObject.ActiveSelf || !PickUpTargets.IsPlayerBody(other)) return;
        pickupItem();
    }

    public void pickupItem()
    {
        if (inventoryItem_SO == null)
        {
            Log.Error("Item pick-up {0} has no inventoryItem_SO; it stays in place.", Name);
            return;
        }
        var manager = playerInventoryManager = PickUpTargets.Resolve(playerInventoryManager, this);
        if (manager == null) return;
        manager.AddItem(inventoryItem_SO);
        switch (inventoryItem_SO.itemType)
        {
            case InventoryItemType.Weapon:
                Log.Info("Weapon item picked up.");
                if (manager.currentWeaponCount >= manager.maxWeaponSlots)
                {
                    Log.Info("Max carry reached and item stayes in place");
                    return;
                }
                break;
            case InventoryItemType.Scrap:
                Log.Info("Scrap item picked up.");
                break;
            case InventoryItemType.Consumable_Health:
            case InventoryItemType.Consumable_Fuel:
                Log.Info("Consumable item picked up.");
                break;
            case InventoryItemType.Coin:
                Log.Info("Coin item picked up.");
                break;
            default:
                // The inventory has taken it already (a rocket stacks like scrap).
                Log.Warning("Unknown item type.");
                break;
        }
        SceneObject.SetActive(false);
    }
}
