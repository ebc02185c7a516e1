using System.Numerics;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;
using CarCombat.Game.Enemies;

namespace CarCombat.Content;

/// <summary>
/// The boss: the Juggernaut, a long, tall, six-tonne-looking armoured truck in black iron and blood red, on four
/// huge wheels, with the gunners' riveted plates and roof turret, a drill on its nose and a rocket pod lying on its
/// rear deck. Its animator raises the pod and fires a volley of flames from its tubes when the rocket trigger
/// comes, and lowers the drill and spins it while drilling. Each of its patrol points has a drill site around it
/// (a seam of dark ore among rubble): when the boss drives onto the site of the point it circles, the site starts
/// its drilling phase, after which it moves on to another point. The boss has eight times a gunner's health.
/// </summary>
public static class BossCar
{
    public const string Name = "Juggernaut";
    const float Mass = 1200f;
    const float SuspensionDistance = 0.35f;
    const float Spring = 80000f;
    const float Damper = 8000f;
    const int Health = 800;
    const float RocketRange = 20f;
    const float BulletSensorRadius = 9f;
    /// <summary>The obstacle sensor sits high ahead of the drill, like the gunners', so the ground never counts.</summary>
    const float SensorReach = 2.2f;
    const float SensorHeight = 3.8f;
    const float DrillSiteRadius = 4f;

    static readonly Colour Iron = Colour.FromHex(0x1E1F24);
    static readonly Colour Blood = Colour.FromHex(0x7A1414);
    static readonly Colour Hazard = Colour.FromHex(0xF2B21B);
    static readonly Colour Ore = Colour.FromHex(0x3B3128);

    /// <summary>The boss's body: wider, longer and taller than any gunner, the cabin forward and a deck behind for the pod.</summary>
    public static readonly CarBody Body = new(Name, Iron,
        new Vector3(3f, 0.9f, 6.4f), 1.15f, new Vector3(2.4f, 1f, 2f), 0.9f, 0.8f, 1.75f, new[] { 2.2f, -2.2f }, DrivePull: 0f, RoofGun: false);

    /// <summary>
    /// The boss standing on <paramref name="groundAt"/> at <paramref name="at"/> (its height taken from the ground),
    /// facing <paramref name="heading"/> degrees, with a drill site at each patrol point (ground heights taken too).
    /// Keep the points 10 m or more apart, so a switch always finds another.
    /// The player's car is looked up by its tag, so build it first, and the cameras.
    /// </summary>
    public static BossAIBehavior Place(Func<float, float, float> groundAt, Vector3 at, float heading, Vector3[] patrolPoints, int areaID = 0)
    {
        var crew = new SceneObject("Boss " + Name);
        var route = new SceneObject(Name + " Patrol Route");
        foreach (var p in patrolPoints) EnemyCars.Flag(route, new Vector3(p.X, groundAt(p.X, p.Z), p.Z));

        var car = new SceneObject(Name) { Tag = AIBehavior.EnemyTag, Layer = Layers.NameToLayer("AI") };
        car.Transform.SetParent(crew.Transform, keepWorldPose: false);
        car.Transform.SetPositionAndRotation(new Vector3(at.X, groundAt(at.X, at.Z) + 0.5f, at.Z), Euler.ToRotation(0f, heading, 0f));
        var rb = car.AddComponent<RigidBody>();
        rb.Mass = Mass;
        rb.AngularDrag = 0.8f;
        rb.CenterOfMass = new Vector3(0f, 0.6f, 0f);
        rb.Interpolate = true;
        float roof = Body.HullHeight + Body.HullSize.Y * 0.5f + Body.CabinSize.Y;
        var hull = car.AddComponent<BoxCollider>();
        hull.Size = new Vector3(Body.HullSize.X + 0.3f, roof - 0.4f, Body.HullSize.Z + 0.3f);
        hull.Center = new Vector3(0f, 0.4f + (roof - 0.4f) * 0.5f, 0f);
        hull.Friction = World.WallFriction;

        var model = CarBodies.Build(Body, "Model");
        model.Transform.SetParent(car.Transform, keepWorldPose: false);
        EnemyCars.Armour(model, Body, Blood);
        var (pivot, muzzle) = EnemyCars.Turret(model, Body);
        var volley = RocketPod(model);
        var dust = Drill(model);
        var animator = model.AddComponent<Animator>();
        animator.Controller = Moves(volley, dust);

        var wheels = EnemyCars.Wheels(car, model, Body);
        foreach (var wheel in wheels)
        {
            wheel.SuspensionDistance = SuspensionDistance;
            wheel.Spring = Spring;
            wheel.Damper = Damper;
        }
        var health = EnemyCarDamage.Arm(car, roof + 0.9f, areaID);
        health.initialHealth = Health;

        var brain = car.AddComponent<BossAIBehavior>();
        brain.wheelColliders = wheels;
        brain.defaultMaxSpeed = 5f;
        brain.speedMultiplier = 150f;
        brain.patrolPointParent = route;
        brain.default_target_distance = 12f;
        brain.playerDetectionRadius = RocketRange;
        brain.bulletDetectionSensorPosition = EnemyCarDamage.Spot(car, "Bullet Sensor", new Vector3(0f, 1.5f, 0f));
        brain.bulletDetectionRadius = BulletSensorRadius;
        brain.Player_Layer = Layers.Mask("Player", WildlifeLayers.PlayerBullet);
        brain.ObsticleDetectionSensorPosition = EnemyCarDamage.Spot(car, "Obstacle Sensor", new Vector3(0f, SensorHeight, Body.HullSize.Z * 0.5f + 2.8f));
        brain.obsticleDetectionRadius = SensorReach;
        brain.Obsticle_Layer = LayerMask.Of(Layers.Default);
        brain.AI_Layer = LayerMask.Of(Layers.NameToLayer("AI"));
        brain.rotateSpeed = 1.5f;
        brain.gunOrigin = pivot;
        brain.bulletSpawnPosition = muzzle;
        if (TurretShells.Data() is { } shells) brain.bulletTypes = new[] { shells };
        brain.thisGunTargetPosition = health.gunTargetPosition;
        brain.playerRbReference = SceneObject.FindWithTag(AIBehavior.PlayerTag);
        brain.debugGameobject = TargetMarker;
        brain.drillAnimator = animator;

        car.AddComponent<AI_Powerup>().powerupProbability = 0.4f;
        foreach (var flag in route.Transform.Children) DrillSite(groundAt, flag.SceneObject, brain);
        return brain;
    }

