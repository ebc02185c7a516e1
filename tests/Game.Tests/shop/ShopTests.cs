/*
 * Drives the real shop screen on an in-memory save and checks buying, selecting, previewing and
 * refilling cars. Each test writes the save before OpenMenu, since the menu reads it, and taps a
 * car before buying or selecting, since both act on the previewed car. Results are read from the
 * saved file, the live records, the overlays and the log. Forget comes just before the step under
 * test, so that Writes counts that step alone. The last tests cover a wrongly ordered car list and
 * the cooldown bar's arithmetic.
 */
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.Shop;

public class ShopTests : ShopFixture
{
    /// <summary>
    /// The car costs 2500: exactly that much is enough and leaves 0, 3100 leaves 600, and 2499 is
    /// one coin short and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(2500, true, 0)]
    [InlineData(3100, true, 600)]
    [InlineData(2499, false, 2499)]
    public void Buying_the_second_car_needs_its_price_and_writes_the_car_and_the_coins_at_once(int coins, bool bought, int coinsAfter)
    {
        SavedBefore(coins);
        OpenMenu();
        Tap(1);
        Assert.True(Shown(Shop.lockedPanel_Overlay));
        Forget();

        Shop.BuyNewCarPopup();
        // The confirmation does the buying; other tests call it without the popup and still get
        // the car.
        Shop.BuyNewCarConfirm();

        Assert.Equal(coinsAfter, Saved.playerProfileData.JsonCoins);
        Assert.Equal(bought ? new[] { 0, 1 } : new[] { 0 }, Saved.playerCarInventoryData.UnlockedCarIDs);
        // Coins, unlocked id and car record must go out together in one write, and a refusal
        // writes nothing.
        Assert.Equal(bought ? 1 : 0, Writes);
        Assert.Equal(bought, Shown(Shop.carBuySuccess_Overlay));
        Assert.Equal(!bought, Shown(Shop.notEnoughCoin_Overlay));
        if (bought)
        {
            // The new record is filled from the car's base stats, with current health and fuel
            // equal to their maximum: 100 of 100 and 11 of 11.
            var car = Saved.playerCarInventoryData.JsonCars.Single(c => c.JsonCarID == 1);
            Assert.Equal(("Dust Runner", 100f, 11f), (car.JsonCarName, car.JsonCarCurrentHealth, car.JsonCarCurrentFuel));
            Assert.Equal((100f, 82f, 32f, 18f, 13f, 11f), (car.JsonCarUpgrades.JsonCarHealth, car.JsonCarUpgrades.JsonCarTopSpeed, car.JsonCarUpgrades.JsonCarAcceleration,
                car.JsonCarUpgrades.JsonCarArmor, car.JsonCarUpgrades.JsonCarAbilityCooldownTime, car.JsonCarUpgrades.JsonCarOilTankCapacity));
            var tiers = car.JsonCarPartsTierUpgrades;
            // A list holding only -1 has no bought tier; purchases are appended behind that entry,
            // as in -1, 1, 2, 3.
            Assert.All(new[] { tiers.JsonHealthTiers, tiers.JsonOilCapacityTiers, tiers.JsonAccelerationTiers, tiers.JsonSpeedTiers, tiers.JsonArmorTiers, tiers.JsonAbilityTiers },
                list => Assert.Equal(new[] { -1 }, list));
            // The coin display reloads, the lock and price go, and the turntable shows the driven car again.
            Assert.Equal(coinsAfter.ToString(), coinLabel.Text);
            Assert.False(Shown(ButtonOf(1).LockImage));
            Assert.False(Shown(ButtonOf(1).unlockCoinAmount));
            Assert.Equal("0", ShownModel);
            // Buying does not select the car: the player goes on driving car 0 until
            // SelectAsCurrentCar is called.
            Assert.Equal(0, Profile.JsoncurrentSelectedCarID);
        }
        else
        {
            Assert.Equal("Dust Runner costs 2500 coins. You have 2499: 1 more to go.", Shop.notEnoughCoinText!.Text);
            Shop.CloseNotEnoughCoinOverlay();
            // Closing the refusal must hide the unlock panel too; the check fails if either is
            // still up.
            Assert.False(Shown(Shop.notEnoughCoin_Overlay) || Shown(Shop.unlockPanel_Overlay));
        }
    }

    [Fact]
    public void An_owned_car_is_not_bought_again()
    {
        // 9000 coins would cover the price of 6000, so only ownership can stop this purchase.
        SavedBefore(9000, Record(0, "Sand Wagon", 80, 8, 68, 25, 10) + "," + Record(2, "Canyon Hauler", 150, 16, 74, 38, 30), "[0, 2]");
        OpenMenu();
        Tap(2);
        Forget();

        Shop.BuyNewCarConfirm();

        Assert.Contains("Car ID 2 is already unlocked.", host.Log.Warnings.Select(w => w.Message));
        Assert.Equal(9000, Profile.JsonCoins);
        Assert.Equal(0, Writes);
        Assert.False(Shown(Shop.lockedPanel_Overlay));
        Assert.True(Shown(Shop.carSelectOverlay) && Shown(Shop.carModifyOverlay));
    }

