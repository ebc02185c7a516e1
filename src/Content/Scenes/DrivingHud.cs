using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Car;
using CarCombat.Game.Progression;
using static CarCombat.Content.HudStyle;

namespace CarCombat.Content;

/// <summary>
/// The level's on-screen controls. While driving: the drive stick bottom left with the reverse zone along
/// its lower edge (pull the handle right down to reverse) and the jump and fire zones just past its upper ring, the aim stick bottom right, the rocket stick
/// beside it with its cooldown cover, the grab-and-push button above it, the gear indicators, the reversing prompt, a get-out button with the fuel and health gauges under it. On
/// foot: the walk stick and a get-in button. In both, the coin count at the top right with the inventory screen's ITEMS button beside it.
/// </summary>
public static class DrivingHud
{
    static readonly Vector4 StickBase = Rgb(0x1E2433, 0.55f);
    static readonly Vector4 Drive = Accent;
    static readonly Vector4 Aim = Rose;
    static readonly Vector4 Rocket = Amber;
    static readonly Vector4 Panel = Rgb(0x1E2433, 0.78f);
    /// <summary>A deep red, dark enough for its white caption to read over the sand.</summary>
    static readonly Vector4 ReverseBand = Rgb(0x8E2F3C, 0.8f);

    /// <summary>Builds both control groups and wires them to the car, its reverse zone and the mode switch.</summary>
    public static void Build(CarController car, switchToCarOrPlayer modes, CharacterControllerScript? walker, PlayerInventoryManager? inventory = null)
    {
        var canvas = UiKit.Canvas("HUD");
        if (inventory != null) CoinCounter(canvas, inventory);
        if (inventory != null) InventoryScreen.Build(canvas, inventory);

        var driving = UiKit.Element(canvas, "UI_Car");
        driving.Stretch();
        car.joystick_Left = Stick(driving, "Drive", new Vector2(0, 1), new Vector2(130, -90), 320, Drive);
        car.joystick_Right = Stick(driving, "Aim", new Vector2(1, 1), new Vector2(-130, -90), 320, Aim);
        car.joystick_Powerup_1 = Stick(driving, "Rocket", new Vector2(1, 1), new Vector2(-520, -80), 220, Rocket);
        ReverseZone(car);
        PowerZones(car);
        RocketCooldown(car);
        PushButton(driving, car);

        car.shifterForward = Gear(driving, "Shifter Forward", "D", Drive);
        car.shifterBackward = Gear(driving, "Shifter Backward", "R", Aim);
        car.shifterBackward.SetActive(false);
        var prompt = UiKit.Panel(driving, "Reverse Prompt", Panel, 20);
        prompt.GetRect().Pin(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(360, 70));
        UiKit.Label(prompt, "Text", "REVERSING", 36, Aim, TextAlign.MiddleCenter, CanvasFont.Bold).GetRect().Stretch();
        car.reversePrompt = prompt.SceneObject;

        var getOut = ModeButton(driving, "Get Out Button", "GET OUT  [F]", modes);
        getOut.GetRect().Pin(new Vector2(0, 0), new Vector2(40, 40), new Vector2(300, 84));
        if (car.player_FuelManager != null) FuelGauge(driving, car.player_FuelManager);
        if (car.SceneObject.GetComponent<PlayerHealth>() is { } health) HealthGauge(driving, health);

        var walking = UiKit.Element(canvas, "UI_Avatar");
        walking.Stretch();
        var walk = Stick(walking, "Walk", new Vector2(0, 1), new Vector2(130, -90), 320, Drive);
        if (walker != null) walker.joystick = walk;
        // Where the get-out button sits while driving: out of the way of the car the camera frames.
        var getIn = ModeButton(walking, "Get In Button", "GET IN  [F]", modes);
        getIn.GetRect().Pin(new Vector2(0, 0), new Vector2(40, 40), new Vector2(300, 84));

        LevelMenus.Build(canvas, car);

        modes.UI_Car = driving.SceneObject;
        modes.UI_Avatar = walking.SceneObject;
        modes.getInCarButton = getIn.SceneObject;
        modes.getOutCarButton = getOut.SceneObject;
    }

    static OnScreenStick Stick(UiRect parent, string name, Vector2 anchor, Vector2 position, float size, Vector4 colour)
        => HudStyle.Stick(parent, name, anchor, position, size, StickBase, colour);

