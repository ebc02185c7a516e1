using System.Numerics;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Data;
using CarCombat.Game.Enemies;

namespace CarCombat.Content;

/// <summary>
/// The gunner cars: blood-red and gunmetal bodies with riveted side armour, a spiked ram and a turret on the roof,
/// each under a parent named for it, with a patrol route of hidden flags. The car object carries the body (tagged
/// "enemy" on the "AI" layer), four wheel colliders, the brain and its sensors (the obstacle sensor sits high and
/// small ahead of the bonnet, so the ground beneath never counts as an obstacle but a shed wall or a rock does;
/// a knock against another enemy car backs it off, a wall it still meets frees it through the stuck manoeuvre),
/// the engine sound, the push-away power-up and everything that lets it be shot and stay dead.
/// </summary>
public static class EnemyCars
{
    const float Mass = 300f;
    const float SuspensionDistance = 0.3f;
    const float Spring = 20000f;
    const float Damper = 2000f;
    const float ViewRadius = 12f;
    /// <summary>The obstacle sensor's reach, and its height over the car's origin: it passes over fence posts, drums and low ramps and meets walls, tall rocks, signs and cacti.</summary>
    internal const float SensorReach = 1.8f;
    internal const float SensorHeight = 3.3f;

    static readonly Colour Blood = Colour.FromHex(0x8E1B1B);
    static readonly Colour Gunmetal = Colour.FromHex(0x3A3D44);
    static readonly Colour Rust = Colour.FromHex(0xB2431A);
    static readonly Colour Plate = Colour.FromHex(0x24252A);
    static readonly Colour Hazard = Colour.FromHex(0xF2B21B);
    static readonly Colour RedLamp = Colour.FromHex(0xFF2A1A);

    /// <summary>A gunner's look, pace (all below the starting car's 6.8 m/s, so the player can get away) and push chance.</summary>
    public sealed record Gunner(string Name, CarBody Body, Colour Trim, float MaxSpeed, float PushChance);

    public static readonly Gunner Scorpion = new("Scorpion", CarBodies.StormRaider with { Name = "Scorpion", Paint = Blood, RoofGun = false }, Plate, 5.5f, 0.3f);
    public static readonly Gunner Bruiser = new("Bruiser", CarBodies.SandWagon with { Name = "Bruiser", Paint = Gunmetal, RoofGun = false }, Blood, 4.5f, 0.5f);
    public static readonly Gunner Jackal = new("Jackal", CarBodies.DustRunner with { Name = "Jackal", Paint = Rust, RoofGun = false }, Plate, 6f, 0f);

    /// <summary>
    /// The first area's gunners: a Scorpion parked on guard at the big shed north-east of the start, facing the
    /// basin with its back to the shed (with no speed it never leaves its post, and a wall before its sensor
    /// would start an avoidance every step; its turret turns and fires at a player who comes near), a Bruiser
    /// that roams the south-eastern floor north of the lone shed (no line between its flags passes the shed,
    /// or it would turn at the shed for good), and a Jackal in the south-west that runs along the southern
    /// floor. The routes stay on the flat floor (the dunes are too steep for them) and off the way round the
    /// front of the sheds; the player meets the gunners driving east or south. Build the cameras first.
    /// </summary>
    public static void FirstArea(Func<float, float, float> ground)
    {
        var shells = TurretShells.Data();
        Build(Scorpion with { MaxSpeed = 0f }, ground, (14.5f, 16.5f, 210f), new (float, float)[] { (14.5f, 16.5f) }, shells);
        Build(Bruiser, ground, (26f, -8f, 200f), new (float, float)[] { (25f, -4f), (8f, -13f), (26f, -11f) }, shells);
        Build(Jackal, ground, (-16f, -16f, 120f), new (float, float)[] { (4f, -24f), (-14f, -20f), (12f, -20f) }, shells);
    }

