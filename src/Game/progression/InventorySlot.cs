using CarCombat.Game.Data;

namespace CarCombat.Game.Progression;

/// <summary>
/// One entry of the player's inventory. A weapon slot keeps its item's bullets-brought as its quantity for
/// good and counts what is left in <see cref="bulletsRemaining"/>; every other slot counts units in
/// <see cref="quantity"/>. The inventory list owns the slots; whoever else holds one (the equipped weapon, an
/// open detail panel) holds the same object, never a copy.
/// </summary>
public class InventorySlot
{
    public InventoryItem item;
    public int quantity;
    public int bulletsRemaining;

    public InventorySlot(InventoryItem item, int quantity)
    {
        this.item = item;
        this.quantity = quantity;
        bulletsRemaining = item.itemType == InventoryItem.InventoryItemType.Weapon ? item.itemValue : 0;
    }
}
