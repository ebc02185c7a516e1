using System.Numerics;
using Raylib_cs;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// A picture for 2D drawing: either RGBA pixels made in code (uploaded to the graphics card the first time
/// they are drawn) or a texture the renderer already owns, such as a camera's render target.
/// </summary>
public sealed class CanvasImage : IDisposable
{
    Texture2D texture;
    bool uploaded;
    readonly bool ownsTexture;
    RenderTexture? renderTarget;

    /// <summary>How the renderer that owns the render targets hands out the texture of one; set by that renderer.</summary>
    internal static Func<RenderTexture, Texture2D>? RenderTargets { get; set; }

    CanvasImage(int width, int height, byte[]? pixels, Texture2D texture, bool flipVertically, bool ownsTexture)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        this.texture = texture;
        uploaded = pixels == null;
        FlipVertically = flipVertically;
        this.ownsTexture = ownsTexture;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top; null for a wrapped texture.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Render targets come out upside down in OpenGL; this draws them the right way up.</summary>
    public bool FlipVertically { get; }

    public bool IsDisposed { get; private set; }

    public static CanvasImage FromPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width}x{height} RGBA pixels, got {rgba.Length} bytes.");
        return new CanvasImage(width, height, rgba, default, false, ownsTexture: true);
    }

    /// <summary>Paints a picture pixel by pixel; <paramref name="paint"/> gets (x, y) from the top left.</summary>
    public static CanvasImage Paint(int width, int height, Func<int, int, Vector4> paint)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = Vector4.Clamp(paint(x, y), Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
                int i = (y * width + x) * 4;
                rgba[i] = (byte)c.X;
                rgba[i + 1] = (byte)c.Y;
                rgba[i + 2] = (byte)c.Z;
                rgba[i + 3] = (byte)c.W;
            }
        return FromPixels(width, height, rgba);
    }

    /// <summary>Shows a texture owned elsewhere (it is never unloaded from here).</summary>
    public static CanvasImage FromTexture(Texture2D texture, bool flipVertically)
        => new(texture.Width, texture.Height, null, texture, flipVertically, ownsTexture: false);

    /// <summary>Shows what a camera draws into <paramref name="target"/>, as it is at the time the screen is drawn.</summary>
    public static CanvasImage FromRenderTexture(RenderTexture target)
        => new(target.Width, target.Height, null, default, flipVertically: true, ownsTexture: false) { renderTarget = target };

    /// <summary>The GPU texture, uploading the pixels on first use; needs an open window.</summary>
    internal Texture2D GpuTexture()
    {
        if (renderTarget != null) return RenderTargets?.Invoke(renderTarget) ?? default;
        if (!uploaded && Pixels != null)
        {
            uploaded = true;
            unsafe
            {
                fixed (byte* data = Pixels)
                {
                    var image = new Raylib_cs.Image
                    {
                        Data = data,
                        Width = Width,
                        Height = Height,
                        Mipmaps = 1,
                        Format = PixelFormat.UncompressedR8G8B8A8,
                    };
                    texture = Raylib.LoadTextureFromImage(image);
                }
            }
            Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        }
        return texture;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        if (ownsTexture && uploaded && texture.Id != 0) Raylib.UnloadTexture(texture);
    }
}
