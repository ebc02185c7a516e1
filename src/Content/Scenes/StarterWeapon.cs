using CarCombat.Engine.Core;
using CarCombat.Game.Data;
using CarCombat.Game.Progression;

namespace CarCombat.Content;

/// <summary>
/// Level wiring until the world has weapon pick-ups and the inventory screen can equip: at the start the car
/// takes the first weapon the inventory holds, and an inventory with none is given the Dune Repeater first.
/// It is built after the inventory, so its first frame comes after the saved items were restored.
/// </summary>
public sealed class StarterWeapon : Component
{
    public const string StartingItem = "Items/DuneRepeater";

    public PlayerInventoryManager? inventory;

    protected override void OnFirstFrame()
    {
        if (inventory == null) return;
        var slot = FirstWeapon();
        if (slot == null && DataAssets.Get<InventoryItem>(StartingItem) is { } repeater)
        {
            inventory.AddItem(repeater);
            slot = FirstWeapon();
        }
        if (slot != null) inventory.EquipWeapon(slot);
    }

    InventorySlot? FirstWeapon() => inventory!.playerInventorySlot.FirstOrDefault(s => s.item.itemType == InventoryItem.InventoryItemType.Weapon);
}
