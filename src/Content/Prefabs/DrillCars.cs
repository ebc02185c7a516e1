using System.Numerics;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Enemies;

namespace CarCombat.Content;

/// <summary>
/// The drilling vehicles: ochre and slate rigs in the gunners' riveted armour, each carrying a steel drill bit with
/// yellow flights on its nose that spins while it drills and throws up rock dust. Each sits under a parent named for
/// it with a patrol route of hidden flags. The car object carries the body (tagged "enemy" on the "AI" layer), four
/// wheel colliders, the drill brain and its sensors (the obstacle sensor high and small ahead, as on the gunners, so
/// it turns from walls and tall rocks; the nose volume low, so it drills into the low rock piles it meets), a
/// turret that only rests, the engine sound and everything that lets it be shot and stay dead. The rock piles they
/// work are the scene's own, tagged "obsticle".
/// </summary>
public static class DrillCars
{
    /// <summary>Height of the solid hull's underside over the ground.</summary>
    const float Clearance = 0.5f;
    /// <summary>Twice the usual pull, so that the slow rigs still climb rises and ramps.</summary>
    const float Pull = 80f;
    const float ViewRadius = 12f;
    const float SensorReach = 1.8f;
    const float SensorHeight = 3.3f;
    /// <summary>How near a patrol flag the rig counts as arrived and starts drilling.</summary>
    const float ArrivalRadius = 3f;
    /// <summary>Its turn rate round another car (a share of the way per second).</summary>
    const float PassTurnRate = 2f;
    const float BitSpin = 900f;
    const float BitLength = 1.6f;

    static readonly Colour Ochre = Colour.FromHex(0xC98A1E);
    static readonly Colour Slate = Colour.FromHex(0x4A5560);
    static readonly Colour Plate = Colour.FromHex(0x24252A);
    static readonly Colour Steel = Colour.FromHex(0xB9BEC4);
    static readonly Colour Hazard = Colour.FromHex(0xF2B21B);
    static readonly Colour Dust = Colour.FromHex(0xE6D2B0, 0.8f);
    static readonly Colour DustDark = Colour.FromHex(0xBFA888, 0.75f);
    static readonly Colour Chip = Colour.FromHex(0x7B6656);

    /// <summary>A rig's look and pace.</summary>
    public sealed record Driller(string Name, CarBody Body, Colour Trim, float MaxSpeed);

    public static readonly Driller Mole = new("Mole", CarBodies.SandWagon with { Name = "Mole", Paint = Ochre, RoofGun = false }, Plate, 4f);
    public static readonly Driller Auger = new("Auger", CarBodies.StormRaider with { Name = "Auger", Paint = Slate, RoofGun = false }, Ochre, 4.5f);

    /// <summary>The marker a rig keeps at its current target: an empty object, seen in the debug view only.</summary>
    static readonly Prefab TargetMarker = new("Drill Target Marker", () => new SceneObject("Drill Target Marker"));

    /// <summary>
    /// A crew of two rigs, a Mole and an Auger, standing at their spots and sharing one route of flags. Keep every
    /// line between two flags on open, level ground: a rig drives straight at a flag drawn at random, drills on
    /// arrival, and drills into any rock pile its nose meets on the way.
    /// </summary>
    public static void Crew(Func<float, float, float> ground, (float x, float z, float yaw) mole, (float x, float z, float yaw) auger, (float x, float z)[] route, int areaID = 0)
    {
        Build(Mole, ground, mole, route, areaID);
        Build(Auger, ground, auger, route, areaID);
    }

