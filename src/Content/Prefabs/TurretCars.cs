using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;
using CarCombat.Game.Data;
using CarCombat.Game.Enemies;

namespace CarCombat.Content;

/// <summary>
/// The turret cars: tall, boxy olive trucks with a heavy single-barrel turret on a drum, that steer by turning
/// their whole body and shoot at the player or at the player's bullets. Built from the gunner cars' pieces (body,
/// wheels, health with its loot, push-away power-up), each under a parent named for it; a pair shares one route
/// of hidden flags. The sensor ahead sits above the bonnet, high enough that gentle ground ahead never counts as
/// an obstacle, low enough to meet another car's cabin.
/// </summary>
public static class TurretCars
{
    /// <summary>Below the starting car's 6.8 m/s even with a trap's boost of 2.</summary>
    const float MaxSpeed = 4.5f;
    const float ViewRadius = 14f;
    const float ArrivalRadius = 6f;
    const float PassingTurnRate = 2.5f;
    const float SensorReach = 1.6f;
    const float SensorHeight = 2.6f;
    const float PushChance = 0.3f;

    static readonly Colour Olive = Colour.FromHex(0x5C6B2E);
    static readonly Colour DarkOlive = Colour.FromHex(0x323A1C);
    static readonly Colour Bone = Colour.FromHex(0xD9CFA8);
    static readonly Colour Lamp = Colour.FromHex(0x9DFF3A);

    /// <summary>A taller, squarer hull and cabin on the stocky buggy's wheels.</summary>
    public static readonly CarBody Body = CarBodies.SandWagon with
    {
        Name = "Turret Truck",
        Paint = Olive,
        HullSize = new Vector3(2.1f, 0.75f, 3.9f),
        CabinSize = new Vector3(1.9f, 0.75f, 2.1f),
        CabinOffsetZ = -0.5f,
        RoofGun = false,
    };

    /// <summary>The marker each brain keeps at its current target: an empty object, nothing to see in play.</summary>
    static readonly Prefab TargetMarker = Prefab.Register(new Prefab("Turret Car Target Marker", () => new SceneObject("Target Marker")));

    /// <summary>Two turret cars side by side at <paramref name="at"/>, facing <paramref name="heading"/>, sharing the patrol points.</summary>
    public static AIBehavior_BallGame[] PlacePair(Func<float, float, float> groundAt, Vector3 at, float heading, Vector3[] patrolPoints, int areaID = 0)
    {
        var across = Vector3.Transform(Vector3.UnitX, Euler.ToRotation(0f, heading, 0f)) * 6f;
        var route = Route("Turret Pair", groundAt, patrolPoints);
        return new[]
        {
            Place(groundAt, at - across, heading, route, "Turret Car A", areaID),
            Place(groundAt, at + across, heading, route, "Turret Car B", areaID),
        };
    }

    /// <summary>One turret car standing on the ground at <paramref name="at"/> facing <paramref name="heading"/>, with its own route.</summary>
    public static AIBehavior_BallGame Place(Func<float, float, float> groundAt, Vector3 at, float heading, Vector3[] patrolPoints, int areaID = 0) =>
        Place(groundAt, at, heading, Route("Turret Car", groundAt, patrolPoints), "Turret Car", areaID);

    static SceneObject Route(string name, Func<float, float, float> groundAt, Vector3[] points) =>
        EnemyCars.Route(name, points.Select(p => new Vector3(p.X, groundAt(p.X, p.Z), p.Z)));

