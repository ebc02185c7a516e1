/*
 * Drives the shop inside the real menu with scripted keys and checks both what is shown and what
 * is saved. A test writes a save with a chosen number of coins, calls OpenMenu, then sends keys
 * through Tap, whose input object OpenMenu must have set up first. Coins and unlocked cars are
 * read back from the saved text, so a purchase counts only once it has been written. Two tests go
 * on into the first area to check the bought car and the scene's sound services.
 */
using CarCombat.Content;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Progression;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.Flow;

/// <summary>The car shop as the real menu holds it: opened from the main menu, driven by keys as a player would.</summary>
public sealed class MenuShopTests : FlowFixture
{
    ScriptedInput input = null!;

    /// <summary>A save past its first launch, driving car 0, with these coins.</summary>
    void SavedWithCoins(int coins)
        => files.Contents[SavePath] =
            "{ \"playerCarInventoryData\": { \"JsonCars\": [ { \"JsonCarID\": 0, \"JsonCarName\": \"Sand Wagon\", \"JsonCarCurrentHealth\": 80, \"JsonCarCurrentFuel\": 8, " +
            "\"JsonCarUpgrades\": { \"JsonCarHealth\": 80, \"JsonCarTopSpeed\": 68, \"JsonCarAcceleration\": 25, \"JsonCarArmor\": 10, \"JsonCarAbilityCooldownTime\": 15, \"JsonCarOilTankCapacity\": 8 } } ], " +
            "\"UnlockedCarIDs\": [0] }, " +
            "\"playerProfileData\": { \"JsonPlayerName\": \"Tester\", \"JsonCoins\": " + coins + " }, " +
            "\"firstTimeLoadData\": { \"isFirstTimeOpened\": false }, " +
            "\"fullGameProgressData\": { \"JsonSingleAreaUnlockedListID\": [0], \"JsonSingleAreaProgressListData\": [" + Record(0, unlocked: true) + "] } }";

    void OpenMenu()
    {
        // Created once and kept, so a test can open a second menu and go on using the same keys.
        input ??= host.UseScriptedInput();
        host.Load(Menu);
        host.Step();
    }

    /// <summary>
    /// Takes two steps, one with the key down and one after its release, so that tapping the same
    /// key twice in a row counts as two presses.
    /// </summary>
    void Tap(Key key)
    {
        input.HoldKey(key);
        host.Step();
        input.ReleaseKey(key);
        host.Step();
    }

    static ShopManager Shop => ShopManager.Instance!;

