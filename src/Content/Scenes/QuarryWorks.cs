using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;
using CarCombat.Game.Enemies;

namespace CarCombat.Content;

/// <summary>
/// The third area: a worked-out quarry. The player starts in the works yard on the pit's south rim, among
/// steel sheds, silos, a crusher feeding its gravel heap, container stacks and cranes, with the broken garage
/// close by. Haul roads slant down the faces from bench to bench to the pit floor, where an open, flat yard
/// waits for the boss. Three checkpoint gates mark the way down, each with a fuel refill in its gateway; gunner
/// cars patrol every level, harder and more of them than anywhere before, drill rigs work the rock piles on the
/// first bench, and the boss waits on the pit floor.
/// </summary>
public static class QuarryWorks
{
    public const string Name = "QuarryWorks";
    public const int AreaID = 2;
    static readonly Vector3 Spawn = new(-62f, 0f, -90f);
    const float SpawnHeading = 90f;
    /// <summary>The middle of the open yard on the pit floor, and the radius kept clear of anything placed.</summary>
    public static readonly Vector2 BossYardCentre = new(0f, 12f);
    public const float BossYardRadius = 16f;
    /// <summary>The boss's patrol points, a triangle inside the yard about 19 m a side; each has its drill site.</summary>
    static readonly Vector3[] BossRound = Enumerable.Range(0, 3).Select(i =>
    {
        float a = i * 120f * Maths.DegToRad;
        return new Vector3(BossYardCentre.X + 11f * MathF.Sin(a), 0f, BossYardCentre.Y + 11f * MathF.Cos(a));
    }).ToArray();

    /// <summary>
    /// The drill rigs' beat, on the first bench's north side between the floor road's top and the west corner:
    /// flags just short of the three rock piles there, and two between them, all on one straight strip of the
    /// bench, so every way between two flags stays on it.
    /// </summary>
    static readonly (float x, float z)[] DrillRound = { (0f, 62.5f), (-20f, 56.5f), (-36f, 60.5f), (-10f, 56.5f), (-29f, 56.5f) };

    /// <summary>The gates down the pit: in the yard, on the second bench below the yard road, and at the foot of the floor road.</summary>
    static readonly (float x, float z, float yaw)[] Gates = { (-38f, -88f, 90f), (38f, -52.5f, 90f), (-20f, 34f, 240f) };

    public static void Register()
    {
        Bullets.Register();
        Scenes.Register(Name, Build);
    }

    internal static void Build()
    {
        var inventory = LevelScaffold.Services();
        Sky.QuarryAir();
        Sky.DesertSun(40f, -60f);

        var ground = QuarryGround.Build();
        float GroundAt(float x, float z) => ground.HeightAt(x, z);
        QuarryYard.Build(GroundAt);
        BossYard(GroundAt);

        var player = LevelScaffold.Player(inventory, GroundAt, Spawn, SpawnHeading, Gates);
        QuarryYard.Explosives(GroundAt);
        var enemies = QuarryEnemies(GroundAt);
        PickUps(GroundAt, player.Tank);
        LevelScaffold.Controls(player);
        Missions(GroundAt, player.Car, enemies);
        AreaLife.Build(GroundAt, Life);
        Grass.Patches(ground, player.Car, QuarryGround.Centre, 1.5f * QuarryGround.TileSize, BossYardRadius + 4f);
    }

    /// <summary>
    /// Rabbits and worms in the quiet west end of the yard, and two workers walking between the sheds, the silos
    /// and the garage; the baked square covers the yard's west half, from the sheds to the crusher.
    /// </summary>
    static readonly LifeSpots Life = new(
        Rabbits: new (float, float)[] { (-60, -104), (-50, -106), (-66, -78), (-32, -106), (-8, -108) },
        Worms: new (float, float)[] { (-70, -93), (-48, -96), (-24, -92) },
        Patrol: new (float, float)[] { (-70, -86), (-58, -96), (-46, -82), (-28, -94), (-12, -90) },
        Hide: new (float, float)[] { (-88, -95), (-60, -100), (-30, -100) },
        Interact: new (float, float)[] { (-72, -80), (-50, -92), (-5, -90) },
        Walkers: new (float, float, uint)[] { (-70, -86, 0xE8833A), (-24, -86, 0xF2C12E) },
        Strollers: Array.Empty<(float, float, uint)>(),
        Centre: new Vector2(-45f, -88f), HalfSize: 40f);

    /// <summary>Tougher gunners than anywhere before: more armour, and quicker to use their push.</summary>
    const int GunnerHealth = 160, GuardHealth = 220;

