using CarCombat.Engine.Core;
using CarCombat.Game.Data;
using CarCombat.Game.State;
using static CarCombat.Game.Data.InventoryItem;

namespace CarCombat.Game.Progression;

// Picking up, removing, saving and loading the item slots.
public partial class PlayerInventoryManager
{
    /// <summary>
    /// Adds one picked-up item: coins go to the purse; a weapon takes a slot of its own unless
    /// <see cref="maxWeaponSlots"/> weapons are held (then nothing changes and the pick-up stays in the world);
    /// any other kind stacks on the first slot with its id. Then the inventory is written.
    /// </summary>
    public void AddItem(InventoryItem item)
    {
        switch (item.itemType)
        {
            case InventoryItemType.Coin:
                Log.Info("Picked Up coin");
                AddCoins(item.itemValue);
                break;
            case InventoryItemType.Weapon:
                if (!item.IsUsable)
                {
                    item.LogRefusal();
                    return;
                }
                currentWeaponCount = playerInventorySlot.Count(slot => slot.item.itemType == InventoryItemType.Weapon);
                if (currentWeaponCount >= maxWeaponSlots)
                {
                    Log.Info("Weapon inventory limit reached. Cannot pick up more weapons.");
                    ShowInventoryFullMessage();
                    return;
                }
                playerInventorySlot.Add(new InventorySlot(item, item.itemValue));
                Log.Info("New weapon added to inventory: {0}", item.itemName);
                break;
            default:
                var held = SlotWithId(item.itemID);
                if (held != null)
                {
                    held.quantity++;
                    Log.Info("Increased quantity of item: {0}", item.itemName);
                }
                else
                {
                    playerInventorySlot.Add(new InventorySlot(item, 1));
                    Log.Info("New item added to inventory: {0}", item.itemName);
                }
                break;
        }
        // A coin pick-up writes the unchanged inventory too, after the profile.
        SaveInventory();
        UpdateInventoryUI();
    }

    /// <summary>Takes <paramref name="quantity"/> units of a non-weapon item; a slot brought to 0 or below leaves the list.</summary>
    public void RemoveItem(InventoryItem item, int quantity)
    {
        var slot = SlotWithId(item.itemID);
        if (slot == null)
        {
            Log.Warning("Item {0} not found in inventory.", item.itemName);
            return;
        }
        if (quantity <= 0)
        {
            Log.Warning("Removing {0} of item {1} ignored: the count must be above 0.", quantity, item.itemName);
            return;
        }
        if (item.itemType == InventoryItemType.Weapon)
            Log.Warning("RemoveItem called on a weapon. Use RemoveSlot when bullets run out.");
        else
        {
            slot.quantity -= quantity;
            if (slot.quantity <= 0)
            {
                playerInventorySlot.Remove(slot);
                Log.Info("Item {0} removed from inventory because quantity is zero or less.", item.itemName);
            }
            UpdateInventoryUI();
        }
        SaveInventory();
    }

    /// <summary>Removes that very slot (a weapon out of bullets, sold or dropped); a slot not in the list is ignored.</summary>
    public void RemoveSlot(InventorySlot slot)
    {
        if (!playerInventorySlot.Remove(slot)) return;
        SaveInventory();
        UpdateInventoryUI();
    }

    /// <summary>A new saved-inventory record: one entry per slot that holds something, in list order.</summary>
    public GameDataManager.InventoryData GetInventoryData()
    {
        var data = new GameDataManager.InventoryData();
        foreach (var slot in playerInventorySlot)
        {
            if (slot.quantity <= 0) continue;
            data.items.Add(new GameDataManager.InventorySlotData
            {
                itemName = slot.item.itemName,
                itemID = slot.item.itemID,
                itemType = slot.item.itemType.ToString(),
                sellValue = slot.item.sellValue,
                quantity = slot.quantity,
                itemValue = slot.item.itemValue,
                bulletsRemaining = slot.bulletsRemaining,
            });
        }
        return data;
    }

    /// <summary>
    /// Rebuilds the list from the save, each entry by its item id. An id the database lacks, a slot that holds
    /// nothing and a negative bullet count are each told as a warning; the entry is skipped (bullets become 0).
    /// Nothing is written, and the weapon limit does not apply.
    /// </summary>
    public void LoadInventoryData()
    {
        var saved = GameDataManager.Instance.GetInventoryData();
        if (saved == null)
        {
            Log.Warning("No saved inventory data found.");
            return;
        }
        playerInventorySlot.Clear();
        foreach (var entry in saved.items)
        {
            var item = FindInventoryItemByID(entry.itemID);
            if (item == null)
            {
                Log.Warning("Item with ID '{0}' not found.", entry.itemID);
                continue;
            }
            if (entry.quantity <= 0)
            {
                Log.Warning("Saved slot of {0} holds quantity {1}; it is skipped.", item.itemName, entry.quantity);
                continue;
            }
            int bullets = entry.bulletsRemaining;
            if (bullets < 0)
            {
                Log.Warning("Saved slot of {0} holds {1} bullets; it gets 0.", item.itemName, bullets);
                bullets = 0;
            }
            playerInventorySlot.Add(new InventorySlot(item, entry.quantity) { bulletsRemaining = bullets });
            Log.Info("Loaded item: {0}, Quantity: {1}", item.itemName, entry.quantity);
        }
    }

    public InventoryItem? FindInventoryItemByID(int id)
    {
        if (itemDictionaryByID.TryGetValue(id, out var item)) return item;
        Log.Warning("Item with ID '{0}' not found in itemDictionaryByID.", id);
        return null;
    }

    /// <summary>The id look-up, in database order: a later item with an id already present replaces the earlier one.</summary>
    void BuildItemDictionary()
    {
        itemDictionaryByID.Clear();
        foreach (var item in inventoryItems_SO)
            if (item != null) itemDictionaryByID[item.itemID] = item;
    }

    InventorySlot? SlotWithId(int id) => playerInventorySlot.FirstOrDefault(slot => slot.item.itemID == id);

    void SaveInventory() => GameDataManager.Instance.UpdateInventoryData(GetInventoryData());
}
