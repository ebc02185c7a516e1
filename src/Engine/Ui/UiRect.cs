using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Ui;

/// <summary>
/// The rectangle of a screen element, placed inside its parent element's rectangle. Coordinates are canvas
/// units (1920×1080 reference pixels), x right and y DOWN, with (0, 0) at the parent's top left.
/// <list type="bullet">
/// <item><see cref="AnchorMin"/>/<see cref="AnchorMax"/>: fractions of the parent rectangle the element's corners
///   are tied to. Equal anchors pin the element to one point; (0,0)–(1,1) stretch it over the parent.</item>
/// <item><see cref="Size"/>: added to the span between the anchors (with equal anchors, simply the size).</item>
/// <item><see cref="Pivot"/>: the point of the element (fractions of its size) that sits at the anchor point
///   plus <see cref="Position"/>, and about which <see cref="Scale"/> and <see cref="Rotation"/> work.</item>
/// <item><see cref="Position"/>, <see cref="Scale"/> and <see cref="Rotation"/> are the transform's local
///   position, scale (x, y) and turn about z, so tweens of a transform move, scale and turn screen elements too.</item>
/// </list>
/// The element's rectangle is worked out on demand from its parents up to the <see cref="Canvas"/>.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>False skips drawing and hit testing of this element and its children while it stays active.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>When set, children are drawn and hit only inside this rectangle.</summary>
    public bool ClipsChildren { get; set; }

    public Vector2 Position
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    public Vector2 Scale
    {
        get { var s = Transform.LocalScale; return new Vector2(s.X, s.Y); }
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>
    /// Degrees clockwise on the screen about the pivot, carrying the children along. Drawing and pointer hits
    /// follow it; clipping to <see cref="ClipsChildren"/> stays square to the screen.
    /// </summary>
    public float Rotation
    {
        get
        {
            float z = Transform.LocalEulerAngles.Z;
            return z > 180f ? z - 360f : z;
        }
        set
        {
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(e.X, e.Y, value);
        }
    }

    /// <summary>
    /// When set, the element stays level however its parents are turned: their turn still carries its pivot
    /// round with them, but the element itself only turns by its own <see cref="Rotation"/>. For captions on a
    /// turning dial or pointer.
    /// </summary>
    public bool KeepsUpright { get; set; }

    /// <summary>Pins the element to one point of its parent, with its own pivot at the same fraction.</summary>
    public UiRect Pin(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        Position = position;
        Size = size;
        return this;
    }

    /// <summary>Stretches the element over its parent, inset by <paramref name="inset"/> on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2f * inset);
        return this;
    }

    /// <summary>The rectangle in canvas units (before any scale of this element or its parents).</summary>
    public CanvasRect Rect => Placement.Rect;

    /// <summary>The rectangle on the screen, in pixels, before any rotation of this element or its parents.</summary>
    public CanvasRect ScreenRect => Placement.ScreenRect;

    public UiPlacement Placement => PlacementOf(this);

    public bool ContainsScreenPoint(Vector2 screenPoint) => Placement.Contains(screenPoint);

    /// <summary>A screen point in this element's coordinates (the ones <see cref="Rect"/> is given in).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint) => Placement.ToLocal(screenPoint);

    public Vector2 LocalToScreen(Vector2 localPoint) => Placement.ToScreen(localPoint);

    /// <summary>Moves the element so its pivot lies on a screen point, plus an offset in canvas units.</summary>
    public void PlacePivotAt(Vector2 screenPoint, Vector2 offset = default)
    {
        var parent = ParentPlacement();
        var p = parent.Rect;
        var anchorLow = p.Position + AnchorMin * p.Size;
        var reference = anchorLow + (p.Position + AnchorMax * p.Size - anchorLow) * Pivot;
        Position = parent.ToLocal(screenPoint) - reference + offset;
    }

    /// <summary>The placement of the nearest rectangle above (objects without one only group their children).</summary>
    UiPlacement ParentPlacement()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var parent = t.SceneObject.GetComponent<UiRect>();
            if (parent != null) return parent.Placement;
        }
        return Canvas.ScreenPlacement();
    }

    /// <summary>This element placed inside a parent placement.</summary>
    internal UiPlacement PlaceIn(UiPlacement parent)
    {
        var p = parent.Rect;
        var anchorLow = p.Position + AnchorMin * p.Size;
        var anchorHigh = p.Position + AnchorMax * p.Size;
        var span = anchorHigh - anchorLow;
        var size = span + Size;
        var pivotPoint = anchorLow + span * Pivot + Position;
        var rect = new CanvasRect(pivotPoint.X - size.X * Pivot.X, pivotPoint.Y - size.Y * Pivot.Y, size.X, size.Y);
        return new UiPlacement(rect, parent.Mapping.ScaledAbout(pivotPoint, Scale), TurnIn(parent, parent.Mapping.ToScreen(pivotPoint)));
    }

    /// <summary>The parent's turn with this element's own about its pivot, or for an upright element only the pivot's shift.</summary>
    CanvasTurn TurnIn(UiPlacement parent, Vector2 pivotOnScreen)
    {
        float degrees = Rotation;
        var own = degrees == 0f ? CanvasTurn.None : CanvasTurn.About(pivotOnScreen, degrees);
        if (!KeepsUpright) return degrees == 0f ? parent.Turn : parent.Turn.After(own);
        var shift = new CanvasTurn(0f, parent.Turn.Apply(pivotOnScreen) - pivotOnScreen);
        return shift.After(own);
    }

    static UiPlacement PlacementOf(UiRect rect)
    {
        var canvas = rect.GetComponent<Canvas>();
        return canvas != null ? canvas.RootPlacement : rect.PlaceIn(rect.ParentPlacement());
    }
}
