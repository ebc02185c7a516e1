using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;
using CarCombat.Game.State;
using static CarCombat.Content.HudStyle;

namespace CarCombat.Content;

/// <summary>
/// The menu: the player's car on the shop's turntable out on the hazy dunes, the main menu (PLAY opens the
/// area map, GARAGE the car shop, QUIT leaves), the car shop with its upgrade screen, and the area map seen from
/// the sky, where a click on an open area, or Left/Right and Enter, brings up its card and PLAY loads the area
/// behind the loading screen. On a first launch the map writes the default area records and the inventory
/// keeper gives the new profile its defaults.
/// </summary>
public static class Menue
{
    public const string Name = PlayerInventoryManager.MenuSceneName;

    public static void Register() => Scenes.Register(Name, Build);

    internal static void Build()
    {
        GameDataManager.Initialize();
        SoundServices.Build();
        var inventory = PlayerInventory.Build();
        // Before the area objects: on a first launch they find the records it writes.
        var areaManager = new SceneObject("AreaManager").AddComponent<AreaManager>();
        Sky.DesertAir();
        Sky.DesertSun(40f, -60f);
        var screenCamera = ShowcaseStage.MainCamera(blendSeconds: 0.7f);

        var canvas = UiKit.Canvas("Menu UI");
        var mainMenu = MainMenuPanel(canvas, out var play, out var garage, out var quit);
        // One set of car models: the shop's turntable stands on the dunes, and the main menu circles the driven car on it.
        var groundAt = ShowcaseStage.Dunes(Vector3.Zero, keepClearToward: ShopScreen.CameraOffset);
        var shop = ShopScreen.Build(canvas, new Vector3(0f, groundAt(0f, 0f) + TurntableLift, 0f));
        var focus = new SceneObject("Menue Focus");
        focus.Transform.SetParent(shop.Turntable, keepWorldPose: false);
        focus.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var menuView = ShowcaseStage.Orbit("Menue Virtual Camera", focus.Transform, orbitRadius: 7f, orbitHeight: 1.2f, orbitSpeed: 0.1f, priority: 10);
        var skyView = SkyViewPanel(canvas, out var back);
        CoinCounter(canvas, inventory);
        var loader = LoadingScreen.Build(canvas.SceneObject);
        var map = AreaMap.Build(areaManager, screenCamera, skyView, () => AsyncLoader.Instance ?? loader);
        areaManager.areaButtons = map.Areas;

        var ui = new SceneObject("UIManager").AddComponent<UIManager>();
        ui.MainMenu_Panel = mainMenu.SceneObject;
        ui.LevelSkyViewPanel = skyView.SceneObject;
        ui.LevelSkyViewTerrain = map.Terrain;
        ui.MenueVirtualCamera = menuView;
        ui.LevelSkyViewCamera = map.Camera;
        WireShop(ui, shop);
        ui.panelsToDisable = new SceneObject?[] { ui.MainMenu_Panel, ui.LevelSkyViewPanel, ui.LevelSkyViewTerrain, shop.ShopPanel, shop.UpgradePanel };
        ui.camerasToDisable = new SceneObject?[] { menuView, map.Camera, shop.ShopCamera };

        play.Clicked.Add(ui.OpenLevelSkyViewPanel);
        garage.Clicked.Add(ui.OpenShopPanel);
        quit.Clicked.Add(ui.QuitApplication);
        back.Clicked.Add(ui.CloseLevelSkyViewPanel);
        var navigator = skyView.SceneObject.AddComponent<AreaMapNavigator>();
        navigator.areaManager = areaManager;
        navigator.marker = map.Marker;
        navigator.markerHeight = 27f;
        navigator.leaveMap = ui.CloseLevelSkyViewPanel;
    }

    /// <summary>The turntable's plate clears the sand it stands on.</summary>
    const float TurntableLift = 0.15f;

    /// <summary>The shop's parts go to the panel switching, and the shop screen gets its way back to the main menu.</summary>
    static void WireShop(UIManager ui, ShopScreen.Built shop)
    {
        ui.shopManager = shop.Shop;
        ui.shopCarStatsShow = shop.Stats;
        ui.Shop_Panel = shop.ShopPanel;
        ui.ShopVirtualCamera = shop.ShopCamera;
        ui.lockedOverlay = shop.LockedOverlay;
        ui.unlockOverlay = shop.UnlockOverlay;
        shop.ShopPanel.SetActive(false);
        shop.ShopCamera.SetActive(false);
        shop.Back.Clicked.Add(ui.CloseShopPanel);
    }

