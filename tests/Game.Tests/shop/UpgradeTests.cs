/*
 * Drives the upgrade screen and checks what buying a tier does to the car's stat, its tier list,
 * the coins, the save and the screen. The usual path is to open a part, select a tier, which only
 * previews it and makes it pending, and then call upgradeSelectedFeature to buy it. Most tests
 * read car 0 through Stat and Tiers or from the saved file. Refusals must leave coins and file as
 * they were. The other tests cover tier cameras, missing assets, mismatched lists and closing the
 * panels.
 */
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.Shop;

public class UpgradeTests : ShopFixture
{
    /// <summary>Each part: how to open it, its tier selectors, the stat it raises and its tier list.</summary>
    public static TheoryData<string> Parts => new() { UpgradeCase.CarHealth, UpgradeCase.MaxAcceleration, UpgradeCase.OilCapacity, UpgradeCase.MaxSpeed, UpgradeCase.CarArmor };

    (Action open, Action[] select, List<Button> buttons) Part(string caseName) => caseName switch
    {
        UpgradeCase.CarHealth => (Upgrades.openHealthUpgrade_ButtonHolderPanel,
            new Action[] { Upgrades.selectHealthUpgrade_Tier_1, Upgrades.selectHealthUpgrade_Tier_2, Upgrades.selectHealthUpgrade_Tier_3 }, Upgrades.healthUpgradeSelectedPanel_Buttons),
        UpgradeCase.MaxAcceleration => (Upgrades.openAccelerationUpgrade_ButtonHolderPanel,
            new Action[] { Upgrades.selectAccelerationUpgrade_Tier_1, Upgrades.selectAccelerationUpgrade_Tier_2, Upgrades.selectAccelerationUpgrade_Tier_3 }, Upgrades.accelerationUpgradeSelectedPanel_Buttons),
        UpgradeCase.OilCapacity => (Upgrades.openOilUpgrade_ButtonHolderPanel,
            new Action[] { Upgrades.selectOilCapacityUpgrade_Tier_1, Upgrades.selectOilCapacityUpgrade_Tier_2, Upgrades.selectOilCapacityUpgrade_Tier_3 }, Upgrades.oilCapacityUpgradeSelectedPanel_Buttons),
        UpgradeCase.MaxSpeed => (Upgrades.openMaxSpeedUpgrade_ButtonHolderPanel,
            new Action[] { Upgrades.selectMaxSpeedUpgrade_Tier_1, Upgrades.selectMaxSpeedUpgrade_Tier_2, Upgrades.selectMaxSpeedUpgrade_Tier_3 }, Upgrades.maxSpeedUpgradeSelectedPanel_Buttons),
        _ => (Upgrades.openArmorUpgrade_ButtonHolderPanel,
            new Action[] { Upgrades.selectArmorUpgrade_Tier_1, Upgrades.selectArmorUpgrade_Tier_2, Upgrades.selectArmorUpgrade_Tier_3 }, Upgrades.armorUpgradeSelectedPanel_Buttons),
    };

    /// <summary>
    /// Reads the live record of car 0, not the file, so a changed stat shows here even before it is
    /// saved.
    /// </summary>
    float Stat(string caseName) => UpgradeCase.Named(caseName)!.GetStat(Car(0).JsonCarUpgrades);

    List<int> Tiers(string caseName) => UpgradeCase.Named(caseName)!.TiersOf(Car(0));

    /// <summary>
    /// The icon is found by its child name; renaming that child breaks every check that uses this.
    /// </summary>
    static bool Marked(Button b) => b.Transform.Find("AlreadyUpgradedIcon")!.SceneObject.ActiveSelf;

