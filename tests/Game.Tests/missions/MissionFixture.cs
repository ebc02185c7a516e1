using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Enemies;
using CarCombat.Game.Progression;
using CarCombat.Game.State;
using CarCombat.Game.Tests.State;

namespace CarCombat.Game.Tests.Missions;

/// <summary>
/// A level on in-memory files with the store, an area cutscene manager over two cutscenes ("Opening" of 1 s,
/// "Later" of 3 s), and one garage mission: its repaired objects, its refill spawner and pick-up, its end
/// cutscene of 1 s, and tracked enemy cars, each at a place of its own. <see cref="Load"/> builds the level
/// again, as a visit does, with the same store.
/// </summary>
public sealed class MissionFixture : StoreFixture
{
    public const string Scene = "Outpost";

    readonly int enemies;
    readonly Action<MissionFixture>? arrange;

    public CutsceneManager_Area_0 Cutscenes = null!;
    public TimelineDirector Opening = null!, Later = null!, GarageEnd = null!;
    public MissionManager_SmallGarage Mission = null!;
    public Powerup_Consumable_SpawnManager Refill = null!;
    public SceneObject Repaired = null!, RefillPickUp = null!;
    public List<AIHealth> Enemies = new();

    public MissionFixture(int enemies = 3, Action<MissionFixture>? arrange = null)
    {
        this.enemies = enemies;
        this.arrange = arrange;
        Load();
    }

    public SceneHost Host => host;

    public GameDataManager Store => GameDataManager.Instance;

    public GameDatabaseClasses Saved => Parse(SavedText);

    public void ForgetSoFar() => Forget();

    /// <summary>Builds the level (again) and runs its first frame.</summary>
    public void Load()
    {
        Enemies.Clear();
        PlaceStore(Scene, Build);
        host.Step();
    }

    void Build()
    {
        var parent = new SceneObject("Cutscenes");
        Opening = Cutscene(parent, "Opening", 1f);
        Later = Cutscene(parent, "Later", 3f);
        GarageEnd = Cutscene(null, "Garage End", 1f);

        var garage = new SceneObject("Garage");
        Repaired = Child(garage, "Repaired Garage");
        RefillPickUp = Child(garage, "Refill");
        RefillPickUp.SetActive(false);
        Refill = garage.AddComponent<Powerup_Consumable_SpawnManager>();
        Refill.objectToSpawn = RefillPickUp;
        Mission = garage.AddComponent<MissionManager_SmallGarage>();
        Refill.missionManager_SmallGarage = Mission;
        Mission.missonID = 7;
        Mission.isOil = true;
        Mission.garage_Objects = Repaired;
        Mission.cutsceneAssignments.Add(new() { cutsceneType = MissionManager_SmallGarage.CutsceneType.MissonEndCutscene, playableDirector = GarageEnd });
        for (int i = 0; i < enemies; i++)
        {
            var enemy = Enemy(new Vector3(10f * i, 0f, 20f));
            Enemies.Add(enemy);
            Mission.assignedEnemies.Add(enemy.SceneObject);
        }

        // Made last, so the cutscenes it plays at its creation are there.
        Cutscenes = new SceneObject("Cutscene Manager").AddComponent<CutsceneManager_Area_0>();
        Cutscenes.cutsceneParent = parent;
        Mission.cutsceneManager_Area0 = Cutscenes;
        arrange?.Invoke(this);
    }

    /// <summary>A hidden cutscene object whose director plays an empty timeline of the given length.</summary>
    public static TimelineDirector Cutscene(SceneObject? parent, string name, float seconds)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        obj.SetActive(false);
        var director = obj.AddComponent<TimelineDirector>();
        director.Asset = new TimelineAsset(name, seconds);
        return director;
    }

    public static AIHealth Enemy(Vector3 at)
    {
        var car = new SceneObject("Enemy Car") { Tag = "enemy" };
        car.Transform.Position = at;
        car.AddComponent<RigidBody>().UseGravity = false;
        car.AddComponent<BoxCollider>();
        var health = car.AddComponent<AIHealth>();
        health.enemyTracker = car.AddComponent<EnemyTracker>();
        return health;
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }

    public void Kill(int index) => Enemies[index].AI_takeDamage(1000f, null);

    public IEnumerable<string> Messages => host.Log.Messages;

    public SingleAreaProgressData? SavedArea(int id) => Saved.fullGameProgressData.JsonSingleAreaProgressListData.FirstOrDefault(a => a.jsonAreaID == id);
}
