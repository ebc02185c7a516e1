/*
 * Builds the upgrade panel and hands its pieces to the two components that run it,
 * CarUpgradeManager and UpgradeCarStatsShow. Build adds those components first, because the
 * buttons made afterwards bind to their methods, and makes the buy panel before the tier cards,
 * which each keep a reference to it. Parts are matched purely by position: one index picks the
 * entry in Looks, the icon name, the opening action, the tier panel and the row of cameras, so all
 * of these must keep the same order. The finished panel is handed back inactive.
 */
using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Data;
using CarCombat.Game.Progression;
using static CarCombat.Content.GarageWidgets;
using static CarCombat.Content.HudStyle;

namespace CarCombat.Content;

/// <summary>
/// The upgrade screen, opened from the shop for an owned car: the five parts down the left, the car's
/// stats on the right (a mint bar shows where a previewed tier takes a stat), and along the bottom the
/// chosen part's three tiers with price, picture and title, a bought tier marked and greyed. Picking a
/// tier swings the camera to the part and offers the buy button. Its two components join the shop's
/// object; it is built by <see cref="ShopScreen.Build"/>.
/// </summary>
public static class UpgradeScreen
{
    /// <summary>
    /// Only printed on the cards. A press reaches a card through its BindingName, so changing a
    /// letter here changes the label and not the key.
    /// </summary>
    static readonly string[] TierKeys = { "Z", "X", "C" };
    static readonly string[] TierNumerals = { "I", "II", "III" };

    /// <summary>One part as the screen shows it: caption, colour, and the way the tier cameras look at it.</summary>
    sealed record PartLook(string Caption, Vector4 Colour, Vector3 CameraDirection, float CameraHeight, Vector3 FocusOffset);

    /// <summary>
    /// The index is the part's identity all through this class: 0 health, 1 acceleration, 2 fuel
    /// tank, 3 top speed, 4 armour. Reordering a row means reordering IconNames, the actions in
    /// PartButtons, the calls in TierPanels and the assignments in Cameras. The length of
    /// CameraDirection does not matter, since Cameras normalises it.
    /// </summary>
    static readonly PartLook[] Looks =
    {
        new("HEALTH", Rose, new Vector3(-0.7f, 0f, 0.7f), 2.6f, new Vector3(0, 1.0f, 0)),
        new("ACCELERATION", Amber, new Vector3(0.75f, 0f, -0.65f), 1.5f, new Vector3(0, 0.8f, 0)),
        new("FUEL TANK", Gold, new Vector3(1f, 0f, 0.15f), 2.4f, new Vector3(0, 0.9f, 0)),
        new("TOP SPEED", Accent, new Vector3(-0.9f, 0f, 0.45f), 0.7f, new Vector3(0, 0.5f, 0)),
        new("ARMOUR", Mint, new Vector3(0.1f, 0f, 1f), 1.2f, new Vector3(0, 0.8f, 0)),
    };

    /// <summary>How far the tier cameras stand from the car: each tier looks closer.</summary>
    static readonly float[] TierDistances = { 7.5f, 6f, 4.8f };

