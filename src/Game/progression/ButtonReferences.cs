using System.Globalization;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;

namespace CarCombat.Game.Progression;

/// <summary>
/// The parts of one slot button of the inventory screen: the slot it shows, its icon and count, and, for the
/// eye, the item's name, its price, a badge on the equipped weapon and a ring while its slot is open.
/// </summary>
public class ButtonReferences : Component
{
    public ScrapsItemOverviewPanel? scrapsOverviewPanel;
    public ConsumableItemOverviewPanel? consumableOverviewPanel;
    public WeaponsItemOverviewPanel? weaponsOverviewPanel;
    public PlayerInventoryManager? playerInventoryManager;
    public InventorySlot? slot;
    public Image? icon;
    public Label? amountText;
    /// <summary>Not read.</summary>
    public Button? dropButton;
    public Label? nameText;
    public Label? valueText;
    public SceneObject? equippedBadge;
    /// <summary>The image that rings the button while its slot is open.</summary>
    public Image? frame;
    public Vector4 selectedColor = new(1f, 0.72f, 0.3f, 1f);
    public Vector4 unselectedColor = new(1f, 1f, 1f, 0.12f);

    /// <summary>The name, the coins a unit sells for and, for the equipped weapon, its badge.</summary>
    public void ShowItem(InventorySlot shown, bool equipped)
    {
        if (nameText != null) nameText.Text = shown.item.itemName;
        if (valueText != null) valueText.Text = shown.item.sellValue.ToString(CultureInfo.InvariantCulture);
        equippedBadge?.SetActive(equipped);
    }

    public void SetSelected(bool selected)
    {
        if (frame == null) return;
        frame.BorderColor = selected ? selectedColor : unselectedColor;
        frame.BorderWidth = selected ? 5f : 2f;
    }

    public void OpenScrapsOverviewPanel() => OpenInShop(scrapsOverviewPanel);

    public void OpenConsumableOverviewPanel() => OpenInShop(consumableOverviewPanel);

    public void OpenWeaponsOverviewPanel() => OpenInShop(weaponsOverviewPanel);

    void OpenInShop(ItemOverviewPanel? panel)
    {
        closeAllOverviewPanels();
        if (playerInventoryManager is { isInsideShop: true } && slot != null) panel?.OpenPanel(slot);
        else Log.Info("You need to be inside the shop to interact with items.");
    }

    public void closeAllOverviewPanels()
    {
        scrapsOverviewPanel?.ClosePanel();
        consumableOverviewPanel?.ClosePanel();
        weaponsOverviewPanel?.ClosePanel();
    }

    public void setItemOverviewPanelReferences(SceneObject slotButton, InventorySlot shown)
    {
        if (slotButton.GetComponent<ButtonReferences>() is { } references) references.slot = shown;
    }
}
