using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ui;

/// <summary>
/// Buttons that switch between pages: clicking a tab shows its page, hides the others, and paints the
/// chosen tab's image <see cref="SelectedColor"/> and the rest <see cref="NormalColor"/>. The first tab is
/// chosen before the first frame unless one was chosen already.
/// </summary>
public sealed class TabGroup : Component
{
    readonly List<(Button Button, SceneObject? Page)> tabs = new();

    public Colour NormalColor { get; set; } = Colour.White;

    public Colour SelectedColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);

    public int Selected { get; private set; } = -1;

    public int Count => tabs.Count;

    public Listeners<int> SelectionChanged { get; } = new();

    public void AddTab(Button button, SceneObject? page)
    {
        int index = tabs.Count;
        tabs.Add((button, page));
        button.Clicked.Add(() => Select(index));
    }

    public void Select(int index)
    {
        if (index < 0 || index >= tabs.Count) return;
        for (int i = 0; i < tabs.Count; i++)
        {
            var (button, page) = tabs[i];
            page?.SetActive(i == index);
            var image = button.Target ?? button.GetComponent<UiGraphic>();
            if (image != null) image.Color = i == index ? SelectedColor : NormalColor;
        }
        bool changed = Selected != index;
        Selected = index;
        if (changed) SelectionChanged.Invoke(index);
    }

    protected internal override void OnFirstFrame()
    {
        if (Selected < 0) Select(0);
    }
}
