using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;
using CarCombat.Game.Data;

namespace CarCombat.Content;

/// <summary>
/// The rocket strike's pieces: a launcher on the car with a launch point over each rear corner, the impact
/// marker (dark rings round a hot orange one and a beacon, so it reads on pale sand), rockets that trail grey
/// smoke and a tail flame, the fireball, sparks and soot of their blast, the blast volume, and the rocket camera
/// that looks down on the marker from behind.
/// </summary>
public static class Rockets
{
    /// <summary>Seconds a strike blocks the stick.</summary>
    public const float CooldownTime = 12f;
    /// <summary>Reach of one blast volume, in metres: a group of drums standing together is caught whole.</summary>
    public const float BlastRadius = 4.5f;
    /// <summary>Base of the blast's pushes: a car gets a hundred and two hundred times it, a prop once.</summary>
    const float ImpactForce = 5f;
    const string DataName = "Abilities/RocketStrike";

    static readonly Colour Hot = Colour.FromHex(0xFF6A1A);
    static readonly Colour Ember = Colour.FromHex(0xFFD25A);
    static readonly Colour Char = Colour.FromHex(0x2A1614);
    static Material? hot, ember, charMaterial, beacon;

    static Material Glow(ref Material? cache, string name, Colour colour, BlendMode blend = BlendMode.Opaque)
        => cache ??= new Material(Shader.Unlit, name) { Colour = colour, Blend = blend, DoubleSided = blend != BlendMode.Opaque };

    public static readonly Prefab RocketPath = new("Rocket Path", () =>
    {
        var path = new SceneObject("Rocket Path");
        path.AddComponent<SplinePath>();
        return path;
    });

    public static readonly Prefab Rocket = new("Strike Rocket", BuildRocket);

    public static readonly Prefab Blast = new("Rocket Blast", BuildBlast);

    public static readonly Prefab DamageSphere = new("Rocket_1_DamageSphere", BuildDamageSphere);

    /// <summary>Puts the launcher and its launch points on the car, and the marker and the holder of the strike's objects in the world.</summary>
    public static void Mount(SceneObject car, CarController controller)
    {
        var launcher = car.AddComponent<PlayerRocketPowerupManager>();
        launcher.rocketPathTemplate = RocketPath;
        launcher.rocketPrefab = Rocket;
        launcher.ExplosionEffect = Blast;
        launcher.rocketDamageSphere = DamageSphere;
        launcher.spawnPoint_L = Point(car, "Rocket Launch Point L", new Vector3(-0.7f, 1.4f, -0.9f));
        launcher.spawnPoint_R = Point(car, "Rocket Launch Point R", new Vector3(0.7f, 1.4f, -0.9f));
        launcher.instantiateWorldPositionObjectHolder = new SceneObject("Rocket Strike Objects");
        controller.player_RocketPowerupManager = launcher;
        controller.powerup_1_locationEffect = Marker();
        controller.powerup_1_CooldownTime = CooldownTime;
    }

    /// <summary>
    /// The level's side: the rocket camera, above and behind the marker and looking at it, and the car camera it
    /// takes over from (the level's shot named <paramref name="carCameraName"/>).
    /// </summary>
    public static void Arm(CarController controller, string carCameraName = "Car Camera")
    {
        controller.mainCarCam = SceneObject.Find(carCameraName);
        var view = new SceneObject("Rocket Camera");
        var shot = view.AddComponent<VirtualCamera>();
        // Above the car's shots, so it is live whenever it is switched on.
        shot.Priority = 15;
        shot.FieldOfView = 55f;
        shot.FarClip = 420f;
        shot.BlendIn = 0.5f;
        var marker = controller.powerup_1_locationEffect?.Transform;
        shot.Follow = marker;
        shot.LookAt = marker;
        var body = view.AddComponent<FollowOffset>();
        body.Space = FollowSpace.World;
        body.Offset = new Vector3(0f, 17f, -13f);
        body.Damping = new Vector3(0.35f);
        view.SetActive(false);
        controller.powerup_1_cam = view;
    }

    static SceneObject Point(SceneObject car, string name, Vector3 at)
    {
        var point = new SceneObject(name);
        point.Transform.SetParent(car.Transform, keepWorldPose: false);
        point.Transform.LocalPosition = at;
        return point;
    }

    /// <summary>
    /// Flat rings, dark round bright round dark, a hot centre and a faint beacon standing out of it. The marker
    /// floats half a metre over the ground; its rings hang just above the sand below it.
    /// </summary>
    static SceneObject Marker()
    {
        var root = new SceneObject("Rocket Impact Marker");
        var marker = new SceneObject("Rings");
        marker.Transform.SetParent(root.Transform, keepWorldPose: false);
        marker.Transform.LocalPosition = new Vector3(0f, -0.35f, 0f);
        var dark = Glow(ref charMaterial, "Marker Char", Char);
        var bright = Glow(ref hot, "Marker Hot", Hot);
        Disc(marker, "Outer Edge", dark, 3.8f, 0f);
        Disc(marker, "Ring", bright, 3.2f, 0.01f);
        Disc(marker, "Inner Edge", dark, 2.5f, 0.02f);
        Disc(marker, "Centre", Glow(ref ember, "Marker Ember", Ember), 0.7f, 0.03f);
        foreach (float yaw in new[] { 0f, 90f })
            Flat(Props.Part(marker, "Cross", Primitives.Cube, bright, new Vector3(0f, 0.035f, 0f), new Vector3(4.4f, 0.02f, 0.16f), new Vector3(0f, yaw, 0f)));
        var tower = Props.Part(marker, "Beacon", Primitives.Cylinder, Glow(ref beacon, "Marker Beacon", Hot.WithAlpha(0.35f), BlendMode.Alpha),
            new Vector3(0f, 4f, 0f), new Vector3(0.25f, 4f, 0.25f));
        Flat(tower);
        return root;
    }

