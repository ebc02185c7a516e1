/*
 * Builds rocks, trees and cacti out of a handful of meshes that are made on first use and kept in
 * static fields, so instances differ only by scale, turn and material. Each builder puts an
 * unscaled root at the base point and hangs scaled children under it, with sizes and offsets in
 * proportion to the requested size or height. The variant or seed decides the look, so equal
 * arguments give equal scenery. Other prefabs assemble their own shapes through the same child
 * helpers.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Content;

/// <summary>Scenery built from primitives: rocks, rock clusters, trees and cacti, sitting on their base point.</summary>
public static class Props
{
    const int RockShapes = 4;
    static Mesh[]? rocks;
    static Mesh? crown, trunk, cactusArm;

    static Mesh RockShape(int variant)
    {
        rocks ??= Enumerable.Range(0, RockShapes).Select(i => Icosphere.Make(1f, 1, Colour.White, 0.22f, 11 + i * 7, "Rock" + i)).ToArray();
        // Wraps any small variant, negative ones too, onto the four shapes: 6 gives 2 and -3 gives
        // 3.
        return rocks[Math.Abs(variant) % RockShapes];
    }

    /// <summary>A boulder about <paramref name="size"/> metres across, half sunk into the ground.</summary>
    public static SceneObject Rock(Vector3 at, float size, int variant, Colour? colour = null)
    {
        var obj = new SceneObject("Rock");
        obj.Transform.Position = at;
        // Variants 1 and 5 share a shape but are turned 73 and 5 degrees, which hides the repeat.
        obj.Transform.EulerAngles = new Vector3(0, variant * 73f % 360f, 0);
        var shape = Child(obj, "Shape", RockShape(variant), Palette.Lit(colour ?? Palette.RockWarm));
        // On a sphere of radius 1 these are half-extents: with size 2 the rock spans about 0.48 m
        // below its base point to 0.8 m above, before the surface roughness.
        shape.Transform.LocalScale = new Vector3(size * 0.5f, size * 0.32f, size * 0.42f);
        shape.Transform.LocalPosition = new Vector3(0, size * 0.08f, 0);
        return obj;
    }

    /// <summary>A big rock with smaller ones leaning on it.</summary>
    public static SceneObject RockCluster(Vector3 at, float size, int seed, Func<float, float, float> ground)
    {
        var obj = new SceneObject("Rock cluster");
        obj.Transform.Position = at;
        var random = new GameRandom(seed);
        int count = 3 + random.Range(0, 3);
        for (int i = 0; i < count; i++)
        {
            // The first rock stays in the middle at full size. Reordering or adding random draws
            // changes the layout every seed gives.
            float angle = random.Range(0f, MathF.Tau), distance = i == 0 ? 0f : random.Range(0.5f, 1.1f) * size;
            float x = at.X + MathF.Cos(angle) * distance, z = at.Z + MathF.Sin(angle) * distance;
            var colour = random.Value < 0.5f ? Palette.RockWarm : Palette.RockGrey;
            // Height is sampled under each rock, so a cluster follows a slope. The rock is already
            // placed in world space, hence no keepWorldPose: false here.
            Rock(new Vector3(x, ground(x, z), z), size * (i == 0 ? 1f : random.Range(0.35f, 0.6f)), seed + i, colour)
                .Transform.SetParent(obj.Transform);
        }
        return obj;
    }

    /// <summary>A broad-crowned tree about <paramref name="height"/> metres tall.</summary>
    public static SceneObject Tree(Vector3 at, float height, int variant)
    {
        crown ??= Icosphere.Make(1f, 1, Colour.White, 0.15f, 5, "Crown");
        trunk ??= Primitives.MakeCylinder(0.5f, 1f, 6, Colour.White, "Trunk");
        var obj = new SceneObject("Tree");
        obj.Transform.Position = at;
        obj.Transform.EulerAngles = new Vector3(0, variant * 47f % 360f, 0);
        var stem = Child(obj, "Trunk", trunk, Palette.Lit(Palette.Bark));
        stem.Transform.LocalScale = new Vector3(height * 0.08f, height * 0.6f, height * 0.08f);
        stem.Transform.LocalPosition = new Vector3(0, height * 0.3f, 0);
        var leaves = Child(obj, "Crown", crown, Palette.Lit(variant % 2 == 0 ? Palette.Leaf : Palette.LeafDark));
        leaves.Transform.LocalScale = new Vector3(height * 0.38f, height * 0.26f, height * 0.36f);
        // The crown spans 0.46 to 0.98 of the height and the trunk ends at 0.6, so the trunk's top
        // is buried in leaves.
        leaves.Transform.LocalPosition = new Vector3(0, height * 0.72f, 0);
        return obj;
    }

    /// <summary>A saguaro-like cactus with two arms.</summary>
    public static SceneObject Cactus(Vector3 at, float height, int variant)
    {
        cactusArm ??= Primitives.MakeCapsule(0.5f, 2f, 8, Colour.White, "Cactus");
        var material = Palette.Lit(Palette.Cactus);
        var obj = new SceneObject("Cactus");
        obj.Transform.Position = at;
        obj.Transform.EulerAngles = new Vector3(0, variant * 61f % 360f, 0);
        float w = height * 0.16f;
        var stem = Child(obj, "Stem", cactusArm, material);
        // The capsule is 2 units tall, so half the height as scale, centred at half the height,
        // stands it on the base point.
        stem.Transform.LocalScale = new Vector3(w, height * 0.5f, w);
        stem.Transform.LocalPosition = new Vector3(0, height * 0.5f, 0);
        for (int side = -1; side <= 1; side += 2)
        {
            float rise = height * (side < 0 ? 0.45f : 0.6f);
            var elbow = Child(obj, "Elbow", cactusArm, material);
            elbow.Transform.LocalScale = new Vector3(w * 0.75f, w * 1.1f, w * 0.75f);
            elbow.Transform.LocalPosition = new Vector3(side * w * 1.1f, rise, 0);
            // Laid on its side, the elbow reaches from the stem's axis out to 2.2 w, where the
            // upright arm at 1.9 w covers its end.
            elbow.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            var arm = Child(obj, "Arm", cactusArm, material);
            arm.Transform.LocalScale = new Vector3(w * 0.75f, height * 0.2f, w * 0.75f);
            arm.Transform.LocalPosition = new Vector3(side * w * 1.9f, rise + height * 0.17f, 0);
        }
        return obj;
    }

    /// <summary>A child object drawing one mesh with one material.</summary>
    public static SceneObject Child(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        MeshRenderer.AddTo(child, mesh, material);
        return child;
    }

    /// <summary>A part drawing a shared mesh, placed, turned and sized in its parent's frame (a scaled parent scales it too).</summary>
    internal static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        // Under a scaled parent the sizes multiply: the antenna's tip, 3 wide on a whip 0.05 wide,
        // comes out 0.15 wide.
        var part = Child(parent, name, mesh, material);
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = euler;
        part.Transform.LocalScale = size;
        return part;
    }
}
