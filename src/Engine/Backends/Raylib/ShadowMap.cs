/*
 * Holds the depth texture that the sun's pass fills and lit views sample. The renderer wraps its
 * shadow draws in Begin and End; the first Begin creates the framebuffer through Load. If that
 * fails, the failure is remembered and later calls to Begin and End do nothing, with no new
 * attempt.
 */
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using RL = Raylib_cs;

namespace CarCombat.Engine.Backends;

/// <summary>A square depth texture the sun's view is drawn into, with a colour texture beside it so the framebuffer is complete.</summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    readonly int size;
    RL.RenderTexture2D target;
    bool loaded, failed;

    public ShadowMap(int size) => this.size = size;

    /// <summary>
    /// Stays 0 until Load succeeds, because target is filled in only then.
    /// </summary>
    public uint DepthTextureId => target.Depth.Id;

    public void Begin()
    {
        if (!loaded && !failed) Load();
        if (failed) return;
        RL.Raylib.BeginTextureMode(target);
        // Clears depth to the farthest value as well as the colour.
        RL.Raylib.ClearBackground(RL.Color.White);
        RL.Rlgl.EnableDepthTest();
    }

    public void End()
    {
        if (failed) return;
        RL.Rlgl.DisableDepthTest();
        RL.Raylib.EndTextureMode();
    }

    void Load()
    {
        uint fbo = RL.Rlgl.LoadFramebuffer();
        uint colour = RL.Rlgl.LoadTexture(null, size, size, RL.PixelFormat.UncompressedR8G8B8A8, 1);
        // False asks for a texture rather than a renderbuffer, which shaders could not sample.
        uint depth = RL.Rlgl.LoadTextureDepth(size, size, false);
        RL.Rlgl.FramebufferAttach(fbo, colour, RL.FramebufferAttachType.ColorChannel0, RL.FramebufferAttachTextureType.Texture2D, 0);
        RL.Rlgl.FramebufferAttach(fbo, depth, RL.FramebufferAttachType.Depth, RL.FramebufferAttachTextureType.Texture2D, 0);
        loaded = true;
        if (!RL.Rlgl.FramebufferComplete(fbo))
        {
            failed = true;
            Log.Warning("The shadow map could not be made on this graphics card; the world is drawn without shadows.");
            RL.Rlgl.UnloadFramebuffer(fbo);
            return;
        }
        var pixelFormat = RL.PixelFormat.UncompressedR8G8B8A8;
        // Wrapped as a raylib render texture so that BeginTextureMode and UnloadRenderTexture
        // accept it.
        target = new RL.RenderTexture2D
        {
            Id = fbo,
            Texture = new RL.Texture2D { Id = colour, Width = size, Height = size, Mipmaps = 1, Format = pixelFormat },
            Depth = new RL.Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = pixelFormat },
        };
    }

    public void Dispose()
    {
        if (!loaded || failed) return;
        RL.Raylib.UnloadRenderTexture(target);
        loaded = false;
    }
}