    [Fact]
    public void Selecting_an_owned_car_drives_it_with_its_stored_health_and_fuel()
    {
        // The current 60 and 4.5 differ from the maximum 100 and 11, so the check below can tell
        // which pair was copied to the profile.
        SavedBefore(0, Record(0, "Sand Wagon", 80, 8, 68, 25, 10) + "," + Record(1, "Dust Runner", 100, 11, 82, 32, 18, currentHealth: 60, currentFuel: 4.5f), "[0, 1]");
        OpenMenu();
        Assert.True(Shown(ButtonOf(0).selectedIcon));
        Tap(1);
        Forget();

        Shop.SelectAsCurrentCar();

        Assert.Equal((1, 60f, 4.5f), (Saved.playerProfileData.JsoncurrentSelectedCarID, Saved.playerProfileData.JsonCurrentPlayerHealth, Saved.playerProfileData.JsonCurrentPlayerFuel));
        // The selected id, health and fuel are saved in one write; split writes could leave the
        // new car with the old car's health.
        Assert.Equal(1, Writes);
        Assert.True(Shown(ButtonOf(1).selectedIcon));
        Assert.False(Shown(ButtonOf(0).selectedIcon));
        Assert.False(Shown(Shop.carSelectOverlay));
    }

    [Fact]
    public void A_car_not_owned_cannot_be_selected()
    {
        SavedBefore(0);
        OpenMenu();
        // Car 3 can be previewed but has no record in the save, so there is no stored health or
        // fuel to drive it with.
        Tap(3);
        Forget();

        Shop.SelectAsCurrentCar();

        Assert.Equal(0, Profile.JsoncurrentSelectedCarID);
        Assert.Equal(0, Writes);
        Assert.Contains(host.Log.Errors, e => e.Message.StartsWith("Selected car data not found."));
        Assert.True(Shown(ButtonOf(0).selectedIcon));
    }

    [Fact]
    public void The_first_menu_of_the_run_refills_a_used_up_car_to_its_base_values_and_later_menus_leave_it()
    {
        // Health 0 marks the car as used up. Its fuel of 5 is not empty, yet it is set to the base
        // 8 along with the health.
        SavedBefore(0, Record(0, "Sand Wagon", 95, 10, 68, 25, 10, currentHealth: 0, currentFuel: 5));
        OpenMenu();

        // Base values of the definition, not the upgraded 95 and 10.
        Assert.Equal((80f, 8f), (Car(0).JsonCarCurrentHealth, Car(0).JsonCarCurrentFuel));
        Assert.Equal((80f, 8f), (Saved.playerProfileData.JsonCurrentPlayerHealth, Saved.playerProfileData.JsonCurrentPlayerFuel));

        // The record is used up again while the profile holds 30, so a second refill in the same
        // run would show as 80.
        Car(0).JsonCarCurrentHealth = 0f;
        Profile.JsonCurrentPlayerHealth = 30f;
        OpenMenu();
        Assert.Equal(30f, Profile.JsonCurrentPlayerHealth);
    }

