using System.Globalization;
using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;
using CarCombat.Game.State;

namespace CarCombat.Game.Enemies;

/// <summary>
/// An enemy car's health, on the object that carries the car's body and its collider tagged "enemy". Bullets and
/// blasts call <see cref="AI_takeDamage"/>: a pooled number shows the hit, the health bar follows, and the hit that
/// empties the health runs the death once (the kill written to the save, the wreck effect, the owning garage told,
/// the car deactivated).
/// The loot chances are rolled before the first frame; the loot itself falls when the dead car is deactivated
/// (see AIHealth.Loot.cs).
/// </summary>
public partial class AIHealth : Component
{
    /// <summary>What a car with no usable full health gets.</summary>
    const int FallbackInitialHealth = 100;
    const float PushDamage = 10f;

    public bool isDroppingItems;
    public float itemDropProbablityRate;
    public List<Prefab?> droppableItems = new();
    public Prefab? coinPrefab;
    public int numberOfCoinsToDrop = 5;
    public bool isDroppingCoins;
    public float coinDropProbablityRate;
    public bool isAlive = true;
    public int initialHealth = 100;
    public float ai_currentHealth;
    /// <summary>Where homing bullets fly to.</summary>
    public SceneObject? gunTargetPosition;
    /// <summary>The car's wheels, watched for hits from other enemy cars.</summary>
    public WheelCollider?[] wheelColliders = Array.Empty<WheelCollider?>();
    public int AI_Layer;
    /// <summary>The parent of the damage-number labels.</summary>
    public SceneObject? floatingDamageTextPool;
    public List<WorldText> damageTextPool = new();
    public AIParticleEffectController? ai_particleEffectController;
    public Slider? healthSliderUI;
    /// <summary>The garage mission that owns this enemy, set by the mission at its start.</summary>
    public MissionManager_SmallGarage? missionManager_SmallGarage;
    public EnemyTracker? enemyTracker;
    /// <summary>The camera the health bar turns to.</summary>
    public VirtualCamera? playerCarVCAM;

    RigidBody? body;

    /// <summary>A car hit in the frame it appears, before its first frame, would otherwise die at once from no health.</summary>
    protected override void OnCreate() => ai_currentHealth = MathF.Max(initialHealth, 0f);

    protected override void OnFirstFrame()
    {
        RollDrops();
        if (droppableItems.Count == 0 && !isDroppingItems) Log.Info("No items will drop from {0}", Name);
        AI_Layer = Layers.NameToLayer("AI");
        ai_particleEffectController = GetComponent<AIParticleEffectController>();
        body = GetComponent<RigidBody>();

        if (initialHealth <= 0)
        {
            // A car born at no health could never die, and its bar would have no range.
            Log.Warning("{0} has initial health {1}; it gets {2}.", Name, initialHealth, FallbackInitialHealth);
            initialHealth = FallbackInitialHealth;
        }
        ai_currentHealth = initialHealth;
        if (healthSliderUI != null)
        {
            healthSliderUI.Max = initialHealth;
            healthSliderUI.Value = initialHealth;
        }
        FillDamageTextPool();
    }

    /// <summary>The item roll is strict and the coin roll is not, so a coin chance of 0 can still come up.</summary>
    void RollDrops()
    {
        if (isDroppingItems) isDroppingItems = GameRandom.Shared.Value < itemDropProbablityRate;
        if (isDroppingCoins) isDroppingCoins = GameRandom.Shared.Value <= coinDropProbablityRate;
    }

    void FillDamageTextPool()
    {
        damageTextPool.Clear();
        if (!floatingDamageTextPool.IsAlive())
        {
            Log.Warning("{0} has no damage-number pool; its hits show no numbers.", Name);
            return;
        }
        foreach (var child in floatingDamageTextPool!.Transform.Children)
            if (child.SceneObject.GetComponent<WorldText>() is { } label) damageTextPool.Add(label);
    }

    /// <summary>Takes <paramref name="damage"/> from a bullet or a blast (<paramref name="bullet"/>, not used further).</summary>
    public void AI_takeDamage(float damage, SceneObject? bullet)
    {
        Log.Info("AI took damage from bullet: {0}", damage);
        if (!float.IsFinite(damage) || damage < 0f)
        {
            // Negative damage would heal the car, and NaN would leave it unkillable.
            Log.Warning("Damage of {0} on {1} ignored: not a usable amount.", damage, Name);
            return;
        }
        // A wreck is deactivated; bullets already on their way change nothing.
        if (!isAlive) return;

        ShowDamageNumber(damage);
        ai_currentHealth = ClampHealth(ai_currentHealth - damage);
        if (healthSliderUI != null) healthSliderUI.Value = ai_currentHealth;
        if (ai_particleEffectController != null)
        {
            ai_particleEffectController.hit_text_particle_effect_play();
            ai_particleEffectController.ai_damage_particle_effect_play();
        }
        if (ai_currentHealth <= 0f) Die();
    }

    /// <summary>0..full health; a full health below 0 (before the first frame mends it) counts as 0 rather than failing.</summary>
    float ClampHealth(float health) => Math.Clamp(health, 0f, MathF.Max(initialHealth, 0f));

    /// <summary>The first free label shows the hit; with every label busy the number is skipped.</summary>
    void ShowDamageNumber(float damage)
    {
        foreach (var label in damageTextPool)
        {
            if (!label.IsAlive() || label.SceneObject.ActiveInHierarchy) continue;
            label.Text = DamageText(damage);
            label.SceneObject.SetActive(true);
            return;
        }
    }

    /// <summary>The number a hit shows: a minus sign and the damage as plain text.</summary>
    public static string DamageText(float damage) => "-" + damage.ToString(CultureInfo.InvariantCulture);

    void Die()
    {
        if (enemyTracker.IsAlive()) enemyTracker!.KillEnemy();
        else Log.Error("{0} has no enemy tracker; its kill is not saved and it will be back at the next visit.", Name);
        isAlive = false;
        ai_particleEffectController?.ai_destroy_particle_effect_play();
        if (missionManager_SmallGarage.IsAlive()) missionManager_SmallGarage!.OnEnemyDeath(SceneObject);
        SceneObject.SetActive(false);
    }

    /// <summary>The enemies' push: a flat 10, which neither moves the bar nor kills.</summary>
    public void push_powerup_damage()
    {
        ai_currentHealth = ClampHealth(ai_currentHealth - PushDamage);
        Log.Info("AI took damage from push powerup.");
    }

    protected override void OnPhysicsStep()
    {
        WatchWheels();
        if (healthSliderUI != null && playerCarVCAM.IsAlive())
        {
            // Looking at the camera turns the bar's back to it; half a turn shows its face.
            var bar = healthSliderUI.Transform;
            bar.LookAt(playerCarVCAM!.Transform.Position);
            bar.Rotate(new Vector3(0f, 180f, 0f));
        }
    }

    /// <summary>Notes a faster enemy car running over a wheel; no damage follows.</summary>
    void WatchWheels()
    {
        foreach (var wheel in wheelColliders)
        {
            if (wheel == null || !wheel.GetGroundHit(out var hit)) continue;
            if (hit.Collider.SceneObject.Layer != AI_Layer) continue;
            var other = hit.Collider.AttachedBody;
            if (other == null) continue;
            float ownSpeed = body?.Velocity.Length() ?? 0f;
            if (other.Velocity.Length() > ownSpeed) Log.Info("AI took damage from wheel hit.");
        }
    }
}
