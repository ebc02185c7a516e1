/*
 * Builds a set of square pictures from lists of discs and bars and keeps them in one dictionary
 * keyed by icon name. Each recipe method returns its shapes in painting order, so a later shape
 * covers an earlier one. Draw visits the pixels, asks each shape for its signed distance and
 * blends its colour by how far the shape covers that pixel. Positions and sizes are fractions of
 * the picture, and the layouts take y as growing downwards.
 */
using CarCombat.Engine.Core;
using System.Numerics;
using CarCombat.Engine.Rendering;

namespace CarCombat.Content;

/// <summary>
/// The inventory's item pictures, drawn once at start-up from a few flat shapes each (discs and rounded,
/// turned bars), smoothed at their edges, in the colours of the items' world models. They are named after the
/// items' <c>itemImage</c> values.
/// </summary>
public static class ItemIcons
{
    /// <summary>
    /// Side of the square picture in pixels. Shapes are stored as fractions, so changing this
    /// rescales them while their edges stay one pixel soft.
    /// </summary>
    const int Size = 128;

    /// <summary>
    /// Null until All is first read; after that every reader shares this one dictionary, so a
    /// change made to it by one is seen by the rest.
    /// </summary>
    static Dictionary<string, CanvasImage>? all;

    static readonly Vector4 Gold = Rgb(0xF2C230), GoldDark = Rgb(0xB07A10), GoldLight = Rgb(0xFFE58A);
    static readonly Vector4 Copper = Rgb(0xD07A40), CopperDark = Rgb(0x8A4A22);
    static readonly Vector4 Steel = Rgb(0xA7B0BE), SteelDark = Rgb(0x4A5260), Rust = Rgb(0x9A5E3A);
    static readonly Vector4 KitWhite = Rgb(0xF4F1EA), KitRed = Rgb(0xE0342C);
    static readonly Vector4 CanRed = Rgb(0xC8381F), CanLight = Rgb(0xE8664A);
    static readonly Vector4 Dark = Rgb(0x262A33);

    /// <summary>Every icon by name; drawn at the first call.</summary>
    public static Dictionary<string, CanvasImage> All => all ??= new Dictionary<string, CanvasImage>
    {
        ["icon_coin_pouch"] = Draw(Coin()),
        ["icon_scrap_metal"] = Draw(ScrapMetal()),
        ["icon_copper_coil"] = Draw(CopperCoil()),
        ["icon_repair_kit"] = Draw(RepairKit()),
        ["icon_jerry_can"] = Draw(JerryCan()),
        ["icon_repeater"] = Draw(Gun(Rgb(0x4FC3F7), barrel: 0.30f, bore: 0.05f)),
        ["icon_scatter_cannon"] = Draw(Gun(Rgb(0xFFB74D), barrel: 0.22f, bore: 0.08f)),
        ["icon_viper_rail"] = Draw(Gun(Rgb(0x81C784), barrel: 0.34f, bore: 0.035f)),
        ["icon_strike_rocket"] = Draw(Rocket()),
    };

    /// <summary>A disc, or a bar with round corners turned by <paramref name="Turn"/> degrees; sizes in icon widths.</summary>
    readonly record struct Shape(Vector2 Centre, Vector2 Half, float Corner, float Turn, Vector4 Colour, bool Round = false)
    {
        /// <summary>
        /// Signed distance from the outline in icon widths: negative inside, zero on the edge,
        /// positive outside. A disc uses only Half.X, as its radius.
        /// </summary>
        public float Distance(Vector2 p)
        {
            var d = p - Centre;
            if (Round) return d.Length() - Half.X;
            // Turning the point back by Turn lets the bar be measured as if it lay straight.
            float a = -Turn * MathF.PI / 180f;
            d = new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
            var q = Vector2.Abs(d) - Half + new Vector2(Corner);
            // The first term measures outside the box shrunk by Corner, the second inside it;
            // subtracting Corner rounds it back out. With Half (0.3, 0.1) and Corner 0.02, a point
            // 0.35 to the right gives q (0.07, -0.08) and a distance of 0.05.
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - Corner;
        }
    }

