/*
 * Builds a sample garage screen in code, with its amounts and stats written in as literals. Build
 * makes one canvas and hands it to a method for each section. InventoryCard turns each Inventory
 * entry into a tab and a list, and ItemRow fills a spawned copy of ItemRowTemplate for each item.
 * StatsCard returns the StickReadout and DrivingControls returns the sticks, so Build can join the
 * two once both exist. After that, the slider and upgrade handlers pass on what the player does,
 * and StickReadout rewrites its label every frame. Positions are measured with y growing
 * downwards.
 */
using System.Globalization;
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using static CarCombat.Content.HudStyle;
using CarCombat.Content;

namespace CarCombat.Samples;

/// <summary>
/// "UiDemo": a showcase of the screen layer laid out like a garage screen over a driving HUD. An inventory
/// card with three tabs, each a scrolling list built from a row template; a stats card with sliders and an
/// upgrade button; and the three driving sticks (drive, rocket, aim) with a reverse zone under the drive
/// stick. A read-out shows what the sticks report, so keys, pads and touches can be tried out.
/// </summary>
public static class UiDemo
{
    public const string SceneName = "UiDemo";

    /// <summary>
    /// Each entry becomes one tab, left to right in this order. Count is shown after an x, as in
    /// x12, and is separate from Detail, so the 120 in "120 bullets left" has to be kept in step by
    /// hand. An item name must not be empty, because ItemRow cuts its first letter out for the
    /// icon.
    /// </summary>
    static readonly (string Tab, (string Name, string Detail, int Count, Vector4 Colour)[] Items)[] Inventory =
    {
        ("Scraps", new[]
        {
            ("Copper wire", "Sells for 15", 12, Amber), ("Gearbox", "Sells for 40", 2, Muted),
            ("Exhaust pipe", "Sells for 25", 4, Rose), ("Spark plugs", "Sells for 8", 30, Accent),
            ("Radiator", "Sells for 35", 1, Mint), ("Brake discs", "Sells for 20", 6, Amber),
        }),
        ("Consumables", new[]
        {
            ("Repair kit", "Restores 25 health", 3, Mint), ("Fuel can", "Adds 20 litres", 5, Amber),
            ("Big repair kit", "Restores 60 health", 1, Mint),
        }),
        ("Weapons", new[]
        {
            ("Machine gun", "120 bullets left", 120, Accent), ("Shotgun", "18 shells left", 18, Rose),
            ("Plasma rifle", "40 cells left", 40, Mint),
        }),
    };

    /// <summary>Adds the demo to the scene list.</summary>
    public static void Register() => Scenes.Register(SceneName, Build);

    public static void Build()
    {
        var canvas = UiKit.Canvas("UiDemo Canvas");
        UiKit.Panel(canvas, "Backdrop", Backdrop).GetRect().Stretch();
        TopBar(canvas);
        InventoryCard(canvas);
        // The readout exists before the sticks do; its array starts empty, so it has nothing to
        // list until the last line here hands it the real ones.
        var readout = StatsCard(canvas);
        var sticks = DrivingControls(canvas);
        readout.Sticks = sticks;
    }

    static void TopBar(Canvas canvas)
    {
        var bar = UiKit.Panel(canvas, "Top Bar", Card).GetRect();
        // The anchors span the full width at the top edge, so a width of 0 adds nothing to that
        // span, while 96 is the bar's whole height. The cards start at 136, leaving a gap of 40
        // under the bar.
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.Size = new Vector2(0, 96);
        var title = UiKit.Label(bar, "Title", "GARAGE", 44, Text, TextAlign.MiddleLeft, CanvasFont.Bold);
        title.GetRect().Stretch();
        title.GetRect().Position = new Vector2(60, 0);

        var coins = UiKit.Panel(bar, "Coins", CardRaised, 30);
        // Pin takes an anchor, an offset and a size, and the panel's own matching edge lands on
        // the offset: -60 keeps the right edge 60 inside the bar.
        coins.GetRect().Pin(new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(240, 60));
        var coin = UiKit.Panel(coins, "Coin", Amber, 18);
        coin.GetRect().Pin(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(36, 36));
        UiKit.Label(coins, "Amount", "1,250", 34, Text, TextAlign.MiddleRight, CanvasFont.SemiBold).GetRect().Stretch(20);
    }