    [Fact]
    public void A_second_visit_to_the_menu_is_served_by_its_own_shop_and_still_buys()
    {
        SavedBefore(2500);
        OpenMenu();
        var first = Shop;
        OpenMenu();

        Assert.NotSame(first, Shop);
        // Each menu load builds a new shop, and the static Instance must move on to it, or callers
        // would reach the shop of the earlier scene.
        Assert.Same(Shop, ShopManager.Instance);
        Tap(1);
        Shop.BuyNewCarConfirm();

        Assert.Equal(new[] { 0, 1 }, Saved.playerCarInventoryData.UnlockedCarIDs);
        Assert.Equal(0, Saved.playerProfileData.JsonCoins);
        Assert.Equal("0", coinLabel.Text);
        Assert.True(Shown(Shop.carBuySuccess_Overlay));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Previews_show_saved_stats_of_owned_cars_and_base_stats_of_the_others_with_the_right_overlays()
    {
        // The saved 95 and 74 differ from the base 80 and 68, so the labels show which source was
        // read.
        SavedBefore(0, Record(0, "Sand Wagon", 95, 10, 74, 30, 15), "[0]");
        OpenMenu();

        Tap(0);
        Assert.Equal(("Sand Wagon", "95", "74"), (screen.Stats.carName!.Text, screen.Stats.healthValue!.Text, screen.Stats.maxSpeedValue!.Text));
        // Car 0 is already driven, so selecting it is not offered, while modifying it is.
        Assert.False(Shown(Shop.carSelectOverlay));
        Assert.True(Shown(Shop.carModifyOverlay));
        Assert.Equal("0", ShownModel);

        // Car 2 has no record here, so its 150 and 74 come from the car's definition.
        Tap(2);
        Assert.Equal(("Canyon Hauler", "150", "74"), (screen.Stats.carName!.Text, screen.Stats.healthValue!.Text, screen.Stats.maxSpeedValue!.Text));
        Assert.Contains("Car is locked", host.Log.Messages);
        Assert.True(Shown(Shop.lockedPanel_Overlay));
        Assert.False(Shown(Shop.carSelectOverlay) || Shown(Shop.carModifyOverlay));
        Assert.Equal("6000", Shop.carPriceText!.Text);
        Assert.Equal("2", ShownModel);
        // A tap stores the previewed id twice, in the static game values and in the save, and the
        // two must agree.
        Assert.Equal((2, 2), (GameValues.shopPreview_car_id, Saved.playerProfileData.JsonCurrentShopPreviewCarID));
    }

    /// <summary>The car list and the id list of a save are matched by id, not by position, should they disagree.</summary>
    [Fact]
    public void An_owned_car_is_found_by_its_id_when_the_saved_lists_disagree()
    {
        // Id 2 comes first in the id list, but the first record is car 0. A lookup by position
        // would show Sand Wagon with 80 for car 2 instead of Canyon Hauler with 150.
        SavedBefore(0, Record(0, "Sand Wagon", 80, 8, 68, 25, 10) + "," + Record(2, "Canyon Hauler", 150, 16, 74, 38, 30), "[2, 0]");
        OpenMenu();

        Tap(2);
        Assert.Equal(("Canyon Hauler", "150"), (screen.Stats.carName!.Text, screen.Stats.healthValue!.Text));
        Tap(0);
        Assert.Equal(("Sand Wagon", "80"), (screen.Stats.carName!.Text, screen.Stats.healthValue!.Text));
    }

    [Fact]
    public void A_car_listed_as_unlocked_without_a_record_counts_as_not_owned_and_can_be_bought()
    {
        SavedBefore(2500, unlocked: "[0, 1]");
        OpenMenu();
        Tap(1);
        Assert.True(Shown(Shop.lockedPanel_Overlay));
        Assert.False(Shown(Shop.carSelectOverlay));

        // The purchase adds the missing record for car 1 even though its id was already listed,
        // and takes the full 2500.
        Shop.BuyNewCarConfirm();

        Assert.Equal(0, Saved.playerProfileData.JsonCoins);
        Assert.Equal(new[] { 0, 1 }, Saved.playerCarInventoryData.JsonCars.Select(c => c.JsonCarID));
    }

    [Fact]
    public void Car_lists_out_of_order_are_reported_at_start()
    {
        SavedBefore(0);
        OpenMenu();
        Forget();
        var shop = new SceneObject("Second Shop").AddComponent<ShopManager>();
        // Cars 0 and 1 change places, so two positions hold the wrong id and each gives its own
        // error, while positions 2 and 3 still match.
        shop.carsScriptableObjects = new[] { Shop.carsScriptableObjects[1], Shop.carsScriptableObjects[0], Shop.carsScriptableObjects[2], Shop.carsScriptableObjects[3] };
        host.Step();

        Assert.Equal(2, host.Log.Errors.Count(e => e.Message.StartsWith("Position ")));
        // A position past the four cars is logged as an error and does not throw.
        shop.SetCarDetails(7, null);
        Assert.Contains(host.Log.Errors, e => e.Message.StartsWith("The shop has no car at position 7"));
    }

    /// <summary>
    /// The fill is max - cooldown / min: 20 - 15 / 1 = 5 and 20 - 10 / 5 = 18. A min of zero or
    /// less is never divided by; the min itself comes back, so 0 gives 0 and -2 gives -2.
    /// </summary>
    [Theory]
    [InlineData(1f, 20f, 15f, 5f)]
    [InlineData(5f, 20f, 10f, 18f)]
    [InlineData(0f, 20f, 15f, 0f)]
    [InlineData(-2f, 20f, 15f, -2f)]
    public void The_cooldown_bar_fills_by_max_less_cooldown_over_min_and_stays_empty_for_a_min_of_zero_or_less(float min, float max, float cooldown, float expected)
    {
        var slider = new SceneObject("Cooldown").AddComponent<Slider>();
        slider.Min = min;
        slider.Max = max;

        Assert.Equal(expected, StatSliders.CooldownFill(slider, cooldown));
        Assert.Equal(min <= 0f, host.Log.Errors.Any());
    }
}
