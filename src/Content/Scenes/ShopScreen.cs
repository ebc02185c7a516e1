using System.Globalization;
using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Data;
using CarCombat.Game.Progression;
using CarCombat.Game.State;
using static CarCombat.Content.GarageWidgets;
using static CarCombat.Content.HudStyle;

namespace CarCombat.Content;

/// <summary>
/// The car shop of the menu: the "ShopManager" object (with the shop's stats view and the upgrade screen's
/// two components), a turntable carrying the four car models, the shop's camera on it, and the shop and
/// upgrade panels on the menu's canvas. Down the left the four cars, each with its price and lock, or the
/// mark of the car being driven; on the right the previewed car's stats; at the bottom what can be done
/// with it: buy it, drive it or upgrade it; BACK at the bottom left leaves the shop as the menu wires it.
/// </summary>
public static class ShopScreen
{
    /// <summary>What the menu's panel switching needs of the shop; <see cref="Back"/> is the shop screen's way out, for the menu to wire.</summary>
    public sealed record Built(ShopManager Shop, ShopCarStatsShow Stats, SceneObject ShopPanel, SceneObject UpgradePanel,
        SceneObject ShopCamera, SceneObject LockedOverlay, SceneObject UnlockOverlay, Transform Turntable, Button Back);

    /// <summary>Where the shop's camera stands from the turntable.</summary>
    public static readonly Vector3 CameraOffset = new(-7.6f, 4.2f, 10.2f);

    /// <summary>Seconds per turn of the turntable.</summary>
    const float TurnSeconds = 36f;

    public static Built Build(Canvas canvas, Vector3 turntableAt)
    {
        var cars = CarStats.All().ToArray();
        var obj = new SceneObject("ShopManager");
        var shop = obj.AddComponent<ShopManager>();
        var stats = obj.AddComponent<ShopCarStatsShow>();
        shop.carsScriptableObjects = cars;
        shop.shopCarStatsShow = stats;

        var turntable = Turntable(turntableAt, shop);
        var focus = new SceneObject("Shop Focus");
        focus.Transform.Position = turntableAt + new Vector3(0f, 1.0f, 0f);
        var camera = Shot("ShopVirtualCamera", turntableAt + CameraOffset, focus.Transform, 10, 36f);

        var panel = UiKit.Element(canvas, "Shop_Panel");
        panel.Stretch();
        shop.Shop_Panel = panel.SceneObject;
        Header(panel, "GARAGE", "Pick a car: turn it with the mouse or the arrow keys");
        CarList(panel, shop, cars);
        StatsCard(panel, stats, new Vector2(1, 0), new Vector2(-40, 150), previews: false);
        Actions(panel, shop);
        // Before the dialogs, so their dimmer covers it too.
        var back = UiKit.Button(panel, "Shop Back Button", "BACK  [BKSP]", CardRaised, HudStyle.Text, 32, 20);
        back.GetRect().Pin(new Vector2(0, 1), new Vector2(40, -40), new Vector2(280, 88));
        back.BindingName = "Back";
        Dialogs(panel, shop);
        panel.SceneObject.AddComponent<DialogKeyGuard>().dialogs = new[] { shop.unlockPanel_Overlay, shop.notEnoughCoin_Overlay, shop.carBuySuccess_Overlay };

        var upgrade = UpgradeScreen.Build(canvas, obj, shop, cars, turntableAt, focus.Transform);
        return new Built(shop, stats, panel.SceneObject, upgrade, camera, shop.lockedPanel_Overlay!, shop.unlockPanel_Overlay!, turntable.Transform, back);
    }

    /// <summary>The screen's title and hint on a card of their own, readable over a bright sky.</summary>
    internal static void Header(UiRect parent, string title, string hint)
    {
        var card = Card(parent, "Header", new Vector2(0, 0), new Vector2(28, 20), new Vector2(960, 126));
        card.HitTestable = false;
        Text(card, "Title", title, 60, HudStyle.Text, new Vector2(0, 0), new Vector2(20, 10), new Vector2(700, 72), font: CanvasFont.Bold);
        Text(card, "Hint", hint, 26, Muted, new Vector2(0, 0), new Vector2(22, 80), new Vector2(920, 34), font: CanvasFont.Regular);
    }

