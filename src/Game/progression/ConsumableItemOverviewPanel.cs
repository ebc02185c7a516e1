using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;
using CarCombat.Game.Car;
using static CarCombat.Game.Data.InventoryItem;

namespace CarCombat.Game.Progression;

/// <summary>
/// The consumable detail panel: outside a shop the player uses the chosen count (a repair kit heals, a jerry
/// can pours fuel), inside one sells it. Using needs the car's health or tank in the scene; without it the
/// units stay in the inventory.
/// </summary>
public class ConsumableItemOverviewPanel : ItemOverviewPanel
{
    public Button? ConsumeButton;
    public Label? itemValueAmount;
    /// <summary>Not read: the receivers are found in the scene when used.</summary>
    public PlayerHealth? playerHealth;

    public override void AssignButtonListeners()
    {
        base.AssignButtonListeners();
        ConsumeButton?.Clicked.Add(ConsumeSelectedItems);
    }

    public override void RemoveButtonListeners()
    {
        base.RemoveButtonListeners();
        ConsumeButton?.Clicked.Clear();
    }

    public override void SetItemOverviewPanelData()
    {
        if (currentSlot == null) return;
        ShowSlot(currentSlot.quantity);
        ShowCountedTotals();
    }

    /// <summary>Inside a shop: Sell and its total; outside: Consume and the total value.</summary>
    protected void ShowCountedTotals()
    {
        bool shop = InShop;
        Clickable(SellButton, shop);
        Clickable(ConsumeButton, !shop);
        Clickable(IncreaseAmountButton, true);
        Clickable(DecreaseAmountButton, true);
        Show(sellAmount, shop);
        Show(itemValueAmount, !shop);
        UpdateTotals();
    }

    protected override void UpdateTotals()
    {
        if (InShop) UpdateTotalSellAmount();
        else UpdateTotalItemValue();
    }

    public void UpdateTotalItemValue()
    {
        if (currentSlot == null) return;
        int total = selectedAmount * currentSlot.item.itemValue;
        if (itemValueAmount != null) itemValueAmount.Text = Text(total);
        Log.Info("Total Item Value: {0}", total);
    }

    /// <summary>Gives the car the chosen units' health or litres, then takes those units from the slot shown.</summary>
    public virtual void ConsumeSelectedItems()
    {
        var manager = playerInventoryManager;
        if (currentSlot == null || manager == null) return;
        var item = currentSlot.item;
        int units = manager.AvailableIn(currentSlot, selectedAmount);
        int total = units * item.itemValue;
        Log.Info("Consuming {0} of {1}. Total value: {2}. Current slot quantity before: {3}", units, item.itemName, total, currentSlot.quantity);
        if (units > 0 && Apply(item.itemType, total)) manager.TakeFromSlot(currentSlot, units);
        ClosePanel();
    }

    /// <summary>Heals or refuels; false when the receiver is missing, so nothing is used up.</summary>
    static bool Apply(InventoryItemType kind, int total)
    {
        switch (kind)
        {
            case InventoryItemType.Consumable_Fuel:
                var tank = SceneObject.FindObjectOfType<playerFuelManager>();
                if (tank == null)
                {
                    Log.Warning("playerFuelManager not found in the scene.");
                    return false;
                }
                tank.consumeFuelRefillPowerup(total);
                return true;
            case InventoryItemType.Consumable_Health:
                var health = SceneObject.FindObjectOfType<PlayerHealth>();
                if (health == null)
                {
                    Log.Warning("PlayerHealth not found in the scene.");
                    return false;
                }
                health.consumeHealthPowerup(total);
                return true;
            default:
                Log.Warning("{0} items cannot be consumed; nothing is used up.", kind);
                return false;
        }
    }
}
