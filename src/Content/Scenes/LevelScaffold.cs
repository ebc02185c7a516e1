using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;
using CarCombat.Game.Progression;
using CarCombat.Game.State;

namespace CarCombat.Content;

/// <summary>The player's side of a level, as the area's own content needs it.</summary>
public sealed record LevelPlayer(
    SceneObject Car, SceneObject Avatar, PlayerHealth Health, switchToCarOrPlayer Modes,
    CharacterControllerScript? Walker, PlayerInventoryManager Inventory)
{
    public playerFuelManager? Tank => Health.playerFuel;
}

/// <summary>
/// What every area is built on: the store, sounds and inventory; the player's car at the area's spawn with
/// its spawn point, the avatar standing beside it with the car's exit point, fall recovery for both, the
/// area's checkpoint gates and the cameras; and, once the area's own content stands, the driving HUD and the
/// car's weapons. An area builds its ground and scenery between <see cref="Services"/> and
/// <see cref="Player"/>, its enemies and pick-ups before <see cref="Controls"/>.
/// </summary>
public static class LevelScaffold
{
    /// <summary>Where the avatar stands at the start, in the car's frame: a little to its right, 3.5 m behind.</summary>
    static readonly Vector3 AvatarOffset = new(1f, 0.2f, -3.5f);
    const float FieldOfView = 55f, FarClip = 420f;

    /// <summary>The store, the sound services and the player's inventory; first in every area.</summary>
    public static PlayerInventoryManager Services()
    {
        // The store made at start-up is kept; one placed here would only be a duplicate after the menu.
        GameDataManager.Initialize();
        SoundServices.Build();
        return PlayerInventory.Build();
    }

    /// <summary>
    /// The player's car on the ground at <paramref name="spawn"/> facing <paramref name="heading"/> degrees, the
    /// avatar beside it, and the area's checkpoint gates at (x, z, yaw) on the ground, each with a fuel refill.
    /// </summary>
    public static LevelPlayer Player(PlayerInventoryManager inventory, Func<float, float, float> ground, Vector3 spawn, float heading,
        (float x, float z, float yaw)[] gates)
    {
        var start = new Vector3(spawn.X, ground(spawn.X, spawn.Z) + 0.4f, spawn.Z);
        var car = PlayerCar.Build(start, heading);
        var spawnPoint = new SceneObject("Player Spawn Point");
        spawnPoint.Transform.SetPositionAndRotation(start, car.Transform.Rotation);
        var health = car.GetComponent<PlayerHealth>()!;
        health.playerDefaultSpawnPosition = spawnPoint;
        health.playerInventoryManager = inventory;
        if (health.playerFuel != null) health.playerFuel.playerInventoryManager = inventory;
        foreach (var (x, z, yaw) in gates)
        {
            CheckpointGate.Build(new Vector3(x, ground(x, z), z), yaw, health.playerFuel);
            // In the gateway, where a respawned car stands: a car that ran dry and comes back here fills up.
            PickUps.Refill(ground, new Vector2(x, z), health.playerFuel, "Gate Refill");
        }

        var modes = car.AddComponent<switchToCarOrPlayer>();
        var avatar = Avatar.Build(start + Vector3.Transform(AvatarOffset, car.Transform.Rotation));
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
        return new LevelPlayer(car, avatar, health, modes, walker, inventory);
    }

    /// <summary>The driving HUD and the car's guns; after the area's enemies and pick-ups.</summary>
    public static void Controls(LevelPlayer player)
    {
        DrivingHud.Build(player.Car.GetComponent<CarController>()!, player.Modes, player.Walker, player.Inventory);
        CarWeapons.Arm(player.Car, player.Inventory, player.Modes);
    }

    /// <summary>Once every one of the area's garages is fixed, the next area on the map opens.</summary>
    public static void OpenNextAreaWhenWon(IEnumerable<MissionManager_SmallGarage> garages, int areaID)
    {
        var unlock = new SceneObject("Next Area Unlock").AddComponent<NextAreaUnlock>();
        unlock.areaID = areaID;
        unlock.garages.AddRange(garages);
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
        camera.FieldOfView = FieldOfView;
        camera.FarClip = FarClip;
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
        shot.FieldOfView = FieldOfView;
        shot.FarClip = FarClip;
        if (follow != null)
        {
            var body = view.AddComponent<FollowOffset>();
            body.Space = FollowSpace.World;
            body.Offset = offset;
            body.Damping = new Vector3(0.15f);
        }
        return view;
    }
}