    /// <summary>
    /// The gunner cars, on every level. Those that roam keep to the wide levels, where they have room to turn at
    /// the ends of their routes: one in the yard's east end, two on the pit floor round the boss yard (a gunner
    /// drives straight at a patrol point drawn at random, so every line between a route's points stays on its
    /// level and clear of the yard's masts). The benches are narrow: on each, two stand on guard by the haul
    /// roads, turrets turning to fire on a car that passes, as does one by the crusher in the yard. The boss
    /// circles its yard; the garage counts it with the gunners, so beating it wins the last garage. The drill
    /// rigs never fight and are not counted. Returns the enemies the garage's mission counts.
    /// </summary>
    static List<SceneObject> QuarryEnemies(Func<float, float, float> ground)
    {
        var shells = TurretShells.Data();
        var roamer = EnemyCars.Bruiser with { PushChance = 0.7f };
        var runner = EnemyCars.Jackal with { PushChance = 0.4f };
        var guard = EnemyCars.Scorpion with { MaxSpeed = 0f, PushChance = 0.5f };
        (float, float)[] Post(float x, float z) => new[] { (x, z) };
        var gunners = new List<(EnemyCars.Gunner look, (float, float, float) at, (float, float)[] route, int health)>
        {
            (roamer, (20f, -84f, 90f), new (float, float)[] { (10f, -84f), (40f, -82f), (62f, -82f) }, GunnerHealth),
            (guard, (2f, -80f, 270f), Post(2f, -80f), GuardHealth),
            (guard, (0f, -49f, 60f), Post(0f, -49f), GuardHealth),
            (guard, (67f, -45f, 300f), Post(67f, -45f), GuardHealth),
            (guard, (40f, 52f, 200f), Post(40f, 52f), GuardHealth),
            (guard, (-46f, 20f, 160f), Post(-46f, 20f), GuardHealth),
            (runner, (-18f, 5f, 90f), new (float, float)[] { (-18f, 5f), (18f, 5f), (18f, 20f), (-18f, 20f) }, GunnerHealth),
            (roamer, (20f, 15f, 270f), new (float, float)[] { (-20f, 15f), (0f, 28f), (20f, 15f), (0f, 2f) }, GunnerHealth),
        };
        var enemies = new List<SceneObject>();
        foreach (var (look, at, route, health) in gunners)
        {
            var brain = EnemyCars.Build(look, ground, at, route, shells, AreaID);
            brain.GetComponent<AIHealth>()!.initialHealth = health;
            enemies.Add(brain.SceneObject);
        }
        enemies.Add(BossCar.Place(ground, BossRound[0] - new Vector3(0f, 0f, 5f), 180f, BossRound, AreaID).SceneObject);
        DrillCars.Crew(ground, (-6f, 59f, 270f), (-31f, 60f, 90f), DrillRound, AreaID);
        return enemies;
    }

    /// <summary>
    /// The open, flat yard on the pit floor where the boss waits: nothing stands inside its circle, four
    /// floodlight masts stand round its edge. The boss is placed here, circling <see cref="BossYardCentre"/>.
    /// </summary>
    static void BossYard(Func<float, float, float> ground)
    {
        foreach (float degrees in new[] { 45f, 135f, 225f, 315f })
        {
            float a = degrees * Maths.DegToRad;
            var at = BossYardCentre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * (BossYardRadius + 3f);
            IndustrialYard.FloodlightMast(new Vector3(at.X, ground(at.X, at.Y), at.Y), 9f, degrees + 180f);
        }
    }

    /// <summary>
    /// Coins along the start's lane, loot about the yard and the benches, a weapon crate on each bench, a jerry
    /// can beside each gate (whose gateway holds a fuel refill), and a spawner dropping health and fuel round
    /// the first bench.
    /// </summary>
    static void PickUps(Func<float, float, float> ground, playerFuelManager? tank)
    {
        Content.PickUps.BurnRate(tank);
        foreach (float x in new[] { -55f, -52f, -49f }) Content.PickUps.Place(Loot.Coin, ground, x, -90f);
        (Prefab item, float x, float z)[] loot =
        {
            (Loot.ScrapMetal, -10f, -88f), (Loot.CopperCoil, 60f, -76f), (Loot.RepairKit, 62f, -10f), (Loot.ScrapMetal, -66f, 55f),
            (Loot.CopperCoil, -35f, -20f), (Loot.RepairKit, -40f, 30f), (Content.PickUps.ScatterCannonCrate, 20f, 82f),
            (Content.PickUps.ViperRailCrate, -44f, 10f),
        };
        foreach (var (item, x, z) in loot) Content.PickUps.Place(item, ground, x, z);
        foreach (var (x, z, _) in Gates) Content.PickUps.Place(Loot.JerryCan, ground, x - 2f, z - 3f);
        // A ring that keeps to the first bench all the way round.
        Content.PickUps.Spawner(ground, QuarryGround.PitCentre, 46f);
    }

    /// <summary>
    /// The opening fly-over, the broken garage in the yard's south-west corner with every gunner counted
    /// against it, and the distance to the garage on screen.
    /// </summary>
    static void Missions(Func<float, float, float> ground, SceneObject car, List<SceneObject> enemies)
    {
        (float t, float x, float y, float z)[] path =
        {
            (0f, 10f, 45f, 110f), (3f, 30f, 30f, 20f), (5.5f, 20f, 18f, -60f), (OpeningCutscene.Length, -74f, 9f, -88f),
        };
        var cutscenes = OpeningCutscene.Build(ground, "Quarry Works", path, new Vector2(-10f, -40f), AreaID);
        var spot = new Garages.Spot("Quarry Garage", AreaID, new Vector2(-80f, -102f), 0f, Colour.FromHex(0xFFA726), Fuel: true);
        var garage = Garages.Build(spot, ground, cutscenes);
        Garages.AssignNearest(new[] { garage }, enemies);
        MissionDistanceHud.Build(car.Transform, garage.Transform);
    }
}
