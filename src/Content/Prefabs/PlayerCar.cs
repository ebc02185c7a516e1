using System.Globalization;
using System.Numerics;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Physics;
using CarCombat.Game.Car;

namespace CarCombat.Content;

/// <summary>
/// The player's car: one rigid body carrying each of the four cars twice, as children "0" to "3" of two
/// parents kept hidden until a switch manager shows the selected one. Under "Car Models", the painted
/// bodies with their wheel meshes: the part the body lean tilts. Under "Car Rig", which nothing tilts, each
/// car's body collider (tagged "player_hitbox", which checkpoints and bullets look for), wheel colliders,
/// air drag and the unflipper, jump assist and zone jump (see <see cref="Assists"/>). Besides: one anti-roll
/// bar per axle of every car; the fuel tank; the health; the dust, landing, hit and wreck effects; the
/// engine and tyre-slip sounds; the contact handlers that break laser walls and knock props over; and a
/// trigger around the car in which the avatar may get in.
/// </summary>
public static class PlayerCar
{
    /// <summary>Light enough that 50 N·m per wheel feels like an arcade car.</summary>
    const float Mass = 110f;
    const float SuspensionDistance = 0.3f;
    const float Spring = 7000f;
    const float Damper = 700f;
    const float AntiRoll = 1200f;
    public const float BrakeForce = 60f;
    /// <summary>The body sits about a metre over the ground on its wheels; the probe reaches a little past that, so leaving a ramp finds the ground below.</summary>
    const float JumpProbe = 2.5f;
    /// <summary>How far, per second of a step, the flight's attitude leans toward the landing slope.</summary>
    const float JumpBlendRate = 5f;

    public static SceneObject Build(Vector3 position, float headingDegrees)
    {
        var car = new SceneObject("Player Car") { Tag = "Player", Layer = Layers.NameToLayer("Player") };
        car.Transform.SetPositionAndRotation(position, Euler.ToRotation(0f, headingDegrees, 0f));
        var body = car.AddComponent<RigidBody>();
        body.Mass = Mass;
        body.AngularDrag = 0.8f;
        body.CenterOfMass = new Vector3(0f, 0.35f, 0f);
        body.Interpolate = true;

        var controller = car.AddComponent<CarController>();
        controller.rb = body;
        // Strong enough that one braking pass takes even the fastest car below 0.2 m/s, so letting go of the
        // stick always ends frozen in place rather than creeping at walking pace.
        controller.breakforce = BrakeForce;
        controller.maximumLeanAngle = 3f;

        var models = new SceneObject("Car Models");
        models.Transform.SetParent(car.Transform, keepWorldPose: false);
        controller.player3DModel = models;
        car.AddComponent<PlayerCarSwitchManager>().playerCarParent = models;
        // The lean is for the eye only: what the physics feels of the car stays square to the body.
        var rigs = new SceneObject("Car Rig");
        rigs.Transform.SetParent(car.Transform, keepWorldPose: false);
        car.AddComponent<PlayerCarSwitchManager>().playerCarParent = rigs;

        for (int id = 0; id < CarBodies.ById.Length; id++)
            AddModel(car, models, rigs, CarBodies.ById[id], id, controller);
        CarWeapons.Mount(car, controller, models);
        Rockets.Mount(car, controller);
        Grapple.Mount(car, controller);

        var tank = car.AddComponent<playerFuelManager>();
        tank.playerRB = body;
        controller.player_FuelManager = tank;
        var health = car.AddComponent<PlayerHealth>();
        health.Player = car;
        health.playerFuel = tank;
        CarEffects.Attach(car, controller);
        Sounds(car, controller, body);
        car.AddComponent<CarCollision>();
        car.AddComponent<carCollisionBehave>();

        // Bullets test their path against triggers too; the car's own range must not stop them.
        var range = new SceneObject("Get-in Range") { Layer = Layers.IgnoreRays };
        range.Transform.SetParent(car.Transform, keepWorldPose: false);
        var trigger = range.AddComponent<SphereCollider>();
        trigger.Radius = 4f;
        trigger.IsTrigger = true;
        return car;
    }