    static void InventoryCard(Canvas canvas)
    {
        var card = UiKit.Panel(canvas, "Inventory", Card, 28);
        card.Shadow = 18;
        card.GetRect().Pin(Vector2.Zero, new Vector2(60, 136), new Vector2(720, 500));

        var tabs = card.SceneObject.AddComponent<TabGroup>();
        tabs.NormalColor = CardRaised;
        tabs.SelectedColor = Accent;
        for (int i = 0; i < Inventory.Length; i++)
        {
            var (tabName, items) = Inventory[i];
            var tab = UiKit.Button(card, tabName + " Tab", tabName, CardRaised, Text, 30, 22);
            // Tabs are 212 wide and start at 28, 254 and 480, so they stand 14 apart and the third
            // ends at 692, leaving the same margin of 28 in the 720 wide card. A fourth would run
            // over the edge.
            tab.GetRect().Pin(Vector2.Zero, new Vector2(28 + i * 226, 28), new Vector2(212, 64));
            var list = UiKit.ScrollList<VerticalLayout>(card, tabName + " List", new Vector4(0, 0, 0, 0.18f), out var layout, 20);
            list.GetRect().Stretch();
            list.GetRect().AnchorMin = Vector2.Zero;
            list.GetRect().Position = new Vector2(0, 52);
            // On stretched anchors the size is a difference from the card: 720 - 56 gives a width
            // of 664 and 500 - 140 a height of 360. The offset of 52 above moves the list down,
            // clear of the tabs.
            list.GetRect().Size = new Vector2(-56, -140);
            layout.Padding = UiPadding.All(14);
            layout.Spacing = 10;
            foreach (var item in items) ItemRow(layout, item);
            // Pairs the button with its list, so the group can show the list that belongs to the
            // chosen tab.
            tabs.AddTab(tab, list.SceneObject);
        }
    }

    /// <summary>The list row template: the game fills the icon and labels of each copy it makes.</summary>
    static readonly Prefab ItemRowTemplate = new("Item Row", () =>
    {
        // The row has no parent here; Spawn puts each copy under its list. ItemRow looks the
        // children up by the names given below, so a rename has to be made in both places.
        var row = UiKit.Panel(null, "Row", CardRaised, 18);
        row.GetRect().Size = new Vector2(0, 92);
        row.SceneObject.AddComponent<Button>().Target = row;
        var icon = UiKit.Panel(row, "Icon", Muted, 16);
        icon.GetRect().Pin(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(64, 64));
        UiKit.Label(icon, "Letter", "", 34, Backdrop, font: CanvasFont.Bold).GetRect().Stretch();
        var name = UiKit.Label(row, "Name", "", 32, Text, TextAlign.TopLeft, CanvasFont.SemiBold);
        name.GetRect().Stretch(14);
        // The icon ends at 14 + 64 = 78, so moving the inset text by 78 starts it 14 beyond the
        // icon. The 2 up or down nudges the name and the detail towards each other.
        name.GetRect().Position = new Vector2(78, 2);
        var detail = UiKit.Label(row, "Detail", "", 24, Muted, TextAlign.BottomLeft);
        detail.GetRect().Stretch(14);
        detail.GetRect().Position = new Vector2(78, -2);
        UiKit.Label(row, "Amount", "", 34, Text, TextAlign.MiddleRight, CanvasFont.Bold).GetRect().Stretch(22);
        return row.SceneObject;
    });

    static void ItemRow(Component list, (string Name, string Detail, int Count, Vector4 Colour) item)
    {
        var row = UiKit.Spawn(ItemRowTemplate, list).Transform;
        // The lookups take for granted that the template has these children and components; a
        // missing one fails here with a null reference instead of leaving a blank row.
        row.Find("Icon")!.SceneObject.GetComponent<Image>()!.Color = item.Colour;
        row.Find("Icon/Letter")!.SceneObject.GetComponent<Label>()!.Text = item.Name[..1];
        row.Find("Name")!.SceneObject.GetComponent<Label>()!.Text = item.Name;
        row.Find("Detail")!.SceneObject.GetComponent<Label>()!.Text = item.Detail;
        row.Find("Amount")!.SceneObject.GetComponent<Label>()!.Text = "x" + item.Count.ToString(CultureInfo.InvariantCulture);
    }

