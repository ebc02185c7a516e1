using System.Globalization;
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;

namespace CarCombat.Game.Progression;

/// <summary>
/// What the three detail panels of the inventory screen share: the slot they show, a count the player
/// chooses between 1 and what the slot holds, and selling that count inside a shop. A sale takes the units
/// from the very slot shown and pays only for the units it took. Opening shows the panel, which wires its
/// buttons (<see cref="AssignButtonListeners"/>); hiding it unwires them.
/// </summary>
public abstract class ItemOverviewPanel : Component
{
    public Image? SelectedItemImage;
    public Button? SellButton;
    public Button? IncreaseAmountButton;
    public Button? DecreaseAmountButton;
    public Label? selectedItemAmountText;
    public Label? sellAmount;
    public Label? inventoryAmount;
    public Label? ItemName;
    public InventorySlot? currentSlot;
    public int selectedAmount = 1;
    public PlayerInventoryManager? playerInventoryManager;

    protected bool InShop => playerInventoryManager is { isInsideShop: true };

    protected override void OnEnable() => AssignButtonListeners();

    protected override void OnDisable() => RemoveButtonListeners();

    public virtual void OpenPanel(InventorySlot slot)
    {
        currentSlot = slot;
        SceneObject.SetActive(true);
        SetItemOverviewPanelData();
    }

    public abstract void SetItemOverviewPanelData();

    public virtual void AssignButtonListeners()
    {
        RemoveButtonListeners();
        IncreaseAmountButton?.Clicked.Add(IncreaseAmount);
        DecreaseAmountButton?.Clicked.Add(DecreaseAmount);
        SellButton?.Clicked.Add(SellSelectedItems);
    }

    public virtual void RemoveButtonListeners()
    {
        IncreaseAmountButton?.Clicked.Clear();
        DecreaseAmountButton?.Clicked.Clear();
        SellButton?.Clicked.Clear();
    }

    /// <summary>The item's picture, name and the slot's units, with the chosen count back at 1.</summary>
    protected void ShowSlot(int shownAmount)
    {
        var item = currentSlot!.item;
        if (SelectedItemImage != null) SelectedItemImage.Texture = playerInventoryManager?.IconFor(item.itemImage);
        if (inventoryAmount != null) inventoryAmount.Text = Text(shownAmount);
        if (ItemName != null) ItemName.Text = item.itemName;
        selectedAmount = 1;
        ShowSelectedAmount();
    }

    public void IncreaseAmount()
    {
        if (currentSlot == null || selectedAmount >= currentSlot.quantity) return;
        selectedAmount++;
        ShowSelectedAmount();
        UpdateTotals();
    }

    public void DecreaseAmount()
    {
        if (selectedAmount <= 1) return;
        selectedAmount--;
        ShowSelectedAmount();
        UpdateTotals();
    }

    protected virtual void UpdateTotals() => UpdateTotalSellAmount();

    public void UpdateTotalSellAmount()
    {
        if (currentSlot != null && sellAmount != null) sellAmount.Text = Text(selectedAmount * currentSlot.item.sellValue);
    }

    /// <summary>Pays for the chosen units and takes them from the slot shown: coins first, then the inventory (two writes).</summary>
    public virtual void SellSelectedItems()
    {
        var manager = playerInventoryManager;
        if (currentSlot == null || manager == null) return;
        int units = manager.AvailableIn(currentSlot, selectedAmount);
        if (units > 0)
        {
            manager.AddCoins(units * currentSlot.item.sellValue);
            manager.TakeFromSlot(currentSlot, units);
        }
        manager.UpdateCoinUI();
        ClosePanel();
    }

    public virtual void ClosePanel()
    {
        selectedAmount = 1;
        SceneObject.SetActive(false);
    }

    protected void ShowSelectedAmount()
    {
        if (selectedItemAmountText != null) selectedItemAmountText.Text = Text(selectedAmount);
    }

    protected static void Show(Component? part, bool shown) => part?.SceneObject.SetActive(shown);

    protected static void Clickable(Button? button, bool clickable)
    {
        if (button != null) button.Interactable = clickable;
    }

    protected static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
