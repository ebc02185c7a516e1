using System.Numerics;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Animation;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Wildlife;

namespace CarCombat.Content;

/// <summary>
/// The small animals of the desert: grey-brown rabbits that hop about and nibble, and pink worms that
/// wriggle along the sand. Each is one object with a navigation agent, an animator whose states (Walk,
/// Interact, Run) pose its model, a behaviour tree of its three phases, its master, and a touch volume
/// that removes it with a puff when a car or bullet meets it. Its marker points live under an object of
/// their own beside it (the master moves them about as it wanders).
/// </summary>
public static class Animals
{
    static readonly Colour Fur = Colour.FromHex(0x9A8672);
    static readonly Colour FurLight = Colour.FromHex(0xE9E0D2);
    static readonly Colour WormPink = Colour.FromHex(0xC97B74);
    static readonly Colour WormDark = Colour.FromHex(0x9E5650);

    /// <summary>A puff of dust and tufts left where an animal was hit; it plays once.</summary>
    public static readonly Prefab HitPuff = new("Animal Hit Puff", BuildHitPuff);

    static AnimatorController? rabbitMoves, wormMoves;

    /// <summary>Drawn larger than life, so that they read from the car's camera.</summary>
    const float RabbitScale = 1.6f, WormScale = 1.8f;

    public static SceneObject Rabbit(string name, Vector3 at) => Animal<Rabbit_Master>(name, at, RabbitModel, RabbitMoves(),
        RabbitTree(), RabbitScale, touchRadius: 0.3f, speeds: (1.1f, 4.2f), sensing: 9f, wandering: 9f);

    public static SceneObject Worm(string name, Vector3 at) => Animal<Worm_Master>(name, at, WormModel, WormMoves(),
        WormTree(), WormScale, touchRadius: 0.2f, speeds: (0.5f, 1.6f), sensing: 6f, wandering: 5f);

    /// <summary>
    /// Rabbit and worm trees alike: flee while "isRunningShared" (dropped at once when the master ends
    /// the flight), else interact while "isInteractingShared", else wander.
    /// </summary>
    public static BehaviourTree AnimalTree<TRun, TInteract, TPatrol>(string name, float patrolSpeed, float runSpeed)
        where TRun : ActionTask, new() where TInteract : ActionTask, new() where TPatrol : ActionTask, new()
        => new BehaviourTreeBuilder(name)
            .Bool("isInteractingShared", false).Bool("isPatrollingShared", true).Bool("isRunningShared", false)
            .Bool("isFriendlyNPCShared", false).Float("patrolSpeed", patrolSpeed).Float("runSpeed", runSpeed)
            .Build(new Repeater(new Selector(
                new Sequence(Condition.Variable("isRunningShared", true, AbortMode.Self), new TRun()),
                new Sequence(Condition.Variable("isInteractingShared", true), new TInteract()),
                new TPatrol())));

    static Func<BehaviourTree> RabbitTree() => () => AnimalTree<Rabbit_Run, Rabbit_Interact, Rabbit_Patrol>("Rabbit", 1.1f, 4.2f);

    static Func<BehaviourTree> WormTree() => () => AnimalTree<Worm_Run, Worm_Interact, Worm_Patrol>("Worm", 0.5f, 1.6f);

    static SceneObject Animal<TMaster>(string name, Vector3 at, Action<SceneObject> model, AnimatorController moves,
        Func<BehaviourTree> tree, float scale, float touchRadius, (float Walk, float Run) speeds, float sensing, float wandering)
        where TMaster : AnimalMaster, new()
    {
        var animal = new SceneObject(name);
        animal.Transform.Position = at;
        animal.Transform.EulerAngles = new Vector3(0f, MathF.Abs(at.X * 37f + at.Z * 11f) % 360f, 0f);
        animal.Transform.LocalScale = new Vector3(scale);
        model(animal);

        var agent = animal.AddComponent<NavAgent>();
        agent.Speed = speeds.Walk;
        agent.Acceleration = 8f;
        agent.StoppingDistance = 0.1f;
        animal.AddComponent<Animator>().Controller = moves;
        animal.AddComponent<BehaviourTreeRunner>().Tree = tree();

        var points = MarkerGroup(name + " Points", at);
        var master = animal.AddComponent<TMaster>();
        master.enemyDetectionSensorRadius = sensing;
        master.wanderingSensorRadius = wandering;
        master.PlayerLayer = Layers.Mask("Player");
        master.PlayerBulletLayer = Layers.Mask(WildlifeLayers.PlayerBullet);
        master.EnemyBulletLayer = Layers.Mask(WildlifeLayers.EnemyBullet);
        master.patrolPointParent = MarkerSet(points, "Patrol Points", 2);
        master.hidePointParent = MarkerSet(points, "Hide Points", 1);
        master.interactPointParent = MarkerSet(points, "Interact Points", 2);

        var touch = animal.AddComponent<SphereCollider>();
        touch.IsTrigger = true;
        touch.Radius = touchRadius;
        touch.Center = new Vector3(0f, touchRadius, 0f);
        var contact = animal.AddComponent<NPC_Animal_CollisionEffect>();
        contact.isOneHitDead = true;
        contact.destructionEffectPrefab = HitPuff;
        return animal;
    }

