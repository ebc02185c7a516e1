using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Enemies;
using CarCombat.Game.Progression;

namespace CarCombat.Content;

/// <summary>
/// The ball mode: a big striped ball that cars knock about, in a small fenced arena with a laser barrier across
/// its mouth (which the ball breaks when it rolls into it) and an older-brain car wandering inside. While the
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

    static readonly Colour BallOrange = Colour.FromHex(0xFF6A13);
    static readonly Colour BallWhite = Colour.FromHex(0xF4F1EA);

    /// <summary>
    /// The arena round <paramref name="centre"/> (x, z): a ring of fence posts open on the side toward the
    /// area's middle, where a laser barrier stands; the ball at its centre, the wandering car, and the overlay.
    /// </summary>
    public static breakBall Arena(Func<float, float, float> ground, Vector2 centre, Transform player)
    {
        var c = new Vector3(centre.X, 0f, centre.Y);
        float mouth = MathF.Atan2(-c.X, -c.Z);
        for (int i = 0; i < ArenaSides; i++)
        {
            var a = Corner(c, mouth, i);
            var b = Corner(c, mouth, i + 1);
            if (i == 0) Mouth(ground, a, b);
            else KnockableProps.Fence(ground, a, b, 6);
        }
        var ball = Ball(new Vector3(c.X, ground(c.X, c.Z) + BallRadius + 0.1f, c.Z));
        LegacyCars.Place(ground, (c.X - 6f, c.Z - 6f, 45f), new[]
        {
            (c.X + 8f, c.Z), (c.X, c.Z + 8f), (c.X - 8f, c.Z), (c.X, c.Z - 8f),
        });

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

    /// <summary>The ring's i-th corner, the first two straddling the bearing <paramref name="mouth"/> (radians from +z).</summary>
    static Vector3 Corner(Vector3 centre, float mouth, int i)
    {
        float angle = mouth + (i - 0.5f) * MathF.Tau / ArenaSides;
        return centre + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * ArenaRadius;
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
        var shaft = UiKit.Panel(arrow, "Shaft", HudStyle.Amber, cornerRadius: 4f).GetRect();
        shaft.Pin(new Vector2(0.5f), new Vector2(28f, 0f), new Vector2(26f, 10f));
        foreach (float side in new[] { 1f, -1f })
        {
            var barb = UiKit.Panel(arrow, "Head", HudStyle.Amber, cornerRadius: 4f).GetRect();
            barb.Pin(new Vector2(0.5f), new Vector2(41f, side * 6f), new Vector2(22f, 10f));
            barb.Rotation = -side * 45f;
        }

        var badge = UiKit.Panel(arrow, "Distance Badge", HudStyle.CaptionCard, cornerRadius: 28f);
        var badgeRect = badge.GetRect();
        badgeRect.Pin(new Vector2(0.5f), new Vector2(-54f, 0f), new Vector2(100f, 56f));
        badgeRect.KeepsUpright = true;
        badge.BorderWidth = 3f;
        badge.BorderColor = HudStyle.Amber;
        var text = UiKit.Label(badge, "Distance", "", 24f, HudStyle.Text, font: CanvasFont.SemiBold);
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