    /// <summary>
    /// The shop's overlays and its Shop_Panel must be set before this call, because they are copied
    /// from it here and a later change in the shop would not reach the manager. Returns the panel,
    /// which the shop and the manager also hold.
    /// </summary>
    public static SceneObject Build(Canvas canvas, SceneObject shopObject, ShopManager shop, CarStats[] cars, Vector3 turntableAt, Transform shopFocus)
    {
        var manager = shopObject.AddComponent<CarUpgradeManager>();
        var stats = shopObject.AddComponent<UpgradeCarStatsShow>();
        // Both components share one array, so a car index means the same car in the manager and in
        // the stats display.
        manager.carScriptableObject = cars;
        stats.carScriptableObject = cars;
        manager.upgradeCarStatsShow = stats;
        // Passed as a lookup, so a picture is painted only when its name is first asked for. A
        // name with no shape gives null.
        manager.iconImages = UpgradeIcons.Get;
        shop.upgradeCarStatsShow = stats;

        var panel = UiKit.Element(canvas, "CarUpgrade_Panel");
        panel.Stretch();
        ShopScreen.Header(panel, "UPGRADE", "Pick a part, then a tier: each tier is bought once for each car");
        // The returned bars are read by position below: health, armour, fuel capacity, top speed,
        // acceleration, ability cooldown. That is not the order of Looks, and fewer than six bars
        // would throw.
        var previews = StatsCard(panel, stats, new Vector2(1, 0), new Vector2(-40, 150), previews: true);
        (stats.carHealthSlider_Upgrade, stats.armorSlider_Upgrade, stats.oilCapacitySlider_Upgrade, stats.maxSpeedSlider_Upgrade,
            stats.maxAccelerationSlider_Upgrade, stats.specialAbilityCooldownSlider_Upgrade) = (previews[0], previews[1], previews[2], previews[3], previews[4], previews[5]);
        ActionButton(panel, "Upgrade Back Button", "BACK  [BKSP]", CardRaised, new Vector2(0, 1), new Vector2(40, -40), new Vector2(280, 88),
            manager.closeCarUpgradePanel, "Back", HudStyle.Text);

        var parts = UiKit.Element(panel, "UpgradePartsPanel");
        parts.Pin(new Vector2(0.5f, 1), new Vector2(-60, -40), new Vector2(930, 250));
        // Made ahead of the tier panels because every tier card's click handler is given this
        // object.
        var buyPanel = BuyPanel(panel, stats);
        PartButtons(panel, manager);
        TierPanels(parts, manager, buyPanel);
        Cameras(manager, turntableAt);

        manager.UpgradePartsPanel = parts.SceneObject;
        manager.UpgradeButtonHolderPanel = buyPanel;
        // The next three lines copy references the shop already holds, while the shop gets the new
        // panels in return, so both sides switch the same objects.
        manager.carSelectOverlay = shop.carSelectOverlay;
        manager.carModifyOverlay = shop.carModifyOverlay;
        manager.Shop_Panel = shop.Shop_Panel;
        manager.CarUpgrade_Panel = panel.SceneObject;
        shop.CarUpgrade_Panel = panel.SceneObject;
        shop.UpgradePartsPanel = parts.SceneObject;
        shop.UpgradeButtonHolderPanel = buyPanel;

        Dialogs(panel, stats);
        // Has to follow Dialogs, which fills in these two fields; read any earlier, the array
        // would capture them before they are set.
        panel.SceneObject.AddComponent<DialogKeyGuard>().dialogs = new[] { stats.notEnoughCoinsPanel, stats.upgradeSuccessPanel };
        // Hidden only after everything is wired. The tier panels and the buy panel are switched
        // off separately, so activating this panel alone brings up the part buttons and stats
        // without them.
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>
    /// Makes one button for each entry of Looks, taking its action and its icon from parallel
    /// arrays at the same index.
    /// </summary>
    static void PartButtons(UiRect panel, CarUpgradeManager manager)
    {
        // Same order as Looks, with the oil method standing at the fuel tank's place. A new part
        // needs an entry here too, or the loop runs past the end.
        Action[] open =
        {
            manager.openHealthUpgrade_ButtonHolderPanel, manager.openAccelerationUpgrade_ButtonHolderPanel, manager.openOilUpgrade_ButtonHolderPanel,
            manager.openMaxSpeedUpgrade_ButtonHolderPanel, manager.openArmorUpgrade_ButtonHolderPanel,
        };
        for (int i = 0; i < Looks.Length; i++)
        {
            var look = Looks[i];
            var button = UiKit.Button(panel, look.Caption + " Part", "", HudStyle.Card, HudStyle.Text, 30, 20);
            // Buttons are 96 high and step by 112, leaving a gap of 16; the fifth starts at 160 +
            // 4 * 112 = 608.
            button.GetRect().Pin(new Vector2(0, 0), new Vector2(40, 160 + i * 112), new Vector2(400, 96));
            // Numbered from 1, matching the key printed in the "Key" label below.
            button.BindingName = "UpgradePart" + (i + 1);
            button.Clicked.Add(open[i]);
            button.GetComponent<Image>()!.Shadow = 8f;
            var icon = UiKit.Panel(button, "Icon", look.Colour, 0);
            icon.Texture = UpgradeIcons.Get(IconNames[i]);
            icon.GetRect().Pin(new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(56, 56));
            Text(button, "Caption", look.Caption, 32, HudStyle.Text, new Vector2(0, 0.5f), new Vector2(96, 0), new Vector2(250, 50), font: CanvasFont.Bold);
            Text(button, "Key", "[" + (i + 1) + "]", 24, Muted, new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(60, 40), TextAlign.MiddleRight);
        }
    }

    /// <summary>
    /// Parallel to Looks. Each name must be a key in UpgradeIcons, otherwise the button's icon gets
    /// a null texture.
    /// </summary>
    static readonly string[] IconNames = { "icon_health", "icon_acceleration", "icon_fuel", "icon_speed", "icon_armor" };

    /// <summary>Each part's panel of three tier buttons, each with its holder, the buy panel's opener and the select target.</summary>
    static void TierPanels(UiRect parts, CarUpgradeManager m, SceneObject buyPanel)
    {
        // The tier arrays are loaded before the panels because the calls below read them back from
        // the manager as arguments.
        m.healthUpgrades_SO = UpgradeTier.Tiers<HealthUpgrades_SO>();
        m.accelerationUpgrades_SO = UpgradeTier.Tiers<AccelerationUpgrades_SO>();
        m.oilCapacityUpgrades_SO = UpgradeTier.Tiers<OilCapacityUpgrades_SO>();
        m.maxSpeedUpgrades_SO = UpgradeTier.Tiers<MaxSpeedUpgrades_SO>();
        m.armorUpgrades_SO = UpgradeTier.Tiers<ArmorUpgrades_SO>();

        // Each call joins four things that must belong to one part: its look, its button list, its
        // tiers and its select methods. The cast in the last argument holds because the tiers
        // passed beside it were loaded as that same type; mixing parts would compile but fail when
        // the panel is built.
        m.HealthUpgrade_ButtonHolderPanel = TierPanel(parts, Looks[0], m.healthUpgradeSelectedPanel_Buttons, buyPanel, m.healthUpgrades_SO,
            new Action[] { m.selectHealthUpgrade_Tier_1, m.selectHealthUpgrade_Tier_2, m.selectHealthUpgrade_Tier_3 },
            (b, t) => b.AddComponent<HealthUpgrades_Button_SO_Holder>().healthUpgrades_SO = (HealthUpgrades_SO)t);
        m.AccelerationUpgrade_ButtonHolderPanel = TierPanel(parts, Looks[1], m.accelerationUpgradeSelectedPanel_Buttons, buyPanel, m.accelerationUpgrades_SO,
            new Action[] { m.selectAccelerationUpgrade_Tier_1, m.selectAccelerationUpgrade_Tier_2, m.selectAccelerationUpgrade_Tier_3 },
            (b, t) => b.AddComponent<AccelerationUpgrades_Button_SO_Holder>().acccelerationUpgrades_SO = (AccelerationUpgrades_SO)t);
        m.OilCapacityUpgrade_ButtonHolderPanel = TierPanel(parts, Looks[2], m.oilCapacityUpgradeSelectedPanel_Buttons, buyPanel, m.oilCapacityUpgrades_SO,
            new Action[] { m.selectOilCapacityUpgrade_Tier_1, m.selectOilCapacityUpgrade_Tier_2, m.selectOilCapacityUpgrade_Tier_3 },
            (b, t) => b.AddComponent<OilCapacityUpgrades_Button_SO_Holder>().oilCapacityUpgrades_SO = (OilCapacityUpgrades_SO)t);
        m.MaxSpeedUpgrade_ButtonHolderPanel = TierPanel(parts, Looks[3], m.maxSpeedUpgradeSelectedPanel_Buttons, buyPanel, m.maxSpeedUpgrades_SO,
            new Action[] { m.selectMaxSpeedUpgrade_Tier_1, m.selectMaxSpeedUpgrade_Tier_2, m.selectMaxSpeedUpgrade_Tier_3 },
            (b, t) => b.AddComponent<MaxSpeedUpgrades_Button_SO_Holder>().MaxSpeedUpgrades_SO = (MaxSpeedUpgrades_SO)t);
        m.ArmorUpgrade_ButtonHolderPanel = TierPanel(parts, Looks[4], m.armorUpgradeSelectedPanel_Buttons, buyPanel, m.armorUpgrades_SO,
            new Action[] { m.selectArmorUpgrade_Tier_1, m.selectArmorUpgrade_Tier_2, m.selectArmorUpgrade_Tier_3 },
            (b, t) => b.AddComponent<ArmorUpgrades_Button_SO_Holder>().armorUpgrades_SO = (ArmorUpgrades_SO)t);
    }

    /// <summary>
    /// Builds one part's three cards and appends them to the manager's list, which must already
    /// exist. The select array needs an entry for every tier, while tiers may be shorter. The hold
    /// callback attaches the part's own holder type, which lets the five parts share this method.
    /// </summary>
    static SceneObject TierPanel(UiRect parts, PartLook look, List<Button> buttons, SceneObject buyPanel, UpgradeTier[] tiers, Action[] select,
        Action<SceneObject, UpgradeTier> hold)
    {
        var panel = UiKit.Element(parts, look.Caption + " Tiers");
        panel.Stretch();
        for (int i = 0; i < UpgradeTier.TiersPerPart; i++)
        {
            var button = TierButton(panel, look, i);
            // A card is built even when its tier asset is missing. With two tiers loaded, the
            // third card still appears and can be clicked, but carries no holder.
            if (i < tiers.Length) hold(button.SceneObject, tiers[i]);
            var opener = button.SceneObject.AddComponent<UpgradeButtonHandler>();
            opener.upgradeButtonPanelHolder = buyPanel;
            // Two handlers go on each card: the first selects the tier in the manager, the second
            // goes through the opener that holds the buy panel.
            button.Clicked.Add(select[i]);
            button.Clicked.Add(opener.OnUpgradeButtonClick);
            // Appended in tier order, so in a list that starts empty, index 0 is tier 1.
            buttons.Add(button);
        }
        // Starts hidden, so the five panels, which all stretch over the same area, do not show on
        // top of one another.
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>A tier card: numeral and key, the part's picture, the title, the price, and the "BOUGHT" mark.</summary>
    static Button TierButton(UiRect panel, PartLook look, int i)
    {
        // Title, cost and picture are left blank, since only the part's look and the tier index
        // are known here. Child names such as "Title" and "Cost" are the handles by which they can
        // be found later.
        var button = UiKit.Button(panel, "Tier " + (i + 1), "", CardRaised, HudStyle.Text, 28, 20);
        // Cards are 296 wide and step by 316, so the third ends at 2 * 316 + 296 = 928, just
        // inside the 930 of the parts panel. A fourth would not fit.
        button.GetRect().Pin(new Vector2(0, 0), new Vector2(i * 316, 0), new Vector2(296, 250));
        button.BindingName = "Tier" + (i + 1);
        var image = button.GetComponent<Image>()!;
        image.Shadow = 8f;
        image.BorderWidth = 3;
        image.BorderColor = look.Colour with { W = 0.7f };
        Text(button, "Tier", "TIER " + TierNumerals[i], 24, look.Colour, new Vector2(0, 0), new Vector2(20, 14), new Vector2(160, 32), font: CanvasFont.Bold);
        Text(button, "Key", "[" + TierKeys[i] + "]", 22, Muted, new Vector2(1, 0), new Vector2(-18, 14), new Vector2(60, 32), TextAlign.MiddleRight);
        var icon = UiKit.Panel(button, "Icon", look.Colour, 0);
        icon.GetRect().Pin(new Vector2(0.5f, 0), new Vector2(0, 54), new Vector2(72, 72));
        Text(button, "Title", "", 26, HudStyle.Text, new Vector2(0.5f, 0), new Vector2(0, 134), new Vector2(270, 40), TextAlign.MiddleCenter, CanvasFont.Bold);
        var coin = UiKit.Panel(button, "Coin", Gold, 14);
        coin.GetRect().Pin(new Vector2(0.5f, 1), new Vector2(-60, -26), new Vector2(28, 28));
        Text(button, "Cost", "", 32, Gold, new Vector2(0.5f, 1), new Vector2(32, -20), new Vector2(130, 40), TextAlign.MiddleLeft, CanvasFont.Bold);
        // Stretched over the whole card as a dark, partly transparent cover, and kept inactive
        // until the tier counts as bought.
        var bought = UiKit.Panel(button, "AlreadyUpgradedIcon", Rgb(0x10141E, 0.82f), 20);
        bought.GetRect().Stretch();
        UiKit.Label(bought, "Text", "BOUGHT", 40, Mint, TextAlign.MiddleCenter, CanvasFont.Bold).GetRect().Stretch();
        bought.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>The buy button's panel, with a cancel that puts the preview away.</summary>
    static SceneObject BuyPanel(UiRect panel, UpgradeCarStatsShow stats)
    {
        // Returns the card's object rather than the card, because the callers only switch it on
        // and off or pass it along.
        var card = Card(panel, "UpgradeButtonHolderPanel", new Vector2(0.5f, 1), new Vector2(-60, -310), new Vector2(560, 120), CardRaised);
        card.BorderWidth = 3;
        card.BorderColor = Gold with { W = 0.6f };
        ActionButton(card, "Buy Button", "BUY UPGRADE  [B]", Gold, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(330, 88), stats.upgradeSelectedFeature, "Buy");
        var cancel = UiKit.Panel(card, "Cancel", CardRaised, 20);
        cancel.BorderWidth = 2;
        cancel.GetRect().Pin(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(170, 88));
        UiKit.Label(cancel, "Label", "CANCEL", 30, HudStyle.Text, TextAlign.MiddleCenter, CanvasFont.SemiBold).GetRect().Stretch();
        // Cancel is a plain panel with no Clicked handler, so this component does the work. It
        // needs the stats display to drop the preview and the card in order to hide it.
        var deselect = cancel.SceneObject.AddComponent<ButtonDeselectionHandler>();
        deselect.upgradeCarStatsShow = stats;
        deselect.upgradeButtonPanelHolder = card.SceneObject;
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }

    /// <summary>Three cameras a part, each tier a step closer to the car from the part's side.</summary>
    static void Cameras(CarUpgradeManager m, Vector3 at)
    {
        // Rows are parts in the order of Looks and columns are tiers; the assignments at the end
        // rely on both.
        var shots = new SceneObject[Looks.Length, UpgradeTier.TiersPerPart];
        for (int p = 0; p < Looks.Length; p++)
        {
            var look = Looks[p];
            // One focus is shared by the part's three cameras. It is a separate object at a fixed
            // offset from the turntable's position, not parented to the car, so it stays put if
            // the car turns.
            var focus = new SceneObject(look.Caption + " Focus");
            focus.Transform.Position = at + look.FocusOffset;
            // The directions in Looks are only roughly of unit length, so without this the entries
            // in TierDistances would not be true distances.
            var direction = Vector3.Normalize(look.CameraDirection);
            for (int t = 0; t < UpgradeTier.TiersPerPart; t++)
            {
                // The directions are level, so the tier distance is measured along the ground and
                // height is added separately, dropping 0.3 a tier. For health, tier 1 stands about
                // 5.3 out on each axis at height 2.6 + 0.6 = 3.2, and tier 3 about 3.4 out at
                // height 2.6.
                var position = at + direction * TierDistances[t] + new Vector3(0, look.CameraHeight + 0.3f * (2 - t), 0);
                var shot = ShopScreen.Shot(look.Caption + " Tier " + (t + 1) + " Camera", position, focus.Transform, 20, 40f);
                shot.GetComponent<VirtualCamera>()!.BlendIn = 0.7f;
                shots[p, t] = shot;
            }
        }
        (m.health_Tier_1_VCam, m.health_Tier_2_VCam, m.health_Tier_3_VCam) = (shots[0, 0], shots[0, 1], shots[0, 2]);
        (m.accel_Tier_1_VCam, m.accel_Tier_2_VCam, m.accel_Tier_3_VCam) = (shots[1, 0], shots[1, 1], shots[1, 2]);
        (m.oil_Tier_1_VCam, m.oil_Tier_2_VCam, m.oil_Tier_3_VCam) = (shots[2, 0], shots[2, 1], shots[2, 2]);
        (m.speed_Tier_1_VCam, m.speed_Tier_2_VCam, m.speed_Tier_3_VCam) = (shots[3, 0], shots[3, 1], shots[3, 2]);
        (m.armor_Tier_1_VCam, m.armor_Tier_2_VCam, m.armor_Tier_3_VCam) = (shots[4, 0], shots[4, 1], shots[4, 2]);
    }

    /// <summary>
    /// Builds both message boxes and stores them on the stats display, whose close methods their OK
    /// buttons call. Both buttons use "Confirm".
    /// </summary>
    static void Dialogs(UiRect panel, UpgradeCarStatsShow stats)
    {
        // The message is kept as well as the box, so the stats display can reword it; the success
        // box's text is fixed, and its third value is discarded.
        var (poor, poorDialog, message) = Modal(panel, "notEnoughCoinsPanel", "NOT ENOUGH COINS", Rose, "You need more coins for this upgrade.");
        Text(poorDialog, "Hint", "Earn coins out in the areas: pick up coin pouches, sell loot at garages.", 24, Muted,
            new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(660, 60), TextAlign.TopCenter, CanvasFont.Regular);
        ActionButton(poorDialog, "OK Button", "OK  [ENTER]", Rose, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(300, 92), stats.closeNotEnoughCoinsPanel, "Confirm");
        stats.notEnoughCoinsPanel = poor;
        stats.notEnoughCoinsText = message;

        var (done, doneDialog, _) = Modal(panel, "upgradeSuccessPanel", "UPGRADE FITTED!", Mint,
            "The new stats are saved with the car and go with it into the next area.");
        ActionButton(doneDialog, "OK Button", "OK  [ENTER]", Mint, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(300, 92), stats.closeUpgradeSuccessPanel, "Confirm");
        stats.upgradeSuccessPanel = done;
    }
}
