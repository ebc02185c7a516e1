using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Content;

/// <summary>
/// What destroyed enemies leave behind, as templates named after the items' world models: a gold coin standing
/// on its edge, and four item pick-ups (scrap metal, a copper coil, a repair kit, a jerry can), each sitting on
/// its base point and big enough to spot from the car. Each is an item pick-up (see <see cref="PickUps"/>): it pops
/// out where it falls, hovers in a beam of its colour and goes into the inventory when the car drives through it.
/// </summary>
public static class Loot
{
    static readonly Colour Gold = Colour.FromHex(0xF2C230);
    static readonly Colour GoldDark = Colour.FromHex(0xC48A12);
    static readonly Colour Copper = Colour.FromHex(0xC8713A);
    static readonly Colour KitWhite = Colour.FromHex(0xF2EFE8);
    static readonly Colour KitRed = Colour.FromHex(0xD9302A);
    static readonly Colour CanRed = Colour.FromHex(0xB8321E);
    static readonly Colour Rust = Colour.FromHex(0x8A5A3C);

    static Mesh? disc;

    public static readonly Prefab Coin = new("CoinPouch", BuildCoin);
    public static readonly Prefab ScrapMetal = new("ScrapMetal", BuildScrapMetal);
    public static readonly Prefab CopperCoil = new("CopperCoil", BuildCopperCoil);
    public static readonly Prefab RepairKit = new("RepairKit", BuildRepairKit);
    public static readonly Prefab JerryCan = new("JerryCan", BuildJerryCan);

    /// <summary>The items an enemy car may drop.</summary>
    public static IEnumerable<Prefab> EnemyDrops => new[] { ScrapMetal, CopperCoil, RepairKit, JerryCan };

    static Mesh Disc => disc ??= Primitives.MakeCylinder(0.5f, 1f, 16, Colour.White, "Disc");

    static SceneObject BuildCoin()
    {
        var coin = new SceneObject("CoinPouch");
        Props.Part(coin, "Face", Disc, Palette.Lit(Gold), Vector3.Zero, new Vector3(0.55f, 0.08f, 0.55f), new Vector3(90f, 0f, 0f));
        Props.Part(coin, "Rim", Disc, Palette.Lit(GoldDark), Vector3.Zero, new Vector3(0.62f, 0.06f, 0.62f), new Vector3(90f, 0f, 0f));
        return PickUps.Item(coin, "Items/CoinPouch", Gold);
    }

    static SceneObject BuildScrapMetal()
    {
        var scrap = new SceneObject("ScrapMetal");
        var metal = Palette.Lit(Palette.Metal);
        Props.Part(scrap, "Plate", Primitives.Cube, metal, new Vector3(0f, 0.12f, 0f), new Vector3(0.9f, 0.08f, 0.6f), new Vector3(0f, 20f, 8f));
        Props.Part(scrap, "Bent Plate", Primitives.Cube, Palette.Lit(Rust), new Vector3(0.1f, 0.3f, 0.05f), new Vector3(0.6f, 0.06f, 0.5f), new Vector3(25f, -30f, 15f));
        Props.Part(scrap, "Bar", Primitives.Cube, Palette.Lit(Palette.CarDark), new Vector3(-0.15f, 0.35f, -0.1f), new Vector3(0.08f, 0.08f, 0.8f), new Vector3(-20f, 50f, 0f));
        return PickUps.Item(scrap, "Items/ScrapMetal", Colour.FromHex(0x9FB4C8));
    }

    static SceneObject BuildCopperCoil()
    {
        var coil = new SceneObject("CopperCoil");
        var copper = Palette.Lit(Copper);
        for (int turn = 0; turn < 4; turn++)
            Props.Part(coil, "Turn", Disc, copper, new Vector3(0f, 0.12f + turn * 0.14f, 0f), new Vector3(0.6f, 0.1f, 0.6f), new Vector3(0f, 0f, turn % 2 == 0 ? 6f : -6f));
        Props.Part(coil, "Core", Disc, Palette.Lit(Palette.CarDark), new Vector3(0f, 0.33f, 0f), new Vector3(0.3f, 0.62f, 0.3f));
        return PickUps.Item(coil, "Items/CopperCoil", Copper);
    }

    static SceneObject BuildRepairKit()
    {
        var kit = new SceneObject("RepairKit");
        Props.Part(kit, "Case", Primitives.Cube, Palette.Lit(KitWhite), new Vector3(0f, 0.25f, 0f), new Vector3(0.8f, 0.5f, 0.55f));
        Props.Part(kit, "Cross Bar", Primitives.Cube, Palette.Lit(KitRed), new Vector3(0f, 0.51f, 0f), new Vector3(0.5f, 0.03f, 0.14f));
        Props.Part(kit, "Cross Stem", Primitives.Cube, Palette.Lit(KitRed), new Vector3(0f, 0.51f, 0f), new Vector3(0.14f, 0.03f, 0.4f));
        Props.Part(kit, "Handle", Primitives.Cube, Palette.Lit(Palette.CarDark), new Vector3(0f, 0.55f, 0.2f), new Vector3(0.3f, 0.06f, 0.06f));
        return PickUps.Item(kit, "Items/RepairKit", KitRed);
    }

    static SceneObject BuildJerryCan()
    {
        var can = new SceneObject("JerryCan");
        Props.Part(can, "Tank", Primitives.Cube, Palette.Lit(CanRed), new Vector3(0f, 0.4f, 0f), new Vector3(0.35f, 0.8f, 0.6f));
        Props.Part(can, "Spout", Disc, Palette.Lit(Palette.Metal), new Vector3(0f, 0.88f, 0.2f), new Vector3(0.12f, 0.16f, 0.12f), new Vector3(-25f, 0f, 0f));
        Props.Part(can, "Handle", Primitives.Cube, Palette.Lit(Palette.CarDark), new Vector3(0f, 0.86f, -0.08f), new Vector3(0.1f, 0.08f, 0.3f));
        return PickUps.Item(can, "Items/JerryCan", CanRed);
    }
}
