using System.Numerics;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Content;

/// <summary>
/// The buildings of a works yard, standing on their base point: silos, stacked shipping containers,
/// corrugated steel sheds, cranes and floodlight masts. All of it is static: the parts a car can reach are solid, tagged
/// "obsticle" and sound of metal when hit; what stands high overhead (a crane's jib, a gantry's beam) is
/// scenery only, so the cars pass beneath.
/// </summary>
public static class IndustrialYard
{
    static readonly Colour SiloSteel = Colour.FromHex(0xB5B2AA);
    static readonly Colour SiloBand = Colour.FromHex(0x8C8880);
    static readonly Colour ShedWall = Colour.FromHex(0x7D8A8F);
    static readonly Colour ShedRoof = Colour.FromHex(0x5A5F63);
    static readonly Colour ShedDoor = Colour.FromHex(0x9A6B3C);
    static readonly Colour CraneYellow = Colour.FromHex(0xE0A422);
    static readonly Colour Cable = Colour.FromHex(0x2E2E30);
    static readonly Colour Counterweight = Colour.FromHex(0x8A8A86);
    public static readonly Colour[] ContainerPaints =
    {
        Colour.FromHex(0xA8432C), Colour.FromHex(0x2F6690), Colour.FromHex(0x3F7D4E), Colour.FromHex(0xC98A2A), Colour.FromHex(0x6B4C7A),
    };
    /// <summary>A shipping container's size: 6 m long, 2.5 m wide and high.</summary>
    public static readonly Vector3 ContainerSize = new(2.5f, 2.6f, 6.1f);

    /// <summary>A steel silo of <paramref name="radius"/> and <paramref name="height"/> with a conical cap, hoops, a ladder and an outlet chute.</summary>
    public static SceneObject Silo(Vector3 at, float radius, float height, float yaw)
    {
        var silo = Root("Silo", at, yaw);
        var steel = Palette.Lit(SiloSteel);
        var band = Palette.Lit(SiloBand);
        // Sunk a little, so it stands on uneven ground without a gap under it.
        Props.Part(silo, "Shell", Primitives.Cylinder, steel, new Vector3(0f, height * 0.5f - 0.4f, 0f), new Vector3(radius * 2f, height * 0.5f + 0.4f, radius * 2f));
        for (int i = 1; i <= 3; i++)
            Props.Part(silo, "Hoop", Primitives.Cylinder, band, new Vector3(0f, height * i / 4f, 0f), new Vector3(radius * 2.04f, 0.12f, radius * 2.04f));
        Props.Part(silo, "Cap", Primitives.Cone, band, new Vector3(0f, height + radius * 0.3f, 0f), new Vector3(radius * 2.05f, radius * 0.6f, radius * 2.05f));
        Props.Part(silo, "Ladder", Primitives.Cube, Palette.Lit(Palette.CarDark), new Vector3(0f, height * 0.5f, radius + 0.08f), new Vector3(0.5f, height, 0.1f));
        Props.Part(silo, "Chute", Primitives.Cube, Palette.Lit(Palette.Metal), new Vector3(radius * 0.7f, 1.4f, radius * 0.7f), new Vector3(0.6f, 2.4f, 0.6f), new Vector3(0f, 45f, 0f));
        Solid(silo, Prism(radius, height, 12));
        return silo;
    }

    /// <summary>
    /// Shipping containers stacked in a block along the local z axis: <paramref name="heights"/> gives how many
    /// stand in each column, side by side along x. Colours vary with <paramref name="seed"/>.
    /// </summary>
    public static SceneObject ContainerStack(Vector3 at, float yaw, int[] heights, int seed)
    {
        var stack = Root("Container Stack", at, yaw);
        var random = new GameRandom(seed);
        var size = ContainerSize;
        for (int column = 0; column < heights.Length; column++)
            for (int level = 0; level < heights[column]; level++)
            {
                float x = (column - (heights.Length - 1) * 0.5f) * (size.X + 0.15f);
                // Upper containers sit a little askew on the ones below, as stacked by hand.
                float skew = level == 0 ? 0f : random.Range(-4f, 4f);
                var box = new SceneObject("Container");
                box.Transform.SetParent(stack.Transform, keepWorldPose: false);
                box.Transform.LocalPosition = new Vector3(x, level * size.Y - 0.1f, random.Range(-0.3f, 0.3f));
                box.Transform.LocalEulerAngles = new Vector3(0f, skew, 0f);
                Container(box, ContainerPaints[random.Range(0, ContainerPaints.Length)]);
                Solid(box, size, new Vector3(0f, size.Y * 0.5f, 0f));
            }
        return stack;
    }

