using CarCombat.Engine.Core;
using CarCombat.Game.Car;

namespace CarCombat.Game.Progression;

// Equipping the car's weapon from a slot. Neither equipping nor unequipping writes the save.
public partial class PlayerInventoryManager
{
    /// <summary>The car's weapon switcher.</summary>
    public PlayerGunSwitchManager? playerGunSwitchManager;

    /// <summary>Makes the slot the car's weapon; a slot with no bullets left is refilled to its bullet type's maximum.</summary>
    public void EquipWeapon(InventorySlot slot)
    {
        if (!HasSwitcher()) return;
        playerGunSwitchManager!.SetCurrentWeapon(slot);
        Log.Info("Equipped weapon: " + slot.item.itemName);
    }

    public void UnequipWeapon()
    {
        if (!HasSwitcher()) return;
        playerGunSwitchManager!.SetCurrentWeapon(null);
        Log.Info("Current weapon has been unequipped.");
    }

    /// <summary>True when the slot is the very slot object the car has equipped.</summary>
    public bool IsWeaponEquipped(InventorySlot slot) => playerGunSwitchManager != null && ReferenceEquals(playerGunSwitchManager.currentWeaponSlot, slot);

    /// <summary>Rebuilds the inventory screen's slot lists, for the car when it drops a weapon.</summary>
    public void RefreshInventoryScreen() => UpdateInventoryUI();

    bool HasSwitcher()
    {
        if (playerGunSwitchManager != null) return true;
        Log.Error("PlayerInventoryManager on {0} has no playerGunSwitchManager; no weapon can be equipped.", Name);
        return false;
    }
}
