/*
 * Checks how the canvas turns layout units into window pixels, what it draws, and which element
 * receives the pointer. Layout is written for a 1920×1080 reference. A test builds its elements
 * through Build, after setting the surface size if it needs another one. It then reads rectangles
 * directly, or steps Host and reads the texts that the null backend recorded. Pointer tests feed
 * Input before a step, because the UI reacts to it during that step.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;

namespace CarCombat.Engine.Tests.Ui;

public class CanvasTests : UiTestBase
{
    /// <summary>
    /// The cast throws if another backend is installed, so these tests depend on the null backend
    /// being in place.
    /// </summary>
    NullCanvasBackend Surface => (NullCanvasBackend)Canvas2D.Backend;

    /// <summary>
    /// The scale is the geometric mean of the width and height ratios against 1920×1080. For
    /// 3840×1080 the ratios are 2 and 1, which gives the square root of 2, about 1.41421. At
    /// 1280×720 both ratios are 2/3, so the mean is 2/3 too.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, 1f)]
    [InlineData(1280f, 720f, 2f / 3f)]
    [InlineData(3840f, 1080f, 1.41421f)]
    public void The_reference_layout_scales_to_the_window(float width, float height, float scale)
    {
        Surface.SurfaceSize = new Vector2(width, height);
        Build(_ => { });
        Assert.Equal(scale, Canvas.ScaleFactor, 4);
    }

    /// <summary>
    /// Pin also puts the pivot at the anchor, so the element hangs from its lower right corner:
    /// 1920 - 60 - 300 = 1560 and 1080 - 30 - 150 = 900. Rect stays in reference units, while
    /// ScreenRect is multiplied by 2/3 to give (1040, 600, 200, 100). Its right edge is then at
    /// 1240 px, which is why x = 1250 misses.
    /// </summary>
    [Fact]
    public void Anchors_pivot_and_position_place_an_element_and_the_window_size_scales_it()
    {
        Surface.SurfaceSize = new Vector2(1280, 720);
        UiRect corner = null!;
        Build(c =>
        {
            corner = UiKit.Element(c, "Corner");
            corner.Pin(Vector2.One, new Vector2(-60, -30), new Vector2(300, 150));
        });
        Assert.Equal(new CanvasRect(1560, 900, 300, 150), corner.Rect);
        Assert.Equal(new CanvasRect(1040, 600, 200, 100), corner.ScreenRect);
        Assert.True(corner.ContainsScreenPoint(new Vector2(1100, 650)));
        Assert.False(corner.ContainsScreenPoint(new Vector2(1250, 650)));
    }

    [Fact]
    public void Local_scale_grows_an_element_about_its_pivot_and_carries_its_children()
    {
        UiRect box = null!, child = null!;
        Build(c =>
        {
            box = UiKit.Element(c, "Box");
            box.Pin(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100));
            // Set after Pin, which would otherwise put the pivot back at the anchor.
            box.Pivot = new Vector2(0.5f);
            child = UiKit.Element(box, "Child");
            child.Stretch(10);
        });
        // Pivot (0.5) at (100, 100) + anchor: the box spans (0, 50)-(200, 150).
        Assert.Equal(new CanvasRect(0, 50, 200, 100), box.ScreenRect);
        // Doubling about the pivot at (100, 100) keeps that point still and moves the top left
        // corner from (0, 50) to (-100, 0). The child's inset of 10 doubles as well, so it starts
        // 20 px inside the box.
        box.Scale = new Vector2(2, 2);
        Assert.Equal(new CanvasRect(-100, 0, 400, 200), box.ScreenRect);
        Assert.Equal(new CanvasRect(-80, 20, 360, 160), child.ScreenRect);
        // ScreenToLocal undoes the scale: the grown box's corner at (-100, 0) maps back to (0,
        // 50), where that corner lies unscaled.
        Assert.Equal(new Vector2(0, 0), child.ScreenToLocal(new Vector2(-100, 0)) - new Vector2(0, 50));
    }

    [Fact]
    public void A_world_anchored_element_follows_the_camera_hook_and_hides_behind_the_camera()
    {
        UiRect marker = null!;
        SceneObject target = null!;
        Build(c =>
        {
            target = new SceneObject("Enemy");
            marker = UiKit.Element(c, "Marker");
            marker.Pin(Vector2.Zero, Vector2.Zero, new Vector2(40, 40));
            marker.Pivot = new Vector2(0.5f, 1f);
            var anchor = marker.SceneObject.AddComponent<WorldAnchor>();
            anchor.Target = target.Transform;
            anchor.ScreenOffset = new Vector2(0, -10);
        });
        ScreenProjection.WorldToScreen = p => p.Z > 0 ? new Vector3(p.X * 100, 1080 - p.Y * 100, p.Z) : null;
        try
        {
            target.Transform.Position = new Vector3(5, 3, 10);
            Host.Step();
            Assert.True(marker.Visible);
            // The target projects to (500, 780) and the offset lifts that to (500, 770). The pivot
            // is the middle of the bottom edge, so the 40×40 marker starts at (480, 730).
            Assert.Equal(new CanvasRect(480, 730, 40, 40), marker.ScreenRect);

            target.Transform.Position = new Vector3(5, 3, -1);
            // The hook now returns null, and the anchor answers that by hiding the marker.
            Host.Step();
            Assert.False(marker.Visible);
        }
        finally
        {
            // The hook is static, so it is cleared even when an assertion fails; otherwise it
            // would carry over into later tests.
            ScreenProjection.WorldToScreen = null;
        }
    }

    [Fact]
    public void Labels_draw_in_pixels_scaled_with_the_canvas_and_wrap_to_their_width()
    {
        Surface.SurfaceSize = new Vector2(960, 540);
        Build(c =>
        {
            var label = UiKit.Label(c, "Prompt", "Saving your game now", 40, Vector4.One, TextAlign.TopLeft);
            // 40 units at half scale draw 20 px high; each character is 11 px wide, so 150 px wraps after two words.
            label.GetRect().Pin(Vector2.Zero, Vector2.Zero, new Vector2(300, 300));
        });
        Host.Step();
        Assert.Equal(new[] { "Saving your", "game now" }, Surface.Texts.Select(t => t.Text));
        Assert.All(Surface.Texts, t => Assert.Equal(20f, t.PixelSize));
        // The second line sits lower by the pixel size times the line spacing, so the spacing
        // scales with the canvas too.
        Assert.Equal(Surface.Texts[0].Position.Y + 20f * TextLayout.LineSpacing, Surface.Texts[1].Position.Y);
    }

    [Fact]
    public void An_immediate_label_is_drawn_once_on_top_in_window_pixels()
    {
        Build(c => UiKit.Label(c, "Title", "Menu", 30, Vector4.One).GetRect().Stretch());
        var style = new LabelStyle { FontSize = 48, Alignment = TextAlign.BottomCenter };
        // The overlay label is queued by this call and drawn during the next step, after the
        // canvas texts, so it is last in Texts.
        ScreenOverlay.Label(new CanvasRect(0, 1020, 1920, 60), "33.3 ms (30 fps)", style);
        Host.Step();
        Assert.Equal(new[] { "Menu", "33.3 ms (30 fps)" }, Surface.Texts.Select(t => t.Text));
        var fps = Surface.Texts[1];
        // Bottom alignment puts the 48 px line against the rectangle's lower edge at 1020 + 60 =
        // 1080. The text has 16 characters, and half of the width they leave free is the left
        // margin.
        Assert.Equal(1080f - 48f, fps.Position.Y);
        Assert.Equal((1920f - 16 * 48 * NullCanvasBackend.CharacterAdvance) / 2f, fps.Position.X, 3);
        // Nothing queues the label again, so this step draws the canvas text alone. A caller has
        // to repeat the call for each frame that should show it.
        Host.Step();
        Assert.Equal(new[] { "Menu" }, Surface.Texts.Select(t => t.Text));
    }

    [Fact]
    public void The_pointer_is_over_the_ui_only_above_elements_that_catch_pointers()
    {
        Build(c =>
        {
            UiKit.Panel(c, "Panel", Vector4.One).GetRect().Pin(Vector2.Zero, Vector2.Zero, new Vector2(200, 200));
            UiKit.Label(c, "Caption", "text", 30, Vector4.One).GetRect().Pin(Vector2.Zero, new Vector2(500, 0), new Vector2(200, 200));
        });
        Input.Press(new Vector2(100, 100));
        Host.Step();
        Assert.True(UiInput.IsPointerOverUi());
        // (600, 100) is inside the caption, which spans x 500 to 700, so the false result comes
        // from the label ignoring pointers and not from a miss.
        Input.Release().Move(new Vector2(600, 100));
        Host.Step();
        Assert.False(UiInput.IsPointerOverUi());
    }

    [Fact]
    public void A_hidden_group_neither_draws_nor_takes_pointers_and_the_higher_canvas_is_on_top()
    {
        int lower = 0, upper = 0;
        Image walkingHud = null!;
        Build(c =>
        {
            var b = UiKit.Button(c, "Lower", "Lower", Vector4.One, Vector4.One);
            b.GetRect().Stretch();
            b.Clicked.Add(() => lower++);
            // This panel covers the whole canvas and comes after the lower button, so while active
            // it would take the presses meant for that button.
            walkingHud = UiKit.Panel(c, "Walking HUD", Vector4.One);
            walkingHud.GetRect().Stretch();
            UiKit.Label(walkingHud, "Hint", "Get in", 30, Vector4.One).GetRect().Stretch();
            var top = UiKit.Canvas("Overlay", sortOrder: 5);
            var ub = UiKit.Button(top, "Upper", "", Vector4.One, Vector4.One);
            ub.GetRect().Pin(Vector2.Zero, Vector2.Zero, new Vector2(300, 300));
            ub.Clicked.Add(() => upper++);
        });
        Host.Step();
        // Shows that the hint is drawn while its group is active, which gives the absence check at
        // the end its meaning.
        Assert.Contains(Surface.Texts, t => t.Text == "Get in");

        walkingHud.SceneObject.SetActive(false);
        // The first point lies inside the 300×300 upper button, which wins through its canvas's
        // higher sort order. The second lies outside it and reaches the lower button, so each is
        // clicked once.
        foreach (var at in new[] { new Vector2(100, 100), new Vector2(1000, 600) })
        {
            Input.Press(at);
            Host.Step();
            Input.Release();
            Host.Step();
        }
        Assert.Equal((1, 1), (lower, upper));
        Assert.DoesNotContain(Surface.Texts, t => t.Text == "Get in");
    }
}
