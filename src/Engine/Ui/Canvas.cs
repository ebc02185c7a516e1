using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Ui;

/// <summary>
/// The root of a tree of screen elements. It covers the whole screen and scales the 1920×1080 reference
/// layout to the window: the scale is a blend (in log space) of the width and height ratios, leaning on the
/// width at <see cref="MatchHeight"/> 0 and on the height at 1, so on any aspect the layout neither
/// overflows badly nor shrinks to nothing. Canvases draw in rising <see cref="SortOrder"/>, after the 3D world,
/// and take pointer input topmost first.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1920f, 1080f);

    int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set { sortOrder = value; UiSystem.SortOrderChanged(); }
    }

    /// <summary>0: match the reference width, 1: match the height, 0.5: halfway (default).</summary>
    public float MatchHeight { get; set; } = 0.5f;

    internal long Registration { get; set; }

    public float ScaleFactor
    {
        get
        {
            var screen = Canvas2D.Backend.SurfaceSize;
            if (screen.X <= 0f || screen.Y <= 0f) return 1f;
            float w = MathF.Log2(screen.X / ReferenceSize.X), h = MathF.Log2(screen.Y / ReferenceSize.Y);
            return MathF.Pow(2f, w + (h - w) * Math.Clamp(MatchHeight, 0f, 1f));
        }
    }

    /// <summary>The canvas' own placement: the screen, in canvas units.</summary>
    internal UiPlacement RootPlacement
    {
        get
        {
            float s = ScaleFactor;
            var screen = Canvas2D.Backend.SurfaceSize;
            return new UiPlacement(new CanvasRect(0, 0, screen.X / s, screen.Y / s), new UiMapping(new Vector2(s), Vector2.Zero));
        }
    }

    /// <summary>Screen pixels as a placement, for elements that have no canvas above them.</summary>
    internal static UiPlacement ScreenPlacement()
    {
        var screen = Canvas2D.Backend.SurfaceSize;
        return new UiPlacement(new CanvasRect(0, 0, screen.X, screen.Y), UiMapping.Identity);
    }

    /// <summary>A screen point in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;

    protected internal override void OnCreate()
    {
        if (GetComponent<UiRect>() == null) SceneObject.AddComponent<UiRect>();
    }

    protected internal override void OnEnable() => UiSystem.AddCanvas(this);

    protected internal override void OnDisable() => UiSystem.RemoveCanvas(this);
}
