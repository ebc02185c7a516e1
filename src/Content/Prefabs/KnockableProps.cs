using System.Numerics;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Car;

namespace CarCombat.Content;

/// <summary>
/// Props the car drives through: wooden fence posts and signposts that it knocks over, a short block wall
/// whose blocks it knocks out one by one, and a laser barrier, beams of light strung between two posts in
/// a row of segments of which each hit breaks the struck one and its two neighbours. Each piece is a solid box tagged for the car's contact
/// handlers. The pieces the car knocks over are light bodies, a few kilograms against the car's hundred, so
/// the knock is felt but takes little of its speed before the piece goes.
/// </summary>
public static class KnockableProps
{
    static readonly Colour Wood = Colour.FromHex(0x8A6A48);
    static readonly Colour SignFace = Colour.FromHex(0xE8DCC0);
    static readonly Colour Block = Colour.FromHex(0xC9A77C);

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

    /// <summary>
    /// A row of <paramref name="segments"/> segments under one parent, along the local x axis, between two
    /// emitter posts. Each segment is a solid pane carrying three beams of light: a white-hot core inside a
    /// wide red glow, over a faint red haze. The posts stand apart from the row, so they stay when it breaks.
    /// </summary>
    public static SceneObject LaserBarrier(Func<float, float, float> ground, Vector3 start, float yaw, int segments)
    {
        var row = new SceneObject("Laser Barrier");
        row.Transform.SetPositionAndRotation(At(ground, start.X, start.Z), Euler.ToRotation(0f, yaw, 0f));
        var size = new Vector3(1f, 1.1f, 0.12f);
        for (int i = 0; i < segments; i++)
        {
            var segment = new SceneObject("Laser Segment") { Tag = CarCollision.LaserTag };
            segment.Transform.SetParent(row.Transform, keepWorldPose: false);
            segment.Transform.LocalPosition = new Vector3(i * size.X, 0f, 0f);
            Solid(segment, size);
            Light(segment, "Haze", HazeGlow, new Vector3(0f, size.Y * 0.5f, 0f), new Vector3(size.X, size.Y, 0.02f));
            foreach (float height in BeamHeights)
            {
                Light(segment, "Beam Glow", BeamGlow, new Vector3(0f, height, 0f), new Vector3(size.X, 0.24f, 0.24f));
                Light(segment, "Beam", BeamCore, new Vector3(0f, height, 0f), new Vector3(size.X, 0.05f, 0.05f));
            }
        }
        var along = Vector3.Transform(Vector3.UnitX, row.Transform.Rotation);
        foreach (float x in new[] { -0.5f * size.X - PostHalf, (segments - 0.5f) * size.X + PostHalf })
        {
            var at = row.Transform.Position + along * x;
            EmitterPost(At(ground, at.X, at.Z), yaw, x < 0f ? 1f : -1f);
        }
        return row;
    }

    static readonly float[] BeamHeights = { 0.25f, 0.6f, 0.95f };
    const float PostHalf = 0.12f;
    static readonly Colour Post = Colour.FromHex(0x3A3F47);

    /// <summary>
    /// Unlit, so the beams keep their brightness in any light, and they cast no shadow. The glow and haze are
    /// see-through red laid over what lies behind (added light would vanish on the bright sand).
    /// </summary>
    static Material BeamCore => beamCore ??= Glow("Laser Core", Colour.FromHex(0xFFE2DA), BlendMode.Opaque);
    static Material BeamGlow => beamGlow ??= Glow("Laser Glow", Colour.FromHex(0xFF1E1E, 0.42f), BlendMode.Alpha);
    static Material HazeGlow => hazeGlow ??= Glow("Laser Haze", Colour.FromHex(0xFF2828, 0.14f), BlendMode.Alpha);
    static Material? beamCore, beamGlow, hazeGlow;

    static Material Glow(string name, Colour colour, BlendMode blend)
        => new(Shader.Unlit, name) { Colour = colour, Blend = blend, DoubleSided = blend != BlendMode.Opaque };

    static void Light(SceneObject segment, string name, Material material, Vector3 position, Vector3 size)
        => Props.Part(segment, name, Primitives.Cube, material, position, size).GetComponent<MeshRenderer>()!.CastShadows = false;

    /// <summary>A dark metal post with a glowing emitter for each beam on its side facing <paramref name="facing"/> (±1 along the row).</summary>
    static void EmitterPost(Vector3 at, float yaw, float facing)
    {
        var post = new SceneObject("Laser Post") { Tag = "obsticle" };
        post.Transform.SetPositionAndRotation(at, Euler.ToRotation(0f, yaw, 0f));
        var box = post.AddComponent<BoxCollider>();
        box.Size = new Vector3(PostHalf * 2f, 1.35f, PostHalf * 2f);
        box.Center = new Vector3(0f, 0.675f, 0f);
        Breakables.Sounding(post, SoundBank.ImpactMetal);
        Props.Part(post, "Pillar", Primitives.Cube, Palette.Lit(Post), new Vector3(0f, 0.675f, 0f), box.Size);
        Props.Part(post, "Cap", Primitives.Cube, Palette.Lit(Palette.Metal), new Vector3(0f, 1.38f, 0f), new Vector3(0.3f, 0.06f, 0.3f));
        foreach (float height in BeamHeights)
        {
            var lens = new Vector3(facing * (PostHalf + 0.02f), height, 0f);
            Light(post, "Emitter Glow", BeamGlow, lens, new Vector3(0.08f, 0.28f, 0.28f));
            Light(post, "Emitter", BeamCore, lens, new Vector3(0.05f, 0.1f, 0.1f));
        }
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
