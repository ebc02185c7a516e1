using Raylib_cs;

namespace CarCombat.Smoke.Tests;

/// <summary>Reads a PNG the game wrote and says how much of a picture it is.</summary>
static class Screenshot
{
    /// <summary>The number of distinct colours among a sample grid of pixels; 1 means a blank frame.</summary>
    public static unsafe int DistinctColours(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, "the screenshot could not be read");
            var colours = new HashSet<(byte, byte, byte)>();
            var pixels = Raylib.LoadImageColors(image);
            try
            {
                for (int y = 0; y < image.Height; y += 8)
                    for (int x = 0; x < image.Width; x += 8)
                    {
                        var c = pixels[y * image.Width + x];
                        colours.Add((c.R, c.G, c.B));
                    }
            }
            finally { Raylib.UnloadImageColors(pixels); }
            return colours.Count;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
