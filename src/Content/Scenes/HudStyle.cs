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

    /// <summary>The dark card behind captions that stand over the scene, so they read on sand and sky alike.</summary>
    public static readonly Vector4 CaptionCard = Rgb(0x1E2433, 0.85f);

    /// <summary>
    /// An on-screen stick pinned to its parent, ringed in its handle's colour, with its name on a dark card
    /// edged in that colour above it, clear of the handle however far it is pushed.
    /// </summary>
    public static OnScreenStick Stick(Component parent, string name, Vector2 anchor, Vector2 position, float size, Vector4 baseColour, Vector4 handleColour)
    {
        var stick = UiKit.Stick(parent, name + " Stick", size, baseColour, handleColour, name);
        stick.GetRect().Pin(anchor, position, new Vector2(size));
        var ring = stick.GetComponent<Image>()!;
        ring.BorderWidth = 4;
        ring.BorderColor = handleColour with { W = 0.6f };
        // The handle's centre reaches the ring, so its far edge stands out past it by the handle's radius.
        float reach = stick.Handle!.Size.X * 0.5f;
        string caption = name.ToUpperInvariant();
        var card = UiKit.Panel(stick, "Caption Card", CaptionCard, CaptionHeight * 0.5f);
        card.GetRect().Pin(new Vector2(0.5f, 0), new Vector2(0, -reach - 8f - CaptionHeight), new Vector2(caption.Length * 16f + 22f, CaptionHeight));
        card.BorderWidth = 2;
        card.BorderColor = handleColour;
        UiKit.Label(card, "Caption", caption, 28, Text, TextAlign.MiddleCenter, CanvasFont.Bold).GetRect().Stretch();
        return stick;
    }

    const float CaptionHeight = 40f;
}
