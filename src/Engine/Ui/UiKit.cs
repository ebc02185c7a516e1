using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Ui;

/// <summary>
/// Builders for the usual screen elements, each an ordinary scene object under <c>parent</c> with the
/// components wired; place them with the rectangle, e.g. <c>UiKit.Panel(canvas, "Bar", color).GetRect().Stretch()</c>.
/// They set function, not look: colours, sizes and corners are the caller's.
/// </summary>
public static class UiKit
{
    public static UiRect GetRect(this Component component)
        => component.GetComponent<UiRect>() ?? throw new InvalidOperationException($"{component} has no UiRect.");

    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UiRect>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A bare rectangle: a group or a layout slot. A null parent makes a root (for a template).</summary>
    public static UiRect Element(Component? parent, string name)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return obj.AddComponent<UiRect>();
    }

    /// <summary>Makes a copy of a screen-element template under <paramref name="parent"/>, at its parent's origin.</summary>
    public static SceneObject Spawn(Prefab template, Component parent)
        => SceneObject.Instantiate(template, parent.Transform.Position, parent.Transform.Rotation, parent.Transform);

    public static Image Panel(Component? parent, string name, Colour color, float cornerRadius = 0f)
    {
        var image = Element(parent, name).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Label Label(Component? parent, string name, string text, float fontSize, Colour color,
        TextAlign alignment = TextAlign.MiddleCenter, CanvasFont font = CanvasFont.Regular)
    {
        var label = Element(parent, name).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Font = font;
        return label;
    }

    /// <summary>A button: a rounded image that takes the tint, with a centred child label named "Label".</summary>
    public static Button Button(Component? parent, string name, string text, Colour color, Colour textColor,
        float fontSize = 40f, float cornerRadius = 24f)
    {
        var image = Panel(parent, name, color, cornerRadius);
        var button = image.SceneObject.AddComponent<Button>();
        button.Target = image;
        if (text.Length > 0) Label(image, "Label", text, fontSize, textColor, font: CanvasFont.SemiBold).GetRect().Stretch(8f);
        return button;
    }

    /// <summary>A slider: a pill track with a child "Fill" bar and a round child "Handle".</summary>
    public static Slider Slider(Component parent, string name, float min, float max, float value,
        Colour trackColor, Colour fillColor, Colour handleColor, float thickness = 24f, float handleSize = 52f)
    {
        var track = Panel(parent, name, trackColor, thickness * 0.5f);
        track.GetRect().Size = new Vector2(400f, thickness);
        var fill = Panel(track, "Fill", fillColor, thickness * 0.5f).GetRect();
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.Size = Vector2.Zero;
        var handle = Panel(track, "Handle", handleColor, handleSize * 0.5f);
        handle.Shadow = 6f;
        handle.GetRect().Pin(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(handleSize));
        handle.GetRect().Pivot = new Vector2(0.5f);

        var slider = track.SceneObject.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Handle = handle.GetRect();
        slider.Min = min;
        slider.Max = max;
        slider.SetValueQuietly(value);
        return slider;
    }

    /// <summary>
    /// An on-screen stick: a round base with a round child "Handle" that carries a moving 2D trigger volume.
    /// </summary>
    public static OnScreenStick Stick(Component parent, string name, float diameter, Colour baseColor, Colour handleColor,
        string bindingName = "")
    {
        var stickBase = Panel(parent, name, baseColor, diameter * 0.5f);
        stickBase.GetRect().Size = new Vector2(diameter);
        var handle = Panel(stickBase, "Handle", handleColor, diameter * 0.22f);
        handle.Shadow = 8f;
        handle.GetRect().Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(diameter * 0.44f));
        var volume = handle.SceneObject.AddComponent<ScreenCollider>();
        volume.Shape = ScreenShape.Circle;
        volume.IsProbe = true;

        var stick = stickBase.SceneObject.AddComponent<OnScreenStick>();
        stick.Handle = handle.GetRect();
        stick.Radius = diameter * 0.5f;
        stick.BindingName = bindingName;
        return stick;
    }

    /// <summary>A screen zone: a panel with a fixed 2D trigger volume, tagged for the listeners that look for it.</summary>
    public static ScreenCollider Zone(Component parent, string name, string tag, Colour color, float cornerRadius = 0f)
    {
        var image = Panel(parent, name, color, cornerRadius);
        image.HitTestable = false;
        image.SceneObject.Tag = tag;
        return image.SceneObject.AddComponent<ScreenCollider>();
    }

    /// <summary>
    /// A scroll view with a child "Content" pinned to its top and as wide as it, arranged by
    /// <paramref name="layout"/> (a <see cref="VerticalLayout"/> or <see cref="GridLayout"/>) and sized to fit.
    /// </summary>
    public static ScrollView ScrollList<TLayout>(Component parent, string name, Colour background, out TLayout layout,
        float cornerRadius = 0f) where TLayout : LayoutGroup, new()
    {
        var view = Panel(parent, name, background, cornerRadius);
        var content = Element(view, "Content");
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1f, 0f);
        content.Pivot = Vector2.Zero;
        content.Size = Vector2.Zero;
        layout = content.SceneObject.AddComponent<TLayout>();
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        view.GetRect().ClipsChildren = true;
        return scroll;
    }
}