    static void Container(SceneObject box, Colour paint)
    {
        var size = ContainerSize;
        var dark = Palette.Lit(Colour.Lerp(paint, Palette.CarDark, 0.45f));
        Props.Part(box, "Body", Primitives.Cube, Palette.Lit(paint), new Vector3(0f, size.Y * 0.5f, 0f), size);
        for (int i = -4; i <= 4; i++)
            Props.Part(box, "Rib", Primitives.Cube, dark, new Vector3(0f, size.Y * 0.5f, i * size.Z * 0.11f), new Vector3(size.X + 0.06f, size.Y - 0.3f, 0.08f));
        Props.Part(box, "Doors", Primitives.Cube, dark, new Vector3(0f, size.Y * 0.5f, size.Z * 0.5f + 0.02f), new Vector3(size.X - 0.3f, size.Y - 0.3f, 0.05f));
    }

    /// <summary>A corrugated steel shed of <paramref name="size"/>, its big sliding door on the local +z side.</summary>
    public static SceneObject MetalShed(Vector3 at, Vector3 size, float yaw)
    {
        var shed = Root("Steel Shed", at, yaw);
        var wall = Palette.Lit(ShedWall);
        var rib = Palette.Lit(Colour.Lerp(ShedWall, Palette.CarDark, 0.35f));
        Props.Part(shed, "Walls", Primitives.Cube, wall, new Vector3(0f, size.Y * 0.5f - 0.3f, 0f), size + new Vector3(0f, 0.6f, 0f));
        int ribs = Math.Max(2, (int)(size.Z / 1.5f));
        for (int i = 0; i <= ribs; i++)
        {
            float z = -size.Z * 0.5f + i * size.Z / ribs;
            Props.Part(shed, "Rib", Primitives.Cube, rib, new Vector3(0f, size.Y * 0.5f, z), new Vector3(size.X + 0.1f, size.Y, 0.12f));
        }
        // A shallow pitch: two slabs meeting at the ridge.
        var roof = Palette.Lit(ShedRoof);
        foreach (float side in new[] { -1f, 1f })
            Props.Part(shed, "Roof", Primitives.Cube, roof, new Vector3(side * size.X * 0.25f, size.Y + 0.45f, 0f),
                new Vector3(size.X * 0.55f, 0.15f, size.Z + 0.5f), new Vector3(0f, 0f, -side * 12f));
        Props.Part(shed, "Door", Primitives.Cube, Palette.Lit(ShedDoor), new Vector3(0f, size.Y * 0.4f, size.Z * 0.5f + 0.06f), new Vector3(size.X * 0.5f, size.Y * 0.8f, 0.1f));
        Props.Part(shed, "Door Track", Primitives.Cube, Palette.Lit(Palette.CarDark), new Vector3(0f, size.Y * 0.82f, size.Z * 0.5f + 0.1f), new Vector3(size.X * 0.9f, 0.15f, 0.08f));
        Solid(shed, size + new Vector3(0f, 1f, 0f), new Vector3(0f, size.Y * 0.5f, 0f));
        return shed;
    }

