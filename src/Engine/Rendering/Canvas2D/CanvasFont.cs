namespace CarCombat.Engine.Rendering;

/// <summary>The weights of the bundled typeface that 2D text can be drawn in.</summary>
public enum CanvasFont
{
    Regular,
    SemiBold,
    Bold,
}
