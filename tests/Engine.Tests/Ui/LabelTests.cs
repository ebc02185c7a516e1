/*
 * Checks that a label wraps its text anew when something that affects the wrapping changes, and
 * that SetNumber gives the same text as ordinary number formatting. The wrapping test changes one
 * label step by step and compares the lines drawn after each change. The SetNumber tests read Text
 * directly and need no step.
 */
using System.Globalization;
using System.Numerics;
using CarCombat.Engine.Rendering;
using CarCombat.Engine.Ui;

namespace CarCombat.Engine.Tests.Ui;

public class LabelTests : UiTestBase
{
    NullCanvasBackend Surface => (NullCanvasBackend)Canvas2D.Backend;

    /// <summary>
    /// Steps the host once and returns the lines of that frame in drawing order, so a change made
    /// just before the call is already in the result.
    /// </summary>
    string[] Drawn()
    {
        Host.Step();
        return Surface.Texts.Select(t => t.Text).ToArray();
    }

    [Fact]
    public void A_label_breaks_its_text_again_after_its_text_width_or_size_changed()
    {
        Label label = null!;
        Build(c =>
        {
            // 40 units: each character is 22 px wide, so 300 px hold "Saving your" but not "Saving your game".
            label = UiKit.Label(c, "Prompt", "Saving your game now", 40, Vector4.One, TextAlign.TopLeft);
            label.GetRect().Pin(Vector2.Zero, Vector2.Zero, new Vector2(300, 300));
        });

        Assert.Equal(new[] { "Saving your", "game now" }, Drawn());
        // A second frame with nothing changed must give the same lines.
        Assert.Equal(new[] { "Saving your", "game now" }, Drawn());
        label.Text = "Saving";
        Assert.Equal(new[] { "Saving" }, Drawn());
        label.Text = "Saving your game now";
        // The text takes 20 × 22 = 440 px, so it now fits on one line.
        label.GetRect().Pin(Vector2.Zero, Vector2.Zero, new Vector2(1000, 300));
        Assert.Equal(new[] { "Saving your game now" }, Drawn());
        // At size 100 a character is 55 px wide: "Saving your game" takes 880 of the 1000 px, and
        // the whole text would need 1100.
        label.FontSize = 100;
        Assert.Equal(new[] { "Saving your game", "now" }, Drawn());
        // The line feed breaks the line even though both words would fit side by side.
        label.Text = "Saving\nyour";
        Assert.Equal(new[] { "Saving", "your" }, Drawn());
    }

    [Theory]
    [InlineData(8f, "0.00", " L")]
    [InlineData(0.125f, "0.00", " L")]
    [InlineData(-3.5f, "0", "")]
    [InlineData(1234.5f, "N1", " km")]
    [InlineData(float.NaN, "0.00", " L")]
    [InlineData(2.5f, "0.00", " litres left in the tank of the car that is being driven round the dunes")]
    public void SetNumber_reads_as_the_formatted_number_and_its_suffix(float value, string format, string suffix)
    {
        Label label = null!;
        Build(c => label = UiKit.Label(c, "Value", "", 40, Vector4.One));

        label.SetNumber(value, format, suffix);

        // The expected text uses the invariant culture, so 1234.5 with N1 reads "1,234.5 km"
        // whatever the machine's regional settings are.
        Assert.Equal(value.ToString(format, CultureInfo.InvariantCulture) + suffix, label.Text);
    }

    /// <summary>
    /// 8.001 and 8.004 both show as "8.00 L". Assert.Same compares references, so the second call
    /// must leave the existing string in place; building an equal one would fail.
    /// </summary>
    [Fact]
    public void SetNumber_keeps_the_text_while_the_shown_digits_stay_the_same()
    {
        Label label = null!;
        Build(c => label = UiKit.Label(c, "Value", "", 40, Vector4.One));

        label.SetNumber(8.001f, "0.00", " L");
        var shown = label.Text;
        label.SetNumber(8.004f, "0.00", " L");
        Assert.Same(shown, label.Text);
        label.SetNumber(7.99f, "0.00", " L");
        Assert.Equal("7.99 L", label.Text);
    }
}
