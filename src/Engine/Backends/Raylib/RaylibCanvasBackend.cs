using System.Numerics;
using System.Text;
using Raylib_cs;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Backends;

/// <summary>
/// Draws the 2D layer through raylib inside the window host's drawing pass. Text uses the bundled typeface,
/// rasterised once per weight and pixel size (sizes are rounded so only a handful of atlases exist); without
/// the font package it falls back to raylib's own font, scaled. Clipping uses the scissor box, narrowed for
/// every nested push.
/// </summary>
public sealed unsafe class RaylibCanvasBackend : ICanvasBackend
{
    const int CornerSegments = 12;
    const int FirstCodepoint = 32;
    const int LastCodepoint = 255;
    const int StackTextBytes = 512;

    readonly Dictionary<(CanvasFont, int), Font> fonts = new();
    readonly Dictionary<CanvasFont, byte[]?> fontFiles = new();
    readonly Stack<CanvasRect> clips = new();
    int turnDepth;
    readonly Dictionary<CanvasImage, Texture2D> images = new();
    readonly List<CanvasImage> disposed = new();

    readonly Func<RenderTexture, Texture2D>? renderTargets;

    /// <summary>A canvas without a renderer beside it: pictures of render textures stay blank.</summary>
    public RaylibCanvasBackend() { }

    /// <summary>A canvas whose pictures may show render textures, read through <paramref name="renderTargets"/>.</summary>
    internal RaylibCanvasBackend(Func<RenderTexture, Texture2D> renderTargets) => this.renderTargets = renderTargets;

