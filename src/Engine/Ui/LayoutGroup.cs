using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ui;

/// <summary>Space kept free inside an element's edges, in canvas units.</summary>
public readonly record struct UiPadding(float Left, float Top, float Right, float Bottom)
{
    public static UiPadding All(float amount) => new(amount, amount, amount, amount);
}

/// <summary>
/// Arranges the active children of its element, every frame before input and before drawing, so children
/// made at run time (from templates) find their place in the same frame. With <see cref="FitHeight"/> the
/// element's own height grows or shrinks to hold them (give it equal top anchors, e.g. pinned to the top of a
/// scroll view's viewport).
/// </summary>
public abstract class LayoutGroup : Component
{
    readonly List<UiRect> children = new();

    public UiPadding Padding { get; set; }

    public float Spacing { get; set; } = 10f;

    public bool FitHeight { get; set; } = true;

    /// <summary>Arranges the children now (normally done for you each frame).</summary>
    public void Arrange()
    {
        var own = GetComponent<UiRect>();
        if (own == null) return;
        children.Clear();
        foreach (var t in Transform.Children)
        {
            var r = t.SceneObject.GetComponent<UiRect>();
            if (r != null && t.SceneObject.ActiveSelf && !t.SceneObject.IsDestroyed) children.Add(r);
        }
        float contentHeight = Place(children, own.Rect.Width);
        if (FitHeight) own.Size = own.Size with { Y = contentHeight + Padding.Top + Padding.Bottom };
    }

    /// <summary>Places the children; returns the height they take (padding not included).</summary>
    protected abstract float Place(IReadOnlyList<UiRect> children, float width);

    protected static void PinTopLeft(UiRect child, Vector2 position, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = child.Pivot = Vector2.Zero;
        child.Position = position;
        child.Size = size;
    }

    protected internal override void OnEnable() => UiSystem.Track(this, true);

    protected internal override void OnDisable() => UiSystem.Track(this, false);
}

/// <summary>Stacks children top to bottom, each as wide as the element (less padding), each keeping its own height.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    protected override float Place(IReadOnlyList<UiRect> children, float width)
    {
        float y = Padding.Top;
        float innerWidth = Math.Max(0f, width - Padding.Left - Padding.Right);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (i > 0) y += Spacing;
            PinTopLeft(child, new Vector2(Padding.Left, y), new Vector2(innerWidth, child.Size.Y));
            y += child.Size.Y;
        }
        return y - Padding.Top;
    }
}

/// <summary>Lays children out in rows of equal cells, left to right, then top to bottom.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(200f, 200f);

    /// <summary>Cells per row; 0 or less: as many as fit the width.</summary>
    public int Columns { get; set; }

    protected override float Place(IReadOnlyList<UiRect> children, float width)
    {
        if (children.Count == 0) return 0f;
        var cell = Vector2.Max(CellSize, Vector2.One);
        int columns = Columns > 0 ? Columns
            : Math.Max(1, (int)((width - Padding.Left - Padding.Right + Spacing) / (cell.X + Spacing)));
        for (int i = 0; i < children.Count; i++)
        {
            int column = i % columns, row = i / columns;
            var position = new Vector2(Padding.Left + column * (cell.X + Spacing), Padding.Top + row * (cell.Y + Spacing));
            PinTopLeft(children[i], position, cell);
        }
        int rows = (children.Count + columns - 1) / columns;
        return rows * cell.Y + (rows - 1) * Spacing;
    }
}