    /// <summary>One gunner standing on <paramref name="ground"/> at (x, z) facing yaw, with its route of flags.</summary>
    public static AIBehavior Build(Gunner look, Func<float, float, float> ground, (float x, float z, float yaw) at, (float x, float z)[] route, AI_BulletData? shells, int areaID = 0)
    {
        var crew = new SceneObject("Gunner " + look.Name);
        var flags = Route(look.Name, route.Select(p => new Vector3(p.x, ground(p.x, p.z), p.z)));

        var body = look.Body;
        var (car, model, roof) = Chassis(look.Name, body, crew, new Vector3(at.x, ground(at.x, at.z), at.z), at.yaw);
        var rb = car.GetComponent<RigidBody>()!;
        Armour(model, body, look.Trim);
        var (pivot, muzzle) = Turret(model, body);

        var wheels = Wheels(car, model, body);
        EnemyCarDamage.Arm(car, roof + 0.6f, areaID);
        var brain = car.AddComponent<AIBehavior>();
        brain.rb = rb;
        (brain.FrontLeft, brain.FrontRight, brain.BackLeft, brain.BackRight) = (wheels[0], wheels[1], wheels[2], wheels[3]);
        brain.defaultMaxSpeed = look.MaxSpeed;
        brain.patrolPointParent = flags;
        brain.playerDetectionRadius = ViewRadius;
        brain.obsticleDetectionRadius = SensorReach;
        brain.Player_Layer = LayerMask.Of(Layers.Default, Layers.NameToLayer("Player"));
        brain.AI_Layer = LayerMask.Of(Layers.NameToLayer("AI"));
        brain.Obsticle_Layer = LayerMask.Of(Layers.Default);
        brain.stuckDetectableLayers = LayerMask.Of(Layers.NameToLayer("AI"));
        brain.bulletDetectionSensorPosition = EnemyCarDamage.Spot(car, "Close Sensor", new Vector3(0f, 1f, 0f));
        brain.ObsticleDetectionSensorPosition = EnemyCarDamage.Spot(car, "Obstacle Sensor", new Vector3(0f, SensorHeight, body.HullSize.Z * 0.5f + 2.4f));
        brain.gunOrigin = pivot;
        brain.bulletSpawnPosition = muzzle;
        if (shells != null) brain.bulletTypes.Add(shells);

        var sounds = car.AddComponent<AICarSoundManager>();
        sounds.isAIEnemy = true;
        sounds.aiBehavior = brain;
        sounds.carEngineSoundEmitter = Emitter(car, "Engine Sound", SoundBank.EnemyEngine);
        sounds.enemyShotgun_0 = new SoundEvent(SoundBank.EnemyGun);
        brain.aiCarSoundManager = sounds;

        var push = car.AddComponent<AI_Powerup>();
        push.powerupProbability = look.PushChance;
        return brain;
    }

    /// <summary>
    /// An enemy car's body under <paramref name="crew"/>, standing on the ground at <paramref name="foot"/> facing
    /// <paramref name="yaw"/>: the rigid body, the hull box tagged "enemy" on the "AI" layer (solid from
    /// <paramref name="clearance"/> over the ground up), and the painted model. Returns the car, its model and the
    /// height of its roof.
    /// </summary>
    internal static (SceneObject Car, SceneObject Model, float Roof) Chassis(string name, CarBody body, SceneObject crew, Vector3 foot, float yaw, float clearance = 0.3f)
    {
        var car = new SceneObject(name) { Tag = AIBehavior.EnemyTag, Layer = Layers.NameToLayer("AI") };
        car.Transform.SetParent(crew.Transform, keepWorldPose: false);
        car.Transform.SetPositionAndRotation(foot + new Vector3(0f, 0.4f, 0f), Euler.ToRotation(0f, yaw, 0f));
        var rb = car.AddComponent<RigidBody>();
        rb.Mass = Mass;
        rb.AngularDrag = 0.8f;
        rb.CenterOfMass = new Vector3(0f, 0.45f, 0f);
        rb.Interpolate = true;
        float roof = body.HullHeight + body.HullSize.Y * 0.5f + body.CabinSize.Y;
        var hull = car.AddComponent<BoxCollider>();
        hull.Size = new Vector3(body.HullSize.X + 0.3f, roof - clearance, body.HullSize.Z + 0.3f);
        hull.Center = new Vector3(0f, clearance + (roof - clearance) * 0.5f, 0f);
        hull.Friction = World.WallFriction;

        var model = CarBodies.Build(body, "Model");
        model.Transform.SetParent(car.Transform, keepWorldPose: false);
        return (car, model, roof);
    }

    /// <summary>A route of hidden patrol flags under an object named for its car.</summary>
    internal static SceneObject Route(string name, IEnumerable<Vector3> points)
    {
        var flags = new SceneObject(name + " Patrol Route");
        foreach (var at in points) Flag(flags, at);
        return flags;
    }

    /// <summary>A hidden marker flag: a pole and a red pennant, switched off by the brain at its start.</summary>
    internal static void Flag(SceneObject route, Vector3 at)
    {
        var flag = new SceneObject("Patrol Point");
        flag.Transform.SetParent(route.Transform, keepWorldPose: false);
        flag.Transform.Position = at;
        MeshRenderer.AddTo(flag, Primitives.Cone, Palette.Lit(RedLamp));
    }

