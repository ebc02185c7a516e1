using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;

namespace CarCombat.Content;

/// <summary>
/// Props the car drives through: wooden fence posts and signposts that it knocks over, a short block wall
/// whose blocks it knocks out one by one, and a laser barrier, a row of glowing segments of which each hit
/// breaks the struck one and its two neighbours. Each piece is a solid box tagged for the car's contact
/// handlers. The pieces the car knocks over are light bodies, a few kilograms against the car's hundred, so
/// the knock is felt but takes little of its speed before the piece goes.
/// </summary>
public static class KnockableProps
{
    static readonly Colour Wood = Colour.FromHex(0x8A6A48);
    static readonly Colour SignFace = Colour.FromHex(0xE8DCC0);
    static readonly Colour Block = Colour.FromHex(0xC9A77C);
    static Material? laserGlow;

    /// <summary>
    /// The first area's set: fences beside the ramp ahead of the start, a signpost at its foot, a wall on the
    /// basin floor south-east of the start and a laser barrier in front of the southern ramp.
    /// </summary>
    public static void FirstArea(Func<float, float, float> ground)
    {
        Fence(ground, new Vector3(12f, 0f, 4.5f), new Vector3(22f, 0f, 4.5f), 6);
        Fence(ground, new Vector3(12f, 0f, -4.5f), new Vector3(22f, 0f, -4.5f), 6);
        Signpost(At(ground, 14f, 7f), 90f);
        Wall(ground, new Vector3(8f, 0f, -10f), 0f, 5);
        LaserBarrier(ground, new Vector3(-10.5f, 0f, -6f), 0f, 6);
    }

    static Vector3 At(Func<float, float, float> ground, float x, float z) => new(x, ground(x, z), z);

    /// <summary>Evenly spaced posts from <paramref name="from"/> to <paramref name="to"/>, each standing on the ground.</summary>
    public static void Fence(Func<float, float, float> ground, Vector3 from, Vector3 to, int posts)
    {
        for (int i = 0; i < posts; i++)
        {
            var p = Vector3.Lerp(from, to, posts > 1 ? i / (float)(posts - 1) : 0f);
            var post = Knockable("Fence Post", At(ground, p.X, p.Z), 0f, carCollisionBehave.DestroyableTag, new Vector3(0.25f, 1.2f, 0.25f), PostMass);
            Props.Part(post, "Wood", Primitives.Cube, Palette.Lit(Wood), new Vector3(0f, 0.6f, 0f), new Vector3(0.25f, 1.2f, 0.25f));
        }
    }

    /// <summary>A post with a board across its top, the board facing <paramref name="yaw"/>.</summary>
    public static SceneObject Signpost(Vector3 at, float yaw)
    {
        var sign = Knockable("Signpost", at, yaw, carCollisionBehave.DestroyableTag, new Vector3(1.4f, 2.4f, 0.3f), SignMass);
        Props.Part(sign, "Post", Primitives.Cube, Palette.Lit(Wood), new Vector3(0f, 1.1f, 0f), new Vector3(0.2f, 2.2f, 0.2f));
        Props.Part(sign, "Board", Primitives.Cube, Palette.Lit(SignFace), new Vector3(0f, 1.9f, 0.12f), new Vector3(1.4f, 0.6f, 0.08f));
        return sign;
    }

    /// <summary>A knee-high wall of <paramref name="blocks"/> blocks in a row along the local x axis.</summary>
    public static void Wall(Func<float, float, float> ground, Vector3 start, float yaw, int blocks)
    {
        var along = Vector3.Transform(Vector3.UnitX, Euler.ToRotation(0f, yaw, 0f));
        var size = new Vector3(1.2f, 0.9f, 0.6f);
        for (int i = 0; i < blocks; i++)
        {
            var p = start + along * (i * size.X);
            var block = Knockable("Wall Block", At(ground, p.X, p.Z), yaw, carCollisionBehave.WallTag, size, BlockMass);
            Props.Part(block, "Stone", Primitives.Cube, Palette.Lit(Block), new Vector3(0f, size.Y * 0.5f, 0f), size);
        }
    }

    /// <summary>A row of <paramref name="segments"/> glowing segments under one parent, along the local x axis.</summary>
    public static SceneObject LaserBarrier(Func<float, float, float> ground, Vector3 start, float yaw, int segments)
    {
        var row = new SceneObject("Laser Barrier");
        row.Transform.SetPositionAndRotation(At(ground, start.X, start.Z), Euler.ToRotation(0f, yaw, 0f));
        var size = new Vector3(1f, 1.1f, 0.12f);
        var glow = laserGlow ??= new Material(Shader.Unlit, "Laser Glow") { Colour = Colour.FromHex(0xFF3B3B) };
        for (int i = 0; i < segments; i++)
        {
            var segment = new SceneObject("Laser Segment") { Tag = CarCollision.LaserTag };
            segment.Transform.SetParent(row.Transform, keepWorldPose: false);
            segment.Transform.LocalPosition = new Vector3(i * size.X, 0f, 0f);
            Solid(segment, size);
            Props.Part(segment, "Beam", Primitives.Cube, glow, new Vector3(0f, size.Y * 0.5f, 0f), size);
        }
        return row;
    }

    /// <summary>Kilograms: light against the car's 110, so a knock costs it a few percent of its speed.</summary>
    const float PostMass = 4f, SignMass = 6f, BlockMass = 8f;

    static SceneObject Knockable(string name, Vector3 at, float yaw, string tag, Vector3 size, float mass)
    {
        var prop = new SceneObject(name) { Tag = tag };
        prop.Transform.SetPositionAndRotation(at, Euler.ToRotation(0f, yaw, 0f));
        Solid(prop, size);
        prop.AddComponent<RigidBody>().Mass = mass;
        return prop;
    }

    static void Solid(SceneObject prop, Vector3 size)
    {
        var box = prop.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
    }
}