    /// <summary>
    /// A gantry crane straddling a lane <paramref name="span"/> metres wide along its local x: two braced legs,
    /// the beam across their tops with a trolley and a hook hanging on its cable. Only the legs are solid.
    /// </summary>
    public static SceneObject GantryCrane(Vector3 at, float span, float height, float yaw)
    {
        var crane = Root("Gantry Crane", at, yaw);
        var yellow = Palette.Lit(CraneYellow);
        foreach (float side in new[] { -1f, 1f })
        {
            var leg = new SceneObject("Gantry Leg") { Tag = "obsticle" };
            leg.Transform.SetParent(crane.Transform, keepWorldPose: false);
            leg.Transform.LocalPosition = new Vector3(side * span * 0.5f, 0f, 0f);
            foreach (float z in new[] { -2.2f, 2.2f })
                Props.Part(leg, "Upright", Primitives.Cube, yellow, new Vector3(0f, height * 0.5f - 0.3f, z), new Vector3(0.6f, height + 0.6f, 0.6f));
            Props.Part(leg, "Brace", Primitives.Cube, yellow, new Vector3(0f, height * 0.45f, 0f), new Vector3(0.35f, 0.35f, 6.2f), new Vector3(32f, 0f, 0f));
            Props.Part(leg, "Sill", Primitives.Cube, Palette.Lit(Palette.CarDark), new Vector3(0f, 0.3f, 0f), new Vector3(1.2f, 0.6f, 5.6f));
            Solid(leg, new Vector3(1.2f, height, 5.2f), new Vector3(0f, height * 0.5f, 0f));
        }
        Props.Part(crane, "Beam", Primitives.Cube, yellow, new Vector3(0f, height + 0.5f, 0f), new Vector3(span + 1.6f, 1.2f, 1.4f));
        Props.Part(crane, "Trolley", Primitives.Cube, Palette.Lit(Palette.CarDark), new Vector3(span * 0.15f, height - 0.4f, 0f), new Vector3(2f, 0.8f, 1.8f));
        Hook(crane, new Vector3(span * 0.15f, height - 0.8f, 0f), height * 0.45f);
        return crane;
    }

    /// <summary>
    /// A tower crane: a lattice mast on a concrete footing, a cab at its top, a long jib along local +z with a
    /// hook, and a short counter-jib with its counterweight. The footing and the mast are solid.
    /// </summary>
    public static SceneObject TowerCrane(Vector3 at, float height, float yaw)
    {
        var crane = Root("Tower Crane", at, yaw);
        var yellow = Palette.Lit(CraneYellow);
        Props.Part(crane, "Footing", Primitives.Cube, Palette.Lit(Counterweight), new Vector3(0f, 0.2f, 0f), new Vector3(4f, 1.2f, 4f));
        foreach (var (x, z) in new[] { (-0.8f, -0.8f), (0.8f, -0.8f), (-0.8f, 0.8f), (0.8f, 0.8f) })
            Props.Part(crane, "Chord", Primitives.Cube, yellow, new Vector3(x, height * 0.5f, z), new Vector3(0.22f, height, 0.22f));
        for (float y = 2f; y < height; y += 3f)
            foreach (float turn in new[] { 0f, 90f })
                Props.Part(crane, "Lacing", Primitives.Cube, yellow, new Vector3(0f, y, 0f), new Vector3(1.8f, 0.12f, 1.8f), new Vector3(0f, turn, 0f));
        Props.Part(crane, "Cab", Primitives.Cube, Palette.Lit(Palette.Glass), new Vector3(1.4f, height + 0.8f, 0.6f), new Vector3(1.4f, 1.6f, 1.8f));
        Props.Part(crane, "Jib", Primitives.Cube, yellow, new Vector3(0f, height + 1.2f, 14f), new Vector3(1.2f, 1.2f, 28f));
        Props.Part(crane, "Counter-jib", Primitives.Cube, yellow, new Vector3(0f, height + 1.2f, -6f), new Vector3(1.2f, 0.8f, 10f));
        Props.Part(crane, "Counterweight", Primitives.Cube, Palette.Lit(Counterweight), new Vector3(0f, height + 0.2f, -9.5f), new Vector3(2.4f, 2.2f, 2.4f));
        Props.Part(crane, "Peak", Primitives.Cube, yellow, new Vector3(0f, height + 4f, 0f), new Vector3(0.5f, 5f, 0.5f));
        Hook(crane, new Vector3(0f, height + 0.6f, 20f), height * 0.5f);
        Solid(crane, new Vector3(2f, height, 2f), new Vector3(0f, height * 0.5f, 0f));
        return crane;
    }