    /// <summary>A band over the lower part of the drive stick's base: the handle pulled down enters it.</summary>
    static void ReverseZone(CarController car)
    {
        var stick = car.joystick_Left!;
        var zone = UiKit.Zone(stick, "Reverse Zone", "reverse", ReverseBand, 18);
        float size = stick.GetRect().Size.X;
        zone.GetRect().Pin(new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(size * 0.8f, size * 0.2f));
        UiKit.Label(zone, "Caption", "REVERSE", 26, Text, TextAlign.MiddleCenter, CanvasFont.Bold).GetRect().Stretch();
        zone.SceneObject.AddComponent<oneHandController>().carController = car;
    }

    /// <summary>
    /// Clear of the drive stick's ring: only a handle dragged right out reaches the power zones (the handle's
    /// edge reaches 230 from the centre, a zone's inner edge starts at 216); a handle the keys push stays 12
    /// short of them. The zones flank the stick's caption card.
    /// </summary>
    const float PowerZoneDistance = 258f;
    const float PowerZoneSize = 84f;

    /// <summary>
    /// Two small round zones just past the drive stick's upper ring, JUMP up and to the right, FIRE up and
    /// to the left, which the stick's handle (it carries the zone detector) enters when dragged out there.
    /// They sit halfway between the eight directions the keys push the handle, so driving on the keyboard
    /// never touches them; the jump key instead presses the jump zone, which takes the handle's path.
    /// </summary>
    static void PowerZones(CarController car)
    {
        var stick = car.joystick_Left!;
        stick.Handle!.SceneObject.AddComponent<UICollisionDetection>();
        PowerZone(stick, "Jump Zone", PowerUpsManager.JumpZoneTag, "JUMP", 67.5f, Drive);
        var jump = stick.Transform.Find("Jump Zone")!.SceneObject.AddComponent<Button>();
        jump.BindingName = "Jump";
        jump.Clicked.Add(() => UICollisionDetection.ZoneEntered(jump.SceneObject));
        PowerZone(stick, "Fire Zone", PowerUpsManager.FireZoneTag, "FIRE", 112.5f, Aim);
    }

    /// <summary>A zone centred <see cref="PowerZoneDistance"/> from the stick's centre, <paramref name="degrees"/> anticlockwise from the right.</summary>
    static void PowerZone(OnScreenStick stick, string name, string tag, string caption, float degrees, Vector4 colour)
    {
        var zone = UiKit.Zone(stick, name, tag, CaptionCard, PowerZoneSize * 0.5f);
        // Round like it looks: a square's corners would reach in toward a handle the keys push straight up.
        zone.Shape = ScreenShape.Circle;
        float a = degrees * Maths.DegToRad;
        var offset = new Vector2(MathF.Cos(a), -MathF.Sin(a)) * PowerZoneDistance;
        zone.GetRect().Pin(new Vector2(0.5f), offset, new Vector2(PowerZoneSize));
        var ring = zone.GetComponent<Image>()!;
        ring.BorderWidth = 3;
        ring.BorderColor = colour;
        UiKit.Label(zone, "Caption", caption, 26, Text, TextAlign.MiddleCenter, CanvasFont.Bold).GetRect().Stretch();
    }

