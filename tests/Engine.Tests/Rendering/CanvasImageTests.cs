/*
 * Checks the two kinds of CanvasImage: a painted one holds its own pixels, while one made from a
 * render texture only refers to that target and is marked for flipping.
 */
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Tests.Rendering;

public class CanvasImageTests
{
    [Fact]
    public void A_painted_picture_keeps_its_clamped_pixels_and_a_render_textures_picture_shows_the_target_upright()
    {
        var painted = CanvasImage.Paint(2, 1, (x, _) => x == 0 ? new Colour(2f, 0.5f, -1f, 1f) : Colour.Clear);
        var target = new RenderTexture(64, 32);
        var shown = CanvasImage.FromRenderTexture(target);

        // Four bytes per pixel in red, green, blue, alpha order: 2 clamps to 255, 0.5 x 255 =
        // 127.5 rounds to 128, and -1 clamps to 0.
        Assert.Equal(new byte[] { 255, 128, 0, 255, 0, 0, 0, 0 }, painted.Pixels);
        Assert.Null(painted.RenderTarget);
        Assert.False(painted.FlipVertically);
        Assert.Same(target, shown.RenderTarget);
        Assert.Null(shown.Pixels);
        Assert.Equal((64, 32), (shown.Width, shown.Height));
        Assert.True(shown.FlipVertically);

        painted.Dispose();
        Assert.True(painted.IsDisposed);
    }
}