    /// <summary>
    /// Gives null when no model is shown and throws when more than one is, so each use also checks
    /// that the turntable holds a single car. The model's name is its car id.
    /// </summary>
    static string? ShownModel => Shop.car_model_parent!.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).SingleOrDefault();

    /// <summary>
    /// Checks the panel and the camera of both sides, so a half-finished switch counts as neither
    /// in the shop nor in the main menu.
    /// </summary>
    static bool InShop(UIManager ui)
        => ui.Shop_Panel!.ActiveSelf && ui.ShopVirtualCamera!.ActiveSelf && !ui.MainMenu_Panel!.ActiveSelf && !ui.MenueVirtualCamera!.ActiveSelf;

    static bool InMainMenu(UIManager ui)
        => !ui.Shop_Panel!.ActiveSelf && !ui.ShopVirtualCamera!.ActiveSelf && ui.MainMenu_Panel!.ActiveSelf && ui.MenueVirtualCamera!.ActiveSelf;

    /// <summary>
    /// Parsed afresh from the saved text on each call, so a change held only in memory does not
    /// show.
    /// </summary>
    int SavedCoins => Parse(SavedText).playerProfileData.JsonCoins;

    string SavedCars => string.Join(", ", Parse(SavedText).playerCarInventoryData.UnlockedCarIDs);

    [Fact]
    public void The_garage_key_opens_the_shop_where_keys_buy_a_car_and_a_second_menu_buys_with_its_own_shop()
    {
        // Enough for both cars in turn: 8600 - 2500 = 6100 after the first, and 6100 - 6000 = 100
        // after the second.
        SavedWithCoins(8600);
        OpenMenu();
        var ui = MenuPanels;
        var firstShop = Shop;
        Assert.Same(firstShop, ui.shopManager);
        // The main menu's stage shows the driven car on the shop's turntable, in close fog.
        Assert.True(InMainMenu(ui));
        Assert.Equal("0", ShownModel);
        Assert.Equal((0f, UIManager.MenuFogEnd), (RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));

        Tap(Key.S);
        Assert.True(InShop(ui));
        Assert.Equal(0, GameValues.shopPreview_car_id);
        Assert.True(RenderSettings.FogEndDistance >= 40f && RenderSettings.FogStartDistance > 15f, "the shop is not veiled by the menu's fog");

        // Digit keys count from one and car ids from zero, so key 2 previews car 1.
        Tap(Key.Digit2);
        Assert.Equal("1", ShownModel);
        Tap(Key.B);
        Tap(Key.Enter);
        Assert.Equal((6100, "0, 1"), (SavedCoins, SavedCars));
        Assert.True(Shop.carBuySuccess_Overlay!.ActiveSelf);
        // This Enter closes the success overlay; until it is gone, Backspace would not leave the
        // shop.
        Tap(Key.Enter);
        Tap(Key.Backspace);

        Assert.True(InMainMenu(ui));
        // The new car was bought but not chosen, so the turntable goes back to car 0, the one
        // being driven.
        Assert.Equal("0", ShownModel);
        Assert.Equal(UIManager.MenuFogEnd, RenderSettings.FogEndDistance);

        // Loading the menu again builds a new shop. The panels must refer to that one, or the
        // garage button would open a shop belonging to the old scene.
        OpenMenu();
        Assert.NotSame(firstShop, Shop);
        Assert.Same(Shop, MenuPanels.shopManager);
        ButtonNamed("Garage Button").PerformClick();
        Assert.True(InShop(MenuPanels));
        Tap(Key.Digit3);
        Tap(Key.B);
        Tap(Key.Enter);
        Assert.Equal((100, "0, 1, 2"), (SavedCoins, SavedCars));
        Assert.Equal("100", Named("Coins").GetComponent<Engine.Ui.Label>()!.Text);
        Assert.Empty(ErrorMessages);
    }

    [Fact]
    public void A_car_bought_chosen_and_upgraded_in_the_menu_is_the_one_driven_in_the_first_area()
    {
        // Exactly enough for the car at 2500 and the speed tier at 450, which is why the saved
        // coins end at 0.
        SavedWithCoins(2950);
        OpenMenu();
        // In the keys that follow, the first Enter confirms the purchase and the second closes its
        // success overlay. In the upgrade run, one Backspace leaves the upgrade screen and the
        // next leaves the shop.
        Tap(Key.S);
        // Bought, the car is picked in the list again to drive it.
        foreach (var key in new[] { Key.Digit2, Key.B, Key.Enter, Key.Enter, Key.Digit2, Key.G })
            Tap(key);
        // Its top speed's first tier, from the upgrade screen.
        foreach (var key in new[] { Key.U, Key.Digit4, Key.Z, Key.B, Key.Enter, Key.Backspace, Key.Backspace })
            Tap(key);

        Assert.True(InMainMenu(MenuPanels));
        Assert.Equal("1", ShownModel);
        var saved = Parse(SavedText);
        Assert.Equal((0, 1), (saved.playerProfileData.JsonCoins, saved.playerProfileData.JsoncurrentSelectedCarID));
        // The car starts at 82 and the first tier adds 6. The same 88 must reach the controller in
        // the level below.
        Assert.Equal(82f + 6f, saved.playerCarInventoryData.JsonCars.Single(c => c.JsonCarID == 1).JsonCarUpgrades.JsonCarTopSpeed);

        DesertOutpost.Register();
        host.Load(DesertOutpost.Name);
        host.Step(2);
        Assert.Equal(88f, SceneObject.FindObjectOfType<Game.Car.CarController>()!.maxSpeed);
        Assert.Empty(ErrorMessages);
    }

    [Fact]
    public void While_a_shop_dialog_shows_the_keys_reach_only_the_dialog()
    {
        // Car 1 costs 2500, so 100 coins lead to the refusal.
        SavedWithCoins(100);
        OpenMenu();
        var ui = MenuPanels;
        Tap(Key.S);
        Tap(Key.Digit2);
        Tap(Key.B);
        Assert.True(Shop.unlockPanel_Overlay!.ActiveSelf);

        // Neither the car keys nor Backspace reach past the dialog: Backspace cancels it and the shop stays.
        Tap(Key.Digit3);
        Tap(Key.Backspace);
        // Still car 1: the 3 key pressed behind the dialog did not change the preview.
        Assert.Equal(1, GameValues.shopPreview_car_id);
        Assert.False(Shop.unlockPanel_Overlay.ActiveSelf);
        Assert.True(InShop(ui));

        // Too few coins: Enter closes the refusal, and then Backspace leaves the shop.
        Tap(Key.B);
        Tap(Key.Enter);
        Assert.True(Shop.notEnoughCoin_Overlay!.ActiveSelf);
        // With the refusal showing, Backspace must not leave the shop.
        Tap(Key.Backspace);
        Assert.True(InShop(ui));
        Tap(Key.Enter);
        Tap(Key.Backspace);
        Assert.True(InMainMenu(ui));
        Assert.False(Shop.notEnoughCoin_Overlay.ActiveSelf || Shop.unlockPanel_Overlay.ActiveSelf);
        // After a cancelled and a refused purchase, coins and cars must be as they were at the
        // start.
        Assert.Equal((100, "0"), (SavedCoins, SavedCars));
    }

    [Fact]
    public void An_upgrade_bought_by_keys_keeps_its_tier_closed_once_the_dialog_goes()
    {
        SavedWithCoins(1000);
        OpenMenu();
        Tap(Key.S);
        Tap(Key.U);
        var upgrades = Shop.GetComponent<CarUpgradeManager>()!;
        Assert.True(Shop.CarUpgrade_Panel!.ActiveSelf);
        // Key 1 opens health, as key 4 opens top speed in the other upgrade test, and Z picks the
        // first tier.
        Tap(Key.Digit1);
        Tap(Key.Z);
        Tap(Key.B);
        Assert.True(Shop.GetComponent<UpgradeCarStatsShow>()!.upgradeSuccessPanel!.ActiveSelf);

        // Pressed while the success panel shows, so the upgrade screen must stay open. Enter then
        // closes the panel.
        Tap(Key.Backspace);
        Assert.True(Shop.CarUpgrade_Panel.ActiveSelf);
        Tap(Key.Enter);

        // Only the first tier is closed after its purchase, while the two after it stay
        // selectable. The tier cost 1000 - 700 = 300 coins.
        Assert.Equal(new[] { false, true, true }, upgrades.healthUpgradeSelectedPanel_Buttons.Select(b => b.Interactable));
        Assert.Equal(700, SavedCoins);
        Tap(Key.Backspace);
        Assert.True(Shop.Shop_Panel!.ActiveSelf && !Shop.CarUpgrade_Panel.ActiveSelf);
    }

    [Fact]
    public void The_intro_the_menu_and_the_first_area_each_place_their_own_sound_services()
    {
        input = host.UseScriptedInput();
        DesertOutpost.Register();
        AudioManager? earlier = null;
        foreach (var scene in new[] { Intro.Name, Menu, DesertOutpost.Name })
        {
            host.Load(scene);
            host.Step(2);
            Assert.Equal(scene, Scenes.ActiveName);
            var player = AudioManager.instance;
            Assert.NotNull(player);
            // A player carried over from the scene before would be the same object. On the first
            // pass earlier is null, so this check has nothing to compare yet.
            Assert.NotSame(earlier, player);
            Assert.Same(player!.SceneObject, FMODEvents.instance?.SceneObject);
            Assert.Equal(new SoundEvent(SoundBank.UiClick), FMODEvents.instance!.UI_click);
            earlier = player;
        }

        // Pausing the level, the last scene loaded, uses the services once more, so a missing one
        // would appear in the log checked below.
        Tap(Key.Escape);

        Assert.Equal(0f, Time.TimeScale);
        Assert.DoesNotContain(host.Log.Messages, m => m.StartsWith("No AudioManager or FMODEvents", StringComparison.Ordinal));
        Assert.Empty(ErrorMessages);
    }
}
