using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Ui;

/// <summary>
/// Draws every canvas (lowest sort order first) by walking its tree depth first, so later siblings cover
/// earlier ones, then the immediate-mode labels on top. A canvas below another canvas is drawn by itself,
/// not as part of its parent's tree.
/// </summary>
internal static class UiRenderer
{
    public static void Draw()
    {
        var canvas = Canvas2D.Backend;
        canvas.BeginFrame();
        try
        {
            var canvases = UiSystem.Canvases;
            for (int i = 0; i < canvases.Count; i++)
                if (canvases[i].IsActiveAndEnabled) DrawTree(canvas, canvases[i].SceneObject, canvases[i].RootPlacement);
            ScreenOverlay.DrawQueued(canvas);
        }
        finally
        {
            canvas.EndFrame();
        }
    }

    static void DrawTree(ICanvasBackend canvas, SceneObject obj, UiPlacement placement)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiGraphic graphic || !graphic.IsActiveAndEnabled) continue;
            try { graphic.Draw(canvas, placement); }
            catch (Exception e) { Log.Exception(e, graphic.ToString()); }
        }
        var rect = obj.GetComponent<UiRect>();
        bool clip = rect != null && rect.ClipsChildren;
        if (clip) canvas.PushClip(placement.ScreenRect);
        var children = obj.Transform.Children;
        for (int j = 0; j < children.Count; j++)
        {
            var child = children[j].SceneObject;
            if (!UiTree.IsShown(child)) continue;
            var childPlacement = UiTree.PlaceChild(child, placement);
            bool turned = childPlacement.Turn != placement.Turn;
            if (turned) canvas.PushTurn(childPlacement.Turn);
            DrawTree(canvas, child, childPlacement);
            if (turned) canvas.PopTurn();
        }
        if (clip) canvas.PopClip();
    }
}

/// <summary>The walk rules that drawing and hit testing share.</summary>
internal static class UiTree
{
    /// <summary>Active, not hidden, and not the root of a canvas of its own.</summary>
    public static bool IsShown(SceneObject child)
    {
        if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<Canvas>() != null) return false;
        var rect = child.GetComponent<UiRect>();
        return rect == null || rect.Visible;
    }

    /// <summary>An object without a rectangle groups its children in its parent's rectangle.</summary>
    public static UiPlacement PlaceChild(SceneObject child, UiPlacement parent)
    {
        var rect = child.GetComponent<UiRect>();
        return rect != null ? rect.PlaceIn(parent) : parent;
    }
}
