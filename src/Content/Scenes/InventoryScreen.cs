/*
 * Builds the inventory screen's element tree in code and hands its parts to the
 * PlayerInventoryManager, which keeps references to the labels, sliders, lists, buttons and detail
 * panels made here. Build is the entry point: it makes the canvas and card, runs the header, tabs,
 * lists and details steps, switches the screen off, and then puts a toggle button on the HUD.
 * Clicks go straight to the inventory's open and close methods, so no open or closed state is held
 * here. The item cards come from one prefab, whose build method stores its parts in a
 * ButtonReferences component. Positions are fixed numbers on a 1700 by 940 card, so resizing one
 * block means checking its neighbours.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;
using static CarCombat.Content.HudStyle;

namespace CarCombat.Content;

/// <summary>
/// The level's inventory screen over a dimmed view of the game: a header with the coins and the car's health
/// and fuel bars, three tabs (scrap, consumables, weapons) over a grid of item cards (an icon, the count, the
/// name and the price; the open one ringed in amber, the gun in hand badged), and beside the grid the detail
/// panel of the card chosen, where the player picks a count and uses, equips, drops or sells. The HUD's
/// ITEMS button (Tab, or Select on a pad) opens and closes it, Backspace closes it too, and the keys 1, 2 and 3
/// (the pad's left, up and right) pick the tabs.
/// </summary>
public static class InventoryScreen
{
    static readonly Vector4 Dim = Rgb(0x0B0F18, 0.86f);
    static readonly Vector4 Well = Rgb(0x182033);
    /// <summary>
    /// Handed to the inventory as changedButtonColor; the tab buttons themselves are built in
    /// CardRaised.
    /// </summary>
    static readonly Vector4 Chosen = Rgb(0x3B6E8F);

    /// <summary>
    /// Wraps the build method rather than a finished object. The three tabs share this one
    /// template, so a change to BuildSlot reaches the scrap, consumable and weapon cards alike.
    /// </summary>
    static readonly Prefab SlotTemplate = new("Inventory Slot", BuildSlot);

    /// <summary>Builds the hidden screen, wires it into the keeper, and puts its button on the HUD.</summary>
    public static void Build(Canvas hud, PlayerInventoryManager inventory)
    {
        // The screen has a canvas of its own with a sort order of 10, apart from the HUD canvas
        // that carries the ITEMS button.
        var canvas = UiKit.Canvas("Inventory Screen", sortOrder: 10);
        var screen = UiKit.Panel(canvas, "Inventory Panel", Dim);
        screen.GetRect().Stretch();
        var card = UiKit.Panel(screen, "Card", Card, 28);
        card.Shadow = 18f;
        card.GetRect().Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(1700, 940));
        // The inventory gets the dimmer's object, which is the root of everything on the screen,
        // so switching that one object shows or hides the dimmer and the card together.
        inventory.InventoryPanel = screen.SceneObject;
        inventory.itemIcons = ItemIcons.All;

        Header(card, inventory);
        Tabs(card, inventory);
        Lists(card, inventory);
        Details(card, inventory);
        // Only the screen's root is switched off. The button added next sits on the HUD canvas, so
        // it stays usable while the screen is hidden.
        screen.SceneObject.SetActive(false);
        HudButton(hud, inventory);
    }

    /// <summary>
    /// Lays out one row across the 1700 wide card: the title from 48 to 468, health from 520 to
    /// 860, fuel from 900 to 1240, and the coins from 1392 to 1652. Widening one block eats into
    /// the gap beside it.
    /// </summary>
    static void Header(Image card, PlayerInventoryManager inventory)
    {
        UiKit.Label(card, "Title", "INVENTORY", 56, Text, TextAlign.MiddleLeft, CanvasFont.Bold)
            .GetRect().Pin(new Vector2(0, 0), new Vector2(48, 34), new Vector2(420, 70));

        var coins = UiKit.Panel(card, "Coins", Well, 22);
        // Anchored to the card's top right corner, so a negative x moves inwards: the right edge
        // is at 1700 - 48 = 1652, in line with the detail area below.
        coins.GetRect().Pin(new Vector2(1, 0), new Vector2(-48, 30), new Vector2(260, 78));
        var coin = UiKit.Panel(coins, "Coin Icon", Vector4.One);
        coin.Texture = ItemIcons.All["icon_coin_pouch"];
        coin.GetRect().Pin(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(58, 58));
        var count = UiKit.Label(coins, "Coin Count", "0", 40, Amber, TextAlign.MiddleRight, CanvasFont.Bold);
        count.GetRect().Pin(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(170, 60));
        inventory.playerCoinInventoryText = count;

        (inventory.playerHealthSlider, inventory.playerHealthValue) = Bar(card, "Health", 520f, Mint);
        (inventory.playerFuelSlider, inventory.playerFuelSliderValue) = Bar(card, "Fuel", 900f, Amber);

        var back = UiKit.Button(card, "Back Button", "CLOSE  [TAB]", Rgb(0x8E2F3C), Text, 30, 22);
        back.GetRect().Pin(new Vector2(1, 1), new Vector2(-48, -34), new Vector2(260, 70));
        // This button listens to Back, although its caption names Tab. Tab reaches the inventory
        // through the HUD button's own binding, which closes the screen when it is open.
        back.BindingName = "Back";
        back.Clicked.Add(inventory.closeInventoryPanel);
    }

    /// <summary>A caption, a bar and its "now/most" label, the way the HUD shows them.</summary>
    static (Slider, Label) Bar(Image card, string caption, float x, Vector4 colour)
    {
        var well = UiKit.Panel(card, caption + " Well", Well, 22);
        well.GetRect().Pin(new Vector2(0, 0), new Vector2(x, 30), new Vector2(340, 78));
        UiKit.Label(well, "Caption", caption.ToUpperInvariant(), 26, Text, TextAlign.MiddleLeft, CanvasFont.SemiBold)
            .GetRect().Pin(new Vector2(0, 0), new Vector2(18, 6), new Vector2(140, 36));
        var value = UiKit.Label(well, caption + " Value", "", 28, Text, TextAlign.MiddleRight, CanvasFont.Bold);
        value.GetRect().Pin(new Vector2(1, 0), new Vector2(-18, 6), new Vector2(170, 36));
        // Runs from 0 to 100 and starts full. These are starting values only; the slider and its
        // label are returned so that the inventory can hold them.
        var bar = UiKit.Slider(well, caption + " Bar", 0, 100, 100, Rgb(0x000000, 0.4f), colour, colour, 16);
        bar.Interactable = false;
        // The bar is a gauge, so input is off and the handle is hidden. The null-forgiving mark
        // relies on UiKit.Slider having made a handle; without one this line would throw.
        bar.Handle!.SceneObject.SetActive(false);
        // The width is the well's 340 less a margin of 18 on both sides, which gives 304.
        bar.GetRect().Pin(new Vector2(0, 1), new Vector2(18, -16), new Vector2(304, 16));
        return (bar, value);
    }

    /// <summary>
    /// Builds the tab buttons from a table, so a tab's name, caption, key binding and handler stay
    /// together in one row.
    /// </summary>
    static void Tabs(Image card, PlayerInventoryManager inventory)
    {
        (string name, string text, string binding, Action open)[] tabs =
        {
            ("Scraps Button", "1  SCRAP", "ScrapTab", inventory.openScrapsPanel),
            ("Consumable Button", "2  CONSUMABLES", "ConsumablesTab", inventory.openConsumablePanel),
            ("Weapons Button", "3  WEAPONS", "WeaponsTab", inventory.openWeaponsPanel),
        };
        // Keeps the table's order, because the buttons are handed to the inventory by index below.
        // Reordering the rows without changing that assignment would swap the tabs' button
        // references.
        var buttons = new Button[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            var tab = UiKit.Button(card, tabs[i].name, tabs[i].text, CardRaised, Text, 30, 20);
            // A step of 300 with a width of 280 leaves gaps of 20: the tabs start at 48, 348 and
            // 648, and the last ends at 928.
            tab.GetRect().Pin(new Vector2(0, 0), new Vector2(48 + i * 300, 140), new Vector2(280, 72));
            tab.Clicked.Add(tabs[i].open);
            tab.BindingName = tabs[i].binding;
            buttons[i] = tab;
        }
        (inventory.ScrapsButton, inventory.ConsumableButton, inventory.WeaponsButton) = (buttons[0], buttons[1], buttons[2]);
        inventory.changedButtonColor = Chosen;
    }

    /// <summary>
    /// Makes one view for each tab. All three take the same rectangle and none is hidden here, so
    /// they lie over one another until only one is left active.
    /// </summary>
    static void Lists(Image card, PlayerInventoryManager inventory)
    {
        inventory.ScrapsItemOverviewPanelScrollView = List(card, "Scraps View", "Scrap sells only inside a garage's shop.", out var scraps);
        inventory.ConsumableItemOverviewPanelScrollView = List(card, "Consumables View", "Repair kits and jerry cans: pick one to use it.", out var consumables);
        inventory.WeaponsItemOverviewPanelScrollView = List(card, "Weapons View", "Pick a gun to equip or drop it.", out var weapons);
        (inventory.scrapsSlotParent, inventory.consumablesSlotParent, inventory.weaponsSlotParent) = (scraps, consumables, weapons);
        inventory.scrapPrefabTemplate = inventory.consumablePrefabTemplate = inventory.weaponsPrefabTemplate = SlotTemplate;
    }

    /// <summary>One tab's view: a hint over a scrolling grid of item cards.</summary>
    static SceneObject List(Image card, string name, string hint, out Transform slots)
    {
        var view = UiKit.Element(card, name);
        // Spans 48 to 1058 across and 236 to 906 down, which leaves 24 before the detail area at
        // 1082 and 34 below it on the card.
        view.Pin(new Vector2(0, 0), new Vector2(48, 236), new Vector2(1010, 670));
        var well = UiKit.Panel(view, "Well", Well, 22);
        well.GetRect().Stretch();
        UiKit.Label(view, "Hint", hint, 26, Muted, TextAlign.MiddleLeft, CanvasFont.SemiBold)
            .GetRect().Pin(new Vector2(0, 0), new Vector2(24, 12), new Vector2(960, 40));
        var scroll = UiKit.ScrollList<GridLayout>(view, "Slots", Vector4.Zero, out var grid);
        // The width fits the grid exactly: four cells of 230, three gaps of 14 and a padding of 12
        // on both sides make 920 + 42 + 24 = 986. Change the cell size, columns, spacing or
        // padding together with this number.
        scroll.GetRect().Pin(new Vector2(0, 0), new Vector2(12, 60), new Vector2(986, 598));
        grid.CellSize = new Vector2(230, 270);
        grid.Columns = 4;
        grid.Spacing = 14f;
        grid.Padding = UiPadding.All(12);
        // Cards must be parented to the scroll's content, not to the view, to be laid out by the
        // grid and move with the scrolling.
        slots = scroll.Content!.Transform;
        // The view's root is returned, so hiding it takes the well, the hint and the grid along.
        return view.SceneObject;
    }

    /// <summary>An item card: the icon on a tile, the count in a pill, the name, the price with a coin, and the equipped badge.</summary>
    static SceneObject BuildSlot()
    {
        // Built without a parent, since a template belongs to no list yet. Its size repeats the
        // grid's CellSize, and the offsets of the parts below assume that size.
        var tile = UiKit.Panel(null, "Inventory Slot", CardRaised, 20);
        tile.GetRect().Size = new Vector2(230, 270);
        tile.BorderWidth = 2f;
        var button = tile.SceneObject.AddComponent<Button>();
        // The button sits on the tile itself and targets it, so the whole card is the click area
        // rather than a smaller button inside it.
        button.Target = tile;
        var references = tile.SceneObject.AddComponent<ButtonReferences>();
        references.frame = tile;

        var icon = UiKit.Panel(tile, "Icon", Vector4.One);
        icon.GetRect().Pin(new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(140, 140));
        // The icon covers much of the card, so it is taken out of hit testing to let clicks on it
        // reach the tile's button.
        icon.HitTestable = false;
        references.icon = icon;

        var pill = UiKit.Panel(tile, "Count Pill", Rgb(0x0B0F18, 0.85f), 20);
        pill.GetRect().Pin(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(84, 42));
        pill.HitTestable = false;
        var count = UiKit.Label(pill, "Count", "", 28, Text, TextAlign.MiddleCenter, CanvasFont.Bold);
        count.GetRect().Stretch();
        references.amountText = count;

        var name = UiKit.Label(tile, "Name", "", 27, Text, TextAlign.MiddleCenter, CanvasFont.SemiBold);
        // Anchored to the bottom edge: the name spans 172 to 212 on the 270 high card, between the
        // icon, which ends at 162, and the price coin, which starts at 220.
        name.GetRect().Pin(new Vector2(0.5f, 1), new Vector2(0, -58), new Vector2(216, 40));
        references.nameText = name;
        var coin = UiKit.Panel(tile, "Price Coin", Vector4.One);
        coin.Texture = ItemIcons.All["icon_coin_pouch"];
        coin.GetRect().Pin(new Vector2(0.5f, 1), new Vector2(-34, -16), new Vector2(34, 34));
        var price = UiKit.Label(tile, "Price", "", 28, Amber, TextAlign.MiddleLeft, CanvasFont.Bold);
        // Coin and price are placed as a pair about the middle: the coin spans -51 to -17 and the
        // price begins at -12.
        price.GetRect().Pin(new Vector2(0.5f, 1), new Vector2(28, -14), new Vector2(80, 38));
        references.valueText = price;

        var badge = UiKit.Panel(tile, "Equipped Badge", Mint, 14);
        badge.GetRect().Pin(new Vector2(0, 0), new Vector2(10, 10), new Vector2(116, 36));
        UiKit.Label(badge, "Text", "IN HAND", 22, Rgb(0x10301A), TextAlign.MiddleCenter, CanvasFont.Bold).GetRect().Stretch();
        badge.SceneObject.SetActive(false);
        references.equippedBadge = badge.SceneObject;
        // Inactive objects are included because the badge was switched off just above; otherwise
        // its label would be skipped and stay hit testable once the badge is shown.
        foreach (var label in tile.SceneObject.GetComponentsInChildren<Label>(includeInactive: true)) label.HitTestable = false;
        return tile.SceneObject;
    }

    /// <summary>
    /// Stacks the three detail panels in one area beside the lists. Each covers the area and starts
    /// inactive, so the placeholder shows through until one is activated.
    /// </summary>
    static void Details(Image card, PlayerInventoryManager inventory)
    {
        var area = UiKit.Panel(card, "Detail Area", Well, 22);
        area.GetRect().Pin(new Vector2(0, 0), new Vector2(1082, 236), new Vector2(570, 570));
        UiKit.Label(area, "Placeholder", "Choose an item card to see what it does.", 28, Muted, TextAlign.MiddleCenter, CanvasFont.SemiBold)
            .GetRect().Stretch(40);

        inventory.scrapsItemOverviewPanel = Panel<ScrapsItemOverviewPanel>(area, "Scraps Item Overview Panel", inventory, consume: null, drop: false);
        inventory.consumableItemOverviewPanel = Panel<ConsumableItemOverviewPanel>(area, "Consumable Item Overview Panel", inventory, consume: "USE", drop: false);
        var weapons = Panel<WeaponsItemOverviewPanel>(area, "Weapons Item Overview Panel", inventory, consume: WeaponsItemOverviewPanel.EquipLabel.ToUpperInvariant(), drop: true);
        // The reference is copied when the screen is built, so the inventory's
        // playerGunSwitchManager must be set before Build runs; a later change there is not passed
        // on by this line.
        weapons.playerGunSwitchManager = inventory.playerGunSwitchManager;
        inventory.weaponsItemOverviewPanel = weapons;
    }

    /// <summary>A detail panel: the icon and name, what the slot holds, the count chooser, the totals and the action buttons.</summary>
    static T Panel<T>(Image area, string name, PlayerInventoryManager inventory, string? consume, bool drop) where T : ItemOverviewPanel, new()
    {
        var root = UiKit.Panel(area, name, Card, 22);
        root.GetRect().Stretch();
        // Switched off before the component is added, so the panel gets its inventory and its
        // elements while it is still inactive.
        root.SceneObject.SetActive(false);
        var panel = root.SceneObject.AddComponent<T>();
        panel.playerInventoryManager = inventory;

        var iconWell = UiKit.Panel(root, "Icon Well", CardRaised, 20);
        iconWell.GetRect().Pin(new Vector2(0, 0), new Vector2(28, 28), new Vector2(170, 170));
        var icon = UiKit.Panel(iconWell, "Selected Item Image", Vector4.One);
        icon.GetRect().Stretch(12);
        panel.SelectedItemImage = icon;
        panel.ItemName = UiKit.Label(root, "Item Name", "", 36, Text, TextAlign.MiddleLeft, CanvasFont.Bold);
        panel.ItemName.GetRect().Pin(new Vector2(0, 0), new Vector2(220, 40), new Vector2(330, 56));
        // The drop flag also marks the weapon panel here: a gun's number is captioned as
        // ammunition, other items' as a count in the bag.
        UiKit.Label(root, "Held Caption", drop ? "AMMO LEFT" : "IN THE BAG", 24, Muted, TextAlign.MiddleLeft, CanvasFont.SemiBold)
            .GetRect().Pin(new Vector2(0, 0), new Vector2(220, 110), new Vector2(200, 36));
        panel.inventoryAmount = UiKit.Label(root, "Inventory Amount", "", 40, Text, TextAlign.MiddleLeft, CanvasFont.Bold);
        panel.inventoryAmount.GetRect().Pin(new Vector2(0, 0), new Vector2(220, 144), new Vector2(200, 50));

        panel.DecreaseAmountButton = UiKit.Button(root, "Decrease Amount Button", "-", CardRaised, Text, 44, 20);
        panel.DecreaseAmountButton.GetRect().Pin(new Vector2(0, 0), new Vector2(28, 226), new Vector2(84, 76));
        panel.selectedItemAmountText = UiKit.Label(root, "Selected Amount", "1", 44, Text, TextAlign.MiddleCenter, CanvasFont.Bold);
        panel.selectedItemAmountText.GetRect().Pin(new Vector2(0, 0), new Vector2(122, 226), new Vector2(110, 76));
        panel.IncreaseAmountButton = UiKit.Button(root, "Increase Amount Button", "+", CardRaised, Text, 44, 20);
        panel.IncreaseAmountButton.GetRect().Pin(new Vector2(0, 0), new Vector2(242, 226), new Vector2(84, 76));

        panel.sellAmount = Total(root, "Sell Amount", "SELLS FOR", Amber);
        // The type test decides whether the extra total and button are built; the caption alone
        // does not. A caller using such a panel type must pass a non-null consume, as the
        // null-forgiving mark below assumes.
        if (panel is ConsumableItemOverviewPanel consumable)
        {
            // Total uses one fixed position, so this value and the sell total occupy the same spot
            // and can be read only while one of them is hidden.
            consumable.itemValueAmount = Total(root, "Item Value Amount", "GIVES", Mint);
            consumable.ConsumeButton = Action(root, "Consume Button", consume!, Rgb(0x2E7D4F), 0);
        }
        // With no consume button, as for scrap, selling takes the bottom row; otherwise it moves
        // up one so the two do not overlap.
        panel.SellButton = Action(root, "Sell Button", "SELL", Rgb(0xB7791F), consume == null ? 0 : 1);
        if (drop && panel is WeaponsItemOverviewPanel weapons) weapons.DropButton = Action(root, "Drop Button", "DROP", Rgb(0x8E2F3C), 2);
        return panel;
    }

    /// <summary>A total to the right of the count chooser; its caption is its child, so it shows and hides with it.</summary>
    static Label Total(Image root, string name, string caption, Vector4 colour)
    {
        var value = UiKit.Label(root, name, "", 40, colour, TextAlign.MiddleLeft, CanvasFont.Bold);
        value.GetRect().Pin(new Vector2(0, 0), new Vector2(350, 254), new Vector2(200, 52));
        // The negative offset puts the caption above its value, outside the value's own box: 254 -
        // 38 = 216 on the panel.
        UiKit.Label(value, "Caption", caption, 24, Muted, TextAlign.MiddleLeft, CanvasFont.SemiBold)
            .GetRect().Pin(new Vector2(0, 0), new Vector2(0, -38), new Vector2(200, 36));
        return value;
    }

    /// <summary>
    /// Adds a full-width button in a row counted upwards from the panel's bottom edge, with row 0
    /// the lowest.
    /// </summary>
    static Button Action(Image root, string name, string text, Vector4 colour, int row)
    {
        var button = UiKit.Button(root, name, text, colour, Text, 34, 22);
        // A row step of 88 is the height of 76 plus a gap of 12, so rows 0, 1 and 2 sit 28, 116
        // and 204 above the bottom edge. The width is 570 less 28 on both sides.
        button.GetRect().Pin(new Vector2(0, 1), new Vector2(28, -28 - row * 88), new Vector2(514, 76));
        return button;
    }

    /// <summary>ITEMS at the top right of the HUD, left of the coin count; Tab or Select opens the screen and closes it again.</summary>
    static void HudButton(Canvas hud, PlayerInventoryManager inventory)
    {
        var button = UiKit.Button(hud, "Inventory Button", "ITEMS  [TAB]", Rgb(0x2C3854, 0.9f), Text, 30, 20);
        button.GetRect().Pin(new Vector2(1, 0), new Vector2(-320, 40), new Vector2(250, 84));
        button.BindingName = "Inventory";
        button.Clicked.Add(() =>
        {
            // The state is asked for at each click rather than remembered here, so the toggle
            // stays right after the screen was closed by its own button.
            if (inventory.IsInventoryOpen) inventory.closeInventoryPanel();
            else inventory.openInventoryPanel();
        });
    }
}