    public Vector2 SurfaceSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void BeginFrame()
    {
        // The 3D pass may leave depth testing or a flipped cull face behind; flat quads need neither.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    public void EndFrame()
    {
        while (clips.Count > 0) PopClip();
        while (turnDepth > 0) PopTurn();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        UnloadDisposedImages();
    }

    public void FillRect(CanvasRect rect, Colour color)
        => Raylib.DrawRectangleRec(ToRaylib(rect), ToRaylib(color));

    public void FillRoundedRect(CanvasRect rect, float radius, Colour color)
    {
        float roundness = Roundness(rect, radius);
        if (roundness <= 0f) FillRect(rect, color);
        else Raylib.DrawRectangleRounded(ToRaylib(rect), roundness, CornerSegments, ToRaylib(color));
    }

    public void StrokeRoundedRect(CanvasRect rect, float radius, float thickness, Colour color)
    {
        if (thickness <= 0f) return;
        // raylib strokes outside the rectangle; move the line inward so it stays within the element.
        var inner = rect.Inset(thickness);
        float roundness = Roundness(inner, Math.Max(0f, radius - thickness));
        Raylib.DrawRectangleRoundedLinesEx(ToRaylib(inner), roundness, CornerSegments, thickness, ToRaylib(color));
    }

    public void DrawImage(CanvasImage image, CanvasRect destination, Colour tint)
    {
        if (image.IsDisposed) return;
        var texture = image.RenderTarget is { } target ? renderTargets?.Invoke(target) ?? default : Upload(image);
        if (texture.Id == 0) return;
        var source = new Rectangle(0, 0, texture.Width, image.FlipVertically ? -texture.Height : texture.Height);
        Raylib.DrawTexturePro(texture, source, ToRaylib(destination), Vector2.Zero, 0f, ToRaylib(tint));
    }

    public void DrawText(string text, Vector2 position, float pixelSize, CanvasFont font, Colour color)
    {
        if (text.Length == 0 || pixelSize <= 0f) return;
        var (f, spacing) = FontFor(font, pixelSize);
        Span<byte> utf8 = stackalloc byte[StackTextBytes];
        fixed (byte* p = NullTerminated(text, ref utf8)) Raylib.DrawTextEx(f, (sbyte*)p, Round(position), pixelSize, spacing, ToRaylib(color));
    }

    public Vector2 MeasureText(string text, float pixelSize, CanvasFont font)
    {
        if (text.Length == 0 || pixelSize <= 0f) return new Vector2(0, pixelSize);
        var (f, spacing) = FontFor(font, pixelSize);
        Span<byte> utf8 = stackalloc byte[StackTextBytes];
        fixed (byte* p = NullTerminated(text, ref utf8)) return Raylib.MeasureTextEx(f, (sbyte*)p, pixelSize, spacing);
    }

    /// <summary>
    /// The text as raylib reads it, in <paramref name="buffer"/> when it fits there (raylib's string overloads
    /// would allocate a copy on every call, every frame).
    /// </summary>
    static Span<byte> NullTerminated(string text, ref Span<byte> buffer)
    {
        int most = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (most > buffer.Length) buffer = new byte[most];
        int written = Encoding.UTF8.GetBytes(text, buffer);
        buffer[written] = 0;
        return buffer;
    }

    public void PushTurn(CanvasTurn turn)
    {
        // rlgl turns each vertex as it is batched, so a new matrix needs no flush of what was drawn before.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Translatef(turn.Offset.X, turn.Offset.Y, 0f);
        Rlgl.Rotatef(turn.Degrees, 0f, 0f, 1f);
        turnDepth++;
    }

    public void PopTurn()
    {
        if (turnDepth == 0) return;
        Rlgl.PopMatrix();
        turnDepth--;
    }

    public void PushClip(CanvasRect rect)
    {
        var clip = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        clips.Push(clip);
        Scissor(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        Raylib.EndScissorMode();
        if (clips.Count > 0) Scissor(clips.Peek());
    }

    /// <summary>Unloads the font atlases and the images' textures (before the window closes).</summary>
    public void Release()
    {
        foreach (var font in fonts.Values) Raylib.UnloadFont(font);
        fonts.Clear();
        foreach (var texture in images.Values) Raylib.UnloadTexture(texture);
        images.Clear();
    }

    /// <summary>The image's texture, made from its pixels the first time it is drawn.</summary>
    Texture2D Upload(CanvasImage image)
    {
        if (images.TryGetValue(image, out var texture) || image.Pixels == null) return texture;
        fixed (byte* data = image.Pixels)
        {
            var pixels = new Raylib_cs.Image
            {
                Data = data,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(pixels);
        }
        Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        images[image] = texture;
        return texture;
    }

    // A disposed image is never drawn again, so its texture goes at the end of the frame.
    void UnloadDisposedImages()
    {
        foreach (var (image, texture) in images)
        {
            if (!image.IsDisposed) continue;
            Raylib.UnloadTexture(texture);
            disposed.Add(image);
        }
        foreach (var image in disposed) images.Remove(image);
        disposed.Clear();
    }

    static void Scissor(CanvasRect r)
        => Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y),
            Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    (Font font, float spacing) FontFor(CanvasFont weight, float pixelSize)
    {
        int size = AtlasSize(pixelSize);
        if (fonts.TryGetValue((weight, size), out var cached)) return (cached, 0f);
        if (!fontFiles.TryGetValue(weight, out var file))
        {
            file = BundledFonts.Read(BundledFonts.FileFor(weight));
            fontFiles[weight] = file;
        }
        if (file == null)
        {
            // raylib's built-in font is a 10 px bitmap font that wants a tenth of the size between letters.
            return (Raylib.GetFontDefault(), pixelSize / 10f);
        }
        var codepoints = Enumerable.Range(FirstCodepoint, LastCodepoint - FirstCodepoint + 1).ToArray();
        // raylib warns for every glyph taller than the nominal size ('|' is, in most typefaces); that is
        // harmless, so the warnings are held back while the atlas is made (the window host logs warnings up).
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var font = Raylib.LoadFontFromMemory(".ttf", file, size, codepoints, codepoints.Length);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        fonts[(weight, size)] = font;
        return (font, 0f);
    }

    /// <summary>Pixel sizes up to 32 get their own atlas; larger ones share one every 8 px and are scaled a little.</summary>
    static int AtlasSize(float pixelSize)
    {
        int size = Math.Max(6, (int)MathF.Round(pixelSize));
        return size <= 32 ? size : (int)MathF.Ceiling(size / 8f) * 8;
    }

    static float Roundness(CanvasRect rect, float radius)
    {
        float shorter = Math.Min(rect.Width, rect.Height);
        if (shorter <= 0f || radius <= 0f) return 0f;
        return Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    static Rectangle ToRaylib(CanvasRect r) => new(r.X, r.Y, r.Width, r.Height);

    static Color ToRaylib(Colour c)
    {
        var b = Vector4.Clamp(c.ToVector4(), Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
        return new Color((byte)b.X, (byte)b.Y, (byte)b.Z, (byte)b.W);
    }
}
