/*
 * Builds a complete enemy car inside the store's scene and exposes its parts for tests to act on
 * and inspect. The constructor makes the loot prefabs first, because BuildEnemy hands them to the
 * health component, then places the scene, lets the caller adjust it and steps one frame. Prefab
 * factories do the counting: each loot copy is added to Dropped and each wreck raises WrecksMade.
 * The host, the files and the save path come from StoreFixture.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Enemies;
using CarCombat.Game.State;
using CarCombat.Game.Tests.State;

namespace CarCombat.Game.Tests.Enemies;

/// <summary>
/// A headless area with the store and one enemy car built as the scenes build them: the body, the collider tagged
/// "enemy", the tracker, the health with its bar and a pool of damage numbers, and the effects. Loot templates
/// count the copies made of them.
/// </summary>
public class EnemyFixture : StoreFixture
{
    public const string Scene = "Arena";
    /// <summary>
    /// Away from the origin, so that something dropped at the enemy can be told from something left
    /// at zero.
    /// </summary>
    public static readonly Vector3 Spot = new(10.4f, 0.2f, -5.6f);

    /// <summary>
    /// These fields are filled while the constructor places the scene, so they can be used inside
    /// arrange. Tracker stays null when the fixture is built with tracked set to false.
    /// </summary>
    public AIHealth Health = null!;
    public EnemyTracker Tracker = null!;
    public Slider Bar = null!;
    public List<WorldText> Labels = new();
    public int WrecksMade;
    public readonly Prefab Coin;
    public readonly Prefab[] Items;

    public SceneObject Enemy => Health.SceneObject;

    public EnemyFixture() : this(_ => { }) { }

    /// <summary>Builds the area; <paramref name="arrange"/> sets the enemy's designer fields before its first frame.</summary>
    public EnemyFixture(Action<EnemyFixture> arrange, int labels = 3, bool tracked = true)
    {
        Coin = Loot("Coin");
        Items = new[] { Loot("Scrap"), Loot("Kit") };
        PlaceStore(Scene, () =>
        {
            BuildEnemy(labels, tracked);
            // Runs after BuildEnemy, so each part exists, and before the host's step, so changed
            // values are in place for the first frame.
            arrange(this);
        });
        host.Step();
    }

    void BuildEnemy(int labels, bool tracked)
    {
        var car = new SceneObject("Target Car") { Tag = "enemy", Layer = Layers.NameToLayer("AI") };
        car.Transform.Position = Spot;
        var body = car.AddComponent<RigidBody>();
        // Without gravity the car stays at Spot however long a test runs.
        body.UseGravity = false;
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4f);
        if (tracked) Tracker = car.AddComponent<EnemyTracker>();

        var pool = Child(car, "Damage Numbers", Vector3.Zero);
        // The scale shrinks the labels under the pool. The number spot is a child of the car
        // instead, so its height of 2.5 is not shrunk.
        pool.Transform.LocalScale = new Vector3(0.01f);
        var spawn = Child(car, "Number Spot", new Vector3(0f, 2.5f, 0f));
        for (int i = 0; i < labels; i++)
        {
            var label = Child(pool, "Number " + i, Vector3.Zero);
            // Labels begin inactive, so none shows before damage is dealt. Zero labels give an
            // empty pool, and a test can ask for that.
            label.SetActive(false);
            Labels.Add(label.AddComponent<WorldText>());
            label.AddComponent<AI_FloatingDamageText>().textSpawnPosition = spawn;
        }

        Bar = Child(car, "Health Bar", Vector3.Zero).AddComponent<Slider>();
        var effects = car.AddComponent<AIParticleEffectController>();
        effects.particleSpawnPosition = Child(car, "Wreck Spot", new Vector3(0f, 1f, 0f));
        effects.aiDestroyParticle = new Prefab("Wreck", () =>
        {
            WrecksMade++;
            var wreck = new SceneObject("Wreck");
            var fire = wreck.AddComponent<ParticleSystem>();
            // The fire does not loop: one second of emission plus particles living 0.5 seconds
            // ends it after about 1.5 seconds.
            fire.Looping = false;
            fire.Duration = 1f;
            fire.StartLifetime = 0.5f;
            return wreck;
        });
        effects.GetHitParticleEffect = Child(car, "Hit Sparks", Vector3.Zero);
        effects.GetHitParticleEffect.AddComponent<ParticleSystem>().PlayOnEnable = false;

        Health = car.AddComponent<AIHealth>();
        Health.floatingDamageTextPool = pool;
        Health.healthSliderUI = Bar;
        Health.enemyTracker = Tracker;
        Health.coinPrefab = Coin;
        Health.droppableItems.AddRange(Items);
    }

    /// <summary>
    /// The local pose is kept when the parent is set, and the position is then given in the
    /// parent's frame, so the offset follows the car.
    /// </summary>
    static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = at;
        return child;
    }

    /// <summary>Every copy made of a loot template, in order.</summary>
    public readonly List<SceneObject> Dropped = new();

    /// <summary>
    /// The factory body runs once per copy. Coins and items share the one list, so a test tells
    /// them apart by name and order.
    /// </summary>
    Prefab Loot(string name) => new(name, () =>
    {
        var copy = new SceneObject(name);
        Dropped.Add(copy);
        return copy;
    });

    public SceneHost Host => host;

    public void ForgetSoFar() => Forget();

    public int SaveWrites => files.WritesTo(SavePath);

    /// <summary>
    /// Needs a fixture built with a tracker, since it reads the area and enemy ids from it.
    /// </summary>
    public bool KillRecorded => GameDataManager.Instance.IsEnemyKilled(Tracker.areaID, Tracker.enemyID);
}
