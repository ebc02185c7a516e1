using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Content;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Controls;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;
using CarCombat.Game.Tests.Car;

namespace CarCombat.Game.Tests.Abilities;

/// <summary>
/// The real player car on the flat test ground with its rocket strike and grapple, the level's sound services,
/// a car camera and the rocket camera, and a gameplay camera behind the car looking north (+z). The rocket
/// stick is worked with I J K L, the push button with E.
/// </summary>
sealed class AbilityCar : IDisposable
{
    public CarTestArea Area { get; private set; } = null!;
    public SceneObject CarCamera = null!;

    public AbilityCar(Action<AbilityCar>? arrange = null)
    {
        SoundBank.RegisterAll();
        new CarTestArea(arrange: area =>
        {
            Area = area;
            SoundServices.Build();
            var view = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            view.Transform.SetPositionAndRotation(new Vector3(0f, 11f, -13f), RotationMaths.LookRotation(new Vector3(0f, -11f, 13f)));
            area.Car.playerCamera = view.AddComponent<Camera>();
            CarCamera = new SceneObject("Car Camera");
            CarCamera.AddComponent<VirtualCamera>();
            Rockets.Arm(area.Car);
            arrange?.Invoke(this);
        });
    }

    public SceneHost Host => Area.Host;
    public CarController Car => Area.Car;
    public PlayerRocketPowerupManager Launcher => Car.player_RocketPowerupManager!;
    public SceneObject Marker => Car.powerup_1_locationEffect!;
    public SceneObject RocketCamera => Car.powerup_1_cam!;
    public IEnumerable<SceneObject> Made => Launcher.instantiateWorldPositionObjectHolder!.Transform.Children.Select(c => c.SceneObject).Where(o => o.IsAlive());

    /// <summary>Holds the rocket stick for <paramref name="frames"/> frames with <paramref name="keys"/>, then lets go.</summary>
    public void Flick(int frames, params Key[] keys)
    {
        Area.Hold(keys);
        Host.Step(frames);
        Area.Let(keys);
        Host.Step();
    }

    /// <summary>Presses and lets go of the push button.</summary>
    public void PressPush()
    {
        Area.Input.HoldKey(Key.E);
        Host.Step();
        Area.Input.ReleaseKey(Key.E);
    }

    public List<string> Said(params string[] among) => Host.Log.Messages.Where(m => among.Any(m.StartsWith)).ToList();

    public void Dispose() => Area.Dispose();
}
