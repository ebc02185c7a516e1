/*
 * Checks the scrolling list and grid: how rows are placed, how the content grows to fit them, and
 * how drags and the wheel move it. ListOf builds the view, spawns rows from a shared template and
 * steps Host once so that the layout is done before a test reads it. Tests then feed Input or set
 * Offset, which the view keeps between zero and the content height less the view height.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;

namespace CarCombat.Engine.Tests.Ui;

public class ScrollListTests : UiTestBase
{
    /// <summary>
    /// The template gives a row a height of 100 and a width of 0, because the vertical list sets
    /// the width itself.
    /// </summary>
    static readonly Prefab Row = new("Row", () =>
    {
        var row = UiKit.Button(null, "Row", "item", Vector4.One, Vector4.One);
        row.GetRect().Size = new Vector2(0, 100);
        return row.SceneObject;
    });

    ScrollView view = null!;
    VerticalLayout list = null!;

    /// <summary>A 400-high view at (100, 100) whose list holds <paramref name="rows"/> rows of 100 with 10 between.</summary>
    void ListOf(int rows)
    {
        Build(c =>
        {
            view = UiKit.ScrollList(c, "Inventory", Vector4.One, out list);
            view.GetRect().Pin(Vector2.Zero, new Vector2(100, 100), new Vector2(600, 400));
            list.Padding = UiPadding.All(10);
            list.Spacing = 10;
        });
        for (int i = 0; i < rows; i++) UiKit.Spawn(Row, list);
        Host.Step();
    }

    /// <summary>
    /// The index counts children, hidden ones included, so fetch a row before destroying others if
    /// it is needed afterwards.
    /// </summary>
    Button RowAt(int i) => list.Transform.GetChild(i).SceneObject.GetComponent<Button>()!;

    [Fact]
    public void Rows_built_from_a_template_stack_top_to_bottom_and_the_list_fits_them()
    {
        ListOf(3);
        var rects = Enumerable.Range(0, 3).Select(i => RowAt(i).GetRect().ScreenRect).ToArray();
        // The first row starts at the view's top plus the padding, 100 + 10, and each next one is
        // 100 + 10 lower. The width is the view's 600 less 10 of padding on either side.
        Assert.Equal(new[] { 110f, 220f, 330f }, rects.Select(r => r.Y));
        Assert.All(rects, r => Assert.Equal((110f, 580f), (r.X, r.Width)));
        Assert.Equal(10 + 3 * 100 + 2 * 10 + 10, list.GetRect().Rect.Height);
    }

    [Fact]
    public void Hidden_and_destroyed_rows_leave_no_gap()
    {
        ListOf(3);
        var last = RowAt(2);
        RowAt(0).SceneObject.SetActive(false);
        SceneObject.Destroy(RowAt(1).SceneObject);
        Host.Step();
        // The last row moves up to the first place, since neither the hidden row nor the destroyed
        // one takes up space or spacing.
        Assert.Equal(110f, last.GetRect().ScreenRect.Y);
    }

    [Fact]
    public void A_grid_fills_rows_of_cells_left_to_right()
    {
        GridLayout grid = null!;
        Build(c =>
        {
            var scroll = UiKit.ScrollList(c, "Garage", Vector4.One, out grid);
            scroll.GetRect().Pin(Vector2.Zero, Vector2.Zero, new Vector2(650, 400));
            grid.CellSize = new Vector2(200, 150);
            grid.Spacing = 10;
        });
        for (int i = 0; i < 4; i++) UiKit.Spawn(Row, grid);
        Host.Step();
        var corners = Enumerable.Range(0, 4).Select(i => grid.Transform.GetChild(i).SceneObject.GetComponent<UiRect>()!.ScreenRect.Position);
        // Three cells need 3 × 200 + 2 × 10 = 620 of the 650 units, and a fourth would need 830,
        // so it starts a new row at 150 + 10 = 160. The two rows make the content 310 high.
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(210, 0), new Vector2(420, 0), new Vector2(0, 160) }, corners);
        Assert.Equal(310f, grid.GetRect().Rect.Height);
    }

    [Fact]
    public void Dragging_over_a_row_scrolls_the_list_instead_of_clicking_and_stops_at_the_ends()
    {
        ListOf(8);
        int clicks = 0;
        RowAt(0).Clicked.Add(() => clicks++);

        Input.Press(1, new Vector2(300, 150));
        Host.Step();
        // The finger went down on row 0 and moves 100 px up, which turns the press into a drag:
        // the list scrolls and the row gets no click.
        Input.Move(1, new Vector2(300, 50));
        Host.Step();
        Input.Release(1);
        Host.Step();
        Assert.Equal(0, clicks);
        Assert.True(view.Offset.Y > 0f);

        // The content is 10 + 8×100 + 7×10 + 10 = 890 tall in a 400 view.
        view.Offset = new Vector2(0, 10_000);
        // The limit is 890 - 400 = 490, and larger values are cut to it.
        Assert.Equal(490f, view.Offset.Y);
        // A NaN offset becomes zero. That also brings row 0 back under (300, 150) for the plain
        // click below.
        view.Offset = new Vector2(0, float.NaN);
        Assert.Equal(0f, view.Offset.Y);

        Input.Press(1, new Vector2(300, 150));
        Host.Step();
        Input.Release(1);
        Host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_wheel_scrolls_and_rows_outside_the_view_cannot_be_hit()
    {
        ListOf(8);
        Input.Move(new Vector2(300, 300));
        Input.Scroll(-2);
        Host.Step();
        // Two notches give 180 units, so one is 90; a negative wheel value moves further down the
        // list.
        Assert.Equal(180f, view.Offset.Y);

        // Row 0 now sits above the view: a press at its place hits nothing of the list.
        var row0 = RowAt(0).GetRect().ScreenRect;
        Assert.True(row0.Y < 100f);
        // Row 0 has moved from 110 to -70, above the view's top edge at 100. The view cuts off
        // hits as well as drawing area, so the row cannot be pressed there.
        Assert.Null(UiInput.HitTest(new Vector2(300, row0.Y + 5)));
    }

    [Fact]
    public void A_short_list_does_not_scroll()
    {
        ListOf(2);
        Input.Move(new Vector2(300, 300));
        Input.Scroll(-5);
        Host.Step();
        // The content is 10 + 2 × 100 + 10 + 10 = 230 high, less than the 400 of the view, so the
        // largest offset is zero and the wheel changes nothing.
        Assert.Equal(Vector2.Zero, view.Offset);
    }
}
