using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Content;

/// <summary>
/// The colours props and vehicles are painted with, one shared lit material per colour, so everything of
/// one colour draws in one batch.
/// </summary>
public static class Palette
{
    // Shared by every engine context (tests build scenes on several threads at once).
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Colour, Material> materials = new();

    public static readonly Colour SandLight = Colour.FromHex(0xEBC98E);
    public static readonly Colour RockWarm = Colour.FromHex(0xB0734E);
    public static readonly Colour RockGrey = Colour.FromHex(0x9C8E80);
    public static readonly Colour Bark = Colour.FromHex(0x6E4A32);
    public static readonly Colour Leaf = Colour.FromHex(0x7D9A45);
    public static readonly Colour LeafDark = Colour.FromHex(0x5C7D36);
    public static readonly Colour Cactus = Colour.FromHex(0x5E8C4A);
    public static readonly Colour CarRed = Colour.FromHex(0xD8572A);
    public static readonly Colour CarDark = Colour.FromHex(0x35363F);
    public static readonly Colour Tyre = Colour.FromHex(0x26262A);
    public static readonly Colour Metal = Colour.FromHex(0x7A7F87);
    public static readonly Colour Glass = Colour.FromHex(0x6C8FA8);
    public static readonly Colour Lamp = Colour.FromHex(0xFFE9A8);

    /// <summary>The shared lit material of a colour.</summary>
    public static Material Lit(Colour colour) => materials.GetOrAdd(colour, static c => Material.Lit(c, "Paint " + c));
}
