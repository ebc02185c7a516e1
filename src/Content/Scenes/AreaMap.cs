using System.Numerics;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Data;
using CarCombat.Game.Progression;
using static CarCombat.Content.HudStyle;

namespace CarCombat.Content;

/// <summary>What the area map is made of, for the menu to wire.</summary>
public sealed record AreaMapParts(SceneObject Terrain, SceneObject Camera, List<SceneObject?> Areas, SceneObject Marker);

/// <summary>
/// The area map: a model island of dunes seen from the sky, far from the menu's stage, with each area a place
/// on it: a plateau in the area's colour with the area's outpost, a padlock over it while locked, three stars over it while
/// open. Each place carries its area's handler; its panel (name, stars, PLAY) sits at the right of the screen.
/// </summary>
public static class AreaMap
{
    public static readonly Vector3 Centre = new(600f, 0f, 0f);

    // Where the places sit on the island, relative to its centre, in the order of the area list: a road from left to
    // right, kept low enough that the title never hides a padlock and clear of the card for the picked area.
    static readonly Vector2[] Spots =
    {
        new(-40f, -18f), new(-10f, -2f), new(20f, -18f), new(-40f, -44f), new(20f, -44f), new(-10f, 22f),
    };

    /// <summary>Each place's ground in its area's colour, in list order: desert sand, meadow green, quarry stone; later ones repeat.</summary>
    static readonly Colour[] Plateaus = { Colour.FromHex(0xE3C18A), Colour.FromHex(0x8DB255), Colour.FromHex(0xA8A29A) };
    static readonly Colour LockBody = Colour.FromHex(0x3A3F4B);
    static readonly Colour LockShackle = Colour.FromHex(0xA7ADB8);
    static readonly Colour StarGold = Colour.FromHex(0xFFC94D);
    static readonly Colour StarUnearned = Colour.FromHex(0xE6DFCF);
    static readonly Colour MarkerColour = Colour.FromHex(0x4FC3F7);
    const float PlaceScale = 1.6f;
    static Mesh? star;

    public static AreaMapParts Build(AreaManager manager, Camera screenCamera, UiRect panelParent, Func<AsyncLoader?> loader)
    {
        var terrain = new SceneObject("Level Sky View Terrain");
        terrain.Transform.Position = Centre;
        var ground = Terrains.Dunes(Centre - new Vector3(80f, 0.5f, 80f), size: 160f, height: 9f, seed: 5);
        ground.Transform.SetParent(terrain.Transform);

        var areas = new List<SceneObject?>();
        var list = AreaDatabase.Load()?.areas ?? Array.Empty<AreaData>();
        for (int i = 0; i < list.Length && i < Spots.Length; i++)
        {
            var spot = Centre + new Vector3(Spots[i].X, 0f, Spots[i].Y);
            spot.Y = Terrains.GroundAt(new[] { ground }, spot.X, spot.Z);
            areas.Add(Place(terrain, list[i], Plateaus[i % Plateaus.Length], spot, manager, screenCamera, panelParent, loader));
        }

        Scatter(terrain, ground);

        var marker = new SceneObject("Area Marker");
        marker.Transform.SetParent(terrain.Transform);
        Props.Part(marker, "Arrow", Primitives.Cone, Palette.Lit(MarkerColour), Vector3.Zero, new Vector3(3f, 4f, 3f), new Vector3(180f, 0f, 0f));
        var bob = marker.AddComponent<HoverEffect>();
        bob.hoverRange = 0.8f;
        bob.hoverSpeed = 3f;

        var camera = new SceneObject("Level Sky View Camera");
        camera.Transform.SetPositionAndRotation(Centre + new Vector3(0f, 62f, -62f), Euler.ToRotation(47f, 0f, 0f));
        var shot = camera.AddComponent<VirtualCamera>();
        shot.Priority = 20;
        shot.FieldOfView = 50f;
        camera.AddComponent<ScrollMove>().maxDistance = 30f;
        return new AreaMapParts(terrain, camera, areas, marker);
    }