    static SceneObject MarkerGroup(string name, Vector3 at)
    {
        var group = new SceneObject(name);
        group.Transform.Position = at;
        return group;
    }

    static SceneObject MarkerSet(SceneObject group, string name, int count)
    {
        var set = new SceneObject(name);
        set.Transform.SetParent(group.Transform, keepWorldPose: false);
        for (int i = 0; i < count; i++)
            new SceneObject(FormattableString.Invariant($"Point {i + 1}")).Transform.SetParent(set.Transform, keepWorldPose: false);
        return set;
    }

    /// <summary>About 0.45 m long, facing +z: a round body, a head with two tall ears, a white tail and hopping legs.</summary>
    static void RabbitModel(SceneObject rabbit)
    {
        var fur = Palette.Lit(Fur);
        var body = new SceneObject("Body");
        body.Transform.SetParent(rabbit.Transform, keepWorldPose: false);
        Props.Part(body, "Torso", Primitives.Sphere, fur, new Vector3(0f, 0.2f, 0f), new Vector3(0.26f, 0.24f, 0.4f));
        Props.Part(body, "Tail", Primitives.Sphere, Palette.Lit(FurLight), new Vector3(0f, 0.24f, -0.2f), new Vector3(0.09f));
        var head = new SceneObject("Head");
        head.Transform.SetParent(body.Transform, keepWorldPose: false);
        head.Transform.LocalPosition = new Vector3(0f, 0.32f, 0.17f);
        Props.Part(head, "Skull", Primitives.Sphere, fur, Vector3.Zero, new Vector3(0.16f, 0.15f, 0.19f));
        Props.Part(head, "Left Ear", Primitives.Capsule, fur, new Vector3(-0.04f, 0.13f, -0.03f), new Vector3(0.04f, 0.1f, 0.025f), new Vector3(-12f, 0f, 10f));
        Props.Part(head, "Right Ear", Primitives.Capsule, fur, new Vector3(0.04f, 0.13f, -0.03f), new Vector3(0.04f, 0.1f, 0.025f), new Vector3(-12f, 0f, -10f));
        Props.Part(head, "Nose", Primitives.Sphere, Palette.Lit(Colour.FromHex(0x5A3F35)), new Vector3(0f, -0.01f, 0.095f), new Vector3(0.03f));
        Props.Part(rabbit, "Hind Legs", Primitives.Cube, fur, new Vector3(0f, 0.06f, -0.1f), new Vector3(0.24f, 0.1f, 0.18f));
        Props.Part(rabbit, "Fore Legs", Primitives.Cube, fur, new Vector3(0f, 0.06f, 0.12f), new Vector3(0.14f, 0.12f, 0.06f));
    }

    /// <summary>About 0.5 m long along z: four pink segments, each a wriggling child.</summary>
    static void WormModel(SceneObject worm)
    {
        for (int i = 0; i < 4; i++)
        {
            var colour = Palette.Lit(i % 2 == 0 ? WormPink : WormDark);
            float size = 0.13f - i * 0.015f;
            Props.Part(worm, FormattableString.Invariant($"Segment {i + 1}"), Primitives.Sphere, colour,
                new Vector3(0f, size * 0.5f, 0.18f - i * 0.12f), new Vector3(size, size * 0.9f, size * 1.3f));
        }
    }

