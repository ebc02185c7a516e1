using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Enemies;
using CarCombat.Game.Progression;

namespace CarCombat.Content;

/// <summary>
/// The ball mode: a big striped ball that cars knock about, in a small arena fenced with posts and rails, a
/// laser barrier across its mouth (which the ball breaks when it rolls into it) and an older-brain car wandering
/// inside. While the
/// player is near the arena an overlay shows, whenever the ball is off screen, an arrow at the screen's edge
/// toward it with the distance to it; away from the arena the overlay stays hidden.
/// </summary>
public static class BallMode
{
    public const float BallRadius = 1.3f;
    const float BallMass = 30f;
    /// <summary>Negative, so a hit drives the ball away from the car: 8 N·s per m/s of the car's speed.</summary>
    public const float HitPush = -8f;
    /// <summary>The reach of the ball's trigger volume beyond its surface, for barriers it rolls against.</summary>
    const float TriggerMargin = 0.25f;
    const float ArenaRadius = 14f;
    const int ArenaSides = 8;
    /// <summary>Within this distance of the arena's centre the player sees the ball's overlay.</summary>
    public const float OverlayRange = 45f;

    const float FenceSpacing = 2f;
    const float FenceHeight = 1.9f;
    const float FenceSink = 0.4f;
    /// <summary>The top rail runs above the ball's centre, so a ball rolling into the fence is held, not lifted over.</summary>
    static readonly float[] RailHeights = { 0.8f, 1.6f };
    static readonly Colour FenceWood = Colour.FromHex(0x8A6A48);
    static readonly Colour BallOrange = Colour.FromHex(0xFF6A13);
    static readonly Colour BallWhite = Colour.FromHex(0xF4F1EA);

    /// <summary>
    /// The arena round <paramref name="centre"/> (x, z): a ring of fence posts open on the side toward the
    /// area's middle, where a laser barrier stands; the ball at its centre, the wandering car, and the overlay.
    /// </summary>
    public static breakBall Arena(Func<float, float, float> ground, Vector2 centre, Transform player, int areaID = 0)
    {
        var c = new Vector3(centre.X, 0f, centre.Y);
        float mouth = MathF.Atan2(-c.X, -c.Z);
        for (int i = 0; i < ArenaSides; i++)
        {
            var a = Corner(c, mouth, i);
            var b = Corner(c, mouth, i + 1);
            if (i == 0) Mouth(ground, a, b);
            else Fence(ground, a, b);
        }
        var rest = LowestNear(ground, c, 1.5f);
        var ball = Ball(rest + new Vector3(0f, BallRadius + 0.05f, 0f));
        LegacyCars.Place(ground, (c.X - 9f, c.Z, 0f), new[]
        {
            (c.X + 8f, c.Z), (c.X, c.Z + 8f), (c.X - 8f, c.Z), (c.X, c.Z - 8f),
        }, areaID);

        var overlay = Indicator(player, ball.Transform);
        // Out of the cars' sensors' way, which would otherwise take the whole zone for an obstacle.
        var range = new SceneObject("Ball Arena Range") { Layer = Layers.IgnoreRays };
        range.Transform.Position = new Vector3(c.X, ground(c.X, c.Z), c.Z);
        var reach = range.AddComponent<SphereCollider>();
        reach.Radius = OverlayRange;
        reach.IsTrigger = true;
        range.AddComponent<MissionAreaTrigger>().areasToDeactivate.Add(overlay.SceneObject);
        return ball;
    }

    /// <summary>The lowest ground within <paramref name="radius"/> of a point, in 10 cm steps: where a ball comes to rest.</summary>
    static Vector3 LowestNear(Func<float, float, float> ground, Vector3 centre, float radius)
    {
        var lowest = new Vector3(centre.X, ground(centre.X, centre.Z), centre.Z);
        for (float dx = -radius; dx <= radius; dx += 0.1f)
            for (float dz = -radius; dz <= radius; dz += 0.1f)
            {
                float x = centre.X + dx, z = centre.Z + dz, h = ground(x, z);
                if (h < lowest.Y) lowest = new Vector3(x, h, z);
            }
        return lowest;
    }

    /// <summary>The ring's i-th corner, the first two straddling the bearing <paramref name="mouth"/> (radians from +z).</summary>
    static Vector3 Corner(Vector3 centre, float mouth, int i)
    {
        float angle = mouth + (i - 0.5f) * MathF.Tau / ArenaSides;
        return centre + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * ArenaRadius;
    }

    /// <summary>
    /// A solid fence from a to b that keeps the ball in: posts about two metres apart, sunk a little into the
    /// ground so none stands on air, and two rails between each pair following the ground.
    /// </summary>
    static void Fence(Func<float, float, float> ground, Vector3 a, Vector3 b)
    {
        int gaps = Math.Max(1, (int)MathF.Round(Vector3.Distance(a, b) / FenceSpacing));
        var wood = Palette.Lit(FenceWood);
        Vector3 Foot(int i) { var p = Vector3.Lerp(a, b, i / (float)gaps); return new Vector3(p.X, ground(p.X, p.Z), p.Z); }
        for (int i = 0; i <= gaps; i++)
        {
            var post = new SceneObject("Arena Post");
            post.Transform.Position = Foot(i) - new Vector3(0f, FenceSink, 0f);
            var solid = post.AddComponent<BoxCollider>();
            solid.Size = new Vector3(0.3f, FenceHeight + FenceSink, 0.3f);
            solid.Center = new Vector3(0f, solid.Size.Y * 0.5f, 0f);
            Props.Part(post, "Wood", Primitives.Cube, wood, solid.Center, solid.Size);
            if (i == gaps) continue;
            foreach (float height in RailHeights) Rail(Foot(i), Foot(i + 1), height, wood);
        }
    }

