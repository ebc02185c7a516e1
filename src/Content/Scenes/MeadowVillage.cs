using System.Numerics;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Game.Data;

namespace CarCombat.Content;

/// <summary>
/// The second area: a 3 × 3 patch of rolling green hills round a flat village green with cottages, a well, a
/// pond, fenced yards and hay, dirt roads running out east, south and north with ramps on them, woods and
/// bushes on the hills, and four checkpoint gates, closed in all round by a cliff rim. Five gunners, tougher
/// and quicker than the desert's, and a pair of turret cars hold two garages at the green's edge; the ball
/// arena with its wandering car lies out in a corner. The player starts on foot beside the car on the green's
/// southern side, the car facing east down the road to the first gate.
/// </summary>
public static class MeadowVillage
{
    public const string Name = "MeadowVillage";
    public const int AreaID = 1;
    const float TileSize = 100f;
    const float HillHeight = 9f;
    static readonly Vector3 Spawn = new(0f, 0f, -4f);
    const float GreenRadius = 30f;
    /// <summary>The ball arena, in the flat south-eastern corner of the meadows, far from the roads and the village.</summary>
    static readonly Vector2 BallArena = new(70f, -70f);
    /// <summary>Where the turret pair patrols: the level meadow in the north-west, off every road.</summary>
    static readonly Vector2 TurretField = new(-82f, 50f);
    /// <summary>Kept free of trees: the arena with room round its fence, the turret pair's start.</summary>
    static readonly (Vector2 At, float Radius)[] Clearings = { (BallArena, 20f), (TurretField, 12f) };

    static readonly Meadows.Layout Shape = new(Vector3.Zero, GreenRadius, Pond: new Vector2(-18f, 12f), PondRadius: 7f, Roads: new[]
    {
        new Vector2[] { new(0f, -4f), new(40f, -6f), new(80f, 10f), new(125f, 22f) },
        new Vector2[] { new(0f, -4f), new(-10f, -40f), new(-30f, -95f) },
        new Vector2[] { new(-4f, 12f), new(-2f, 60f), new(24f, 112f) },
    });

    /// <summary>Gates that save the run: on the east road by the start, out east, down the south road, up the north road.</summary>
    static readonly (float x, float z, float yaw)[] Gates = { (12f, -4.5f, 90f), (72f, 7f, 70f), (-16f, -58f, 200f), (-2f, 70f, 0f) };

    /// <summary>Two garages at the green's edge: the fuel garage south-east with its door north, the repair garage west facing the green.</summary>
    static readonly Garages.Spot[] GarageSpots =
    {
        new("Mill Garage", 3, new Vector2(30f, -26f), 0f, Colour.FromHex(0xFFA726), Fuel: true),
        new("Farm Garage", 4, new Vector2(-34f, -6f), 90f, Colour.FromHex(0xE0342C), Fuel: false),
    };

    public static void Register()
    {
        Bullets.Register();
        Scenes.Register(Name, Build);
    }

    internal static void Build()
    {
        var inventory = LevelScaffold.Services();
        Sky.MeadowAir();
        Sky.DesertSun(50f, -40f);

        var ground = Meadows.Ground(TileSize, HillHeight, Shape);
        float GroundAt(float x, float z) => ground.HeightAt(x, z);

        VillageGreen(GroundAt);
        Ramps(GroundAt);
        Woods(GroundAt);

        var player = LevelScaffold.Player(inventory, GroundAt, Spawn, 90f, Gates);
        Explosives(GroundAt);
        SecondAreaEnemies(GroundAt);
        PickUps(GroundAt, player.Tank);
        LevelScaffold.Controls(player);
        AreaLife.Build(GroundAt, Life);
        var cutscenes = OpeningCutscene.Build(GroundAt, "Meadow Village", FlyOver, new Vector2(0f, 4f), AreaID);
        var garages = Garages.Place(GarageSpots, GroundAt, cutscenes);
        MissionDistanceHud.Build(player.Car.Transform, garages[0].Transform);
        LevelScaffold.OpenNextAreaWhenWon(garages, AreaID);
        // After the garages: the arena's wandering car never fights, so no garage waits on it.
        BallMode.Arena(GroundAt, BallArena, player.Car.Transform, AreaID);
        Grass.Meadow(ground, player.Car, Shape.Centre, 1.5f * TileSize, 14f);
    }

