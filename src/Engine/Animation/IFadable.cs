namespace CarCombat.Engine.Animation;

/// <summary>Anything with an opacity that a fade tween can drive: screen images and labels, materials.</summary>
public interface IFadable
{
    /// <summary>Opacity, 0 (transparent) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
