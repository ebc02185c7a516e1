using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Ui;

/// <summary>
/// A screen element that draws something inside its <see cref="UiRect"/>. It is drawn when its object is
/// active and it is enabled, in hierarchy order (later siblings on top), with the colour
/// <see cref="Color"/> × <see cref="Tint"/>; the tint is what a <see cref="Button"/> changes, so game code
/// may set the colour freely. A graphic with <see cref="HitTestable"/> set catches pointers.
/// </summary>
public abstract class UiGraphic : Component
{
    Vector4 color = Vector4.One;

    /// <summary>RGBA in 0..1; non-finite channels are ignored.</summary>
    public Vector4 Color
    {
        get => color;
        set => color = Sanitise(value, color);
    }

    public float Alpha
    {
        get => color.W;
        set => Color = color with { W = value };
    }

    /// <summary>A multiplier on <see cref="Color"/> set by the element's button state (white: none).</summary>
    public Vector4 Tint { get; set; } = Vector4.One;

    /// <summary>Whether pointers stop here (and do not reach what lies below).</summary>
    public virtual bool HitTestable { get; set; } = true;

    public Vector4 DrawColor => Vector4.Clamp(color * Tint, Vector4.Zero, Vector4.One);

    protected internal abstract void Draw(ICanvasBackend canvas, UiPlacement placement);

    static Vector4 Sanitise(Vector4 value, Vector4 fallback) => new(
        float.IsFinite(value.X) ? value.X : fallback.X,
        float.IsFinite(value.Y) ? value.Y : fallback.Y,
        float.IsFinite(value.Z) ? value.Z : fallback.Z,
        float.IsFinite(value.W) ? value.W : fallback.W);
}