    /// <summary>The brain's target marker: nothing to see in play, a named point for the debug view.</summary>
    static readonly Prefab TargetMarker = new("Boss Target Marker", () => new SceneObject("Boss Target Marker"));

    /// <summary>
    /// The rocket pod on the rear deck: hinged at its back, six tubes with red-tipped rockets pointing forward over
    /// the cabin, a flame at each tube's mouth (out until a volley). Returns the flames.
    /// </summary>
    static ParticleSystem[] RocketPod(SceneObject model)
    {
        float deck = Body.HullHeight + Body.HullSize.Y * 0.5f;
        var iron = Palette.Lit(Iron);
        var metal = Palette.Lit(Palette.Metal);
        var tip = Palette.Lit(Blood);
        var rig = new SceneObject("Rocket Rig");
        rig.Transform.SetParent(model.Transform, keepWorldPose: false);
        rig.Transform.LocalPosition = new Vector3(0f, deck, -Body.HullSize.Z * 0.5f + 0.15f);
        Props.Part(model, "Pod Cradle", Primitives.Cube, metal, new Vector3(0f, deck + 0.08f, -Body.HullSize.Z * 0.5f + 1.4f), new Vector3(1.6f, 0.16f, 2.2f));
        var pod = new SceneObject("Rocket Pod");
        pod.Transform.SetParent(rig.Transform, keepWorldPose: false);
        Props.Part(pod, "Pod Case", Primitives.Cube, iron, new Vector3(0f, 0.55f, 1.2f), new Vector3(2f, 0.8f, 2.4f));
        Props.Part(pod, "Pod Stripe", Primitives.Cube, Palette.Lit(Hazard), new Vector3(0f, 0.96f, 1.2f), new Vector3(2.02f, 0.06f, 2.42f));
        var flames = new List<ParticleSystem>();
        for (int row = 0; row < 2; row++)
            for (int column = -1; column <= 1; column++)
            {
                var mouth = new Vector3(column * 0.6f, 0.35f + row * 0.4f, 2.45f);
                Props.Part(pod, "Tube", Primitives.Cylinder, metal, mouth - new Vector3(0f, 0f, 0.05f), new Vector3(0.34f, 0.12f, 0.34f), new Vector3(90f, 0f, 0f));
                Props.Part(pod, "Rocket Tip", Primitives.Cone, tip, mouth + new Vector3(0f, 0f, 0.12f), new Vector3(0.22f, 0.3f, 0.22f), new Vector3(90f, 0f, 0f));
                var flame = ExplosionEffects.Flames(ExplosionEffects.On(pod, "Rocket Flame", mouth + new Vector3(0f, 0f, 0.3f)), 0.5f);
                flame.PlayOnEnable = false;
                flame.StartSpeed = new FloatRange(4f, 8f);
                flames.Add(flame);
            }
        return flames.ToArray();
    }

