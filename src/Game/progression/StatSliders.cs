using System.Globalization;
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;

namespace CarCombat.Game.Progression;

/// <summary>
/// How the shop and the upgrade screen put a car's stats on their sliders and number labels: numbers in
/// the shortest general form (80 as "80", 12.5 as "12.5"), and the cooldown on a slider that fills further
/// the shorter it is.
/// </summary>
public static class StatSliders
{
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The slider at the value and the label showing it.</summary>
    public static void Show(Slider? slider, Label? label, float value)
    {
        if (slider != null) slider.Value = value;
        if (label != null) label.Text = Number(value);
    }

    /// <summary>The cooldown slider at <see cref="CooldownFill"/>; its label shows the cooldown itself.</summary>
    public static void ShowCooldown(Slider? slider, Label? label, float cooldown)
    {
        if (slider != null) slider.Value = CooldownFill(slider, cooldown);
        if (label != null) label.Text = Number(cooldown);
    }

    /// <summary>
    /// The slider's maximum less the cooldown divided by the slider's minimum. A minimum of 0 or less would
    /// divide by nothing or turn the fill round, so such a slider is said to be wrong and shows empty.
    /// </summary>
    public static float CooldownFill(Slider slider, float cooldown)
    {
        if (slider.Min <= 0f)
        {
            Log.Error("Cooldown slider {0} has minimum {1}; it needs a minimum above 0, so it shows empty.", slider.Name, slider.Min);
            return slider.Min;
        }
        return slider.Max - cooldown / slider.Min;
    }

    /// <summary>Sets each slider to 0 (its empty end for a range from 0).</summary>
    public static void Zero(params Slider?[] sliders)
    {
        foreach (var slider in sliders)
            if (slider != null) slider.Value = 0f;
    }
}
