/*
 * Checks how the car's health takes damage and heals, where its maximum and armour come from, and
 * how the state is saved. CarStats writes health and armour into the save of car 0, and
 * PlayerHealth reads them at start-up or when calculatePlayerDefenceValues is called. Hits and
 * destruction are counted through the static actions of PlayerParticleEffectController. Being
 * destroyed is a state of its own, not the same as having no health, and two of the tests depend
 * on that difference.
 */
using CarCombat.Game.Car;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.Car;

public class PlayerHealthTests
{
    /// <summary>The selected car's saved stats, read before the first frame.</summary>
    internal static Action<CarTestArea> CarStats(float health, float armour) => _ =>
    {
        // Changes the record held in memory, so it works only if it runs before the values are
        // read; a later change needs calculatePlayerDefenceValues to take effect.
        var stats = GameDataManager.Instance.GetPlayerCarInventoryData().JsonCars[0].JsonCarUpgrades;
        stats.JsonCarHealth = health;
        stats.JsonCarArmor = armour;
    };

    /// <summary>
    /// Armour is a percentage held within 0..100. At 25, a bullet of 40 loses 10 and the other 30
    /// bring the health from 100 to 70. Unclamped, 150 would absorb 60 and heal 20, and −50 would
    /// turn 40 into 60.
    /// </summary>
    [Theory]
    [InlineData(25f, 40f, 70f, 10f)]
    [InlineData(0f, 40f, 60f, 0f)]
    [InlineData(100f, 40f, 100f, 40f)]
    [InlineData(150f, 40f, 100f, 40f)] // armour beyond 100 % absorbs all, and heals nothing
    [InlineData(-50f, 40f, 60f, 0f)]   // nor does armour below 0 make a bullet worse
    public void A_bullet_loses_the_armours_share_before_it_reaches_the_health(float armour, float damage, float health, float absorbed)
    {
        using var area = new CarTestArea(arrange: CarStats(100f, armour));

        area.Health.player_takeDamage(damage);

        Assert.Equal((health, absorbed), (area.Health.player_currentHealth, area.Health.damageReduction));
        Assert.Equal(PlayerHealth.HealthText(health), area.Health.playerHealthValue!.Text);
        Assert.Equal((100f, health), (area.Health.playerHealthSlider!.Max, area.Health.playerHealthSlider.Value));
        // The warning is expected exactly when the saved armour lies outside the range, and it
        // names both the saved figure and the one used in its place.
        Assert.Equal(armour is < 0f or > 100f, area.Host.Log.Warnings.Any(w => w.Message == $"Car 0 has armour {armour} %, outside 0..100; it absorbs {area.Health.currentPlayerArmor} %."));
    }

    /// <summary>
    /// Subtracting a negative amount would heal, and NaN would leave a health that never compares
    /// as empty.
    /// </summary>
    [Theory]
    [InlineData(-30f)]
    [InlineData(float.NaN)]
    public void Damage_that_is_negative_or_not_a_number_is_refused(float damage)
    {
        using var area = new CarTestArea(arrange: CarStats(100f, 0f));

        area.Health.player_takeDamage(damage);

        Assert.Equal(100f, area.Health.player_currentHealth);
        Assert.Contains(area.Host.Log.Warnings, w => w.Message.StartsWith("Damage of ") && w.Message.EndsWith(" ignored: not a usable amount."));
    }

    [Theory]
    [InlineData(30f, 20f, 50f)]
    [InlineData(70f, 25f, 80f)] // stops at the car's maximum
    [InlineData(30f, -10f, 30f)]
    [InlineData(30f, float.NaN, 30f)]
    public void A_heal_adds_health_up_to_the_maximum(float health, float amount, float expected)
    {
        using var area = new CarTestArea(arrange: CarStats(80f, 0f));
        // Brings the car from its maximum of 80 down to the health the case starts with; with no
        // armour the whole amount arrives. 70 + 25 would make 95 and is cut to 80.
        area.Health.player_takeDamage(80f - health);

        area.Health.consumeHealthPowerup(amount);

        Assert.Equal(expected, area.Health.player_currentHealth);
        Assert.Equal(PlayerHealth.HealthText(expected), area.Health.playerHealthValue!.Text);
        Assert.Equal(amount < 0f || float.IsNaN(amount), area.Host.Log.Warnings.Any(w => w.Message.StartsWith("Heal of ")));
    }