    /// <summary>A fixed camera shot looking at <paramref name="lookAt"/>.</summary>
    internal static SceneObject Shot(string name, Vector3 position, Transform lookAt, int priority, float fieldOfView)
    {
        var shot = new SceneObject(name);
        shot.Transform.Position = position;
        var view = shot.AddComponent<VirtualCamera>();
        view.Priority = priority;
        view.LookAt = lookAt;
        view.FieldOfView = fieldOfView;
        view.FarClip = 200f;
        return shot;
    }

    // ---- the turntable ----

    /// <summary>
    /// A low plinth with a slowly turning plate ringed in light; on the plate the four car models, named by
    /// their ids, each a weightless body that a drag across it spins (its drag brings it to rest).
    /// </summary>
    static SceneObject Turntable(Vector3 at, ShopManager shop)
    {
        var metal = Palette.Lit(Colour.FromHex(0x2A2F3A));
        var stripe = Palette.Lit(Colour.FromHex(0x4A5366));
        var glow = Glow(Colour.FromHex(0x4FC3F7), "Turntable Glow");

        var plinth = new SceneObject("Turntable Base");
        plinth.Transform.Position = at;
        Props.Part(plinth, "Plinth", Primitives.Cylinder, metal, new Vector3(0, 0.06f, 0), new Vector3(8.2f, 0.06f, 8.2f));
        Props.Part(plinth, "Glow Ring", Primitives.Cylinder, glow, new Vector3(0, 0.1f, 0), new Vector3(7.5f, 0.04f, 7.5f));

        var table = new SceneObject("Turntable");
        table.Transform.Position = at + new Vector3(0, 0.12f, 0);
        var spin = table.AddComponent<UI_Car_Rotate>();
        spin.rotationAmount = new Vector3(0, 360f, 0);
        spin.rotationSpeed = 360f / TurnSeconds;
        Props.Part(table, "Plate", Primitives.Cylinder, metal, new Vector3(0, 0.06f, 0), new Vector3(7.2f, 0.06f, 7.2f));
        for (int i = 0; i < 6; i++)
            Props.Part(table, "Plate Stripe", Primitives.Cube, stripe, new Vector3(0, 0.13f, 0), new Vector3(0.12f, 0.02f, 7f), new Vector3(0, i * 30f, 0));

        var models = new SceneObject("Car Models");
        models.Transform.SetParent(table.Transform, keepWorldPose: false);
        models.Transform.LocalPosition = new Vector3(0, 0.14f, 0);
        shop.car_model_parent = models;
        var byPosition = new SceneObject[CarBodies.ById.Length];
        for (int id = 0; id < CarBodies.ById.Length; id++)
            byPosition[id] = Model(models, CarBodies.ById[id], id);
        (shop.car_0_model, shop.car_1_model, shop.car_2_model, shop.car_3_model) = (byPosition[0], byPosition[1], byPosition[2], byPosition[3]);
        return table;
    }

    static SceneObject Model(SceneObject parent, CarBody body, int id)
    {
        var model = CarBodies.Build(body, id.ToString(CultureInfo.InvariantCulture));
        model.Transform.SetParent(parent.Transform, keepWorldPose: false);
        model.Transform.LocalEulerAngles = new Vector3(0, 215f, 0);
        var rb = model.AddComponent<RigidBody>();
        rb.Mass = 60f;
        rb.UseGravity = false;
        rb.AngularDrag = 2.5f;
        rb.Freeze = BodyFreeze.Position | BodyFreeze.RotationX | BodyFreeze.RotationZ;
        var hull = model.AddComponent<BoxCollider>();
        hull.Size = body.HullSize + new Vector3(0.2f, 0.6f, 0.3f);
        hull.Center = new Vector3(0, body.HullHeight + 0.2f, 0);
        model.AddComponent<CarRotator>().rb = rb;
        return model;
    }

    /// <summary>A material that shines by itself, for lamps and light strips.</summary>
    internal static Material Glow(Colour colour, string name)
    {
        var glow = Material.Lit(colour * 0.3f, name);
        glow.SetColour(Material.EmissionName, colour);
        return glow;
    }