    /// <summary>
    /// The order matters: the menu reads the save, the tap picks the car, and SelectAsModifyCar
    /// opens the upgrade screen for the car last tapped.
    /// </summary>
    void OpenUpgradeScreenForCar0(int coins)
    {
        SavedBefore(coins);
        OpenMenu();
        Tap(0);
        Shop.SelectAsModifyCar();
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void Each_tier_bought_once_in_order_adds_its_value_takes_its_price_and_is_marked(string caseName)
    {
        OpenUpgradeScreenForCar0(10000);
        // Must follow the opening of the menu, because the returned methods and button list belong
        // to the current shop's upgrade manager.
        var (open, select, buttons) = Part(caseName);
        open();
        Assert.All(buttons, b => Assert.True(b.Interactable && !Marked(b)));
        float stat = Stat(caseName);
        int coins = 10000;

        for (int n = 1; n <= 3; n++)
        {
            // The expected value and price come from the asset the button offers, so new prices do
            // not break the test as long as 10000 coins cover all three tiers.
            var tier = (CarCombat.Game.Data.UpgradeTier)buttons[n - 1].GetComponent<UpgradeTierHolder>()!.Tier!;
            select[n - 1]();
            // Placed after the selection so that the single write counted below belongs to the
            // purchase.
            Forget();
            UpgradeStats.upgradeSelectedFeature();

            stat += tier.upgradeValue;
            coins -= tier.upgradePrice;
            // Stat and coins are read back from the saved file, which shows that the purchase was
            // stored and not only displayed.
            Assert.Equal(stat, UpgradeCase.Named(caseName)!.GetStat(Saved.playerCarInventoryData.JsonCars.Single(c => c.JsonCarID == 0).JsonCarUpgrades));
            Assert.Equal(coins, Saved.playerProfileData.JsonCoins);
            Assert.Equal(1, Writes);
            Assert.Contains("Buy success", host.Log.Messages);
            Assert.True(Shown(UpgradeStats.upgradeSuccessPanel));
            Assert.Equal(coins.ToString(), coinLabel.Text);
            Assert.False(buttons[n - 1].Interactable);
            Assert.True(Marked(buttons[n - 1]));
            // Closed in each round so that the next check of the panel sees it shown by the next
            // purchase and not left over.
            UpgradeStats.closeUpgradeSuccessPanel();
        }
        // The starting -1 stays in front and each bought tier number is appended.
        Assert.Equal(new[] { -1, 1, 2, 3 }, Tiers(caseName));
        Assert.All(buttons, b => Assert.True(!b.Interactable && Marked(b)));
    }

    [Fact]
    public void A_tier_already_bought_is_refused_without_spending()
    {
        OpenUpgradeScreenForCar0(10000);
        Upgrades.openHealthUpgrade_ButtonHolderPanel();
        // Tier 2 is bought without tier 1; tiers need no particular order.
        Upgrades.selectHealthUpgrade_Tier_2();
        UpgradeStats.upgradeSelectedFeature();
        int coins = Profile.JsonCoins;
        Forget();

        // The pending upgrade was cleared by the purchase, so pressing buy again does nothing...
        UpgradeStats.upgradeSelectedFeature();
        // ...and previewing the bought tier again (its button is disabled, but a binding or a script may call it) is refused.
        Upgrades.selectHealthUpgrade_Tier_2();
        UpgradeStats.upgradeSelectedFeature();

        Assert.Equal(coins, Profile.JsonCoins);
        Assert.Equal(new[] { -1, 2 }, Tiers(UpgradeCase.CarHealth));
        Assert.Equal(0, Writes);
        // Exactly one such warning may appear: selecting the owned tier causes it, while the press
        // with nothing pending does not.
        Assert.Single(host.Log.Warnings, w => w.Message.Contains("already has tier 2 of CarHealth"));
    }

    [Fact]
    public void Too_few_coins_show_the_refusal_and_change_nothing()
    {
        // One coin short of the price of 300, the closest case that must be refused.
        OpenUpgradeScreenForCar0(299);
        Upgrades.openHealthUpgrade_ButtonHolderPanel();
        Upgrades.selectHealthUpgrade_Tier_1();
        // The preview shows 80 + 15 = 95 even though the player cannot pay; affordability is only
        // checked when buying.
        Assert.Equal(95f, UpgradeStats.carHealthSlider_Upgrade!.Value);
        Assert.Equal("95", UpgradeStats.healthValue!.Text);
        Forget();

        UpgradeStats.upgradeSelectedFeature();

        Assert.True(Shown(UpgradeStats.notEnoughCoinsPanel));
        Assert.Equal("This upgrade costs 300 coins. You have 299: 1 more to go.", UpgradeStats.notEnoughCoinsText!.Text);
        Assert.Contains("Not Enough Coins to upgrade the part", host.Log.Messages);
        // The car's record still says 80, so the previewed 95 existed on screen only.
        Assert.Equal((299, 80f), (Profile.JsonCoins, Car(0).JsonCarUpgrades.JsonCarHealth));
        Assert.Equal(0, Writes);

        // Closing the refusal also takes back the preview: the label returns to the saved 80 and
        // the upgrade slider to 0.
        UpgradeStats.closeNotEnoughCoinsPanel();
        Assert.False(Shown(UpgradeStats.notEnoughCoinsPanel));
        Assert.Equal("80", UpgradeStats.healthValue.Text);
        Assert.Equal(0f, UpgradeStats.carHealthSlider_Upgrade.Value);
    }

    [Fact]
    public void Tiers_bought_out_of_order_are_listed_in_the_order_bought_and_the_camera_shows_the_tier_chosen()
    {
        OpenUpgradeScreenForCar0(10000);
        Upgrades.openMaxSpeedUpgrade_ButtonHolderPanel();
        // Opening a part shows no tier camera yet; selecting a tier turns on that tier's camera
        // alone.
        Assert.False(Shown(Upgrades.speed_Tier_3_VCam));
        Upgrades.selectMaxSpeedUpgrade_Tier_3();
        Assert.True(Shown(Upgrades.speed_Tier_3_VCam));
        Assert.False(Shown(Upgrades.speed_Tier_1_VCam) || Shown(Upgrades.health_Tier_3_VCam));
        UpgradeStats.upgradeSelectedFeature();
        Upgrades.selectMaxSpeedUpgrade_Tier_1();
        UpgradeStats.upgradeSelectedFeature();

        Assert.Equal(new[] { -1, 3, 1 }, Tiers(UpgradeCase.MaxSpeed));
        // Base 68, plus 14 for tier 3, plus 6 for tier 1, makes 88; each tier adds its own value
        // whether or not lower ones were bought.
        Assert.Equal(68f + 14f + 6f, Car(0).JsonCarUpgrades.JsonCarTopSpeed);
        // Reopening the part after the purchase hides every tier camera.
        Assert.False(Shown(Upgrades.speed_Tier_1_VCam));
    }

    [Fact]
    public void A_tier_button_without_an_asset_is_hidden_with_an_error()
    {
        OpenUpgradeScreenForCar0(0);
        // Leaves two assets for three buttons, so the third has nothing to offer.
        Upgrades.armorUpgrades_SO = Upgrades.armorUpgrades_SO.Take(2).ToArray();
        Forget();

        Upgrades.openArmorUpgrade_ButtonHolderPanel();
        // Calls the selection directly, as a hidden button cannot be clicked; it must log an error
        // and not fail on the missing third asset.
        Upgrades.selectArmorUpgrade_Tier_3();

        Assert.False(Upgrades.armorUpgradeSelectedPanel_Buttons[2].SceneObject.ActiveSelf);
        Assert.True(Upgrades.armorUpgradeSelectedPanel_Buttons[1].SceneObject.ActiveSelf);
        // Opening the part and selecting the missing tier give two errors between them.
        Assert.Equal(2, host.Log.Errors.Count());
    }

    [Fact]
    public void An_upgrade_goes_to_the_previewed_car_found_by_id_when_the_saved_lists_disagree()
    {
        // The id list and the records are in opposite order. A lookup by position would raise car
        // 0 from 10 to 15; matching by id raises car 2 from 30 to 35.
        SavedBefore(10000, Record(0, "Sand Wagon", 80, 8, 68, 25, 10) + "," + Record(2, "Canyon Hauler", 150, 16, 74, 38, 30), "[2, 0]");
        OpenMenu();
        Tap(2);
        Shop.SelectAsModifyCar();
        Upgrades.openArmorUpgrade_ButtonHolderPanel();
        Upgrades.selectArmorUpgrade_Tier_1();
        Assert.Equal(35f, UpgradeStats.armorSlider_Upgrade!.Value);
        UpgradeStats.upgradeSelectedFeature();

        Assert.Equal((35f, 10f), (Car(2).JsonCarUpgrades.JsonCarArmor, Car(0).JsonCarUpgrades.JsonCarArmor));
        Assert.Equal(new[] { -1, 1 }, Car(2).JsonCarPartsTierUpgrades.JsonArmorTiers);
        Assert.Equal("Canyon Hauler", UpgradeStats.carName!.Text);
    }

    [Fact]
    public void Closing_the_upgrade_screen_offers_driving_only_a_car_that_is_not_driven()
    {
        // Both cars are owned and car 0 is driven, so the two rounds below differ only in whether
        // the car shown is the driven one.
        SavedBefore(0, Record(0, "Sand Wagon", 80, 8, 68, 25, 10) + "," + Record(1, "Dust Runner", 100, 11, 82, 32, 18), "[0, 1]");
        OpenMenu();
        Tap(1);
        Shop.SelectAsModifyCar();
        Assert.True(Shown(Shop.CarUpgrade_Panel) && !Shown(Shop.Shop_Panel) && !Shown(Shop.carSelectOverlay));
        // The screen can be closed from the upgrade manager, as here, or from the shop, as in the
        // second round; both must restore the overlays by the same rule.
        Upgrades.closeCarUpgradePanel();
        Assert.True(Shown(Shop.carSelectOverlay) && Shown(Shop.Shop_Panel) && !Shown(Shop.CarUpgrade_Panel));

        Tap(0);
        Shop.SelectAsModifyCar();
        Shop.closeModifyPanel();
        Assert.False(Shown(Shop.carSelectOverlay));
        Assert.True(Shown(Shop.carModifyOverlay));
    }

    /// <summary>
    /// Nitro is no known case and logs an error. AbilityCooldown is known and can be previewed, but
    /// buying it is refused as well.
    /// </summary>
    [Theory]
    [InlineData("Nitro", true)]
    [InlineData("AbilityCooldown", false)]
    public void A_tier_of_no_buyable_stat_previews_at_most_and_is_never_bought(string caseName, bool invalid)
    {
        OpenUpgradeScreenForCar0(10000);
        Forget();

        // Called directly because no part on the screen offers these cases. With 10000 coins at
        // hand, the refusal cannot come from the price.
        UpgradeStats.ShowCarStats(1, -3f, 0, caseName, 100);
        UpgradeStats.upgradeSelectedFeature();

        // The case name is kept even when it is invalid, so the purchase has to reject it again by
        // itself.
        Assert.Equal(caseName, UpgradeStats.upgradeCaseValueString);
        Assert.Equal(invalid, host.Log.Errors.Any(e => e.Message == "Invalid case value: " + caseName));
        // The saved 12 s cooldown less 3: the label shows the new cooldown.
        if (!invalid) Assert.Equal("9", UpgradeStats.abilityCooldownValue!.Text);
        Assert.Equal(10000, Profile.JsonCoins);
        Assert.Equal(0, Writes);
    }

    [Fact]
    public void Cancelling_the_buy_panel_puts_the_preview_away_and_a_click_outside_it_does_nothing()
    {
        OpenUpgradeScreenForCar0(10000);
        Upgrades.openHealthUpgrade_ButtonHolderPanel();
        Upgrades.healthUpgradeSelectedPanel_Buttons[0].PerformClick();
        host.Step();
        Assert.True(Shown(Upgrades.UpgradeButtonHolderPanel));
        Assert.Equal(95f, UpgradeStats.carHealthSlider_Upgrade!.Value);
        var cancel = Upgrades.UpgradeButtonHolderPanel!.GetComponentInChildren<ButtonDeselectionHandler>()!;
        // The clicks go straight to the handler with made-up positions, so its own test of inside
        // or outside is what decides here.
        IPointerTarget target = cancel;

        target.PointerClicked(new PointerEvent(0, new System.Numerics.Vector2(-500, -500), default, default));
        Assert.True(Shown(Upgrades.UpgradeButtonHolderPanel));
        Assert.Contains("Clicked outside the panel ", host.Log.Messages);

        // The centre is worked out from the rectangle on screen, so the click still lands inside
        // if the layout moves.
        var inside = cancel.GetComponent<UiRect>()!.ScreenRect;
        target.PointerClicked(new PointerEvent(0, new System.Numerics.Vector2(inside.X + inside.Width / 2, inside.Y + inside.Height / 2), default, default));
        Assert.False(Shown(Upgrades.UpgradeButtonHolderPanel));
        // Cancelling clears the preview as well as hiding the panel, so no unbought value stays on
        // the screen.
        Assert.Equal(0f, UpgradeStats.carHealthSlider_Upgrade.Value);
        Assert.Equal("80", UpgradeStats.healthValue!.Text);
    }
}
