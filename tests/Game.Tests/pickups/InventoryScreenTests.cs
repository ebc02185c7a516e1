/*
 * Works the inventory screen by its buttons and checks what that does to the slots, coins, fuel
 * tank, guns and game speed. The constructor builds the screen on an armed car and opens it; tests
 * add items with Take, find an item's tile with Tile, click it and then act in the overview panel
 * that opens. Tiles are rebuilt from the inventory when it changes, so tests look them up again
 * after a change. Selling depends on isInsideShop, which starts out false.
 */
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;
using CarCombat.Game.Data;
using CarCombat.Game.Progression;
using CarCombat.Game.Tests.Weapons;

namespace CarCombat.Game.Tests.PickUps;

/// <summary>The real car with its guns and its inventory, and the level's inventory screen, open, with a pause button beside it.</summary>
public sealed class InventoryScreenTests : IDisposable
{
    readonly ArmedCar armed;
    readonly Button pause;

    public InventoryScreenTests()
    {
        Button? button = null;
        // The callback works on its argument because the armed field is not assigned until this
        // constructor call returns. It also fills the local button, which is why that can be taken
        // as non-null afterwards.
        armed = new ArmedCar(arrange: a =>
        {
            var hud = UiKit.Canvas("HUD");
            InventoryScreen.Build(hud, a.Inventory);
            button = UiKit.Button(hud, "Pause Button", "PAUSE", HudStyle.Card, HudStyle.Text);
            // The inventory must know the pause button before the screen opens, since opening is
            // what disables it.
            a.Inventory.pauseButton = button;
        });
        pause = button!;
        // The screen's controls work while it is open.
        armed.Inventory.openInventoryPanel();
    }

    public void Dispose() => armed.Dispose();

    PlayerInventoryManager Inventory => armed.Inventory;

    static InventoryItem Item(string name) => DataAssets.Get<InventoryItem>("Items/" + name)!;

    /// <summary>
    /// Adds the item the given number of times and returns the last slot of that name, which for a
    /// second gun is the new slot and not the first one.
    /// </summary>
    InventorySlot Take(string name, int times = 1)
    {
        for (int i = 0; i < times; i++) Inventory.AddItem(Item(name));
        return Inventory.playerInventorySlot.Last(s => s.item.itemName == Item(name).itemName);
    }

    static ButtonReferences Card(SceneObject built) => built.GetComponent<ButtonReferences>()!;

    /// <summary>
    /// Matches by slot and not by item, because two slots may hold the same item. Single fails the
    /// test when a slot has no tile or more than one.
    /// </summary>
    static Button Tile(IEnumerable<SceneObject> built, InventorySlot slot) => built.Single(b => Card(b).slot == slot).GetComponent<Button>()!;

    UiGraphic TabImage(Button tab) => tab.Target!;

    [Fact]
    public void The_open_screen_pauses_the_game_on_the_scrap_tab_and_closing_resumes_it()
    {
        // The constructor left the screen open, so it is closed first to see the speed go from 1
        // to 0 on opening.
        Inventory.closeInventoryPanel();
        Assert.Equal(1f, Time.TimeScale);
        Inventory.openInventoryPanel();

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Inventory.IsInventoryOpen);
        Assert.False(pause.Interactable);
        Assert.True(Inventory.ScrapsItemOverviewPanelScrollView!.ActiveSelf);
        Assert.Equal(Inventory.changedButtonColor, TabImage(Inventory.ScrapsButton!).Color);
        Assert.Equal(Inventory.defautlButtonColor, TabImage(Inventory.WeaponsButton!).Color);
        // Frames still run at time scale 0; nothing in them may set the game going again.
        armed.Host.Step(10);
        Assert.Equal(0f, Time.TimeScale);

        // The tab is clicked while time stands still, so switching must not depend on game time
        // passing.
        Inventory.WeaponsButton!.PerformClick();
        Assert.True(Inventory.WeaponsItemOverviewPanelScrollView!.ActiveSelf);
        Assert.False(Inventory.ScrapsItemOverviewPanelScrollView.ActiveSelf);
        Assert.Equal(Inventory.changedButtonColor, TabImage(Inventory.WeaponsButton).Color);
        Assert.Equal(Inventory.defautlButtonColor, TabImage(Inventory.ScrapsButton!).Color);