    // ---- the car list ----

    static readonly string[] CarKeys = { "1", "2", "3", "4" };

    static void CarList(UiRect panel, ShopManager shop, CarStats[] cars)
    {
        var list = UiKit.Element(panel, "Car Buttons");
        list.Pin(new Vector2(0, 0), new Vector2(40, 160), new Vector2(430, 4 * 150));
        shop.carButtonParent = list.SceneObject;
        var buttons = new Button[cars.Length];
        for (int i = 0; i < cars.Length; i++)
            buttons[i] = CarButton(list, cars[i], i);
        if (buttons.Length == CarStats.CarCount) (shop.car_0, shop.car_1, shop.car_2, shop.car_3) = (buttons[0], buttons[1], buttons[2], buttons[3]);
        list.SceneObject.AddComponent<PreviewedCarOutline>();
    }

    /// <summary>Rings the card of the car on the turntable, so the list says which car the stats belong to.</summary>
    sealed class PreviewedCarOutline : Component
    {
        protected override void OnFrame()
        {
            foreach (var card in GetComponentsInChildren<ShopUI_CarButton_SO_Holder>())
            {
                var image = card.GetComponent<Image>();
                if (image == null || card.carStats == null) continue;
                bool previewed = card.carStats.carID == GameValues.shopPreview_car_id;
                image.BorderWidth = previewed ? 3f : 0f;
                image.BorderColor = Accent;
            }
        }
    }

    /// <summary>
    /// One car's card: its paint, name and key; then, in one place, its price and lock while it is not owned,
    /// "DRIVING" while it is the car driven, or "OWNED".
    /// </summary>
    static Button CarButton(UiRect list, CarStats car, int position)
    {
        var button = UiKit.Button(list, "car_" + position, "", HudStyle.Card, HudStyle.Text, 30, 20);
        button.GetRect().Pin(new Vector2(0, 0), new Vector2(0, position * 150), new Vector2(430, 132));
        button.BindingName = "ShopCar" + CarKeys[position];
        var image = button.GetComponent<Image>()!;
        image.Shadow = 8f;
        var paint = CarBodies.ById[Math.Clamp(car.carID, 0, CarBodies.ById.Length - 1)].Paint;
        UiKit.Panel(button, "Paint", new Vector4(paint.R, paint.G, paint.B, 1f), 6).GetRect().Pin(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(12, 96));
        Text(button, "Name", car.carName, 36, HudStyle.Text, new Vector2(0, 0), new Vector2(46, 18), new Vector2(320, 48), font: CanvasFont.Bold);
        Text(button, "Key", "[" + CarKeys[position] + "]", 24, Muted, new Vector2(1, 0), new Vector2(-18, 22), new Vector2(60, 32), TextAlign.MiddleRight);
        Text(button, "Owned", "OWNED", 26, Muted, new Vector2(0, 1), new Vector2(46, -18), new Vector2(200, 40), font: CanvasFont.Bold);

        var holder = button.SceneObject.AddComponent<ShopUI_CarButton_SO_Holder>();
        holder.carStats = car;
        var tag = UiKit.Panel(button, "Price Tag", HudStyle.Card, 0);
        tag.GetRect().Pin(new Vector2(0, 1), new Vector2(40, -12), new Vector2(370, 52));
        Price(tag, "Price", new Vector2(0, 0.5f), new Vector2(6, 0), 34);
        holder.unlockCoinAmount = tag.SceneObject;
        var lockBadge = UiKit.Panel(button, "Lock", Rgb(0x3A2630), 16);
        lockBadge.GetRect().Pin(new Vector2(1, 1), new Vector2(-16, -16), new Vector2(140, 46));
        lockBadge.BorderWidth = 2;
        lockBadge.BorderColor = Rose;
        UiKit.Label(lockBadge, "Text", "LOCKED", 24, Rose, TextAlign.MiddleCenter, CanvasFont.Bold).GetRect().Stretch();
        holder.LockImage = lockBadge.SceneObject;
        var driving = UiKit.Panel(button, "Driving", Rgb(0x20382A), 16);
        driving.GetRect().Pin(new Vector2(1, 1), new Vector2(-16, -16), new Vector2(160, 46));
        driving.BorderWidth = 2;
        driving.BorderColor = Mint;
        UiKit.Label(driving, "Text", "DRIVING", 24, Mint, TextAlign.MiddleCenter, CanvasFont.Bold).GetRect().Stretch();
        driving.SceneObject.SetActive(false);
        holder.selectedIcon = driving.SceneObject;
        return button;
    }