    /// <summary>A card at the left: the game's name, PLAY, GARAGE and QUIT, and what the keys do.</summary>
    static UiRect MainMenuPanel(Canvas canvas, out Button play, out Button garage, out Button quit)
    {
        var panel = UiKit.Element(canvas, "MainMenu_Panel");
        panel.Stretch();
        var card = UiKit.Panel(panel, "Card", Card with { W = 0.88f }, 32);
        card.GetRect().Pin(new Vector2(0f, 0.5f), new Vector2(90, 0), new Vector2(620, 740));
        UiKit.Label(card, "Title", "CAR COMBAT", 84, Text, TextAlign.MiddleLeft, CanvasFont.Bold)
            .GetRect().Pin(new Vector2(0f, 0f), new Vector2(50, 50), new Vector2(540, 110));
        UiKit.Label(card, "Subtitle", "Pick an area and drive in", 34, Muted, TextAlign.MiddleLeft)
            .GetRect().Pin(new Vector2(0f, 0f), new Vector2(50, 150), new Vector2(540, 50));

        play = UiKit.Button(card, "Play Button", "PLAY", Accent, Backdrop, 52, 30);
        play.GetRect().Pin(new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(520, 120));
        play.BindingName = "Confirm";
        play.SceneObject.AddComponent<UIPulseEffect>().endScale = new Vector3(1.05f);
        garage = UiKit.Button(card, "Garage Button", "GARAGE", GarageWidgets.Gold, Backdrop, 40, 26);
        garage.GetRect().Pin(new Vector2(0.5f, 0f), new Vector2(0, 395), new Vector2(520, 96));
        garage.BindingName = "Shop";
        quit = UiKit.Button(card, "Quit Button", "QUIT", CardRaised, Text, 40, 26);
        quit.GetRect().Pin(new Vector2(0.5f, 0f), new Vector2(0, 516), new Vector2(520, 96));
        UiKit.Label(card, "Keys", "Enter: play   |   S: garage   |   mouse: click", 28, Muted, TextAlign.MiddleCenter)
            .GetRect().Pin(new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(540, 40));
        return panel;
    }

    /// <summary>The map's screen: a heading, a back button and the controls along the bottom.</summary>
    static UiRect SkyViewPanel(Canvas canvas, out Button back)
    {
        var panel = UiKit.Element(canvas, "LevelSkyViewPanel");
        panel.Stretch();
        var banner = UiKit.Panel(panel, "Banner", Card with { W = 0.85f }, 26);
        banner.GetRect().Pin(new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(760, 110));
        banner.HitTestable = false;
        UiKit.Label(banner, "Heading", "CHOOSE AN AREA", 56, Text, TextAlign.MiddleCenter, CanvasFont.Bold).GetRect().Stretch();
        back = UiKit.Button(panel, "Map Back Button", "BACK", CardRaised, Text, 38, 24);
        back.GetRect().Pin(new Vector2(0f, 0f), new Vector2(50, 50), new Vector2(240, 90));
        var keys = UiKit.Panel(panel, "Controls", Card with { W = 0.8f }, 20);
        keys.HitTestable = false;
        keys.GetRect().Pin(new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(1500, 70));
        UiKit.Label(keys, "Text", "Click an open area, or Left / Right and Enter   |   Backspace: back   |   win an area's garages to open the next",
            28, Muted, TextAlign.MiddleCenter).GetRect().Stretch();
        return panel;
    }

    static void CoinCounter(Canvas canvas, PlayerInventoryManager inventory)
    {
        var card = UiKit.Panel(canvas, "Coin Counter", Card with { W = 0.85f }, 20);
        card.HitTestable = false;
        card.GetRect().Pin(new Vector2(1, 0), new Vector2(-50, 50), new Vector2(280, 90));
        UiKit.Label(card, "Caption", "COINS", 28, Muted, TextAlign.MiddleLeft, CanvasFont.SemiBold)
            .GetRect().Pin(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(110, 40));
        var coins = UiKit.Label(card, "Coins", "", 38, Amber, TextAlign.MiddleRight, CanvasFont.Bold);
        coins.GetRect().Pin(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(150, 48));
        inventory.playerCoinText = coins;
    }
}