    /// <summary>One rig standing on <paramref name="ground"/> at (x, z) facing yaw, with its route of flags.</summary>
    public static DrillAIBehave Build(Driller look, Func<float, float, float> ground, (float x, float z, float yaw) at, (float x, float z)[] route, int areaID = 0)
    {
        var crew = new SceneObject("Driller " + look.Name);
        var flags = EnemyCars.Route(look.Name, route.Select(p => new Vector3(p.x, ground(p.x, p.z), p.z)));
        var body = look.Body;
        // Solid from wheel-centre height up: a rig working rough ground rides its bumps on its wheels, not its belly.
        var (car, model, roof) = EnemyCars.Chassis(look.Name, body, crew, new Vector3(at.x, ground(at.x, at.z), at.z), at.yaw, Clearance);
        EnemyCars.Armour(model, body, look.Trim);
        var (pivot, _) = EnemyCars.Turret(model, body);
        var drillAnimator = DrillRig(model, body);
        var dust = DrillDust(car, body);

        var wheels = EnemyCars.Wheels(car, model, body);
        var health = EnemyCarDamage.Arm(car, roof + 0.6f, areaID);
        var brain = car.AddComponent<DrillAIBehave>();
        brain.wheelColliders = wheels;
        brain.defaultMaxSpeed = look.MaxSpeed;
        brain.defaultMaxAcceleration = Pull;
        brain.patrolPointParent = flags;
        brain.default_target_distance = ArrivalRadius;
        brain.playerDetectionRadius = ViewRadius;
        brain.thisGunTargetPosition = health.gunTargetPosition;
        brain.gunOrigin = pivot;
        brain.ObsticleDetectionSensorPosition = EnemyCarDamage.Spot(car, "Obstacle Sensor", new Vector3(0f, SensorHeight, body.HullSize.Z * 0.5f + 2.4f));
        brain.obsticleDetectionRadius = SensorReach;
        brain.Obsticle_Layer = LayerMask.Of(Layers.Default);
        brain.AI_Layer = LayerMask.Of(Layers.NameToLayer("AI"));
        brain.rotateSpeed = PassTurnRate;
        brain.debugGameobject = TargetMarker;
        brain.drillAnimator = drillAnimator;
        brain.playerRbReference = SceneObject.FindWithTag("Player");
        brain.drillParticleEffect = dust;
        NoseSensor(car, body, brain, dust);

        var sounds = car.AddComponent<AICarSoundManager>();
        sounds.isAIDriller = true;
        sounds.drillAIBehave = brain;
        sounds.carEngineSoundEmitter = EnemyCars.Emitter(car, "Engine Sound", SoundBank.EnemyEngine);
        // The push-away power-up sits on every enemy car; a rig never uses it on the player.
        car.AddComponent<AI_Powerup>().powerupProbability = 0f;
        return brain;
    }

