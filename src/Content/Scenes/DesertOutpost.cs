using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Content;

/// <summary>
/// The first area: a 3 × 3 patch of low dunes around a flat basin with an outpost of sheds, rock
/// outcrops, ramps and slopes, and three checkpoint gates, closed in all round by a cliff rim; should the
/// car or the driver still fall out of the world, they come back at the latest gate or the start. The player starts on foot beside the car at the
/// basin's centre, among fences, a signpost, a low wall and a laser barrier the car can break, the car facing east toward the first gate and ramp (or at the gate last driven through).
/// </summary>
public static class DesertOutpost
{
    public const string Name = "DesertOutpost";
    const float TileSize = 100f;
    const float DuneHeight = 7f;
    static readonly Vector3 Spawn = new(0f, 0f, 0f);
    const float BasinRadius = 26f;

    public static void Register()
    {
        Bullets.Register();
        Scenes.Register(Name, Build);
    }

    internal static void Build()
    {
        var inventory = LevelScaffold.Services();
        Sky.DesertAir();
        Sky.DesertSun(48f, -30f);

        var ground = World.Ground(TileSize, DuneHeight, Spawn, BasinRadius);
        float GroundAt(float x, float z) => ground.HeightAt(x, z);

        Outpost(GroundAt);
        Ramps(GroundAt);
        // Just ahead of the start, south of the car's way east and its shots north: a crate for the grapple to pick up and throw.
        Breakables.Crate(new Vector3(5.5f, GroundAt(5.5f, -2.9f) + 0.15f, -2.9f), 10f);
        KnockableProps.FirstArea(GroundAt);
        World.Outcrops(GroundAt, TileSize * 1.1f, Spawn, BasinRadius + 6f, seed: 77);

        var player = LevelScaffold.Player(inventory, GroundAt, Spawn, 90f, Gates);
        Explosives.FirstArea(GroundAt);
        EnemyCars.FirstArea(GroundAt);
        PickUps.FirstArea(GroundAt, player.Tank);
        LevelScaffold.Controls(player);
        AreaLife.Build(GroundAt, AreaLife.FirstArea);
        FirstAreaMissions.Build(GroundAt, player.Car);
        Grass.FirstArea(ground, player.Car, Spawn, 1.5f * TileSize, BasinRadius * 0.5f);
    }

    /// <summary>
    /// Gates that save the run: one on the basin floor just east of the start, on the way to the first ramp;
    /// one out on the eastern dunes; one in the south-western dunes.
    /// </summary>
    static readonly (float x, float z, float yaw)[] Gates = { (9f, 0f, 90f), (52f, -14f, 110f), (-42f, -34f, 225f) };

    /// <summary>A handful of sheds and a water tower north of the basin: solid obstacles to drive around.</summary>
    static void Outpost(Func<float, float, float> ground)
    {
        (Vector3 at, Vector3 size, float yaw)[] sheds =
        {
            (new(-14f, 0, 22f), new(8f, 4f, 6f), 10f),
            (new(-2f, 0, 30f), new(6f, 3.5f, 9f), -5f),
            (new(12f, 0, 24f), new(10f, 5f, 7f), 20f),
            (new(20f, 0, -18f), new(5f, 3f, 5f), 45f),
        };
        foreach (var (at, size, yaw) in sheds)
            World.Shed(new Vector3(at.X, ground(at.X, at.Z), at.Z), size, yaw);
        World.WaterTower(new Vector3(-22f, ground(-22f, 8f), 8f));
    }

    /// <summary>Ramps to jump: one straight ahead of the car, one south on the basin floor, one up the eastern dune.</summary>
    static void Ramps(Func<float, float, float> ground)
    {
        World.Ramp(new Vector3(-8f, ground(-8f, -14f), -14f), new Vector3(6f, 1.6f, 9f), 180f);
        World.Ramp(new Vector3(16f, ground(16f, 0f), 0f), new Vector3(5f, 1.2f, 7f), 90f);
        World.Ramp(new Vector3(30f, ground(30f, 6f), 6f), new Vector3(7f, 2.2f, 11f), 270f);
    }
}
