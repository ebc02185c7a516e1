using System.Numerics;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Content;

namespace CarCombat.Samples;

/// <summary>
/// The moving parts around the showcase's parked buggy: its idling, revving engine on a kinematic body with
/// wheel rays, a crate that keeps dropping onto a rock, a spinning coin bobbing in the air, and a short
/// fly-by timeline that hands the view to a passing camera and chimes as it sweeps past the coin.
/// Positions are given in the car's frame (x right, z forward) and set on the ground.
/// </summary>
static class ShowcaseSet
{
    static readonly Colour Gold = Colour.FromHex(0xF2C23A);
    static readonly Colour CrateWood = Colour.FromHex(0xA8784A);
    const float FlyBySeconds = 7f;

    /// <summary>Gives the parked car its engine sound, a hull, and wheels that feel the ground but never drive.</summary>
    public static void ParkedCar(SceneObject car)
    {
        car.AddComponent<RigidBody>().IsKinematic = true;
        var hull = car.AddComponent<BoxCollider>();
        hull.Size = new Vector3(2.0f, 1.3f, 4.0f);
        hull.Center = new Vector3(0f, 1.05f, 0f);
        foreach (var wheelMesh in car.Transform.Children.Where(c => c.SceneObject.Name.StartsWith("Wheel ", StringComparison.Ordinal)).ToList())
        {
            var holder = new SceneObject(wheelMesh.SceneObject.Name + " Collider");
            holder.Transform.SetParent(car.Transform, keepWorldPose: false);
            holder.Transform.LocalPosition = wheelMesh.LocalPosition + new Vector3(0f, 0.15f, 0f);
            var wheel = holder.AddComponent<WheelCollider>();
            wheel.Radius = 0.45f;
        }
        car.AddComponent<SoundEmitter>().Event = new SoundEvent(SoundBank.Engine);
        car.AddComponent<ShowcaseEngine>();
    }

    /// <summary>A rock beside the car (returned, so it can stand in the way of walkers) and a crate dropping onto it.</summary>
    public static SceneObject Drop(Transform car, Func<float, float, float> ground, Vector2 spot)
    {
        var at = OnGround(car, ground, spot, 0f);
        var rock = Props.Rock(at - new Vector3(0f, 0.1f, 0f), 1.8f, 2, Palette.RockGrey);
        var crate = new SceneObject("Falling Crate");
        crate.Transform.Position = at + new Vector3(0f, 4f, 0f);
        crate.Transform.EulerAngles = new Vector3(12f, 20f, -8f);
        Props.Child(crate, "Boards", Primitives.Cube, Palette.Lit(CrateWood)).Transform.LocalScale = new Vector3(0.7f);
        var body = crate.AddComponent<RigidBody>();
        body.Mass = 20f;
        var box = crate.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.7f);
        box.Bounciness = 0.2f;
        crate.AddComponent<ShowcaseDrop>();
        return rock;
    }

    /// <summary>A coin hovering at head height, bobbing and turning for ever; returns its moving part.</summary>
    public static Transform Coin(Transform car, Func<float, float, float> ground, Vector2 spot)
    {
        var pivot = new SceneObject("Coin");
        pivot.Transform.Position = OnGround(car, ground, spot, 1.1f);
        var face = Props.Child(pivot, "Face", Primitives.Cylinder, Palette.Lit(Gold));
        face.Transform.LocalScale = new Vector3(0.7f, 0.05f, 0.7f);
        face.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Tween.MoveY(pivot.Transform, pivot.Transform.Position.Y + 0.35f, 1.3f).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);
        Tween.Rotate(pivot.Transform, new Vector3(0f, 360f, 0f), 2.4f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1);
        return pivot.Transform;
    }

    /// <summary>
    /// A camera that sweeps low past the coin with the car behind it, and the timeline that lends it the view
    /// for a few seconds and chimes halfway; the director's cues replay it now and then.
    /// </summary>
    public static void FlyBy(Transform car, Func<float, float, float> ground, Transform coin)
    {
        var cameraObject = new SceneObject("Fly-by Camera");
        var shot = cameraObject.AddComponent<VirtualCamera>();
        // Below the orbit until the timeline's camera track lifts it for the fly-by.
        shot.Priority = 0;
        shot.LookAt = coin;
        shot.LookAtDamping = 0.3f;
        shot.FieldOfView = 42f;
        shot.FarClip = 400f;
        shot.BlendIn = 1.2f;

        var asset = new TimelineAsset("Showcase fly-by", FlyBySeconds);
        var path = asset.Add(new TransformTrack("Fly-by path") { Ease = Ease.InOutSine });
        var keys = new[] { new Vector2(-11f, 1f), new Vector2(-7f, 8f), new Vector2(-1f, 10f), new Vector2(5f, 7f) };
        for (int i = 0; i < keys.Length; i++)
            path.Key(FlyBySeconds * i / (keys.Length - 1), OnGround(car, ground, keys[i], 2.2f), Vector3.Zero);
        asset.Add(new CameraTrack("Fly-by view")).TakeOver(0f, FlyBySeconds);
        asset.Add(new SignalTrack("Cues")).At(FlyBySeconds * 0.5f, nameof(ShowcaseCues.Chime));

        var timeline = new SceneObject("Showcase Timeline");
        var director = timeline.AddComponent<TimelineDirector>();
        director.Asset = asset;
        director.Bind("Fly-by path", cameraObject);
        director.Bind("Fly-by view", cameraObject);
        var cues = timeline.AddComponent<ShowcaseCues>();
        cues.PickUp = coin;
        director.Bind("Cues", cues);
    }

    /// <summary>A point <paramref name="lift"/> metres above the ground at a spot given in the car's frame.</summary>
    static Vector3 OnGround(Transform car, Func<float, float, float> ground, Vector2 spot, float lift)
    {
        var p = car.TransformPoint(new Vector3(spot.X, 0f, spot.Y));
        return new Vector3(p.X, ground(p.X, p.Z) + lift, p.Z);
    }
}
