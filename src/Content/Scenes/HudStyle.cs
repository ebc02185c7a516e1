using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;

namespace CarCombat.Content;

/// <summary>The look shared by the game's screens: the palette and the captioned on-screen stick.</summary>
public static class HudStyle
{
    public static readonly Vector4 Backdrop = Rgb(0x141A28);
    public static readonly Vector4 Card = Rgb(0x222C42, 0.96f);
    public static readonly Vector4 CardRaised = Rgb(0x2C3854);
    public static readonly Vector4 Accent = Rgb(0x4FC3F7);
    public static readonly Vector4 Amber = Rgb(0xFFB74D);
    public static readonly Vector4 Mint = Rgb(0x81C784);
    public static readonly Vector4 Rose = Rgb(0xE57373);
    public static readonly Vector4 Text = Rgb(0xECEFF4);
    public static readonly Vector4 Muted = Rgb(0x97A3B9);

    /// <summary>A colour from a 0xRRGGBB number.</summary>
    public static Vector4 Rgb(int hex, float alpha = 1f)
        => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, alpha);

    /// <summary>An on-screen stick pinned to its parent, ringed in its handle's colour, with its name above it.</summary>
    public static OnScreenStick Stick(Component parent, string name, Vector2 anchor, Vector2 position, float size, Vector4 baseColour, Vector4 handleColour)
    {
        var stick = UiKit.Stick(parent, name + " Stick", size, baseColour, handleColour, name);
        stick.GetRect().Pin(anchor, position, new Vector2(size));
        var ring = stick.GetComponent<Image>()!;
        ring.BorderWidth = 4;
        ring.BorderColor = handleColour with { W = 0.6f };
        UiKit.Label(stick, "Caption", name.ToUpperInvariant(), 26, Muted, TextAlign.TopCenter, CanvasFont.SemiBold)
            .GetRect().Pin(new Vector2(0.5f, 0), new Vector2(0, -42), new Vector2(size, 34));
        return stick;
    }
}
