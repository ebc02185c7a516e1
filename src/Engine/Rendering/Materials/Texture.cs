using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

public enum TextureFilter { Point, Bilinear }

public enum TextureWrap { Repeat, Clamp }

/// <summary>How a texture's pixels are stored on the graphics card.</summary>
public enum TextureFormat
{
    /// <summary>Four 8-bit channels: pictures and colour maps.</summary>
    Rgba8,
    /// <summary>Four 32-bit float channels: data a shader reads back exactly (positions, sizes).</summary>
    RgbaFloat,
}

/// <summary>
/// An image for materials: pixels kept in memory (row 0 at the top) and uploaded by a backend with a window
/// on first use, and again after <see cref="Apply"/>.
/// </summary>
public class Texture
{
    readonly Colour[] pixels;

    public Texture(int width, int height, string name = "Texture")
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        Width = width;
        Height = height;
        Name = name;
        pixels = IsRenderTarget ? Array.Empty<Colour>() : new Colour[width * height];
        if (!IsRenderTarget) Array.Fill(pixels, Colour.White);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>Set before the first draw; a texture keeps the format it was first uploaded with.</summary>
    public TextureFormat Format { get; set; } = TextureFormat.Rgba8;

    /// <summary>Rises with every <see cref="Apply"/>, so uploaded copies know when they are stale.</summary>
    public int Version { get; private set; }

    internal virtual bool IsRenderTarget => false;

    internal ReadOnlySpan<Colour> Pixels => pixels;

    public Colour GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Colour colour) => pixels[Index(x, y)] = colour;

    /// <summary>Marks the pixels changed; the next draw uploads them again.</summary>
    public void Apply() => Version++;

    int Index(int x, int y)
    {
        if (IsRenderTarget) throw new InvalidOperationException("A render texture's pixels live on the graphics card.");
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x));
        return y * Width + x;
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

/// <summary>A texture that cameras draw into, with a depth buffer of its own; its pixels stay on the graphics card.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depthBits = 24, string name = "RenderTexture") : base(width, height, name)
    {
        DepthBits = depthBits;
        Wrap = TextureWrap.Clamp;
    }

    public int DepthBits { get; }

    internal override bool IsRenderTarget => true;
}
