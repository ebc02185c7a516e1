using System.Globalization;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Car;
using static CarCombat.Game.Data.InventoryItem;

namespace CarCombat.Game.Progression;

// The inventory screen: three tabs of slot buttons rebuilt from the list, the detail panels they open, and
// the pause that comes with the open screen.
public partial class PlayerInventoryManager
{
    public SceneObject? InventoryPanel;
    public SceneObject? ScrapsItemOverviewPanelScrollView;
    public SceneObject? ConsumableItemOverviewPanelScrollView;
    public SceneObject? WeaponsItemOverviewPanelScrollView;
    public ScrapsItemOverviewPanel? scrapsItemOverviewPanel;
    public ConsumableItemOverviewPanel? consumableItemOverviewPanel;
    public WeaponsItemOverviewPanel? weaponsItemOverviewPanel;
    public CarEngineSoundManager? carEngineSoundManager;
    public Button? ScrapsButton;
    public Button? WeaponsButton;
    public Button? ConsumableButton;
    public Prefab? scrapPrefabTemplate;
    public Prefab? consumablePrefabTemplate;
    public Prefab? weaponsPrefabTemplate;
    public Transform? weaponsSlotParent;
    public Transform? consumablesSlotParent;
    public Transform? scrapsSlotParent;
    /// <summary>The colour of a tab that is not chosen; taken at level start from the scraps tab.</summary>
    public Colour defautlButtonColor = Colour.White;
    public Colour changedButtonColor = new(0.5f, 0.5f, 0.5f, 1f);
    public List<SceneObject> instantiatedWeaponSlots = new();
    public List<SceneObject> instantiatedConsumableSlots = new();
    public List<SceneObject> instantiatedScrapSlots = new();
    /// <summary>The pause panel's button: out of use while the screen is open, so only one of the two sets the time scale.</summary>
    public Button? pauseButton;
    /// <summary>The pictures of the items, by their <see cref="Data.InventoryItem.itemImage"/> names.</summary>
    public Dictionary<string, CanvasImage> itemIcons = new();

    public bool IsInventoryOpen => InventoryPanel != null && InventoryPanel.ActiveSelf;

    partial void StartInventoryScreen()
    {
        ScrapsItemOverviewPanelScrollView?.SetActive(false);
        ConsumableItemOverviewPanelScrollView?.SetActive(false);
        if (TabImage(ScrapsButton) is { } image) defautlButtonColor = image.Color;
    }

    // ---- opening and closing ----

    /// <summary>Pauses the game and shows the screen on the scraps tab (the shop zone opens it too).</summary>
    public void openInventoryPanel()
    {
        Time.TimeScale = 0f;
        InventoryPanel?.SetActive(true);
        if (pauseButton != null) pauseButton.Interactable = false;
        UpdateCoinUI();
        UpdateInventoryUI();
        openScrapsPanel();
        EngineSound()?.PausePlayerAudio();
    }

    public void closeInventoryPanel()
    {
        Time.TimeScale = 1f;
        DisableAllInventoryPanel();
        ScrapsItemOverviewPanelScrollView?.SetActive(false);
        InventoryPanel?.SetActive(false);
        if (pauseButton != null) pauseButton.Interactable = true;
        EngineSound()?.ResumePlayerAudio();
    }

    CarEngineSoundManager? EngineSound() => carEngineSoundManager ??= SceneObject.FindObjectOfType<CarEngineSoundManager>();

    public void openScrapsPanel() => OpenTab(ScrapsItemOverviewPanelScrollView, ScrapsButton);

    public void openWeaponsPanel() => OpenTab(WeaponsItemOverviewPanelScrollView, WeaponsButton);

    public void openConsumablePanel() => OpenTab(ConsumableItemOverviewPanelScrollView, ConsumableButton);

    void OpenTab(SceneObject? view, Button? tab)
    {
        DisableAllInventoryPanel();
        DisableAllPanelScrollViews();
        DisableAllItemOverviewreviewPanels();
        view?.SetActive(true);
        if (TabImage(tab) is { } image) image.Color = changedButtonColor;
    }

