using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// A picture for 2D drawing: RGBA pixels made in code, kept here; a canvas backend with a window uploads
/// them the first time the picture is drawn and lets the upload go once the picture is disposed.
/// </summary>
public sealed class CanvasImage : IDisposable
{
    CanvasImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public bool IsDisposed { get; private set; }

    public static CanvasImage FromPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width}x{height} RGBA pixels, got {rgba.Length} bytes.");
        return new CanvasImage(width, height, rgba);
    }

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
