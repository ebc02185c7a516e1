using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Game.Car;
using CarCombat.Game.Data;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.Car;

/// <summary>
/// A flat test ground with the real player car and its controls on it, run headless. The game starts on
/// foot, so the fixture gets in first unless told otherwise. <c>arrange</c> runs at the end of the scene
/// build, before any creation callback, with the store already registered and its profile filled as the
/// first-run menu would (to pick a car, say, or set the saved fuel).
/// </summary>
sealed class CarTestArea : IDisposable
{
    public readonly SceneHost Host = new(frameTime: 0.02f);
    public readonly ScriptedInput Input;
    public SceneObject CarObject = null!;
    public CarController Car = null!;
    public RigidBody Body = null!;
    public switchToCarOrPlayer Modes = null!;
    public SceneObject Avatar = null!;
    public SceneObject Spawn = null!;

    public CarTestArea(bool getIn = true, Action<CarTestArea>? arrange = null)
    {
        Input = Host.UseScriptedInput();
        Host.LoadScene("Test Area", () =>
        {
            GameDataManager.Initialize();
            PlayerInventory.Build().InitializeDefaultPlayerData();
            var ground = new SceneObject("Ground") { Tag = "ground" };
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(800, 1, 800);

            CarObject = PlayerCar.Build(new Vector3(0, 0.3f, 0), 0f);
            Car = CarObject.GetComponent<CarController>()!;
            Body = CarObject.GetComponent<RigidBody>()!;
            Modes = CarObject.AddComponent<switchToCarOrPlayer>();
            Avatar = CarCombat.Content.Avatar.Build(new Vector3(-3f, 0.2f, 0));
            Modes.player_Avatar = Avatar;
            DrivingHud.Build(Car, Modes, Avatar.GetComponent<CharacterControllerScript>());
            // A gentle brake, so the tests can watch a pass slow the car; the shipped car stops dead.
            Car.breakforce = TestBrakeForce;
            arrange?.Invoke(this);
            // The car starts wherever the test put it, as at the default spawn point of a level.
            Spawn = new SceneObject("Player Spawn Point");
            Spawn.Transform.Position = CarObject.Transform.Position;
            Health.playerDefaultSpawnPosition = Spawn;
        });
        Host.Step(25); // settle on the suspension
        if (getIn) Modes.Player_Car_Interaction();
        Host.Step();
    }

    public const float TestBrakeForce = 1.25f;

    /// <summary>Puts the car 50 m up without gravity or drag: its wheels touch nothing and only the car's own pushes move it.</summary>
    public static void Floating(CarTestArea area)
    {
        area.CarObject.Transform.Position = new Vector3(0, 50f, 0);
        area.Body.UseGravity = false;
        area.Body.Drag = 0f;
        // The shown car would set its drag from its speed cap at its first frame.
        foreach (var drag in area.CarObject.GetComponentsInChildren<DriveDrag>(includeInactive: true)) drag.Enabled = false;
    }

    /// <summary>Owns and selects the shipped car <paramref name="carId"/> with its stock stats and a full tank.</summary>
    public static Action<CarTestArea> Driving(int carId) => _ =>
    {
        var stats = CarStats.ForId(carId)!;
        var store = GameDataManager.Instance;
        var cars = store.GetPlayerCarInventoryData().JsonCars;
        if (!cars.Any(c => c.JsonCarID == carId))
            cars.Add(new CarData
            {
                JsonCarID = carId,
                JsonCarUpgrades = new CarUpgrades
                {
                    JsonCarHealth = stats.carHealth, JsonCarArmor = stats.armor, JsonCarOilTankCapacity = stats.carOilTankCapacity,
                    JsonCarTopSpeed = stats.maxSpeed, JsonCarAcceleration = stats.maxAcceleration,
                },
            });
        var profile = store.GetPlayerProfileData();
        profile.JsoncurrentSelectedCarID = carId;
        profile.JsonCurrentPlayerFuel = stats.carOilTankCapacity;
    };

    public static Action<CarTestArea> Selecting(int carId)
        => _ => GameDataManager.Instance.GetPlayerProfileData().JsoncurrentSelectedCarID = carId;

    /// <summary>The level the tank reads from the profile at start.</summary>
    public static Action<CarTestArea> SavedFuel(float litres)
        => _ => GameDataManager.Instance.GetPlayerProfileData().JsonCurrentPlayerFuel = litres;

    public playerFuelManager Tank => Car.player_FuelManager!;

    public PlayerHealth Health => CarObject.GetComponent<PlayerHealth>()!;

    /// <summary>The component of the car model on show (each model carries its own).</summary>
    public T Shown<T>() where T : Component => CarObject.GetComponentsInChildren<T>().Single();

    public CarEngineSoundManager Sounds => CarObject.GetComponent<CarEngineSoundManager>()!;

    public float Speed => Body.Velocity.Length();

    /// <summary>Steps <paramref name="frames"/> frames and returns the highest speed seen.</summary>
    public float TopSpeedOver(int frames)
    {
        float top = 0f;
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            top = MathF.Max(top, Speed);
        }
        return top;
    }

    public IEnumerable<WheelCollider> Wheels => Car.wheels.Select(w => w.collider);

    public void Hold(params Key[] keys) { foreach (var k in keys) Input.HoldKey(k); }

    public void Let(params Key[] keys) { foreach (var k in keys) Input.ReleaseKey(k); }

    public void Dispose() => Host.Dispose();
}