    static Shape Disc(float x, float y, float r, Vector4 c) => new(new Vector2(x, y), new Vector2(r), 0f, 0f, c, Round: true);

    /// <summary>
    /// Takes full width and height and halves them. The corner is capped at half the shorter side,
    /// since a larger one would swell the bar past its size: a bar 0.08 high gets at most 0.04.
    /// </summary>
    static Shape Bar(float x, float y, float w, float h, Vector4 c, float corner = 0.02f, float turn = 0f)
        => new(new Vector2(x, y), new Vector2(w, h) * 0.5f, MathF.Min(corner, MathF.Min(w, h) * 0.5f), turn, c);

    /// <summary>Paints the shapes in order over a clear picture, each edge smoothed over one pixel.</summary>
    static CanvasImage Draw(Shape[] shapes) => CanvasImage.Paint(Size, Size, (x, y) =>
    {
        // Samples at the pixel's centre, hence the added half.
        var p = new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size);
        var colour = Vector4.Zero;
        foreach (var shape in shapes)
        {
            // Distance times Size is in pixels, so cover is full half a pixel inside the edge, 0.5
            // on it and none half a pixel outside.
            float cover = Math.Clamp(0.5f - shape.Distance(p) * Size, 0f, 1f) * shape.Colour.W;
            if (cover <= 0f) continue;
            float alpha = cover + colour.W * (1f - cover);
            var rgb = (new Vector3(shape.Colour.X, shape.Colour.Y, shape.Colour.Z) * cover
                     + new Vector3(colour.X, colour.Y, colour.Z) * colour.W * (1f - cover)) / MathF.Max(alpha, 1e-5f);
            // The colour is kept undimmed by alpha, which is why the sum above is divided by it
            // and the old colour is multiplied by its own W on the next pass.
            colour = new Vector4(rgb, alpha);
        }
        return colour;
    });

    /// <summary>
    /// The first disc sits 0.03 lower than the equal one over it, leaving a dark crescent as the
    /// coin's thickness.
    /// </summary>
    static Shape[] Coin() => new[]
    {
        Disc(0.5f, 0.53f, 0.40f, GoldDark),
        Disc(0.5f, 0.5f, 0.40f, Gold),
        Disc(0.5f, 0.5f, 0.31f, GoldDark),
        Disc(0.5f, 0.5f, 0.28f, Gold),
        Bar(0.5f, 0.5f, 0.09f, 0.34f, GoldLight, 0.04f),
        Disc(0.36f, 0.33f, 0.05f, GoldLight with { W = 0.8f }),
    };

    static Shape[] ScrapMetal() => new[]
    {
        Bar(0.48f, 0.62f, 0.70f, 0.20f, SteelDark, 0.03f, turn: -12f),
        Bar(0.48f, 0.58f, 0.66f, 0.16f, Steel, 0.03f, turn: -12f),
        Bar(0.52f, 0.40f, 0.50f, 0.16f, Rust, 0.03f, turn: 24f),
        Bar(0.40f, 0.44f, 0.07f, 0.62f, Dark, 0.03f, turn: 40f),
        Disc(0.30f, 0.62f, 0.03f, SteelDark),
        Disc(0.66f, 0.54f, 0.03f, SteelDark),
    };

    static Shape[] CopperCoil()
    {
        var shapes = new List<Shape> { Bar(0.5f, 0.5f, 0.16f, 0.74f, Dark, 0.05f) };
        for (int turn = 0; turn < 5; turn++)
        {
            // Five windings run from 0.24 to 0.76, so the core, spanning 0.13 to 0.87, shows at
            // both ends.
            float y = 0.24f + turn * 0.13f;
            // The darker bar goes in first, slightly larger and lower, to leave a shaded rim under
            // the copper; both need the same tilt to stay aligned.
            shapes.Add(Bar(0.5f, y + 0.015f, 0.62f, 0.10f, CopperDark, 0.05f, turn: turn % 2 == 0 ? 5f : -5f));
            shapes.Add(Bar(0.5f, y, 0.60f, 0.08f, Copper, 0.04f, turn: turn % 2 == 0 ? 5f : -5f));
        }
        return shapes.ToArray();
    }

    /// <summary>
    /// The handle comes first so that the case hides its lower edge.
    /// </summary>
    static Shape[] RepairKit() => new[]
    {
        Bar(0.5f, 0.24f, 0.30f, 0.12f, Dark, 0.04f),
        Bar(0.5f, 0.58f, 0.80f, 0.60f, Rgb(0xB9B4AA), 0.08f),
        Bar(0.5f, 0.56f, 0.78f, 0.56f, KitWhite, 0.08f),
        Bar(0.5f, 0.56f, 0.44f, 0.14f, KitRed, 0.02f),
        Bar(0.5f, 0.56f, 0.14f, 0.44f, KitRed, 0.02f),
    };

    static Shape[] JerryCan() => new[]
    {
        Bar(0.74f, 0.18f, 0.10f, 0.16f, Steel, 0.02f, turn: 30f),
        Bar(0.48f, 0.58f, 0.58f, 0.72f, Rgb(0x8A2412), 0.08f),
        Bar(0.48f, 0.56f, 0.56f, 0.70f, CanRed, 0.08f),
        Bar(0.38f, 0.20f, 0.26f, 0.10f, Dark, 0.04f),
        Bar(0.48f, 0.60f, 0.07f, 0.56f, CanLight, 0.03f, turn: 35f),
        Bar(0.48f, 0.60f, 0.07f, 0.56f, CanLight, 0.03f, turn: -35f),
    };

    /// <summary>A gun side on, muzzle to the right, with a stripe in its own colour; longer barrels shoot further.</summary>
    static Shape[] Gun(Vector4 stripe, float barrel, float bore) => new[]
    {
        Bar(0.34f, 0.70f, 0.17f, 0.34f, Dark, 0.05f, turn: 15f),
        Bar(0.38f, 0.48f, 0.52f, 0.28f, SteelDark, 0.05f),
        Bar(0.38f, 0.46f, 0.50f, 0.22f, Steel, 0.05f),
        Bar(0.62f + barrel * 0.5f - 0.02f, 0.45f, barrel, bore * 2.4f, SteelDark, bore),
        Bar(0.10f, 0.50f, 0.12f, 0.20f, Dark, 0.04f),
        Bar(0.38f, 0.46f, 0.44f, 0.06f, stripe, 0.03f),
        Bar(0.50f, 0.64f, 0.14f, 0.06f, Dark, 0.03f),
    };

    /// <summary>
    /// The nose disc lies on the body's axis: a turn of -45 points the bar up and right, ending
    /// near (0.70, 0.30).
    /// </summary>
    static Shape[] Rocket() => new[]
    {
        Bar(0.36f, 0.64f, 0.18f, 0.10f, KitRed, 0.02f, turn: -45f),
        Bar(0.30f, 0.58f, 0.10f, 0.22f, KitRed, 0.02f, turn: -45f),
        Bar(0.5f, 0.5f, 0.56f, 0.16f, Steel, 0.08f, turn: -45f),
        Disc(0.69f, 0.31f, 0.08f, KitRed),
        Disc(0.47f, 0.53f, 0.035f, Dark),
    };

    /// <summary>
    /// Reads red, green and blue from the low 24 bits and ignores higher ones; alpha is 1, so
    /// see-through colours set W afterwards.
    /// </summary>
    static Vector4 Rgb(int hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, 1f);
}