    internal static SoundEmitter Emitter(SceneObject car, string name, string soundId)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(car.Transform, keepWorldPose: false);
        var emitter = holder.AddComponent<SoundEmitter>();
        emitter.Event = new SoundEvent(soundId);
        return emitter;
    }

    /// <summary>Riveted plates down both flanks, a spiked ram, hazard stripes on the tail and red eyes.</summary>
    internal static void Armour(SceneObject model, CarBody body, Colour trim)
    {
        var cube = Primitives.Cube;
        var plate = Palette.Lit(trim);
        var rivet = Palette.Lit(Palette.Metal);
        var stripe = Palette.Lit(Hazard);
        float halfX = body.HullSize.X * 0.5f, halfZ = body.HullSize.Z * 0.5f, y = body.HullHeight;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 3; i++)
            {
                float z = (i - 1) * body.HullSize.Z * 0.3f;
                var slab = Props.Part(model, "Side Plate", cube, plate, new Vector3(side * (halfX + 0.06f), y + 0.05f, z),
                    new Vector3(0.1f, body.HullSize.Y + 0.2f, body.HullSize.Z * 0.27f), new Vector3(0f, 0f, side * 6f));
                Props.Part(slab, "Rivet", Primitives.Sphere, rivet, new Vector3(side * 0.6f, 0.3f, 0.35f), new Vector3(0.6f, 0.12f, 0.12f));
                Props.Part(slab, "Rivet", Primitives.Sphere, rivet, new Vector3(side * 0.6f, 0.3f, -0.35f), new Vector3(0.6f, 0.12f, 0.12f));
            }
            Props.Part(model, "Red Eye", cube, Palette.Lit(RedLamp), new Vector3(side * halfX * 0.33f, y + 0.08f, halfZ + 0.03f), new Vector3(0.34f, 0.12f, 0.06f));
        }
        var ram = Props.Part(model, "Ram", cube, plate, new Vector3(0f, y - 0.05f, halfZ + 0.3f), new Vector3(body.HullSize.X + 0.2f, 0.34f, 0.18f));
        for (int i = -2; i <= 2; i++)
            Props.Part(ram, "Spike", Primitives.Cone, rivet, new Vector3(i * 0.2f, 0f, 1.8f), new Vector3(0.07f, 0.9f, 1.6f), new Vector3(90f, 0f, 0f));
        for (int i = -2; i <= 2; i++)
            Props.Part(model, "Tail Stripe", cube, i % 2 == 0 ? stripe : plate, new Vector3(i * body.HullSize.X * 0.18f, y + 0.02f, -halfZ - 0.2f),
                new Vector3(body.HullSize.X * 0.18f, 0.3f, 0.06f));
    }

    /// <summary>A dark turret with twin barrels on the cabin roof; returns its pivot and the muzzle between the barrels.</summary>
    internal static (SceneObject Pivot, SceneObject Muzzle) Turret(SceneObject model, CarBody body)
    {
        float top = body.HullHeight + body.HullSize.Y * 0.5f + body.CabinSize.Y;
        var pivot = new SceneObject("Turret");
        pivot.Transform.SetParent(model.Transform, keepWorldPose: false);
        pivot.Transform.LocalPosition = new Vector3(0f, top + 0.05f, body.CabinOffsetZ);
        pivot.AddComponent<enemy_RotateGunTowardsPlayer>();
        var dark = Palette.Lit(Plate);
        var metal = Palette.Lit(Palette.Metal);
        Props.Part(pivot, "Turret Ring", Primitives.Cylinder, metal, new Vector3(0f, 0.05f, 0f), new Vector3(0.9f, 0.05f, 0.9f));
        Props.Part(pivot, "Turret Housing", Primitives.Cube, dark, new Vector3(0f, 0.25f, -0.05f), new Vector3(0.75f, 0.32f, 0.8f));
        Props.Part(pivot, "Hazard Band", Primitives.Cube, Palette.Lit(Hazard), new Vector3(0f, 0.25f, 0.36f), new Vector3(0.77f, 0.08f, 0.06f));
        for (int side = -1; side <= 1; side += 2)
            Props.Part(pivot, "Barrel", Primitives.Cylinder, metal, new Vector3(side * 0.14f, 0.27f, 0.85f), new Vector3(0.11f, 0.5f, 0.11f), new Vector3(90f, 0f, 0f));
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(pivot.Transform, keepWorldPose: false);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.27f, 1.45f);
        return (pivot, muzzle);
    }

    /// <summary>Four wheel colliders (front left, front right, back left, back right) with the meshes kept on them.</summary>
    internal static WheelCollider[] Wheels(SceneObject car, SceneObject model, CarBody body)
    {
        var colliders = new List<WheelCollider>();
        foreach (var (label, position) in CarBodies.WheelSpots(body))
        {
            var holder = new SceneObject("Wheel Collider " + label);
            holder.Transform.SetParent(car.Transform, keepWorldPose: false);
            holder.Transform.LocalPosition = position + new Vector3(0f, SuspensionDistance * 0.5f, 0f);
            var wheel = holder.AddComponent<WheelCollider>();
            wheel.Radius = body.WheelRadius;
            wheel.SuspensionDistance = SuspensionDistance;
            wheel.Spring = Spring;
            wheel.Damper = Damper;
            colliders.Add(wheel);
        }
        Transform Mesh(string label) => model.Transform.Find("Wheel " + label)!;
        var mover = car.AddComponent<ai_car_wheelMove>();
        mover.isSUspensionEnabled = true;
        (mover.frontLeft, mover.frontRght, mover.backLeft, mover.backRight) = (colliders[0], colliders[1], colliders[2], colliders[3]);
        (mover.frontLeftTransform, mover.frontRightTransform, mover.backLeftTransform, mover.backtRightTransform) = (Mesh("FL"), Mesh("FR"), Mesh("RL"), Mesh("RR"));
        return colliders.ToArray();
    }
}
