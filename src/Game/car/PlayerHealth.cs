using System.Globalization;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;
using CarCombat.Game.State;

namespace CarCombat.Game.Car;

/// <summary>
/// The player car's health. Before the first frame it takes its maximum and armour from the selected car's
/// saved stats and its level from the profile, then places the car (see PlayerHealth.Respawn.cs). Bullets
/// lose the armour's share before they reach the health; at 0 the destruction effect plays once and the car's
/// root is deactivated. Every change refreshes the level's health bar and label.
/// </summary>
public partial class PlayerHealth : Component
{
    /// <summary>What a car without usable saved stats gets.</summary>
    const float FallbackMaxHealth = 100f;
    /// <summary>What the enemies' push takes, armour or not.</summary>
    const float PushDamage = 10f;

    /// <summary>The car's root with its rigid body: moved at respawn, deactivated at death.</summary>
    public SceneObject? Player;
    public float player_MaxHealth = 120f;
    public float player_currentHealth;
    /// <summary>Percent of each bullet's damage the armour absorbs.</summary>
    public float currentPlayerArmor;
    /// <summary>What the armour absorbed of the last hit.</summary>
    public float damageReduction;
    public Slider? playerHealthSlider;
    public Label? playerHealthValue;
    /// <summary>Owner of the inventory screen's health bar and label, which show the same values; optional.</summary>
    public PlayerInventoryManager? playerInventoryManager;
    public playerFuelManager? playerFuel;
    /// <summary>The area of this level, taken from the store before the first frame.</summary>
    public int areaID;
    public int currentSelectedCarID;
    /// <summary>Where the car starts when the area has no checkpoint.</summary>
    public SceneObject? playerDefaultSpawnPosition;
    /// <summary>The body's interpolation from the first frame on.</summary>
    public bool defaultInterpolation = true;
    /// <summary>The car's speed, refreshed every physics step.</summary>
    public float player_CollisionDamage;

    /// <summary>Set at death, so hits on the wreck neither count nor play the destruction again.</summary>
    bool destroyed;

    RigidBody? PlayerBody => Player.IsAlive() ? Player!.GetComponent<RigidBody>() : null;

    protected override void OnFirstFrame()
    {
        var store = GameDataManager.Instance;
        areaID = store.currentAreaID;
        var profile = store.GetPlayerProfileData();
        player_currentHealth = profile.JsonCurrentPlayerHealth;
        currentSelectedCarID = profile.JsoncurrentSelectedCarID;
        var car = SelectedCar(store);
        if (car == null)
        {
            Log.Error("Current car data not found. Using default values.");
            player_MaxHealth = FallbackMaxHealth;
            currentPlayerArmor = 0f;
        }
        else TakeStats(car);
        player_currentHealth = ClampHealth(player_currentHealth);
        UpdateDisplays();

        var body = PlayerBody;
        if (body != null) body.Interpolate = defaultInterpolation;
        RespawnPlayer();
    }

    protected override void OnPhysicsStep()
    {
        var body = PlayerBody;
        if (body != null) player_CollisionDamage = body.Velocity.Length();
    }

    static CarData? SelectedCar(GameDataManager store)
    {
        int selected = store.GetPlayerProfileData().JsoncurrentSelectedCarID;
        return store.GetPlayerCarInventoryData().JsonCars.FirstOrDefault(c => c.JsonCarID == selected);
    }

    /// <summary>Maximum and armour from the car's saved stats; values that would break the arithmetic are replaced.</summary>
    void TakeStats(CarData car)
    {
        float health = car.JsonCarUpgrades.JsonCarHealth;
        if (float.IsFinite(health) && health > 0f) player_MaxHealth = health;
        else
        {
            // A car of no health would start, and stay, destroyed.
            Log.Warning("Car {0} has no usable health stat ({1}); its maximum health is {2}.", car.JsonCarID, health, FallbackMaxHealth);
            player_MaxHealth = FallbackMaxHealth;
        }
        float armour = car.JsonCarUpgrades.JsonCarArmor;
        currentPlayerArmor = float.IsFinite(armour) ? Math.Clamp(armour, 0f, 100f) : 0f;
        if (currentPlayerArmor != armour)
            Log.Warning("Car {0} has armour {1} %, outside 0..100; it absorbs {2} %.", car.JsonCarID, armour, currentPlayerArmor);
    }

