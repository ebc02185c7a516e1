using System.Globalization;
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;

namespace CarCombat.Game.Progression;

/// <summary>The loading screen's label, "Loading " and the percentage, and the bar that fills with it.</summary>
public class LoadingScreenSlider : Component
{
    public Label? percentage_Text;
    /// <summary>The bar that shows the same progress; optional.</summary>
    public Slider? progressBar;
    /// <summary>The number shown for a finished load.</summary>
    public float maxSliderAmount = 100f;

    /// <summary>Shows a load progress in 0..1 (values outside are held to it).</summary>
    public void SliderChange(float value)
    {
        float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        if (percentage_Text != null)
            percentage_Text.Text = "Loading " + (maxSliderAmount * v).ToString("0", CultureInfo.InvariantCulture) + "%";
        if (progressBar != null) progressBar.SetValueQuietly(progressBar.Min + (progressBar.Max - progressBar.Min) * v);
    }
}