    static void Sounds(SceneObject car, CarController controller, RigidBody body)
    {
        var sounds = car.AddComponent<CarEngineSoundManager>();
        sounds.carController = controller;
        sounds.carRigidbody = body;
        sounds.carEngineSoundEmitter = Emitter(car, "Engine Sound", SoundBank.Engine);
        sounds.carSlipSoundEmitter = Emitter(car, "Tyre Slip Sound", SoundBank.TyreSlip);
    }

    static SoundEmitter Emitter(SceneObject car, string name, string soundId)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(car.Transform, keepWorldPose: false);
        var emitter = holder.AddComponent<SoundEmitter>();
        emitter.Event = new SoundEvent(soundId);
        return emitter;
    }

    /// <summary>
    /// A whip antenna on the roof, worked by the car's animator bridge: it sways gently at idle and whips
    /// back and forth, faster with speed, while the throttle is on.
    /// </summary>
    static void Antenna(SceneObject model, CarBody body)
    {
        var mount = new SceneObject("Antenna");
        mount.Transform.SetParent(model.Transform, keepWorldPose: false);
        float roof = body.HullHeight + body.HullSize.Y * 0.5f + body.CabinSize.Y;
        mount.Transform.LocalPosition = new Vector3(-body.CabinSize.X * 0.38f, roof, body.CabinOffsetZ - body.CabinSize.Z * 0.38f);
        var whip = Props.Part(mount, "Whip", Primitives.Cylinder, Palette.Lit(Palette.CarDark), new Vector3(0f, 0.7f, 0f), new Vector3(0.05f, 0.7f, 0.05f));
        Props.Part(whip, "Tip", Primitives.Sphere, Palette.Lit(Palette.Lamp), new Vector3(0f, 1f, 0f), new Vector3(3f, 0.3f, 3f));

        var controller = new AnimatorController("Antenna")
            .AddBool("isRunning").AddBool("isIdle").AddBool("isAiming").AddBool("isFiring")
            .AddBool("turnLeft").AddBool("continue_turnLeft").AddBool("turnRight").AddBool("continue_turnRight")
            .AddFloat("WheelAnimationSpeed");
        controller.AddState("Idle", new PoseClip("Sway").Swing("Whip", Vector3.UnitX, 4f, 0.6f));
        controller.AddState("Running", new PoseClip("Whip").Swing("Whip", Vector3.UnitX, 14f, 1.2f, speedParameter: "WheelAnimationSpeed"));
        controller.SetDefaultState("Idle");
        controller.FindState("Idle")!.AddTransition("Running", AnimatorCondition.IsTrue("isRunning"));
        controller.FindState("Running")!.AddTransition("Idle", AnimatorCondition.IsFalse("isRunning"));
        mount.AddComponent<Animator>().Controller = controller;

        // On the model, so only the shown car's bridge listens to the throttle.
        model.AddComponent<AnimationController>().player = mount;
    }

    static void AddModel(SceneObject car, SceneObject models, SceneObject rigs, CarBody body, int id, CarController controller)
    {
        string name = id.ToString(CultureInfo.InvariantCulture);
        var model = CarBodies.Build(body, name);
        model.Transform.SetParent(models.Transform, keepWorldPose: false);
        model.SetActive(false);
        Antenna(model, body);

        var rig = new SceneObject(name) { Tag = Checkpoint.HitboxTag };
        rig.Transform.SetParent(rigs.Transform, keepWorldPose: false);
        rig.SetActive(false);
        var hull = rig.AddComponent<BoxCollider>();
        hull.Size = body.HullSize + new Vector3(0f, body.CabinSize.Y, 0f);
        hull.Center = new Vector3(0f, body.HullHeight + body.CabinSize.Y * 0.5f, 0f);
        // Slippery, so a nose that meets a wall slides along it and the car can steer away.
        hull.Friction = World.WallFriction;

        var mover = rig.AddComponent<carWheelMove>();
        mover.carController = controller;
        mover.enableSuspensionMovement = true;
        var colliders = new Dictionary<string, WheelCollider>();
        foreach (var (label, position) in CarBodies.WheelSpots(body))
        {
            var holder = new SceneObject("Wheel Collider " + label);
            holder.Transform.SetParent(rig.Transform, keepWorldPose: false);
            // The collider's origin is the top of the suspension: the wheel hangs half its travel below it at rest.
            holder.Transform.LocalPosition = position + new Vector3(0f, SuspensionDistance * 0.5f, 0f);
            var wheel = holder.AddComponent<WheelCollider>();
            wheel.Radius = body.WheelRadius;
            wheel.SuspensionDistance = SuspensionDistance;
            wheel.Spring = Spring;
            wheel.Damper = Damper;
            colliders[label] = wheel;
        }
        Transform Mesh(string label) => model.Transform.Find("Wheel " + label)!;
        mover.frontLeft = colliders["FL"]; mover.frontLeftTransform = Mesh("FL");
        mover.frontRght = colliders["FR"]; mover.frontRightTransform = Mesh("FR");
        mover.backLeft = colliders["RL"]; mover.backLeftTransform = Mesh("RL");
        mover.backRight = colliders["RR"]; mover.backtRightTransform = Mesh("RR");
        if (colliders.ContainsKey("ML"))
        {
            mover.midtLeft = colliders["ML"]; mover.midLeftTransform = Mesh("ML");
            mover.midRight = colliders["MR"]; mover.midRightTransform = Mesh("MR");
        }

        var rb = car.GetComponent<RigidBody>()!;
        var drag = rig.AddComponent<DriveDrag>();
        drag.car = controller;
        drag.body = rb;
        drag.pull = body.DrivePull;
        Assists(rig, model, body, colliders, rb);

        foreach (var (left, right) in Axles(colliders))
        {
            var bar = car.AddComponent<AntiRollBar>();
            bar.wheelLeft = left;
            bar.wheelRight = right;
            bar.antiRoll = AntiRoll;
        }
    }

    /// <summary>
    /// What keeps the shown car playable, on its rig so that only the shown one acts: the unflipper (its
    /// ground ray from under the hull, the whole painted model blinking after a recovery), the jump assist
    /// watching the four corner wheels and drawing its arc from the front bumper, and the jump worked by
    /// the screen zones, pushing once for each of the car's wheels.
    /// </summary>
    static void Assists(SceneObject rig, SceneObject model, CarBody body, Dictionary<string, WheelCollider> wheels, RigidBody rb)
    {
        var underHull = new SceneObject("Ground Probe");
        underHull.Transform.SetParent(rig.Transform, keepWorldPose: false);
        underHull.Transform.LocalPosition = new Vector3(0f, body.HullHeight, 0f);
        var unflipper = rig.AddComponent<CarUnflipper>();
        unflipper.carRigidbody = rb;
        unflipper.raycastPosition = underHull;
        unflipper.raycastDistance = body.HullHeight + SuspensionDistance + body.WheelRadius;
        unflipper.groundLayer = LayerMask.Of(Layers.Default);
        unflipper.ColorBikeParent = model;

        var nose = new SceneObject("Jump Arc Origin");
        nose.Transform.SetParent(rig.Transform, keepWorldPose: false);
        nose.Transform.LocalPosition = new Vector3(0f, body.HullHeight, body.HullSize.Z * 0.5f);
        var line = rig.AddComponent<LineRenderer>();
        line.StartColour = Colour.FromHex(0xFFE082);
        line.EndColour = Colour.FromHex(0xFF7043);
        var path = rig.AddComponent<ProjectilePath>();
        path.rb = rb;
        path.FrontLeft = wheels["FL"];
        path.FrontRight = wheels["FR"];
        path.BackLeft = wheels["RL"];
        path.BackRight = wheels["RR"];
        path.raycastPosition = nose;
        path.lineRenderer = line;
        path.raycastDistance = JumpProbe;
        path.jumpTime = JumpBlendRate;

        var powerUps = rig.AddComponent<PowerUpsManager>();
        powerUps.rb = rb;
        powerUps.wheelColliders = wheels.Values.ToArray();
    }

    static IEnumerable<(WheelCollider, WheelCollider)> Axles(Dictionary<string, WheelCollider> wheels)
    {
        yield return (wheels["FL"], wheels["FR"]);
        yield return (wheels["RL"], wheels["RR"]);
        if (wheels.ContainsKey("ML")) yield return (wheels["ML"], wheels["MR"]);
    }
}
