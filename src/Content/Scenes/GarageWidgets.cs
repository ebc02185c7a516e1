using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;
using static CarCombat.Content.HudStyle;

namespace CarCombat.Content;

/// <summary>
/// The pieces the shop and the upgrade screen share: cards, captioned buttons, modal dialogs and the card of
/// six stat bars. Button captions carry their keyboard key in brackets, as the driving screen's do.
/// </summary>
public static class GarageWidgets
{
    public static readonly Vector4 Dim = Rgb(0x05070C, 0.62f);
    public static readonly Vector4 Track = Rgb(0x000000, 0.38f);
    public static readonly Vector4 Gold = Rgb(0xFFCA28);

    /// <summary>The stat bars' ranges: wide enough for the strongest car with every tier bought.</summary>
    static readonly (string Caption, string Unit, float Min, float Max)[] Stats =
    {
        ("HEALTH", "", 0f, 250f),
        ("ARMOUR", "%", 0f, 60f),
        ("FUEL TANK", "L", 0f, 30f),
        ("TOP SPEED", "", 0f, 150f),
        ("ACCELERATION", "", 0f, 100f),
        // The cooldown bar reads max − cooldown ÷ min: with 1..20 a 15 s cooldown fills a quarter, 9 s over half.
        ("ABILITY COOLDOWN", "s", 1f, 20f),
    };

    public static Image Card(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector4? colour = null)
    {
        var card = UiKit.Panel(parent, name, colour ?? HudStyle.Card, 22);
        card.Shadow = 10f;
        card.GetRect().Pin(anchor, position, size);
        return card;
    }

    public static Label Text(Component parent, string name, string text, float size, Vector4 colour, Vector2 anchor, Vector2 position, Vector2 box,
        TextAlign align = TextAlign.MiddleLeft, CanvasFont font = CanvasFont.SemiBold)
    {
        var label = UiKit.Label(parent, name, text, size, colour, align, font);
        label.GetRect().Pin(anchor, position, box);
        return label;
    }

    /// <summary>A button that clicks on <paramref name="binding"/> too (see input_bindings.json).</summary>
    public static Button ActionButton(Component parent, string name, string caption, Vector4 colour, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, string binding = "", Vector4? textColour = null)
    {
        var button = UiKit.Button(parent, name, caption, colour, textColour ?? Rgb(0x10141E), 32, 20);
        button.GetRect().Pin(anchor, position, size);
        button.BindingName = binding;
        button.Clicked.Add(onClick);
        return button;
    }

    /// <summary>A hidden full-screen dimmer holding a centred dialog with a title and a message; returns the dimmer and the dialog.</summary>
    public static (SceneObject Modal, Image Dialog, Label Message) Modal(Component parent, string name, string title, Vector4 titleColour, string message)
    {
        var dim = UiKit.Panel(parent, name, Dim);
        dim.GetRect().Stretch();
        var dialog = Card(dim, "Dialog", new Vector2(0.5f), Vector2.Zero, new Vector2(760, 380), CardRaised);
        dialog.BorderWidth = 3;
        dialog.BorderColor = titleColour with { W = 0.8f };
        Text(dialog, "Title", title, 46, titleColour, new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(680, 60), TextAlign.MiddleCenter, CanvasFont.Bold);
        var body = Text(dialog, "Message", message, 30, HudStyle.Text, new Vector2(0.5f, 0), new Vector2(0, 116), new Vector2(660, 140),
            TextAlign.TopCenter, CanvasFont.Regular);
        dim.SceneObject.SetActive(false);
        return (dim.SceneObject, dialog, body);
    }

    /// <summary>
    /// The card of the car's name over six stat bars, each with its number, filled into <paramref name="view"/>.
    /// With <paramref name="previews"/> each bar gets a mint bar under it that shows how far a tier would take it.
    /// </summary>
    public static Slider[] StatsCard(Component parent, CarStatsPanel view, Vector2 anchor, Vector2 position, bool previews)
    {
        var card = Card(parent, "Car Stats", anchor, position, new Vector2(520, 640));
        view.carName = Text(card, "Car Name", "", 46, HudStyle.Text, new Vector2(0, 0), new Vector2(32, 28), new Vector2(460, 60), font: CanvasFont.Bold);
        var bars = new Slider[Stats.Length];
        var previewBars = new Slider[Stats.Length];
        for (int i = 0; i < Stats.Length; i++)
        {
            var (caption, unit, min, max) = Stats[i];
            float top = 120 + i * 84;
            Text(card, caption + " Caption", caption, 24, Muted, new Vector2(0, 0), new Vector2(32, top), new Vector2(300, 32));
            var value = Text(card, caption + " Value", "", 30, HudStyle.Text, new Vector2(1, 0), new Vector2(-62, top - 2), new Vector2(160, 36), TextAlign.MiddleRight, CanvasFont.Bold);
            if (unit.Length > 0) Text(card, caption + " Unit", unit, 22, Muted, new Vector2(1, 0), new Vector2(-30, top), new Vector2(30, 32));
            var track = UiKit.Panel(card, caption + " Track", Track, 9);
            track.GetRect().Pin(new Vector2(0, 0), new Vector2(32, top + 42), new Vector2(456, 18));
            if (previews) previewBars[i] = Bar(track, caption + " Upgrade", min, max, Mint);
            bars[i] = Bar(track, caption + " Bar", min, max, i == 5 ? Amber : Accent);
            SetLabel(view, i, value);
        }
        view.carHealthSlider = bars[0];
        view.armorSlider = bars[1];
        view.oilCapacitySlider = bars[2];
        view.maxSpeedSlider = bars[3];
        view.maxAccelerationSlider = bars[4];
        view.specialAbilityCooldownSlider = bars[5];
        return previewBars;
    }

    static void SetLabel(CarStatsPanel view, int stat, Label label)
    {
        switch (stat)
        {
            case 0: view.healthValue = label; break;
            case 1: view.armorValue = label; break;
            case 2: view.oilCapacityValue = label; break;
            case 3: view.maxSpeedValue = label; break;
            case 4: view.maxAaccelerationValue = label; break;
            default: view.abilityCooldownValue = label; break;
        }
    }

    /// <summary>A bar over the whole track, a gauge with no handle.</summary>
    static Slider Bar(Image track, string name, float min, float max, Vector4 colour)
    {
        var bar = UiKit.Slider(track, name, min, max, min, Vector4.Zero, colour, colour, 18);
        bar.Interactable = false;
        bar.Handle!.SceneObject.SetActive(false);
        bar.GetRect().Stretch();
        return bar;
    }

    /// <summary>A round coin with a price beside it.</summary>
    public static Label Price(Component parent, string name, Vector2 anchor, Vector2 position, float size, string text = "")
    {
        var group = UiKit.Element(parent, name);
        group.Pin(anchor, position, new Vector2(size * 5f, size * 1.3f));
        var coin = UiKit.Panel(group, "Coin", Gold, size * 0.42f);
        coin.BorderWidth = 3;
        coin.BorderColor = Rgb(0xB8860B);
        coin.GetRect().Pin(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size * 0.84f));
        var label = UiKit.Label(group, "Amount", text, size, Gold, TextAlign.MiddleLeft, CanvasFont.Bold);
        label.GetRect().Pin(new Vector2(0, 0.5f), new Vector2(size * 1.05f, 0), new Vector2(size * 4f, size * 1.3f));
        return label;
    }
}