    /// <summary>A fluted drill on an arm over the nose, hinged under the bonnet; returns the dust it throws up while it turns.</summary>
    static ParticleSystem[] Drill(SceneObject model)
    {
        float front = Body.HullSize.Z * 0.5f;
        var metal = Palette.Lit(Palette.Metal);
        var arm = new SceneObject("Drill Arm");
        arm.Transform.SetParent(model.Transform, keepWorldPose: false);
        arm.Transform.LocalPosition = new Vector3(0f, Body.HullHeight + 0.35f, front - 0.3f);
        Props.Part(arm, "Drill Housing", Primitives.Cylinder, Palette.Lit(Iron), new Vector3(0f, 0f, 0.45f), new Vector3(0.8f, 0.45f, 0.8f), new Vector3(90f, 0f, 0f));
        var bit = new SceneObject("Drill Bit");
        bit.Transform.SetParent(arm.Transform, keepWorldPose: false);
        bit.Transform.LocalPosition = new Vector3(0f, 0f, 0.9f);
        bit.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Props.Part(bit, "Drill Cone", Primitives.Cone, metal, new Vector3(0f, 0.9f, 0f), new Vector3(0.7f, 1.8f, 0.7f));
        for (int i = 0; i < 4; i++)
            Props.Part(bit, "Drill Flute", Primitives.Cube, Palette.Lit(Hazard), new Vector3(0f, 0.5f + i * 0.3f, 0f),
                new Vector3(0.72f - i * 0.14f, 0.06f, 0.12f), new Vector3(0f, i * 45f, 0f));
        var dust = ExplosionEffects.Sparks(ExplosionEffects.On(arm, "Drill Dust", new Vector3(0f, -0.2f, 2.4f)), 30, 4f, playOnShow: false);
        dust.Looping = true;
        dust.EmissionRateOverTime = 30f;
        dust.StartColour = Palette.SandLight;
        dust.StartColourTo = Palette.RockWarm;
        return new[] { dust };
    }