    // ---- what can be done with the previewed car ----

    static void Actions(UiRect panel, ShopManager shop)
    {
        var locked = Card(panel, "lockedPanel_Overlay", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(720, 150), CardRaised);
        locked.BorderWidth = 3;
        locked.BorderColor = Gold with { W = 0.6f };
        Text(locked, "Caption", "NOT OWNED YET", 26, Muted, new Vector2(0, 0), new Vector2(36, 24), new Vector2(320, 34));
        shop.carPriceText = Price(locked, "Price", new Vector2(0, 1), new Vector2(36, -26), 52);
        ActionButton(locked, "Buy Button", "BUY  [B]", Gold, new Vector2(1, 0.5f), new Vector2(-28, 0), new Vector2(260, 96), shop.BuyNewCarPopup, "Buy");
        shop.lockedPanel_Overlay = locked.SceneObject;
        locked.SceneObject.SetActive(false);

        var select = ActionButton(panel, "carSelectOverlay", "DRIVE THIS CAR  [G]", Mint, new Vector2(0.5f, 1), new Vector2(-200, -60), new Vector2(380, 104),
            shop.SelectAsCurrentCar, "DriveCar");
        shop.carSelectOverlay = select.SceneObject;
        select.SceneObject.SetActive(false);
        var modify = ActionButton(panel, "carModifyOverlay", "UPGRADE  [U]", Accent, new Vector2(0.5f, 1), new Vector2(200, -60), new Vector2(380, 104),
            shop.SelectAsModifyCar, "Upgrade");
        shop.carModifyOverlay = modify.SceneObject;
        modify.SceneObject.SetActive(false);
    }

    static void Dialogs(UiRect panel, ShopManager shop)
    {
        var (confirm, confirmDialog, _) = Modal(panel, "unlockPanel_Overlay", "BUY THIS CAR?", Gold,
            "The price shown comes off your coins at once.");
        ActionButton(confirmDialog, "Confirm Button", "BUY  [ENTER]", Gold, new Vector2(0.5f, 1), new Vector2(-170, -40), new Vector2(300, 92), shop.BuyNewCarConfirm, "Confirm");
        ActionButton(confirmDialog, "Cancel Button", "CANCEL  [BKSP]", CardRaised, new Vector2(0.5f, 1), new Vector2(170, -40), new Vector2(300, 92), shop.BuyNewCarCancel,
            "Back", HudStyle.Text).GetComponent<Image>()!.BorderWidth = 2;
        shop.unlockPanel_Overlay = confirm;

        var (poor, poorDialog, message) = Modal(panel, "notEnoughCoin_Overlay", "NOT ENOUGH COINS", Rose,
            "You need more coins for this car.");
        Text(poorDialog, "Hint", "Earn coins out in the areas: pick up coin pouches, sell loot at garages.", 24, Muted,
            new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(660, 60), TextAlign.TopCenter, CanvasFont.Regular);
        ActionButton(poorDialog, "OK Button", "OK  [ENTER]", Rose, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(300, 92), shop.CloseNotEnoughCoinOverlay, "Confirm");
        shop.notEnoughCoin_Overlay = poor;
        shop.notEnoughCoinText = message;

        var (bought, boughtDialog, _) = Modal(panel, "carBuySuccess_Overlay", "CAR BOUGHT!", Mint,
            "It waits in your garage: pick it in the list to drive it or to upgrade it.");
        ActionButton(boughtDialog, "OK Button", "OK  [ENTER]", Mint, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(300, 92), shop.CloseCarBuySuccessOverlay, "Confirm");
        shop.carBuySuccess_Overlay = bought;
    }
}
