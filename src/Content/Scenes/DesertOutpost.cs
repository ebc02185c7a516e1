using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;
using CarCombat.Game.State;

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
        // The store made at start-up is kept; one placed here would only be a duplicate after the menu.
        GameDataManager.Initialize();
        SoundServices.Build();
        var inventory = PlayerInventory.Build();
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

        var start = new Vector3(Spawn.X, GroundAt(Spawn.X, Spawn.Z) + 0.4f, Spawn.Z);
        var car = PlayerCar.Build(start, 90f);
        var spawn = new SceneObject("Player Spawn Point");
        spawn.Transform.SetPositionAndRotation(start, car.Transform.Rotation);
        var health = car.GetComponent<PlayerHealth>()!;
        health.playerDefaultSpawnPosition = spawn;
        health.playerInventoryManager = inventory;
        if (health.playerFuel != null) health.playerFuel.playerInventoryManager = inventory;
        Checkpoints(GroundAt, health.playerFuel);
        var modes = car.AddComponent<switchToCarOrPlayer>();
        var avatar = Avatar.Build(start + new Vector3(-3.5f, 0.2f, -1f));
        var walker = avatar.GetComponent<CharacterControllerScript>();
        modes.player_Avatar = avatar;
        var exit = new SceneObject("Exit Point");
        exit.Transform.SetParent(car.Transform, keepWorldPose: false);
        exit.Transform.LocalPosition = new Vector3(-3f, 0.3f, 0f);
        modes.playerPositionAfterOut = exit;
        avatar.AddComponent<StandBesideCar>().exitPoint = exit.Transform;
        car.AddComponent<FallRecovery>().playerHealth = health;
        avatar.AddComponent<FallRecovery>().playerHealth = health;

        Cameras(car, avatar);
        Explosives.FirstArea(GroundAt);
        EnemyCars.FirstArea(GroundAt);
        PickUps.FirstArea(GroundAt, health.playerFuel);
        DrivingHud.Build(car.GetComponent<CarController>()!, modes, walker, inventory);
        CarWeapons.Arm(car, inventory, modes);
        FirstAreaLife.Build(GroundAt);
        FirstAreaMissions.Build(GroundAt, car);
        Grass.FirstArea(ground, car, Spawn, 1.5f * TileSize, BasinRadius * 0.5f);
        BallMode.Arena(GroundAt, new Vector2(96f, 41f), car.Transform);
    }

    /// <summary>
    /// The views: the gameplay camera behind and above the car, which keeps its heading while the car
    /// turns; one over the avatar's shoulder while it walks (it lives on the avatar, so it goes live only
    /// on foot); a slow hover orbit round the car and a top-down view, both below the gameplay camera.
    /// </summary>
    static void Cameras(SceneObject car, SceneObject avatar)
    {
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 420f;
        main.AddComponent<CameraBrain>().DefaultBlend = 0.6f;

        var target = new SceneObject("Camera Target");
        target.Transform.Position = car.Transform.Position;
        target.AddComponent<CameraTargetPlayer>().targetPlayer = car;
        View("Car Camera", target.Transform, target.Transform, new Vector3(0f, 11f, -13f), priority: 10);

        var onFoot = View("Avatar Camera", avatar.Transform, avatar.Transform, new Vector3(0f, 6f, -8f), priority: 20);
        onFoot.Transform.SetParent(avatar.Transform);

        var orbit = View("Hover Orbit Camera", car.Transform, car.Transform, new Vector3(0f, 4f, 0f), priority: 1);
        orbit.AddComponent<CameraHoverOrbitControl>();

        var topDown = View("Top-Down Camera", null, null, Vector3.Zero, priority: 0);
        var follow = topDown.AddComponent<FollowPlayer>();
        follow.player = car.Transform;
        follow.positionOffset = new Vector3(0f, 60f, 0f);
    }

    static SceneObject View(string name, Transform? follow, Transform? lookAt, Vector3 offset, int priority)
    {
        var view = new SceneObject(name);
        var shot = view.AddComponent<VirtualCamera>();
        shot.Priority = priority;
        shot.Follow = follow;
        shot.LookAt = lookAt;
        shot.FieldOfView = 55f;
        shot.FarClip = 420f;
        if (follow != null)
        {
            var body = view.AddComponent<FollowOffset>();
            body.Space = FollowSpace.World;
            body.Offset = offset;
            body.Damping = new Vector3(0.15f);
        }
        return view;
    }

    /// <summary>
    /// Gates that save the run: one on the basin floor just east of the start, on the way to the first ramp;
    /// one out on the eastern dunes; one in the south-western dunes.
    /// </summary>
    static void Checkpoints(Func<float, float, float> ground, playerFuelManager? tank)
    {
        (float x, float z, float yaw)[] gates = { (9f, 0f, 90f), (52f, -14f, 110f), (-42f, -34f, 225f) };
        foreach (var (x, z, yaw) in gates) CheckpointGate.Build(new Vector3(x, ground(x, z), z), yaw, tank);
    }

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