    static AIBehavior_BallGame Place(Func<float, float, float> groundAt, Vector3 at, float heading, SceneObject route, string name, int areaID)
    {
        var crew = new SceneObject("Crew " + name);
        var (car, model, roof) = EnemyCars.Chassis(name, Body, crew, new Vector3(at.X, groundAt(at.X, at.Z), at.Z), heading);
        Trim(model);
        var (pivot, muzzle) = Turret(model, roof);
        var colliders = EnemyCars.Wheels(car, model, Body);
        var health = EnemyCarDamage.Arm(car, roof + 0.9f, areaID);

        var brain = car.AddComponent<AIBehavior_BallGame>();
        brain.rb = car.GetComponent<RigidBody>();
        string[] labels = { "FL", "FR", "RL", "RR" };
        for (int i = 0; i < colliders.Length; i++)
            brain.wheels.Add(new wheel { collider = colliders[i], model = model.Transform.Find("Wheel " + labels[i])?.SceneObject, axel = i < 2 ? Axel.Front : Axel.Rear });
        brain.defaultMaxSpeed = MaxSpeed;
        brain.patrolPointParent = route;
        brain.default_target_distance = ArrivalRadius;
        brain.playerDetectionRadius = ViewRadius;
        brain.bulletDetectionSensorPosition = EnemyCarDamage.Spot(car, "Bullet Sensor", new Vector3(0f, 1f, 0f));
        brain.Player_Layer = LayerMask.Of(Layers.Default, Layers.NameToLayer("Player"));
        brain.ObsticleDetectionSensorPosition = EnemyCarDamage.Spot(car, "Obstacle Sensor", new Vector3(0f, SensorHeight, Body.HullSize.Z * 0.5f + 1.4f));
        brain.obsticleDetectionRadius = SensorReach;
        brain.Obsticle_Layer = LayerMask.Of(Layers.Default);
        brain.AI_Layer = LayerMask.Of(Layers.NameToLayer("AI"));
        brain.rotateSpeed = PassingTurnRate;
        brain.gunOrigin = pivot;
        brain.bulletSpawnPosition = muzzle;
        if (TurretShells.Data() is { } shells) brain.bulletTypes = new AI_BulletData?[] { shells };
        brain.thisGunTargetPosition = health.gunTargetPosition;
        brain.debugGameobject = TargetMarker;

        var push = car.AddComponent<AI_Powerup>();
        push.powerupProbability = PushChance;
        return brain;
    }

    /// <summary>Dark bumpers, a roof rack, bone-white number boards on the doors and green lamps in front.</summary>
    static void Trim(SceneObject model)
    {
        var cube = Primitives.Cube;
        var dark = Palette.Lit(DarkOlive);
        float halfX = Body.HullSize.X * 0.5f, halfZ = Body.HullSize.Z * 0.5f, y = Body.HullHeight;
        Props.Part(model, "Front Bumper", cube, dark, new Vector3(0f, y - 0.2f, halfZ + 0.12f), new Vector3(Body.HullSize.X + 0.15f, 0.3f, 0.24f));
        Props.Part(model, "Rear Bumper", cube, dark, new Vector3(0f, y - 0.2f, -halfZ - 0.12f), new Vector3(Body.HullSize.X + 0.15f, 0.3f, 0.24f));
        for (int side = -1; side <= 1; side += 2)
        {
            Props.Part(model, "Number Board", cube, Palette.Lit(Bone), new Vector3(side * (halfX + 0.03f), y + 0.1f, 0.2f), new Vector3(0.04f, 0.42f, 0.9f));
            Props.Part(model, "Lamp", cube, Palette.Lit(Lamp), new Vector3(side * halfX * 0.6f, y + 0.12f, halfZ + 0.02f), new Vector3(0.3f, 0.16f, 0.05f));
        }
    }

    /// <summary>A drum on the cabin roof with a broad housing and one long barrel; returns its pivot and the muzzle at the barrel's end.</summary>
    static (SceneObject Pivot, SceneObject Muzzle) Turret(SceneObject model, float roof)
    {
        var pivot = new SceneObject("Turret");
        pivot.Transform.SetParent(model.Transform, keepWorldPose: false);
        pivot.Transform.LocalPosition = new Vector3(0f, roof + 0.05f, Body.CabinOffsetZ);
        pivot.AddComponent<enemy_RotateGunTowardsPlayer>();
        var dark = Palette.Lit(DarkOlive);
        var metal = Palette.Lit(Palette.Metal);
        Props.Part(pivot, "Turret Drum", Primitives.Cylinder, dark, new Vector3(0f, 0.15f, 0f), new Vector3(1.3f, 0.15f, 1.3f));
        Props.Part(pivot, "Turret Housing", Primitives.Cube, Palette.Lit(Olive), new Vector3(0f, 0.45f, -0.1f), new Vector3(1.05f, 0.35f, 1.2f));
        Props.Part(pivot, "Hatch", Primitives.Cylinder, dark, new Vector3(0.2f, 0.65f, -0.35f), new Vector3(0.4f, 0.05f, 0.4f));
        Props.Part(pivot, "Barrel", Primitives.Cylinder, metal, new Vector3(0f, 0.45f, 1.3f), new Vector3(0.16f, 0.8f, 0.16f), new Vector3(90f, 0f, 0f));
        Props.Part(pivot, "Muzzle Brake", Primitives.Cylinder, dark, new Vector3(0f, 0.45f, 2.1f), new Vector3(0.26f, 0.12f, 0.26f), new Vector3(90f, 0f, 0f));
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(pivot.Transform, keepWorldPose: false);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.45f, 2.3f);
        return (pivot, muzzle);
    }
}