    static void Rail(Vector3 from, Vector3 to, float height, Material wood)
    {
        var along = to - from;
        float length = along.Length();
        float yaw = MathF.Atan2(along.X, along.Z) * Maths.RadToDeg;
        // A positive turn about x tips +z downward.
        float pitch = -MathF.Asin(along.Y / length) * Maths.RadToDeg;
        var rail = new SceneObject("Arena Rail");
        rail.Transform.SetPositionAndRotation((from + to) * 0.5f + new Vector3(0f, height, 0f), Euler.ToRotation(pitch, yaw, 0f));
        var size = new Vector3(0.12f, 0.16f, length);
        rail.AddComponent<BoxCollider>().Size = size;
        Props.Part(rail, "Wood", Primitives.Cube, wood, Vector3.Zero, size);
    }

    /// <summary>A laser barrier from a to b, its one-metre segments filling the gap.</summary>
    static void Mouth(Func<float, float, float> ground, Vector3 a, Vector3 b)
    {
        var along = b - a;
        int segments = (int)MathF.Floor(along.Length());
        float yaw = MathF.Atan2(-along.Z, along.X) * Maths.RadToDeg;
        var first = a + Vector3.Normalize(along) * ((along.Length() - segments) * 0.5f + 0.5f);
        KnockableProps.LaserBarrier(ground, first, yaw, segments);
    }

    /// <summary>The ball: a rolling orange sphere with two white bands, so its spin shows, and a trigger volume a little larger.</summary>
    public static breakBall Ball(Vector3 at)
    {
        var ball = new SceneObject("Ball");
        ball.Transform.Position = at;
        var body = ball.AddComponent<RigidBody>();
        body.Mass = BallMass;
        body.AngularDrag = 0.3f;
        body.Interpolate = true;
        var solid = ball.AddComponent<SphereCollider>();
        solid.Radius = BallRadius;
        var volume = ball.AddComponent<SphereCollider>();
        volume.Radius = BallRadius + TriggerMargin;
        volume.IsTrigger = true;

        var look = new SceneObject("Ball Model");
        look.Transform.SetParent(ball.Transform, keepWorldPose: false);
        look.Transform.LocalScale = new Vector3(BallRadius * 2f);
        MeshRenderer.AddTo(look, Primitives.Sphere, Palette.Lit(BallOrange));
        var white = Palette.Lit(BallWhite);
        Props.Part(look, "Band", Primitives.Sphere, white, Vector3.Zero, new Vector3(1.02f, 0.22f, 1.02f));
        Props.Part(look, "Band", Primitives.Sphere, white, Vector3.Zero, new Vector3(0.22f, 1.02f, 1.02f));

        var hits = ball.AddComponent<breakBall>();
        hits.forceMultiplier = HitPush;
        return hits;
    }

    /// <summary>
    /// The overlay: a marker at the screen's edge with an arrow pointing off screen toward the ball and the
    /// distance in a badge behind it, the whole shown only while the ball is off screen.
    /// </summary>
    public static ShowBallPositionOutsideCamera Indicator(Transform player, Transform ball)
    {
        var canvas = UiKit.Canvas("Ball Indicator HUD", sortOrder: 5);
        var container = UiKit.Element(canvas, "Ball Target Indicator").Stretch();
        var marker = UiKit.Element(container, "Ball Marker");
        marker.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(160f, 160f));

        var arrow = UiKit.Element(marker, "Arrow");
        arrow.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(160f, 160f));
        // Drawn pointing right from the marker's centre, which sits at the screen's edge; the display turns it
        // toward the ball, so the head points off screen and the badge, riding round level, stays inward.
        var shaft = UiKit.Panel(arrow, "Shaft", HudStyle.Accent, cornerRadius: 4f).GetRect();
        shaft.Pin(new Vector2(0.5f), new Vector2(26f, 0f), new Vector2(30f, 12f));
        foreach (float side in new[] { 1f, -1f })
        {
            var barb = UiKit.Panel(arrow, "Head", HudStyle.Accent, cornerRadius: 4f).GetRect();
            barb.Pin(new Vector2(0.5f), new Vector2(40f, side * 7f), new Vector2(26f, 12f));
            barb.Rotation = -side * 45f;
        }

        var badge = UiKit.Panel(arrow, "Distance Badge", HudStyle.CaptionCard, cornerRadius: 30f);
        var badgeRect = badge.GetRect();
        badgeRect.Pin(new Vector2(0.5f), new Vector2(-64f, 0f), new Vector2(116f, 60f));
        badgeRect.KeepsUpright = true;
        badge.BorderWidth = 3f;
        badge.BorderColor = HudStyle.Accent;
        var text = UiKit.Label(badge, "Distance", "", 28f, HudStyle.Text, font: CanvasFont.SemiBold);
        text.GetRect().Stretch();

        var display = canvas.SceneObject.AddComponent<ShowBallPositionOutsideCamera>();
        display.player = player;
        display.target = ball;
        display.uiCamera = SceneObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
        display.indicator = marker;
        display.arrow = arrow;
        display.distanceText = text;
        display.missionTargetIndicator = container.SceneObject;
        container.SceneObject.SetActive(false);
        return display;
    }
}
