using System.Numerics;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.World;

namespace CarCombat.Content;

/// <summary>
/// What a quarry works with, standing on its base point: conveyor frames on trestles, crushers with their
/// hoppers, heaps of gravel and crushed stone, piles of blasted rock, and the scrub that grows between them.
/// The machines and heaps are static solids tagged "obsticle"; each rock of a pile is one too, so a drill
/// that noses into a pile starts drilling. The scrub breaks when driven through and grows back.
/// </summary>
public static class QuarryMachinery
{
    static readonly Colour FrameGrey = Colour.FromHex(0x5C6166);
    static readonly Colour Belt = Colour.FromHex(0x2A2A2C);
    static readonly Colour MachineOrange = Colour.FromHex(0xC8662A);
    static readonly Colour Hopper = Colour.FromHex(0x7A7167);
    static readonly Colour Plinth = Colour.FromHex(0x9E978C);
    static readonly Colour ScrubGreen = Colour.FromHex(0x6F7A3E);
    static readonly Colour ScrubDry = Colour.FromHex(0x8C8148);
    public static readonly Colour GravelOchre = Colour.FromHex(0xB08A52);
    public static readonly Colour StoneGrey = Colour.FromHex(0x8D8780);
    static readonly Colour RockDark = Colour.FromHex(0x5A524B);
    static Mesh? heap, hopper, scrub;

    static Mesh Heap => heap ??= Primitives.Lathe(new[] { (0f, 0f), (0f, 1f), (0.25f, 0.86f), (0.7f, 0.45f), (0.95f, 0.12f), (1f, 0f) }, 16, Colour.White, "Heap");
    static Mesh HopperShape => hopper ??= Primitives.Lathe(new[] { (0f, 0f), (0f, 0.35f), (1f, 1f), (1f, 0f) }, 4, Colour.White, "Hopper");

    /// <summary>
    /// A conveyor from <paramref name="low"/> up to <paramref name="high"/> (both world points at the belt's
    /// ends): a belt between side rails on a trestle every few metres. The belt and the trestles are solid.
    /// </summary>
    public static SceneObject Conveyor(Vector3 low, Vector3 high, Func<float, float, float> ground)
    {
        var conveyor = new SceneObject("Conveyor") { Tag = "obsticle" };
        var run = high - low;
        float yaw = MathF.Atan2(run.X, run.Z) * Maths.RadToDeg;
        float flat = new Vector2(run.X, run.Z).Length();
        float pitch = -MathF.Atan2(run.Y, flat) * Maths.RadToDeg;
        conveyor.Transform.SetPositionAndRotation((low + high) * 0.5f, Euler.ToRotation(pitch, yaw, 0f));
        float length = run.Length();
        var frame = Palette.Lit(FrameGrey);
        var belt = new SceneObject("Belt");
        belt.Transform.SetParent(conveyor.Transform, keepWorldPose: false);
        Props.Part(belt, "Belt", Primitives.Cube, Palette.Lit(Belt), Vector3.Zero, new Vector3(1.2f, 0.12f, length));
        foreach (float side in new[] { -1f, 1f })
            Props.Part(belt, "Rail", Primitives.Cube, frame, new Vector3(side * 0.7f, 0.15f, 0f), new Vector3(0.14f, 0.4f, length));
        for (float z = -length * 0.5f; z <= length * 0.5f; z += 1.5f)
            Props.Part(belt, "Roller", Primitives.Cube, frame, new Vector3(0f, -0.15f, z), new Vector3(1.5f, 0.12f, 0.12f));
        IndustrialYard.Solid(belt, new Vector3(1.6f, 0.6f, length), new Vector3(0f, 0.1f, 0f));

        // Trestles stand upright wherever the belt is high enough to need one.
        int count = Math.Max(1, (int)(flat / 6f));
        for (int i = 1; i <= count; i++)
        {
            var top = Vector3.Lerp(low, high, i / (count + 1f));
            float foot = ground(top.X, top.Z);
            float tall = top.Y - foot;
            if (tall < 1.2f) continue;
            var trestle = new SceneObject("Trestle");
            trestle.Transform.SetPositionAndRotation(new Vector3(top.X, foot, top.Z), Euler.ToRotation(0f, yaw, 0f));
            trestle.Transform.SetParent(conveyor.Transform, keepWorldPose: true);
            foreach (float side in new[] { -1f, 1f })
                Props.Part(trestle, "Leg", Primitives.Cube, frame, new Vector3(side * 0.75f, tall * 0.5f - 0.2f, 0f), new Vector3(0.2f, tall + 0.2f, 0.2f));
            Props.Part(trestle, "Cross", Primitives.Cube, frame, new Vector3(0f, tall * 0.5f, 0f), new Vector3(1.7f, 0.14f, 0.14f), new Vector3(0f, 0f, 30f));
            IndustrialYard.Solid(trestle, new Vector3(1.8f, tall, 0.4f), new Vector3(0f, tall * 0.5f, 0f));
        }
        return conveyor;
    }