    /// <summary>The rabbit hops as it walks, sits up nibbling at a spot, and bounds low and fast when it runs.</summary>
    static AnimatorController RabbitMoves()
    {
        if (rabbitMoves != null) return rabbitMoves;
        var walk = new PoseClip("Rabbit Hop").Bob("Body", new Vector3(0f, 0.05f, 0f), 2.2f)
            .Swing("Hind Legs", Vector3.UnitX, 25f, 2.2f).Swing("Fore Legs", Vector3.UnitX, 20f, 2.2f, 0.5f);
        var nibble = new PoseClip("Rabbit Nibble").Hold("Body", new Vector3(-12f, 0f, 0f))
            .Swing("Head", Vector3.UnitX, 14f, 3f).Swing("Left Ear", Vector3.UnitZ, 8f, 0.7f);
        var run = new PoseClip("Rabbit Bound").Bob("Body", new Vector3(0f, 0.12f, 0f), 4.5f)
            .Hold("Head", new Vector3(0f, 0f, 0f), new Vector3(0f, -0.04f, 0.03f))
            .Swing("Hind Legs", Vector3.UnitX, 45f, 4.5f).Swing("Fore Legs", Vector3.UnitX, 40f, 4.5f, 0.5f);
        return rabbitMoves = AnimalMoves("Rabbit Moves", walk, nibble, run);
    }

    /// <summary>The worm wriggles slowly as it crawls, curls where it stops, and thrashes as it flees.</summary>
    static AnimatorController WormMoves()
    {
        if (wormMoves != null) return wormMoves;
        PoseClip Wriggle(string name, float degrees, float rate)
        {
            var clip = new PoseClip(name);
            for (int i = 0; i < 4; i++) clip.Swing(FormattableString.Invariant($"Segment {i + 1}"), Vector3.UnitY, degrees, rate, i * 0.22f);
            return clip;
        }
        var curl = new PoseClip("Worm Curl").Hold("Segment 1", new Vector3(-35f, 0f, 0f), new Vector3(0f, 0.06f, 0f))
            .Swing("Segment 4", Vector3.UnitY, 20f, 1.2f);
        return wormMoves = AnimalMoves("Worm Moves", Wriggle("Worm Crawl", 18f, 1.4f), curl, Wriggle("Worm Thrash", 35f, 3.5f));
    }

    /// <summary>Walk by default; Interact while "isInteracting"; Run, from any state, while "isRunning".</summary>
    static AnimatorController AnimalMoves(string name, PoseClip walk, PoseClip interact, PoseClip run)
    {
        var c = new AnimatorController(name).AddBool("isWalking", true).AddBool("isInteracting").AddBool("isRunning").AddBool("isPatroling", true);
        c.AddState("Walk", walk).AddTransition("Interact", AnimatorCondition.IsTrue("isInteracting"), AnimatorCondition.IsFalse("isRunning"));
        c.AddState("Interact", interact).AddTransition("Walk", AnimatorCondition.IsFalse("isInteracting"));
        c.AddState("Run", run).AddTransition("Walk", AnimatorCondition.IsFalse("isRunning"));
        c.AddAnyStateTransition("Run", AnimatorCondition.IsTrue("isRunning")).Blend(0.1f);
        return c;
    }

    static SceneObject BuildHitPuff()
    {
        var puff = new SceneObject("Animal Hit Puff");
        var dust = puff.AddComponent<ParticleSystem>();
        dust.Looping = false;
        dust.Duration = 0.4f;
        dust.EmissionRateOverTime = 0f;
        dust.Shape = ParticleShape.Sphere;
        dust.ShapeRadius = 0.3f;
        dust.StartLifetime = new FloatRange(0.6f, 1.2f);
        dust.StartSpeed = new FloatRange(1f, 3f);
        dust.StartSize = new FloatRange(0.2f, 0.5f);
        dust.StartColour = Colour.FromHex(0xE3D3BC, 0.8f);
        dust.StartColourTo = Fur;
        dust.ColourOverLifetime = (Colour.White, Colour.White.WithAlpha(0f));
        dust.SizeOverLifetime = new FloatRange(0.8f, 1.8f);
        dust.GravityModifier = 0.4f;
        dust.Bursts.Add(new ParticleBurst(0f, 22));
        return puff;
    }
}