    /// <summary>
    /// Every enemy of the area, placed before the garages that take them. Five gunners, each with half again the
    /// desert's armour and a little more pace: a parked Scorpion guarding the mill garage, a Bruiser on the east
    /// road, a Jackal on the south road, a Scorpion up the north road and a Bruiser round the farm garage. The
    /// turret pair roams the north-western meadow, nearest the farm garage, which counts them too.
    /// </summary>
    static void SecondAreaEnemies(Func<float, float, float> ground)
    {
        var shells = TurretShells.Data();
        void Gunner(EnemyCars.Gunner look, (float x, float z, float yaw) at, (float x, float z)[] route)
        {
            var tougher = look with { MaxSpeed = look.MaxSpeed > 0f ? look.MaxSpeed + 0.4f : 0f, PushChance = MathF.Min(look.PushChance + 0.2f, 1f) };
            var health = EnemyCars.Build(tougher, ground, at, route, shells, AreaID).GetComponent<Game.Enemies.AIHealth>()!;
            health.initialHealth = 150;
            health.numberOfCoinsToDrop = 8;
        }
        Gunner(EnemyCars.Scorpion with { MaxSpeed = 0f }, (36f, -13f, 300f), new (float, float)[] { (36f, -13f) });
        Gunner(EnemyCars.Bruiser, (50f, -4f, 90f), new (float, float)[] { (46f, -6f), (70f, 4f), (58f, -16f) });
        Gunner(EnemyCars.Jackal, (-8f, -32f, 200f), new (float, float)[] { (-8f, -30f), (10f, -36f), (-16f, -46f) });
        Gunner(EnemyCars.Scorpion, (0f, 42f, 0f), new (float, float)[] { (-8f, 40f), (12f, 44f), (2f, 56f) });
        Gunner(EnemyCars.Bruiser, (-42f, -18f, 180f), new (float, float)[] { (-40f, -16f), (-44f, -30f), (-30f, -34f) });
        var (x, z) = (TurretField.X, TurretField.Y);
        TurretCars.PlacePair(ground, new Vector3(x, 0f, z), 90f,
            new[] { new Vector3(x - 14f, 0f, z + 14f), new Vector3(x + 16f, 0f, z + 16f), new Vector3(x + 16f, 0f, z - 14f), new Vector3(x - 14f, 0f, z - 16f) }, AreaID);
    }

    /// <summary>Cottages round the green, a well near its middle, fenced yards, hay, crates and a signpost by the east road.</summary>
    static void VillageGreen(Func<float, float, float> ground)
    {
        Vector3 At(float x, float z) => new(x, ground(x, z), z);
        (float x, float z, Vector3 size, float yaw)[] cottages =
        {
            (-14f, -16f, new(7f, 3.6f, 6f), 30f), (-25f, 2f, new(6f, 3.2f, 5f), 80f), (-6f, 25f, new(8f, 3.8f, 6f), 180f),
            (8f, 23f, new(6f, 3.4f, 6f), 190f), (21f, 14f, new(7f, 3.6f, 5f), 230f), (18f, -18f, new(5f, 3f, 5f), 320f),
        };
        for (int i = 0; i < cottages.Length; i++)
        {
            var (x, z, size, yaw) = cottages[i];
            Village.Cottage(At(x, z), size, yaw, i);
        }
        Village.Well(At(-8f, 8f));
        KnockableProps.Fence(ground, new Vector3(-22f, 0f, -25f), new Vector3(-8f, 0f, -25f), 6);
        KnockableProps.Fence(ground, new Vector3(13f, 0f, 31f), new Vector3(25f, 0f, 25f), 5);
        KnockableProps.Fence(ground, new Vector3(8f, 0f, -0.5f), new Vector3(20f, 0f, -0.5f), 5);
        KnockableProps.Signpost(At(3f, 1f), 90f);
        foreach (var (x, z, yaw) in new[] { (-22f, -13f, 10f), (-23f, -16f, 80f), (-18f, 29f, 40f), (26f, 20f, 0f) })
            Village.HayBale(At(x, z), yaw);
        Breakables.Crate(At(-20f, -9f) + new Vector3(0f, 0.15f, 0f), 20f);
        Breakables.Crate(At(10f, 18f) + new Vector3(0f, 0.15f, 0f), 70f);
    }

    /// <summary>Ramps on the roads: one down the east road ahead of the car, one further out east, one on the south road.</summary>
    static void Ramps(Func<float, float, float> ground)
    {
        World.Ramp(new Vector3(26f, ground(26f, -5f), -5f), new Vector3(5f, 1.3f, 7f), 90f);
        World.Ramp(new Vector3(58f, ground(58f, 0f), 0f), new Vector3(6f, 2f, 10f), 75f);
        World.Ramp(new Vector3(-5f, ground(-5f, -24f), -24f), new Vector3(5f, 1.4f, 8f), 195f);
    }

