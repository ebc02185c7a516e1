using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;

namespace CarCombat.Engine.Tests.Ui;

/// <summary>Turned elements: where they catch pointers, how their children follow, and how they are drawn.</summary>
public class RotationTests : UiTestBase
{
    NullCanvasBackend Surface => (NullCanvasBackend)Canvas2D.Backend;

    /// <summary>A 200×40 bar centred on the screen with a 40×40 tip child at its right end, both catching pointers.</summary>
    (UiRect Bar, UiRect Tip) BuildBar(float degrees, float tipDegrees = 0f)
    {
        UiRect bar = null!, tip = null!;
        Build(c =>
        {
            bar = UiKit.Panel(c, "Bar", Vector4.One).GetRect();
            bar.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 40));
            bar.Rotation = degrees;
            tip = UiKit.Panel(bar, "Tip", Vector4.One).GetRect();
            tip.Pin(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(40, 40));
            tip.Pivot = new Vector2(0.5f);
            tip.Rotation = tipDegrees;
        });
        return (bar, tip);
    }

    [Theory]
    // A quarter turn clockwise stands the bar up: it reaches 100 px up and down, 20 px across.
    [InlineData(90f, 960f, 610f, true)]
    [InlineData(90f, 960f, 450f, true)]
    [InlineData(90f, 1030f, 540f, false)]
    [InlineData(90f, 985f, 540f, false)]
    // Unturned it lies flat, as before.
    [InlineData(0f, 1030f, 540f, true)]
    [InlineData(0f, 960f, 610f, false)]
    // Forty-five degrees: along the diagonal toward the lower right, and not at the flat bar's end.
    [InlineData(45f, 1000f, 580f, true)]
    [InlineData(45f, 1030f, 540f, false)]
    public void A_turned_element_catches_pointers_where_it_is_drawn(float degrees, float x, float y, bool inside)
    {
        var (bar, _) = BuildBar(degrees);
        var point = new Vector2(x, y);
        Assert.Equal(inside, bar.ContainsScreenPoint(point));
        Assert.Equal(inside, UiInput.HitTest(point) == bar.SceneObject);
    }

    [Fact]
    public void Children_turn_with_their_parent_about_its_pivot_and_add_their_own_turn()
    {
        var (bar, tip) = BuildBar(90f);
        // The tip's centre, at the flat bar's right end (1060, 540), swings down to below the bar's centre.
        AssertNear(new Vector2(960, 640), tip.LocalToScreen(tip.Rect.Center));
        Assert.Equal(tip.SceneObject, UiInput.HitTest(new Vector2(960, 640)));
        Assert.Equal(tip.SceneObject, UiInput.HitTest(new Vector2(960, 655)));

        // A further quarter turn of the tip about its own centre leaves that centre where it is and makes a half turn in all.
        tip.Rotation = 90f;
        AssertNear(new Vector2(960, 640), tip.LocalToScreen(tip.Rect.Center));
        Assert.Equal(180f, tip.Placement.Turn.Degrees, 3);
        // The tip's top left corner: a half turn about its centre puts it at the bottom right.
        AssertNear(new Vector2(980, 660), tip.LocalToScreen(tip.Rect.Position));
        AssertNear(tip.Rect.Position, tip.ScreenToLocal(new Vector2(980, 660)));
        Assert.Equal(90f, bar.Rotation, 3);
    }

    [Fact]
    public void An_upright_child_rides_round_with_its_parent_but_stays_level()
    {
        var (_, tip) = BuildBar(90f);
        tip.Size = new Vector2(60, 20);
        tip.KeepsUpright = true;
        // Carried to below the bar's centre, and still 60 wide and 20 high there.
        AssertNear(new Vector2(960, 640), tip.LocalToScreen(tip.Rect.Center));
        AssertNear(new Vector2(930, 630), tip.LocalToScreen(tip.Rect.Position));
        Assert.Equal(tip.SceneObject, UiInput.HitTest(new Vector2(985, 640)));
        Assert.False(tip.ContainsScreenPoint(new Vector2(960, 665)));
        // Its own turn still counts.
        tip.Rotation = 90f;
        Assert.True(tip.ContainsScreenPoint(new Vector2(960, 665)));
    }

    [Fact]
    public void Placing_a_pivot_under_a_turned_parent_lands_it_on_the_screen_point()
    {
        var (_, tip) = BuildBar(90f);
        tip.PlacePivotAt(new Vector2(900, 500));
        AssertNear(new Vector2(900, 500), tip.LocalToScreen(tip.Rect.Center));
    }

    [Fact]
    public void A_turned_element_and_its_children_draw_turned_and_the_turn_ends_with_them()
    {
        Build(c =>
        {
            var arrow = UiKit.Element(c, "Arrow");
            arrow.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 40));
            arrow.Rotation = -90f;
            UiKit.Label(arrow, "Caption", "up", 20, Vector4.One).GetRect().Stretch();
            UiKit.Label(c, "Beside", "flat", 20, Vector4.One).GetRect().Stretch();
        });
        Host.Step();
        var up = Surface.Texts.Single(t => t.Text == "up");
        var flat = Surface.Texts.Single(t => t.Text == "flat");
        Assert.Equal(-90f, up.Turn.Degrees, 3);
        // The turn is about the arrow's pivot, the screen's centre, which stays put.
        AssertNear(new Vector2(960, 540), up.Turn.Apply(new Vector2(960, 540)));
        // A point right of the centre is carried above it.
        AssertNear(new Vector2(960, 440), up.Turn.Apply(new Vector2(1060, 540)));
        Assert.True(flat.Turn.IsNone);
    }

    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