    static StickReadout StatsCard(Canvas canvas)
    {
        var card = UiKit.Panel(canvas, "Stats", Card, 28);
        card.Shadow = 18;
        card.GetRect().Pin(new Vector2(1, 0), new Vector2(-60, 136), new Vector2(640, 500));
        UiKit.Label(card, "Car Name", "Sand Wagon", 44, Text, TextAlign.TopLeft, CanvasFont.Bold).GetRect().Stretch(32);

        (string Name, float Value, Vector4 Colour)[] stats = { ("Health", 72, Mint), ("Armour", 35, Accent), ("Top speed", 68, Amber) };
        for (int i = 0; i < stats.Length; i++)
        {
            var (statName, value, colour) = stats[i];
            // Rows start at 112, 204 and 296, each with its slider 48 lower. The last slider ends
            // at 296 + 48 + 18 = 362, above the upgrade button, whose top is at 500 - 32 - 84 =
            // 384.
            float y = 112 + i * 92;
            var label = UiKit.Label(card, statName, statName, 28, Muted, TextAlign.MiddleLeft);
            label.GetRect().Pin(Vector2.Zero, new Vector2(32, y), new Vector2(300, 40));
            var number = UiKit.Label(card, statName + " Value", Number(value), 28, Text, TextAlign.MiddleRight, CanvasFont.SemiBold);
            number.GetRect().Pin(new Vector2(1, 0), new Vector2(-32, y), new Vector2(200, 40));
            var slider = UiKit.Slider(card, statName + " Slider", 0, 100, value, new Vector4(0, 0, 0, 0.3f), colour, Text, 18, 40);
            slider.GetRect().Pin(Vector2.Zero, new Vector2(32, y + 48), new Vector2(576, 18));
            // The number label is declared inside the loop, so each handler keeps its own. The
            // starting text was set when the label was made, since this handler only hears later
            // changes.
            slider.ValueChanged.Add(v => number.Text = Number(v));
        }

        var upgrade = UiKit.Button(card, "Upgrade", "UPGRADE  -  300", Amber, Backdrop, 34, 32);
        upgrade.GetRect().Pin(new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(576, 84));
        upgrade.BindingName = "Fire";

        var readoutCard = UiKit.Panel(canvas, "Readout", Card, 24);
        readoutCard.GetRect().Pin(new Vector2(0.5f, 0), new Vector2(0, 136), new Vector2(300, 230));
        UiKit.Label(readoutCard, "Heading", "STICKS", 24, Accent, TextAlign.TopCenter, CanvasFont.Bold).GetRect().Stretch(20);
        var readout = UiKit.Label(readoutCard, "Values", "", 24, Text, TextAlign.TopLeft);
        readout.GetRect().Stretch(24);
        readout.GetRect().Position = new Vector2(0, 40);
        var component = readout.SceneObject.AddComponent<StickReadout>();
        // A click only raises the counter, which the readout shows on its next frame; the coins
        // and the stats stay as they are.
        upgrade.Clicked.Add(() => component.Upgrades++);
        return component;
    }

    static OnScreenStick[] DrivingControls(Canvas canvas)
    {
        var stickBase = new Vector4(1, 1, 1, 0.10f);
        // The drive stick covers 150 to 450 from the left edge, and the reverse zone starts at
        // 480, beside it. On the right, aim covers 150 to 450 from the edge and rocket starts at
        // 500, so no two touch areas overlap.
        var drive = Stick(canvas, "Drive", new Vector2(0, 1), new Vector2(150, -70), 300, stickBase, Accent);
        var reverse = UiKit.Zone(canvas, "Reverse Zone", "reverse", Rose with { W = 0.22f }, 24);
        reverse.GetRect().Pin(new Vector2(0, 1), new Vector2(480, -70), new Vector2(150, 110));
        UiKit.Label(reverse, "Label", "REVERSE", 24, Text, font: CanvasFont.Bold).GetRect().Stretch();
        var rocket = Stick(canvas, "Rocket", new Vector2(1, 1), new Vector2(-500, -70), 220, stickBase, Amber);
        var aim = Stick(canvas, "Aim", new Vector2(1, 1), new Vector2(-150, -70), 300, stickBase, Rose);
        // This order, not the order of creation, is the order of the lines in the readout.
        return new[] { drive, aim, rocket };
    }

    /// <summary>
    /// Rounds to a whole number, so a slider at 71.6 reads 72, with the same digits in every
    /// culture.
    /// </summary>
    static string Number(float value) => value.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>Shows what the sticks report each frame.</summary>
    sealed class StickReadout : Component
    {
        public OnScreenStick[] Sticks = Array.Empty<OnScreenStick>();
        /// <summary>
        /// Raised by the upgrade button's click handler and read in OnFrame.
        /// </summary>
        public int Upgrades;

        protected override void OnFrame()
        {
            var label = GetComponent<Label>();
            if (label == null) return;
            // The two-part format always writes a sign, with zero taking the plus, so a line reads
            // like "Drive: +0.50 -1.00  held". The last part appears while the stick's pointer is
            // not up.
            var lines = Sticks.Select(s => string.Format(CultureInfo.InvariantCulture, "{0}: {1:+0.00;-0.00} {2:+0.00;-0.00}{3}",
                s.Name.Replace(" Stick", ""), s.Horizontal, s.Vertical, s.IsPointerUp ? "" : "  held"));
            // With no sticks the join gives an empty string, and the upgrade count still stands on
            // the second line.
            label.Text = string.Join("\n", lines) + "\nUpgrades: " + Upgrades.ToString(CultureInfo.InvariantCulture);
        }
    }
}
