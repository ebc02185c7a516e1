namespace CarCombat.Engine.Physics;

/// <summary>
/// How much grip a tyre has at a given slip: rising in a straight line from none to <see cref="ExtremumValue"/>
/// at <see cref="ExtremumSlip"/>, then sliding toward <see cref="AsymptoteValue"/> at
/// <see cref="AsymptoteSlip"/> and staying there; all of it times <see cref="Stiffness"/>. The value is a
/// friction coefficient: grip force = value × the wheel's load.
/// </summary>
public readonly record struct FrictionCurve(float ExtremumSlip, float ExtremumValue, float AsymptoteSlip, float AsymptoteValue, float Stiffness)
{
    public static FrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);

    public static FrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    public float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        if (!float.IsFinite(s)) s = AsymptoteSlip;
        float value;
        if (s <= ExtremumSlip) value = ExtremumSlip > 0f ? ExtremumValue * s / ExtremumSlip : ExtremumValue;
        else if (s < AsymptoteSlip) value = ExtremumValue + (AsymptoteValue - ExtremumValue) * (s - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
        else value = AsymptoteValue;
        return MathF.Max(0f, value * Stiffness);
    }

    /// <summary>
    /// The grip available to hold the tyre: the full extremum until the tyre slips past it, then the curve's
    /// fall toward the asymptote (a resting tyre holds as well as a gripping one).
    /// </summary>
    internal float Grip(float slip) => Evaluate(MathF.Max(MathF.Abs(slip), ExtremumSlip));
}