    /// <summary>Hides the three tab views and paints all three tabs the unchosen colour.</summary>
    public void DisableAllInventoryPanel()
    {
        DisableAllPanelScrollViews();
        foreach (var tab in new[] { ScrapsButton, WeaponsButton, ConsumableButton })
            if (TabImage(tab) is { } image) image.Color = defautlButtonColor;
    }

    public void DisableAllPanelScrollViews()
    {
        ScrapsItemOverviewPanelScrollView?.SetActive(false);
        ConsumableItemOverviewPanelScrollView?.SetActive(false);
        WeaponsItemOverviewPanelScrollView?.SetActive(false);
    }

    public void DisableAllItemOverviewreviewPanels()
    {
        scrapsItemOverviewPanel?.ClosePanel();
        consumableItemOverviewPanel?.ClosePanel();
        weaponsItemOverviewPanel?.ClosePanel();
    }

    static UiGraphic? TabImage(Button? tab) => tab == null ? null : tab.Target ?? tab.GetComponent<UiGraphic>();

    // ---- the slot lists ----

    /// <summary>Rebuilds the three tabs' slot buttons from the inventory, in its order. A scene without the screen has nothing to build.</summary>
    partial void UpdateInventoryUI()
    {
        if (InventoryPanel == null) return;
        ClearInventoryUI();
        foreach (var slot in playerInventorySlot)
        {
            switch (slot.item.itemType)
            {
                case InventoryItemType.Weapon:
                    CreateInventorySlot(slot, weaponsSlotParent, instantiatedWeaponSlots, weaponsPrefabTemplate);
                    break;
                case InventoryItemType.Scrap:
                    CreateInventorySlot(slot, scrapsSlotParent, instantiatedScrapSlots, scrapPrefabTemplate);
                    break;
                case InventoryItemType.Consumable_Health:
                case InventoryItemType.Consumable_Fuel:
                    CreateInventorySlot(slot, consumablesSlotParent, instantiatedConsumableSlots, consumablePrefabTemplate);
                    break;
                default:
                    Log.Warning("Unknown item type: " + slot.item.itemType);
                    break;
            }
        }
        MarkSelectedSlot();
    }

    public void ClearInventoryUI()
    {
        foreach (var list in new[] { instantiatedWeaponSlots, instantiatedConsumableSlots, instantiatedScrapSlots })
        {
            foreach (var built in list) SceneObject.Destroy(built);
            list.Clear();
        }
    }

    /// <summary>One slot button: its icon, its count (a weapon's bullets left), and a click that opens the tab's detail panel.</summary>
    public void CreateInventorySlot(InventorySlot slot, Transform? parent, List<SceneObject> list, Prefab? template)
    {
        if (template == null || parent == null)
        {
            Log.Error("The inventory screen has no slot template or parent for {0} items.", slot.item.itemType);
            return;
        }
        var built = SceneObject.Instantiate(template, parent);
        built.SetActive(true);
        var references = built.GetComponent<ButtonReferences>();
        if (references == null)
        {
            Log.Error("Slot template {0} has no ButtonReferences.", template.Name);
            return;
        }
        setItemOverviewPanelReferences(built, slot);
        references.playerInventoryManager = this;
        references.scrapsOverviewPanel = scrapsItemOverviewPanel;
        references.consumableOverviewPanel = consumableItemOverviewPanel;
        references.weaponsOverviewPanel = weaponsItemOverviewPanel;

        if (references.icon == null) Log.Error("Slot template {0} has no icon reference.", template.Name);
        else references.icon.Texture = IconFor(slot.item.itemImage);
        if (references.amountText == null) Log.Error("Slot template {0} has no quantity text reference.", template.Name);
        else references.amountText.Text = SlotCount(slot);
        references.ShowItem(slot, IsWeaponEquipped(slot));

        var button = built.GetComponent<Button>();
        if (button == null) Log.Error("Slot template {0} has no button.", template.Name);
        else Wire(button, slot);
        list.Add(built);
    }

