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
    Colour color = Colour.White;

    /// <summary>RGBA in 0..1; non-finite channels are ignored.</summary>
    public Colour Color
    {
        get => color;
        set => color = Sanitise(value, color);
    }

    public float Alpha
    {
        get => color.A;
        set => Color = color with { A = value };
    }

    /// <summary>A multiplier on <see cref="Color"/> set by the element's button state (white: none).</summary>
    public Colour Tint { get; set; } = Colour.White;

    /// <summary>Whether pointers stop here (and do not reach what lies below).</summary>
    public virtual bool HitTestable { get; set; } = true;

    public Colour DrawColor => Colour.FromVector4(Vector4.Clamp((color * Tint).ToVector4(), Vector4.Zero, Vector4.One));

    protected internal abstract void Draw(ICanvasBackend canvas, UiPlacement placement);

    static Colour Sanitise(Colour value, Colour fallback) => new(
        float.IsFinite(value.R) ? value.R : fallback.R,
        float.IsFinite(value.G) ? value.G : fallback.G,
        float.IsFinite(value.B) ? value.B : fallback.B,
        float.IsFinite(value.A) ? value.A : fallback.A);
}
