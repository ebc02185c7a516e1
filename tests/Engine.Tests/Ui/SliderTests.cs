/*
 * Exercises a slider's value rules and the link between its value, its drawn parts and the
 * pointer. Each test calls OneSlider, which builds a canvas through the base class and leaves the
 * new slider in a shared field. Value tests write a property and read it straight back, while the
 * layout and input test steps the host before reading rectangles or changes.
 */
using System.Numerics;
using CarCombat.Engine.Ui;

namespace CarCombat.Engine.Tests.Ui;

public class SliderTests : UiTestBase
{
    Slider slider = null!;

    void OneSlider(float min, float max, float value)
    {
        Build(c =>
        {
            slider = UiKit.Slider(c, "Health", min, max, value, Vector4.One, Vector4.One, Vector4.One);
            slider.GetRect().Pin(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 24));
        });
    }

    [Theory]
    [InlineData(0f, 100f, 50f, 50f)]
    [InlineData(0f, 100f, 150f, 100f)]
    [InlineData(0f, 100f, -5f, 0f)]
    [InlineData(0f, 100f, float.NaN, 30f)]
    [InlineData(0f, 100f, float.PositiveInfinity, 100f)]
    [InlineData(0f, 100f, float.NegativeInfinity, 0f)]
    [InlineData(100f, 0f, 150f, 100f)]
    public void Values_are_clamped_and_NaN_is_ignored(float min, float max, float set, float expected)
    {
        // Starting from 30 makes the NaN row meaningful: it expects 30, so the old value must
        // survive.
        OneSlider(min, max, 30f);
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
        Assert.InRange(slider.NormalizedValue, 0f, 1f);
    }

    [Fact]
    public void Non_finite_bounds_are_ignored_and_an_empty_range_reads_zero()
    {
        OneSlider(0f, 10f, 5f);
        slider.Max = float.NaN;
        slider.Min = float.PositiveInfinity;
        Assert.Equal((0f, 10f, 5f), (slider.Min, slider.Max, slider.Value));

        // Lowering Max onto Min leaves the range 0 to 0, so the value 5 is pulled to 0 and the
        // normalised value must be 0, not 0/0.
        slider.Max = 0f;
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, slider.NormalizedValue);
    }

    [Fact]
    public void The_fill_and_handle_show_the_value_and_a_press_sets_it()
    {
        OneSlider(0f, 200f, 50f);
        Host.Step();
        // 50 of 200 is 0.25, a quarter of the 400 width is 100, and the left edge at 100 puts the
        // handle at 200.
        Assert.Equal(0.25f, slider.Fill!.AnchorMax.X, 4);
        Assert.Equal(100f, slider.Fill.ScreenRect.Width, 2);
        Assert.Equal(200f, slider.Handle!.ScreenRect.Center.X, 2);

        var changes = new List<float>();
        slider.ValueChanged.Add(changes.Add);
        // x 400 is 300 into the 400 wide track, so 0.75 × 200 = 150; the later move to 900, still
        // pressed, passes the right edge at 500 and stops at 200.
        Input.Press(new Vector2(400, 110));
        Host.Step();
        Assert.Equal(150f, slider.Value, 2);
        Input.Move(new Vector2(900, 110));
        Host.Step();
        Assert.Equal(200f, slider.Value);
        Assert.Equal(new[] { 150f, 200f }, changes);
    }
}