    /// <summary>
    /// The drill on the nose: a housing and a bit (a steel cone wound with yellow flights) on a pivot named
    /// "Drill Bit", and the animator that spins it while the bool "isDrilling" is set.
    /// </summary>
    static Animator DrillRig(SceneObject model, CarBody body)
    {
        float y = body.HullHeight, front = body.HullSize.Z * 0.5f;
        var steel = Palette.Lit(Steel);
        var dark = Palette.Lit(Plate);
        var flight = Palette.Lit(Hazard);
        Props.Part(model, "Drill Housing", Primitives.Cylinder, dark, new Vector3(0f, y, front + 0.2f), new Vector3(0.85f, 0.25f, 0.85f), new Vector3(90f, 0f, 0f));
        Props.Part(model, "Drill Collar", Primitives.Cylinder, steel, new Vector3(0f, y, front + 0.47f), new Vector3(0.7f, 0.04f, 0.7f), new Vector3(90f, 0f, 0f));
        var bit = new SceneObject("Drill Bit");
        bit.Transform.SetParent(model.Transform, keepWorldPose: false);
        bit.Transform.LocalPosition = new Vector3(0f, y, front + 0.5f);
        Props.Part(bit, "Bit Cone", Primitives.Cone, steel, new Vector3(0f, 0f, BitLength * 0.5f), new Vector3(0.75f, BitLength, 0.75f), new Vector3(90f, 0f, 0f));
        const int Flights = 7;
        for (int i = 0; i < Flights; i++)
        {
            float along = 0.12f + i * (BitLength - 0.35f) / Flights;
            float radius = 0.375f * (1f - along / BitLength) + 0.03f;
            float turn = i * 75f;
            float rad = turn * Maths.DegToRad;
            Props.Part(bit, "Flight", Primitives.Cube, flight, new Vector3(MathF.Cos(rad) * radius, MathF.Sin(rad) * radius, along),
                new Vector3(0.07f, 0.22f * (1f - along / BitLength) + 0.06f, 0.16f), new Vector3(0f, 0f, turn + 90f));
        }
        var controller = new AnimatorController("Drill").AddBool(DrillAIBehave.DrillingParameter);
        controller.AddState("Idle", new PoseClip("Bit Still").Hold("Drill Bit", Vector3.Zero));
        controller.AddState("Drilling", new PoseClip("Bit Spinning").Spin("Drill Bit", Vector3.UnitZ, BitSpin));
        controller.FindState("Idle")!.AddTransition("Drilling", AnimatorCondition.IsTrue(DrillAIBehave.DrillingParameter));
        controller.FindState("Drilling")!.AddTransition("Idle", AnimatorCondition.IsFalse(DrillAIBehave.DrillingParameter));
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>Rock dust and chips thrown up and back over the bit's tip; hidden until the rig drills.</summary>
    static SceneObject DrillDust(SceneObject car, CarBody body)
    {
        var holder = EnemyCarDamage.Spot(car, "Drill Dust", new Vector3(0f, body.HullHeight, body.HullSize.Z * 0.5f + 0.5f + BitLength));
        holder.Transform.LocalEulerAngles = new Vector3(-55f, 180f, 0f);
        var dust = holder.AddComponent<ParticleSystem>();
        dust.EmissionRateOverTime = 60f;
        dust.StartLifetime = new FloatRange(1f, 1.8f);
        dust.StartSpeed = new FloatRange(1.5f, 3.5f);
        dust.StartSize = new FloatRange(0.6f, 1.2f);
        dust.StartColour = Dust;
        dust.StartColourTo = DustDark;
        dust.ColourOverLifetime = (Colour.White, Colour.White.WithAlpha(0f));
        dust.SizeOverLifetime = new FloatRange(0.8f, 3f);
        dust.StartSpin = new FloatRange(-60f, 60f);
        dust.ShapeRadius = 0.4f;
        dust.ShapeAngle = 40f;
        dust.Drag = 1.5f;
        dust.GravityModifier = 0.1f;
        dust.MaxParticles = 200;

        var chips = EnemyCarDamage.Spot(holder, "Rock Chips", Vector3.Zero).AddComponent<ParticleSystem>();
        chips.EmissionRateOverTime = 18f;
        chips.StartLifetime = new FloatRange(0.5f, 0.9f);
        chips.StartSpeed = new FloatRange(3f, 5.5f);
        chips.StartSize = new FloatRange(0.15f, 0.3f);
        chips.StartColour = Chip;
        chips.ShapeRadius = 0.3f;
        chips.ShapeAngle = 50f;
        chips.GravityModifier = 1.2f;
        chips.MaxParticles = 60;
        holder.SetActive(false);
        return holder;
    }

    /// <summary>The trigger volume round the bit that starts drilling at obstacles; on the "AI" layer with the car.</summary>
    static void NoseSensor(SceneObject car, CarBody body, DrillAIBehave brain, SceneObject dust)
    {
        // From the nose to past the bit's tip, and as wide as the hull: whatever the hull's front butts lies well inside it.
        float depth = 0.7f + BitLength;
        var sensor = EnemyCarDamage.Spot(car, "Drill Sensor", new Vector3(0f, body.HullHeight, body.HullSize.Z * 0.5f + depth * 0.5f));
        sensor.Layer = car.Layer;
        var volume = sensor.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(body.HullSize.X + 0.6f, 1.2f, depth);
        var script = sensor.AddComponent<DrillSensorScript>();
        script.drillAIBehave = brain;
        script.drillParticleEffect = dust;
    }
}