    void Wire(Button button, InventorySlot slot)
    {
        button.Clicked.Clear();
        switch (slot.item.itemType)
        {
            case InventoryItemType.Consumable_Health:
            case InventoryItemType.Consumable_Fuel:
                button.Interactable = true;
                button.Clicked.Add(() => OpenConsumableItemOverviewPanel(slot));
                break;
            case InventoryItemType.Weapon:
                button.Interactable = true;
                button.Clicked.Add(() => OpenWeaponsItemOverviewPanel(slot));
                break;
            case InventoryItemType.Scrap:
                // Scrap is only good for selling, which only a shop takes.
                button.Interactable = isInsideShop;
                if (isInsideShop) button.Clicked.Add(() => OpenScrapsItemOverviewPanel(slot));
                break;
            default:
                button.Interactable = false;
                break;
        }
    }

    /// <summary>A weapon counts its bullets left; any other slot its units, or nothing when it holds none.</summary>
    static string SlotCount(InventorySlot slot)
    {
        int count = slot.item.itemType == InventoryItemType.Weapon ? slot.bulletsRemaining : slot.quantity;
        if (slot.item.itemType != InventoryItemType.Weapon && count <= 0) return "";
        return count.ToString(CultureInfo.InvariantCulture);
    }

    public CanvasImage? IconFor(string itemImage) => itemIcons.TryGetValue(itemImage, out var icon) ? icon : null;

    public void setItemOverviewPanelReferences(SceneObject slotButton, InventorySlot slot)
    {
        if (slotButton.GetComponent<ButtonReferences>() is { } references) references.slot = slot;
    }

    public void OpenScrapsItemOverviewPanel(InventorySlot slot) => OpenDetail(ScrapsItemOverviewPanelScrollView, scrapsItemOverviewPanel, slot);

    public void OpenConsumableItemOverviewPanel(InventorySlot slot) => OpenDetail(ConsumableItemOverviewPanelScrollView, consumableItemOverviewPanel, slot);

    public void OpenWeaponsItemOverviewPanel(InventorySlot slot) => OpenDetail(WeaponsItemOverviewPanelScrollView, weaponsItemOverviewPanel, slot);

    /// <summary>Shows the tab's view and its detail panel for the slot; the tab tint stays as it was.</summary>
    void OpenDetail(SceneObject? view, ItemOverviewPanel? panel, InventorySlot slot)
    {
        DisableAllPanelScrollViews();
        DisableAllItemOverviewreviewPanels();
        view?.SetActive(true);
        panel?.OpenPanel(slot);
        MarkSelectedSlot();
    }

    /// <summary>Rings the slot button whose slot a detail panel shows.</summary>
    internal void MarkSelectedSlot()
    {
        var open = OpenPanelSlot();
        foreach (var list in new[] { instantiatedWeaponSlots, instantiatedConsumableSlots, instantiatedScrapSlots })
            foreach (var built in list)
                if (built.GetComponent<ButtonReferences>() is { } references)
                    references.SetSelected(open != null && ReferenceEquals(references.slot, open));
    }

    InventorySlot? OpenPanelSlot()
    {
        foreach (ItemOverviewPanel? panel in new ItemOverviewPanel?[] { scrapsItemOverviewPanel, consumableItemOverviewPanel, weaponsItemOverviewPanel })
            if (panel != null && panel.SceneObject.ActiveSelf) return panel.currentSlot;
        return null;
    }

    /// <summary>
    /// Takes up to <paramref name="count"/> units from that very slot (not from the first slot with its id)
    /// and returns how many it took; a slot brought to nothing leaves the list. Writes and rebuilds the screen.
    /// </summary>
    internal int TakeFromSlot(InventorySlot slot, int count)
    {
        if (count <= 0 || !playerInventorySlot.Contains(slot)) return 0;
        int taken = Math.Min(count, slot.quantity);
        slot.quantity -= taken;
        if (slot.quantity <= 0)
        {
            playerInventorySlot.Remove(slot);
            Log.Info("Item {0} removed from inventory because quantity is zero or less.", slot.item.itemName);
        }
        SaveInventory();
        UpdateInventoryUI();
        return taken;
    }

    /// <summary>The units a sale or a use of <paramref name="count"/> can take from the slot: none once it has left the list.</summary>
    internal int AvailableIn(InventorySlot slot, int count) => playerInventorySlot.Contains(slot) ? Math.Clamp(count, 0, slot.quantity) : 0;
}
