/*
 * Loads the first area on a 1280 × 720 surface and measures its controls from their screen
 * rectangles and colours, without drawing a picture. Caption contrast comes from a chain: Behind
 * works out the backing colour, Luminance weighs each colour, and Contrast compares the two. The
 * stick and button tests are pure geometry in screen pixels. Control groups are switched on
 * through Shown before they are measured, as the scene may start with them hidden.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;
using CarCombat.Game.Car;

namespace CarCombat.Game.Tests.Areas;

/// <summary>The first area's on-screen controls at 1280 × 720: every caption big enough, dark-backed, and out of the way.</summary>
public class HudReadabilityTests : IDisposable
{
    readonly SceneHost host = new();

    public HudReadabilityTests()
    {
        // The surface size is set before the scene loads, so that the canvas is laid out for it
        // from the first step.
        GameContent.Register();
        ((NullCanvasBackend)Canvas2D.Backend).SurfaceSize = new Vector2(1280, 720);
        host.Load(DesertOutpost.Name);
        host.Step(45); // the cameras settle
    }

    public void Dispose() => host.Dispose();

    /// <summary>The brightest sand a caption may stand over.</summary>
    static readonly Vector3 Sand = new(0xEB / 255f, 0xC9 / 255f, 0x8E / 255f);

    /// <summary>
    /// Relative luminance as WCAG defines it: each sRGB channel is made linear, then weighted by
    /// how bright the eye finds it. Black gives 0 and white 1.
    /// </summary>
    static float Luminance(Vector3 c)
    {
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.X) + 0.7152f * Linear(c.Y) + 0.0722f * Linear(c.Z);
    }

    /// <summary>
    /// The order of the colours does not matter, as the lighter always goes on top. The result runs
    /// from 1 for equal colours to 21 for white on black: 1.05 / 0.05.
    /// </summary>
    static float Contrast(Vector3 a, Vector3 b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>What shows behind a label: the sand, under every panel above it in the tree that covers the label's centre.</summary>
    static Vector3 Behind(Label label)
    {
        // The walk starts at the parent, so only ancestors count; a panel beside the label in the
        // tree is not seen, even if it lies behind it on screen.
        var centre = label.GetRect().ScreenRect.Center;
        var panels = new List<Image>();
        for (var t = label.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Image>() is { } image && image.GetRect().ContainsScreenPoint(centre)) panels.Add(image);
        var colour = Sand;
        // Panels were gathered from the innermost out, but paint goes on from the outermost in,
        // hence the reversal.
        foreach (var panel in Enumerable.Reverse(panels))
        {
            var c = panel.DrawColor.ToVector4();
            // Alpha is the blend weight: at 0 the panel changes nothing, at 1 it hides all
            // beneath, and black at 0.5 halves the sand's channels.
            colour = Vector3.Lerp(colour, new Vector3(c.X, c.Y, c.Z), c.W);
        }
        return colour;
    }

    /// <summary>One of the two control groups, "UI_Car" or "UI_Avatar", shown.</summary>
    static SceneObject Shown(string group)
    {
        // Any name other than "UI_Car" gives the avatar's group. The other group is left as it
        // was, not hidden.
        var modes = SceneObject.Find("Player Car")!.GetComponent<switchToCarOrPlayer>()!;
        var shown = group == "UI_Car" ? modes.UI_Car! : modes.UI_Avatar!;
        shown.SetActive(true);
        return shown;
    }

    [Theory]
    [InlineData("UI_Car")]
    [InlineData("UI_Avatar")]
    public void Every_caption_is_at_least_16_pixels_and_stands_out_from_what_is_behind_it(string group)
    {
        float scale = SceneObject.FindObjectOfType<Canvas>()!.ScaleFactor;
        var labels = Shown(group).GetComponentsInChildren<Label>(includeInactive: true).ToList();

        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            // Font sizes are in canvas units, so the scale turns them into pixels: 20 at a scale
            // of 0.8 is just enough, 16 px.
            float pixels = label.FontSize * scale;
            Assert.True(pixels >= 16f, $"\"{label.Text}\" is {pixels:F0} px");
            var text = label.DrawColor.ToVector4();
            float contrast = Contrast(new Vector3(text.X, text.Y, text.Z), Behind(label));
            // Large lettering reads at a lower contrast than small.
            float needed = pixels >= 24f ? 3f : 4.5f;
            Assert.True(contrast >= needed, $"\"{label.Text}\" stands out only {contrast:F1} : 1 from what is behind it");
        }
    }

    [Fact]
    public void No_stick_caption_lies_where_its_handle_can_reach()
    {
        // Both groups must be active, because the search for sticks passes over inactive objects
        // and would miss some of the four.
        Shown("UI_Avatar");
        Shown("UI_Car");
        var sticks = SceneObject.FindObjectsOfType<OnScreenStick>();

        Assert.Equal(4, sticks.Count);
        foreach (var stick in sticks)
        {
            var rect = stick.GetRect().ScreenRect;
            float scale = rect.Width / stick.GetRect().Size.X;
            // The handle's centre travels up to the radius and its edge half a width further. With
            // radius 50, a handle 40 wide and a scale of 0.5, that is (50 + 20) × 0.5 = 35 px.
            float reach = (stick.Radius + stick.Handle!.Size.X * 0.5f) * scale;
            var caption = stick.Transform.Find("Caption Card")!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
            // Clamping the stick's centre into the caption's rectangle gives the caption's closest
            // point; a centre inside the caption gives distance 0, which fails.
            var nearest = Vector2.Clamp(rect.Center, new Vector2(caption.X, caption.Y), new Vector2(caption.X + caption.Width, caption.Y + caption.Height));
            Assert.True(Vector2.Distance(nearest, rect.Center) > reach, $"{stick.Name}'s caption lies within its handle's reach");
        }
    }

    [Fact]
    public void The_get_in_button_leaves_the_car_in_view_at_the_start()
    {
        var car = SceneObject.Find("Player Car")!;
        var camera = Camera.Main!;
        var button = SceneObject.Find("Get In Button")!.GetComponent<UiRect>()!.ScreenRect;

        // The car's box, roughly: 2.4 m wide, 4 m long, 2 m tall about its origin on the ground, as the screen shows it.
        var corners = (from x in new[] { -1.2f, 1.2f } from y in new[] { 0f, 2f } from z in new[] { -2f, 2f }
                       let p = camera.WorldToScreenPoint(car.Transform.TransformPoint(new Vector3(x, y, z)))
                       select new Vector2(p.X, p.Y)).ToList();
        // The eight projected corners shrink to one upright screen rectangle, which is at least as
        // large as the box's outline, so the check errs on the strict side.
        var carMin = corners.Aggregate(Vector2.Min);
        var carMax = corners.Aggregate(Vector2.Max);

        // Two rectangles overlap only if they do so on both axes; edges that merely touch do not
        // count.
        bool overlaps = button.X < carMax.X && button.X + button.Width > carMin.X && button.Y < carMax.Y && button.Y + button.Height > carMin.Y;
        Assert.False(overlaps, $"the get-in button {button} covers the car, on screen from {carMin} to {carMax}");
    }
}
