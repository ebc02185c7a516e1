using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Enemies;
using CarCombat.Game.State;

namespace CarCombat.Content;

/// <summary>
/// What makes an enemy car a target: its kill tracker, its health with a bar over its roof, a pool of damage
/// numbers that float up from above the cabin, sparks on every hit, a fireball and soot when it dies, and loot:
/// coins always, and one item half the time. The car itself is a rigid body whose box collider is tagged "enemy"
/// on the "AI" layer.
/// </summary>
public static class EnemyCarDamage
{
    const int DamageNumbers = 8;
    const string CarCameraName = "Car Camera";
    static readonly Colour NumberColour = Colour.FromHex(0xD8180C);
    static readonly Vector4 BarTrack = new(0f, 0f, 0f, 0.55f);
    static readonly Vector4 BarFill = new(0.93f, 0.22f, 0.16f, 1f);

    /// <summary>The wreck's fire and soot, left where the car died; removed once it has burnt out.</summary>
    public static readonly Prefab Wreck = new("Enemy Car Wreck", BuildWreck);

    /// <summary>
    /// Arms <paramref name="car"/> (roof at <paramref name="roof"/> metres) with its tracker in
    /// <paramref name="areaID"/>, health, bar, numbers, effects and loot. Build the cameras first: the numbers
    /// face the main camera and the bar the car camera.
    /// </summary>
    public static AIHealth Arm(SceneObject car, float roof, int areaID)
    {
        var tracker = car.AddComponent<EnemyTracker>();
        tracker.areaID = areaID;
        var effects = Effects(car, roof);
        var health = car.AddComponent<AIHealth>();
        health.enemyTracker = tracker;
        health.gunTargetPosition = Spot(car, "Gun Target", new Vector3(0f, roof * 0.6f, 0f));
        health.floatingDamageTextPool = NumberPool(car, Spot(car, "Number Spot", new Vector3(0f, roof + 0.9f, 0f)));
        health.healthSliderUI = HealthBar(car, Spot(car, "Bar Spot", new Vector3(0f, roof + 0.45f, 0f)));
        health.playerCarVCAM = SceneObject.Find(CarCameraName)?.GetComponent<VirtualCamera>();
        health.initialHealth = 100;
        health.isDroppingCoins = true;
        health.coinDropProbablityRate = 1f;
        health.numberOfCoinsToDrop = 5;
        health.coinPrefab = Loot.Coin;
        health.isDroppingItems = true;
        health.itemDropProbablityRate = 0.5f;
        health.droppableItems.AddRange(Loot.EnemyDrops);
        effects.aIHealth = health;
        return health;
    }

    internal static SceneObject Spot(SceneObject car, string name, Vector3 at)
    {
        var spot = new SceneObject(name);
        spot.Transform.SetParent(car.Transform, keepWorldPose: false);
        spot.Transform.LocalPosition = at;
        return spot;
    }

    /// <summary>Hidden labels under a parent scaled to a hundredth, the way a world canvas is.</summary>
    static SceneObject NumberPool(SceneObject car, SceneObject spawn)
    {
        var pool = Spot(car, "Damage Numbers", spawn.Transform.LocalPosition);
        pool.Transform.LocalScale = new Vector3(0.01f);
        var camera = SceneObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
        for (int i = 0; i < DamageNumbers; i++)
        {
            var label = Spot(pool, "Damage Number", Vector3.Zero);
            label.SetActive(false);
            label.AddComponent<WorldText>().Colour = NumberColour;
            var number = label.AddComponent<AI_FloatingDamageText>();
            number.textSpawnPosition = spawn;
            number.mainCamera = camera;
            number.textHeight = 1.1f;
        }
        return pool;
    }

    /// <summary>A red bar over the roof, on a canvas of the car's own so it goes when the car does.</summary>
    static Slider HealthBar(SceneObject car, SceneObject spot)
    {
        var canvas = UiKit.Canvas("Health Bar Canvas", sortOrder: -10);
        canvas.Transform.SetParent(car.Transform, keepWorldPose: false);
        var bar = UiKit.Slider(canvas, "Health Bar", 0f, 100f, 100f, BarTrack, BarFill, BarFill, thickness: 14f);
        bar.Interactable = false;
        bar.Handle!.SceneObject.SetActive(false);
        bar.GetRect().Size = new Vector2(150f, 14f);
        bar.SceneObject.AddComponent<WorldAnchor>().Target = spot.Transform;
        return bar;
    }

    static AIParticleEffectController Effects(SceneObject car, float roof)
    {
        var effects = car.AddComponent<AIParticleEffectController>();
        effects.particleSpawnPosition = Spot(car, "Wreck Spot", new Vector3(0f, 0.6f, 0f));
        effects.aiDestroyParticle = Wreck;
        var sparks = ExplosionEffects.On(car, "Hit Sparks", new Vector3(0f, roof * 0.6f, 0f));
        effects.GetHitParticleEffect = ExplosionEffects.Sparks(sparks, 30, 8f, playOnShow: false).SceneObject;
        var flash = ExplosionEffects.Sparks(ExplosionEffects.On(car, "Hit Flash", new Vector3(0f, roof + 0.3f, 0f)), 8, 3f, playOnShow: false);
        flash.StartSize = new FloatRange(0.3f, 0.5f);
        flash.StartLifetime = new FloatRange(0.1f, 0.2f);
        effects.GetHitTextEffect = flash.SceneObject;
        var push = ExplosionEffects.Sparks(ExplosionEffects.On(car, "Push Wave", new Vector3(0f, 0.5f, 0f)), 40, 10f);
        push.StartColour = Colour.FromHex(0x9ED8FF);
        push.StartColourTo = Colour.FromHex(0x4A90E0);
        push.GravityModifier = 0f;
        effects.push_away_particle = push.SceneObject;
        return effects;
    }

    /// <summary>Soot pouring out for three seconds, with the fireball, sparks and a second, lower flash inside it.</summary>
    static SceneObject BuildWreck()
    {
        var root = new SceneObject("Enemy Car Wreck");
        // The root's own effect times the wreck's removal, so it is the longest one: the soot.
        ExplosionEffects.SmokeColumn(root.AddComponent<ParticleSystem>(), 2f, 3f);
        ExplosionEffects.Fireball(ExplosionEffects.On(root, "Fireball", new Vector3(0f, 0.6f, 0f)), 3f);
        ExplosionEffects.Sparks(ExplosionEffects.On(root, "Sparks", new Vector3(0f, 0.8f, 0f)), 60, 14f);
        var flames = ExplosionEffects.Flames(ExplosionEffects.On(root, "Flames", new Vector3(0f, 0.2f, 0f), ExplosionEffects.Upward), 1.6f);
        flames.Looping = false;
        flames.Duration = 2.5f;
        return root;
    }
}
