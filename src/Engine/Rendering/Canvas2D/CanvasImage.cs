using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// A picture for 2D drawing: either RGBA pixels made in code, kept here, or what a camera draws into a
/// render texture. A canvas backend with a window uploads the pixels the first time the picture is drawn
/// and lets the upload go once the picture is disposed; a render texture it reads as it is at the time.
/// </summary>
public sealed class CanvasImage : IDisposable
{
    CanvasImage(int width, int height, byte[]? pixels, RenderTexture? renderTarget)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        RenderTarget = renderTarget;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top; null for a render texture.</summary>
    public byte[]? Pixels { get; }

    /// <summary>The render texture shown, or null for pixels.</summary>
    public RenderTexture? RenderTarget { get; }

    /// <summary>Render targets come out upside down in OpenGL; this draws them the right way up.</summary>
    public bool FlipVertically => RenderTarget != null;

    public bool IsDisposed { get; private set; }

    public static CanvasImage FromPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width}x{height} RGBA pixels, got {rgba.Length} bytes.");
        return new CanvasImage(width, height, rgba, null);
    }

    /// <summary>Shows what a camera draws into <paramref name="target"/>, as it is at the time the screen is drawn.</summary>
    public static CanvasImage FromRenderTexture(RenderTexture target) => new(target.Width, target.Height, null, target);

    /// <summary>Paints a picture pixel by pixel; <paramref name="paint"/> gets (x, y) from the top left.</summary>
    public static CanvasImage Paint(int width, int height, Func<int, int, Colour> paint)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = Vector4.Clamp(paint(x, y).ToVector4(), Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
                int i = (y * width + x) * 4;
                rgba[i] = (byte)c.X;
                rgba[i + 1] = (byte)c.Y;
                rgba[i + 2] = (byte)c.Z;
                rgba[i + 3] = (byte)c.W;
            }
        return FromPixels(width, height, rgba);
    }

    public void Dispose() => IsDisposed = true;
}