    static void Disc(SceneObject marker, string name, Material material, float diameter, float lift)
        => Flat(Props.Part(marker, name, Primitives.Cylinder, material, new Vector3(0f, lift, 0f), new Vector3(diameter, 0.01f, diameter)));

    static void Flat(SceneObject part) => part.GetComponent<MeshRenderer>()!.CastShadows = false;

    /// <summary>A white rocket with a red nose and fins along its +z, a tail flame and a long grey smoke trail.</summary>
    static SceneObject BuildRocket()
    {
        var rocket = new SceneObject("Strike Rocket");
        var follower = rocket.AddComponent<PathFollower>();
        follower.FaceAlongPath = false;
        var shell = Palette.Lit(Colour.FromHex(0xE9E6DF));
        var red = Palette.Lit(Palette.CarRed);
        Props.Part(rocket, "Body", Primitives.Cylinder, shell, Vector3.Zero, new Vector3(0.32f, 0.45f, 0.32f), new Vector3(90f, 0f, 0f));
        Props.Part(rocket, "Nose", Primitives.Cone, red, new Vector3(0f, 0f, 0.9f), new Vector3(0.32f, 0.45f, 0.32f), new Vector3(90f, 0f, 0f));
        foreach (float roll in new[] { 0f, 90f, 180f, 270f })
        {
            var fin = Props.Part(rocket, "Fin", Primitives.Cube, red, new Vector3(0f, 0f, -0.75f), new Vector3(0.04f, 0.5f, 0.3f), new Vector3(0f, 0f, roll));
            fin.Transform.LocalPosition += Vector3.Transform(new Vector3(0f, 0.2f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * Maths.DegToRad));
        }
        var tail = new SceneObject("Tail");
        tail.Transform.SetParent(rocket.Transform, keepWorldPose: false);
        tail.Transform.LocalPosition = new Vector3(0f, 0f, -0.95f);
        var smoke = tail.AddComponent<TrailRenderer>();
        smoke.Time = 1.8f;
        smoke.StartWidth = 0.45f;
        smoke.EndWidth = 1.6f;
        smoke.StartColour = Colour.FromHex(0xD9D4CC, 0.9f);
        smoke.EndColour = Colour.FromHex(0x77716A, 0f);
        smoke.MinVertexDistance = 0.25f;
        var flame = ExplosionEffects.On(rocket, "Tail Flame", new Vector3(0f, 0f, -1f), new Vector3(0f, 180f, 0f));
        flame.Looping = true;
        flame.Duration = 1f;
        flame.EmissionRateOverTime = 60f;
        flame.ShapeRadius = 0.08f;
        flame.ShapeAngle = 8f;
        flame.StartLifetime = new FloatRange(0.1f, 0.22f);
        flame.StartSpeed = new FloatRange(3f, 5f);
        flame.StartSize = new FloatRange(0.25f, 0.45f);
        flame.StartColour = Colour.FromHex(0xFFF0A0);
        flame.StartColourTo = Colour.FromHex(0xFF8A2A);
        flame.ColourOverLifetime = (Colour.White, Colour.FromHex(0xFF4A10, 0f));
        flame.SizeOverLifetime = new FloatRange(1f, 0.3f);
        return rocket;
    }

    /// <summary>Fireball, sparks and a short pour of soot; it clears itself away once the smoke has thinned.</summary>
    static SceneObject BuildBlast()
    {
        var blast = new SceneObject("Rocket Blast");
        var at = new Vector3(0f, 0.5f, 0f);
        ExplosionEffects.Fireball(ExplosionEffects.On(blast, "Fireball", at), BlastRadius * 0.75f);
        ExplosionEffects.Sparks(ExplosionEffects.On(blast, "Sparks", at), 60, 14f);
        ExplosionEffects.SmokeColumn(ExplosionEffects.On(blast, "Soot", at), 1.6f, 1.2f);
        SceneObject.Destroy(blast, 6f);
        return blast;
    }

    /// <summary>A trigger sphere on a kinematic body, carrying the strike's data.</summary>
    static SceneObject BuildDamageSphere()
    {
        var volume = new SceneObject("Rocket_1_DamageSphere") { Layer = Layers.IgnoreRays };
        var body = volume.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = BlastRadius;
        var damage = volume.AddComponent<Rocket_1_DamageSphere>();
        damage.impactForce = ImpactForce;
        damage.rocketTypes = new[] { DataAssets.Get<PlayerPowerupData>(DataName) };
        return volume;
    }
}
