using System.Numerics;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Content;

/// <summary>
/// A village's buildings and yard things: plastered cottages with tiled roofs, a chimney, a door and windows;
/// a stone well; hay bales; bushes. Cottages and the well are solid and sound when hit; bushes are scenery the
/// car drives through; hay bales are loose and roll away when rammed.
/// </summary>
public static class Village
{
    static readonly Colour[] Plaster = { Colour.FromHex(0xEDE3CF), Colour.FromHex(0xE2CFA8), Colour.FromHex(0xD9DDD2) };
    static readonly Colour[] Tiles = { Colour.FromHex(0xA4452F), Colour.FromHex(0x6B4A3A), Colour.FromHex(0x55616B) };
    static readonly Colour Timber = Colour.FromHex(0x5A3F2C);
    static readonly Colour Window = Colour.FromHex(0x9CC3D8);
    static readonly Colour Stone = Colour.FromHex(0x9A968C);
    static readonly Colour Hay = Colour.FromHex(0xD8B65A);
    static readonly Colour Bush = Colour.FromHex(0x4F7A32);
    static Mesh? bushShape;

    /// <summary>A cottage of <paramref name="size"/> (walls only) at its base point, its door toward its local +z.</summary>
    public static SceneObject Cottage(Vector3 at, Vector3 size, float yaw, int variant)
    {
        var house = new SceneObject("Cottage") { Tag = "obsticle" };
        house.Transform.SetPositionAndRotation(at, Euler.ToRotation(0f, yaw, 0f));
        var plaster = Palette.Lit(Plaster[Math.Abs(variant) % Plaster.Length]);
        var tiles = Palette.Lit(Tiles[Math.Abs(variant) % Tiles.Length]);
        var timber = Palette.Lit(Timber);
        Props.Part(house, "Walls", Primitives.Cube, plaster, new Vector3(0f, size.Y * 0.5f - 0.3f, 0f), size + new Vector3(0f, 0.6f, 0f));
        // Two wedges meet at a ridge along x; the front one is turned round.
        var roofSize = new Vector3(size.X + 0.8f, size.Y * 0.55f, size.Z * 0.5f + 0.4f);
        float roofY = size.Y + roofSize.Y * 0.5f;
        Props.Part(house, "Roof", Primitives.Wedge, tiles, new Vector3(0f, roofY, size.Z * 0.25f + 0.1f), roofSize, new Vector3(0f, 180f, 0f));
        Props.Part(house, "Roof Back", Primitives.Wedge, tiles, new Vector3(0f, roofY, -size.Z * 0.25f - 0.1f), roofSize);
        Props.Part(house, "Chimney", Primitives.Cube, Palette.Lit(Stone), new Vector3(size.X * 0.3f, size.Y + roofSize.Y * 0.8f, -size.Z * 0.15f), new Vector3(0.7f, roofSize.Y * 1.2f, 0.7f));
        Props.Part(house, "Door", Primitives.Cube, timber, new Vector3(0f, 1f, size.Z * 0.5f + 0.03f), new Vector3(1.1f, 2f, 0.1f));
        foreach (float side in new[] { -1f, 1f })
        {
            Props.Part(house, "Window", Primitives.Cube, Palette.Lit(Window), new Vector3(side * size.X * 0.3f, size.Y * 0.55f, size.Z * 0.5f + 0.03f), new Vector3(1f, 0.9f, 0.08f));
            Props.Part(house, "Beam", Primitives.Cube, timber, new Vector3(side * (size.X * 0.5f + 0.02f), size.Y * 0.5f, 0f), new Vector3(0.12f, size.Y, size.Z + 0.1f));
        }
        var solid = house.AddComponent<BoxCollider>();
        solid.Size = size + new Vector3(0f, roofSize.Y + 0.6f, 0f);
        solid.Center = new Vector3(0f, solid.Size.Y * 0.5f - 0.6f, 0f);
        solid.Friction = World.WallFriction;
        Breakables.Sounding(house, SoundBank.ImpactWood);
        return house;
    }

    /// <summary>A round stone well with a little roof on two posts; solid.</summary>
    public static SceneObject Well(Vector3 at)
    {
        var well = new SceneObject("Well") { Tag = "obsticle" };
        well.Transform.Position = at;
        Props.Part(well, "Wall", Primitives.Cylinder, Palette.Lit(Stone), new Vector3(0f, 0.45f, 0f), new Vector3(2.2f, 0.5f, 2.2f));
        Props.Part(well, "Water", Primitives.Cylinder, Palette.Lit(Colour.FromHex(0x2E4F66)), new Vector3(0f, 0.9f, 0f), new Vector3(1.7f, 0.02f, 1.7f));
        var timber = Palette.Lit(Timber);
        foreach (float x in new[] { -0.95f, 0.95f })
            Props.Part(well, "Post", Primitives.Cube, timber, new Vector3(x, 1.6f, 0f), new Vector3(0.15f, 2.2f, 0.15f));
        Props.Part(well, "Roof", Primitives.Wedge, Palette.Lit(Tiles[0]), new Vector3(0f, 2.9f, 0.35f), new Vector3(2.6f, 0.6f, 0.8f), new Vector3(0f, 180f, 0f));
        Props.Part(well, "Roof Back", Primitives.Wedge, Palette.Lit(Tiles[0]), new Vector3(0f, 2.9f, -0.35f), new Vector3(2.6f, 0.6f, 0.8f));
        var solid = well.AddComponent<SphereCollider>();
        solid.Radius = 1.15f;
        solid.Center = new Vector3(0f, 0.6f, 0f);
        Breakables.Sounding(well, SoundBank.ImpactHeavy);
        return well;
    }

    /// <summary>A round hay bale lying on its side, loose: a ram rolls it away.</summary>
    public static SceneObject HayBale(Vector3 at, float yaw)
    {
        var bale = new SceneObject("Hay Bale");
        bale.Transform.SetPositionAndRotation(at + new Vector3(0f, 0.65f, 0f), Euler.ToRotation(0f, yaw, 90f));
        Props.Part(bale, "Hay", Primitives.Cylinder, Palette.Lit(Hay), Vector3.Zero, new Vector3(1.3f, 0.6f, 1.3f));
        var body = bale.AddComponent<RigidBody>();
        body.Mass = 60f;
        var shape = bale.AddComponent<BoxCollider>();
        shape.Size = new Vector3(1.2f, 1.2f, 1.2f);
        return bale;
    }

    /// <summary>A low round bush, scenery only.</summary>
    public static SceneObject Shrub(Vector3 at, float size, int variant)
    {
        bushShape ??= Icosphere.Make(1f, 1, Colour.White, 0.2f, 9, "Bush");
        var bush = new SceneObject("Bush");
        bush.Transform.SetPositionAndRotation(at, Euler.ToRotation(0f, variant * 53f % 360f, 0f));
        var shape = Props.Child(bush, "Leaves", bushShape, Palette.Lit(variant % 2 == 0 ? Bush : Palette.LeafDark));
        shape.Transform.LocalScale = new Vector3(size * 0.6f, size * 0.4f, size * 0.55f);
        shape.Transform.LocalPosition = new Vector3(0f, size * 0.2f, 0f);
        return bush;
    }
}
