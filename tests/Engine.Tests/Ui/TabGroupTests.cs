/*
 * Checks that a tab group keeps one page active and tints the matching button. The test adds three
 * button and page pairs to a group on the canvas, reads the starting choice, then clicks with
 * scripted input and compares selection, tints and pages.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;

namespace CarCombat.Engine.Tests.Ui;

public class TabGroupTests : UiTestBase
{
    [Fact]
    public void The_first_tab_starts_chosen_and_a_click_moves_the_tint_and_the_page()
    {
        var normal = new Colour(0.2f, 0.2f, 0.3f, 1f);
        var chosen = new Colour(0.5f, 0.5f, 0.5f, 1f);
        TabGroup tabs = null!;
        var buttons = new List<Button>();
        var pages = new List<UiRect>();
        Build(c =>
        {
            tabs = c.SceneObject.AddComponent<TabGroup>();
            tabs.NormalColor = normal;
            tabs.SelectedColor = chosen;
            for (int i = 0; i < 3; i++)
            {
                var tab = UiKit.Button(c, "Tab" + i, "Tab", normal, Vector4.One);
                // Buttons start every 200 units and are 180 wide, so they never overlap and a
                // click can hit just one.
                tab.GetRect().Pin(Vector2.Zero, new Vector2(i * 200, 0), new Vector2(180, 60));
                var page = UiKit.Element(c, "Page" + i);
                tabs.AddTab(tab, page.SceneObject);
                buttons.Add(tab);
                pages.Add(page);
            }
        });

        Assert.Equal(0, tabs.Selected);
        Assert.Equal(new[] { true, false, false }, pages.Select(p => p.SceneObject.ActiveSelf));

        // x 450 falls inside the third button, which spans 400 to 580, hence index 2 below. Press
        // and release each get a frame, so the input is seen going down and then up.
        Input.Press(new Vector2(450, 30));
        Host.Step();
        Input.Release();
        Host.Step();
        Assert.Equal(2, tabs.Selected);
        Assert.Equal(new[] { normal, normal, chosen }, buttons.Select(b => b.Target!.Color));
        Assert.Equal(new[] { false, false, true }, pages.Select(p => p.SceneObject.ActiveSelf));
    }
}