    /// <summary>A jaw crusher on a concrete plinth: a machine house, a square hopper on top, a motor and a discharge chute toward local +z.</summary>
    public static SceneObject Crusher(Vector3 at, float yaw)
    {
        var crusher = new SceneObject("Crusher") { Tag = "obsticle" };
        crusher.Transform.SetPositionAndRotation(at, Euler.ToRotation(0f, yaw, 0f));
        Props.Part(crusher, "Plinth", Primitives.Cube, Palette.Lit(Plinth), new Vector3(0f, 0.4f, 0f), new Vector3(6f, 1.6f, 6f));
        Props.Part(crusher, "Housing", Primitives.Cube, Palette.Lit(MachineOrange), new Vector3(0f, 2.6f, 0f), new Vector3(4f, 2.8f, 3.6f));
        Props.Part(crusher, "Hopper", HopperShape, Palette.Lit(Hopper), new Vector3(0f, 4f, 0f), new Vector3(3.6f, 2.2f, 3.6f), new Vector3(0f, 45f, 0f));
        Props.Part(crusher, "Motor", Primitives.Cylinder, Palette.Lit(FrameGrey), new Vector3(-2.6f, 2.2f, -0.6f), new Vector3(1.2f, 0.7f, 1.2f), new Vector3(0f, 0f, 90f));
        Props.Part(crusher, "Flywheel", Primitives.Cylinder, Palette.Lit(Palette.CarDark), new Vector3(2.15f, 2.8f, 0.4f), new Vector3(2.2f, 0.12f, 2.2f), new Vector3(0f, 0f, 90f));
        Props.Part(crusher, "Chute", Primitives.Cube, Palette.Lit(Hopper), new Vector3(0f, 1.7f, 2.6f), new Vector3(1.6f, 0.3f, 2.4f), new Vector3(-25f, 0f, 0f));
        IndustrialYard.Solid(crusher, new Vector3(6f, 5.2f, 6f), new Vector3(0f, 2.2f, 0f));
        return crusher;
    }

    /// <summary>A round heap of loose stone, <paramref name="radius"/> across its foot and <paramref name="height"/> high; steep, so the cars go round it.</summary>
    public static SceneObject GravelHeap(Vector3 at, float radius, float height, Colour colour, int seed)
    {
        var pile = new SceneObject("Gravel Heap") { Tag = "obsticle" };
        pile.Transform.SetPositionAndRotation(at - new Vector3(0f, 0.3f, 0f), Euler.ToRotation(0f, seed * 41f % 360f, 0f));
        var shape = Props.Part(pile, "Heap", Heap, Palette.Lit(colour), Vector3.Zero, new Vector3(radius, height, radius * 0.9f));
        shape.GetComponent<MeshRenderer>()!.CastShadows = true;
        var hull = new List<Vector3>();
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f;
            hull.Add(new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius * 0.9f));
            hull.Add(new Vector3(MathF.Cos(a) * radius * 0.55f, height * 0.72f, MathF.Sin(a) * radius * 0.5f));
        }
        hull.Add(new Vector3(0f, height, 0f));
        IndustrialYard.Solid(pile, hull, SoundBank.ImpactHeavy);
        return pile;
    }

    /// <summary>Blasted rock heaped in a pile round <paramref name="at"/>: a few boulders, each solid and tagged "obsticle" on its own.</summary>
    public static SceneObject RockPile(Vector3 at, float size, int seed, Func<float, float, float> ground)
    {
        var pile = new SceneObject("Rock Pile") { Tag = "obsticle" };
        pile.Transform.Position = at;
        var random = new GameRandom(seed);
        int count = 4 + random.Range(0, 3);
        for (int i = 0; i < count; i++)
        {
            float angle = random.Range(0f, MathF.Tau), distance = i == 0 ? 0f : random.Range(0.45f, 0.9f) * size;
            float x = at.X + MathF.Cos(angle) * distance, z = at.Z + MathF.Sin(angle) * distance;
            float rockSize = size * (i == 0 ? 1f : random.Range(0.4f, 0.7f));
            var colour = random.Value < 0.6f ? RockDark : StoneGrey;
            var rock = Props.Rock(new Vector3(x, ground(x, z) - 0.15f, z), rockSize, seed + i, colour);
            rock.Tag = "obsticle";
            rock.Transform.SetParent(pile.Transform);
            var solid = rock.AddComponent<SphereCollider>();
            solid.Radius = rockSize * 0.4f;
            solid.Center = new Vector3(0f, rockSize * 0.1f, 0f);
            Breakables.Sounding(rock, SoundBank.ImpactHeavy);
        }
        return pile;
    }

    /// <summary>A low, dusty bush that breaks when a car or a bullet passes through, and grows back.</summary>
    public static SceneObject Scrub(Vector3 at, float size, int variant)
    {
        scrub ??= Icosphere.Make(1f, 1, Colour.White, 0.3f, 9, "Scrub");
        // Driven through, not round: out of the enemy cars' obstacle sensors' way.
        var plant = new SceneObject("Scrub") { Layer = Layers.IgnoreRays };
        plant.Transform.Position = at;
        var model = new SceneObject("Bush");
        model.Transform.SetParent(plant.Transform, keepWorldPose: false);
        model.Transform.LocalEulerAngles = new Vector3(0f, variant * 67f % 360f, 0f);
        var colour = variant % 3 == 0 ? ScrubDry : ScrubGreen;
        foreach (var (x, z, s) in new[] { (0f, 0f, 1f), (0.45f, 0.2f, 0.7f), (-0.35f, -0.3f, 0.6f) })
            Props.Part(model, "Clump", scrub, Palette.Lit(colour), new Vector3(x * size, size * 0.3f * s, z * size), new Vector3(size * 0.55f * s, size * 0.4f * s, size * 0.5f * s));
        var volume = plant.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(size * 1.3f, size, size * 1.3f);
        volume.Center = new Vector3(0f, size * 0.5f, 0f);
        plant.AddComponent<TreeCollisionEffect>().destructionEffectPrefab = Breakables.CactusBurst;
        return plant;
    }
}