        // Closing has to resume the game and free the pause button inside a shop as well.
        Inventory.isInsideShop = true;
        Inventory.closeInventoryPanel();

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Inventory.IsInventoryOpen);
        Assert.True(pause.Interactable);
    }

    [Fact]
    public void The_tabs_list_what_the_inventory_holds_after_every_change()
    {
        var scrap = Take("ScrapMetal", 2);
        var kit = Take("RepairKit");
        var gun = Take("DuneRepeater");
        // The count is written straight to the slot, which does not redraw the tile; the 17 shows
        // after the next inventory change.
        gun.bulletsRemaining = 17;
        Take("StrikeRocket");

        Assert.Single(Inventory.instantiatedScrapSlots);
        Assert.Equal("2", Card(Inventory.instantiatedScrapSlots[0]).amountText!.Text);
        Assert.Same(ItemIcons.All["icon_scrap_metal"], Card(Inventory.instantiatedScrapSlots[0]).icon!.Texture);
        Assert.Single(Inventory.instantiatedConsumableSlots);
        Assert.Single(Inventory.instantiatedWeaponSlots);
        // A rocket has no tab of its own, so listing it logs a warning and leaves the other tabs
        // as they are.
        Assert.Contains(armed.Host.Log.Warnings, w => w.Message == "Unknown item type: Rocket");

        Take("DuneRepeater");
        // This takes the last kit, so its slot and tile both disappear.
        Inventory.RemoveItem(kit.item, 1);

        Assert.Empty(Inventory.instantiatedConsumableSlots);
        // Guns do not stack: the first keeps its 17 rounds and the new one has its own tile with
        // 120.
        Assert.Equal(new[] { "17", "120" }, Inventory.instantiatedWeaponSlots.Select(b => Card(b).amountText!.Text));
        Assert.Equal("Scrap Metal", Card(Inventory.instantiatedScrapSlots[0]).nameText!.Text);
    }

    [Fact]
    public void Scrap_opens_for_selling_only_inside_a_shop()
    {
        var scrap = Take("ScrapMetal", 3);
        var tile = Tile(Inventory.instantiatedScrapSlots, scrap);
        Assert.False(tile.Interactable);
        // The card is called directly, past its disabled button, to show that it refuses by itself
        // outside a shop.
        Card(tile.SceneObject).OpenScrapsOverviewPanel();
        Assert.True(armed.Host.Log.Contains("You need to be inside the shop to interact with items."));
        Assert.False(Inventory.scrapsItemOverviewPanel!.SceneObject.ActiveSelf);

        Inventory.isInsideShop = true;
        // The flag alone changes no tile. The refresh builds new ones that can be clicked, so the
        // earlier tile variable is out of date and the tile is looked up again.
        Inventory.RefreshInventoryScreen();
        Tile(Inventory.instantiatedScrapSlots, scrap).PerformClick();

        var panel = Inventory.scrapsItemOverviewPanel;
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(panel.SellButton!.Interactable);
        // The wider border marks the card whose panel is open.
        Assert.True(Card(Inventory.instantiatedScrapSlots[0]).frame!.BorderWidth > 2f);
        int coins = Inventory.playerCoin;
        // The amount goes from 1 to 2, and two pieces at 5 coins give the 10 shown; selling them
        // leaves one of three.
        panel.IncreaseAmountButton!.PerformClick();
        Assert.Equal("10", panel.sellAmount!.Text);
        panel.SellButton.PerformClick();

        Assert.Equal(coins + 10, Inventory.playerCoin);
        Assert.Equal(1, scrap.quantity);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_sale_takes_from_the_slot_shown_and_pays_only_for_what_it_took()
    {
        Inventory.isInsideShop = true;
        var first = Take("CopperCoil", 2);
        // A save may hold the same item twice; the second entry is its own slot.
        var second = new InventorySlot(first.item, 3);
        // Adding to the list directly avoids AddItem, which would raise the first slot's quantity,
        // so the screen has to be refreshed by hand.
        Inventory.playerInventorySlot.Add(second);
        Inventory.RefreshInventoryScreen();
        int coins = Inventory.playerCoin;

        Inventory.OpenScrapsItemOverviewPanel(second);
        var panel = Inventory.scrapsItemOverviewPanel!;
        // From 1 the amount goes to 2, then 3, and the third call stays at 3 because the slot
        // holds no more.
        panel.IncreaseAmount();
        panel.IncreaseAmount();
        panel.IncreaseAmount();
        Assert.Equal(3, panel.selectedAmount);
        panel.SellSelectedItems();

        // Three coils at 15 coins bring 45. They come out of the second slot, which empties and is
        // removed, while the first still has its 2.
        Assert.Equal(coins + 3 * 15, Inventory.playerCoin);
        Assert.Equal(2, first.quantity);
        Assert.DoesNotContain(second, Inventory.playerInventorySlot);

        Inventory.OpenScrapsItemOverviewPanel(first);
        // The slot vanishes while its panel still refers to it; the sale then finds nothing to
        // take and must pay nothing.
        Inventory.RemoveSlot(first);
        panel.SellSelectedItems();
        Assert.Equal(coins + 3 * 15, Inventory.playerCoin);
    }

    [Fact]
    public void Using_fuel_from_the_bag_pours_the_chosen_cans_into_the_tank()
    {
        var cans = Take("JerryCan", 2);
        // Some fuel is used up first to make room for the 6 units poured in below.
        armed.Area.Tank.AddDistance(8f);
        float before = armed.Area.Tank.remainingFuel;
        Inventory.ConsumableButton!.PerformClick();
        Tile(Inventory.instantiatedConsumableSlots, cans).PerformClick();
        var panel = Inventory.consumableItemOverviewPanel!;
        Assert.True(panel.ConsumeButton!.Interactable);
        Assert.False(panel.SellButton!.Interactable);

        // Three clicks from 1 stop at 2, the number of cans held; at 3 units a can the panel shows
        // 6.
        for (int i = 0; i < 3; i++) panel.IncreaseAmountButton!.PerformClick();
        Assert.Equal(2, panel.selectedAmount);
        Assert.Equal("6", panel.itemValueAmount!.Text);
        panel.ConsumeButton.PerformClick();

        Assert.Equal(before + 6f, armed.Area.Tank.remainingFuel, 3);
        Assert.DoesNotContain(cans, Inventory.playerInventorySlot);
        Assert.True(armed.Host.Log.Contains("Consuming 2 of Jerry Can. Total value: 6. Current slot quantity before: 2"));
    }

    [Fact]
    public void Equipping_a_picked_up_gun_puts_it_on_the_car_and_badges_its_card()
    {
        var gun = Take("ScatterCannon");
        Inventory.WeaponsButton!.PerformClick();
        Tile(Inventory.instantiatedWeaponSlots, gun).PerformClick();
        var panel = Inventory.weaponsItemOverviewPanel!;
        Assert.Equal(WeaponsItemOverviewPanel.EquipLabel, panel.ConsumeButton!.GetComponentInChildren<Label>()!.Text);
        // A weapon slot holds one gun, so there is no amount to raise, and outside a shop there is
        // no sale either.
        Assert.False(panel.IncreaseAmountButton!.Interactable);
        Assert.False(panel.SellButton!.Interactable);

        panel.ConsumeButton.PerformClick();

        Assert.Same(gun, armed.Guns.currentWeaponSlot);
        Assert.True(armed.Guns.player_currentActiveGun!.ActiveSelf);
        Assert.True(armed.Host.Log.Contains("Equipped weapon: Scatter Cannon"));
        // The tile is fetched again because equipping may have replaced the one clicked above.
        Assert.True(Card(Inventory.instantiatedWeaponSlots.Single()).equippedBadge!.ActiveSelf);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dropping_a_weapon_removes_it_and_puts_the_gun_away_only_when_it_was_in_hand(bool dropEquipped)
    {
        // The first gun is equipped and the second stays in the bag, so the two cases differ just
        // in which of them is dropped.
        var inHand = Take("DuneRepeater");
        var spare = Take("ViperRail");
        Inventory.EquipWeapon(inHand);
        var dropped = dropEquipped ? inHand : spare;

        Inventory.OpenWeaponsItemOverviewPanel(dropped);
        Inventory.weaponsItemOverviewPanel!.DropButton!.PerformClick();

        Assert.DoesNotContain(dropped, Inventory.playerInventorySlot);
        Assert.Equal(dropEquipped ? null : inHand, armed.Guns.currentWeaponSlot);
        // With no active gun the left side is null, and the comparison with true turns that into
        // false instead of failing on the missing object.
        Assert.Equal(!dropEquipped, armed.Guns.player_currentActiveGun?.ActiveSelf == true);
        Assert.Equal(dropEquipped, armed.Host.Log.Contains("Unequipped weapon: Dune Repeater before dropping it."));
    }

    [Fact]
    public void Selling_the_gun_in_hand_inside_a_shop_puts_it_away_and_pays_for_it_once()
    {
        Inventory.isInsideShop = true;
        var gun = Take("ViperRail");
        Inventory.EquipWeapon(gun);
        int coins = Inventory.playerCoin;

        Inventory.OpenWeaponsItemOverviewPanel(gun);
        var panel = Inventory.weaponsItemOverviewPanel!;
        Assert.True(panel.SellButton!.Interactable);
        panel.SellButton.PerformClick();
        // The click has already sold the gun. This second call meets a slot no longer in the
        // inventory, so the coins must rise by one sell value and not two.
        panel.SellSelectedItems();

        Assert.Null(armed.Guns.currentWeaponSlot);
        Assert.Empty(Inventory.playerInventorySlot);
        Assert.Equal(coins + gun.item.sellValue, Inventory.playerCoin);
        Assert.True(armed.Host.Log.Contains("Weapon Viper Rail sold and removed from inventory."));
    }
}