    float ClampHealth(float health) => Math.Clamp(health, 0f, player_MaxHealth);

    /// <summary>A bullet's damage, less what the armour absorbs.</summary>
    public void player_takeDamage(float damage)
    {
        if (destroyed) return;
        if (!float.IsFinite(damage) || damage < 0f)
        {
            Log.Warning("Damage of {0} ignored: not a usable amount.", damage);
            return;
        }
        // Armour outside 0..100 would turn a bullet into a heal or a multiplier.
        float armour = Math.Clamp(currentPlayerArmor, 0f, 100f);
        damageReduction = armour / 100f * damage;
        player_currentHealth = ClampHealth(player_currentHealth - (damage - damageReduction));
        UpdateDisplays();
        PlayerParticleEffectController.takeDamageAction?.Invoke();
        if (player_currentHealth > 0f) return;
        destroyed = true;
        PlayerParticleEffectController.player_DestroyAction?.Invoke();
        Player?.SetActive(false);
    }

    /// <summary>The enemies' push: a flat 10, which may leave the car at 0 without destroying it.</summary>
    public void push_powerup_damage()
    {
        if (destroyed) return;
        player_currentHealth = ClampHealth(player_currentHealth - PushDamage);
        UpdateDisplays();
    }

    /// <summary>A heal from a consumable or a pick-up, up to the maximum; a wreck takes none (only a respawn revives it).</summary>
    public void consumeHealthPowerup(float healthPowerupAmount)
    {
        if (destroyed)
        {
            Log.Info("Heal of {0} ignored: the car is destroyed.", healthPowerupAmount);
            return;
        }
        if (!float.IsFinite(healthPowerupAmount) || healthPowerupAmount < 0f)
        {
            Log.Warning("Heal of {0} ignored: not a usable amount.", healthPowerupAmount);
            return;
        }
        player_currentHealth = MathF.Min(player_currentHealth + healthPowerupAmount, player_MaxHealth);
        UpdateDisplays();
    }

    /// <summary>Armour and maximum health from the selected car's saved stats.</summary>
    public void calculatePlayerDefenceValues()
    {
        var car = SelectedCar(GameDataManager.Instance);
        if (car != null) TakeStats(car);
        Log.Info("Player armor amount: {0}", currentPlayerArmor);
    }

    /// <summary>Puts the health and the fuel left into the profile and writes the save.</summary>
    public void SavePlayerState()
    {
        var store = GameDataManager.Instance;
        var profile = store.GetPlayerProfileData();
        profile.JsonCurrentPlayerHealth = player_currentHealth;
        if (playerFuel != null) profile.JsonCurrentPlayerFuel = playerFuel.remainingFuel;
        store.SaveGameData();
    }

    /// <summary>The health as the bar and its label show it: whole numbers.</summary>
    public static string HealthText(float health) => health.ToString("F0", CultureInfo.InvariantCulture);

    void UpdateDisplays()
    {
        if (playerHealthSlider != null)
        {
            playerHealthSlider.Max = player_MaxHealth;
            playerHealthSlider.Value = player_currentHealth;
        }
        if (playerHealthValue != null) playerHealthValue.Text = HealthText(player_currentHealth);
        if (playerInventoryManager == null) return;
        if (playerInventoryManager.playerHealthSlider is { } bar)
        {
            bar.Max = player_MaxHealth;
            bar.Value = player_currentHealth;
        }
        if (playerInventoryManager.playerHealthValue is { } label) label.Text = HealthText(player_currentHealth);
    }
}