    /// <summary>A dark disc over the rocket stick while the strike cools down, with the seconds left on it.</summary>
    static void RocketCooldown(CarController car)
    {
        var stick = car.joystick_Powerup_1!;
        float size = stick.GetRect().Size.X;
        var cover = UiKit.Panel(stick, "Rocket Cooldown", Rgb(0x10141E, 0.82f), size * 0.5f);
        cover.GetRect().Stretch();
        cover.BorderWidth = 4;
        cover.BorderColor = Rocket;
        var counter = UiKit.Label(cover, "Seconds", "0", 72, Rocket, TextAlign.MiddleCenter, CanvasFont.Bold);
        counter.GetRect().Stretch();
        car.remainingTimeOverlay = cover.SceneObject;
        car.remainingTimeOverlayText = counter;
        cover.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The grab-and-push button above the rocket stick's caption: its face is white when idle, green when
    /// something can be grabbed and yellow while the hook flies; a cover counts the cooldown after a push.
    /// </summary>
    static void PushButton(UiRect driving, CarController car)
    {
        var button = UiKit.Button(driving, "Push Button", "GRAB / PUSH  [E]", Rgb(0xFFFFFF), Rgb(0x1E2433), 28, 20);
        button.GetRect().Pin(new Vector2(1, 1), new Vector2(-500, -420), new Vector2(260, 84));
        button.BindingName = "Push";
        button.Clicked.Add(car.PushAwayObject);
        var cover = UiKit.Panel(button, "Push Cooldown", Rgb(0x10141E, 0.85f), 20);
        cover.GetRect().Stretch();
        UiKit.Label(cover, "Seconds", "0", 44, Text, TextAlign.MiddleCenter, CanvasFont.Bold).GetRect().Stretch();
        car.pushForwardAbilityButton = button;
        car.pushForwardRemainingTimeOverlay = cover.SceneObject;
        car.pushForwardRemainingTimeOverlayText = cover.GetComponentInChildren<Label>();
        cover.SceneObject.SetActive(false);
    }

    static SceneObject Gear(UiRect parent, string name, string letter, Vector4 colour)
    {
        var badge = UiKit.Panel(parent, name, CaptionCard, 44);
        badge.GetRect().Pin(new Vector2(0, 1), new Vector2(480, -110), new Vector2(88, 88));
        badge.BorderWidth = 4;
        badge.BorderColor = colour;
        UiKit.Label(badge, "Letter", letter, 48, colour, TextAlign.MiddleCenter, CanvasFont.Bold).GetRect().Stretch();
        return badge.SceneObject;
    }

    /// <summary>A card under the get-out button: the caption and the litres left above an amber bar.</summary>
    static void FuelGauge(UiRect parent, playerFuelManager tank)
    {
        var (value, bar) = Gauge(parent, "Fuel Gauge", "FUEL", "Litres", playerFuelManager.LevelText(tank.remainingFuel),
            "Fuel Bar", tank.oilTankCapacity, tank.remainingFuel, Amber, 144);
        tank.playerFuelValue = value;
        tank.playerFuelSlider = bar;
    }

    /// <summary>The same card under the fuel gauge: the health left above a mint bar.</summary>
    static void HealthGauge(UiRect parent, PlayerHealth health)
    {
        var (value, bar) = Gauge(parent, "Health Gauge", "HEALTH", "Health", PlayerHealth.HealthText(health.player_currentHealth),
            "Health Bar", health.player_MaxHealth, health.player_currentHealth, Mint, 252);
        health.playerHealthValue = value;
        health.playerHealthSlider = bar;
    }

    /// <summary>A card at the top right with the purse, which the inventory keeper fills from the save.</summary>
    static void CoinCounter(Canvas canvas, PlayerInventoryManager inventory)
    {
        var card = UiKit.Panel(canvas, "Coin Counter", Panel, 20);
        card.GetRect().Pin(new Vector2(1, 0), new Vector2(-40, 40), new Vector2(260, 84));
        UiKit.Label(card, "Caption", "COINS", 26, Muted, TextAlign.MiddleLeft, CanvasFont.SemiBold)
            .GetRect().Pin(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(100, 40));
        var coins = UiKit.Label(card, "Coins", "", 34, Amber, TextAlign.MiddleRight, CanvasFont.Bold);
        coins.GetRect().Pin(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(140, 44));
        inventory.playerCoinText = coins;
    }

    /// <summary>A card pinned <paramref name="top"/> pixels down the left edge: a caption and a value above a bar.</summary>
    static (Label value, Slider bar) Gauge(UiRect parent, string name, string caption, string valueName, string text,
        string barName, float max, float level, Vector4 colour, float top)
    {
        var card = UiKit.Panel(parent, name, CaptionCard, 20);
        card.GetRect().Pin(new Vector2(0, 0), new Vector2(40, top), new Vector2(300, 96));
        UiKit.Label(card, "Caption", caption, 26, Text, TextAlign.MiddleLeft, CanvasFont.SemiBold)
            .GetRect().Pin(new Vector2(0, 0), new Vector2(20, 10), new Vector2(120, 40));
        var value = UiKit.Label(card, valueName, text, 30, Text, TextAlign.MiddleRight, CanvasFont.Bold);
        value.GetRect().Pin(new Vector2(1, 0), new Vector2(-20, 10), new Vector2(160, 40));
        var bar = UiKit.Slider(card, barName, 0, max, level, Rgb(0x000000, 0.35f), colour, colour, 16);
        // A gauge, not a control: no handle to grab.
        bar.Interactable = false;
        bar.Handle!.SceneObject.SetActive(false);
        bar.GetRect().Pin(new Vector2(0, 1), new Vector2(20, -22), new Vector2(260, 16));
        return (value, bar);
    }

    static Button ModeButton(UiRect parent, string name, string text, switchToCarOrPlayer modes)
    {
        var button = UiKit.Button(parent, name, text, Rgb(0x2C3854, 0.9f), Text, 34, 24);
        button.BindingName = "GetInOut";
        button.Clicked.Add(modes.Player_Car_Interaction);
        return button;
    }
}
