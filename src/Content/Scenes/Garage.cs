using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Progression;
using CarCombat.Game.State;
using static CarCombat.Content.HudStyle;

namespace CarCombat.Content;

/// <summary>
/// The car shop on its own, in a dim showroom with the turntable under a key light: the place to try the
/// shop and the upgrade screen without the menu around them. It opens on the first car, as the menu's shop does.
/// </summary>
public static class Garage
{
    public const string Name = "Garage";

    public static void Register() => Scenes.Register(Name, Build);

    internal static void Build()
    {
        new SceneObject("GameDataManager").AddComponent<GameDataManager>();
        var inventory = PlayerInventory.Build();
        Showroom();

        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColour;
        camera.BackgroundColour = Colour.FromHex(0x0E121B);
        camera.FarClip = 200f;
        main.AddComponent<CameraBrain>().DefaultBlend = 0.7f;

        var canvas = UiKit.Canvas("Garage UI");
        var shop = ShopScreen.Build(canvas, Vector3.Zero);
        CoinCounter(canvas, inventory);
        // Made after the shop, so its first frame follows the shop's.
        new SceneObject("Shop Opening").AddComponent<OpenShopOnFirstFrame>().shop = shop.Shop;
    }

    /// <summary>The coins at the top right, kept current by the inventory keeper after every purchase.</summary>
    static void CoinCounter(Canvas canvas, PlayerInventoryManager inventory)
    {
        var card = GarageWidgets.Card(canvas, "Coin Counter", new Vector2(1, 0), new Vector2(-40, 40), new Vector2(340, 90), CardRaised);
        GarageWidgets.Text(card, "Caption", "COINS", 26, Muted, new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(100, 40));
        var coins = GarageWidgets.Price(card, "Coins", new Vector2(1, 0.5f), new Vector2(-10, 0), 40);
        inventory.playerCoinText = coins;
    }

    /// <summary>
    /// A dark floor and a ring of wall panels striped with light behind a turntable at the origin, and a warm
    /// key light from above the shop camera. It turns the fog off and sets the ambient light for the room.
    /// </summary>
    public static void Showroom()
    {
        RenderSettings.Fog = false;
        RenderSettings.AmbientColour = Colour.FromHex(0x5A6684);
        RenderSettings.AmbientGroundColour = Colour.FromHex(0x262830);
        var sun = new SceneObject("Key Light");
        sun.Transform.EulerAngles = new Vector3(58f, 150f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Colour = Colour.FromHex(0xFFF0DC);
        light.Intensity = 1.15f;

        var room = new SceneObject("Showroom");
        var floor = Palette.Lit(Colour.FromHex(0x1C212C));
        var wall = Palette.Lit(Colour.FromHex(0x232A38));
        var strip = ShopScreen.Glow(Colour.FromHex(0x9FD8F5), "Wall Light");
        var warm = ShopScreen.Glow(Colour.FromHex(0xFFC477), "Floor Light");
        Props.Part(room, "Floor", Primitives.Cube, floor, new Vector3(0, -0.05f, 0), new Vector3(70f, 0.1f, 70f));
        // Panels round the far side of the turntable as the shop camera sees it (the camera stands at -x, +z).
        for (int i = -4; i <= 4; i++)
        {
            float yaw = 145f + i * 17f;
            var direction = new Vector3(MathF.Sin(yaw * Maths.DegToRad), 0, MathF.Cos(yaw * Maths.DegToRad));
            var at = direction * 13f;
            Props.Part(room, "Wall Panel", Primitives.Cube, wall, at + new Vector3(0, 4f, 0), new Vector3(4.1f, 8f, 0.4f), new Vector3(0, yaw, 0));
            Props.Part(room, "Wall Light", Primitives.Cube, strip, at - direction * 0.22f + new Vector3(0, 5.6f, 0), new Vector3(3.2f, 0.12f, 0.05f), new Vector3(0, yaw, 0));
            Props.Part(room, "Floor Lamp", Primitives.Cylinder, warm, direction * 6.2f + new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.03f, 0.5f));
        }
        TyreStack(room, new Vector3(7.5f, 0, -3.5f));
        TyreStack(room, new Vector3(8.4f, 0, -2.2f));
    }

    static void TyreStack(SceneObject room, Vector3 at)
    {
        var rubber = Palette.Lit(Palette.Tyre);
        for (int i = 0; i < 4; i++)
            Props.Part(room, "Tyre", Primitives.Cylinder, rubber, at + new Vector3(0, 0.2f + i * 0.4f, 0), new Vector3(1.1f, 0.19f, 1.1f), new Vector3(0, i * 23f, 0));
    }

    /// <summary>Does what the menu does on opening its shop, after the shop's own first frame: lock marks, the driven car, then the first car previewed.</summary>
    sealed class OpenShopOnFirstFrame : Component
    {
        public ShopManager? shop;

        protected override void OnFirstFrame()
        {
            if (shop == null) return;
            shop.shopCarStatsShow?.CarSpecificationShow(true);
            shop.LeftPanelCarLockedIconUpdate();
            shop.ShowCurrentSelectedCar();
            shop.SetCarDetails(0, shop.car_0_model);
        }
    }
}
