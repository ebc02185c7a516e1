using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.World;

public enum ShadowCastingMode { Off, On, TwoSided, ShadowsOnly }

/// <summary>
/// How a grass set-up looks and moves: blade shape, wind, tint, fading and the depth of its culling tree.
/// <see cref="shaderToUse"/> is the blade program (its vertex stage builds the blades) and
/// <see cref="materialToUse"/> the material the renderer copies; both are set by content, not by the file.
/// </summary>
public class SO_GrassSettings : DataAsset
{
    public Shader? shaderToUse;
    public Material? materialToUse;
    public float grassRandomHeightMin;
    public float grassRandomHeightMax;
    public float bladeRadius = 0.2f;
    public float bladeForwardAmount = 0.38f;
    public float bladeCurveAmount = 2f;
    public float bottomWidth = 0.1f;
    public float MinWidth = 0.01f;
    public float MinHeight = 0.01f;
    public float MaxWidth = 1f;
    public float MaxHeight = 1f;
    public float windSpeed = 10f;
    public float windStrength = 0.05f;
    public int allowedBladesPerVertex = 4;
    public int allowedSegmentsPerBlade = 4;
    public float affectStrength = 1f;
    public Colour topTint = new(1f, 1f, 1f, 1f);
    public Colour bottomTint = new(0f, 0f, 1f, 1f);
    public bool drawBounds;
    public float minFadeDistance = 40f;
    public float maxDrawDistance = 125f;
    public int cullingTreeDepth = 1;
    public ShadowCastingMode castShadow = ShadowCastingMode.Off;
}
