using CarCombat.Engine.Rendering;

namespace CarCombat.Engine.Diagnostics;

/// <summary>The developer's views onto a running game: the F3 world view and the F2 frame overlay.</summary>
public static class DebugTools
{
    /// <summary>Brings both views into every frame that draws the world. Call once at start-up (a test calls it in its own context).</summary>
    public static void Use()
    {
        RenderSystem.AddCompanion<DebugView>();
        RenderSystem.AddCompanion<FrameOverlay>();
    }
}
