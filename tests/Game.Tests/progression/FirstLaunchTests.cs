/*
 * Follows a new player's profile from the first launch until the first-time flag is cleared.
 * Entering the menu fills the profile from the defaults but leaves the flag set; entering a level
 * clears the flag and fills the profile only if that has not happened yet. The tests chain several
 * Enter calls on one store, with Forget between them so that the write counts and log checks cover
 * only the latest step.
 */
using CarCombat.Engine.Core;
using CarCombat.Game.Data;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.Progression;

public sealed class FirstLaunchTests : InventoryFixture
{
    /// <summary>
    /// Read through the store each time, so it follows the current instance after a scene is loaded
    /// again.
    /// </summary>
    PlayerProfileData Profile => GameDataManager.Instance.GetPlayerProfileData();

    [Fact]
    public void The_default_profile_is_given_once_and_coins_spent_before_the_first_level_stay_spent()
    {
        Enter(Menu);
        Assert.Equal(("Tester", 500, 0, 80f, 8f), (Profile.JsonPlayerName, Profile.JsonCoins, Profile.JsoncurrentSelectedCarID, Profile.JsonCurrentPlayerHealth, Profile.JsonCurrentPlayerFuel));
        Assert.Equal("500", coinLabel.Text);
        Assert.True(host.Log.Contains("Initializing default player data"));
        Assert.Empty(host.Log.Warnings);

        // The shop spends 300 and buys a car; the game stops before the flag is cleared; the menu loads again.
        Profile.JsonCoins = 200;
        // Car 2 joins the default car 0, which is why both ids are expected in the save once the
        // level has been entered.
        GameDataManager.Instance.AddCar(new CarData { JsonCarID = 2 });
        Forget();
        Enter(Menu);
        // 500 here would mean that the defaults had been handed out a second time because the flag
        // was still set.
        Assert.Equal((200, "200"), (Profile.JsonCoins, coinLabel.Text));
        Assert.Equal(0, Writes);

        Forget();
        Enter(Level);
        Assert.Equal(new[] { "Application first time open" }, host.Log.Messages.Where(m => m.Contains("first time", StringComparison.OrdinalIgnoreCase)));
        // The only write is the one with the cleared flag; the profile was filled in the menu and
        // is kept, coins at 200.
        Assert.Equal(1, Writes);
        Assert.False(Saved.firstTimeLoadData.isFirstTimeOpened);
        Assert.Equal(200, Saved.playerProfileData.JsonCoins);
        Assert.Equal(new[] { 0, 2 }, Saved.playerCarInventoryData.UnlockedCarIDs);

        Forget();
        Enter(Level);
        Assert.True(host.Log.Contains("Not First Time Opened"));
        // With the flag already cleared, entering a level writes nothing; the next write comes at
        // quit.
        Assert.Equal(0, Writes);

        Application.DeliverQuit();
        Assert.Equal(1, Writes);
        Assert.False(Saved.firstTimeLoadData.isFirstTimeOpened);
    }

    [Fact]
    public void A_level_entered_straight_from_a_new_save_clears_the_flag_then_fills_the_profile()
    {
        Enter(Level);

        // Two writes make the new save; then the cleared flag, the profile, and the whole tree again.
        Assert.Equal(5, Writes);
        var flagCleared = Parse(files.Writes[2].Text);
        // The third write has the flag cleared but still no player name, which proves the order:
        // flag first, profile after.
        Assert.Equal((false, (string?)null), (flagCleared.firstTimeLoadData.isFirstTimeOpened, flagCleared.playerProfileData.JsonPlayerName));
        Assert.Equal(files.Writes[3].Text, files.Writes[4].Text);
        Assert.Equal(("Tester", 500, 80f, 8f), (Saved.playerProfileData.JsonPlayerName, Saved.playerProfileData.JsonCoins,
            Saved.playerProfileData.JsonCurrentPlayerHealth, Saved.playerProfileData.JsonCurrentPlayerFuel));
        Assert.Equal(new[] { 0 }, Saved.playerCarInventoryData.UnlockedCarIDs);
        Assert.Equal(500, inventory.playerCoin);
        Assert.Empty(host.Log.Warnings);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Each row gives the default car ids, whether car definitions are present, the car expected to
    /// be selected and the expected error, null for none. The first row lists 3 before 1 to show
    /// that the first id wins, not the lowest.
    /// </summary>
    public static IEnumerable<object[]> Defaults() => new[]
    {
        new object[] { new List<int> { 3, 1 }, true, 3, null! },
        new object[] { new List<int>(), true, 0, "The default profile lists no carID; a new player drives car 0." },
        new object[] { new List<int> { 1 }, false, 1, "PlayerInventoryManager on PlayerInventoryManager has no car definitions; the first-launch car is the shipped car 0." },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void The_first_car_comes_from_the_defaults_and_its_health_and_fuel_from_car_definition_0(List<int> carIds, bool withCars, int selected, string? error)
    {
        Enter(Menu, arrange: m =>
        {
            m.playerProfileDefaultValues!.carID = carIds;
            if (!withCars) m.carsScriptableObjects = Array.Empty<CarStats>();
        });

        // Health and fuel are 80 and 8 in each row, even with car 3 selected or no definitions
        // assigned, because they come from car 0.
        Assert.Equal((selected, 80f, 8f), (Profile.JsoncurrentSelectedCarID, Profile.JsonCurrentPlayerHealth, Profile.JsonCurrentPlayerFuel));
        Assert.Equal(error == null ? Array.Empty<string>() : new[] { error }, host.Log.Errors.Select(e => e.Message));
    }

    [Fact]
    public void A_default_profile_asset_without_a_name_still_marks_the_profile_as_filled()
    {
        var folder = Directory.CreateTempSubdirectory("carcombat-assets-").FullName;
        // The name is a single blank, which must count as missing: loading replaces it with the
        // fallback name and logs one error.
        File.WriteAllText(Path.Combine(folder, playerProfileDefaultValues.AssetFileName + ".json"), "{ \"playerName\": \" \", \"defaultCoin\": 70, \"carID\": [0] }");
        try
        {
            DataAssets.OverrideFolder = folder;
            var defaults = playerProfileDefaultValues.Load()!;
            Assert.Equal(playerProfileDefaultValues.FallbackPlayerName, defaults.playerName);
            Assert.Single(host.Log.Errors);

            Enter(Menu, arrange: m => m.playerProfileDefaultValues = defaults);
            // 10 differs from the default 70, so if the second menu load filled the profile again
            // the last assertion would show it.
            Profile.JsonCoins = 10;
            Enter(Menu);
            Assert.Equal(10, Profile.JsonCoins);
        }
        finally
        {
            // The override is static and outlives this test, so it has to be cleared even when an
            // assertion fails.
            DataAssets.OverrideFolder = null;
            Directory.Delete(folder, recursive: true);
        }
    }
}