    static SceneObject Place(SceneObject terrain, AreaData area, Colour plateau, Vector3 at, AreaManager manager, Camera screenCamera, UiRect panelParent, Func<AsyncLoader?> loader)
    {
        var place = new SceneObject("Area " + area.sceneName);
        place.Transform.SetParent(terrain.Transform);
        place.Transform.Position = at;
        // Model scale: a place reads at a glance from the sky.
        place.Transform.LocalScale = new Vector3(PlaceScale);
        Props.Part(place, "Plateau", Primitives.Cylinder, Palette.Lit(plateau), new Vector3(0f, 0.8f, 0f), new Vector3(18f, 0.9f, 18f));
        Props.Part(place, "Hall", Primitives.Cube, Palette.Lit(Colour.FromHex(0x9C7650)), new Vector3(-2.5f, 3.2f, 1f), new Vector3(5f, 3f, 4f));
        Props.Part(place, "Roof", Primitives.Wedge, Palette.Lit(Colour.FromHex(0x6F4C3A)), new Vector3(-2.5f, 5.2f, 1f), new Vector3(5.6f, 1.2f, 4.4f));
        Props.Part(place, "Tower", Primitives.Cylinder, Palette.Lit(Palette.Metal), new Vector3(3.5f, 3.5f, -2f), new Vector3(1.6f, 1.8f, 1.6f));
        Props.Part(place, "Flag", Primitives.Cube, Palette.Lit(Palette.CarRed), new Vector3(3.5f, 8.2f, -1.2f), new Vector3(0.1f, 1.2f, 1.6f));
        var solid = place.AddComponent<BoxCollider>();
        solid.Size = new Vector3(18f, 9f, 18f);
        solid.Center = new Vector3(0f, 4.5f, 0f);

        var padlock = new SceneObject("Lock");
        padlock.Transform.SetParent(place.Transform, keepWorldPose: false);
        padlock.Transform.LocalPosition = new Vector3(0f, 12f, 0f);
        Props.Part(padlock, "Body", Primitives.Cube, Palette.Lit(LockBody), Vector3.Zero, new Vector3(4.4f, 3.6f, 1.4f));
        Props.Part(padlock, "Shackle Left", Primitives.Cube, Palette.Lit(LockShackle), new Vector3(-1.4f, 2.6f, 0f), new Vector3(0.6f, 2f, 0.6f));
        Props.Part(padlock, "Shackle Right", Primitives.Cube, Palette.Lit(LockShackle), new Vector3(1.4f, 2.6f, 0f), new Vector3(0.6f, 2f, 0.6f));
        Props.Part(padlock, "Shackle Top", Primitives.Cube, Palette.Lit(LockShackle), new Vector3(0f, 3.6f, 0f), new Vector3(3.4f, 0.6f, 0.6f));
        Props.Part(padlock, "Keyhole", Primitives.Cube, Palette.Lit(Colour.FromHex(0x15171C)), new Vector3(0f, 0f, -0.72f), new Vector3(0.6f, 1.4f, 0.1f));
        Bob(padlock);

        var starHolder = new SceneObject("Stars");
        starHolder.Transform.SetParent(place.Transform, keepWorldPose: false);
        starHolder.Transform.LocalPosition = new Vector3(0f, 12f, 0f);
        var stars = new SceneObject?[3];
        for (int s = 0; s < 3; s++)
        {
            bool earned = s < area.starsEarned;
            var colour = earned ? StarGold : StarUnearned;
            stars[s] = Props.Part(starHolder, "Star " + (s + 1), StarMesh(), Palette.Lit(colour),
                new Vector3((s - 1) * 4.2f, s == 1 ? 1f : 0f, 0f), new Vector3(s == 1 ? 3.6f : 3f));
        }
        Bob(starHolder);

        var panel = AreaPanel(panelParent, area, out var play);
        var handler = place.AddComponent<AreaButtonHandler>();
        handler.mainCamera = screenCamera;
        handler.areaSO = area;
        handler.areaManager = manager;
        handler.panel = panel.SceneObject;
        handler.playButton = play.SceneObject;
        handler.lockIcon3D = padlock;
        handler.starIconHolder = starHolder;
        handler.starsOnLevel = stars;
        var holder = play.SceneObject.AddComponent<playAssignedLevel>();
        play.Clicked.Add(() => loader()?.LoadLevelBtn(holder.currentLevelName));
        return place;
    }