    /// <summary>Stands of trees and bushes over the hills, off the green and the roads; the trunks are solid.</summary>
    static void Woods(Func<float, float, float> ground)
    {
        var random = new GameRandom(41);
        var woods = new SceneObject("Woods");
        for (int i = 0; i < 140; i++)
        {
            float x = random.Range(-125f, 125f), z = random.Range(-125f, 125f);
            var at = new Vector2(x, z);
            if (at.Length() < GreenRadius + 8f || OnRoad(at) || Gates.Any(g => Vector2.Distance(at, new Vector2(g.x, g.z)) < 10f)
                || Clearings.Any(c => Vector2.Distance(at, c.At) < c.Radius)) continue;
            var spot = new Vector3(x, ground(x, z) - 0.1f, z);
            if (i % 3 == 0)
            {
                Village.Shrub(spot, random.Range(1.4f, 2.6f), i).Transform.SetParent(woods.Transform);
                continue;
            }
            float height = random.Range(5f, 8.5f);
            var tree = Props.Tree(spot, height, i);
            tree.Tag = "obsticle";
            var trunk = tree.AddComponent<BoxCollider>();
            trunk.Size = new Vector3(height * 0.1f, height * 0.6f, height * 0.1f);
            trunk.Center = new Vector3(0f, height * 0.3f, 0f);
            Breakables.Sounding(tree, SoundBank.ImpactWood);
            tree.Transform.SetParent(woods.Transform);
        }
    }

    static bool OnRoad(Vector2 at) => Shape.Roads.Any(road => road.Zip(road.Skip(1)).Any(leg =>
    {
        var ab = leg.Second - leg.First;
        float t = Math.Clamp(Vector2.Dot(at - leg.First, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(at, leg.First + ab * t) < 6f;
    }));

    /// <summary>Drums by the guard at the mill garage and on the east road, fuel cells behind the farm garage and up the north road.</summary>
    static void Explosives(Func<float, float, float> ground)
    {
        Vector3 At(float x, float z) => new(x, ground(x, z), z);
        foreach (var (x, z) in new[] { (39.5f, -10f), (40.5f, -11f), (41f, -9f), (48f, -12f), (49f, -13f), (-12f, -40f) })
            Content.Explosives.Barrel(At(x, z), x * 37f % 360f);
        foreach (var (x, z, yaw) in new[] { (-40f, -2f, 0f), (-40f, 1f, 10f), (6f, 50f, 90f), (66f, 14f, 30f) })
            Content.Explosives.FuelCell(At(x, z), yaw);
    }

    /// <summary>
    /// Coins down the east road, jerry cans and a repair kit about the green, the two weapon crates out on the
    /// roads and the health and fuel spawner round the green (every gate has its refill too).
    /// </summary>
    static void PickUps(Func<float, float, float> ground, Game.Car.playerFuelManager? tank)
    {
        Content.PickUps.BurnRate(tank);
        foreach (float x in new[] { 4.5f, 6.5f, 8.5f }) Content.PickUps.Place(Loot.Coin, ground, x, -4f);
        Content.PickUps.Place(Loot.JerryCan, ground, -6f, 4f);
        Content.PickUps.Place(Loot.JerryCan, ground, 44f, -4f);
        Content.PickUps.Place(Loot.RepairKit, ground, -10f, 10f);
        Content.PickUps.Place(Loot.ScrapMetal, ground, 30f, -3f);
        Content.PickUps.Place(Content.PickUps.ViperRailCrate, ground, 32f, -6f);
        Content.PickUps.Place(Content.PickUps.ScatterCannonCrate, ground, -6f, -46f);
        Content.PickUps.Spawner(ground, Vector2.Zero, 20f);
    }

    /// <summary>From high over the north-eastern hills, round the pond and the cottages, down behind the car.</summary>
    static readonly (float t, float x, float y, float z)[] FlyOver =
        { (0f, 90f, 40f, 80f), (3f, 20f, 24f, 60f), (5.5f, -40f, 15f, 18f), (8f, -13f, 8f, -4f) };

    /// <summary>Rabbits and worms on the meadows round the green, villagers walking it.</summary>
    static readonly LifeSpots Life = new(
        Rabbits: new (float, float)[] { (34f, 6f), (40f, 18f), (-38f, 26f), (-20f, -36f), (18f, -38f), (10f, 40f), (-30f, 40f), (44f, -30f), (-46f, 8f) },
        Worms: new (float, float)[] { (8f, 4f), (-8f, -8f), (14f, 8f), (-4f, 16f), (24f, -8f) },
        Patrol: new (float, float)[] { (0f, 14f), (-12f, 6f), (12f, 8f), (-6f, -10f), (6f, -14f), (-2f, 20f) },
        Hide: new (float, float)[] { (-10f, 22f), (-22f, -2f), (4f, 28f), (-10f, -20f) },
        Interact: new (float, float)[] { (4f, 12f), (-8f, 4f), (16f, 16f) },
        Walkers: new (float, float, uint)[] { (-4f, 10f, 0x3E7CB1), (10f, 12f, 0xB5473A), (-14f, 4f, 0x2F8F8F), (2f, 18f, 0x7B4E9A) },
        Strollers: new (float, float, uint)[] { (-10f, -6f, 0xD9902F), (14f, 4f, 0x5B8C3A), (-2f, -14f, 0xC8553D) },
        Centre: Vector2.Zero, HalfSize: 60f);
}