    /// <summary>
    /// The boss's animator controller. At rest the pod lies on the deck and the drill points ahead. The rocket
    /// trigger raises the pod (a second), fires its flames with a recoil (two and a half seconds) and lowers it
    /// again, all within the seven seconds before the brain may set the trigger again; it comes while patrolling or
    /// drilling, and the sequence goes back to whichever the bool now asks for. "isDrilling" dips the drill and spins it.
    /// </summary>
    static AnimatorController Moves(ParticleSystem[] volley, ParticleSystem[] dust)
    {
        var raised = new Vector3(-38f, 0f, 0f);
        var lift = new Vector3(0f, 0.55f, 0f);
        var c = new AnimatorController(Name + " Moves").AddBool(BossAIBehavior.IsDrillingBool).AddTrigger(BossAIBehavior.IsFiringRocketsTrigger);
        c.AddState(BossStates.Patrol, new PoseClip("Rig Down").Hold("Rocket Rig", Vector3.Zero).Hold("Drill Arm", Vector3.Zero));
        c.AddState(BossStates.Drilling, new PoseClip("Drill Turning").Hold("Drill Arm", new Vector3(14f, 0f, 0f)).Spin("Drill Bit", Vector3.UnitY, 900f))
            .AddScript<PlayWhileInState>(s => s.Effects = dust);
        c.AddState(BossStates.RocketsRaised, new PoseClip("Rig Up").Hold("Rocket Rig", raised, lift));
        c.AddState(BossStates.RocketsFiring, new PoseClip("Rig Firing").Hold("Rocket Rig", raised, lift).Bob("Rocket Pod", new Vector3(0f, 0f, -0.12f), 5f))
            .AddScript<PlayWhileInState>(s => s.Effects = volley);
        c.AddState(BossStates.RocketsLowering, new PoseClip("Rig Lowering").Hold("Rocket Rig", Vector3.Zero));
        c.SetDefaultState(BossStates.Patrol);

        var fire = AnimatorCondition.Triggered(BossAIBehavior.IsFiringRocketsTrigger);
        var drilling = AnimatorCondition.IsTrue(BossAIBehavior.IsDrillingBool);
        var notDrilling = AnimatorCondition.IsFalse(BossAIBehavior.IsDrillingBool);
        var patrol = c.FindState(BossStates.Patrol)!;
        patrol.AddTransition(BossStates.RocketsRaised, fire).Blend(1f);
        patrol.AddTransition(BossStates.Drilling, drilling).Blend(0.5f);
        var drill = c.FindState(BossStates.Drilling)!;
        drill.AddTransition(BossStates.RocketsRaised, fire).Blend(1f);
        drill.AddTransition(BossStates.Patrol, notDrilling).Blend(0.5f);
        c.FindState(BossStates.RocketsRaised)!.AddTransition(BossStates.RocketsFiring).After(1f).Blend(0.1f);
        c.FindState(BossStates.RocketsFiring)!.AddTransition(BossStates.RocketsLowering).After(2.5f).Blend(1.2f);
        var lowering = c.FindState(BossStates.RocketsLowering)!;
        lowering.AddTransition(BossStates.Drilling, drilling).After(1.2f);
        lowering.AddTransition(BossStates.Patrol).After(1.2f).Blend(0f);
        return c;
    }

    /// <summary>
    /// The ground round a patrol point where the boss drills: a dark seam of ore among rubble, and a trigger that
    /// starts the boss's drilling phase when its hull drives in while this is the point it patrols (passing over
    /// another point's site on its way does not count).
    /// </summary>
    static void DrillSite(Func<float, float, float> groundAt, SceneObject point, BossAIBehavior boss)
    {
        // On the ray-ignoring layer, so no sensor takes the zone for an obstacle.
        var site = new SceneObject("Drill Site") { Layer = Layers.IgnoreRays };
        site.Transform.Position = point.Transform.Position;
        Props.Part(site, "Ore Seam", Primitives.Cube, Palette.Lit(Ore), new Vector3(0f, 0.02f, 0f), new Vector3(3.2f, 0.06f, 1.4f), new Vector3(0f, 35f, 0f));
        for (int i = 0; i < 5; i++)
        {
            float angle = i * 72f * MathF.PI / 180f;
            var at = site.Transform.Position + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (2.2f + i % 2);
            Props.Rock(at with { Y = groundAt(at.X, at.Z) }, 0.5f + 0.15f * i, i, Palette.RockGrey).Transform.SetParent(site.Transform, keepWorldPose: true);
        }
        var zone = site.AddComponent<SphereCollider>();
        zone.Radius = DrillSiteRadius;
        zone.Center = new Vector3(0f, 1.5f, 0f);
        var trigger = site.AddComponent<TriggerReference>();
        var car = boss.SceneObject;
        trigger.OnObjectEnteredTrigger += obj =>
        {
            if (obj == car && boss.IsAlive() && boss.Enabled && boss.currentTarget == point) boss.startDrill();
        };
    }

    /// <summary>Plays the given effects while its state plays, and stops them when it leaves.</summary>
    sealed class PlayWhileInState : StateScript
    {
        public ParticleSystem[] Effects = Array.Empty<ParticleSystem>();

        public override void OnStateEnter(SceneObject obj, Animator animator)
        {
            foreach (var e in Effects) if (!e.IsDestroyed) e.Play();
        }

        public override void OnStateExit(SceneObject obj, Animator animator)
        {
            foreach (var e in Effects) if (!e.IsDestroyed) e.Stop();
        }
    }
}

/// <summary>The boss animator's state names.</summary>
public static class BossStates
{
    public const string Patrol = "Patrol";
    public const string Drilling = "Drilling";
    public const string RocketsRaised = "Rockets Raised";
    public const string RocketsFiring = "Rockets Firing";
    public const string RocketsLowering = "Rockets Lowering";
}