    /// <summary>Rocks and cacti over the island, clear of the places, so it reads as desert country.</summary>
    static void Scatter(SceneObject terrain, SceneObject ground)
    {
        var random = new GameRandom(31);
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector2(random.Range(-70f, 70f), random.Range(-70f, 70f));
            if (Spots.Any(spot => Vector2.Distance(spot, at) < 20f)) continue;
            var world = Centre + new Vector3(at.X, 0f, at.Y);
            world.Y = Terrains.GroundAt(new[] { ground }, world.X, world.Z);
            var prop = i % 3 == 0
                ? Props.Cactus(world - new Vector3(0f, 0.2f, 0f), random.Range(3f, 5f), i)
                : Props.Rock(world - new Vector3(0f, 0.4f, 0f), random.Range(2.5f, 5f), i, i % 2 == 0 ? Palette.RockWarm : Palette.RockGrey);
            prop.Transform.SetParent(terrain.Transform);
        }
    }

    static void Bob(SceneObject obj)
    {
        var hover = obj.AddComponent<HoverEffect>();
        hover.hoverRange = 0.5f;
        hover.hoverSpeed = 2f;
    }

    /// <summary>The card for one area at the right of the map: its name, its stars and the play button.</summary>
    static Image AreaPanel(UiRect parent, AreaData area, out Button play)
    {
        var card = UiKit.Panel(parent, area.sceneName + " Panel", Card, 28);
        card.GetRect().Pin(new Vector2(1f, 0.5f), new Vector2(-60, 40), new Vector2(520, 400));
        card.BorderWidth = 3;
        card.BorderColor = Accent with { W = 0.6f };
        UiKit.Label(card, "Caption", "AREA " + (area.areaID + 1), 28, Muted, TextAlign.MiddleLeft, CanvasFont.SemiBold)
            .GetRect().Pin(new Vector2(0f, 0f), new Vector2(36, 30), new Vector2(440, 40));
        UiKit.Label(card, "Name", DisplayName(area.sceneName).ToUpperInvariant(), 50, Text, TextAlign.MiddleLeft, CanvasFont.Bold)
            .GetRect().Pin(new Vector2(0f, 0f), new Vector2(36, 78), new Vector2(460, 70));
        UiKit.Label(card, "Stars", $"Stars earned: {area.starsEarned} of 3", 32, Amber, TextAlign.MiddleLeft, CanvasFont.SemiBold)
            .GetRect().Pin(new Vector2(0f, 0f), new Vector2(36, 160), new Vector2(460, 50));
        play = UiKit.Button(card, area.sceneName + " Play Button", "PLAY  [Enter]", Mint, Backdrop, 44, 30);
        play.GetRect().Pin(new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(440, 110));
        play.BindingName = "Confirm";
        play.SceneObject.AddComponent<UIPulseEffect>().endScale = new Vector3(1.06f);
        return card;
    }

    /// <summary>"DesertOutpost" reads "Desert Outpost".</summary>
    public static string DisplayName(string sceneName) => AreaData.ReadableName(sceneName);

    /// <summary>A flat five-pointed star, one metre across, facing -z and +z.</summary>
    static Mesh StarMesh()
    {
        if (star != null) return star;
        var b = new MeshBuilder();
        const float Depth = 0.12f;
        var points = new Vector3[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (90f + i * 36f) * Maths.DegToRad, r = i % 2 == 0 ? 0.5f : 0.21f;
            points[i] = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
        }
        var front = new Vector3(0f, 0f, -Depth);
        var back = new Vector3(0f, 0f, Depth);
        for (int i = 0; i < 10; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % 10];
            b.Triangle(front, q, p);
            b.Triangle(back, p, q);
        }
        return star = b.Build("Star");
    }
}