    /// <summary>A floodlight mast: a steel pole on a concrete block, a bank of lamps at its top turned toward local +z. The block and pole are solid.</summary>
    public static SceneObject FloodlightMast(Vector3 at, float height, float yaw)
    {
        var mast = Root("Floodlight Mast", at, yaw);
        Props.Part(mast, "Block", Primitives.Cube, Palette.Lit(Counterweight), new Vector3(0f, 0.3f, 0f), new Vector3(1.6f, 1.2f, 1.6f));
        Props.Part(mast, "Pole", Primitives.Cylinder, Palette.Lit(Palette.Metal), new Vector3(0f, height * 0.5f, 0f), new Vector3(0.35f, height * 0.5f, 0.35f));
        Props.Part(mast, "Frame", Primitives.Cube, Palette.Lit(Palette.CarDark), new Vector3(0f, height, 0.3f), new Vector3(2.6f, 1.2f, 0.2f));
        foreach (float x in new[] { -0.9f, 0f, 0.9f })
            foreach (float y in new[] { -0.3f, 0.3f })
                Props.Part(mast, "Lamp", Primitives.Cube, LampGlow, new Vector3(x, height + y, 0.45f), new Vector3(0.7f, 0.45f, 0.1f));
        Solid(mast, new Vector3(1.6f, height, 1.6f), new Vector3(0f, height * 0.5f, 0f));
        return mast;
    }

    /// <summary>Unlit, so the lamps read as lit in any light.</summary>
    static Material LampGlow => lampGlow ??= new Material(Shader.Unlit, "Floodlight") { Colour = Palette.Lamp };
    static Material? lampGlow;

    /// <summary>A cable of <paramref name="drop"/> metres hanging from <paramref name="top"/>, and the hook block at its end.</summary>
    static void Hook(SceneObject crane, Vector3 top, float drop)
    {
        Props.Part(crane, "Cable", Primitives.Cube, Palette.Lit(Cable), top - new Vector3(0f, drop * 0.5f, 0f), new Vector3(0.06f, drop, 0.06f));
        Props.Part(crane, "Hook Block", Primitives.Cube, Palette.Lit(CraneYellow), top - new Vector3(0f, drop + 0.3f, 0f), new Vector3(0.6f, 0.6f, 0.4f));
    }

    static SceneObject Root(string name, Vector3 at, float yaw)
    {
        var root = new SceneObject(name) { Tag = "obsticle" };
        root.Transform.SetPositionAndRotation(at, Euler.ToRotation(0f, yaw, 0f));
        return root;
    }

    /// <summary>A static box on <paramref name="obj"/>, sounding of metal when hit.</summary>
    internal static void Solid(SceneObject obj, Vector3 size, Vector3 centre)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        box.Friction = World.WallFriction;
        obj.Tag = "obsticle";
        Breakables.Sounding(obj, SoundBank.ImpactMetal);
    }

    /// <summary>A static convex solid on <paramref name="obj"/>, sounding of metal when hit.</summary>
    internal static void Solid(SceneObject obj, IEnumerable<Vector3> hull, string sound = SoundBank.ImpactMetal)
    {
        var solid = obj.AddComponent<ConvexMeshCollider>();
        solid.SetPoints(hull);
        solid.Friction = World.WallFriction;
        obj.Tag = "obsticle";
        Breakables.Sounding(obj, sound);
    }

    /// <summary>The corners of an upright prism of <paramref name="sides"/> sides round the local y axis, from just under the base to <paramref name="height"/>.</summary>
    internal static IEnumerable<Vector3> Prism(float radius, float height, int sides)
    {
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            var rim = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            yield return rim with { Y = -0.4f };
            yield return rim with { Y = height };
        }
    }
}