    [Fact]
    public void The_bullet_that_empties_the_health_raises_the_destruction_once_and_deactivates_the_car()
    {
        using var area = new CarTestArea(arrange: CarStats(100f, 0f));
        int hits = 0, destroyed = 0;
        PlayerParticleEffectController.takeDamageAction += () => hits++;
        PlayerParticleEffectController.player_DestroyAction += () => destroyed++;

        area.Health.player_takeDamage(60f);
        Assert.Equal((1, 0), (hits, destroyed));
        Assert.True(area.CarObject.ActiveSelf);

        area.Health.player_takeDamage(60f);
        // 60 of 100 leaves 40, and the second 60 empties it. The third finds a destroyed car and
        // must raise neither action, hence two hits and one destruction.
        area.Health.player_takeDamage(60f); // a bullet already on its way hits the wreck
        area.Host.Step();

        Assert.Equal((2, 1), (hits, destroyed));
        Assert.False(area.CarObject.ActiveSelf);
        Assert.Equal(0f, area.Health.player_currentHealth);

        // Refusing this heal keeps a deactivated car from showing health again.
        area.Health.consumeHealthPowerup(50f); // a wreck takes no heal
        Assert.Equal((0f, "0"), (area.Health.player_currentHealth, area.Health.playerHealthValue!.Text));
    }

    [Fact]
    public void The_push_can_leave_the_car_at_nothing_and_the_next_bullet_destroys_it()
    {
        using var area = new CarTestArea(arrange: CarStats(15f, 0f));
        int destroyed = 0;
        PlayerParticleEffectController.player_DestroyAction += () => destroyed++;

        // A push costs 10 and stops at 0: 15, then 5, then 0 rather than −5. It does not raise the
        // destruction itself, so the car stays active and can still be healed.
        area.Health.push_powerup_damage();
        Assert.Equal(5f, area.Health.player_currentHealth);
        area.Health.push_powerup_damage();
        Assert.Equal((0f, 0), (area.Health.player_currentHealth, destroyed));
        Assert.True(area.CarObject.ActiveSelf);

        area.Health.consumeHealthPowerup(3f); // not destroyed: a heal still counts
        Assert.Equal(3f, area.Health.player_currentHealth);
        // The bullet takes exactly the 3 that are left, so reaching 0 is enough to destroy the
        // car.
        area.Health.player_takeDamage(3f);
        Assert.Equal(1, destroyed);
        Assert.False(area.CarObject.ActiveSelf);
    }

    /// <summary>
    /// The two fallbacks differ: without a record both defaults apply, 100 health and no armour,
    /// while a saved health of 0 replaces only the maximum and keeps the armour of 10.
    /// </summary>
    [Theory]
    [InlineData(0, 80f, 10f, 80f, 10f)]
    [InlineData(0, 130f, 35f, 130f, 35f)]
    [InlineData(7, 80f, 10f, 100f, 0f)]  // no record of the selected car
    [InlineData(0, 0f, 10f, 100f, 10f)]  // a car of no health would start destroyed
    public void Start_up_takes_the_maximum_and_armour_from_the_selected_car(int selected, float savedHealth, float savedArmour, float max, float armour)
    {
        using var area = new CarTestArea(arrange: a => { CarStats(savedHealth, savedArmour)(a); CarTestArea.Selecting(selected)(a); });

        Assert.Equal((max, armour), (area.Health.player_MaxHealth, area.Health.currentPlayerArmor));
        Assert.Equal(max, area.Health.player_currentHealth); // no checkpoint yet: a whole car
        // Only the missing record is logged with this error; the car saved with no health must not
        // claim that its data was not found.
        Assert.Equal(selected == 7, area.Host.Log.Errors.Any(e => e.Message == "Current car data not found. Using default values."));
    }

    [Fact]
    public void The_defence_values_can_be_read_again_from_the_save()
    {
        using var area = new CarTestArea();
        // Runs after start-up, so PlayerHealth still holds the old figures until the call below.
        CarStats(90f, 22f)(area);

        area.Health.calculatePlayerDefenceValues();

        Assert.Equal((90f, 22f), (area.Health.player_MaxHealth, area.Health.currentPlayerArmor));
        Assert.Contains("Player armor amount: 22", area.Host.Log.Messages);
    }

    [Fact]
    public void Saving_the_player_state_puts_health_and_fuel_in_the_profile()
    {
        using var area = new CarTestArea();
        area.Health.player_currentHealth = 42f;
        // The fuel is set on the tank but saved through the health component, so saving has to
        // fetch the level from there.
        area.Tank.remainingFuel = 3.25f;

        area.Health.SavePlayerState();

        var profile = GameDataManager.Instance.GetPlayerProfileData();
        Assert.Equal((42f, 3.25f), (profile.JsonCurrentPlayerHealth, profile.JsonCurrentPlayerFuel));
        // Reading the file back shows that the values reached the disk and not just the profile in
        // memory. 42 and 3.25 are exact as floats, so they can be compared without tolerance.
        var saved = SaveJsonReader.Read<GameDatabaseClasses>(File.ReadAllText(GameDataManager.Instance.gameDataPath!))!;
        Assert.Equal((42f, 3.25f), (saved.playerProfileData.JsonCurrentPlayerHealth, saved.playerProfileData.JsonCurrentPlayerFuel));
    }
}
