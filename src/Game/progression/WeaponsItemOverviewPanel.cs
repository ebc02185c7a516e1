using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;
using CarCombat.Game.Car;
using static CarCombat.Game.Data.InventoryItem;

namespace CarCombat.Game.Progression;

/// <summary>
/// The weapon detail panel: a weapon is equipped (the Consume button, labelled "Equip"), dropped for good, or
/// sold whole inside a shop; a weapon that is in the car's hands is unequipped first. Other items shown here
/// behave as on the consumable panel. The buttons are wired at each opening, not when the panel shows.
/// </summary>
public class WeaponsItemOverviewPanel : ConsumableItemOverviewPanel
{
    public const string EquipLabel = "Equip";

    public Button? DropButton;
    public PlayerGunSwitchManager? playerGunSwitchManager;

    bool IsWeapon => currentSlot?.item.itemType == InventoryItemType.Weapon;

    protected override void OnEnable() => RemoveButtonListeners();

    protected override void OnDisable() => RemoveButtonListeners();

    public override void OpenPanel(InventorySlot slot)
    {
        currentSlot = slot;
        SceneObject.SetActive(true);
        SetItemOverviewPanelData();
        AssignButtonListeners();
    }

    public override void AssignButtonListeners()
    {
        RemoveButtonListeners();
        if (IsWeapon)
        {
            ConsumeButton?.Clicked.Add(EquipWeapon);
            DropButton?.Clicked.Add(DropWeapon);
        }
        else
        {
            IncreaseAmountButton?.Clicked.Add(IncreaseAmount);
            DecreaseAmountButton?.Clicked.Add(DecreaseAmount);
            ConsumeButton?.Clicked.Add(ConsumeSelectedItems);
        }
        if (InShop) SellButton?.Clicked.Add(SellSelectedItems);
        else Clickable(SellButton, false);
    }

    public override void RemoveButtonListeners()
    {
        base.RemoveButtonListeners();
        DropButton?.Clicked.Clear();
    }

    public override void SetItemOverviewPanelData()
    {
        if (currentSlot == null) return;
        if (!IsWeapon)
        {
            ShowSlot(currentSlot.quantity);
            ShowCountedTotals();
            return;
        }
        ShowSlot(currentSlot.bulletsRemaining);
        Show(sellAmount, false);
        Show(itemValueAmount, false);
        Clickable(ConsumeButton, true);
        Clickable(IncreaseAmountButton, false);
        Clickable(DecreaseAmountButton, false);
        Clickable(SellButton, InShop);
        if (ConsumeButton?.GetComponentInChildren<Label>() is { } label) label.Text = EquipLabel;
    }

    public override void ConsumeSelectedItems()
    {
        if (IsWeapon)
        {
            Log.Warning("ConsumeSelectedItems called for a weapon. This should not happen.");
            return;
        }
        base.ConsumeSelectedItems();
    }

    /// <summary>A weapon sells whole, once: unequipped first when in hand, then paid only when its slot was still held.</summary>
    public override void SellSelectedItems()
    {
        var manager = playerInventoryManager;
        if (!IsWeapon || manager == null)
        {
            base.SellSelectedItems();
            return;
        }
        var slot = currentSlot!;
        if (manager.playerInventorySlot.Contains(slot))
        {
            if (manager.IsWeaponEquipped(slot)) Unequip(manager);
            manager.AddCoins(slot.item.sellValue);
            manager.RemoveSlot(slot);
            Log.Info("Weapon " + slot.item.itemName + " sold and removed from inventory.");
        }
        manager.UpdateCoinUI();
        ClosePanel();
    }

    public void EquipWeapon()
    {
        if (currentSlot == null || playerInventoryManager == null) return;
        playerInventoryManager.EquipWeapon(currentSlot);
        Log.Info("Equipped weapon: " + currentSlot.item.itemName);
        // The badge moves to the weapon now in hand.
        playerInventoryManager.RefreshInventoryScreen();
        ClosePanel();
    }

    /// <summary>Throws the weapon away for good (nothing is left in the world); the gun in hand is put away first.</summary>
    public void DropWeapon()
    {
        var switcher = playerGunSwitchManager ?? playerInventoryManager?.playerGunSwitchManager;
        if (currentSlot == null || switcher == null || playerInventoryManager == null)
        {
            Log.Warning("DropWeapon failed due to a missing reference. Ensure currentSlot, playerGunSwitchManager, and playerInventoryManager are assigned.");
            return;
        }
        if (!IsWeapon)
        {
            Log.Warning("Attempted to drop a non-weapon item.");
            return;
        }
        string name = currentSlot.item.itemName;
        Log.Info("Dropping weapon: " + name);
        if (playerInventoryManager.IsWeaponEquipped(currentSlot))
        {
            Unequip(playerInventoryManager);
            Log.Info("Unequipped weapon: " + name + " before dropping it.");
        }
        playerInventoryManager.RemoveSlot(currentSlot);
        playerInventoryManager.RefreshInventoryScreen();
        ClosePanel();
    }

    void Unequip(PlayerInventoryManager manager)
    {
        (playerGunSwitchManager ?? manager.playerGunSwitchManager)?.UnequipCurrentWeapon();
        manager.UnequipWeapon();
    }
}
